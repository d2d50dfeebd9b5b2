namespace Tallyhouse.Online;

// PENDING(online): the crash reporter's keys, identity and login events.
public class CrashReporterManager : BaseManager<CrashReporterManager>
{
    public void SetKeyValue(string key, string value)
    {
    }

    public void SetUserIdentifier(string identifier)
    {
    }

    /// <summary>The crash reporter's login event: the sign-in method, its outcome and extra attributes.</summary>
    public void LogLogin(string method, bool success, Dictionary<string, string>? customAttributes = null)
    {
    }
}
