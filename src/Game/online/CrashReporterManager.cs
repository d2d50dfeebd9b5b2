namespace Tallyhouse.Online;

// PENDING(online): the crash reporter and its keys.
public class CrashReporterManager : BaseManager<CrashReporterManager>
{
    public void Initialize()
    {
    }
}
