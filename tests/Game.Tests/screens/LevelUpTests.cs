/*
 * Checks the boost and scene transition logic of TapDialog on a dialog from
 * ScreensWorld.TapScreen, without playing a whole level-up. The tests put values into its
 * rewardDeltas and animator directly, then run tasks and frames by hand.
 */
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

public class LevelUpTests
{
    [Fact]
    public void A_video_that_ends_without_its_reward_drops_the_boost_and_lets_the_level_up_go_on()
    {
        using var world = new ScreensWorld();
        TapDialog tap = world.TapScreen(out _);
        tap.rewardDeltas["Points"] = new BigInteger(1000);

        tap.WatchLevelUpAd();

        Assert.False(tap.adDisplayed);
        Assert.Empty(tap.rewardDeltas);
    }

    [Fact]
    public void Without_a_usable_divisor_or_a_Points_reward_the_boost_is_nothing()
    {
        using var world = new ScreensWorld();
        TapDialog tap = world.TapScreen(out _);
        tap.rewardDeltas["Points"] = new BigInteger(1000);

        // Points has a reward of 1000 but no usable divisor, and Points2 has no reward entry; both
        // cases must give zero rather than throw.
        Assert.True(tap.BoostOf("Points").IsZero);
        Assert.True(tap.BoostOf("Points2").IsZero);
    }

    [Fact]
    public void A_scene_transition_ends_when_its_animation_reports_it_or_at_the_latest_after_the_timeout()
    {
        using var world = new ScreensWorld();
        TapDialog tap = world.TapScreen(out _);
        new SceneObject("Animation").With<Animator>(out var silent);
        // The controller knows the trigger but has only a looping Idle state, so nothing in it
        // reports the end; that is left to the test or to the timeout.
        silent.Controller = new AnimatorController("Silent").Trigger("SceneTransition").State("Idle", new AnimationClip("Idle", 1f, loop: true));
        tap.animator = silent;
        world.Frame();

        var waiting = tap.StartTask(tap.PlaySceneTransition());
        world.Frame();
        Assert.True(tap.sceneTransition);
        tap.OnSceneTransitionEnd();
        world.Frame();
        Assert.True(waiting.IsCompleted);

        var forgotten = tap.StartTask(tap.PlaySceneTransition());
        // Sixty frames of 0.1 seconds make 6 seconds, which must be enough to pass the timeout.
        for (int i = 0; i < 6 * 10; i++)
        {
            world.Frame(0.1);
        }
        Assert.True(forgotten.IsCompleted);
        Assert.False(tap.sceneTransition);
    }

    [Fact]
    public void Without_an_animation_that_can_play_it_the_transition_does_not_wait()
    {
        using var world = new ScreensWorld();
        TapDialog tap = world.TapScreen(out _);
        // No frame runs between start and check, so the task has to finish inside StartTask.
        Assert.True(tap.StartTask(tap.PlaySceneTransition()).IsCompleted);
    }
}
