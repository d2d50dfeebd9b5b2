/*
 * Drives an AppLifeCycle with made-up monotonic seconds and wall-clock times, and checks which
 * calls reach the hosted app and in what order. FakeApp writes its frames, pauses, resumes and
 * quits as strings into Calls, while its settable properties decide what it answers when asked
 * whether a pause has settled, a quit is done or loading goes on. xUnit builds a new instance of
 * the class per test, so Calls starts empty and holds the calls of one test.
 */
using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop.Tests;

public class AppLifeCycleTests
{
    private static readonly DateTime Noon = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly FakeApp m_app = new();
    private readonly AppLifeCycle m_life;

    public AppLifeCycleTests()
    {
        // The five seconds are the quit deadline: a quit asked for at 10 is unfinished at 14.9 and
        // finished at 15, though the app is not done.
        m_life = new AppLifeCycle(m_app, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(30));
    }

    [Fact]
    public void MinimisingRunsFramesUntilThePauseSettlesThenStopsUntilRestored()
    {
        m_life.Frame(0, Noon, new FrameInput());

        Assert.True(m_life.SetMinimised(true, 1, Noon));
        m_life.Frame(1, Noon, new FrameInput());
        m_app.PauseSettled = true;
        // The pause has settled by now, yet this frame still reaches the app; the one at 3 leaves
        // no entry in Calls.
        m_life.Frame(2, Noon, new FrameInput());
        m_life.Frame(3, Noon, new FrameInput());
        Assert.True(m_life.IsPaused);
        Assert.False(m_life.SetMinimised(true, 4, Noon));

        m_life.SetMinimised(false, 100, Noon.AddSeconds(100));
        m_life.Frame(100, Noon.AddSeconds(100), new FrameInput());

        Assert.False(m_life.IsPaused);
        Assert.Equal(["frame 0", "pause", "frame 1", "frame 2", "resume", "frame 100"], m_app.Calls);
    }

    [Fact]
    public void AJumpOfTheWallClockIsAPauseAndAResumeBeforeTheNextFrame()
    {
        m_life.Frame(0, Noon, new FrameInput());
        // The monotonic clock moves 0.02 s while the wall clock moves eight hours. The next frame
        // moves both by 0.02 s, so no second pause follows.
        m_life.Frame(0.02, Noon.AddHours(8), new FrameInput());
        m_life.Frame(0.04, Noon.AddHours(8).AddSeconds(0.02), new FrameInput());

        Assert.Equal(["frame 0", "pause", "resume", "frame 0.02", "frame 0.04"], m_app.Calls);
    }

    [Fact]
    public void QuitRunsFramesUntilTheAppIsDoneOrTheDeadlinePasses()
    {
        Assert.True(m_life.RequestQuit(10));
        Assert.False(m_life.RequestQuit(11));
        Assert.False(m_life.IsFinished(14.9));
        Assert.True(m_life.IsFinished(15));

        m_app.QuitDone = true;
        // At 11 the deadline of 15 is still ahead, so only QuitDone can end the wait here.
        Assert.True(m_life.IsFinished(11));
        Assert.Equal(["quit"], m_app.Calls);
    }

    [Fact]
    public void QuitWhileMinimisedStillRunsFrames()
    {
        m_app.PauseSettled = true;
        m_life.SetMinimised(true, 0, Noon);
        m_life.Frame(0, Noon, new FrameInput());
        Assert.True(m_life.IsPaused);

        // The quit gets frames running again without a resume, which is why Calls goes from "quit"
        // straight to "frame 1".
        m_life.RequestQuit(1);
        m_life.Frame(1, Noon, new FrameInput());

        Assert.Equal(["pause", "frame 0", "quit", "frame 1"], m_app.Calls);
    }

    [Fact]
    public void AnExceptionInTheAppIsLoggedAndCostsOnlyThatCall()
    {
        var logged = new List<LogEntry>();
        using var sink = Log.AddThreadSink(logged.Add);
        m_app.Throw = true;

        m_life.Frame(0, Noon, new FrameInput());
        m_life.Draw(null!);
        var rate = m_life.FrameRateToKeep;

        // The getter threw, so the rate falls back to 0, the same value that leaves frames
        // unthrottled while loading.
        Assert.Equal(0, rate);
        Assert.All(logged, entry => Assert.Equal(LogLevel.Exception, entry.Level));
        Assert.True(logged.Count >= 2);
    }

    [Fact]
    public void FramesAreNotThrottledWhileLoading()
    {
        Assert.Equal(60, m_life.FrameRateToKeep);
        m_app.IsLoading = true;
        Assert.Equal(0, m_life.FrameRateToKeep);
    }

    private sealed class FakeApp : IHostedApp
    {
        public List<string> Calls { get; } = new();

        public bool PauseSettled { get; set; }

        public bool QuitDone { get; set; }

        public bool Throw { get; set; }

        public int TargetFrameRate => Throw ? throw new InvalidOperationException("rate") : 60;

        public bool IsLoading { get; set; }

        public bool IsPauseSettled => PauseSettled;

        public bool IsQuitDone => QuitDone;

        public void Frame(double realTime, FrameInput input)
        {
            if (Throw)
            {
                throw new InvalidOperationException("frame");
            }
            // Invariant formatting keeps 0.02 written with a point on a machine whose culture uses
            // a comma.
            Calls.Add(FormattableString.Invariant($"frame {realTime}"));
        }

        public void Draw(SKCanvas canvas) => throw new InvalidOperationException("draw");

        public void Pause() => Calls.Add("pause");

        public void Resume() => Calls.Add("resume");

        public void Quit() => Calls.Add("quit");
    }
}
