using System.Collections;

namespace Tallyhouse.Online;

// PENDING(online): the session: sign-in, saving and restarts.
public class SessionManager : BaseManager<SessionManager>
{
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
}
