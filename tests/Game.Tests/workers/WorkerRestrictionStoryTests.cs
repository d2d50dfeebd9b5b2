/*
 * Plays the lesson on worker restrictions at an event and then checks that the worker picker obeys
 * the rule. The game starts on a regatta day, skips the tutorials, reopens just this lesson and
 * gives the player two workers of different rarity. It then goes to the event by clicks, follows
 * the lesson to the rules dialog and opens a post's picker. The restriction holds only in the
 * event, so it is checked both before and after the move.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Events.FestivalStory;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Workers;

/// <summary>At Regatta Week only Rare workers and better may take a post: the lesson leads to the rules, and the picker keeps to them.</summary>
public class WorkerRestrictionStoryTests
{
    [Fact]
    public void At_the_regatta_the_lesson_leads_to_the_posts_rules_and_a_common_worker_cannot_take_a_post()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = RegattaSaturday });
        var host = game.Host;
        var tutorials = TutorialManager.instance;
        game.Run(TimeSpan.FromSeconds(1));
        tutorials.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // The level is written to the progression and to the saved statistic, so that the two
        // agree whichever one a condition reads.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        // Skipping the tutorials finished this lesson as well, so its flag is cleared to let it
        // run again.
        Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(TutorialName.WORKERS_RESTRICTIONS), false));
        Own(3, 1);
        new WorkerXPReward { workerName = "Jory", xp = 10 }.Apply(1, false, null, 0);
        new WorkerXPReward { workerName = "Dario", xp = 10 }.Apply(1, false, null, 0);

        // In the main game the posts take anyone, and the lesson waits.
        Assert.False(WorkerAssignmentManager.instance.HasWorkerRestrictions());
        GoToTheRegattaByClicks(game);
        Assert.True(WorkerAssignmentManager.instance.HasWorkerRestrictions());
        // The stall's name is read after the move, so it belongs to the event's own investments.
        // It is bought because the lesson and the picker need a floor with a post.
        string stall = InvestmentManager.instance.GetInvestmentNamesByCategory(InvestmentManager.DEFAULT_CATEGORY)![0];
        Assert.True(InvestmentManager.instance.PurchaseInvestment(stall, 1, true));

        // Clicks only among the controls listed below until the rules dialog is in front. The cap
        // of 30 moves turns a stuck lesson into a failure instead of an endless run.
        FollowLessons(game, () => DialogManager.instance.GetCurrentDialog() is WorkerRestrictionsDialog, RestrictionLessonControls, maxMoves: 30);
        game.RunUntil(() => tutorials.IsTutorialFinished(TutorialName.WORKERS_RESTRICTIONS), what: "the restrictions lesson to end");
        var rules = host.Find<WorkerRestrictionsDialog>()!;
        game.Run(TimeSpan.FromSeconds(1));
        // Inactive cells are left out of the count, so exactly one rule may be visible.
        var rule = Assert.Single(rules.SceneObject.GetComponentsInChildren<WorkerRestrictionCell>(), c => c.SceneObject.ActiveInHierarchy);
        Assert.Equal("A worker of Rare rarity or better.", rule.descriptionText!.Text);

        // The first stall's post: the Rare worker is free to take it, the Common one is set apart.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var post = InvestmentsDialog.instance!.GetInvestmentCell(stall)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        host.Click(post.button!);
        var picker = host.Find<WorkerAssignmentDialog>()!;
        game.Run(TimeSpan.FromSeconds(1));
        // Jory must be listed among the restricted and be absent from the free workers; being in
        // both lists would still let the player pick him.
        Assert.Contains(picker.restrictedCellLayout!.GetCells()!, c => c.worker?.name == "Jory");
        Assert.DoesNotContain(picker.unassignedCellLayout!.GetCells()!, c => c.worker?.name == "Jory");
        Assert.Contains(picker.unassignedCellLayout!.GetCells()!, c => c.worker?.name == "Dario");
    }

    /// <summary>
    /// The controls are looked up again on each enumeration, since they come and go as screens
    /// change. One that is not there yet is passed on as null.
    /// </summary>
    private static IEnumerable<Component?> RestrictionLessonControls()
    {
        var tower = InvestmentsDialog.instance;
        yield return NavigationPanel.instance!.investmentsNav;
        yield return tower?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()?.featureButton;
        yield return tower?.GetFeatureButton<WorkerRestrictionsFeatureButton>()?.featureButton;
    }
}
