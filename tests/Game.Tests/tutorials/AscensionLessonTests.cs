/*
 * Plays the two lessons that lead a retired player to ascension: a teaser about the Sky Docks and
 * an introduction ending at the ascension dialog. Both tests start from a player with one
 * retirement and both lessons unfinished. In the first the level comes only after the teaser has
 * ended, so the lessons run one after the other. In the second it is there from the start, so the
 * teaser must finish unseen.
 */
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>After the first retirement the Sky Docks are announced, and once the player may ascend the pointers lead there.</summary>
public class AscensionLessonTests
{
    /// <summary>
    /// Adding this much to the level-up stat is enough to let the player ascend in both tests.
    /// </summary>
    private const int LevelToAscend = 60;

    [Fact]
    public void A_retired_player_hears_of_the_Sky_Docks_and_is_later_led_to_the_ascension_dialog()
    {
        using var game = StartWithUnfinished(Retired, TutorialName.ASCENSION_TEASER, TutorialName.ASCENSION_INTRO);
        var host = game.Host;

        ClickPointed(game, NavigationPanel.instance!.retireNav!, "the retire tab");
        var teaser = ClickThroughNarrator(game);
        Assert.Contains(teaser, text => text.Contains("Sky Docks", StringComparison.Ordinal));
        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION_TEASER), what: "the teaser to end with its talk");
        // The teaser's end alone must not complete the introduction, which waits for the level
        // added next.
        Assert.False(TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION_INTRO));

        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, LevelToAscend);
        ClickThroughNarrator(game);
        var ascend = RetireDialog.instance!.ascensionPanel!.ascendButton!;
        // The pointer is checked a second after the talk closes, to show that it stays and does
        // not vanish with the narrator.
        game.Run(TimeSpan.FromSeconds(1));
        Assert.True(IsPointedAt(game, ascend.SceneObject), "the talk is over, the pointer stays on the ascend button");
        var phone = RetireDialog.instance.ascensionPanel.ascendPhoneAnimator!;
        Assert.True(phone.Enabled && phone.IsInState(RetirePhone.RING_STATE), "the Sky Docks' phone rings");
        Assert.True(TutorialManager.instance.IsTutorialActive(TutorialName.ASCENSION_INTRO));

        ClickPointed(game, ascend, "the ascend button");
        host.WaitFor<AscensionDialog>();
        // The introduction ends once the ascension dialog has been reached, and its pointer must
        // go too.
        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION_INTRO), what: "the introduction to end");
        Assert.False(IsPointedAt(game, ascend.SceneObject));
    }

    [Fact]
    public void A_player_who_can_already_ascend_skips_the_teaser_silently_and_goes_straight_to_the_introduction()
    {
        using var game = StartWithUnfinished(() =>
        {
            Retired();
            UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, LevelToAscend);
        }, TutorialName.ASCENSION_TEASER, TutorialName.ASCENSION_INTRO);

        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.ASCENSION_TEASER), what: "the teaser to end");
        // A finished teaser without a recorded event is what tells a silent skip from one that was
        // played.
        Assert.DoesNotContain(TutorialEvents(game), e => e.type == TutorialName.ASCENSION_TEASER);
        // Retired from level 60, the player is offered the returning captain's crate at the start, before the lesson.
        CloseReturningCaptainsOffer(game);
        ClickPointed(game, NavigationPanel.instance!.retireNav!, "the retire tab");
        var intro = ClickThroughNarrator(game);
        Assert.Contains(intro, text => text.Contains("Ascend", StringComparison.Ordinal));
    }

    private static void Retired()
    {
        Own(3, 5);
        UserManager.instance.ModifySavedStat(RetirementManager.RETIRE_STAT, 1);
    }
}
