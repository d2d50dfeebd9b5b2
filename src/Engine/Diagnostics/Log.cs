namespace Tallyhouse.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
    Exception,
}

/// <summary>One line written to the log, with the object it concerns.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, object? Context, Exception? Exception);

/// <summary>
/// The one log of the process. Sinks are per thread, so that games running side by side in tests
/// each see only their own lines.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static List<Action<LogEntry>>? s_sinks;

    private static readonly List<Action<LogEntry>> s_globalSinks = new();

    /// <summary>Adds a sink for lines logged on this thread; dispose the result to remove it.</summary>
    public static IDisposable AddThreadSink(Action<LogEntry> sink)
    {
        s_sinks ??= new List<Action<LogEntry>>();
        s_sinks.Add(sink);
        return new Subscription(() => s_sinks?.Remove(sink));
    }

    /// <summary>Adds a sink for lines logged on any thread; dispose the result to remove it.</summary>
    public static IDisposable AddGlobalSink(Action<LogEntry> sink)
    {
        lock (s_globalSinks)
        {
            s_globalSinks.Add(sink);
        }
        return new Subscription(() =>
        {
            lock (s_globalSinks)
            {
                s_globalSinks.Remove(sink);
            }
        });
    }

    public static void Info(string message, object? context = null) => Write(new LogEntry(LogLevel.Info, message, context, null));

    public static void Warning(string message, object? context = null) => Write(new LogEntry(LogLevel.Warning, message, context, null));

    public static void Error(string message, object? context = null) => Write(new LogEntry(LogLevel.Error, message, context, null));

    public static void Exception(Exception exception, object? context = null) =>
        Write(new LogEntry(LogLevel.Exception, exception.Message, context, exception));

    private static void Write(LogEntry entry)
    {
        if (s_sinks is { Count: > 0 } sinks)
        {
            foreach (var sink in sinks.ToArray())
            {
                sink(entry);
            }
        }
        Action<LogEntry>[] global;
        lock (s_globalSinks)
        {
            global = s_globalSinks.ToArray();
        }
        foreach (var sink in global)
        {
            sink(entry);
        }
    }

    private sealed class Subscription(Action onDispose) : IDisposable
    {
        private Action? m_onDispose = onDispose;

        public void Dispose()
        {
            m_onDispose?.Invoke();
            m_onDispose = null;
        }
    }
}
