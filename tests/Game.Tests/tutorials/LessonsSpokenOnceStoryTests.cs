/*
 * Checks when certain lessons and a weekly challenge may appear, and that a finished lesson stays
 * finished. StartAt does the groundwork: it starts a game at a chosen time, marks all tutorials as
 * done, applies the test's setup, reopens the named lessons, then saves and relaunches so that the
 * game loads this state as a returning player's. ShowTapPage then brings up the page whose buttons
 * the lessons speak of. Dates matter, because the festival and the challenge depend on the
 * calendar.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A lesson is heard once, when what it speaks of is in front of the player, and not again after a relaunch.</summary>
public class LessonsSpokenOnceStoryTests
{
    // A Saturday afternoon of the calendar's second January: Regatta Week runs.
    private static readonly DateTimeOffset s_festivalSaturday = new(2027, 1, 9, 15, 0, 0, TimeSpan.Zero);

    // A Tuesday of a Crew Muster week.
    private static readonly DateTimeOffset s_crewMusterTuesday = new(2026, 12, 15, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_daily_trophies_talk_is_heard_once_even_when_the_player_leaves_before_opening_them()
    {
        using var game = StartAt(DateTimeOffset.UtcNow, () => ReachLevel(6), TutorialName.DAILY_TROPHIES);
        ShowTapPage(game);
        game.RunUntil(() => NarratorShown(game), TimeSpan.FromSeconds(30), "the daily trophies talk");
        Assert.Equal([Message("daily_trophies_1")], ClickThroughNarrator(game));
        var button = TapDialog.instance!.GetFeatureButton<DailyTrophiesFeatureButton>()!;
        // The pointer is up and the button has not been pressed, so the relaunch below interrupts
        // the lesson between its talk and its goal.
        game.RunUntil(() => IsPointedAt(game, button.SceneObject), TimeSpan.FromSeconds(2), "the pointer on the daily trophies");

        game.Relaunch(after: TimeSpan.FromMinutes(10));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        ShowTapPage(game);
        game.Run(TimeSpan.FromSeconds(30));

        Assert.False(NarratorShown(game), "a talk after the relaunch: " + Narrator(game)?.messageText?.Text);
        // Hearing the talk was enough to finish the lesson, although the trophies were never
        // opened.
        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.DAILY_TROPHIES));
    }

    [Fact]
    public void A_player_who_has_been_to_a_festival_is_not_invited_to_press_its_button()
    {
        using var game = StartAt(s_festivalSaturday, () =>
        {
            ReachLevel(12);
            // Records one earlier switch to an event in the main tower's statistics, which is how
            // the game knows that this player has been to a festival.
            UserManager.instance.ModifySavedStat(GameManager.SWITCH_EVENT_STAT, 1, GameMode.Default);
        }, TutorialName.USER_EVENTS);
        ShowTapPage(game);
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        // The button is usable by now, so the silence over these 20 seconds comes from the earlier
        // visit and not from a missing festival.
        game.Run(TimeSpan.FromSeconds(20));

        Assert.False(NarratorShown(game), "a talk: " + Narrator(game)?.messageText?.Text);
        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.USER_EVENTS));
    }

    [Fact]
    public void Pressing_the_festival_button_before_the_invitation_has_its_turn_ends_the_invitation()
    {
        using var game = StartAt(s_festivalSaturday, () => ReachLevel(12), TutorialName.USER_EVENTS);
        ShowTapPage(game);
        var festivalButton = TapDialog.instance!.GetFeatureButton<UserEventInfoFeatureButton>()!;
        game.RunUntil(() => festivalButton.state == FeatureButtonState.Active && festivalButton.isEligible, what: "the festival button");
        DialogManager.instance.CloseAllActiveDialogs();
        // Only two frames pass before the press, so the invitation has not yet had its turn to
        // speak.
        game.Frames(2);

        game.Host.Click(festivalButton.featureButton!);
        game.Host.WaitFor<UserEventPromoDialog>();

        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.USER_EVENTS));
        // Finishing must also take the lesson off the active list, or it could still speak after
        // the press.
        Assert.Null(TutorialManager.instance.GetActiveTutorial(TutorialName.USER_EVENTS));
    }

    [Fact]
    public void The_crew_muster_challenge_waits_for_the_players_first_worker()
    {
        using var game = StartAt(s_crewMusterTuesday, () => ReachLevel(5));
        var challenges = ChallengeManager.instance;
        game.Run(TimeSpan.FromSeconds(3));
        Assert.True(challenges.IsReadyAndUnlocked(), "challenges open at level 5");
        // Level and date already fit, since challenges are unlocked, so the missing worker is all
        // that holds the challenge back.
        Assert.Null(challenges.GetActiveTemplateName());

        // TryValidate brings the condition about instead of only testing it: afterwards the player
        // has a worker of level 1.
        Assert.True(new AnyWorkerLevelPrerequisite { level = 1 }.TryValidate());
        game.RunUntil(() => challenges.GetActiveTemplateName() == "crew_muster", TimeSpan.FromSeconds(5), "the crew muster with a worker hired");
    }

    /// <summary>A player past every lesson but the given ones, back in the game at the given time after a relaunch.</summary>
    private static TestGame StartAt(DateTimeOffset utc, Action setup, params string[] unfinished)
    {
        // The order counts: skipping must come before the named flags are cleared, or it would set
        // them again, and the save must come last, or the relaunch would not see the changes. The
        // caller owns the returned game and disposes of it.
        var game = TestGame.Start(new HarnessOptions { StartUtc = utc });
        var tutorials = TutorialManager.instance;
        tutorials.SkipAllTutorials();
        game.Run(TimeSpan.FromSeconds(1));
        DialogManager.instance.CloseAllActiveDialogs();
        Own(1, 1);
        setup();
        foreach (string name in unfinished)
        {
            Assert.True(tutorials.SetTutorialFlag(tutorials.GetTutorialConfig(name), false), name);
        }
        SessionManager.instance.SaveUserImmediately();
        game.Relaunch(after: TimeSpan.FromSeconds(2));
        game.RunUntil(() => GameManager.IsReady, TimeSpan.FromMinutes(1), "the game");
        // Clears whatever greeted the player on return, so that it does not cover the page or hold
        // up the lessons.
        DialogManager.instance.CloseAllActiveDialogs();
        return game;
    }

    /// <summary>
    /// Sets the live level and the matching saved statistic together; the caller has to save for it
    /// to last through a relaunch.
    /// </summary>
    private static void ReachLevel(int level)
    {
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = level;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level, GameMode.Default);
    }

    private static void ShowTapPage(TestGame game)
    {
        // Looks the page up by its name, so the test does not depend on the order of pages. Empty
        // places in the grid are passed over.
        var grid = DialogGrid.instance!;
        grid.ShowIndex(grid.dialogs.FindIndex(page => page?.Name == nameof(TapDialog)), false);
        game.Run(TimeSpan.FromSeconds(2));
    }

    private static string Message(string page) => LocalizationManager.instance.GetText(NarratorTutorial.MESSAGE_PREFIX + page);
}
