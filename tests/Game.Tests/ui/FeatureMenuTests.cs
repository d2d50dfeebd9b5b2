/*
 * Tests the conditions under which the feature menu exists and under which it opens by itself. The
 * first test writes small configurations into the fixture's content and asks FeatureMenuHelper;
 * the second reads the shipped configuration and pins its prerequisites.
 */
namespace Tallyhouse.Tests.UI;

public class FeatureMenuTests
{
    /// <summary>
    /// A missing list and an empty one both leave the menu off, whereas an empty interstitial list
    /// lets it pop up. DisabledPrerequisite passes with disabled set to false and fails when the
    /// value is left out, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData("{}", false, false)]
    [InlineData("{\"enabledPrereqs\": []}", false, false)]
    [InlineData("{\"enabledPrereqs\": [{\"$type\": \"DisabledPrerequisite\", \"disabled\": false}], \"interstitialPrereqs\": []}", true, true)]
    [InlineData("{\"enabledPrereqs\": [{\"$type\": \"DisabledPrerequisite\", \"disabled\": false}], \"interstitialPrereqs\": [{\"$type\": \"DisabledPrerequisite\"}]}", true, false)]
    public void The_menu_exists_only_with_prerequisites_that_pass_and_pops_up_unless_its_own_fail(string config, bool enabled, bool interstitial)
    {
        using var ui = new UiFixture();
        ui.Game.WriteContent("config/FeatureMenuConfig.json", config);
        Assert.Equal((enabled, interstitial), (FeatureMenuHelper.IsEnabled(), FeatureMenuHelper.CanDisplayFeature()));
    }

    [Fact]
    public void The_shipped_menu_opens_from_the_third_level_and_pops_up_from_the_fifth_at_most_once_a_day()
    {
        // Deserialised with the game's own settings, so that the type names in the JSON become the
        // concrete prerequisite classes checked below.
        var config = Newtonsoft.Json.JsonConvert.DeserializeObject<FeatureMenuConfig>(
            File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "FeatureMenuConfig.json")), JsonUtil.settings)!;
        Assert.Equal(3, Assert.IsType<ProgressionLevelPrerequisite>(Assert.Single(config.enabledPrereqs!)).level);
        Assert.Equal(2, config.interstitialPrereqs!.Count);
        Assert.Equal(5, Assert.IsType<ProgressionLevelPrerequisite>(config.interstitialPrereqs[0]).level);
        var cooldown = Assert.IsType<TimerPrerequisite>(config.interstitialPrereqs[1]);
        // The period is in seconds: 86400 is one day. Expired means that the timer must have run
        // out before the menu pops up again.
        Assert.Equal((FeatureMenuHelper.LAST_SEEN_TIMER, 86400, TimerEvaluationType.Expired), (cooldown.key, cooldown.period, cooldown.evaluationType));
    }
}
