/*
 * Plays the daily reward dialog and the button's red dot against a running reward manager. Each
 * test builds a CollectionsWorld, loads a calendar through DailyRewardTests.Load and only then
 * opens the dialog or adds the dot, so that both find the calendar ready. A claim moves the
 * manager's counter and timer on, and the assertions read what the cells, progress bar, claim
 * button and countdown make of it.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Collections;

public class DailyRewardScreenTests
{
    /// <summary>
    /// The calendar must be loaded before this is called; Populate and the one frame after it bring
    /// the dialog to the state the tests read.
    /// </summary>
    private static DailyRewardsDialog Open(CollectionsWorld world)
    {
        var dialog = DialogManager.instance.StackDialog<DailyRewardsDialog>(false)!;
        dialog.Populate("Tests", false);
        world.Frame();
        return dialog;
    }

    private static bool Shown(RectTransform? panel) => panel!.SceneObject.ActiveSelf;

    private static DailyRewardCell Cell(DailyRewardsDialog dialog, int day) => dialog.GetCell(day.ToString(System.Globalization.CultureInfo.InvariantCulture))!;

    [Fact]
    public void A_new_player_sees_day_one_picked_out_and_can_claim_it()
    {
        using var world = new CollectionsWorld();
        DailyRewardTests.Load(world, pearls: [5, 10, 30, 40]);
        var dialog = Open(world);

        Assert.Equal(4, dialog.GetCellCount());
        Assert.Same(Cell(dialog, 0), dialog.selectedCell);
        Assert.True(Shown(Cell(dialog, 0).selectedPanel));
        Assert.Equal((1f, 4f), (dialog.progressBar!.currentValue, dialog.progressBar.maxValue));
        Assert.True(dialog.claimButton!.Interactable);
        Assert.False(dialog.timerPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_ticks_its_day_moves_on_and_starts_the_countdown_and_the_last_day_clears_the_ticks()
    {
        using var world = new CollectionsWorld();
        var daily = DailyRewardTests.Load(world, pearls: [5, 10, 30, 40]);
        // Counter 1 means day 1 was the last one claimed, and a timer one full period old makes
        // day 2 due now.
        daily.SetRewardCounter(1);
        daily.SetRewardTimer(world.Now - 86_400);
        var dialog = Open(world);
        Assert.Same(Cell(dialog, 2), dialog.selectedCell);

        dialog.OnClaimButtonClick();
        Assert.True(Shown(Cell(dialog, 2).claimedPanel));
        Assert.False(Shown(Cell(dialog, 3).claimedPanel));
        Assert.Same(Cell(dialog, 3), dialog.selectedCell);
        Assert.False(Shown(Cell(dialog, 2).selectedPanel));
        // The bar runs one ahead of the zero-based day, so next day 3 gives 4.
        Assert.Equal(4f, dialog.progressBar!.tweenValue);
        world.Run(1.2);
        Assert.False(dialog.claimButton!.Interactable);
        Assert.True(dialog.timerPanel!.SceneObject.ActiveSelf);
        Assert.NotEmpty(dialog.timerText!.Text);

        world.Travel(86_400);
        world.Run(1.2);
        dialog.OnClaimButtonClick();
        // Day 3 is the last of four, so claiming it wraps the selection to day 0 and the bar to 1.
        Assert.Same(Cell(dialog, 0), dialog.selectedCell);
        Assert.All(dialog.cellLayout!.GetCells(), cell => Assert.False(Shown(cell.claimedPanel)));
        Assert.Equal(1f, dialog.progressBar.tweenValue);
    }

    [Fact]
    public void The_red_dot_shows_while_a_day_is_due_and_goes_at_the_claim()
    {
        using var world = new CollectionsWorld();
        var daily = DailyRewardTests.Load(world);
        var button = new SceneObject("DailyButton").With<DailyRewardsButtonNotificationDot>(out var dot);
        dot.ForceRefreshOnNextUpdate();
        world.Run(1);
        Assert.True(dot.displayRedDot);

        // This claim goes through the manager with no dialog open, and the dot must still go.
        daily.TryClaimReward("Tests");
        world.Run(1);
        Assert.False(dot.displayRedDot);
        EngineObject.Destroy(button);
    }
}
