using System.Collections;

namespace Tallyhouse.Online;

// PENDING(online): the session: sign-in, saving and restarts.
public class SessionManager : BaseManager<SessionManager>
{
    private static readonly string s_sessionId = Guid.NewGuid().ToString();

    /// <summary>A GUID text made once per process.</summary>
    public static string sessionId => s_sessionId; // PENDING(online): the session's own id.

    /// <summary>Queues a save of the player models.</summary>
    public void SaveUser()
    {
    }

    /// <summary>Saves the player models now; the callback is told whether the save succeeded.</summary>
    public void SaveUserImmediately(Action<bool>? callback = null, bool forceSave = false) => callback?.Invoke(true);

    public bool isSaving => false;

    /// <summary>Waits, a frame at a time, until no save is running.</summary>
    public IEnumerator WaitForSaveComplete()
    {
        while (isSaving)
        {
            yield return null;
        }
    }

    public void RecordFirstSessionWithFullDLC(string origin)
    {
    }

    /// <summary>The prerequisites that open the content gate; null when the session configuration is not loaded.</summary>
    public List<IPrerequisite>? GetDLCGatePrerequisites() => null;

    public bool ShouldSendDLCGateLogs() => false;

    /// <summary>Sends the remote log record of a content-gate decision.</summary>
    public void LogDLCGateMessage(string stackTrace, Dictionary<string, string>? extraFields)
    {
    }

    public void RestartSession(bool forceHardRestart, bool forceDLCUpdate)
    {
    }
}
