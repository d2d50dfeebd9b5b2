/*
 * Plays the lesson that takes a newly ascended player through an errand and a crafted plan to the
 * first floor of the Sky Docks. Some tests build the ascended state directly with StartAscended;
 * one performs the ascension through the dialogs. The player's moves are either clicked one by one
 * or left to the lesson followers, which take their candidates from AscensionLessonControls.
 * Progress is read from the current step, the logged events, the resources held and the unlocked
 * rank of the lesson's investment.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;
using Step = Tallyhouse.Tutorials.AscensionTutorialStep;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The Sky Docks lesson after the first ascension.</summary>
public class AscensionTutorialTests
{
    private const string Supplies = "Supply1";
    private const string Plans = "Plan1";

    // Crates outlast an ascension and come with the daily gifts (40 on the third day): they say nothing of the lesson.
    [Theory]
    [InlineData(0, false, 0, false, Step.SwitchInvestmentCategory)]
    [InlineData(40, false, 0, false, Step.SwitchInvestmentCategory)]
    [InlineData(60, false, 0, false, Step.SwitchInvestmentCategory)]
    [InlineData(20, true, 0, false, Step.AscensionCraftingButton)]
    [InlineData(20, true, 1, false, Step.UnlockInvestment)]
    [InlineData(40, false, 1, false, Step.UnlockInvestment)]
    [InlineData(0, false, 1, true, Step.WrapUp)]
    [InlineData(0, false, 0, true, Step.WrapUp)]
    [InlineData(20, true, 0, true, Step.WrapUp)]
    public void An_ascended_player_picks_the_lesson_up_from_the_errand_claimed_the_plan_held_and_the_floor_open(
        int supplies, bool errandClaimed, int plans, bool floorOpen, Step expected)
    {
        // The furthest progress decides the step: an open floor gives WrapUp even with no plan
        // held, a plan gives UnlockInvestment even with no errand claimed, and a claimed errand
        // gives the crafting button. Supplies alone change nothing, so 60 of them still start at
        // the first step.
        using var game = StartAscended(() =>
        {
            Hold(Supplies, supplies);
            if (errandClaimed)
            {
                ClaimedAnErrand();
            }
            Hold(Plans, plans);
            if (floorOpen)
            {
                // A highest unlocked rank of 1 is the open floor; the other tests check the same
                // value for being above 0.
                InvestmentManager.instance.SetInvestmentMaxUnlockedRank(AscensionTutorial.INVESTMENT_NAME, 1);
            }
        });

        var tutorial = (AscensionTutorial)TutorialManager.instance.GetActiveTutorial(TutorialName.ASCENSION)!;
        Assert.Equal(expected, tutorial.currentStep);
        // The player may leave the lesson only while it is still at its first step.
        Assert.Equal(expected != Step.SwitchInvestmentCategory, tutorial.IsInescapable());
    }

    [Fact]
    public void After_an_errand_with_some_supplies_the_lesson_makes_up_the_rest_for_the_first_plan_and_leads_on_to_the_first_floor_of_the_Sky_Docks()
    {
        using var game = StartAscended(() =>
        {
            // The claimed errand makes the lesson skip its errand part, and the 20 supplies are
            // deliberately too few for the plan.
            Hold(Supplies, 20);
            ClaimedAnErrand();
        });
        var tower = InvestmentsDialog.instance!;

        ClickPointed(game, tower.investmentCategorySelectPanel!.nextButton!, "the next category");
        Assert.Equal("Expansion1", InvestmentManager.instance.selectedInvestmentCategory);
        ClickThroughNarrator(game);
        ClickPointed(game, tower.GetFeatureButton<AscensionCraftingFeatureButton>()!.featureButton!, "the crafting button");
        var crafting = game.Host.WaitFor<AscensionCraftingDialog>();
        ClickThroughNarrator(game);

        // The lesson has added 30 to the 20 held. It tops up to 50 rather than giving a fixed
        // amount.
        Assert.Equal(new BigInteger(50), ResourceManager.instance.GetResource(Supplies));
        Assert.False(crafting.closeButton!.Interactable, "only the recipe can be crafted");
        ClickPointed(game, crafting.GetCell(AscensionTutorial.CRAFTING_RECIPE_NAME)!.craftButton!, "the craft button");
        // Crafting adds one plan, which the next step needs to unlock the floor.
        Assert.Equal(new BigInteger(1), ResourceManager.instance.GetResource(Plans));

        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION), AscensionLessonControls);
        Assert.True(InvestmentManager.instance.GetInvestmentMaxUnlockedRank(AscensionTutorial.INVESTMENT_NAME) > 0);
        // The errand was claimed beforehand, so the log begins at step 7; the test of the whole
        // route below sees steps 1 to 10.
        Assert.Equal(
            ["7. Ascension Crafting Button", "8. Craft Recipe", "9. Unlock Investment", "10. Wrap Up"],
            TutorialEvents(game).Where(e => e.type == TutorialName.ASCENSION).Select(e => e.description));
        AssertNothingLeftBarred(game);
    }

    // The daily gifts bring crates before any errand has: 40 of them still leave the whole way to learn.
    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void After_the_first_ascension_a_player_is_led_through_an_errand_and_a_plan_to_the_first_floor_of_the_Sky_Docks(int crates)
    {
        // This player has retired and has the level but has not ascended, so the lesson must begin
        // by itself after a real ascension.
        using var game = StartWithUnfinished(() =>
        {
            Own(3, 5);
            Hold(Supplies, crates);
            UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
            UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 60);
            // The errand part makes the player choose a worker, so one that has both a category
            // and an occupation is raised to level 1 here.
            var workers = WorkerManager.instance;
            workers.SetWorkerLevel(workers.GetWorkerConfigs()!.First(c => c.category is not null && c.occupation is not null).name!, 1, true);
        }, TutorialName.ASCENSION, TutorialName.ASCENSION_PROGRESSION);
        var host = game.Host;
        // Retired from level 60, the player is offered the returning captain's crate at the start, before ascending.
        CloseReturningCaptainsOffer(game);
        host.Click(NavigationPanel.instance!.retireNav!);
        game.Run(TimeSpan.FromSeconds(1.5));
        host.Click(RetireDialog.instance!.ascensionPanel!.ascendButton!);
        host.Click(host.WaitFor<AscensionDialog>().ascendButton!);
        var confirm = host.WaitFor<AscensionConfirmDialog>();
        game.Run(TimeSpan.FromSeconds(1));
        // The confirm button is looked up by its scene name; First throws if the dialog has no
        // such button.
        host.Click(confirm.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>().First(b => b.SceneObject.Name == "Accept"));
        // The ascension counts as over when the level is 1, the game is ready again and the lesson
        // has initialized. The pattern is false for null, so a lesson not yet created just
        // prolongs the wait.
        game.RunUntil(() => AscensionManager.instance.GetAscensionLevel() == 1 && GameManager.IsReady
            && TutorialManager.instance.GetActiveTutorial(TutorialName.ASCENSION) is { initialized: true }, TimeSpan.FromMinutes(1), "the ascension");

        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION), AscensionLessonControls, maxMoves: 80);

        Assert.True(InvestmentManager.instance.GetInvestmentMaxUnlockedRank(AscensionTutorial.INVESTMENT_NAME) > 0);
        // Each step must be logged once and in order, with the 40 crates cutting none of them
        // short.
        Assert.Equal(Enumerable.Range(1, 10), TutorialEvents(game).Where(e => e.type == TutorialName.ASCENSION).Select(e => e.step));
        AssertNothingLeftBarred(game);
    }

    /// <summary>Quit after so many moves into the Sky Docks lesson, come back, and finish it all the same.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(22)]
    public void A_player_who_quits_anywhere_in_the_Sky_Docks_lesson_finishes_it_after_coming_back(int movesBeforeQuitting)
    {
        // No errand, plan or supplies are given, so the lesson starts at its first step, and each
        // row interrupts it at a different depth.
        using var game = StartAscended(() =>
        {
            var workers = WorkerManager.instance;
            workers.SetWorkerLevel(workers.GetWorkerConfigs()!.First(c => c.category is not null && c.occupation is not null).name!, 1, true);
        });
        // The manager is looked up on every call, so the same check still holds after the
        // relaunch.
        bool done() => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION);
        // A lesson that ends before the chosen number of moves stops the loop, and the relaunch is
        // then made with the lesson finished.
        for (int move = 0; move < movesBeforeQuitting && !done(); move++)
        {
            FollowOneMove(game, AscensionLessonControls);
        }
        game.Relaunch(after: TimeSpan.FromMinutes(1));

        FollowLessons(game, done, AscensionLessonControls, maxMoves: 80);
        // A finished lesson is not enough: the floor must really be open, or the player would
        // return to a lesson that ended without its result.
        Assert.True(InvestmentManager.instance.GetInvestmentMaxUnlockedRank(AscensionTutorial.INVESTMENT_NAME) > 0);
        game.Frames(2);
        AssertNothingLeftBarred(game);
    }

    [Fact]
    public void A_player_who_holds_every_ingredient_is_given_nothing()
    {
        using var game = StartAscended(() =>
        {
            // 80 is above the 50 the lesson tops up to, so the amount must be the same after the
            // crafting talk.
            Hold(Supplies, 80);
            ClaimedAnErrand();
        });
        var tower = InvestmentsDialog.instance!;
        ClickPointed(game, tower.investmentCategorySelectPanel!.nextButton!, "the next category");
        ClickThroughNarrator(game);
        ClickPointed(game, tower.GetFeatureButton<AscensionCraftingFeatureButton>()!.featureButton!, "the crafting button");
        ClickThroughNarrator(game);

        Assert.Equal(new BigInteger(80), ResourceManager.instance.GetResource(Supplies));
    }

    /// <summary>The controls of the Sky Docks lesson, in the order it asks for them.</summary>
    private static IEnumerable<Tallyhouse.Engine.Scene.Component?> AscensionLessonControls()
    {
        // The body runs afresh each time the sequence is enumerated, so the candidates follow the
        // dialog then open. Panels, cells and buttons that do not exist yet come out as null.
        var tower = InvestmentsDialog.instance!;
        yield return NavigationPanel.instance!.investmentsNav;
        yield return tower.investmentCategorySelectPanel?.nextButton;
        yield return tower.GetFeatureButton<WorkerErrandsFeatureButton>()?.featureButton;
        yield return tower.GetFeatureButton<AscensionCraftingFeatureButton>()?.featureButton;
        switch (DialogManager.instance.GetCurrentDialog())
        {
            // Without the lesson's errand cell this case does not match, and then the close button
            // is not offered either.
            case WorkerErrandsDialog errands when errands.GetCell(AscensionTutorial.WORKER_ERRAND_NAME) is { } cell:
                // The lesson may take a button from the cell while it shows it: every button of the cell is a candidate.
                foreach (var button in cell.SceneObject.GetComponentsInChildren<Tallyhouse.Engine.Controls.Button>())
                {
                    yield return button;
                }
                yield return errands.closeButton;
                break;
            case WorkerErrandAssignmentDialog picker:
                // The lesson holds the player in the picker until a worker is chosen: its close button stays off.
                Assert.False(picker.populated && picker.closeButton!.Interactable, "the picker's close button is usable during the lesson");
                // Unassigned workers come before those already on an errand, and a layout not yet
                // built counts as empty.
                foreach (var worker in (picker.unassignedCellLayout?.GetCells() ?? []).Concat(picker.assignedCellLayout?.GetCells() ?? []))
                {
                    yield return worker.button;
                }
                break;
            case AscensionCraftingDialog crafting:
                yield return crafting.GetCell(AscensionTutorial.CRAFTING_RECIPE_NAME)?.craftButton;
                yield return crafting.closeButton;
                break;
        }
        // Offered last, after the controls of an open dialog, because unlocking the floor needs
        // the plan crafted there.
        yield return tower.GetInvestmentCell(AscensionTutorial.INVESTMENT_NAME)?.investmentMaxRankUnlockPanel?.unlockButton;
    }

    /// <summary>A player just ascended for the first time, back in the game with the lesson running.</summary>
    private static TestGame StartAscended(Action setup)
    {
        var game = StartWithUnfinished(() =>
        {
            Own(3, 5);
            UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
            AscensionManager.instance.SetAscensionLevel(1);
            // The caller's part runs last, so its supplies, plans and errand are added to a player
            // who has already ascended.
            setup();
        }, TutorialName.ASCENSION);
        // Callers read the active lesson as soon as this returns, so it must exist and be
        // initialized by then.
        game.RunUntil(() => TutorialManager.instance.GetActiveTutorial(TutorialName.ASCENSION) is { initialized: true }, what: "the Sky Docks lesson");
        game.Frames(2);
        return game;
    }

    /// <summary>An errand has paid the player before, as for one who quit the lesson after its errand.</summary>
    private static void ClaimedAnErrand() => UserManager.instance.ModifySavedStat(SavedStatName.ERRANDS_COMPLETED, 1);

    /// <summary>
    /// Zero leaves the resource untouched, so rows with 0 keep whatever the started game holds.
    /// </summary>
    private static void Hold(string resource, int amount)
    {
        if (amount > 0)
        {
            ResourceManager.instance.ModifyResource(resource, new BigInteger(amount));
        }
    }
}
