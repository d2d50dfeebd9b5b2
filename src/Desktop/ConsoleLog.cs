using System.Diagnostics;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Desktop;

/// <summary>Shows the log on the console: warnings and errors on standard error, and with tracing every line on standard output.</summary>
public static class ConsoleLog
{
    /// <summary>
    /// Set (to anything) in the environment, every line of the log is also written to standard error behind the
    /// milliseconds since the process started, for telling where a start goes.
    /// </summary>
    public const string StampVariable = "TALLYHOUSE_LOG_TIMES";

    public static IDisposable Attach(bool trace)
    {
        DateTime? processStart = string.IsNullOrEmpty(Environment.GetEnvironmentVariable(StampVariable)) ? null : ProcessStart();
        return Log.AddGlobalSink(entry =>
        {
            if (processStart is { } start)
            {
                Console.Error.WriteLine($"[{(DateTime.Now - start).TotalMilliseconds,6:0} ms] {Format(entry)}");
            }
            if (trace)
            {
                Console.Out.WriteLine(Format(entry));
            }
            else if (entry.Level != LogLevel.Info && processStart is null)
            {
                Console.Error.WriteLine(Format(entry));
            }
        });
    }

    public static string Format(LogEntry entry)
    {
        var line = $"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}";
        return entry.Exception is null ? line : $"{line}{Environment.NewLine}{entry.Exception}";
    }

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }
}
