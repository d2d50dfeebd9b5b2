/*
 * Sets up a well-advanced player in a running test game and saves pictures of the worker screens,
 * printing what each screenshot call returns. Take works through the game's shared manager
 * singletons: it buys floors, gives workers experience and assigns two of them, then pictures the
 * tower in several modes before turning to the dialogs. The order matters, since later pictures
 * rely on the purchases, assignments and tower mode left by earlier steps. Game time advances only
 * through game.Run, so each change is followed by a run before its picture. Shot wraps that open,
 * wait, picture and close cycle for single dialogs.
 */
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Screens;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using Tallyhouse.Workers;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// The worker screens, drawn on a game set up as a player some hours in: the lower floors bought, a dozen workers
/// owned and two of them at work.
/// </summary>
public static class WorkerShots
{
    public static void Take(TestGame game, DialogGrid grid)
    {
        var workers = WorkerManager.instance;
        // A null catalogue is treated as an empty one, so both leave by the early return before
        // any game state is changed.
        var configs = workers.GetWorkerConfigs() ?? [];
        if (configs.Count == 0)
        {
            Console.Error.WriteLine("No workers in the catalogue; the worker screens are not drawn.");
            return;
        }
        // A player past the tutorials: nothing points or talks over the screens.
        TutorialManager.instance.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        var investments = InvestmentManager.instance;
        for (int i = 1; i <= 5; i++)
        {
            string investment = "investment_default_" + i;
            // Lower floors get more units: 26 on the first, then 22, 18, 14 and 10 on the fifth.
            int units = 30 - 4 * i;
            // The price is credited just before each purchase, so the setup doesn't depend on the
            // points the game began with.
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(investment, units));
            // The last argument is true only when none of this investment is owned yet, so it has
            // to be worked out before the purchase.
            investments.PurchaseInvestment(investment, units, investments.GetInvestmentAmount(investment) == 0);
        }
        foreach (var (config, i) in configs.Take(14).Select((c, i) => (c, i)))
        {
            // Experience climbs with catalogue position, from 20 for the first worker to 20 + 37 *
            // 13 = 501 for the fourteenth, so the screens show varied progress.
            workers.SetWorkerTotalXP(config.name!, 20 + 37 * i);
        }
        var assignments = WorkerAssignmentManager.instance;
        // Workers the manager returns as null or at level 0 are left out; with fewer than two
        // remaining, nobody is assigned and the pictures go on regardless.
        var owned = configs.Select(c => workers.GetWorker(c.name!)).Where(w => w is { level: > 0 }).ToList();
        if (owned.Count >= 2)
        {
            assignments.AssignWorker(owned[0], "investment_default_1", 0, true, true, false);
            assignments.AssignWorker(owned[1], "investment_default_2", 0, true, true, false);
        }
        // The medals won by those purchases are announced first, so that no toaster covers the top bar.
        Shots.PassToasters(game);
        grid.ShowIndex(0, false);
        var tower = InvestmentsDialog.instance!;
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
        game.Run(TimeSpan.FromSeconds(8));
        // Whatever the game offered meanwhile is put away, and the tower shows its lower floors, where the workers are.
        DialogManager.instance.CloseAllActiveDialogs();
        if (tower.GetInvestmentCell("investment_default_2") is { } bakery)
        {
            tower.ScrollTo(bakery, 0);
        }
        // At most one initialized figure is made ready here, so the tower picture can show it
        // beside workers that were not.
        foreach (var figure in game.Host.Runtime.Scene.FindObjectsOfType<WorkerController>().Where(c => c.initialized).Take(1))
        {
            figure.MakeHarvestable();
        }
        game.Run(TimeSpan.FromSeconds(1));
        Console.WriteLine(game.Host.Screenshot("workers-tower"));

        // A ready worker scrolled out of view is marked at the screen's edge.
        if (tower.GetInvestmentCell(InvestmentManager.instance.enabledInvestmentConfigs[^1].name) is { } top)
        {
            // This time every initialized figure is made ready, before scrolling to the last
            // enabled investment takes the lower floors out of view.
            foreach (var figure in game.Host.Runtime.Scene.FindObjectsOfType<WorkerController>().Where(c => c.initialized))
            {
                figure.MakeHarvestable();
            }
            tower.ScrollTo(top, 0);
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("workers-offscreen"));
            if (tower.GetInvestmentCell("investment_default_2") is { } back)
            {
                tower.ScrollTo(back, 0);
            }
        }

        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.5));
        Console.WriteLine(game.Host.Screenshot("workers-summary"));

        // Posts count from zero: the setup filled post 0 on this floor, so index 1 is the next
        // one. A missing cell or panel skips the picture.
        if (tower.GetInvestmentCell("investment_default_2")?.investmentWorkersPanel?.GetWorkerAssignmentCell(1) is { } forSale)
        {
            forSale.OnBuyButtonClick();
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("workers-buy-post"));
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(0.5));
        }

        if (InvestmentHarvestManager.instance.IsEnabled())
        {
            tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary);
            game.Run(TimeSpan.FromSeconds(1));
            Console.WriteLine(game.Host.Screenshot("workers-harvest-summary"));
            tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        }

        // The current assignments are stored in preset 0 first, so the presets dialog has a saved
        // one to show.
        assignments.SaveWorkerAssignmentPreset(0);
        game.Run(TimeSpan.FromSeconds(3));
        Shot(game, "workers-presets", () => DialogManager.instance.DisplayDialog<WorkerPresetsDialog>()?.Populate());
        Shot(game, "workers-picker", () => DialogManager.instance.StackDialog<WorkerAssignmentDialog>(true)?.Populate(
            InvestmentManager.instance.enabledInvestmentConfigs.First(c => c.name == "investment_default_1"), 0, "Workbench"));
        Shot(game, "workers-roster", () => DialogManager.instance.DisplayDialog<WorkersDialog>()?.Populate("Workbench"));
        // The main game sets no rules on who may work; the rules of an event are shown as they would be there.
        Shot(game, "workers-restrictions", () =>
        {
            var dialog = DialogManager.instance.StackDialog<WorkerRestrictionsDialog>(true);
            dialog?.Populate("Workbench");
            dialog?.PopulateCells(new IWorkerRestriction[]
            {
                new WorkerRarityRestriction { rarity = WorkerRarity.Rare },
                new WorkerLevelRestriction { level = 3 },
                new WorkerOccupationsRestriction { occupations = ["sailor", "cook"] },
            }.Select(r => new WorkerRestrictionCell.Data(r)).ToList());
        });

        // The third to fifth workers in the catalogue receive 25, 65 and 105 experience; a shorter
        // catalogue gives fewer rewards.
        var rewards = configs.Skip(2).Take(3).Select((c, i) => new WorkerXPReward { workerName = c.name, xp = 25 + 40 * i }).ToList();
        foreach (var reward in rewards)
        {
            reward.Apply(1, false, null, 0);
        }
        workers.TryDisplayWorkerXPRewardsDialog([.. rewards], WorkerRarity.Epic, true);
        // The same reveal is pictured twice, 1.2 and then 7.2 seconds of game time after it is
        // requested, to catch it under way and later on.
        game.Run(TimeSpan.FromSeconds(1.2));
        Console.WriteLine(game.Host.Screenshot("workers-reveal"));
        game.Run(TimeSpan.FromSeconds(6));
        Console.WriteLine(game.Host.Screenshot("workers-reveal-end"));
        DialogManager.instance.CloseAllActiveDialogs();
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
    }

    /// <summary>
    /// The picture is taken even if the open action produced no dialog, since callers use
    /// null-conditional calls. Closing everything afterwards and running briefly keeps one dialog
    /// out of the next picture.
    /// </summary>
    private static void Shot(TestGame game, string name, Action open)
    {
        open();
        game.Run(TimeSpan.FromSeconds(1.5));
        Console.WriteLine(game.Host.Screenshot(name));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(0.3));
    }
}
