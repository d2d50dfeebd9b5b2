using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

// PENDING(online): breadcrumbs and remote error logs.
public class LogManager : BaseManager<LogManager>
{
    /// <summary>Posts one record to the remote log; returns at once.</summary>
    public void SendLog(string message, string? stackTrace, LogLevel type, Dictionary<string, string>? extraFields)
    {
    }

    /// <summary>Records a breadcrumb for the next remote error log.</summary>
    public static void AddBreadcrumb(string text)
    {
    }
}
