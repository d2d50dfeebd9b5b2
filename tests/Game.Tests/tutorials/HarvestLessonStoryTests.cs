/*
 * Plays the harvest lessons from start to end at a festival, mostly through real clicks. The setup
 * marks all tutorials as done and then reopens only the harvest steps and the festival welcome, so
 * no other lesson interferes. GoToTheFairByClicks switches to the festival tower, FollowLessons
 * walks steps 1 to 4 using the controls from HarvestLessonControls, and LevelUpByClick brings on
 * step 5. A last part checks that a worker who does not meet a post's rule is refused. The parts
 * build on each other's state, so their order matters.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>At a festival where floors harvest by hand, the lessons lead from the worker summary to a worker on a floor.</summary>
public class HarvestLessonStoryTests
{
    // A Sunday of the first January week: the Lantern Fair runs, and its floors harvest by hand.
    private static readonly DateTimeOffset s_fairDay = new(2027, 1, 3, 15, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The steps that run on from one another. Step 5 is left out because it waits for a level-up
    /// and is checked on its own.
    /// </summary>
    private static readonly string[] s_steps =
    [
        TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_1, TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_2,
        TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_3, TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_4,
    ];

    [Fact]
    public void A_player_at_the_fair_is_led_by_the_pointers_from_the_worker_summary_to_a_worker_on_the_first_stall()
    {
        using var game = TestGame.Start(new HarnessOptions { StartUtc = s_fairDay });
        var host = game.Host;
        var tutorials = TutorialManager.instance;
        game.Run(TimeSpan.FromSeconds(1));
        tutorials.SkipAllTutorials();
        DialogManager.instance.CloseAllActiveDialogs();
        // The level is set in the progression and in the saved statistic alike, so that the two
        // agree.
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = 12;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 12, GameMode.Default);
        // The fair's own record is loaded with the main one, so its welcome can be waiting too.
        foreach (string step in s_steps.Append(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_5).Append(TutorialName.USER_EVENT_INTRO))
        {
            Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(step), false), step);
        }
        Own(3, 1);
        // A worker from the packs of the worker lessons.
        new WorkerXPReward { workerName = "Jory", xp = 10 }.Apply(1, false, null, 0);

        GoToTheFairByClicks(game);
        Assert.True(InvestmentHarvestManager.instance.IsEnabled());
        // The welcome is heard first; then the player buys the first stall of the fair's own tower.
        Assert.NotEmpty(ClickThroughNarrator(game));
        host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        // Read after the switch to the fair, so the name is that of the fair's first stall and not
        // one from the main tower.
        string stall = InvestmentManager.instance.GetInvestmentNamesByCategory(InvestmentManager.DEFAULT_CATEGORY)![0];
        BuyByClicks(game, stall, 1);

        // Events recorded so far are skipped below, so that only those raised while following the
        // lessons are compared.
        var events = TutorialEvents(game).Count;
        var spoken = new List<string>();
        FollowLessons(game, () => s_steps.All(tutorials.IsTutorialFinished) && !NarratorShown(game), HarvestLessonControls, maxMoves: 30, spoken);

        // Demands each step exactly once and in order; a repeated or missing event fails as well.
        Assert.Equal([1, 2, 3, 4], TutorialEvents(game).Skip(events)
            .Where(e => e.type == TutorialName.INVESTMENT_HARVEST_RESTRICTIONS).Select(e => e.step));
        Assert.NotNull(WorkerAssignmentManager.instance.GetWorkerBySlot(stall, 0));
        // Every step spoke, each with its marks written out.
        var stepTexts = s_steps.Select(step => LocalizationManager.instance.GetText("TutorialMessage_" + step + "_1")).ToList();
        // The spoken text has its marks filled in and differs from the raw text from the first
        // mark on, so only the first 12 characters are compared. Each raw text must therefore be
        // at least 12 characters long, with no mark among them.
        Assert.All(stepTexts, text => Assert.Contains(spoken, said => said.StartsWith(text[..12], StringComparison.Ordinal)));
        Assert.All(spoken, said => Assert.DoesNotContain("{{", said));
        Assert.DoesNotContain(host.Runtime.Scene.FindObjectsOfType<BasePanelDialog>(), d => d.areSelectableComponentsDisabled);

        // From level 5 the second stall wants a seasoned worker: the level-up that brings that rule stops it
        // harvesting by itself, and the last lesson says so.
        host.Click(InvestmentsDialog.instance!.GetFeatureButton<CloseWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        string second = InvestmentManager.instance.GetInvestmentNamesByCategory(InvestmentManager.DEFAULT_CATEGORY)![1];
        // Grants exactly the price of one second stall, so the purchase below does not depend on
        // what has been earned.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, InvestmentManager.instance.GetInvestmentPurchaseCost(second, 1));
        game.Frames(2);
        BuyByClicks(game, second, 1);
        Assert.True(InvestmentHarvestManager.instance.CanAutoHarvest(second));
        // Puts the player at level 4, so the one level-up that follows reaches 5, where the rule
        // for the second stall begins. The check before it shows that the stall still harvests by
        // itself.
        new ProgressionLevelPrerequisite { level = 4, comparisonType = ComparisonType.EQ }.TryValidate();
        LevelUpByClick(game);
        Assert.Contains(ClickThroughNarrator(game), text => text.Contains("stopped collecting", StringComparison.Ordinal));
        game.RunUntil(() => tutorials.IsTutorialFinished(TutorialName.INVESTMENT_HARVEST_RESTRICTIONS_STEP_5), what: "the last harvest lesson to end");
        // The same question as before the level-up, now with the opposite answer, so the change
        // comes from the new rule.
        Assert.False(InvestmentHarvestManager.instance.CanAutoHarvest(second));
        Assert.Equal(5, TutorialEvents(game).Last(e => e.type == TutorialName.INVESTMENT_HARVEST_RESTRICTIONS).step);

        // The fair's posts take only a worker who keeps the stall collecting: Jory, new to the trade, is refused the
        // seasoned post, and told why.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.investmentsNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var tower = InvestmentsDialog.instance!;
        host.Click(tower.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()!.featureButton!);
        game.Run(TimeSpan.FromSeconds(1));
        // Finds the cell by investment name, not by position, and takes its first worker slot.
        var post = tower.GetInvestmentCells()!.Single(c => c.investmentConfig?.name == second).investmentWorkersPanel!.GetWorkerAssignmentCell(0)!;
        Tallyhouse.Tests.UI.ListStory.ClickInList(game, post.button!);
        var picker = host.WaitFor<WorkerAssignmentDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        // Jory is listed among the restricted workers for this post, yet his cell can still be
        // clicked; the click brings up the explanation.
        var jory = picker.restrictedCellLayout!.GetCells().Single(c => c.worker?.name == "Jory");
        Tallyhouse.Tests.UI.ListStory.ClickInList(game, jory.button!);
        var refusal = host.WaitFor<NarratorAlertDialog>();
        game.Run(TimeSpan.FromSeconds(0.5));
        Assert.Contains("Jory", refusal.messageText!.Text, StringComparison.Ordinal);
        Assert.Null(WorkerAssignmentManager.instance.GetWorkerBySlot(second, 0));
        // The refusal must leave things as they were: the second post stays empty and Jory keeps
        // his place at the first stall.
        Assert.Equal(stall, WorkerAssignmentManager.instance.GetWorkerAssignment("Jory")?.investmentName);
    }

    /// <summary>
    /// Adds the whole points goal of the current level, which fills the bar however much was there
    /// before, then levels up through the button. It returns only when the level has risen by one.
    /// </summary>
    private static void LevelUpByClick(TestGame game)
    {
        int level = ProgressionManager.instance.GetLevel();
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, ProgressionManager.instance.GetResourceProgressGoalAtLevel(ResourceManager.POINTS, level)!);
        game.Host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(1));
        var levelUp = game.Host.Find<ProgressionPanel>()!.levelUpButton!;
        // The button must be both visible and interactable before the click; filling the bar does
        // not make it so at once.
        game.RunUntil(() => levelUp.SceneObject.ActiveInHierarchy && levelUp.Interactable, what: "the fair's level-up");
        game.Host.Click(levelUp);
        game.RunUntil(() => ProgressionManager.instance.GetLevel() == level + 1, what: "the next level");
    }

    /// <summary>What the harvest lessons point at, in the order they ask for it.</summary>
    private static IEnumerable<Component?> HarvestLessonControls()
    {
        // Controls that do not exist at the moment come out as null, so the sequence can be asked
        // for on any page and whoever reads it must accept nulls.
        var tower = InvestmentsDialog.instance;
        yield return NavigationPanel.instance!.investmentsNav;
        yield return tower?.GetFeatureButton<OpenWorkersAssignmentFeatureButton>()?.featureButton;
        yield return tower?.GetFeatureButton<InvestmentHarvestRestrictionsFeatureButton>()?.featureButton;
        foreach (var cell in tower?.GetInvestmentCells() ?? [])
        {
            yield return cell.investmentWorkersPanel?.GetWorkerAssignmentCell(0)?.button;
        }
        // Worker cells are offered only while the picker is the current dialog. Unassigned workers
        // come first, so a free worker is preferred to one who already has a post.
        if (DialogManager.instance.GetCurrentDialog() is WorkerAssignmentDialog picker)
        {
            foreach (var layout in new[] { picker.unassignedCellLayout, picker.assignedCellLayout, picker.restrictedCellLayout })
            {
                foreach (var cell in layout?.GetCells() ?? [])
                {
                    yield return cell.button;
                }
            }
        }
    }

    /// <summary>
    /// Needs a running festival and ends with the game ready in its tower. It goes through the
    /// festival button and the promo dialog as a player would.
    /// </summary>
    internal static void GoToTheFairByClicks(TestGame game)
    {
        var host = game.Host;
        // What the game told the player meanwhile is dismissed.
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(1));
        host.Click(NavigationPanel.instance!.tapNav!);
        game.Run(TimeSpan.FromSeconds(2));
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        // Waiting for the button may have let new dialogs open over it, so they are closed again
        // just before the click.
        DialogManager.instance.CloseAllActiveDialogs();
        game.Run(TimeSpan.FromSeconds(3));
        host.Click(festivalButton.featureButton!);
        var promo = host.Find<UserEventPromoDialog>()!;
        Assert.Equal("lantern_fair", promo.eventTemplateConfig?.name);
        host.Click(promo.goToEventButton!);
        // Checking the mode as well as readiness makes sure that it is the fair that is ready, not
        // the tower being left.
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the fair");
    }
}
