/*
 * Checks how the experiment manager picks a variant and what that choice changes: asset paths, the
 * experiments tag and prerequisites. Load writes the configuration and small text assets, passes
 * on any publisher's values, then runs the manager's two start-up steps. Each text asset has its
 * own wording, so the text that comes back shows which path was really loaded. Choices stored on
 * the world's user must be set before Load, while SetExperiment and the prerequisites change them
 * afterwards.
 */
namespace Tallyhouse.Tests.Collections;

public class ExperimentTests
{
    // "signs" has variants plain (the default) and gilded; "shop_front" has blue_2 (default) and red.
    private const string Config = """
        {"experiments":[
          {"name":"signs","variants":[
            {"name":"plain","isDefault":true},
            {"name":"gilded","replacementAssetPaths":{"Notes":"texts/GildedNotes","Banner":"texts/GildedBanner"}}]},
          {"name":"shop_front","variants":[
            {"name":"blue_2","isDefault":true,"replacementAssetPaths":{"Banner":"texts/BlueBanner"}},
            {"name":"red"},
            {"name":"green"}]}
        ]}
        """;

    private static ExperimentManager Load(CollectionsWorld world, string config = Config, Dictionary<string, object?>? delivered = null)
    {
        world.WriteContent("config/ExperimentsConfig.json", config);
        foreach (var (name, text) in new[] { ("Notes", "plain notes"), ("GildedNotes", "gilded notes"), ("Banner", "banner"), ("GildedBanner", "gilded banner"), ("BlueBanner", "blue banner") })
        {
            world.WriteContent("texts/" + name + ".txt", text);
        }
        // The publisher's values are handed over before the experiment manager starts, so they are
        // there when it settles on its variants.
        if (delivered is not null)
        {
            HollowmereManager.instance.OnInsightsParameterUpdate(delivered);
        }
        var experiments = ExperimentManager.instance;
        world.Run(experiments, experiments.PreInitialize());
        world.Run(experiments, experiments.Initialize());
        return experiments;
    }

    /// <summary>
    /// Loading goes through AssetManager under the ordinary path, so a variant's replacement shows
    /// up as different text; the result is null if nothing loads.
    /// </summary>
    private static string? Text(string path) => AssetManager.instance.LoadAsset<TextAsset>(path)?.text;

    // (stored choice, publisher's value) -> active variant
    [Theory]
    [InlineData(null, null, "plain")]
    [InlineData(null, "gilded", "gilded")]
    [InlineData("plain", "gilded", "plain")]
    public void The_stored_choice_comes_before_the_publishers_value_and_that_before_the_default(string? stored, string? delivered, string active)
    {
        using var world = new CollectionsWorld();
        // With no stored choice the user's experiments are left untouched, so the publisher's
        // value or the default decides. In the last case the stored "plain" must hold against a
        // delivered "gilded".
        if (stored is not null)
        {
            world.User.experiments = new() { ["signs"] = stored };
        }
        var experiments = Load(world, delivered: delivered is null ? null : new() { ["signs"] = delivered });
        Assert.Equal(active, experiments.GetActiveVariantName("signs"));
    }

    [Fact]
    public void A_variant_swaps_the_assets_it_names_and_the_first_experiment_wins_a_shared_one()
    {
        using var world = new CollectionsWorld();
        var experiments = Load(world);
        Assert.Equal("plain notes", Text("texts/Notes"));
        // Only shop_front's default names the banner.
        Assert.Equal("blue banner", Text("texts/Banner"));

        // Both active variants now name a replacement for the banner. "signs" stands first in the
        // configuration, so its gilded banner displaces the blue one that shop_front gave until
        // now.
        experiments.SetExperiment("signs", "gilded", false);
        Assert.Equal("gilded notes", Text("texts/Notes"));
        Assert.Equal("gilded banner", Text("texts/Banner"));

        Assert.Null(experiments.GetActiveAssetPath(""));
        Assert.Equal(2, world.Warnings.Count(w => w == "Cannot get replacement asset path; assetFileName is null or empty."));
    }

    [Fact]
    public void The_tag_lists_each_experiment_and_its_variant_without_braces_quotes_or_underscores()
    {
        using var world = new CollectionsWorld();
        var experiments = Load(world);
        // Default variants are listed too. Underscores go from both names, so shop_front with
        // blue_2 becomes shopfront:blue2.
        Assert.Equal("signs:plain,shopfront:blue2", experiments.GetActiveExperimentsTag());

        experiments.SetExperiment("shop_front", "red", false);
        Assert.Equal("signs:plain,shopfront:red", experiments.GetActiveExperimentsTag());
    }

    [Fact]
    public void Without_experiments_the_tag_holds_no_value()
    {
        using var world = new CollectionsWorld();
        // A tag from an earlier set-up is stored first, so the null below shows that starting
        // without experiments does not leave the old value standing.
        UserManager.instance.SetTag(ExperimentManager.ACTIVE_EXPERIMENTS_TAG_KEY, "signs:plain", GameMode.Default);
        var experiments = Load(world, """{"experiments":[]}""");
        Assert.Null(experiments.GetActiveExperimentsTag());
    }

    [Fact]
    public void Stored_choices_of_experiments_or_variants_no_longer_configured_are_dropped_at_the_start()
    {
        using var world = new CollectionsWorld();
        // One entry of each kind: a known experiment with an unknown variant, an unknown
        // experiment, and a valid pair. Only the valid pair stays, and "signs" falls back to its
        // default.
        world.User.experiments = new() { ["signs"] = "gold_leaf", ["retired"] = "on", ["shop_front"] = "red" };
        var experiments = Load(world);
        Assert.Equal(new Dictionary<string, string> { ["shop_front"] = "red" }, experiments.GetExperiments());
        Assert.Equal("plain", experiments.GetActiveVariantName("signs"));
    }

    [Fact]
    public void The_prerequisite_passes_for_the_active_variant_and_the_developer_tools_switch_it()
    {
        using var world = new CollectionsWorld();
        var experiments = Load(world);
        var red = new ExperimentPrerequisite { experimentName = "shop_front", variantName = "red" };
        var blue = new ExperimentPrerequisite { experimentName = "shop_front", variantName = "blue_2" };
        Assert.False(red.Check());
        Assert.True(blue.Check());

        // TryValidate makes the named variant active and returns true; the second call returns
        // false because red is active already and there is nothing to change.
        Assert.True(red.TryValidate());
        Assert.Equal("red", experiments.GetExperiment("shop_front"));
        Assert.False(red.TryValidate());

        // TryInvalidate moves the experiment off the named variant. Leaving red gives blue_2, and
        // leaving blue_2 gives red, not green, which stands last in the configuration.
        Assert.True(red.TryInvalidate());
        Assert.Equal("blue_2", experiments.GetExperiment("shop_front"));
        Assert.True(blue.TryInvalidate());
        Assert.Equal("red", experiments.GetExperiment("shop_front"));

        // A prerequisite without a variant name fails its check with a warning and does not throw.
        Assert.False(new ExperimentPrerequisite { experimentName = "shop_front" }.Check());
        Assert.Contains("Cannot check ExperimentPrerequisite; \"variantName\" field is not set.", world.Warnings);
    }
}
