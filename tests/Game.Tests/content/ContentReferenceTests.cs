/*
 * Puts the shipped configuration through the reference checks and tries the checks themselves on
 * small JSON fixtures. The tests on shipped content take the shared ShippedContent.Instance, or
 * its root, and end in AssertNone, which counts only what ContentReferences.Unintended lets
 * through. The two tests with fixtures compare the reported faults directly, so they pin down what
 * strict reading and name checking say, without that filter.
 */
using Tallyhouse.Workbench.Content;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// The shipped content, read as the game reads it, holds nothing the game does not know and names nothing that is not
/// there. The checks are those `workbench check` runs; each lists every fault it finds, each with its file.
/// </summary>
public class ContentReferenceTests
{
    [Fact]
    public void Every_configuration_file_is_read_by_the_game_and_holds_only_keys_and_classes_its_class_knows() =>
        AssertNone(ContentReferences.ReadFaults(ShippedContent.Instance));

    /// <summary>
    /// The three faults lie at different depths: an unknown key at the root, an unknown class in
    /// the list and a misspelt key inside a known class. The exact count proves that reading goes
    /// on after a fault and reports none of them twice.
    /// </summary>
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
        var config = (UpgradesConfig?)GameContent.ReadStrictly(json, typeof(UpgradesConfig), out var faults);

        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("colour:", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[0]", StringComparison.Ordinal) && f.Contains("NoSuchPrerequisite", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[1].levl:", StringComparison.Ordinal));
        Assert.Equal(5, config!.buyAllUnlockLevel);
        // Taken from the end of the list, so the test holds whether the entry of the unknown class
        // leaves a gap at index 0 or no entry at all. The level is 4 because "levl" is reported
        // and not taken for "level".
        Assert.Equal(4, Assert.IsType<ProgressionLevelPrerequisite>(config.prereqs![^1]).level);
    }

    [Fact]
    public void Every_name_in_the_configuration_refers_to_something_shipped() => AssertNone(ContentReferences.NameFaults(ShippedContent.Instance));

    [Fact]
    public void A_name_that_refers_to_nothing_is_reported_with_its_file_and_member()
    {
        // The keys serve as the file names in the faults. Points is defined by the first file and
        // passes, while Coins is not. The empty item name raises no fault, and sea_chart gets the
        // other wording because neither file defines items at all.
        var files = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["config/ResourcesConfig.json"] = Fixture<ResourcesConfig>("""{ "resources": [ { "name": "Points" } ] }"""),
            ["config/Rewards.json"] = Fixture<List<IReward?>>("""
                [
                  { "$type": "ResourceReward", "resourceName": "Points" },
                  { "$type": "ResourceReward", "resourceName": "Coins" },
                  { "$type": "ItemReward", "name": "" },
                  { "$type": "ItemReward", "name": "sea_chart" }
                ]
                """),
        };
        // The comparison covers order and count, so it also proves that Points and the empty name
        // were passed over.
        Assert.Equal(
            [
                "config/Rewards.json: ResourceReward.resourceName names \"Coins\" as its resource, and there is no such resource",
                "config/Rewards.json: ItemReward.name names \"sea_chart\" as its item, and nothing defines any item",
            ],
            ContentReferences.ReferenceFaults(ShippedContent.Root, files));
    }

    [Fact]
    public void Every_lesson_the_game_names_has_its_configuration() => AssertNone(ContentReferences.LessonFaults(ShippedContent.Instance));

    [Fact]
    public void Every_named_thing_has_its_name_in_the_texts() => AssertNone(ContentReferences.TextNameFaults(ShippedContent.Instance));

    [Fact]
    public void Every_art_sound_and_table_file_is_used_and_every_figure_part_has_its_art() =>
        AssertNone(ContentReferences.FileUseFaults(ShippedContent.Instance));

    [Fact]
    public void A_walk_through_the_game_and_each_festival_meets_nothing_missing() => AssertNone(ContentReferences.WalkFaults(ShippedContent.Instance));

    [Fact]
    public void No_two_content_files_share_a_name() => AssertNone(ContentReferences.SharedNameFaults(ShippedContent.Root));

    /// <summary>
    /// Reads a fixture by the same strict reading and demands no faults, so a misspelt key or class
    /// in a test's JSON fails here and not later as a puzzling result.
    /// </summary>
    private static T Fixture<T>(string json)
    {
        object? parsed = GameContent.ReadStrictly(json, typeof(T), out var faults);
        Assert.Empty(faults);
        return (T)parsed!;
    }

    /// <summary>
    /// Takes the raw faults of a check, keeps what Unintended returns and prints the count and the
    /// list when anything is left.
    /// </summary>
    private static void AssertNone(IEnumerable<string> found)
    {
        var faults = ContentReferences.Unintended(found);
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }
}
