using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

// PENDING(online): breadcrumbs and remote error logs.
public class LogManager : BaseManager<LogManager>
{
    public void Initialize()
    {
    }

    public void AddBreadcrumb(string breadcrumb)
    {
    }

    /// <summary>Posts one record to the remote log; returns at once.</summary>
    public void SendLog(string message, string? stackTrace, LogLevel type, Dictionary<string, string>? extraFields)
    {
    }
}
