namespace Tallyhouse.Tests.Content;

/// <summary>
/// The shipped content, read as the game reads it, holds nothing the game does not know and names nothing that is not
/// there. Each test lists every fault it finds, each with its file.
/// </summary>
public class ContentReferenceTests
{
    [Fact]
    public void Every_configuration_file_is_read_by_the_game_and_holds_only_keys_and_classes_its_class_knows()
    {
        var content = ShippedContent.Instance;
        var faults = new List<string>(content.ReadFaults);
        foreach (var read in content.Reads.Where(r => r.path is null).DistinctBy(r => (r.directory, r.key)))
        {
            faults.Add($"{read.directory}/{read.key}: asked for as {read.type.Name}, but there is no such file");
        }
        var used = content.Reads.Select(r => r.path).ToHashSet(StringComparer.Ordinal);
        foreach (string file in ShippedContent.ShippedConfigurationFiles().Where(f => !used.Contains(f)))
        {
            faults.Add($"{file}: nothing reads this file");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_strict_reading_names_every_unknown_key_and_class_where_it_lies_and_reads_the_rest()
    {
        const string json = """
            {
              "buyAllUnlockLevel": 5,
              "colour": "red",
              "prereqs": [
                { "$type": "NoSuchPrerequisite" },
                { "$type": "ProgressionLevelPrerequisite", "levl": 3, "level": 4 }
              ]
            }
            """;
        var config = (UpgradesConfig?)ShippedContent.ReadStrictly(json, typeof(UpgradesConfig), out var faults);

        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("colour:", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[0]", StringComparison.Ordinal) && f.Contains("NoSuchPrerequisite", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[1].levl:", StringComparison.Ordinal));
        Assert.Equal(5, config!.buyAllUnlockLevel);
        Assert.Equal(4, Assert.IsType<ProgressionLevelPrerequisite>(config.prereqs![^1]).level);
    }
}
