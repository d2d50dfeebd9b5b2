/*
 * Plays the saving and loading of worker layouts through the real buttons, and checks when the
 * button that opens them is shown. The helpers at the end hire workers, open the dialog once its
 * cells are filled, and read the names listed in a cell. The dialog is opened again after a save
 * so that its cells are read afresh. Both tests start with the tutorials already passed and buy
 * two more floors to make the layouts available.
 */
using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Workers;

/// <summary>A player keeps the staff's arrangement as a saved layout and puts it back later, by clicks.</summary>
public class WorkerPresetStoryTests
{
    [Fact]
    public void A_saved_layout_comes_back_by_clicks_except_a_worker_out_on_an_errand()
    {
        using var game = WorkerScreensStoryTests.StartPastTutorials();
        var host = game.Host;
        var investments = InvestmentManager.instance;
        // These purchases open the layouts feature, as the other test checks. Points are granted
        // at the exact price just before each purchase, because the second price is asked for only
        // after the first has been paid.
        foreach (string investment in new[] { "investment_default_4", "investment_default_5" })
        {
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(investment, 1));
            Assert.True(investments.PurchaseInvestment(investment, 1, true));
        }
        var workers = WorkerManager.instance;
        var assignments = WorkerAssignmentManager.instance;
        // Takes the first three configured workers, whoever they are. The local names are only
        // labels for their roles in the story.
        var (ada, bo, cy) = Hire(workers.GetWorkerConfigs()!.Take(3).Select(c => c.name!).ToArray());
        assignments.AssignWorker(ada, "investment_default_1", 0);
        assignments.AssignWorker(bo, "investment_default_2", 0);
        var tower = InvestmentsDialog.instance!;
        // The bar is refreshed by hand so that its buttons match the floors just bought before one
        // is clicked.
        tower.featureButtonsBar!.Refresh();
        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton);
        game.Frames(2);

        // Saving into an empty layout asks nothing, and the layout then lists the two at work.
        var presets = OpenPresets(game, tower);
        host.Click(Cell(presets, 0).saveButton);
        game.Frames(2);
        Assert.False(assignments.IsPresetEmpty(0));
        // A confirmation here would mean that the empty layout was treated as one about to be
        // overwritten.
        Assert.Null(host.Find<NarratorConfirmDialog>());
        presets = OpenPresets(game, tower);
        Assert.Equal([ada.name, bo.name], WorkerNames(Cell(presets, 0)));
        Assert.Empty(WorkerNames(Cell(presets, 1)));
        host.Click(presets.closeButton);
        game.Frames(2);

        // The staff moves on: everyone home, Cy in Ada's post, Bo sent out on an errand.
        assignments.UnassignAllWorkers(removeChainedWorkers: true);
        assignments.AssignWorker(cy, "investment_default_1", 0);
        // Bo is now busy elsewhere, which should bring up the errands wording of the confirmation
        // and keep him out of the restored layout.
        WorkerErrandManager.instance.AssignWorker(bo, WorkerErrandManager.instance.GetWorkerErrandConfigs()![0]!.name);
        Assert.True(WorkerErrandManager.instance.IsWorkerOnErrand(bo.name));

        presets = OpenPresets(game, tower);
        host.Click(Cell(presets, 0).loadButton);
        var confirm = host.WaitFor<NarratorConfirmDialog>();
        // Layouts are numbered from 0 in code and from 1 on screen, so cell 0 appears as "1" in
        // the message.
        Assert.Equal(LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "WorkerPreset_LoadAction_Errands",
            new Dictionary<string, string> { ["index"] = "1" }), confirm.messageText!.Text);
        host.Click(confirm.acceptButton);
        game.Frames(2);

        // Ada takes her post back from Cy, and Bo's stays empty because he is still on the errand.
        Assert.Same(ada, assignments.GetWorkerBySlot("investment_default_1", 0));
        Assert.False(assignments.IsWorkerAssigned(cy.name));
        Assert.Null(assignments.GetWorkerBySlot("investment_default_2", 0));
        Assert.True(WorkerErrandManager.instance.IsWorkerOnErrand(bo.name), "the errand goes on");
        // A dialog that is gone, closing or merely inactive counts as closed.
        Assert.False(presets != null && !presets.isClosing && presets.SceneObject.ActiveInHierarchy, "the layouts close after a load");
        // Looks at the tower's own cell as well, since the manager could be right while the screen
        // still shows Cy.
        var post = tower.GetInvestmentCell("investment_default_1")!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        Assert.Equal(ada.name, post.workerConfig?.name);
    }

    [Fact]
    public void The_layouts_button_shows_in_the_assignment_modes_once_layouts_are_open()
    {
        using var game = WorkerScreensStoryTests.StartPastTutorials();
        var tower = InvestmentsDialog.instance!;
        // Refreshes the bar before looking, so the answer reflects the current mode and floors. A
        // missing button counts as not shown.
        bool Shown()
        {
            tower.featureButtonsBar!.Refresh();
            var button = tower.GetFeatureButton<WorkerPresetsFeatureButton>()!;
            return button.featureButton != null && button.featureButton.SceneObject.ActiveInHierarchy;
        }
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        Assert.False(Shown(), "closed before the Spice Exchange is first bought");

        var investments = InvestmentManager.instance;
        foreach (string investment in new[] { "investment_default_4", "investment_default_5" })
        {
            ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(investment, 1));
            investments.PurchaseInvestment(investment, 1, true);
        }
        Assert.True(Shown());
        // The layouts remain open to the player, but outside the assignment modes the button must
        // go away again.
        tower.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
        Assert.False(Shown());
    }

    /// <summary>
    /// Needs at least three names, and raises each worker to level 1 before fetching it.
    /// </summary>
    private static (WorkerModel, WorkerModel, WorkerModel) Hire(string[] names)
    {
        foreach (string name in names)
        {
            WorkerManager.instance.SetWorkerLevel(name, 1, true);
        }
        var roster = names.Select(n => WorkerManager.instance.GetWorker(n)!).ToArray();
        return (roster[0], roster[1], roster[2]);
    }

    /// <summary>
    /// Waits until the dialog has stopped populating and holds a cell for each possible layout,
    /// because a click or a read before that could meet a half-filled list.
    /// </summary>
    private static WorkerPresetsDialog OpenPresets(TestGame game, InvestmentsDialog tower)
    {
        tower.featureButtonsBar!.Refresh();
        game.Host.Click(tower.GetFeatureButton<WorkerPresetsFeatureButton>()!.featureButton);
        game.RunUntil(() => game.Host.Find<WorkerPresetsDialog>() is { populating: false } d && Cells(d).Count == WorkerAssignmentManager.MAX_PRESETS,
            what: "the layouts to fill");
        game.Frames(2);
        return game.Host.Find<WorkerPresetsDialog>()!;
    }

    /// <summary>
    /// The component search goes down through the whole hierarchy, so only cells placed directly in
    /// the layout group are kept.
    /// </summary>
    private static List<WorkerPresetCell> Cells(WorkerPresetsDialog dialog) =>
        dialog.cellLayout!.layoutGroup!.SceneObject.GetComponentsInChildren<WorkerPresetCell>().Where(c => c.SceneObject.Parent == dialog.cellLayout.layoutGroup.SceneObject).ToList();

    /// <summary>
    /// Finds the cell by its preset index rather than its position on screen, and fails if none or
    /// several match.
    /// </summary>
    private static WorkerPresetCell Cell(WorkerPresetsDialog dialog, int index) => Cells(dialog).Single(c => c.presetIndex == index);

    /// <summary>
    /// A layout cell groups its workers by category. The groups are flattened into one list of
    /// names, and a group without cells adds nothing.
    /// </summary>
    private static List<string?> WorkerNames(WorkerPresetCell cell) =>
        cell.GetCells()!.SelectMany(category => category.GetCells() ?? []).Select(w => w.workerConfig?.name).ToList();
}
