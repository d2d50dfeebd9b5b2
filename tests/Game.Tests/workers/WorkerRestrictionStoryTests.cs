using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Workers;

/// <summary>At Regatta Week only Rare workers and better may take a post: the lesson leads to the rules, and the picker keeps to them.</summary>
public class WorkerRestrictionStoryTests
{
    // A Saturday afternoon of the calendar's second January: Regatta Week runs.
    private static readonly DateTimeOffset s_saturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    [Fact]
    public void At_the_regatta_the_lesson_leads_to_the_posts_rules_and_a_common_worker_cannot_take_a_post()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_saturday });
        var host = game.Host;
        var tutorials = TutorialManager.instance;
        game.Run(TimeSpan.FromSeconds(1));
        tutorials.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(TutorialName.WORKERS_RESTRICTIONS), false));
        Own(3, 1);
        new WorkerXPReward { workerName = "Jory", xp = 10 }.Apply(1, false, null, 0);
        new WorkerXPReward { workerName = "Dario", xp = 10 }.Apply(1, false, null, 0);

        // In the main game the posts take anyone, and the lesson waits.
        Assert.False(WorkerAssignmentManager.instance.HasWorkerRestrictions());
        GoToTheRegattaByClicks(game);
        Assert.True(WorkerAssignmentManager.instance.HasWorkerRestrictions());
        string stall = InvestmentManager.instance.GetInvestmentNamesByCategory(InvestmentManager.DEFAULT_CATEGORY)![0];
        Assert.True(InvestmentManager.instance.PurchaseInvestment(stall, 1, true));

        FollowLessons(game, () => DialogManager.instance.GetCurrentDialog() is WorkerRestrictionsDialog, RestrictionLessonControls, maxMoves: 30);
        game.RunUntil(() => tutorials.IsTutorialFinished(TutorialName.WORKERS_RESTRICTIONS), what: "the restrictions lesson to end");
        var rules = host.Find<WorkerRestrictionsDialog>()!;
        game.Run(TimeSpan.FromSeconds(1));
        var rule = Assert.Single(rules.SceneObject.GetComponentsInChildren<WorkerRestrictionCell>(), c => c.SceneObject.ActiveInHierarchy);
        Assert.Equal("A worker of Rare rarity or better.", rule.descriptionText!.Text);

        // The first stall's post: the Rare worker is free to take it, the Common one is set apart.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        var post = InvestmentsDialog.instance!.GetInvestmentCell(stall)!.investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        host.Click(post.button!);
        var picker = host.Find<WorkerAssignmentDialog>()!;
        game.Run(TimeSpan.FromSeconds(1));
        Assert.Contains(picker.restrictedCellLayout!.GetCells()!, c => c.worker?.name == "Jory");
        Assert.DoesNotContain(picker.unassignedCellLayout!.GetCells()!, c => c.worker?.name == "Jory");
        Assert.Contains(picker.unassignedCellLayout!.GetCells()!, c => c.worker?.name == "Dario");
    }

    private static IEnumerable<Component?> RestrictionLessonControls()
    {
        var tower = InvestmentsDialog.instance;
        yield return NavigationPanel.instance!.investmentsNav;
        yield return tower?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()?.featureButton;
        yield return tower?.GetFeatureButton<WorkerRestrictionsFeatureButton>()?.featureButton;
    }

    private static void GoToTheRegattaByClicks(TestGame game)
    {
        var host = game.Host;
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(3));
        host.Click(festivalButton.featureButton!);
        var promo = host.Find<UserEventPromoDialog>()!;
        Assert.Equal("regatta_week", promo.eventTemplateConfig?.name);
        host.Click(promo.goToEventButton!);
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the regatta");
    }
}
