using System.Text;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Harness;

/// <summary>
/// Everything the game logs on the test's thread. Errors and exceptions fail the test at the next check, unless an
/// expectation declared with <see cref="HarnessHost.ExpectError(string)"/> covers them.
/// </summary>
public sealed class HarnessLog : IDisposable
{
    private readonly List<LogEntry> m_entries = new();
    private readonly List<LogEntry> m_unexpected = new();
    private readonly List<Expectation> m_expectations = new();
    private readonly IDisposable m_sink;
    private readonly bool m_tolerateErrors;

    internal HarnessLog(bool tolerateErrors = false)
    {
        m_tolerateErrors = tolerateErrors;
        m_sink = Log.AddThreadSink(Write);
    }

    /// <summary>Every line logged so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries => m_entries;

    public IEnumerable<LogEntry> Warnings => m_entries.Where(e => e.Level == LogLevel.Warning);

    public IEnumerable<LogEntry> Errors => m_entries.Where(e => e.Level is LogLevel.Error or LogLevel.Exception);

    /// <summary>True when a line of that level (or any, with null) contains the text.</summary>
    public bool Contains(string text, LogLevel? level = null) =>
        m_entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal));

    internal IDisposable Expect(Func<LogEntry, bool> match, string description)
    {
        var expectation = new Expectation(this, match, description);
        m_expectations.Add(expectation);
        return expectation;
    }

    /// <summary>Throws for the errors that no expectation covered, once each.</summary>
    internal void ThrowIfUnexpected()
    {
        if (m_unexpected.Count == 0)
        {
            return;
        }
        var report = new StringBuilder("The game logged ")
            .Append(m_unexpected.Count == 1 ? "an unexpected error" : m_unexpected.Count + " unexpected errors")
            .Append(':');
        foreach (var entry in m_unexpected)
        {
            report.AppendLine().Append("  ").Append(entry.Level).Append(": ").Append(entry.Message);
            if (entry.Context is { } context)
            {
                report.Append(" (").Append(context).Append(')');
            }
            if (entry.Exception is { } exception)
            {
                report.AppendLine().Append(exception);
            }
        }
        var first = m_unexpected[0].Exception;
        m_unexpected.Clear();
        throw new HarnessException(report.ToString(), first);
    }

    public void Dispose() => m_sink.Dispose();

    private void Write(LogEntry entry)
    {
        m_entries.Add(entry);
        if (entry.Level is not (LogLevel.Error or LogLevel.Exception) || (m_tolerateErrors && entry.Level == LogLevel.Error))
        {
            return;
        }
        foreach (var expectation in m_expectations)
        {
            if (expectation.Match(entry))
            {
                expectation.Seen++;
                return;
            }
        }
        m_unexpected.Add(entry);
    }

    private sealed class Expectation(HarnessLog log, Func<LogEntry, bool> match, string description) : IDisposable
    {
        public int Seen;
        private bool m_disposed;

        public bool Match(LogEntry entry) => match(entry);

        /// <summary>Ends the expectation; throws when the error it expected never came.</summary>
        public void Dispose()
        {
            if (m_disposed)
            {
                return;
            }
            m_disposed = true;
            log.m_expectations.Remove(this);
            if (Seen == 0)
            {
                throw new HarnessException("The game never logged the expected error: " + description);
            }
        }
    }
}
