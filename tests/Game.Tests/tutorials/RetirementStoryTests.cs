/*
 * Plays the first retirement with a relaunch after a chosen number of moves, to show that the
 * lessons pick up again from any of those points. RetireMove is the single step used before and
 * after the relaunch: it presses the reset when the retirement choice is open and otherwise
 * follows the lessons. Progress is judged from saved stats, through Retired and Earn, and
 * singletons are fetched anew at each use because a relaunch comes in between.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>The first retirement played by what the lessons show, with a quit and a relaunch anywhere on the way.</summary>
public class RetirementStoryTests
{
    private static readonly BigInteger FirstRenown = new(40_000_000_000);

    /// <summary>With the first renown only the introduction runs; with enough for a retirement the retirement lesson.</summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(16, 0)]
    [InlineData(16, 1)]
    [InlineData(16, 2)]
    [InlineData(16, 3)]
    [InlineData(16, 4)]
    [InlineData(16, 5)]
    public void A_player_who_quits_anywhere_in_the_retirement_lessons_retires_after_coming_back(int renown, int movesBeforeQuitting)
    {
        using var game = StartWithUnfinished(() => Own(3, 5), TutorialName.RETIREMENT_INTRO, TutorialName.RETIREMENT);
        game.Run(TimeSpan.FromSeconds(2));
        Earn(FirstRenown * renown);
        // Stops early if the retirement happens within the given moves; the second loop then has
        // nothing left to do.
        for (int move = 0; move < movesBeforeQuitting && !Retired(); move++)
        {
            RetireMove(game);
        }
        game.Relaunch(after: TimeSpan.FromMinutes(1));
        // Brings the runs that began with a single renown up to enough for a retirement as well: 1
        // + 16 = 17 times FirstRenown.
        Earn(FirstRenown * 16);

        for (int move = 0; move < 20 && !Retired(); move++)
        {
            RetireMove(game);
        }
        // The stat can rise before the game is playable again, so IsReady is awaited too.
        game.RunUntil(() => Retired() && GameManager.IsReady, TimeSpan.FromMinutes(1), "the retirement");
        game.RunUntil(() => TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT), what: "the retirement lesson to end");
        Assert.True(TutorialManager.instance.IsTutorialFinished(TutorialName.RETIREMENT_INTRO));
        Assert.True(IsTabShown(n => n.retireNav), "the retire tab stays");
        game.Frames(2);
        AssertNothingLeftBarred(game);
    }

    /// <summary>What the player does next: the retire choice's reset when it is open, else what the lessons show.</summary>
    private static void RetireMove(TestGame game)
    {
        // A closing dialog no longer takes the click, and a narrator on show has to be answered
        // first through FollowOneMove.
        if (DialogManager.instance.GetCurrentDialog() is RetirementDialog { isClosing: false } choice && !NarratorShown(game))
        {
            Assert.True(choice.resetButton!.Interactable && choice.resetButton.SceneObject.ActiveInHierarchy, "the reset button cannot be pressed");
            game.Host.Click(choice.resetButton);
            game.Run(TimeSpan.FromSeconds(1));
            return;
        }
        FollowOneMove(game, RetireControls);
    }

    private static IEnumerable<Component?> RetireControls()
    {
        yield return NavigationPanel.instance!.retireNav;
        // The pattern tests the bare reference, while != null goes through the engine's operator
        // and turns away a destroyed page.
        if (RetireDialog.instance is { } page && page != null)
        {
            yield return page.retirementPanel?.retireButton;
        }
    }

    private static bool Retired() => UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT) > 0;

    private static void Earn(BigInteger points) => UserManager.instance.ModifySavedStat(RetirementManager.STAT_POINTS_GAINED, points);
}
