using System.Collections;

namespace Tallyhouse.Online;

// PENDING(online): the session: sign-in, saving and restarts.
public class SessionManager : BaseManager<SessionManager>
{
    public bool isSaving => false;

    /// <summary>Queues a save of the player models.</summary>
    public void SaveUser()
    {
    }

    /// <summary>Saves the player models now; <paramref name="onSuccess"/> runs once the save succeeded.</summary>
    public void SaveUserImmediately(Action? onSuccess = null, bool forceSave = false) => onSuccess?.Invoke();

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
