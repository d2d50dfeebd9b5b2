/*
 * Keeps the backend session's state and the request machinery that all its operations share.
 * Start-up runs PreInitialize, which loads the retry policy and the environment, and then
 * Initialize; a sign-in follows, and OnLoginResult stores the account, title data and player
 * records. Other retried operations hand a send delegate to RunRequest, which waits for the answer
 * and resends as the policy allows; sign-in has a loop of the same shape in Login. Service
 * callbacks pass through Guard, so answers to requests from before a Reset are dropped. A second
 * request of a kind that is still pending is not queued but stops the manager's tasks.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

/// <summary>
/// The game's client of the backend service: sign-in, links, title data, player records, scripts, player
/// events, leaderboards and receipts. Every request of a kind runs one at a time and is retried by the
/// configured policy; callers run the step-wise operations as tasks of this manager and then read its state.
/// </summary>
public partial class BackendManager : BaseManager<BackendManager>
{
    public const string PLAYER_FIRST_LOGIN_TIMESTAMP = "playerFirstLoginTimestamp";
    public const string PLAYER_HAS_SENT_D7_ATTRIBUTION_EVENT = "playerHasSentD7AttributionEvent";
    public const int UPDATE_USER_DATA_KEY_LIMIT = 10;

    private const string RemoteLogName = "BackendError";

    /// <summary>
    /// Shared by LoginWithCustomId and LoginAsLocalPlayer, so these two count as duplicates of each
    /// other.
    /// </summary>
    private readonly BackendRequestState m_customLogin = new();
    private readonly BackendRequestState m_hollowmereLogin = new();
    private readonly BackendRequestState m_linkCustomId = new();
    private readonly BackendRequestState m_linkHollowmere = new();
    private readonly BackendRequestState m_unlinkCustomId = new();
    private readonly BackendRequestState m_unlinkHollowmere = new();
    private readonly BackendRequestState m_getTitleData = new();
    private readonly BackendRequestState m_updateDisplayName = new();

    // Answers that arrive after a reset belong to requests that no longer exist.
    private int m_generation;

    /// <summary>
    /// Null until PreInitialize has run. Without it GetMaxAttempts gives 0 and no error is
    /// retryable.
    /// </summary>
    public BackendConfig? config { get; private set; }

    public JToken? environment { get; private set; }

    public bool initialized { get; private set; }

    public string? titleId { get; private set; }

    public bool enableInEditor { get; private set; }

    public AuthContext authContext { get; private set; }

    public string? customId { get; private set; }

    public string? backendId { get; private set; }

    /// <summary>
    /// Comes from the last successful sign-in. It decides whether a fetched server time is stored
    /// as the player's first login.
    /// </summary>
    public bool newlyCreated { get; private set; }

    public bool isHollowmereLoginRequestPending => m_hollowmereLogin.pending;

    public bool isCustomLoginRequestPending => m_customLogin.pending;

    public bool holmLoginAttemptSuccessful { get; private set; }

    public bool customLoginAttemptSuccessful { get; private set; }

    /// <summary>
    /// Set as a publisher sign-in that must not create an account is sent. OnLoginResult uses it to
    /// decide whether the device account's records are carried over, and clears it; after a failed
    /// sign-in it stays set until the next success, Initialize or Reset.
    /// </summary>
    public bool isExistingAnonUserDetected { get; private set; }

    /// <summary>
    /// Shared by all the sign-in methods, as is loginError. Both describe the latest run, so read
    /// them before another sign-in starts.
    /// </summary>
    public int loginAttempt { get; private set; }

    public ServiceError? loginError { get; private set; }

    public AccountInfo? accountInfo { get; private set; }

    public bool isLinkCustomIdRequestPending => m_linkCustomId.pending;

    public int linkCustomIdAttempt => m_linkCustomId.attempt;

    public ServiceError? linkCustomIdError => m_linkCustomId.error;

    public bool isLinkHollowmereRequestPending => m_linkHollowmere.pending;

    public int linkHollowmereAttempt => m_linkHollowmere.attempt;

    public ServiceError? linkHollowmereError => m_linkHollowmere.error;

    public bool isUnlinkCustomIdRequestPending => m_unlinkCustomId.pending;

    public int unlinkCustomIdAttempt => m_unlinkCustomId.attempt;

    public ServiceError? unlinkCustomIdError => m_unlinkCustomId.error;

    public bool isUnlinkHollowmereRequestPending => m_unlinkHollowmere.pending;

    public int unlinkHollowmereAttempt => m_unlinkHollowmere.attempt;

    public ServiceError? unlinkHollowmereError => m_unlinkHollowmere.error;

    public bool isGetTitleDataRequestPending => m_getTitleData.pending;

    public int getTitleDataAttempt => m_getTitleData.attempt;

    public ServiceError? getTitleDataError => m_getTitleData.error;

    /// <summary>
    /// Filled by a sign-in and replaced as a whole by GetTitleData.
    /// </summary>
    public IReadOnlyDictionary<string, string>? titleData { get; private set; }

    public string? updateUserTitleDisplayNamePendingRequest { get; private set; }

    public int updateUserTitleDisplayNameAttempt => m_updateDisplayName.attempt;

    public ServiceError? updateUserTitleDisplayNameError => m_updateDisplayName.error;

    public Action<string>? updateUserTitleDisplayNameSuccessCallback { get; private set; }

    private object? m_updateDisplayNameRequest;

    /// <summary>
    /// Null when the game runs without host services or a backend. Code that can do without a
    /// backend reads this property; code that needs one calls Service().
    /// </summary>
    private static IBackendService? service => HostServices.current?.Backend;

    public IEnumerator PreInitialize()
    {
        // Runs before Initialize, which reads the environment loaded here. A missing retry config,
        // or an environment that is not a JSON object, stops the manager's tasks.
        config = ConfigManager.instance.GetConfig<BackendConfig>();
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        environment = EnvironmentManager.instance.GetConfigValue("backend");
        if (environment is not JObject)
        {
            Log.Error("Failed to load backend environment config.");
            StopAllTasks();
            yield break;
        }
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        titleId = environment?["titleId"]?.ToString();
        // Only a JSON boolean counts: true enables the backend in the editor, while a missing
        // entry or the text "true" leaves it off.
        enableInEditor = environment?["enableInEditor"] is { Type: JTokenType.Boolean } flag && flag.Value<bool>();
        isExistingAnonUserDetected = false;
        initialized = true;
        yield return null;
    }

    /// <summary>Stops every request and forgets the session; <see cref="Initialize"/> must run again.</summary>
    public void Reset()
    {
        StopAllTasks();
        // Stopping the tasks does not recall requests already sent. Moving the generation on makes
        // Guard drop their answers, which would otherwise write the old player's data into the
        // cleared state.
        m_generation++;
        // The config, environment and title id are kept, so Initialize can run again without
        // PreInitialize.
        initialized = false;
        authContext = AuthContext.None;
        customId = null;
        backendId = null;
        newlyCreated = false;
        holmLoginAttemptSuccessful = false;
        customLoginAttemptSuccessful = false;
        isExistingAnonUserDetected = false;
        loginAttempt = 0;
        loginError = null;
        accountInfo = null;
        titleData = null;
        updateUserTitleDisplayNamePendingRequest = null;
        updateUserTitleDisplayNameSuccessCallback = null;
        foreach (BackendRequestState state in AllRequestStates())
        {
            state.Clear();
        }
        ResetPlayerData();
        ResetScripts();
    }

    /// <summary>Whether the backend is in use; without it the session keeps the player model on the device.</summary>
    public bool IsEnabled() => service is not null && (!PlatformUtil.isEditor || enableInEditor);

    /// <summary>
    /// Needs both this manager's initialization and the service's own session; without a service
    /// the answer is false.
    /// </summary>
    public bool IsClientLoggedIn() => initialized && (service?.IsClientLoggedIn ?? false);

    /// <summary>
    /// The loops compare after a send, so a result of 0, like 1, still means that a request is sent
    /// once.
    /// </summary>
    public int GetMaxAttempts() => config?.maxAttempts ?? 0;

    public float GetRetryAttemptWaitPeriod(int attempt)
    {
        if (config?.retryAttemptWaitPeriods is not { Count: > 0 } waits)
        {
            return 0;
        }
        // With waits of 1, 3 and 10 seconds, attempt 2 takes entry 0 and waits 1, attempt 3 waits
        // 3, attempt 4 waits 10, and attempt 5 is clamped to the last entry and waits 10 again.
        return waits[Math.Clamp(attempt - 2, 0, waits.Count - 1)];
    }

    /// <summary>
    /// False for a null error and for a config without a list of codes, so both end the retry
    /// loops.
    /// </summary>
    public bool IsErrorRetryable(ServiceError? error) =>
        error is not null && config?.retryableErrorCodes is { } codes && codes.Contains(error.Code);

    /// <summary>The warning and the remote log record of one failed attempt.</summary>
    public void LogError(ServiceError error, string apiName, int attempt, Dictionary<string, string>? extraFields = null)
    {
        Log.Warning(FormattableString.Invariant(
            $"BackendError Code:{error.Code} Name:{error.Name} Message:{error.Message} HttpCode:{error.HttpCode} HttpStatus:{error.HttpStatus} Attempt:{attempt}"));
        var fields = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["API"] = apiName,
            ["Attempt"] = attempt.ToString(CultureInfo.InvariantCulture),
            ["ErrorCode"] = error.Code.ToString(CultureInfo.InvariantCulture),
            ["ErrorName"] = error.Name,
            ["ErrorMessage"] = error.Message,
            ["HttpCode"] = error.HttpCode.ToString(CultureInfo.InvariantCulture),
            ["HttpStatus"] = error.HttpStatus,
        };
        foreach (var (key, value) in extraFields ?? [])
        {
            // The standard fields win: an extra field with the name of one of them is left out,
            // with a warning.
            if (!fields.TryAdd(key, value))
            {
                Log.Warning("Log field already exists " + key);
            }
        }
        // The stack trace is taken here, so it shows how the answer was handled and not which
        // caller made the request.
        LogManager.instance.SendLog(RemoteLogName, Environment.StackTrace, LogLevel.Error, fields);
    }

    // Sign-in.

    public IEnumerator LoginWithCustomId(string customId, bool createAccount = true)
    {
        if (!CheckInitialized() || IsDuplicate(m_customLogin, "Login request is already pending."))
        {
            yield break;
        }
        // Set before the request is sent and kept if the sign-in fails, so this is the last id
        // tried and no proof of a session.
        this.customId = customId;
        yield return Login(m_customLogin, AuthContext.CustomId, "Custom", createAccount, callback =>
            Service().LoginWithCustomId(customId, createAccount, callback));
    }

    /// <summary>Signs in as the folder's own guest under <paramref name="customId"/>, for a device that lost its guid; a new one when there is none.</summary>
    public IEnumerator LoginAsLocalPlayer(string customId)
    {
        // Uses the same request state and attempt flag as LoginWithCustomId. Creating an account
        // is always allowed here.
        if (!CheckInitialized() || IsDuplicate(m_customLogin, "Login request is already pending."))
        {
            yield break;
        }
        this.customId = customId;
        yield return Login(m_customLogin, AuthContext.CustomId, "Custom", true, callback =>
            Service().LoginAsLocalPlayer(customId, true, callback));
    }

    public IEnumerator LoginWithHollowmere(string hollowmereId, string authTicket, bool createAccount = true)
    {
        if (!CheckInitialized() || IsDuplicate(m_hollowmereLogin, "Login request is already pending."))
        {
            yield break;
        }
        // NumberStyles.None takes digits only: "123" passes, while "+123", " 123" and an empty
        // text fail. A refused id sends nothing and is reported through loginError.
        if (!long.TryParse(hollowmereId, NumberStyles.None, CultureInfo.InvariantCulture, out long publisherId))
        {
            loginError = ServiceErrors.Invalid("The publisher user id is not a number.");
            yield break;
        }
        yield return Login(m_hollowmereLogin, AuthContext.Hollowmere, "Hollowmere", createAccount, callback =>
        {
            // Set inside the send delegate, so it is in place before the answer to any attempt, a
            // retry included.
            isExistingAnonUserDetected = !createAccount;
            Service().LoginWithPublisher(publisherId, authTicket, createAccount, callback);
        });
    }

    /// <summary>
    /// Runs the attempts of one sign-in and leaves the outcome in loginError and in the flag of its
    /// context. The callers have already checked the initialization and the pending state, and the
    /// loop relies on that.
    /// </summary>
    private IEnumerator Login(BackendRequestState state, AuthContext context, string method, bool createAccount, Action<Action<ServiceResult<LoginResult>>> send)
    {
        state.pending = true;
        try
        {
            loginAttempt = 0;
            while (true)
            {
                loginAttempt++;
                state.attempt = loginAttempt;
                // Cleared before the pause, so during a retry's wait loginError is null although
                // the attempt before it failed. The remote log has the earlier error.
                loginError = null;
                if (loginAttempt >= 2)
                {
                    yield return Wait.RealSeconds(GetRetryAttemptWaitPeriod(loginAttempt));
                }
                bool answered = false;
                bool succeeded = false;
                send(Guard<LoginResult>(result =>
                {
                    succeeded = result.Succeeded;
                    if (result.Succeeded)
                    {
                        // Changed on success alone, so a failed sign-in leaves the context of the
                        // earlier session in place.
                        authContext = context;
                        OnLoginResult(result.Value);
                        CrashReporterManager.instance.Log("Login " + method + " succeeded");
                    }
                    else
                    {
                        OnLoginError(result.Error!);
                        CrashReporterManager.instance.Log("Login " + method + " failed: " + result.Error);
                    }
                    // Set last, so the session state is complete when the wait below ends.
                    answered = true;
                }));
                // There is no timeout here: the wait relies on the service answering. After a
                // reset Guard drops the answer, but the reset has stopped this task too.
                yield return Wait.Until(() => answered);
                SetLoginAttemptSuccessful(context, succeeded);
                // With maxAttempts at 3 and a retryable error, the sends are 1, 2 and 3, and 3 >=
                // 3 ends the loop. Without a config 1 >= 0 ends it after the first send.
                if (succeeded || loginAttempt >= GetMaxAttempts() || !IsErrorRetryable(loginError))
                {
                    break;
                }
            }
        }
        finally
        {
            // Also runs when the task is stopped; otherwise later sign-ins of this kind would be
            // refused as duplicates.
            state.pending = false;
        }
    }

    private void SetLoginAttemptSuccessful(AuthContext context, bool succeeded)
    {
        if (context == AuthContext.CustomId)
        {
            customLoginAttemptSuccessful = succeeded;
        }
        else
        {
            holmLoginAttemptSuccessful = succeeded;
        }
    }

    private void OnLoginError(ServiceError error)
    {
        LogError(error, "Login", loginAttempt);
        loginError = error;
    }

    /// <summary>
    /// Takes over the whole session from the answer. The carry-over test has to come before
    /// userData is replaced and before the flag is cleared, as it reads both.
    /// </summary>
    private void OnLoginResult(LoginResult result)
    {
        backendId = result.PlayerId;
        newlyCreated = result.NewlyCreated;
        accountInfo = result.AccountInfo;
        titleData = result.TitleData;
        // The device account's records, read by the sign-in before this one, go with the player to an empty account.
        bool carriedOver = isExistingAnonUserDetected && result.UserData.Count == 0 && userData is { Count: > 0 };
        // If the device account had 5 records and the publisher account has none, the 5 stay in
        // userData; a single record on the publisher account is enough to replace them. The kept
        // records live in memory only: this method does not upload them.
        if (!carriedOver)
        {
            userData = result.UserData;
        }
        userReadOnlyData = result.ReadOnlyData;
        // Comes from the account signed in to, also when the records were carried over from the
        // device account.
        dataVersion = result.DataVersion;
        CrashReporterManager.instance.SetUserIdentifier(result.PlayerId);
        CrashReporterManager.instance.SetKeyValue("backendId", result.PlayerId);
        isExistingAnonUserDetected = false;
        if (carriedOver)
        {
            WritePlayerEvent("player_converted_anon_data");
        }
    }

    // Links.

    public IEnumerator LinkCustomId(string customId, Action? success = null, Action<ServiceError>? error = null)
    {
        // The API name is null, so failed attempts are not logged here; the caller learns of the
        // error through its callback.
        yield return RunRequest(m_linkCustomId, "LinkCustomId request is already pending.", null, answered =>
            Service().LinkCustomId(customId, Guard<Done>(result =>
            {
                if (result.Succeeded)
                {
                    authContext = AuthContext.CustomId;
                }
                answered(result.Error);
            })));
        // Runs after the retry loop, so a callback is called once for the whole operation and not
        // for each attempt.
        Finish(m_linkCustomId, success, error);
    }

    public IEnumerator LinkHollowmere(string hollowmereId, string authTicket, Action? success = null, Action<ServiceError>? error = null)
    {
        // The id has to be digits only, as in LoginWithHollowmere, but here the refusal goes to
        // the error callback and leaves loginError alone.
        if (!long.TryParse(hollowmereId, NumberStyles.None, CultureInfo.InvariantCulture, out long publisherId))
        {
            error?.Invoke(ServiceErrors.Invalid("The publisher user id is not a number."));
            yield break;
        }
        yield return RunRequest(m_linkHollowmere, "LinkHollowmere request is already pending.", "LinkHollowmere", answered =>
            Service().LinkPublisher(publisherId, authTicket, Guard<Done>(result =>
            {
                if (result.Succeeded)
                {
                    Log.Info("Linked");
                    // The session goes on under the same backend player; linking changes only the
                    // context, not the id or the records.
                    authContext = AuthContext.Hollowmere;
                }
                answered(result.Error);
            })));
        Finish(m_linkHollowmere, success, error);
    }

    public IEnumerator UnlinkCustomId(string? customId = null)
    {
        string id = customId ?? "";
        yield return RunRequest(m_unlinkCustomId, "UnlinkCustomId request is already pending.", "UnlinkCustomId", answered =>
            Service().UnlinkCustomId(id, Guard<Done>(result =>
            {
                if (result.Succeeded)
                {
                    Log.Info("Unlinked");
                    // Clears the property, which the parameter of the same name hides, so the
                    // manager no longer holds an id that the account has lost.
                    this.customId = null;
                }
                answered(result.Error);
            })));
    }

    public IEnumerator UnlinkHollowmere()
    {
        yield return RunRequest(m_unlinkHollowmere, "UnlinkHollowmere request is already pending.", "UnlinkHollowmere", answered =>
            Service().UnlinkPublisher(Guard<Done>(result =>
            {
                // Unlinking leaves authContext as it is; it changes with the next sign-in, link or
                // reset.
                if (result.Succeeded)
                {
                    Log.Info("Unlinked");
                }
                answered(result.Error);
            })));
    }

    // Title data and display name.

    /// <summary>Reads every title-data key; the map replaces <see cref="titleData"/> when it arrives.</summary>
    public IEnumerator GetTitleData()
    {
        Log.Info("GetTitleData");
        // Passes checkInitialized: false, so title data can be read before Initialize has run. A
        // backend service is still required, since Service() throws without one.
        yield return RunRequest(m_getTitleData, "Get title data request is already pending.", "GetTitleData", answered =>
            Service().GetTitleData(Guard<IReadOnlyDictionary<string, string>>(result =>
            {
                if (result.Succeeded)
                {
                    titleData = result.Value;
                }
                answered(result.Error);
            })), checkInitialized: false);
    }

    public IEnumerator UpdateUserTitleDisplayName(string newDisplayName, Action<string>? success)
    {
        if (!CheckInitialized())
        {
            yield break;
        }
        // The pending name marks the kind as busy. A second call stops the manager's tasks, the
        // running update included, even if it asks for the same name.
        if (updateUserTitleDisplayNamePendingRequest is not null)
        {
            Log.Error("Update user title display name is already pending.");
            StopAllTasks();
            yield break;
        }
        updateUserTitleDisplayNamePendingRequest = newDisplayName;
        updateUserTitleDisplayNameSuccessCallback = success;
        // The same name may be asked for again: the request is told apart by a mark of its own.
        var mark = m_updateDisplayNameRequest = new object();
        try
        {
            yield return RunRequest(m_updateDisplayName, "Update user title display name is already pending.", "UpdateUserTitleDisplayName", answered =>
                Service().UpdateUserTitleDisplayName(newDisplayName, Guard<string>(result =>
                {
                    // An answer to a stopped request finds another mark, or none, and is ignored.
                    // The callback gets the name as the service returned it, which need not be the
                    // one asked for.
                    if (result.Succeeded && ReferenceEquals(m_updateDisplayNameRequest, mark))
                    {
                        success?.Invoke(result.Value);
                        UpdateUserTitleDisplayNameComplete();
                    }
                    answered(result.Error);
                })), checkInitialized: false);
        }
        finally
        {
            // Covers a failure and a stopped task, neither of which reaches the clearing inside
            // the answer.
            UpdateUserTitleDisplayNameComplete();
        }
    }

    /// <summary>Keeps the account's display name as the backend stored it.</summary>
    public void UpdateAccountDisplayName(AccountInfo account) => accountInfo = account;

    /// <summary>
    /// Dropping the mark also makes an answer still under way skip the success callback.
    /// </summary>
    public void UpdateUserTitleDisplayNameComplete()
    {
        updateUserTitleDisplayNamePendingRequest = null;
        updateUserTitleDisplayNameSuccessCallback = null;
        m_updateDisplayNameRequest = null;
    }

    // The request pattern.

    /// <summary>
    /// Sends a request and resends it after the configured pause while it fails with a retryable code and
    /// attempts remain. Each failed attempt is logged (and sent to the remote log under <paramref name="apiName"/>).
    /// </summary>
    private IEnumerator RunRequest(BackendRequestState state, string duplicateError, string? apiName, Action<Action<ServiceError?>> send, bool checkInitialized = true)
    {
        // The initialization is tested first, so an uninitialized manager only warns, whereas a
        // duplicate stops the running tasks as well.
        if ((checkInitialized && !CheckInitialized()) || IsDuplicate(state, duplicateError))
        {
            yield break;
        }
        state.pending = true;
        state.attempt = 0;
        // A stopped task leaves its request unanswered: the kind is free again, and the late answer is no attempt of the next one.
        bool live = true;
        try
        {
            while (true)
            {
                state.attempt++;
                // Cleared at the start of each attempt, so the error reads null during the pause
                // before a retry. After the loop it holds the last attempt's error, or null for
                // success.
                state.error = null;
                if (state.attempt >= 2)
                {
                    yield return Wait.RealSeconds(GetRetryAttemptWaitPeriod(state.attempt));
                }
                bool answered = false;
                // The delegate must call this back once for success, with null, and once for
                // failure. If it does neither, the loop waits until the task is stopped.
                send(error =>
                {
                    if (!live)
                    {
                        return;
                    }
                    if (error is not null)
                    {
                        if (apiName is not null)
                        {
                            LogError(error, apiName, state.attempt);
                        }
                        state.error = error;
                    }
                    // Set after the error is stored, because the loop reads state.error as soon as
                    // the wait ends.
                    answered = true;
                });
                yield return Wait.Until(() => answered);
                // Ends on success, on the last allowed attempt, or on a code that is not in the
                // retryable list. With maxAttempts at 2, a retryable failure leads to one pause
                // and one resend, and a second failure stays in state.error.
                if (state.error is null || state.attempt >= GetMaxAttempts() || !IsErrorRetryable(state.error))
                {
                    break;
                }
            }
        }
        finally
        {
            // Reached on a normal end, on a stop and when the send itself throws, for instance
            // because there is no backend service, so the kind does not stay blocked.
            live = false;
            state.pending = false;
        }
    }

    /// <summary>
    /// More than a question: when the kind is pending it logs an error and stops all of the
    /// manager's tasks, requests of other kinds included. Callers must leave at once on true.
    /// </summary>
    private bool IsDuplicate(BackendRequestState state, string duplicateError)
    {
        if (!state.pending)
        {
            return false;
        }
        Log.Error(duplicateError);
        StopAllTasks();
        return true;
    }

    /// <summary>
    /// Calls one of the two callbacks, chosen by the error the retry loop left behind.
    /// </summary>
    private static void Finish(BackendRequestState state, Action? success, Action<ServiceError>? error)
    {
        if (state.error is { } failure)
        {
            error?.Invoke(failure);
        }
        else
        {
            success?.Invoke();
        }
    }

    /// <summary>
    /// Warns and answers false; callers then end quietly, without setting an error.
    /// </summary>
    private bool CheckInitialized()
    {
        if (!initialized)
        {
            Log.Warning(nameof(BackendManager) + " is not initialized yet.");
        }
        return initialized;
    }

    /// <summary>A callback that does nothing once the manager has been reset since it was made.</summary>
    private Action<ServiceResult<T>> Guard<T>(Action<ServiceResult<T>> handler)
    {
        // Captured as the callback is made. One made at generation 2 is dropped if a reset has
        // moved the counter to 3 by the time the answer arrives. A dropped answer tells nobody, so
        // code waiting for it has to be stopped by the same reset.
        int generation = m_generation;
        return result =>
        {
            if (generation == m_generation && this)
            {
                handler(result);
            }
        };
    }

    /// <summary>
    /// For operations that cannot go on without a backend: a missing one is an exception here, not
    /// a failed request.
    /// </summary>
    private static IBackendService Service() =>
        service ?? throw new InvalidOperationException("The game was started without a backend service.");

    /// <summary>
    /// Reset clears the states through this list. A new request state has to be added here, or its
    /// attempt count and error would survive a reset.
    /// </summary>
    private IEnumerable<BackendRequestState> AllRequestStates() =>
    [
        m_customLogin, m_hollowmereLogin, m_linkCustomId, m_linkHollowmere, m_unlinkCustomId, m_unlinkHollowmere,
        m_getTitleData, m_updateDisplayName, m_getUserData, m_updateUserData, m_getServerTime,
        m_getLeaderboard, m_getLeaderboardAroundPlayer, m_updatePlayerStatistics,
    ];
}
