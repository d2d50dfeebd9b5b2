/*
 * Lets a test assert on log messages: the constructor subscribes to the current thread's log,
 * entries gather in order, and Dispose ends the subscription, so hold it in a using.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Tests.Core;

/// <summary>Collects what is logged on the current thread while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly IDisposable m_subscription;

    public LogCapture()
    {
        m_subscription = Log.AddThreadSink(Entries.Add);
    }

    public List<LogEntry> Entries { get; } = new();

    /// <summary>
    /// Filtered anew on each enumeration, so entries logged later are seen too.
    /// </summary>
    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => m_subscription.Dispose();
}
