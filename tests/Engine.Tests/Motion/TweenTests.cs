/*
 * Checks tweens against a test clock, and the easing and damping functions on their own. A tween
 * is created within a live runtime, which then advances it frame by frame and hands each value to
 * a setter; the tests capture that value and compare it after a known number of 0.25 second steps.
 * An owner ties a tween to an object's life, while null leaves it without one. Easing and Damp are
 * plain calculations that need no runtime.
 */
using System.Collections;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Motion;

public class TweenTests
{
    [Fact]
    public void A_tween_moves_on_its_clock_and_completes_once()
    {
        using var t = new TestRuntime();
        var owner = new SceneObject("Owner");
        var value = -1f;
        var completed = 0;
        Tween.Float(owner, 0f, 10f, 1f, v => value = v).OnComplete(() => completed++);

        t.Frame(0.25);
        Assert.Equal(2.5f, value); // its time runs from when it was made
        t.Frame(0.25);
        Assert.Equal(5f, value);
        // The frames run to 1.5 seconds, past the end of the tween, to show that the value stays
        // at 10 and the completion is not repeated.
        t.Frames(4, 0.25);
        Assert.Equal(10f, value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_it_begins()
    {
        using var t = new TestRuntime();
        var owner = new SceneObject("Owner");
        var value = 0f;
        Tween.To(owner, () => value, v => value = v, 100f, 1f).Delay(0.5);
        value = 50f; // changed after creation, before the delay is over
        t.Frames(2, 0.25);
        Assert.Equal(50f, value);
        t.Frames(2, 0.25);
        // The start was read as 50 when the delay ended, so half a second later the value is 50 +
        // 0.5 * 50 = 75. A start read at creation would have given 50.
        Assert.Equal(75f, value);
    }

    /// <summary>
    /// At 1.25 seconds the second lap is a quarter done: 2.5 when restarted, 10 - 2.5 = 7.5 on the
    /// way back. The cases at 5 seconds are long finished and rest where the last lap ended.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25, 2.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 5.0, 0f)]
    [InlineData(LoopType.Restart, 2, 5.0, 10f)]
    public void Loops_restart_or_go_back_and_forth(LoopType type, int loops, double at, float expected)
    {
        using var t = new TestRuntime();
        var value = -1f;
        Tween.Float(null, 0f, 10f, 1f, v => value = v).Loops(loops, type);
        t.Frames((int)(at / 0.25), 0.25);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Unscaled_tweens_ignore_the_time_scale()
    {
        using var t = new TestRuntime();
        t.Runtime.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.Float(null, 0f, 1f, 1f, v => scaled = v);
        Tween.Float(null, 0f, 1f, 1f, v => unscaled = v).UnscaledTime();
        t.Frames(2, 0.25);
        Assert.Equal((0f, 0.5f), (scaled, unscaled));
    }

    [Fact]
    public void Cancelling_by_handle_or_owner_or_destroying_the_owner_stops_without_completing()
    {
        using var t = new TestRuntime();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var completions = 0;
        var values = new float[3];
        // Four tweens for three ways to stop: this one by its handle, both of b's by their owner,
        // and the last by destroying a.
        var byHandle = Tween.Float(a, 0, 1, 1, v => values[0] = v).OnComplete(() => completions++);
        Tween.Float(b, 0, 1, 1, v => values[1] = v).OnComplete(() => completions++);
        Tween.Float(b, 0, 1, 1, v => values[2] = v).OnComplete(() => completions++);
        var keeps = Tween.Float(a, 0, 1, 1, _ => { });
        t.Frames(2, 0.25);

        Tween.Cancel(byHandle);
        Tween.CancelAll(b);
        EngineObject.Destroy(a);
        // Another 1.5 seconds would have finished them all, so the values staying at 0.5 prove
        // that the setters are no longer called.
        t.Frames(6, 0.25);

        Assert.Equal(0, completions);
        Assert.Equal([0.5f, 0.5f, 0.5f], values);
        Assert.True(byHandle.IsCancelled);
        Assert.False(keeps.IsActive);
    }

    [Fact]
    public void A_task_can_wait_for_a_tween()
    {
        using var t = new TestRuntime();
        var host = new SceneObject("Host").AddComponent<Probe>();
        long doneAt = 0;

        IEnumerator Routine()
        {
            yield return Tween.Float(host, 0, 1, 0.5f, _ => { });
            doneAt = Time.FrameCount;
        }

        host.StartTask(Routine());
        t.Frames(4, 0.25);
        // The runtime is stepped one frame further than needed, so a late task would show up as 4
        // rather than as never done.
        Assert.Equal(3, doneAt); // tween ends in frame 2's tween stage, the task sees it in frame 3
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        // Looping over the enum means a newly added ease is checked without touching this test.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
            Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        }
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 4);
        // The back eases leave the range from 0 to 1 on purpose, so callers cannot count on
        // clamped results in between.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void Smooth_damping_reaches_the_target_without_overshooting()
    {
        var value = 0f;
        var velocity = 0f;
        var highest = 0f;
        for (var i = 0; i < 120; i++)
        {
            // The velocity is carried from call to call by reference. The loop covers two seconds
            // with a smoothing time of 0.3, ample for settling.
            value = Damp.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            highest = MathF.Max(highest, value);
        }
        Assert.Equal(10f, value, 2);
        Assert.True(highest <= 10f);
        // With no time passed the value must come back unchanged, whatever velocity the loop left
        // behind.
        Assert.Equal(0f, Damp.SmoothDamp(0f, 10f, ref velocity, 0.3f, 0f));
    }
}
