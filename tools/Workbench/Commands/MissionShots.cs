/*
 * Puts a running game into a state with workers, errands and a mission crew, then opens the
 * screens one after another and prints each screenshot's result. State is set straight through the
 * managers, so no play time is needed to earn it. The order matters: errands use some workers and
 * the crew others, and several dialogs stay open because the next picture is taken from them or
 * stacked on them. Shot handles the plain cases; the battle is driven by hand, since one dialog
 * gives several pictures.
 */
using Tallyhouse.Boosts;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Missions;
using Tallyhouse.Screens;
using Tallyhouse.UI;
using Tallyhouse.Workers;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The errand and mission screens, on a game set up as a player who has retired once: workers owned, one errand out,
/// one back, a crew in the first level of the cove and a battle under way.
/// </summary>
public static class MissionShots
{
    /// <summary>
    /// Works on a game the caller has started, and neither restores its state nor disposes it.
    /// </summary>
    public static void Take(TestGame game)
    {
        var workers = WorkerManager.instance;
        var configs = workers.GetWorkerConfigs() ?? [];
        if (configs.Count < 3)
        {
            Console.Error.WriteLine("Too few workers in the catalogue; the errand and mission screens are not drawn.");
            return;
        }
        AscensionManager.instance.SetAscensionLevel(1, Game.GameMode.Default);
        foreach (var (config, i) in configs.Take(8).Select((c, i) => (c, i)))
        {
            // Levels run from 2 to 6 and start again: eight workers get 2, 3, 4, 5, 6, 2, 3, 4.
            workers.SetWorkerLevel(config.name!, 2 + i % 5, true);
        }
        // Keeps the catalogue's order, so an index here names the same worker as above: owned[2]
        // is the one set to level 4.
        var owned = configs.Take(8).Select(c => workers.GetWorker(c.name!)!).ToList();
        var errands = WorkerErrandManager.instance;
        errands.AssignWorker(owned[2], "Supply1_1", true);
        errands.StartErrand(errands.GetWorkerErrandConfig("Supply1_1"));
        // Moves this errand's start back by 400, while Supply1_3 below keeps its own, so that the
        // board can show one errand back and another still out.
        errands.GetWorkerErrand("Supply1_1", false)!.timestamp -= 400;
        errands.AssignWorker(owned[3], "Supply1_3", true);
        errands.StartErrand(errands.GetWorkerErrandConfig("Supply1_3"));
        // Assigned but not started, which gives the board a third state beside the two started
        // errands.
        errands.AssignWorker(owned[4], "Supply1_5", true);
        ResourceManager.instance.ModifyResource("Mission1", new Fernwick.BigInteger(120));
        ResourceManager.instance.ModifyResource("Mission2", new Fernwick.BigInteger(35));

        DialogManager.instance.CloseAllActiveDialogs();
        DialogGrid.instance?.ShowIndex(0, false);
        if (InvestmentsDialog.instance is { } tower && tower.featureButtonsBar != null)
        {
            tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
            tower.featureButtonsBar.Refresh();
            game.Run(TimeSpan.FromSeconds(6));
            Console.WriteLine(game.Host.Screenshot("missions-tower-buttons"));
        }
        // Kept open because the next step looks for this board as the current dialog; were it
        // closed, the finish picture would be skipped.
        Shot(game, "errands", () => DialogManager.instance.DisplayDialog<WorkerErrandsDialog>()?.Populate("Workbench"), keep: true);
        if (DialogManager.instance.GetCurrentDialog() is WorkerErrandsDialog board && board.GetCell("Supply1_3") is { } running)
        {
            // The click handler itself serves as the opening step; whatever dialog is current
            // after the picture is then closed.
            Shot(game, "errands-finish", running.OnFinishButtonClick);
        }
        Shot(game, "errands-picker", () => DialogManager.instance.StackDialog<WorkerErrandAssignmentDialog>(true)?.Populate(
            errands.GetWorkerErrandConfig("Supply1_2"), "Workbench"));

        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        var missions = WorkerMissionManager.instance;
        var cove = missions.GetWorkerMissionConfig("Mission1")!;
        // The crew takes owned[0] and owned[1], as owned[2] to owned[4] have been given to errands
        // above.
        missions.SetAssignedWorker(cove, 1, 0, owned[0], false);
        missions.SetAssignedWorker(cove, 1, 1, owned[1], false);
        missions.SetLevel("Mission1", 2);
        missions.SetDailyCount("Mission1", 1);
        Shot(game, "missions", () => DialogManager.instance.DisplayDialog<WorkerMissionsDialog>()?.Populate(), keep: true);
        Shot(game, "missions-levels", () => DialogManager.instance.StackDialog<WorkerMissionDialog>(true)?.Populate(cove), keep: true);
        // Opened without Shot because the same dialog is pictured before the battle, 1.2 seconds
        // into it and 3 seconds after that.
        var battle = DialogManager.instance.StackDialog<WorkerMissionLevelDialog>(true);
        battle?.Populate(cove, 1);
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot("missions-level"));
        if (battle != null)
        {
            battle.OnExecuteButtonClick();
            game.Run(TimeSpan.FromSeconds(1.2));
            Console.WriteLine(game.Host.Screenshot("missions-battle"));
            game.Run(TimeSpan.FromSeconds(3));
            Console.WriteLine(game.Host.Screenshot("missions-battle-won"));
            // The closing picture is taken only if a rewards dialog came up, as that has to be
            // closed first.
            if (battle.rewardsNarratorDialog != null)
            {
                battle.rewardsNarratorDialog.Close();
                game.Run(TimeSpan.FromSeconds(1.2));
                Console.WriteLine(game.Host.Screenshot("missions-battle-end"));
            }
        }
        // The crew's first slot, where the player picks who stands in for the worker already there.
        Shot(game, "missions-slot-picker", () => DialogManager.instance.StackDialog<WorkerMissionSlotDialog>(true)?.Populate(cove, 1, 0));
        // Clears the mission dialogs that were kept open, so that the shop is displayed without
        // them.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.3));
        Shot(game, "missions-shop", () => DialogManager.instance.DisplayDialog<WorkerMissionShopDialog>()?.Populate());
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.3));
    }

    /// <summary>
    /// Opens a screen, lets it settle for 1.5 seconds and pictures it. Without keep, only the
    /// current dialog is closed and those beneath it stay; with keep, it stays up for the next
    /// step. The picture is taken even if the opening step got no dialog.
    /// </summary>
    private static void Shot(TestGame game, string name, Action open, bool keep = false)
    {
        open();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot(name));
        if (!keep)
        {
            DialogManager.instance.GetCurrentDialog()?.Close();
            game.Run(TimeSpan.FromSeconds(0.5));
        }
    }
}
