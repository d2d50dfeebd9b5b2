using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A new player's way from the first cup of tea to a crew at work, by clicks on what the lessons show.</summary>
public class WorkerLessonsStoryTests
{
    [Fact]
    public void A_new_player_is_led_from_the_first_floors_to_two_worker_packs_and_a_worker_on_the_Bakery_and_the_shop_and_More_tabs_appear()
    {
        using var game = TestGame.Start();
        PlayFirstTimeTutorial(game);
        FollowLessons(game, () => !NarratorShown(game) && DialogManager.instance.GetCurrentDialog() is null, () => []);
        Assert.True(IsTabShown(n => n.tapNav) && IsTabShown(n => n.upgradesNav), "the game opens up");
        Assert.False(IsTabShown(n => n.shopNav) || IsTabShown(n => n.moreNav), "the shop and More wait for the workers");

        // The closing word said to keep buying floors: the third one brings the workers.
        for (int tries = 0; tries < 10 && DialogGrid.instance!.GetSelectedDialog() is not InvestmentsDialog; tries++)
        {
            if (!FollowOneMove(game, () => []) && DialogManager.instance.GetCurrentDialog() is null)
            {
                game.Host.Click(NavigationPanel.instance!.investmentsNav!);
                game.Run(TimeSpan.FromSeconds(1.5));
            }
        }
        FollowLessons(game, () => !NarratorShown(game) && DialogManager.instance.GetCurrentDialog() is null, () => []);
        BuyByClicks(game, "investment_default_3", 1);
        // The lessons take turns: the level up and the first ability, pointed at meanwhile, come before the workers.
        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS), () => FeatureLessonControls().Concat(WorkerLessonControls()));
        Assert.True(IsTabShown(n => n.shopNav));
        Assert.False(IsTabShown(n => n.moreNav));
        Assert.True(UserManager.instance.GetCounter(ShopManager.PURCHASE_PREFIX + WorkersTutorial.PAID_XP_SHOP_ITEM_NAME, GameMode.Default) > 0);

        FollowLessons(game, () => TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS_ASSIGNMENT), () => FeatureLessonControls().Concat(WorkerLessonControls()));
        Assert.NotNull(WorkerAssignmentManager.instance.GetWorkerBySlot(WorkersAssignmentTutorial.TARGET_INVESTMENT_NAME, WorkersAssignmentTutorial.TARGET_SLOT));
        game.Frames(2);
        AssertNothingLeftBarred(game);
    }

    /// <summary>Quit after so many moves into the lessons, come back, and finish them all the same.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(24)]
    [InlineData(27)]
    [InlineData(28)]
    public void A_player_who_quits_anywhere_in_the_worker_lessons_finishes_them_after_coming_back(int movesBeforeQuitting)
    {
        using var game = StartWithUnfinished(() => Own(3, 1), TutorialName.WORKERS, TutorialName.WORKERS_ASSIGNMENT);
        for (int move = 0; move < movesBeforeQuitting && !LessonsDone(); move++)
        {
            FollowOneMove(game, WorkerLessonControls);
        }
        game.Relaunch(after: TimeSpan.FromMinutes(1));

        FollowLessons(game, LessonsDone, WorkerLessonControls);
        game.Frames(2);
        AssertNothingLeftBarred(game);
    }

    private static bool LessonsDone() =>
        TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS) && TutorialManager.instance.IsTutorialFinished(TutorialName.WORKERS_ASSIGNMENT);
}
