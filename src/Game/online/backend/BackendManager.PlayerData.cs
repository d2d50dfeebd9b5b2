/*
 * Reads and writes the player's records on the backend and keeps the last ones read. Both
 * operations are step-wise and run through RunRequest, which refuses duplicates, waits for the
 * answer and retries; the outcome stays in a request state that the pending, attempt and error
 * properties expose. A caller runs one to its end, checks its error and then uses the data.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

public partial class BackendManager
{
    private readonly BackendRequestState m_getUserData = new();
    private readonly BackendRequestState m_updateUserData = new();

    /// <summary>The read-write records, as of the last sign-in or read; a write does not change them.</summary>
    public IReadOnlyDictionary<string, UserDataRecord>? userData { get; private set; }

    /// <summary>
    /// Filled by the sign-in; GetUserData leaves it as it is.
    /// </summary>
    public IReadOnlyDictionary<string, UserDataRecord>? userReadOnlyData { get; private set; }

    public uint dataVersion { get; private set; }

    public bool isGetUserDataRequestPending => m_getUserData.pending;

    public int getUserDataAttempt => m_getUserData.attempt;

    public ServiceError? getUserDataError => m_getUserData.error;

    public bool isUpdateUserDataRequestPending => m_updateUserData.pending;

    public int updateUserDataAttempt => m_updateUserData.attempt;

    public ServiceError? updateUserDataError => m_updateUserData.error;

    public IEnumerator GetUserData()
    {
        Log.Info("GetUserData");
        yield return RunRequest(m_getUserData, "Get user data request is already pending.", "GetUserData", answered =>
            Service().GetUserData(Guard<UserDataResult>(result =>
            {
                if (result.Succeeded)
                {
                    Log.Info("Loaded from cloud. " + result.Value.DataVersion);
                    userData = result.Value.Data;
                    dataVersion = result.Value.DataVersion;
                }
                // Called on success too, with a null error, because RunRequest waits for it. The
                // records are stored first, so they are in place when the wait ends.
                answered(result.Error);
            })));
    }

    /// <summary>Writes records and removes keys in one durable request of at most <see cref="UPDATE_USER_DATA_KEY_LIMIT"/> keys.</summary>
    public IEnumerator UpdateUserData(Dictionary<string, string>? data, List<string>? keysToRemove = null)
    {
        // The caller keeps the data and the keys to remove within the limit together; nothing is
        // split here.
        Log.Info("UpdateUserData");
        yield return RunRequest(m_updateUserData, "Update user data request is already pending.", "UpdateUserData", answered =>
            Service().UpdateUserData(data, keysToRemove, Guard<uint>(result =>
            {
                if (result.Succeeded)
                {
                    dataVersion = result.Value;
                }
                answered(result.Error);
            })));
    }

    /// <summary>
    /// Part of Reset, which clears the two request states itself through AllRequestStates.
    /// </summary>
    private void ResetPlayerData()
    {
        userData = null;
        userReadOnlyData = null;
        dataVersion = 0;
    }
}
