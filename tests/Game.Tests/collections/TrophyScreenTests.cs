/*
 * Drives the trophy lists the way a player meets them and reads the result from live cells: tier
 * text, buttons, visibility and order. Open loads trophies into the shared TrophyManager,
 * initializes it and gives it a frame, and only then stacks and populates the dialog. The tests
 * then claim a tier, flip a switch or move the clock, and let the screen follow. Managers are
 * reached through their instance properties, so the tests that touch them create a
 * CollectionsWorld first.
 */
namespace Tallyhouse.Tests.Collections;

public class TrophyScreenTests
{
    /// <summary>
    /// Gives each tier a reward of its own, with the id built from the name and a zero-based index:
    /// the second tier of "Ledger" pays "Ledger1".
    /// </summary>
    private static TrophyConfig Trophy(string name, params SwitchObjective[] tiers) => new()
    {
        name = name,
        type = TrophyManager.TROPHY,
        objectives = [.. tiers],
        rewards = [.. tiers.Select((_, i) => (IReward?)new CountingReward { id = name + i })],
    };

    private static TrophiesDialog Open(CollectionsWorld world, string type, params TrophyConfig[] trophies)
    {
        var manager = TrophyManager.instance;
        manager.config = new TrophiesConfig { trophies = [.. trophies] };
        manager.AddTrophyConfigs(manager.config.trophies);
        world.Run(manager, manager.Initialize());
        world.Frame();
        var dialog = DialogManager.instance.StackDialog<TrophiesDialog>(false)!;
        dialog.Populate(type);
        world.Frame();
        return dialog;
    }

    private static List<TrophyCell> Cells(TrophiesDialog dialog) => dialog.trophiesPanel!.trophyCellLayout!.GetCells();

    private static IReward? ShownReward(TrophyCell cell) => cell.rewardCellLayout!.GetCells().Single().reward;

    [Fact]
    public void A_cell_collects_tier_after_tier_and_moves_on_to_the_next_tiers_rewards()
    {
        using var world = new CollectionsWorld();
        var quiet = Trophy("Quiet", new SwitchObjective());
        var ledger = Trophy("Ledger", new SwitchObjective { met = true }, new SwitchObjective { met = true }, new SwitchObjective());
        var dialog = Open(world, TrophyManager.TROPHY, quiet, ledger);
        // Two of the three tiers are met, so claiming the first here leaves the second ready to
        // collect when the cell is read.
        TrophyManager.instance.TryClaimNextTrophyTier(ledger);

        // Ledger comes second in the config but first in the list, because it has a tier to
        // collect and Quiet has none.
        var cell = Cells(dialog)[0];
        Assert.Same(ledger, cell.trophyConfig);
        Assert.Equal("2/3", cell.trophyTier!.Text);
        Assert.True(cell.collectButton!.Interactable);
        Assert.Same(ledger.rewards![1], ShownReward(cell));

        cell.OnCollectClick();

        Assert.Equal(1, ((CountingReward)ledger.rewards[1]!).given);
        Assert.Equal("3/3", cell.trophyTier.Text);
        Assert.Same(ledger.rewards[2], ShownReward(cell));
        // The third tier's reward is on show, but its objective is unmet, so there is nothing to
        // collect and Quiet moves back to the front.
        Assert.False(cell.collectButton.Interactable);
        Assert.Equal([quiet, ledger], Cells(dialog).Select(c => c.trophyConfig));
    }

    [Fact]
    public void A_secret_stays_hidden_until_reached_and_then_shows_in_the_open_list_before_hidden_ones()
    {
        using var world = new CollectionsWorld();
        var hidden = Trophy("Hidden", new SwitchObjective());
        var found = Trophy("Found", new SwitchObjective());
        foreach (var secret in new[] { hidden, found })
        {
            (secret.type, secret.secret, secret.autoClaim) = (TrophyManager.SECRET_UPGRADE, true, true);
        }
        var dialog = Open(world, TrophyManager.SECRET_UPGRADE, hidden, found);
        var cell = Cells(dialog).Single(c => c.trophyConfig == found);
        Assert.True(cell.isIncompleteSecret);
        Assert.False(cell.progressBar!.SceneObject.ActiveSelf);
        Assert.False(cell.completedCheckmark!.ActiveSelf);
        // The pill is the parent of the tier text, and it is the pill that gets hidden, so the
        // test watches the parent's own active flag.
        var tierPill = cell.trophyTier!.SceneObject.Parent!;
        Assert.False(tierPill.ActiveSelf);

        ((SwitchObjective)found.objectives![0]!).met = true;
        // Running just past one update interval gives the manager time to notice the met objective
        // and, through autoClaim, to claim it without a click.
        world.Run(TrophyManager.UPDATE_INTERVAL + 0.5);

        Assert.Equal(1, TrophyManager.instance.GetClaimedTier("Found"));
        Assert.False(cell.isIncompleteSecret);
        Assert.True(tierPill.ActiveSelf);
        Assert.Equal("1/1", cell.trophyTier.Text);
        Assert.True(cell.progressBar.SceneObject.ActiveSelf);
        Assert.True(cell.completedCheckmark.ActiveSelf);
        Assert.False(cell.collectButton!.SceneObject.ActiveSelf);
        // The config lists the hidden secret first, so this order can only come from sorting the
        // reached one ahead.
        Assert.Equal([found, hidden], Cells(dialog).Select(c => c.trophyConfig));
    }

    /// <summary>
    /// Out-of-range counts are clamped: 7 of 5 gives 100 and -2 of 5 gives 0. A requirement of zero
    /// counts as complete, so 0 of 0 gives 100 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0f)]
    [InlineData(1, 3, 33.33f)]
    [InlineData(7, 5, 100f)]
    [InlineData(-2, 5, 0f)]
    [InlineData(0, 0, 100f)]
    public void Progress_is_a_percentage_with_two_decimals_within_the_bar(int current, int required, float expected) =>
        Assert.Equal(expected, TrophyCell.Percent(current, required), 2);

    [Fact]
    public void The_daily_red_dot_stays_off_while_the_daily_list_is_locked()
    {
        using var world = new CollectionsWorld();
        var unlocked = new SwitchPrerequisite();
        var taps = Trophy("Taps", new SwitchObjective());
        taps.type = TrophyManager.DAILY;
        var manager = TrophyManager.instance;
        manager.config = new TrophiesConfig { dailyUnlockPrereqs = [unlocked], trophies = [taps] };
        manager.AddTrophyConfigs(manager.config.trophies);
        world.Run(manager, manager.Initialize());
        // The tier is set as achieved directly while its claimed tier is still 0, so the locked
        // list alone can keep the dot off.
        manager.SetAchievedTier("Taps", 1);
        new Tallyhouse.Engine.Scene.SceneObject("DailyButton").With<TrophiesButtonNotificationDot>(out var dot);
        dot.trophyType = TrophyManager.DAILY;

        world.Run(1);
        Assert.False(dot.displayRedDot);

        unlocked.passes = true;
        dot.ForceRefreshOnNextUpdate();
        world.Run(1);
        Assert.True(dot.displayRedDot);
    }

    [Fact]
    public void The_daily_list_closes_itself_when_the_day_turns()
    {
        using var world = new CollectionsWorld();
        Open(world, TrophyManager.DAILY, Trophy("Taps", new SwitchObjective()));
        // Open serves only to load the trophies here; its dialog is closed so that the daily one
        // is displayed by itself.
        DialogManager.instance.CloseAllActiveDialogs();
        world.Run(1);
        var daily = DialogManager.instance.DisplayDialog<DailyTrophiesDialog>()!;
        daily.Populate(TrophyManager.DAILY);
        world.Run(1.5);
        Assert.True(daily.SceneObject.ActiveInHierarchy);

        world.Travel(TrophyManager.instance.dailyResetTime - world.Now);
        world.Run(2);

        // Closing may either destroy the dialog or merely deactivate it, and both count.
        Assert.True(daily == null || !daily.SceneObject.ActiveInHierarchy);
    }
}
