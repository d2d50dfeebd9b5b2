/*
 * Signs the player in and starts the session as a chain of coroutines. PreInitialize reads the
 * config, then Initialize waits in turn for the publisher, the backend login, the title data, the
 * server clock and the player load. The sign-in steps answer through backend.loginError and a few
 * private flags, which Initialize reads again after the load to decide whether a guest's progress
 * must be saved. The guid kept in the preferences ties these steps together: it finds a guest's
 * account and is deleted once that progress belongs to a publisher account. Later changes of
 * publisher account arrive as an event, which links the guest or restarts the session.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

/// <summary>
/// The online half of the start-up: the publisher SDK, the backend sign-in (device identifier or publisher
/// account, with the carry-over of a guest's progress), the title-data gates, the server clock and the load of
/// the player model. Also saving, pause and quit, restarts and the session's identity.
/// </summary>
public partial class SessionManager : BaseManager<SessionManager>
{
    public const int ONE_MINUTE = 60;
    public const int ONE_HOUR = 3_600;
    public const int ONE_DAY = TimeUtil.SECONDS_PER_DAY;
    public const string USER_KEY = "user";
    public const string GUID_KEY = "guid";
    /// <summary>
    /// The guid is appended to this key, so every guest has a flag of its own: guid "ab" is kept
    /// under "AnonGuidDataProcessedab".
    /// </summary>
    public const string ANON_GUID_DATA_PROCESSED = "AnonGuidDataProcessed";
    public const string LAST_KNOWN_AUTH_CONTEXT = "LastKnownAuthContext";
    public const string LAST_KNOWN_AUTH_ID = "LastKnownAuthID";

    // One game per thread; "process-wide" is per game.
    [ThreadStatic]
    private static string? t_sessionId;

    /// <summary>
    /// Raised when Initialize has loaded the player, so it is zero throughout the first start and
    /// lets WriteStartedSessionEvent tell that start from a restart.
    /// </summary>
    [ThreadStatic]
    private static int t_initializedCount;

    /// <summary>
    /// False while a guest's progress waits to be carried over: the publisher login must then
    /// report a missing account instead of making an empty one, so that the guest's account can be
    /// linked.
    /// </summary>
    private bool m_createAccount;
    /// <summary>
    /// True when there is nothing to carry over, either because no guid is stored or because its
    /// processed flag is already set.
    /// </summary>
    private bool m_bypassMigrationFlow;
    /// <summary>
    /// Held apart from the preferences because OnLinkHollowmereSuccess can delete the stored guid
    /// while the carry-over still needs its value.
    /// </summary>
    private string? m_rememberedGuid;

    // The device settings refused the guid of this start: the player is told once the tower is open.
    private bool m_guidNotKept;
    private bool m_subscribedToAuthChanges;

    /// <summary>The session id: made once per run of the game, kept across restarts.</summary>
    public static string staticSessionId => t_sessionId ??= Guid.NewGuid().ToString("D");

    public string sessionId => staticSessionId;

    public static int staticInitializedCount => t_initializedCount;

    /// <summary>Forgets the run's identity, as a new run of the game would.</summary>
    internal static void ForgetRun()
    {
        // The next read of staticSessionId makes a new id, and the zero count lets the session
        // event be sent again.
        t_sessionId = null;
        t_initializedCount = 0;
    }

    /// <summary>
    /// Initialize clears this only at its end; its early exits after an alert leave it set.
    /// </summary>
    public bool initializing { get; private set; }

    /// <summary>
    /// Set before the closing saves of Initialize, which depend on it, and not after them.
    /// </summary>
    public bool initialized { get; private set; }

    public bool resettingUser { get; private set; }

    /// <summary>
    /// Null until PreInitialize has run, and still null after it when no config was found.
    /// </summary>
    public SessionConfig? config { get; private set; }

    public LoadContext loadContext { get; private set; }

    /// <summary>
    /// Reading the id here also makes it if the run has none yet, so crash reports can be matched
    /// to the session from this point on.
    /// </summary>
    protected override void Awake() => CrashReporterManager.instance.SetKeyValue("sessionId", staticSessionId);

    /// <summary>
    /// Only warns when the config is missing, so callers must handle null; those below fall back
    /// with "?." and a default.
    /// </summary>
    public SessionConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("config is not set.");
        }
        return config;
    }

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<SessionConfig>();
        if (config is null)
        {
            // Stopping this manager's tasks does not leave the method, so the yield break is
            // needed to keep the other managers from being prepared without a config.
            StopAllTasks();
            yield break;
        }
        yield return Run(HollowmereManager.instance, HollowmereManager.instance.PreInitialize());
        yield return Run(BackendManager.instance, BackendManager.instance.PreInitialize());
        if (!PlatformUtil.isWeb)
        {
            PlatformBindings.AutoAuthenticateGameService();
        }
        yield return null;
    }

    public IEnumerator Initialize()
    {
        // A second call, during or after the start, yields once and ends. It does not wait for the
        // first call to finish.
        if (initializing || initialized)
        {
            yield return null;
            yield break;
        }
        initializing = true;
        HollowmereManager publisher = HollowmereManager.instance;
        BackendManager backend = BackendManager.instance;

        SetLoadingText("Initialize_HollowmereManager");
        yield return Run(publisher, publisher.Initialize());
        if (!publisher.IsReady())
        {
            yield return DisplayRestartAlert(ConnectionErrorAlert, null);
            yield break;
        }
        // Done only once the publisher is ready, and before sign-in, so that an account change
        // during the rest of the start already reaches the handler.
        SubscribeToAuthChanges(publisher);
        // A guest's save is found only by "guid": with the preferences unreadable the player would start afresh.
        if (PlayerPrefsHelper.store.Error is { } preferencesError)
        {
            Log.Error("The device preferences cannot be read: " + preferencesError.Message);
            yield return DisplayRestartAlert(ConnectionErrorAlert, null);
            yield break;
        }

        // These values suit a guest, or a publisher player with no stored guid.
        // SignInWithPublisher alone changes them, so they must be set before SignIn runs.
        m_createAccount = true;
        m_bypassMigrationFlow = true;
        m_rememberedGuid = null;
        SetLoadingText("Initialize_BackendManager");
        yield return Run(backend, backend.Initialize());

        if (!backend.IsEnabled())
        {
            // With the backend disabled there is no sign-in and no server time, so the clock
            // follows the device.
            TimeManager.instance.SetServerTime(TimeUtil.GetDeviceTime());
        }
        else
        {
            yield return SignIn(publisher, backend);
            // Must run before t_initializedCount is raised below, or the event would never be
            // sent.
            WriteStartedSessionEvent(publisher, backend);
            lastTitleDataPollTime = Engine.Time.RealTime;
            yield return RefreshTitleData(false);
            yield return RefreshServerTime();
            UpdateDisplayName();
        }

        // Outside the branch above, because the player is loaded with the backend disabled too.
        yield return LoadUser(false);

        publisher.SetUserProp("local_notifs_enabled", NotificationManager.instance.AreLocalNotificationsEnabled() ? "True" : "False");
        initialized = true;
        initializing = false;
        t_initializedCount++;

        // Carries a guest over into a publisher account that already existed. With guid "g1" not
        // yet processed, SignInWithPublisher clears both flags and the login succeeds; the loaded
        // model is saved, OnCarryOverSaved marks "g1" and deletes the guid, and the next start
        // finds no guid and leaves both flags true. If a login error remains, nothing is marked.
        if (!m_createAccount && !m_bypassMigrationFlow && backend.loginError is null)
        {
            yield return SaveUserImmediatelyInternal(OnCarryOverSaved, true);
        }
        else if (loadContext == LoadContext.NewUser)
        {
            // The template is written at once, now that the session may save.
            yield return SaveUserImmediatelyInternal(null, true);
        }
        // Comes after the carry-over, which may delete the guid that this call reads for a guest.
        StoreLastKnownAuth(publisher, backend);
        yield return null;
    }

    private IEnumerator SignIn(HollowmereManager publisher, BackendManager backend)
    {
        SetLoadingText("LoginBackend");
        if (publisher.isGuest)
        {
            yield return SignInAsGuest(backend);
            // The last start to store its context was under a publisher account and this one is a
            // guest, so the change is logged. The stored text is the enum member's name; renaming
            // the member would stop old values from matching.
            if (PlayerPrefsHelper.GetString(LAST_KNOWN_AUTH_CONTEXT) == nameof(AuthContext.Hollowmere))
            {
                LogSessionChangeInAuthContext(
                    nameof(AuthContext.CustomId),
                    TextHash.Of(GetGuid(false)),
                    PlayerPrefsHelper.GetString(LAST_KNOWN_AUTH_CONTEXT) ?? "",
                    PlayerPrefsHelper.GetString(LAST_KNOWN_AUTH_ID) ?? "");
            }
        }
        else
        {
            yield return SignInWithPublisher(publisher, backend);
        }
        // AccountNotFound without a link error is let through: it is the expected answer to a
        // login that was not allowed to make an account, after which the guest's account is
        // linked. If that link failed too, the login error is handled like the others.
        if (backend.loginError is { } error && (error.Code != BackendErrors.AccountNotFound || backend.linkHollowmereError is not null))
        {
            if (error.Code == BackendErrors.InvalidHollowmereToken)
            {
                publisher.ShowRegistrationBox();
            }
            yield return HandleBackendError(error);
        }
    }

    // A guest is found by the guid of the device settings alone. With the guid gone, the backend's own guest of this
    // folder is signed in under a new one, so the tower is not left under an account nothing leads to; a new guest is
    // made only when the folder has none. A guid that cannot be kept is told at once, not found missing at the next start.
    private IEnumerator SignInAsGuest(BackendManager backend)
    {
        // A stored guid takes this path and returns; everything below is for a device without one.
        if (GetGuid(false) is { Length: > 0 } guid)
        {
            yield return Run(backend, backend.LoginWithCustomId(guid, true));
            yield break;
        }
        // Stored only after the login succeeds, so a failed attempt leaves no guid behind and the
        // next start takes this same path again.
        guid = Guid.NewGuid().ToString("D");
        yield return Run(backend, backend.LoginAsLocalPlayer(guid));
        if (backend.loginError is not null)
        {
            yield break;
        }
        // Written through the store and not through SetGuid, because Save on the store returns the
        // error that must be checked.
        PlayerPrefsHelper.store.SetString(GUID_KEY, guid);
        if (PlayerPrefsHelper.store.Save() is { } kept)
        {
            Log.Warning("The guid cannot be kept in the device settings: " + kept.Message);
            m_guidNotKept = true;
        }
    }

    /// <summary>
    /// A guest's progress reaches the publisher account in one of two ways. If that account exists,
    /// the login succeeds and Initialize saves the loaded model into it. If it does not, the
    /// publisher identity is linked to the guest's own backend account here, and no copy is needed.
    /// </summary>
    private IEnumerator SignInWithPublisher(HollowmereManager publisher, BackendManager backend)
    {
        string hollowmereId = publisher.userId.ToString(CultureInfo.InvariantCulture);
        string? guid = GetGuid(false);
        m_rememberedGuid = guid;
        if (!string.IsNullOrEmpty(guid))
        {
            // A guid already marked as processed skips the guest login, leaves m_createAccount
            // true and goes straight to the publisher login.
            m_bypassMigrationFlow = PlayerPrefsHelper.GetBool(ANON_GUID_DATA_PROCESSED + guid);
            if (!m_bypassMigrationFlow)
            {
                m_createAccount = false;
                yield return Run(backend, backend.LoginWithCustomId(guid, true));
                // Without the device account's records the carry-over would hand the publisher account an empty
                // model and then forget the guest: stop here instead, keeping "guid" for the next start.
                if (backend.loginError is { } deviceError)
                {
                    yield return HandleBackendError(deviceError);
                    yield break;
                }
            }
        }
        yield return Run(backend, backend.LoginWithHollowmere(hollowmereId, publisher.authToken ?? "", m_createAccount));
        // Linking needs three things: a login that could not make an account, an answer that no
        // usable account exists, and a backendId to link to. With m_createAccount true, the same
        // error is left for SignIn to handle.
        if (!m_createAccount && backend.loginError is { Code: BackendErrors.AccountNotFound or BackendErrors.UserisNotValid }
            && !string.IsNullOrEmpty(backend.backendId))
        {
            yield return Run(backend, backend.LinkHollowmere(hollowmereId, publisher.authToken ?? "", OnLinkHollowmereSuccess, OnLinkHollowmereError));
        }
    }

    /// <summary>
    /// Sent once per run: after a restart the count is already above zero and the method returns.
    /// </summary>
    private void WriteStartedSessionEvent(HollowmereManager publisher, BackendManager backend)
    {
        if (t_initializedCount != 0)
        {
            return;
        }
        var body = new Dictionary<string, object>();
        if (!publisher.isGuest && publisher.userId != 0)
        {
            body["hUserId"] = publisher.userId.ToString(CultureInfo.InvariantCulture);
        }
        // The hash is sent in place of the guid, since the guid itself is what signs a guest in.
        body["AnonGUID"] = TextHash.Of(GetGuid(false));
        body["AuthContext"] = backend.authContext.ToString();
        backend.WritePlayerEvent("player_started_session", body);
    }

    /// <summary>
    /// The flag is saved before the guid is deleted. If the game ends between the two, the next
    /// start finds the guid with its flag set and does not carry the same progress over twice.
    /// </summary>
    private void OnCarryOverSaved()
    {
        string guid = m_rememberedGuid ?? "";
        PlayerPrefsHelper.SetBool(ANON_GUID_DATA_PROCESSED + guid, true, saveImmediately: true);
        BackendManager.instance.WritePlayerEvent("player_migrated_anon_account", new Dictionary<string, object> { ["AnonGUID"] = TextHash.Of(guid) });
        SetGuid(null);
    }

    private void StoreLastKnownAuth(HollowmereManager publisher, BackendManager backend)
    {
        PlayerPrefsHelper.SetString(LAST_KNOWN_AUTH_CONTEXT, backend.authContext.ToString());
        string? authId = backend.authContext == AuthContext.Hollowmere
            ? publisher.userId.ToString(CultureInfo.InvariantCulture)
            : GetGuid(false);
        // An empty id is not written, so the id stored earlier stays.
        if (!string.IsNullOrEmpty(authId))
        {
            PlayerPrefsHelper.SetString(LAST_KNOWN_AUTH_ID, authId);
        }
        PlayerPrefsHelper.Save();
    }

    /// <summary>Fetches the backend's time for the server clock; a failed or invalid fetch stops the game.</summary>
    public IEnumerator RefreshServerTime()
    {
        BackendManager backend = BackendManager.instance;
        // The outcome of this fetch, as it ended: a fetch that another resume begins meanwhile clears the backend's
        // time until its own answer comes.
        (int time, Services.ServiceError? error)? fetched = null;
        yield return Run(backend, backend.GetServerTime((time, error) => fetched = (time, error)));
        // The backend's own fields serve only when the routine ended without calling back.
        var (serverTime, serverTimeError) = fetched ?? (backend.serverTime, backend.getServerTimeError);
        // Only a positive time is accepted; zero or less goes on to the error handling below, even
        // when no error came with it.
        if (serverTime > 0)
        {
            TimeManager.instance.SetServerTime(serverTime);
            yield break;
        }
        // A time of 0 with no error is logged here, and null is passed on. A time of 0 with an
        // error skips this log, and the error itself is passed on.
        if (serverTimeError is null)
        {
            Log.Error("Server time is invalid.");
        }
        yield return HandleBackendError(serverTimeError);
    }

    // Identity.

    /// <summary>The device identifier of the guest account; made when asked for and missing.</summary>
    public string? GetGuid(bool createIfNullOrEmpty)
    {
        string? guid = PlayerPrefsHelper.GetString(GUID_KEY);
        // The sign-in code asks with false, so that merely looking for a guid does not create one
        // that no backend account knows.
        if (string.IsNullOrEmpty(guid) && createIfNullOrEmpty)
        {
            guid = Guid.NewGuid().ToString("D");
            SetGuid(guid);
        }
        return guid;
    }

    /// <summary>
    /// Null deletes the key, and anything else replaces it. Both are saved at once, because later
    /// starts choose the account by this value.
    /// </summary>
    public void SetGuid(string? guid)
    {
        if (guid is null)
        {
            PlayerPrefsHelper.DeleteKey(GUID_KEY, saveImmediately: true);
            return;
        }
        PlayerPrefsHelper.SetString(GUID_KEY, guid, saveImmediately: true);
    }

    public string? GetDisplayName() => BackendManager.instance.accountInfo?.DisplayName;

    public bool HasDisplayName() => !string.IsNullOrEmpty(GetDisplayName());

    /// <summary>Copies the publisher user name into the backend's display name when they differ.</summary>
    public void UpdateDisplayName()
    {
        BackendManager backend = BackendManager.instance;
        // Nothing is sent without account info, with an empty publisher name, or when the names
        // already match.
        if (backend.accountInfo is not { } account || string.IsNullOrEmpty(account.PublisherUsername) || account.PublisherUsername == account.DisplayName)
        {
            return;
        }
        // Started but not waited for, so the start-up does not depend on the rename.
        backend.StartTask(backend.UpdateUserTitleDisplayName(account.PublisherUsername, stored =>
        {
            // The account info is read again because it may have been replaced or cleared while
            // the request ran; the copy changes only the name, to the value the backend reports as
            // stored.
            if (backend.accountInfo is { } current)
            {
                backend.UpdateAccountDisplayName(current with { DisplayName = stored });
            }
        }));
    }

    public void DisplayUpdateDisplayNameConfirmationDialog()
    {
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "UpdateDisplayName"),
            acceptButtonIconSprite = SpriteManager.instance.LoadSprite("hollowmere_button"),
            acceptButtonCallback = HollowmereManager.instance.ShowRegistrationBox,
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }

    // The publisher account changed while the game runs.

    private void SubscribeToAuthChanges(HollowmereManager publisher)
    {
        // The flag keeps a repeated call from adding the handler twice, which would run it twice
        // for each change.
        if (!m_subscribedToAuthChanges)
        {
            publisher.GameAuthChangedListeners += OnHollowmereGameAuthChanged;
            m_subscribedToAuthChanges = true;
        }
    }

    private void UnsubscribeFromAuthChanges()
    {
        // The check on exists avoids reaching for the publisher manager when it is already gone;
        // the flag is cleared either way.
        if (m_subscribedToAuthChanges && HollowmereManager.exists)
        {
            HollowmereManager.instance.GameAuthChangedListeners -= OnHollowmereGameAuthChanged;
        }
        m_subscribedToAuthChanges = false;
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromAuthChanges();
        // This event belongs to the type, not to an instance, so a handler left on it would keep
        // the destroyed manager reachable and called. Removing a handler that was not added does
        // nothing.
        LocalizationManager.OnLocalizationUpdated -= OnLocalizationUpdated;
    }

    /// <summary>
    /// The account the backend is signed in with decides the response: a publisher account restarts
    /// the session, a guest is linked in place and plays on, and any other context is ignored.
    /// </summary>
    public void OnHollowmereGameAuthChanged()
    {
        Log.Info("OnHollowmereGameAuthChanged");
        BackendManager backend = BackendManager.instance;
        HollowmereManager publisher = HollowmereManager.instance;
        switch (backend.authContext)
        {
            case AuthContext.Hollowmere:
                // Another account: start over, so that its own progress and first tutorial come up.
                RestartSession(true, false);
                break;
            case AuthContext.CustomId:
                if (publisher.isGuest)
                {
                    Log.Warning("Auth changed but user is still a guest.");
                    return;
                }
                // Initialize subscribes before it signs in, so its own link request may still be
                // running when this event comes; a second one is not started.
                if (backend.isLinkHollowmereRequestPending)
                {
                    Log.Warning("Link request is pending.");
                    return;
                }
                backend.StartTask(backend.LinkHollowmere(
                    publisher.userId.ToString(CultureInfo.InvariantCulture), publisher.authToken ?? "", OnLinkHollowmereSuccess, OnLinkHollowmereError));
                break;
        }
    }

    /// <summary>
    /// The account can now be found through the publisher, so the device identifier is dropped on
    /// both sides: unlinked at the backend and deleted from the preferences. The next start then
    /// has no guid to carry over.
    /// </summary>
    private void OnLinkHollowmereSuccess()
    {
        Log.Info("OnLinkHollowmereSuccess");
        BackendManager backend = BackendManager.instance;
        backend.StartTask(backend.UnlinkCustomId(backend.customId));
        SetGuid(null);
    }

    private void OnLinkHollowmereError(Services.ServiceError error)
    {
        Log.Info("OnLinkHollowmereError " + error.Name);
        // The publisher account is already tied to another backend account, so this link cannot
        // succeed. The session restarts to sign in again, and the stored guid is not touched here.
        if (error.Code == BackendErrors.LinkedAccountAlreadyClaimed)
        {
            RestartSession(true, true);
            return;
        }
        // A callback cannot yield, so the error handling runs as a task of this manager.
        StartTask(HandleBackendError(error));
    }

    private static void LogSessionChangeInAuthContext(string authContext, string authId, string priorAuthContext, string priorAuthId)
    {
        LogManager.instance.SendLog("SessionChangeInAuthContext", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
        {
            ["authContext"] = authContext,
            ["authId"] = authId,
            ["priorAuthContext"] = priorAuthContext,
            ["priorAuthId"] = priorAuthId,
        });
    }

    // Content gate.

    public List<IPrerequisite>? GetDLCGatePrerequisites() => GetConfig()?.fullDLCGatePrereqs;

    /// <summary>
    /// Without a config the logs stay off.
    /// </summary>
    public bool ShouldSendDLCGateLogs() => GetConfig()?.sendDLCGateLogs ?? false;

    /// <summary>
    /// The "DLC_Gate" counter separates the first full download from later sessions. At 0 or 1 the
    /// event is tracked and the counter becomes 2; the next call finds 2, takes the other branch
    /// and leaves the counter alone.
    /// </summary>
    public void RecordFirstSessionWithFullDLC(string? origin)
    {
        if (string.IsNullOrEmpty(origin))
        {
            origin = "Unknown Origin";
        }
        string state;
        if (AssetBundleManager.instance.AreAllBundlesLoaded())
        {
            int counter = UserManager.instance.GetCounter("DLC_Gate", GameMode.Default);
            if (counter < 2)
            {
                AnalyticsHelper.TrackTutorialEvent("DLC_Gate", origin + "; Existing player full DLC download on Session Id : " + sessionId, 2, true);
                UserManager.instance.SetCounter("DLC_Gate", 2, GameMode.Default);
                state = "Full DLC Download same session";
            }
            else
            {
                AnalyticsHelper.TrackTutorialEvent("DLC_Gate", origin + "; New player full DLC download on Session Id : " + sessionId, 2, true);
                state = "Full DLC Download following session";
            }
        }
        else
        {
            // With bundles missing, no event is tracked and the counter stays as it is; the text
            // only tells the log whether the prerequisites were met.
            state = PrerequisiteHelper.CheckPrerequisites(GetDLCGatePrerequisites())
                ? "Failed to start session with all asset bundles; DLC gate prereqs are met"
                : "Failed to start session with all asset bundles; prereqs not met";
        }
        // The state text is used only here, so with the logs off only the tracking and the counter
        // above have an effect.
        if (ShouldSendDLCGateLogs())
        {
            LogDLCGateMessage(Environment.StackTrace, new Dictionary<string, string> { ["State"] = state });
        }
    }

    public void LogDLCGateMessage(string stackTrace, Dictionary<string, string>? extraFields)
    {
        var fields = new Dictionary<string, string>
        {
            ["DLC_Counter"] = UserManager.instance.GetCounter("DLC_Gate", GameMode.Default).ToString(CultureInfo.InvariantCulture),
            ["SessionID"] = sessionId,
            ["BackendID"] = BackendManager.instance.backendId ?? "",
            ["PlayerMaxLevel"] = UserManager.instance.GetSavedStatAllMaxValue(SavedStatName.LEVEL_UP, GameMode.Default).ToString(),
            ["AllBundlesLoaded"] = AssetBundleManager.instance.AreAllBundlesLoaded() ? "True" : "False",
            ["DLCGatePrereqs"] = JsonUtil.SerializeObjectIndented(GetDLCGatePrerequisites()),
        };
        // TryAdd keeps the fields set above: an extra "State" is added, while an extra "SessionID"
        // is dropped. Null extra fields count as none.
        foreach (var (key, value) in extraFields ?? [])
        {
            fields.TryAdd(key, value);
        }
        LogManager.instance.SendLog("DLCGateLog", stackTrace, LogLevel.Info, fields);
    }

    // Helpers.

    private static void SetLoadingText(string key)
    {
        // Without a UI manager the text is skipped, so the start-up can run with no loading
        // screen.
        if (UIManager.exists)
        {
            UIManager.instance!.SetLoadingText(key);
        }
    }

    /// <summary>Runs a routine as a task of its owner; stopping the owner's tasks stops it, and whoever waits on it.</summary>
    private static TaskHandle Run(Behaviour owner, IEnumerator routine) => owner.StartTask(routine);
}
