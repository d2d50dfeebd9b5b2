using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Desktop;

/// <summary>Shows the log on the console: warnings and errors on standard error, and with tracing every line on standard output.</summary>
public static class ConsoleLog
{
    public static IDisposable Attach(bool trace) => Log.AddGlobalSink(entry =>
    {
        if (trace)
        {
            Console.Out.WriteLine(Format(entry));
        }
        else if (entry.Level != LogLevel.Info)
        {
            Console.Error.WriteLine(Format(entry));
        }
    });

    public static string Format(LogEntry entry)
    {
        var line = $"{entry.Level.ToString().ToLowerInvariant()}: {entry.Message}";
        return entry.Exception is null ? line : $"{line}{Environment.NewLine}{entry.Exception}";
    }
}
