using System.Collections;
using System.Text.RegularExpressions;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

public partial class SessionManager
{
    private static readonly Regex s_scheduleKeyRegex = new(@"\d{3};.*_(challenge|event)$", RegexOptions.CultureInvariant);

    // How long a save keeps trying a database that another program holds, and the pause between tries, in seconds.
    private const double BusySaveRetrySeconds = 120;
    private const float BusySaveRetryWait = 3;

    private bool m_savingUser;

    // A save of the model in memory failed: a restart must write it before loading, so as not to drop it.
    private bool m_unsavedProgress;

    private bool m_quitRequested;
    private readonly HashSet<string> m_writtenScheduleKeys = new(StringComparer.Ordinal);

    /// <summary>Server time of the last save.</summary>
    public int savedAt { get; private set; }

    /// <summary>The backend still holds records of the older per-field save, deleted after the next save.</summary>
    public bool removeLegacyKeys { get; private set; }

    /// <summary>Real time since start-up of the last save, the last automatic save, the pending request and the last poll; 0 is never.</summary>
    public double lastSaveTime { get; private set; }

    public double lastAutoSaveTime { get; private set; }

    public double lastSaveQueuedTime { get; private set; }

    public double lastTitleDataPollTime { get; private set; }

    /// <summary>A save routine is writing, or the backend has a write of player records in flight.</summary>
    public bool savingUser => m_savingUser || (BackendManager.instance.IsEnabled() && BackendManager.instance.isUpdateUserDataRequestPending);

    /// <summary>The work of the last pause (its save among it) has ended.</summary>
    public bool isPauseSettled { get; private set; } = true;

    /// <summary>The save on quitting has ended, or there was none to make.</summary>
    public bool isQuitDone { get; private set; }

    /// <summary>Why the save on quitting failed, leaving progress unsaved; null when it was written or none was due.</summary>
    public string? quitSaveFailure { get; private set; }

    private static double now => Engine.Time.RealTime;

    /// <summary>Queues a save: written once the queue period has passed since the request and since the last save.</summary>
    public void SaveUser() => lastSaveQueuedTime = now;

    /// <summary>Saves now; the callback runs once the models are written.</summary>
    public void SaveUserImmediately(Action? callback = null, bool forceSave = false) => StartTask(SaveUserImmediatelyInternal(callback, forceSave));

    public IEnumerator WaitForSaveComplete()
    {
        while (savingUser)
        {
            yield return null;
        }
    }

    public void SetLastSaveTime()
    {
        lastSaveTime = now;
        savedAt = TimeManager.instance.GetServerTime();
        TimeManager.instance.SetGlobalSavedAtTime(savedAt);
    }

    public float GetQueueSavePeriod() => config?.queueSavePeriod ?? 0;

    public float GetAutoSavePeriod() => config is null ? 0 : PlatformUtil.isWeb ? config.autoSavePeriodWeb : config.autoSavePeriod;

    public float GetTimeRemainingUntilAutoSave()
    {
        float period = GetAutoSavePeriod();
        return period > 0 ? (float)Math.Max(period + lastAutoSaveTime - now, period + lastSaveTime - now) : 0;
    }

    public float GetTimeRemainingUntilQueueSave()
    {
        float period = GetQueueSavePeriod();
        return period > 0 && lastSaveQueuedTime > 0 ? (float)Math.Max(period + lastSaveQueuedTime - now, period + lastSaveTime - now) : 0;
    }

    public float GetTimeSinceLastSave() => lastSaveTime > 0 ? (float)(now - lastSaveTime) : 0;

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        // Told once the tower is open and nothing else is on screen, so that no welcome covers it.
        if (m_guidNotKept && !DialogManager.instance.HasActiveDialog())
        {
            m_guidNotKept = false;
            DialogHelper.DisplayAlert(GuidNotKeptAlert, (Dictionary<string, string>?)null, null);
        }
        double time = now;
        bool started = false;
        float queuePeriod = GetQueueSavePeriod();
        if (lastSaveQueuedTime > 0 && queuePeriod > 0 && time > lastSaveQueuedTime + queuePeriod && time > lastSaveTime + queuePeriod)
        {
            lastSaveQueuedTime = 0;
            SaveUserImmediately();
            started = true;
        }
        // Runs while a save is queued too: requests that keep coming would otherwise postpone every save.
        float autoPeriod = GetAutoSavePeriod();
        if (!started && autoPeriod > 0 && time > lastAutoSaveTime + autoPeriod && time > lastSaveTime + autoPeriod)
        {
            lastAutoSaveTime = time;
            SaveUserImmediately();
        }
        // A poll still waiting for its answer (the machine slept meanwhile) is not asked again: a second request would stop
        // every backend task, the saves among them.
        BackendManager backend = BackendManager.instance;
        if (backend.IsEnabled() && !backend.isGetTitleDataRequestPending && config is { pollTitleDataPeriod: > 0 } && time > lastTitleDataPollTime + config.pollTitleDataPeriod)
        {
            lastTitleDataPollTime = time;
            StartTask(RefreshTitleData(true));
        }
    }

    /// <summary>
    /// Writes the player models in one request. A write already in flight is waited for, so that this save,
    /// its force and its callback still happen. A failed write stops the game with the restart alert.
    /// </summary>
    public IEnumerator SaveUserImmediatelyInternal(Action? callback, bool forceSave)
    {
        if (!initialized || (!forceSave && !GameManager.IsReady))
        {
            LogNotInitializedYet();
            yield break;
        }
        while (savingUser)
        {
            yield return null;
        }
        if (UserManager.instance.GetUser(GameMode.Default) is not { } user)
        {
            Log.Warning("Cannot save user; user is null.");
            yield break;
        }
        BackendManager backend = BackendManager.instance;
        if (!backend.IsEnabled())
        {
            SetLastSaveTime();
            SetLocalStorageUser(UserModel.Serialize(user));
            callback?.Invoke();
            yield break;
        }
        m_savingUser = true;
        SetLastSaveTime();
        if (InboxManager.instance.isAdminInboxDirty)
        {
            // The operators may have added items since the start; the claims are laid over the record as it is now.
            yield return Run(backend, backend.GetUserData());
            // Without the record as it is now, a write would drop those items: the save fails as a failed write does.
            if (backend.getUserDataError is { } readError)
            {
                m_unsavedProgress = true;
                yield return HandleBackendError(readError);
                yield break;
            }
            if (backend.userData is { } stored && stored.TryGetValue(InboxManager.ADMIN_INBOX_KEY, out var adminInbox))
            {
                InboxManager.instance.MergeStoredAdminInbox(adminInbox.Value);
            }
        }
        Dictionary<string, string> records = AssembleRecords(user);
        List<string> keysToRemove = TakeKeysToRemove(BackendManager.UPDATE_USER_DATA_KEY_LIMIT - records.Count);
        double busySince = now;
        while (true)
        {
            yield return Run(backend, backend.UpdateUserData(records, keysToRemove.Count > 0 ? keysToRemove : null));
            if (backend.updateUserDataError is not { } error)
            {
                break;
            }
            InboxManager.instance.isAdminInboxDirty |= records.ContainsKey(InboxManager.ADMIN_INBOX_KEY);
            // Another program reading the database (a backup, a browser of its tables) is waited out while the game plays
            // on with its progress in memory; only a database that stays busy for long is told. A pause or a quit cannot
            // wait that long: its save fails as any other, and the progress stays in memory for the OK to write.
            if (error.Code == Services.ServiceErrors.StorageBusy && now - busySince < BusySaveRetrySeconds && isPauseSettled && !m_quitRequested)
            {
                Log.Warning("The save waits for the database, which another program is using: " + error.Message);
                yield return Wait.RealSeconds(BusySaveRetryWait);
                SetLastSaveTime();
                records = AssembleRecords(user);
                keysToRemove = keysToRemove.Take(BackendManager.UPDATE_USER_DATA_KEY_LIMIT - records.Count).ToList();
                continue;
            }
            // Records that another game on the folder wrote since are not written over: the OK opens them as they are.
            m_unsavedProgress = error.Code != BackendErrors.DataChangedElsewhere;
            yield return HandleBackendError(error);
            yield break;
        }
        m_unsavedProgress = false;
        m_writtenScheduleKeys.UnionWith(records.Keys.Where(IsScheduleKey));
        m_writtenScheduleKeys.ExceptWith(keysToRemove);
        if (keysToRemove.Count > 0)
        {
            backend.WritePlayerEvent("player_removed_keys", new Dictionary<string, object> { ["KeysRemoved"] = keysToRemove });
        }
        if (removeLegacyKeys)
        {
            yield return RemoveLegacyKeys(backend);
        }
        callback?.Invoke();
        m_savingUser = false;
        ScheduleLocalNotifications();
    }

    private static Dictionary<string, string> AssembleRecords(UserModel user)
    {
        var records = new Dictionary<string, string>(StringComparer.Ordinal) { [USER_KEY] = UserModel.Serialize(user) };
        ChallengeManager challenges = ChallengeManager.instance;
        if (challenges.GetActiveScheduleName() is { Length: > 0 } challengeName && challenges.GetActiveChallengeUserModel(false) is { } challengeUser)
        {
            records[challengeName] = UserModel.Serialize(challengeUser);
        }
        InboxManager inbox = InboxManager.instance;
        if (inbox.isAdminInboxDirty)
        {
            inbox.isAdminInboxDirty = false;
            if (inbox.SerializeAdminInbox() is { } adminInbox)
            {
                records["adminInbox"] = adminInbox;
            }
        }
        UserEventManager events = UserEventManager.instance;
        if (events.GetActivatedScheduleName() is { Length: > 0 } eventName && events.GetActivatedEventUserModel() is { } eventUser)
        {
            records[eventName] = UserModel.Serialize(eventUser);
        }
        return records;
    }

    private static List<string> TakeKeysToRemove(int room)
    {
        List<string> challengeNames = ChallengeManager.instance.scheduleNamesToPrune;
        List<string> eventNames = UserEventManager.instance.eventNamesToPrune;
        List<string> keys = challengeNames.Concat(eventNames).Take(Math.Max(room, 0)).ToList();
        challengeNames.Clear();
        eventNames.Clear();
        return keys;
    }

    private IEnumerator RemoveLegacyKeys(BackendManager backend)
    {
        List<string>? legacyKeys = GetLegacyKeys(backend.userData);
        removeLegacyKeys = false;
        if (legacyKeys is null)
        {
            yield break;
        }
        List<string> batch = legacyKeys.Take(BackendManager.UPDATE_USER_DATA_KEY_LIMIT).ToList();
        yield return Run(backend, backend.UpdateUserData(null, batch));
        if (backend.updateUserDataError is null)
        {
            backend.WritePlayerEvent("player_migrated_to_single_key", new Dictionary<string, object> { ["KeysRemoved"] = batch });
        }
    }

    private static bool IsScheduleKey(string key) => s_scheduleKeyRegex.IsMatch(key);

    // Pause, resume and quit.

    protected override void OnApplicationPause(bool paused)
    {
        isPauseSettled = !paused;
        StartTask(OnAppPause(paused));
    }

    protected override void OnApplicationQuit()
    {
        GameManager.quitting = true;
        m_quitRequested = true;
        StartTask(OnAppQuit());
    }

    public IEnumerator OnAppPause(bool pause)
    {
        Log.Info("OnAppPause " + pause);
        LogManager.instance.AddBreadcrumb(nameof(SessionManager) + ":" + nameof(OnAppPause) + ":" + pause);
        if (pause)
        {
            // A save that fails stops the session's tasks, this one among them; the pause is settled all the same.
            try
            {
                if (IdleManager.instance.initialized)
                {
                    IdleManager.instance.Pause();
                }
                if (initialized && GameManager.IsReady)
                {
                    HollowmereCommonPropsHelper.RefreshCommonPropsInPlayerPrefs();
                    yield return SaveUserImmediatelyInternal(null, false);
                }
                HollowmereManager.instance.Pause();
                AdManager.instance.OnAppPause(true);
            }
            finally
            {
                isPauseSettled = true;
            }
            yield return Wait.FixedTick;
            yield break;
        }
        AdManager.instance.OnAppPause(false);
        HollowmereManager.instance.Resume();
        BackendManager backend = BackendManager.instance;
        if (backend.IsEnabled())
        {
            if (backend.serverTime >= 1 && !backend.isGetServerTimeRequestPending)
            {
                yield return RefreshServerTime();
            }
            while (backend.isGetServerTimeRequestPending)
            {
                yield return null;
            }
        }
        if (initialized)
        {
            if (IdleManager.instance.initialized)
            {
                IdleManager.instance.Unpause();
            }
            if (UserEventManager.instance.initialized)
            {
                UserEventManager.instance.RefreshRedDotState();
            }
            if (UserEventRewardsManager.instance.initialized)
            {
                UserEventRewardsManager.instance.TryApplyExpiredEventRewards();
            }
        }
        AudioManager.instance.MuteMusic(PlayerPrefsManager.instance.muteMusic);
        AudioManager.instance.MuteEffects(PlayerPrefsManager.instance.muteEffects);
    }

    /// <summary>Saves before the game exits; a write already in flight ends first.</summary>
    public IEnumerator OnAppQuit()
    {
        Log.Info("OnAppQuit");
        // As for the pause: a failed last save stops this task too, and the quit is done all the same.
        try
        {
            if (initialized && GameManager.IsReady)
            {
                HollowmereCommonPropsHelper.RefreshCommonPropsInPlayerPrefs();
                TaskHandle save = StartTask(SaveUserImmediatelyInternal(null, false));
                yield return save;
            }
        }
        finally
        {
            if (m_unsavedProgress)
            {
                quitSaveFailure = "the latest progress could not be saved (" + (BackendManager.instance.updateUserDataError?.Name ?? "the database failed") + ")";
                Log.Warning("The save on quitting failed: " + quitSaveFailure);
            }
            isQuitDone = true;
        }
        yield return Wait.EndOfFrame;
    }

    // Reset.

    /// <summary>Runs the whole online start-up again, in place.</summary>
    public IEnumerator Reset()
    {
        initialized = false;
        initializing = false;
        m_savingUser = false;
        m_unsavedProgress = false;
        resettingUser = false;
        loadContext = LoadContext.None;
        savedAt = 0;
        lastSaveTime = 0;
        lastAutoSaveTime = 0;
        lastSaveQueuedTime = 0;
        m_writtenScheduleKeys.Clear();
        UnsubscribeFromAuthChanges();
        // Run inside this task: the publisher's reset stops its own tasks, and a task of its own would take
        // this one down with it, leaving the game without a session after the restart alert.
        yield return HollowmereManager.instance.Reset();
        BackendManager.instance.Reset();
        yield return null;
        yield return Initialize();
    }

    /// <summary>Replaces the player with a new one and starts the game again.</summary>
    public void ResetUser()
    {
        if (resettingUser)
        {
            Log.Warning("User reset already in progress");
            return;
        }
        StartTask(ResetUserRoutine());
    }

    private IEnumerator ResetUserRoutine()
    {
        resettingUser = true;
        yield return Run(GameManager.instance, GameManager.instance.PreRestart());
        TimeManager.instance.SetTimeTravelDuration(0);
        UserManager.instance.SetUser(GetDefaultUser());
        GameNewsManager.instance.SetLastArticleSeen();
        ChallengeManager.instance.ResetAllChallengeUserModels();
        UserEventManager.instance.ResetAllEventUserModels();
        PlayerPrefsManager.instance.muteEffects = false;
        PlayerPrefsManager.instance.muteMusic = false;
        // Records of other events and challenges would bring their old progress back to the new player.
        yield return RemoveScheduleRecords();
        yield return SaveUserImmediatelyInternal(OnResetUserSaved, true);
    }

    private IEnumerator RemoveScheduleRecords()
    {
        BackendManager backend = BackendManager.instance;
        if (!backend.IsEnabled())
        {
            yield break;
        }
        List<string> keys = (backend.userData?.Keys ?? []).Where(IsScheduleKey).Union(m_writtenScheduleKeys).ToList();
        for (int start = 0; start < keys.Count; start += BackendManager.UPDATE_USER_DATA_KEY_LIMIT)
        {
            List<string> batch = keys.Skip(start).Take(BackendManager.UPDATE_USER_DATA_KEY_LIMIT).ToList();
            yield return Run(backend, backend.UpdateUserData(null, batch));
            if (backend.updateUserDataError is { } error)
            {
                yield return HandleBackendError(error);
                yield break;
            }
            backend.WritePlayerEvent("player_removed_keys", new Dictionary<string, object> { ["KeysRemoved"] = batch });
        }
        m_writtenScheduleKeys.Clear();
    }

    private void OnResetUserSaved()
    {
        GameManager.instance.StartTask(GameManager.instance.HardRestart(false));
        resettingUser = false;
    }
}
