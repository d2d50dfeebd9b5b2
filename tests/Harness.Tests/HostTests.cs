/*
 * Checks the harness host itself: its hand-driven clock, seeded randomness, waiting and finding,
 * input, error reporting, screenshots, clean-up, and pausing and quitting. Tests that need
 * something to click or drag get a Counter scene from Start, and its onUpdate hook lets them throw
 * or log from inside a frame. Tests of the app's life cycle run a SlowApp, which notes the calls
 * it hears and needs several frames to finish a pause or quit. The Unmarked patch serves the one
 * test where the window must show a stale picture. Hosts are disposed before the next one starts.
 */
using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using SkiaSharp;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Harness.Tests;

public class HostTests
{
    private static (HarnessHost host, Counter counter) Start(HarnessOptions? options = null)
    {
        Counter? counter = null;
        var host = HarnessHost.StartScene(_ => counter = Counter.Build(), options);
        host.Frame();
        return (host, counter!);
    }

    [Fact]
    public void The_clock_moves_only_by_hand_and_a_span_runs_in_frames()
    {
        var start = new DateTimeOffset(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
        HostedAppOptions? given = null;
        // The options are captured so that the test can read the very clocks the app was given.
        // The runtime must be built on o.LiveClock, or its time would not follow the harness's
        // clock.
        using var host = HarnessHost.Start(o =>
        {
            given = o;
            return new SlowApp(new Runtime(new RuntimeOptions { LiveClock = o.LiveClock }));
        }, new HarnessOptions { StartUtc = start });

        host.Run(TimeSpan.FromSeconds(2));
        Assert.Equal(120, host.FrameCount);
        Assert.Equal(2.0, host.Runtime.RealTime, 9);
        Assert.Equal(start.AddSeconds(2), given!.UtcNow());
        Assert.Equal(2.0, given.LiveClock!(), 9);

        // A machine that slept: the clocks jump, the app is paused and resumed before the next frame, whose step is capped.
        host.Clock.Advance(TimeSpan.FromHours(1));
        host.Frame();
        Assert.Equal(["pause", "resume"], ((SlowApp)host.App).Heard);
        // The wall clock takes the whole jump: 2 s run, 3600 s asleep and one frame of 1/60 s.
        Assert.Equal(3602 + 1.0 / 60, (given.UtcNow() - start).TotalSeconds, 6);
        // Unscaled time takes only the capped step of 1/3 s for that frame, not the hour.
        Assert.Equal(2 + 1.0 / 3, host.Runtime.UnscaledTime, 6);
    }

    [Fact]
    public void The_same_seed_gives_the_same_randomness()
    {
        static int[] Draws(int seed)
        {
            using var host = HarnessHost.StartScene(options: new HarnessOptions { Seed = seed });
            // The draws are collected into an array before the host is disposed. A lazy sequence
            // returned from here would ask a dead runtime for its numbers.
            return [.. Enumerable.Range(0, 5).Select(_ => host.Runtime.Random.Range(0, 1000))];
        }

        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Fact]
    public void RunUntil_waits_for_a_condition_and_fails_plainly_when_it_never_comes()
    {
        var (host, counter) = Start();
        using var _ = host;
        host.RunUntil(() => host.Runtime.RealTime >= 1, what: "a second");
        // The condition is looked at between frames, so the wait may overshoot by up to one frame
        // of 1/60 s; the 1e-9 only absorbs rounding.
        Assert.InRange(host.Runtime.RealTime, 1, 1 + 1.0 / 60 + 1e-9);

        var failure = Assert.Throws<HarnessException>(() => host.RunUntil(() => counter.clicks > 0, TimeSpan.FromSeconds(0.5), "a click"));
        Assert.Equal("Waited 0.5 s for a click, in vain.", failure.Message);
    }

    [Fact]
    public void Objects_are_found_by_path_and_components_waited_for()
    {
        var (host, counter) = Start();
        using var _ = host;
        Assert.Same(counter.button.SceneObject, host.Find("Counter/CountButton"));
        Assert.Null(host.Find("Counter/Missing"));
        Assert.Null(host.Find<Engine.Audio.AudioSource>());

        // The check above shows that no audio source exists yet, so the wait can end only through
        // this timer. Start has already run a frame, so the component is due a little after 0.5 s,
        // well inside the range below.
        Timers.After(counter, 0.5, () => counter.strip.AddComponent<Engine.Audio.AudioSource>());
        var source = host.WaitFor<Engine.Audio.AudioSource>();
        Assert.Same(counter.strip, source.SceneObject);
        Assert.InRange(host.Runtime.RealTime, 0.5, 0.6);
        var failure = Assert.Throws<HarnessException>(() => host.WaitFor<Engine.Input.CanvasGroup>(TimeSpan.FromSeconds(1)));
        Assert.Equal("Waited 1 s for a CanvasGroup, in vain.", failure.Message);
    }

    [Fact]
    public void Drags_the_wheel_and_the_back_key_reach_the_scene()
    {
        var (host, counter) = Start();
        using var _ = host;
        host.Click(counter.button);
        host.Click(counter.button);

        // Both points lie on the strip, which spans 500 to 980 in height. The deltas add up to 900
        // - 600 = 300 however many moves the drag is split into.
        host.Drag(new Vector2(540, 600), new Vector2(540, 900));
        host.Wheel(new Vector2(540, 700), 2);
        // The two clicks made earlier give the back key something to reset; without them a count
        // of 0 would prove nothing.
        host.Back();

        Assert.Equal(300, counter.dragged, 3);
        Assert.Equal(2, counter.scrolled);
        Assert.Equal(0, counter.clicks);
        // A drag is no click: the strip is not a button, and the button was not pressed.
        host.Drag(counter.button.Rect.WorldPosition, counter.button.Rect.WorldPosition + new Vector2(0, -300));
        Assert.Equal(0, counter.clicks);
    }

    [Fact]
    public void An_unexpected_error_or_exception_fails_the_call_that_ran_it()
    {
        var (host, counter) = Start();
        using var _ = host;
        // The exception is raised inside Update, yet it comes out of the Frame call that ran it,
        // wrapped in a HarnessException that keeps the first one as its inner exception.
        counter.onUpdate = () => throw new InvalidOperationException("The till is empty");

        var failure = Assert.Throws<HarnessException>(() => host.Frame());
        Assert.StartsWith("The game logged an unexpected error:", failure.Message);
        Assert.Contains("The till is empty", failure.Message);
        Assert.IsType<InvalidOperationException>(failure.InnerException);

        counter.onUpdate = () => Log.Error("Ledger out of balance");
        // Click runs frames too, so an error logged during them fails it just as it fails Frame.
        // The host goes on working after each failure.
        Assert.Throws<HarnessException>(() => host.Click(counter.button));
        counter.onUpdate = () => Log.Warning("A warning is only noted");
        host.Frame();
        Assert.True(host.Log.Contains("only noted", LogLevel.Warning));
    }

    [Fact]
    public void An_expected_error_passes_and_one_that_never_comes_fails()
    {
        var (host, counter) = Start();
        using var _ = host;
        counter.onUpdate = () => Log.Error("Cannot add to pool; pool is null.");
        // A part of the message is enough to match. The error is logged in each of the three
        // frames, and one expectation covers them all until its scope ends; the same error then
        // fails the next frame.
        using (host.ExpectError("pool is null"))
        {
            host.Frames(3);
        }
        Assert.Throws<HarnessException>(() => host.Frame());

        counter.onUpdate = null;
        // No using here: the failure is thrown by Dispose, which therefore has to be called inside
        // the assertion.
        var expectation = host.ExpectError("never said");
        host.Frame();
        var failure = Assert.Throws<HarnessException>(expectation.Dispose);
        Assert.Equal("The game never logged the expected error: \"never said\"", failure.Message);
    }

    [Fact]
    public void A_screenshot_comes_from_the_real_renderer()
    {
        var shots = Directory.CreateTempSubdirectory("tallyhouse-shots-").FullName;
        try
        {
            // The host is declared inside the try, so it is disposed before the finally block
            // deletes the folder it writes to.
            var (host, counter) = Start(new HarnessOptions { ShotsDirectory = shots });
            using var _ = host;

            // The name is made fit for a file: "../" turns into one underscore, and the space and
            // the question mark into one each, so the picture cannot land outside the folder.
            var path = host.Screenshot("../count button?");
            Assert.Equal(Path.Combine(shots, "_count_button_.png"), path);
            using var png = SKBitmap.Decode(path);
            // Half of the 1080 by 1920 canvas. The button's centre (540, 1480) becomes (270, 740)
            // measured from the bottom, which is row 960 - 740 = 220 from the top.
            Assert.Equal((540, 960), (png.Width, png.Height));
            // The button's centre, at half scale and with y down.
            Assert.Equal(Counter.Brass.ToSkia(), png.GetPixel(270, 960 - 740));
        }
        finally
        {
            Directory.Delete(shots, recursive: true);
        }
    }

    [Fact]
    public void A_window_that_misses_a_change_fails_the_shot_and_keeps_its_pictures_apart_from_other_runs()
    {
        var folders = new List<string>();
        try
        {
            // Two runs failing at a shot of the same name, as the walks in two languages or two test runs side by side may.
            for (int run = 0; run < 2; run++)
            {
                Unmarked? patch = null;
                using var host = HarnessHost.StartScene(_ => patch = Unmarked.Build(), new HarnessOptions { PresentsLikeTheWindow = true });
                // Once the renderer takes the still patch over from its notes, a shade set behind its back goes unseen.
                host.Frames(2);
                patch!.shade = SKColors.Coral;
                host.Frame();

                var failure = Assert.Throws<HarnessException>(() => host.Screenshot("patch"));
                var shown = Regex.Match(failure.Message, @"see (\S+\.window\.png)").Groups[1].Value;
                var folder = Path.GetDirectoryName(shown)!;
                // Noted before the assertions that follow, so that the finally block removes the
                // folder even when one of them fails.
                folders.Add(folder);
                Assert.Equal(["patch.difference.png", "patch.whole.png", "patch.window.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
                // The patch's centre: the shade the window kept, the one a whole draw shows, and the failing pixel in red.
                using var window = SKBitmap.Decode(shown);
                using var whole = SKBitmap.Decode(Path.Combine(folder, "patch.whole.png"));
                using var difference = SKBitmap.Decode(Path.Combine(folder, "patch.difference.png"));
                Assert.Equal((Unmarked.First, SKColors.Coral, SKColors.Red), (window.GetPixel(135, 240), whole.GetPixel(135, 240), difference.GetPixel(135, 240)));
            }
            Assert.NotEqual(folders[0], folders[1]);
        }
        finally
        {
            foreach (var folder in folders)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>A patch whose shade can be changed without telling the renderer: a missed change.</summary>
    private sealed class Unmarked : Graphic
    {
        public static readonly SKColor First = new(0x4a, 0xa3, 0xc7);

        /// <summary>
        /// Must stay a plain field: a setter that told the renderer of the change would leave the
        /// window nothing to miss.
        /// </summary>
        public SKColor shade = First;

        public static Unmarked Build() => Counter.Place(new SceneObject("Patch"), 0, 0, 1080, 1920).AddComponent<Unmarked>();

        /// <summary>
        /// SKRect takes four edges rather than a position and a size, hence XMax and YMax.
        /// </summary>
        protected override void Paint(Painter painter, RectF rect) => painter.FillRect(new SKRect(rect.X, rect.Y, rect.XMax, rect.YMax), shade);
    }

    [Fact]
    public void Nothing_is_left_behind_by_a_disposed_host()
    {
        var (host, _) = Start();
        var folder = host.DataDirectory;
        File.WriteAllText(Path.Combine(folder, "save.json"), "{}");
        // Kept in a local so that its scene can be examined once the host is gone.
        var runtime = host.Runtime;
        host.Dispose();

        Assert.False(Directory.Exists(folder));
        Assert.Null(Runtime.CurrentOrNull);
        Assert.Empty(runtime.Scene.Roots);
        // With the host disposed, an error must neither throw here nor reach the old log, and the
        // next host must start with an empty one.
        Log.Error("after the test");
        Assert.DoesNotContain(host.Log.Entries, e => e.Message == "after the test");

        using var next = HarnessHost.StartScene();
        next.Frame();
        Assert.Empty(next.Log.Entries);
        Assert.NotEqual(folder, next.DataDirectory);
    }

    [Fact]
    public void A_given_data_folder_is_kept_for_the_next_launch()
    {
        var folder = Directory.CreateTempSubdirectory("tallyhouse-kept-").FullName;
        try
        {
            // The block closes the first host before the second opens the same folder. Unlike a
            // folder the host makes for itself, a given one outlives it, so the test deletes it.
            using (var first = HarnessHost.StartScene(options: new HarnessOptions { DataDirectory = folder }))
            {
                File.WriteAllText(Path.Combine(first.DataDirectory, "save.json"), "{}");
            }
            using var second = HarnessHost.StartScene(options: new HarnessOptions { DataDirectory = folder });
            Assert.True(File.Exists(Path.Combine(second.DataDirectory, "save.json")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Pause_runs_frames_until_it_settles_and_quit_until_it_is_done()
    {
        using var host = HarnessHost.Start(o => new SlowApp(new Runtime(new RuntimeOptions { LiveClock = o.LiveClock })));
        var app = (SlowApp)host.App;
        host.Frame();

        host.Pause();
        Assert.True(app.IsPauseSettled);
        Assert.Throws<InvalidOperationException>(() => host.Frame());
        // Two hours pass while the app is already paused, so they must not bring a second pause
        // and resume as a jump between running frames does; the list of calls below would show it.
        host.Clock.Advance(TimeSpan.FromHours(2)); // in the background
        host.Resume();
        host.Frame();

        host.Quit();
        Assert.True(app.IsQuitDone);
        Assert.Equal(["pause", "resume", "quit"], app.Heard);
        Assert.Throws<InvalidOperationException>(() => host.Frame());
    }

    [Fact]
    public void A_quit_that_never_ends_fails()
    {
        // The quit task waits for ever, so only the settle timeout of 1 s can end the call.
        using var host = HarnessHost.Start(
            o => new SlowApp(new Runtime(new RuntimeOptions { LiveClock = o.LiveClock })) { QuitSeconds = double.PositiveInfinity },
            new HarnessOptions { SettleTimeout = 1 });
        var failure = Assert.Throws<HarnessException>(host.Quit);
        Assert.Equal("Waited 1 s for the app to finish quitting, in vain.", failure.Message);
    }

    /// <summary>An app whose pause and quit each take a task of some frames to finish.</summary>
    private sealed class SlowApp(Runtime runtime) : RuntimeApp(runtime), IDisposable
    {
        /// <summary>
        /// Tasks are started on a behaviour, so the app keeps an empty one, made in the runtime it
        /// was given.
        /// </summary>
        private readonly Worker m_worker = new SceneObject("Worker", runtime).AddComponent<Worker>();
        private TaskHandle? m_pausing;
        private TaskHandle? m_quitting;

        public List<string> Heard { get; } = new();

        public double QuitSeconds { get; init; } = 0.5;

        /// <summary>
        /// The pattern is false for a null handle, so a pause that was never asked for does not
        /// count as settled; the same holds for quitting below.
        /// </summary>
        public override bool IsPauseSettled => m_pausing is { IsRunning: false };

        public override bool IsQuitDone => m_quitting is { IsRunning: false };

        public override void Pause()
        {
            Heard.Add("pause");
            m_pausing = m_worker.StartTask(Work(0.2));
        }

        public override void Resume() => Heard.Add("resume");

        public override void Quit()
        {
            Heard.Add("quit");
            m_quitting = m_worker.StartTask(Work(QuitSeconds));
        }

        public void Dispose() => Runtime.Dispose();

        /// <summary>
        /// The task ends once the wait is over, which turns IsRunning false. The time is real
        /// seconds, so it passes only as the host runs frames or its clock is advanced.
        /// </summary>
        private static IEnumerator Work(double seconds)
        {
            yield return Wait.RealSeconds(seconds);
        }

        private sealed class Worker : Behaviour;
    }
}
