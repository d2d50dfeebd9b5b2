using System.Collections;
using Newtonsoft.Json;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

public partial class SessionManager
{
    public const string ConnectionErrorAlert = "ConnectionError";
    public const string AppDownAlert = "AppDown";
    public const string AppUpdateAlert = "AppUpdate";
    public const string StorageFullAlert = "StorageFull";
    public const string StorageReadOnlyAlert = "StorageReadOnly";
    public const string GuidNotKeptAlert = "DeviceSettingsNotKept";
    public const string SavedElsewhereAlert = "SavedElsewhere";

    private bool m_restartRequested;

    /// <summary>With a request, reads title data anew first; then the maintenance and client-version gates.</summary>
    public IEnumerator RefreshTitleData(bool sendRequest)
    {
        BackendManager backend = BackendManager.instance;
        if (sendRequest)
        {
            yield return Run(backend, backend.GetTitleData());
            if (backend.getTitleDataError is { } error)
            {
                yield return HandleBackendError(error);
            }
        }
        yield return CheckAppDown(backend.titleData);
        yield return CheckAppUpdate(backend.titleData);
    }

    public IEnumerator CheckAppDown(IReadOnlyDictionary<string, string>? titleData)
    {
        if (titleData is null || !titleData.TryGetValue("AppDown", out string? value) || value is null)
        {
            yield break;
        }
        if (bool.TryParse(value, out bool down))
        {
            if (down)
            {
                yield return SaveBeforeGate();
                yield return DisplayRestartAlert(AppDownAlert, null);
            }
            yield break;
        }
        Log.Warning("AppDown is neither true nor false: " + value);
    }

    public IEnumerator CheckAppUpdate(IReadOnlyDictionary<string, string>? titleData)
    {
        if (titleData is null || !titleData.TryGetValue("ClientVersion", out string? value) || value is null)
        {
            yield break;
        }
        Dictionary<string, Dictionary<string, string>>? versions;
        try
        {
            versions = JsonConvert.DeserializeObject<Dictionary<string, Dictionary<string, string>>>(value);
        }
        catch (JsonException)
        {
            versions = null;
        }
        if (versions is null)
        {
            Log.Error("Failed to deserialize ClientVersion.");
            yield break;
        }
        if (!versions.TryGetValue(SystemInfoHelper.platform.ToString(), out var entry) || entry is null
            || !entry.TryGetValue("version", out string? required) || string.IsNullOrEmpty(required))
        {
            yield break;
        }
        if (!VersionUtil.MeetsOrExceedsVersion(required, SystemInfoHelper.bundleVersion))
        {
            yield return SaveBeforeGate();
            yield return DisplayAppUpdateAlert(required, entry.TryGetValue("url", out string? url) ? url ?? "" : "");
        }
    }

    /// <summary>
    /// A gate met while the game is played stops it until the next start: what was played since the last save is
    /// saved first. At start-up there is nothing unsaved yet.
    /// </summary>
    private IEnumerator SaveBeforeGate()
    {
        if (initialized && GameManager.IsReady && UserManager.instance.PeekDefaultUser() is not null)
        {
            yield return SaveUserImmediatelyInternal(null, false);
        }
    }

    /// <summary>
    /// Codes 1034 and 1153 restart the session at once; a ledger file that is itself damaged asks the player what to do;
    /// any other failure (or none given) shows the restart alert, which names a full or read-only disk as such.
    /// </summary>
    public IEnumerator HandleBackendError(ServiceError? error)
    {
        if (error is { Code: BackendErrors.InvalidTicket or BackendErrors.ExpiredAuthToken })
        {
            initialized = false;
            initializing = false;
            RestartSessionWithoutSave(false, false);
            StopAllTasks();
            yield break;
        }
        if (BackendErrors.IsDatabaseDamaged(error))
        {
            yield return ConfirmDamagedLedger();
            yield break;
        }
        yield return DisplayRestartAlert(RestartAlertFor(error), null);
    }

    /// <summary>While the ledger cannot be read: the player's answer, true to start anew.</summary>
    internal Action<bool>? pendingDamagedLedgerChoice => m_damagedLedgerChoice;

    private Action<bool>? m_damagedLedgerChoice;

    /// <summary>
    /// The ledger file itself cannot be read: trying again only reads it once more, so the player is asked as for an
    /// unreadable save. Starting anew moves the damaged file aside, untouched, and begins with a new ledger, writing
    /// into it the progress this game still holds.
    /// </summary>
    private IEnumerator ConfirmDamagedLedger()
    {
        initialized = false;
        initializing = false;
        yield return Run(GameManager.instance, GameManager.instance.PreRestart());
        Log.Error("The ledger file is damaged; it is kept as it is.");
        bool? startAnew = null;
        m_damagedLedgerChoice = choice => startAnew ??= choice;
        AskTryAgainOrStartAnew("DamagedLedger", choice => m_damagedLedgerChoice?.Invoke(choice));
        yield return Wait.Until(() => startAnew.HasValue);
        m_damagedLedgerChoice = null;
        if (startAnew == true && HostServices.current?.Backend is { } service)
        {
            ServiceResult<string>? moved = null;
            service.SetAsideDamagedDatabase(result => moved = result);
            yield return Wait.Until(() => moved.HasValue);
            if (moved!.Value.Succeeded)
            {
                Log.Warning("The damaged ledger was kept aside as " + moved.Value.Value);
            }
            else
            {
                Log.Error("The damaged ledger could not be moved aside: " + moved.Value.Error!.Message);
            }
            if (m_unsavedProgress)
            {
                StartTask(SaveUnsavedThenRestart());
                yield break;
            }
        }
        RestartSessionWithoutSave(false, false);
    }

    // The player can mend a disk that is full or cannot be written, but only when told so rather than of a lost connection.
    private static string RestartAlertFor(ServiceError? error) => error?.Code switch
    {
        ServiceErrors.StorageFull => StorageFullAlert,
        ServiceErrors.StorageReadOnly => StorageReadOnlyAlert,
        BackendErrors.DataChangedElsewhere => SavedElsewhereAlert,
        _ => ConnectionErrorAlert,
    };

    public IEnumerator DisplayRestartAlert(string alertKey, Dictionary<string, string>? replacements)
    {
        initialized = false;
        initializing = false;
        yield return Run(GameManager.instance, GameManager.instance.PreRestart());
        Log.Info("Restart alert shown: " + alertKey);
        AnalyticsHelper.TrackNavActionEvent(nameof(SessionManager), "AppRestart_dialog", alertKey, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        DialogHelper.DisplayAlert(alertKey, replacements, () =>
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(SessionManager), "AppRestart_dialog", alertKey, AnalyticsHelper.NAV_ACTION_DISMISSED, null);
            if (m_unsavedProgress)
            {
                StartTask(SaveUnsavedThenRestart());
                return;
            }
            RestartSessionWithoutSave(false, false);
        });
        StopAllTasks();
    }

    // The progress that a failed save left in memory is written before the restart loads the save; while it still
    // cannot be written, the alert comes back and the progress stays.
    private IEnumerator SaveUnsavedThenRestart()
    {
        BackendManager backend = BackendManager.instance;
        if (UserManager.instance.GetUser(GameMode.Default) is { } user && backend.IsEnabled())
        {
            InboxManager inbox = InboxManager.instance;
            if (inbox.isAdminInboxDirty)
            {
                yield return Run(backend, backend.GetUserData());
                if (backend.getUserDataError is { } readError)
                {
                    yield return DisplayRestartAlert(RestartAlertFor(readError), null);
                    yield break;
                }
                if (backend.userData is { } stored && stored.TryGetValue(InboxManager.ADMIN_INBOX_KEY, out var adminInbox))
                {
                    inbox.MergeStoredAdminInbox(adminInbox.Value);
                }
            }
            Dictionary<string, string> records = AssembleRecords(user);
            yield return Run(backend, backend.UpdateUserData(records));
            if (backend.updateUserDataError is { } error)
            {
                inbox.isAdminInboxDirty |= records.ContainsKey(InboxManager.ADMIN_INBOX_KEY);
                yield return DisplayRestartAlert(RestartAlertFor(error), null);
                yield break;
            }
            Log.Info("The progress kept in memory was saved before the restart.");
        }
        m_unsavedProgress = false;
        RestartSessionWithoutSave(false, false);
    }

    public IEnumerator DisplayAppUpdateAlert(string version, string url)
    {
        initialized = false;
        initializing = false;
        yield return Run(GameManager.instance, GameManager.instance.PreRestart());
        AnalyticsHelper.TrackNavActionEvent(nameof(SessionManager), "AppUpdate_dialog", null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        var replacements = new Dictionary<string, string> { ["version"] = version, ["url"] = url };
        DialogHelper.DisplayAlert(AppUpdateAlert, replacements, () =>
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(SessionManager), "AppUpdate_dialog", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
            OpenStoreAddress(url);
            StartTask(DisplayAppUpdateAlert(version, url));
        });
        StopAllTasks();
    }

    // Title data is outside input: only a web address is handed on.
    private static void OpenStoreAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
        {
            Log.Warning("Cannot open the store address; it is not an http or https address.");
            return;
        }
        if (HostServices.current?.UrlOpener.Open(address.AbsoluteUri) is { } error)
        {
            Log.Warning("Cannot open the store address; " + error);
        }
    }

    /// <summary>
    /// Restarts the session: hard when asked or while the game is still starting, else in place. While the game
    /// is ready its progress is saved first, to the account it belongs to.
    /// </summary>
    public void RestartSession(bool forceHardRestart, bool forceDLCUpdate)
    {
        if (m_restartRequested)
        {
            return;
        }
        if (initialized && GameManager.IsReady && UserManager.instance.PeekDefaultUser() is not null)
        {
            m_restartRequested = true;
            StartTask(SaveThenRestart(forceHardRestart, forceDLCUpdate));
            return;
        }
        RestartSessionWithoutSave(forceHardRestart, forceDLCUpdate);
    }

    private IEnumerator SaveThenRestart(bool forceHardRestart, bool forceDLCUpdate)
    {
        yield return SaveUserImmediatelyInternal(null, false);
        RestartSessionWithoutSave(forceHardRestart, forceDLCUpdate);
    }

    private void RestartSessionWithoutSave(bool forceHardRestart, bool forceDLCUpdate)
    {
        m_restartRequested = false;
        initializing = false;
        initialized = false;
        StopAllTasks();
        HollowmereManager.instance.StopAllTasks();
        BackendManager.instance.StopAllTasks();
        UserManager.instance.SetUser(null);
        UserManager.instance.SetUserReadOnly(null);
        UserEventManager.instance.ReloadEventUserModelsOnNextInit();
        // Models of another account must not stay behind for the next one.
        ChallengeManager.instance.ReloadChallengeUserModelsOnNextInit();
        InboxManager.instance.ReloadAdminInboxOnNextInit();
        GameManager game = GameManager.instance;
        if (forceHardRestart || !game.initialized)
        {
            game.StartTask(game.HardRestart(forceDLCUpdate));
        }
        else
        {
            game.StartTask(game.SoftRestart(true));
        }
    }
}
