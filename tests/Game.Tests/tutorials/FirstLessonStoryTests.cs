/*
 * Plays the first lesson for a set number of moves, relaunches a minute later and plays on until
 * the tutorial manager reports it finished. FollowOneMove and FollowLessons choose each move from
 * FirstLessonControls, so the test follows the lesson's guidance instead of a fixed script.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A new player who quits anywhere in the first lesson picks it up again on coming back.</summary>
public class FirstLessonStoryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(27)]
    [InlineData(33)]
    [InlineData(35)]
    [InlineData(45)]
    [InlineData(49)]
    [InlineData(50)]
    public void A_new_player_who_quits_anywhere_in_the_first_lesson_finishes_it_after_coming_back_and_the_game_opens_up(int movesBeforeQuitting)
    {
        using var game = TestGame.Start();
        bool done() => TutorialManager.instance.IsFTUEFinished();
        // Stops early if the lesson is already over, so a large count simply tests a relaunch
        // after the end.
        for (int move = 0; move < movesBeforeQuitting && !done(); move++)
        {
            FollowOneMove(game, FirstLessonControls);
        }
        game.Relaunch(after: TimeSpan.FromMinutes(1));

        FollowLessons(game, done, FirstLessonControls, maxMoves: 80);
        game.Frames(2);
        // What the lesson holds back must be given back: tabs, floors, the feature bar, abilities
        // and the controls of every dialog.
        Assert.True(IsTabShown(n => n.investmentsNav) && IsTabShown(n => n.tapNav) && IsTabShown(n => n.upgradesNav), "the game opens up");
        Assert.DoesNotContain(InvestmentsDialog.instance!.GetInvestmentCells()!, cell => cell.isTutorialLocked);
        Assert.True(InvestmentsDialog.instance.featureButtonsBar!.SceneObject.ActiveSelf);
        Assert.False(TapDialog.instance!.disableAbilities);
        Assert.DoesNotContain(game.Host.Runtime.Scene.FindObjectsOfType<BasePanelDialog>(), d => d.areSelectableComponentsDisabled);
    }
}
