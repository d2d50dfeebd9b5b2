/*
 * Checks the engine's clocks, its seeded random source and the order of its frame stages by
 * stepping a TestRuntime by hand. Each test builds a runtime, moves it with Frame, Frames or
 * AdvanceClock, then reads the static Time values or a log that the stages fill. The expected
 * numbers add up over the earlier steps of the same test, so changing one step shifts those after
 * it.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Tasks;

public class TimeTests
{
    [Fact]
    public void Frame_clocks_scale_cap_and_stay_fixed_while_the_live_clock_moves()
    {
        using var t = new TestRuntime();
        t.Runtime.TimeScale = 2f;
        t.Frame(0.25);
        Assert.Equal((0.5f, 0.25f, 0.5, 0.25, 1L), (Time.DeltaTime, Time.UnscaledDeltaTime, Time.ScaledTime, Time.UnscaledTime, Time.FrameCount));

        // AdvanceClock moves the live clock without running a frame: RealTime keeps the last
        // frame's 0.25 while RealTimeLive reads 0.25 + 0.5.
        t.AdvanceClock(0.5);
        Assert.Equal(0.25, Time.RealTime);
        Assert.Equal(0.75, Time.RealTimeLive);

        t.Frame(3600);   // a long sleep: real time jumps, frame steps are capped
        // The half second that passed between frames is counted as well: 0.25 + 0.5 + 3600.
        Assert.Equal(3600.75, Time.RealTime);
        Assert.Equal(1.0 / 3.0, Time.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void The_frame_counter_survives_a_scene_reload_and_the_random_source_repeats_with_its_seed()
    {
        using var t = new TestRuntime(new RuntimeOptions { Seed = 42 });
        var first = Enumerable.Range(0, 5).Select(_ => t.Runtime.Random.Range(0, 1000)).ToArray();
        t.Frames(2);
        Tallyhouse.Engine.Scene.Scene.Reload();
        t.Frame();
        Assert.Equal(3, Time.FrameCount);

        using var again = new TestRuntime(new RuntimeOptions { Seed = 42 });
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => again.Runtime.Random.Range(0, 1000)));
        Assert.InRange(again.Runtime.Random.Value, 0f, 0.9999999f);
    }

    [Fact]
    public void Frame_stages_run_in_order_and_draw_uses_the_draw_stage()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var probe = new SceneObject("P").AddComponent<Probe>();
        probe.Journal = log;
        t.Runtime.Stages.Input = _ => log.Add("input");
        t.Runtime.Stages.Layout = () => log.Add("layout");
        t.Runtime.Stages.Visibility = () => log.Add("visibility");
        t.Frame();
        Assert.Equal(["input", "P.Start", "P.Update", "P.LateUpdate", "layout", "visibility"], log);

        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(4, 4));
        // No Draw stage is set for this first call, so the single "draw" entry must come from the
        // second one.
        t.Runtime.Draw(surface.Canvas);
        t.Runtime.Stages.Draw = _ => log.Add("draw");
        t.Runtime.Draw(surface.Canvas);
        Assert.Equal("draw", log[^1]);
        Assert.Single(log, "draw");
    }
}
