/*
 * Runs the engine without real time: the clock moves when a test says so, and log entries are
 * gathered for checking. Tests create it first, step it with Frame or Frames, and dispose it at
 * the end.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Engine.Tests.Support;

/// <summary>A runtime on a manual clock that collects what it logs.</summary>
public sealed class TestRuntime : IDisposable
{
    private readonly IDisposable m_sink;
    private double m_clock;

    public TestRuntime(RuntimeOptions? options = null)
    {
        // The lambda reads the field on each call, so it sees later advances. The with expression
        // changes a copy and leaves the caller's options alone.
        Runtime = new Runtime((options ?? new RuntimeOptions()) with { LiveClock = () => m_clock });
        m_sink = Log.AddThreadSink(Logged.Add);
    }

    public Runtime Runtime { get; }

    public List<LogEntry> Logged { get; } = new();

    public double Clock => m_clock;

    /// <summary>Moves the clock on without running a frame.</summary>
    public void AdvanceClock(double seconds) => m_clock += seconds;

    public void Frame(double seconds = 1.0 / 60.0)
    {
        // The clock moves first, because RunFrame takes the new total time, not the step.
        m_clock += seconds;
        Runtime.RunFrame(m_clock);
    }

    public void Frames(int count, double seconds = 1.0 / 60.0)
    {
        for (var i = 0; i < count; i++)
        {
            Frame(seconds);
        }
    }

    public void Dispose()
    {
        // The sink goes last, so entries logged while the runtime shuts down are still gathered.
        Runtime.Dispose();
        m_sink.Dispose();
    }
}
