using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The retire page of the running game.</summary>
public class RetirePageStoryTests
{
    [Fact]
    public void The_retire_page_fills_itself_and_follows_the_pending_renown_every_second()
    {
        using var world = new GameWorld(new Dictionary<string, string?>
        {
            ["LeaderboardConfig"] = "{ }",
            ["RetirementConfig"] = """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "2", "prestigeRedDotMultiplier": "1", "resourceNamesToReset": ["Points"] }""",
        });
        var page = RetireDialog.instance!;
        Assert.True(page.populated);
        var panel = page.retirementPanel!;
        world.Game.Run(TimeSpan.FromSeconds(1.5));
        Assert.Equal("+0", panel.bankedPrestigeText!.Text);
        Assert.False(panel.retireButton!.Interactable);

        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger(300), GameMode.None);
        world.Game.Run(TimeSpan.FromSeconds(2.5));
        Assert.Equal("+2", panel.bankedPrestigeText.Text);
        Assert.True(panel.retireButton.Interactable);
        Assert.True(panel.regularRetirementInfoContainer!.ActiveSelf);
    }
}
