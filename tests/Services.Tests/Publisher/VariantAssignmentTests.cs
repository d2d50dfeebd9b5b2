/*
 * Checks how an install gets its variant of a resource, first with VariantAssignment.Pick alone
 * and then through the publisher that reads the resource files. Pick takes the resource's name,
 * the install's id and the weighted variants, and must answer the same for the same input. The
 * statistical tests run it over one shared set of ids and compare the shares with the weights. The
 * publisher tests write a resource file into the content folder and read the variant back by
 * GetResourceAsString.
 */
using Tallyhouse.Services.Device;
using Tallyhouse.Services.Publisher;

namespace Tallyhouse.Services.Tests.Publisher;

public class VariantAssignmentTests
{
    /// <summary>
    /// Ids of 32 hex digits padded with zeros, so 255 ends in "0ff". They are fixed, so the
    /// measured shares do not vary between runs, and neighbours differ only in their last digits,
    /// which Pick must still spread evenly.
    /// </summary>
    private static readonly string[] Ids = Enumerable.Range(0, 20_000).Select(i => i.ToString("x32")).ToArray();

    /// <summary>
    /// Gives the literals their target type: a plain array of ("a", 1) would have int weights, not
    /// long.
    /// </summary>
    private static (string, long)[] Variants(params (string, long)[] variants) => variants;

    [Theory]
    [InlineData("ledger:50 gift:50")]
    [InlineData("a:70 b:30")]
    [InlineData("a:1 b:1 c:2")]
    [InlineData("off:0 a:9 b:1")]
    public void Installs_split_by_the_weights_and_each_keeps_its_variant(string split)
    {
        // "a:70 b:30" becomes (a, 70) and (b, 30).
        var variants = split.Split(' ').Select(v => v.Split(':')).Select(v => (Name: v[0], Weight: long.Parse(v[1]))).ToArray();
        var picked = Ids.Select(id => VariantAssignment.Pick("calendar_icon", id, variants)!).ToList();
        Assert.Equal(picked, Ids.Select(id => VariantAssignment.Pick("calendar_icon", id, variants)));

        // A double, so that weight / total is not cut to a whole number. For "a:1 b:1 c:2" the
        // total is 4 and the shares are 0.25, 0.25 and 0.5, each with a tolerance of 0.015, or 300
        // of the 20,000 ids.
        double total = variants.Sum(v => v.Weight);
        foreach (var (name, weight) in variants)
        {
            double share = picked.Count(p => p == name) / (double)Ids.Length;
            Assert.InRange(share, weight / total - 0.015, weight / total + 0.015);
        }
    }

    [Fact]
    public void Two_experiments_split_the_installs_independently()
    {
        var halves = Variants(("a", 1), ("b", 1));
        // The same halves under two resource names. If the name did not count in the pick, each id
        // would get the same half twice and the mixed pairs would be empty; independent splits put
        // about a quarter, 4,700 to 5,300 ids, into each of the four pairs.
        var pairs = Ids.Select(id => (VariantAssignment.Pick("calendar_icon", id, halves), VariantAssignment.Pick("shop_colours", id, halves))).ToList();
        foreach (var cell in new[] { ("a", "a"), ("a", "b"), ("b", "a"), ("b", "b") })
        {
            Assert.InRange(pairs.Count(p => p == cell) / (double)Ids.Length, 0.235, 0.265);
        }
    }

    /// <summary>
    /// "none" is the fallback the test hands to GetResourceAsString, so it stands for no variant.
    /// In the second row the plain "variant" wins over the list beside it.
    /// </summary>
    [Theory]
    // The old form names the variant of every install.
    [InlineData("""{ "variant": "gift" }""", "gift")]
    [InlineData("""{ "variant": "gift", "variants": [ { "name": "ledger", "weight": 1 } ] }""", "gift")]
    [InlineData("""{ "variants": [ { "name": "ledger", "weight": 0 }, { "name": "gift", "weight": 3 } ] }""", "gift")]
    // Variants without a name or a whole weight of 0 or more are left out; with none of a positive weight there is no variant.
    [InlineData("""{ "variants": [ { "name": "ledger", "weight": -5 }, { "weight": 4 }, { "name": "gift", "weight": 1.5 }, { "name": "tin", "weight": 2 } ] }""", "tin")]
    [InlineData("""{ "variants": [ { "name": "ledger", "weight": 0 } ] }""", "none")]
    [InlineData("""{ "variants": [] }""", "none")]
    [InlineData("""{ "variants": "ledger" }""", "none")]
    public void The_publisher_answers_the_install_s_variant_of_each_form(string resource, string expected)
    {
        // In the $$ string only the doubled braces insert the resource; single ones are part of
        // the JSON.
        using var bed = new TestBed(content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "publisher"));
            File.WriteAllText(Path.Combine(content, "publisher", LocalPublisher.ResourcesFileName), $$"""{ "resources": { "calendar_icon": {{resource}} } }""");
        });
        Assert.Equal(expected, bed.Services.Publisher.GetResourceAsString("calendar_icon", "variant", "none"));
    }

    [Fact]
    public void The_publisher_puts_the_install_into_a_variant_by_its_device_id_for_good()
    {
        const string Split = """{ "resources": { "calendar_icon": { "variants": [ { "name": "ledger", "weight": 50 }, { "name": "gift", "weight": 50 } ] } } }""";
        using var bed = new TestBed(content =>
        {
            Directory.CreateDirectory(Path.Combine(content, "publisher"));
            File.WriteAllText(Path.Combine(content, "publisher", LocalPublisher.ResourcesFileName), Split);
        });
        string Variant() => bed.Services.Publisher.GetResourceAsString("calendar_icon", "variant", "none");
        // Must repeat the names, weights and order in Split, since the expected variant is worked
        // out from these.
        var halves = Variants(("ledger", 50), ("gift", 50));
        var first = Variant();
        // Ties the publisher to Pick with the resource's name and the device's identifier. The
        // account is no part of it, so signing in below leaves the variant as it was.
        Assert.Equal(VariantAssignment.Pick("calendar_icon", bed.Services.Device.UniqueIdentifier, halves), first);

        bed.Restart();
        Assert.Equal(first, Variant());
        Assert.Null(bed.Services.Publisher.SignIn("Marisol"));
        Assert.Equal(first, Variant());

        // Another install of the other half gets the other variant.
        string other = Ids.First(id => VariantAssignment.Pick("calendar_icon", id, halves) != first);
        // Replaces the install's identity on the disk; the restart then makes the device take the
        // new id.
        File.WriteAllText(Path.Combine(bed.DataDirectory, LocalDeviceInfo.IdFileName), other);
        bed.Restart();
        Assert.NotEqual(first, Variant());

        // What the publisher assigns to the install outright stands over the split.
        File.WriteAllText(Path.Combine(bed.DataDirectory, LocalPublisher.ResourcesFileName), """{ "resources": { "calendar_icon": { "variant": "tin" } } }""");
        // The new value can be read straight after OnResume, without a pump.
        bed.Services.Publisher.OnResume();
        Assert.Equal("tin", Variant());
    }
}
