using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

public partial class SessionManager
{
    /// <summary>Prefix of the copy of a saved text that could not be read, kept aside before a new start.</summary>
    public const string UNREADABLE_KEY_PREFIX = "unreadable_";

    private Action<bool>? m_unreadableSaveChoice;

    /// <summary>While a saved text cannot be read: the player's answer, true to start anew.</summary>
    internal Action<bool>? pendingUnreadableSaveChoice => m_unreadableSaveChoice;

    /// <summary>
    /// Chooses the player model and hands it to <see cref="UserManager"/>: the backend record "user", else the
    /// older per-field records, else the template of a new player. A record that is there but cannot be read
    /// is never replaced without the player's consent.
    /// </summary>
    public IEnumerator LoadUser(bool sendRequest)
    {
        if (!initializing && !initialized)
        {
            LogNotInitializedYet();
            yield break;
        }
        BackendManager backend = BackendManager.instance;
        UserModel? user = null;
        LoadContext context = LoadContext.None;
        if (!backend.IsEnabled())
        {
            string? text = GetLocalStorageUser();
            if (!UserModel.TryDeserialize(text, out user))
            {
                yield return ConfirmStartAnew(USER_KEY, text!);
            }
            if (user is not null)
            {
                context = LoadContext.LocalStorage;
            }
        }
        else
        {
            if (sendRequest)
            {
                yield return Run(backend, backend.GetUserData());
                if (backend.getUserDataError is { } error)
                {
                    yield return HandleBackendError(error);
                    yield break;
                }
            }
            IReadOnlyDictionary<string, UserDataRecord>? data = backend.userData;
            if (data is not null && data.TryGetValue(USER_KEY, out UserDataRecord? record) && !string.IsNullOrEmpty(record.Value))
            {
                if (!UserModel.TryDeserialize(record.Value, out user))
                {
                    yield return ConfirmStartAnew(USER_KEY, record.Value);
                }
                else if (GetLegacyKeys(data) is not null)
                {
                    removeLegacyKeys = true;
                }
            }
            else
            {
                user = UserModel.UnPack(data);
            }
            if (user is not null)
            {
                context = LoadContext.Backend;
            }
            yield return CopyAsideUnreadableScheduleRecords(backend);
        }
        if (user is null)
        {
            user = GetDefaultUser();
            if (user is not null)
            {
                context = LoadContext.NewUser;
                if (backend.IsEnabled() && !backend.newlyCreated)
                {
                    backend.WritePlayerEvent("player_loaded_new_user_data");
                }
            }
        }
        loadContext = context;
        if (initializing)
        {
            SetLoadingText("LoadData_" + context);
        }
        UserManager.instance.SetUser(user);
        if (backend.IsEnabled() && backend.userReadOnlyData is { } readOnly)
        {
            UserManager.instance.SetUserReadOnly(UserReadOnlyModel.UnPack(readOnly));
        }
        WriteLoadedUserEvent(backend, user);
        if (context != LoadContext.NewUser)
        {
            // Once per session however often it loads; the subscription ends with the session (OnDestroy).
            LocalizationManager.OnLocalizationUpdated -= OnLocalizationUpdated;
            LocalizationManager.OnLocalizationUpdated += OnLocalizationUpdated;
        }
        yield return null;
    }

    private static void WriteLoadedUserEvent(BackendManager backend, UserModel? user)
    {
        var body = new Dictionary<string, object>();
        if (user?.resources is { } resources)
        {
            body["resources"] = resources;
        }
        if (user?.progression is { } progression)
        {
            body["progression"] = progression;
        }
        if (backend.IsEnabled())
        {
            backend.WritePlayerEvent("player_loaded_user_data", body);
        }
    }

    /// <summary>
    /// A saved text that cannot be read: the game waits for the player. Starting anew first copies the text
    /// aside under a key of its own; declining restarts and reads the save again.
    /// </summary>
    private IEnumerator ConfirmStartAnew(string key, string text)
    {
        Log.Error("The saved record \"" + key + "\" cannot be read; it is kept as it is.");
        bool? startAnew = null;
        m_unreadableSaveChoice = choice => startAnew ??= choice;
        AskTryAgainOrStartAnew("UnreadableSave", choice => m_unreadableSaveChoice?.Invoke(choice));
        yield return Wait.Until(() => startAnew.HasValue);
        m_unreadableSaveChoice = null;
        if (startAnew != true)
        {
            initializing = false;
            initialized = false;
            RestartSessionWithoutSave(false, false);
            StopAllTasks();
            yield break;
        }
        yield return CopyAside(key, text);
    }

    /// <summary>
    /// The question of a save that cannot be read, whether a record or the whole ledger: the message of
    /// <paramref name="messageKey"/>, "Start anew" (true) or "Try again" (false, also on closing).
    /// </summary>
    private static void AskTryAgainOrStartAnew(string messageKey, Action<bool> choose)
    {
        var texts = LocalizationManager.instance;
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = texts.GetPrefixedText("ConfirmMessage_", messageKey),
            acceptButtonText = texts.GetPrefixedText("ConfirmButton_", "UnreadableSave_StartAnew"),
            cancelButtonText = texts.GetPrefixedText("ConfirmButton_", "UnreadableSave_TryAgain"),
            acceptButtonCallback = () => choose(true),
            cancelButtonCallback = () => choose(false),
            closeButtonCallback = () => choose(false),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }

    private IEnumerator CopyAside(string key, string text)
    {
        string copyKey = UNREADABLE_KEY_PREFIX + key + "_" + TimeManager.instance.GetServerTime(true).ToString(CultureInfo.InvariantCulture);
        BackendManager backend = BackendManager.instance;
        if (!backend.IsEnabled())
        {
            PlayerPrefsHelper.SetString(copyKey, text, saveImmediately: true);
            yield break;
        }
        yield return Run(backend, backend.UpdateUserData(new Dictionary<string, string> { [copyKey] = text }));
        if (backend.updateUserDataError is { } error)
        {
            yield return HandleBackendError(error);
        }
    }

    /// <summary>
    /// Event and challenge records that cannot be read start their event again, and the next save writes over
    /// them: a copy of each is kept first, under a key that pruning never matches, once per text.
    /// </summary>
    private IEnumerator CopyAsideUnreadableScheduleRecords(BackendManager backend)
    {
        if (backend.userData is not { } data)
        {
            yield break;
        }
        string stamp = TimeManager.instance.GetServerTime(true).ToString(CultureInfo.InvariantCulture);
        var copies = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, record) in data)
        {
            if (!IsScheduleKey(key) || string.IsNullOrEmpty(record.Value) || UserModel.TryDeserialize(record.Value, out _))
            {
                continue;
            }
            string prefix = UNREADABLE_KEY_PREFIX + key + "_";
            if (data.Any(other => other.Key.StartsWith(prefix, StringComparison.Ordinal) && other.Value.Value == record.Value))
            {
                continue;
            }
            Log.Error("The saved record \"" + key + "\" cannot be read; a copy is kept aside.");
            copies[prefix + stamp] = record.Value;
        }
        foreach (var batch in copies.Chunk(BackendManager.UPDATE_USER_DATA_KEY_LIMIT))
        {
            yield return Run(backend, backend.UpdateUserData(batch.ToDictionary(pair => pair.Key, pair => pair.Value, StringComparer.Ordinal)));
            if (backend.updateUserDataError is { } error)
            {
                yield return HandleBackendError(error);
                yield break;
            }
        }
    }

    /// <summary>A fresh player: a copy of the template whose only timers are "createdAt" and "lastIdle", both now.</summary>
    public UserModel? GetDefaultUser()
    {
        if (GetConfig()?.defaultUser is not { } template)
        {
            return null;
        }
        var user = (UserModel)template.Clone();
        int now = TimeManager.instance.GetServerTime();
        user.timers = new Dictionary<string, int>
        {
            [TimeManager.CREATED_AT_KEY] = now,
            ["lastIdle"] = now,
        };
        return user;
    }

    /// <summary>The player model's field names present among the records: the older per-field save.</summary>
    public static List<string>? GetLegacyKeys(IReadOnlyDictionary<string, UserDataRecord>? data) => UserModel.GetFieldKeys(data);

    public string? GetLocalStorageUser() => PlayerPrefsHelper.GetString(USER_KEY);

    public void SetLocalStorageUser(string text)
    {
        Log.Info("Saved to LocalStorage.");
        PlayerPrefsHelper.SetString(USER_KEY, text, saveImmediately: true);
    }

    private void OnLocalizationUpdated()
    {
        LocalizationManager.OnLocalizationUpdated -= OnLocalizationUpdated;
        ScheduleLocalNotifications();
    }

    private static void LogNotInitializedYet() => Log.Warning(nameof(SessionManager) + " has not been initialized yet.");
}
