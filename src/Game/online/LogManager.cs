namespace Tallyhouse.Online;

// PENDING(online): breadcrumbs and remote error logs.
public class LogManager : BaseManager<LogManager>
{
    public static void AddBreadcrumb(string text)
    {
    }
}
