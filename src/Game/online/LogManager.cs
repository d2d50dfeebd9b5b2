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

    public void SendLog(string message, string stackTrace, LogLevel logType, Dictionary<string, string>? extraFields)
    {
    }
}
