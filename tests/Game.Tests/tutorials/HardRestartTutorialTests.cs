/*
 * Restarts the game while the first lesson is speaking and checks that tearing the lesson down is
 * not mistaken for completing it. The premium balance is noted before the restart and compared
 * afterwards.
 */
using Tallyhouse.Harness;
using static Tallyhouse.Tests.Tutorials.TutorialStory;

namespace Tallyhouse.Tests.Tutorials;

/// <summary>A hard restart takes the running tutorials down with the scene; the new scene starts them afresh.</summary>
public class HardRestartTutorialTests
{
    [Fact]
    public void A_hard_restart_in_the_first_lesson_gives_no_early_gift_and_ends_no_step_and_the_lesson_starts_again()
    {
        using var game = TestGame.Start();
        game.RunUntil(() => NarratorShown(game), what: "the first page");
        var premium = ResourceManager.instance.GetResource(ResourceManager.PREMIUM);

        GameManager.instance.StartTask(GameManager.instance.HardRestart(false));
        // Readiness alone is not enough; the new lesson must also be initialized before its step
        // means anything.
        game.RunUntil(() => GameManager.IsReady && TutorialManager.instance.GetActiveTutorial(TutorialName.FTUE) is { initialized: true },
            TimeSpan.FromSeconds(30), "the restarted game and its first lesson");
        // Leaves time for a late gift or tutorial event to show itself before checking that there
        // is none.
        game.Run(TimeSpan.FromSeconds(1));

        Assert.Equal(premium, ResourceManager.instance.GetResource(ResourceManager.PREMIUM));
        Assert.Empty(game.Host.Runtime.Scene.FindObjectsOfType<NarratorAlertDialog>());
        Assert.DoesNotContain(TutorialEvents(game), e => e.type == TutorialName.FTUE);
        Assert.Equal(FTUETutorialStep.FirstInvestment, ((FTUETutorial)TutorialManager.instance.GetActiveTutorial(TutorialName.FTUE)!).currentStep);
    }
}
