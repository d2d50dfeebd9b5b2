/*
 * Plays the worker assignment lesson from its first narrator text to its wrap-up, using clicks on
 * the controls the lesson points at. The start-up callback gives the player floors and one level 1
 * worker, with only this lesson left unfinished. The test then alternates between clicking through
 * the narrator and clicking the pointed control, so the order of calls is the order of the
 * lesson's steps. Tower mode, slot contents, tutorial events and tab visibility are checked along
 * the way.
 */
using static Tallyhouse.Tests.Tutorials.TutorialStory;
using Mode = Tallyhouse.Screens.InvestmentsDialog.AssignmentMode;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A player who has met the workers puts the first one on a floor, led by the pointers.</summary>
public class WorkersAssignmentTutorialTests
{
    private const string Bakery = "investment_default_2";

    [Fact]
    public void A_player_puts_a_worker_on_the_Bakery_by_the_pointers_and_the_More_tab_comes_back()
    {
        // Filled in by the start-up callback and needed later to find this worker's cell in the
        // picker.
        string? worker = null;
        using var game = StartWithUnfinished(() => { Own(3, 1); worker = OwnWorker(); }, TutorialName.WORKERS_ASSIGNMENT);
        var host = game.Host;
        var tower = InvestmentsDialog.instance!;
        Assert.False(IsTabShown(n => n.moreNav));

        ClickThroughNarrator(game);
        ClickPointed(game, tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!, "the Posts button");
        Assert.Equal(Mode.WorkerSummary, tower.assignmentMode);
        ClickThroughNarrator(game);
        var post = tower.GetInvestmentCell(Bakery)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        ClickPointed(game, post.button!, "the Bakery's first post");

        var picker = game.Host.WaitFor<WorkerAssignmentDialog>();
        // Posts are counted from 1 wherever the player reads them.
        Assert.Equal("Bakery, post 1", picker.messageText!.Text);
        ClickThroughNarrator(game);
        // The pattern is false for a missing close button as well as for a disabled one, so either
        // satisfies the check.
        Assert.False(picker.closeButton is { } close && close.Interactable, "only the pointed worker can be chosen");
        Assert.True(TutorialManager.instance.IsAnyTutorialInescapable(), "the back key is ignored while a worker is being chosen");
        ClickPointed(game, picker.GetWorkerCell(worker)!.button!, "the worker");
        Assert.Equal(worker, WorkerAssignmentManager.instance.GetWorkerBySlot(Bakery, 0)?.name);

        ClickThroughNarrator(game);
        ClickPointed(game, tower.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()!.featureButton!, "the Done button");
        Assert.Equal(Mode.None, tower.assignmentMode);
        ClickThroughNarrator(game);

        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS_ASSIGNMENT));
        // The whole sequence is compared, so a skipped, repeated or reordered step fails. The
        // final flag belongs to the wrap-up alone.
        Assert.Equal(
            [("1. Open Workers Assignment Button", false), ("2. Worker Assignment Cell", false), ("3. Worker Select Cell", false),
                ("4. Close Workers Assignment Button", false), ("5. Wrap Up", true)],
            TutorialEvents(game).Where(e => e.type == TutorialName.WORKERS_ASSIGNMENT).Select(e => (e.description, e.final)));
        game.Frames(2);
        Assert.True(IsTabShown(n => n.moreNav) && IsTabShown(n => n.shopNav), "every tab is back");
        // Only pointers below the tower dialog count here; one shown elsewhere does not fail the
        // test.
        Assert.DoesNotContain(Pointers(game), p => p.SceneObject.Parent!.GetComponentInParent<InvestmentsDialog>() != null);
    }

    /// <summary>A worker at level 1, free to take a post.</summary>
    private static string OwnWorker()
    {
        var workers = WorkerManager.instance;
        // Takes the first config with both a category and an occupation; First throws if there is
        // none.
        string name = workers.GetWorkerConfigs()!.First(c => c.category is not null && c.occupation is not null).name!;
        workers.SetWorkerLevel(name, 1, true);
        return name;
    }
}
