/*
 * Checks that both halves of the retire page, retirement and ascension, keep their figures current
 * while the game runs. The short tests build a GameWorld from inline configs, change saved stats
 * through the managers, let the game run past a refresh and read the labels and bars. The last
 * test plays a whole retirement by clicks and then reads the ascension half. Managers and dialogs
 * are reached through static instances, so the world or game has to exist before they are touched.
 */
using Tallyhouse.Tests.Game;
using Tallyhouse.Tests.UI;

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
        // Nothing here calls Refresh: the page updates itself about once a second, so 1.5 seconds
        // of game time spans at least one update.
        world.Game.Run(TimeSpan.FromSeconds(1.5));
        Assert.Equal("+0", panel.bankedPrestigeText!.Text);
        Assert.False(panel.retireButton!.Interactable);

        // At a gain rate of 100, 300 points bank 2 renown, which just reaches
        // prestigeRedDotMinimum and so frees the button.
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger(300), GameMode.None);
        world.Game.Run(TimeSpan.FromSeconds(2.5));
        Assert.Equal("+2", panel.bankedPrestigeText.Text);
        Assert.True(panel.retireButton.Interactable);
        Assert.True(panel.regularRetirementInfoContainer!.ActiveSelf);
    }
}

/// <summary>The ascension half of the retire page counts toward the gate as the gate does: on the best level since the last ascension.</summary>
public class AscensionPanelStoryTests
{
    private const string ASCENSION = """
        {
          "unlockPrereqs": [ { "$type": "SavedStatPrerequisite", "type": "saved_all", "name": "retire", "value": "1" } ],
          "requiredLevelInterpolation": { "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 96 }, { "x": 10, "y": 96 } ] },
          "milestones": []
        }
        """;

    /// <summary>
    /// The last case has best equal to the goal, so no levels are left and the text changes from a
    /// count to an invitation.
    /// </summary>
    [Theory]
    [InlineData(90, 1, "Reach 6 more levels to ascend.", 90)]
    [InlineData(40, 40, "Reach 56 more levels to ascend.", 40)]
    [InlineData(96, 2, "The Sky Docks are ready for you.", 96)]
    public void The_levels_left_and_the_bar_follow_the_best_level_since_the_last_ascension(int best, int now, string reads, int bar)
    {
        // Both points of the interpolation have y 96, so the required level is 96 for every x from
        // 0 to 10.
        using var world = new GameWorld(new Dictionary<string, string?> { ["LeaderboardConfig"] = "{ }", ["AscensionConfig"] = ASCENSION });
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
        // Best and current level are set apart to tell them from each other: with best 90 and now
        // 1, the text must say 96 - 90 = 6, not 95.
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_LIFE_MAX, ProgressionManager.LEVEL_UP, best);
        ProgressionManager.instance.SetLevel(now);
        world.Game.Run(TimeSpan.FromSeconds(1.5));

        var panel = RetireDialog.instance!.ascensionPanel!;
        Assert.Equal(reads, panel.ascendInfoText!.Text);
        Assert.Equal(96, panel.ascendProgressBar!.maxValue);
        Assert.Equal(bar, panel.ascendProgressBar.currentValue);
    }

    [Fact]
    public void Right_after_retiring_from_level_40_the_retire_page_counts_from_40()
    {
        using var game = SwipeStoryTests.PastTheLessons();
        ProgressionManager.instance.SetLevel(40);
        // The level stat is raised beside the level itself, because the panel counts from the
        // saved best and not from the current level.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 40, GameMode.None);
        UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, new BigInteger(40_000_000_000) * 16, GameMode.None);
        NavigationPanel.instance!.ToggleRetireNav(true);
        game.Run(TimeSpan.FromSeconds(1.5));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(RetireDialog.instance!.retirementPanel!.retireButton!);
        var choice = game.Host.WaitFor<RetirementDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        game.Host.Click(choice.resetButton!);
        // Waits for the counted retirement and for the game to be ready again, since the next
        // clicks need the new run's page.
        game.RunUntil(() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0 && GameManager.IsReady,
            TimeSpan.FromMinutes(1), "the retirement");
        game.Run(TimeSpan.FromSeconds(3));
        game.CloseEveryDialog();

        game.Host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        game.Host.Screenshot("retire-page-after-retiring");
        // The goal is read from the manager, so the expected text follows the configuration; the
        // check below keeps the difference positive.
        int required = AscensionManager.instance.GetRequiredMaxProgressionLevelToAscend();
        Assert.True(required > 40, "the first ascension asks for more than level 40");
        var panel = RetireDialog.instance!.ascensionPanel!;
        Assert.True(panel.ascendInfoText!.SceneObject.ActiveInHierarchy, "the ascension half shows once the player has retired");
        Assert.Equal($"Reach {required - 40} more levels to ascend.", panel.ascendInfoText.Text);
        Assert.Equal(40, panel.ascendProgressBar!.currentValue);
    }
}
