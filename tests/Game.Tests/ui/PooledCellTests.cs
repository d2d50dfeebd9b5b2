/*
 * Opens the worker roster in a running game and watches its cells as objects, comparing references
 * and label texts. StartWithEveryWorker raises each configured worker to level 1, and OpenRoster
 * reaches the dialog through the tower page's button and waits until it is filled. One test closes
 * and reopens the roster to follow the cells through the pool. The other changes levels while some
 * cells are out of view and scrolls down to see them catch up.
 */
using System.Numerics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using Tallyhouse.Tests.Workers;

namespace Tallyhouse.Tests.UI;

/// <summary>
/// The roster, the game's long list of pooled cells that rest while off screen: its cells come from the pool and go
/// back to it, and a cell scrolled out of view does no work until it comes back, then catches up once.
/// </summary>
public class PooledCellTests
{
    [Fact]
    public void The_roster_takes_its_cells_from_the_pool_gives_them_back_when_it_closes_and_reuses_them_when_it_opens_again()
    {
        using var game = StartWithEveryWorker();
        var roster = OpenRoster(game);
        var first = roster.workerCellLayout!.GetCells().ToArray();
        Assert.Equal(WorkerManager.instance.GetWorkerConfigs()!.Count, first.Length);

        game.Host.Click(roster.closeButton);
        game.Run(TimeSpan.FromSeconds(1));
        // At least as many, since the pool may hold more cells than this roster used.
        Assert.True(AssetPoolManager.instance.GetPoolCount(WorkerCell.Definition.Name) >= first.Length);
        Assert.All(first, c => Assert.True(c.Exists() && !c.SceneObject.ActiveSelf));

        var again = OpenRoster(game).workerCellLayout!.GetCells();
        // Compared as sets because the pool may hand the same cells out in another order.
        Assert.Equal(first.ToHashSet(), again.ToHashSet());
    }

    [Fact]
    public void A_roster_cell_scrolled_out_of_view_rests_and_shows_what_changed_meanwhile_once_it_scrolls_back()
    {
        using var game = StartWithEveryWorker();
        var roster = OpenRoster(game);
        // A vertical position of 1 is the top of the list; the frames after it let the cells
        // settle which of them are visible.
        roster.scrollRect!.NormalizedPosition = new Vector2(0, 1);
        game.Frames(3);
        var cells = roster.workerCellLayout!.GetCells().ToList();
        var onScreen = cells.Where(c => c.visible).ToList();
        var offScreen = cells.Except(onScreen).ToList();
        Assert.NotEmpty(onScreen);
        Assert.NotEmpty(offScreen);
        Assert.All(offScreen, c => Assert.False(c.workerPanel!.SceneObject.ActiveSelf));
        // Keeps the level text each cell shows now, at level 1, to compare with after the workers
        // go to level 3.
        var before = cells.ToDictionary(c => c, Level);

        foreach (var cell in cells)
        {
            WorkerManager.instance.SetWorkerLevel(cell.workerConfig!.name!, 3, true);
        }
        roster.workerCellLayout.RefreshCells();
        Assert.All(onScreen, c => Assert.NotEqual(before[c], Level(c)));
        // A refresh of the whole layout must pass over the resting cells, which keep the old text
        // although their workers have changed.
        Assert.All(offScreen, c => Assert.Equal(before[c], Level(c)));

        for (int step = 1; step <= 20; step++)
        {
            // Goes from 0.95 down to 0 in steps of 0.05 with a frame at each, so cells come into
            // view on the way as in a real scroll.
            roster.scrollRect.NormalizedPosition = new Vector2(0, 1 - (step / 20f));
            game.Frames(1);
        }
        game.Frames(2);
        // Only cells in view at the bottom are checked; those that merely passed through the
        // middle are left out.
        var caughtUp = offScreen.Where(c => c.visible).ToList();
        Assert.NotEmpty(caughtUp);
        Assert.All(caughtUp, c => Assert.True(c.workerPanel!.SceneObject.ActiveSelf && Level(c) != before[c], c.workerConfig!.name + " caught up"));
    }

    /// <summary>
    /// Reads the text on the label rather than the worker's level, so a cell that has not redrawn
    /// shows its old value.
    /// </summary>
    private static string Level(WorkerCell cell) => cell.workerPanel!.levelText!.Text;

    /// <summary>A player some way in who has worked with every worker, so that the roster lists them all.</summary>
    private static TestGame StartWithEveryWorker()
    {
        var game = WorkerScreensStoryTests.StartPastTutorials();
        foreach (var config in WorkerManager.instance.GetWorkerConfigs()!)
        {
            WorkerManager.instance.SetWorkerLevel(config.name!, 1, true);
        }
        return game;
    }

    private static WorkersDialog OpenRoster(TestGame game)
    {
        var tower = InvestmentsDialog.instance!;
        // Refreshed first so that the bar takes in the workers just levelled before its button is
        // looked up and clicked.
        tower.featureButtonsBar!.Refresh();
        game.Host.Click(tower.GetFeatureButton<WorkersFeatureButton>()!.featureButton);
        game.RunUntil(() => game.Host.Find<WorkersDialog>() is { populated: true }, what: "the roster to fill");
        game.Frames(2);
        return game.Host.Find<WorkersDialog>()!;
    }
}
