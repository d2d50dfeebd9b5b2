using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

// PENDING(online): the remote log with breadcrumbs and throttling.
public class LogManager : BaseManager<LogManager>
{
    /// <summary>Posts one record to the remote log; returns at once.</summary>
    public void SendLog(string message, string? stackTrace = "", LogLevel type = LogLevel.Info, Dictionary<string, string>? extraFields = null)
    {
    }

    /// <summary>Records a breadcrumb for the next remote error log.</summary>
    public static void AddBreadcrumb(string text)
    {
    }
}
