using System.Collections;
using System.Globalization;
using System.Reflection;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Game;

/// <summary>
/// The root of the game's one scene and the single entry into its logic: brings every manager up phase by phase in a
/// fixed order behind the loading screen, and later restarts them or switches them to another game mode.
/// </summary>
public class GameManager : BaseManager<GameManager>
{
    /// <summary>Saved statistic of the main game: how many times the player has gone to a festival.</summary>
    public const string SWITCH_EVENT_STAT = "switch_event";

    [ThreadStatic]
    private static bool t_quitting;

    [ThreadStatic]
    private static bool t_creatingRoot;

    private static List<ManagerAction> Batch1() =>
    [
        ManagerAction.Of<LocalizationManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<SpriteManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<AssetBundleManager>(ManagerMethodName.PreInitialize),
        ManagerAction.Of<AssetManager>(ManagerMethodName.PreInitialize),
    ];

    private static List<ManagerAction> Batch2() =>
    [
        ManagerAction.Of<PerformanceManager>(ManagerMethodName.PreInitialize),
        ManagerAction.Of<NotificationManager>(ManagerMethodName.PreInitialize),
    ];

    private static List<ManagerAction> Batch3Head() =>
    [
        ManagerAction.Of<SessionManager>(ManagerMethodName.PreInitialize),
        ManagerAction.Of<SessionManager>(ManagerMethodName.Initialize, trackStat: true),
        ManagerAction.Of<AssetBundleManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<AssetManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<ExperimentManager>(ManagerMethodName.PreInitialize),
        ManagerAction.Of<ExperimentManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<TemplateManager>(ManagerMethodName.Initialize),
        ManagerAction.Of<UserEventManager>(ManagerMethodName.PreInitialize),
        ManagerAction.Of<UserEventManager>(ManagerMethodName.Initialize),
    ];

    private static readonly Type[] s_preInitialized =
    [
        typeof(UserManager),
        typeof(ChallengeManager),
        typeof(LeaderboardManager),
        typeof(GameplayStatManager),
        typeof(ResourceManager),
        typeof(InvestmentManager),
        typeof(ResearchManager),
        typeof(UpgradeManager),
        typeof(WorkerManager),
        typeof(WorkerAssignmentManager),
        typeof(WorkerErrandManager),
        typeof(WorkerMissionManager),
        typeof(AbilityManager),
        typeof(ProgressionManager),
        typeof(RetirementManager),
        typeof(TrophyManager),
        typeof(SubscriptionManager),
        typeof(ItemManager),
        typeof(IAPManager),
        typeof(ShopManager),
        typeof(AdManager),
        typeof(CraftingManager),
        typeof(GachaBoxManager),
        typeof(BankManager),
        typeof(DailyRewardManager),
        typeof(ProgressionLeaderboardManager),
        typeof(AscensionManager),
        typeof(AscensionLeaderboardManager),
        typeof(IdleManager),
        typeof(InvestmentHarvestManager),
        typeof(TutorialManager),
        typeof(RatingsManager),
        typeof(SnapshotDataManager),
    ];

    private static readonly Type[] s_initialized =
    [
        typeof(UserManager),
        typeof(ChallengeManager),
        typeof(LeaderboardManager),
        typeof(GameplayStatManager),
        typeof(ResourceManager),
        typeof(InvestmentManager),
        typeof(ResearchManager),
        typeof(UpgradeManager),
        typeof(WorkerManager),
        typeof(WorkerAssignmentManager),
        typeof(WorkerErrandManager),
        typeof(WorkerMissionManager),
        typeof(AbilityManager),
        typeof(ProgressionManager),
        typeof(RetirementManager),
        typeof(TrophyManager),
        typeof(SubscriptionManager),
        typeof(ItemManager),
        typeof(IAPManager),
        typeof(ShopManager),
        typeof(AdManager),
        typeof(CraftingManager),
        typeof(GachaBoxManager),
        typeof(BankManager),
        typeof(DailyRewardManager),
        typeof(ProgressionLeaderboardManager),
        typeof(UserEventRewardsManager),
        typeof(AscensionManager),
        typeof(AscensionLeaderboardManager),
        typeof(IdleManager),
        typeof(InvestmentHarvestManager),
        typeof(TutorialManager),
        typeof(GameNewsManager),
        typeof(GameHelpManager),
        typeof(InboxManager),
        typeof(ParticleSystemManager),
        typeof(AudioManager),
        typeof(SnapshotDataManager),
        typeof(UIManager),
    ];

    // The initialisations whose end is reported as "loading_ends".
    private static readonly Type[] s_initializeTracked = [typeof(UserManager), typeof(IAPManager), typeof(UIManager)];

    private readonly List<Type> m_singletonBlacklist = new();

    public Template? webUITemplate;
    public Template? mobileUITemplate;
    public GameBackgroundPanel? gameBackground;
    private KeyboardShortcuts? m_keyboardShortcuts;
    private bool m_environmentReady;
    private bool m_isSceneRoot;

    // Counts the restarts asked for, by the session's alerts among others; a phase that stops while one is asked
    // was stopped for it.
    private int m_restartRequests;

    // The run that may change the managers: the start-up, a restart, a mode switch, or none once a restart alert
    // stopped the game. Whoever takes it over ends the one under way at its next phase, so that two runs never
    // reset the same managers at once.
    private int m_run;

    // The phases under way; a restart waits for them to end rather than cut a manager's reset in half.
    private readonly List<TaskHandle> m_phases = new();

    public GameManager()
    {
        m_singletonBlacklist.AddRange([typeof(AssetBundleManager), typeof(DialogManager), typeof(GameManager), typeof(InputManager), typeof(LogManager), typeof(ToasterManager), typeof(ToolTipManager), typeof(UIManager)]);
    }

    /// <summary>True once the application began to quit; destruction handlers skip their clean-up then.</summary>
    public static bool quitting { get => t_quitting; internal set => t_quitting = value; }

    /// <summary>True once start-up has finished and while no restart is under way.</summary>
    public static bool IsReady => exists && instance.initialized && !instance.restarting;

    public bool initializing { get; private set; }

    public bool initialized { get; internal set; }

    public bool restarting { get; internal set; }

    public GameMode gameMode { get; internal set; } = GameMode.Default;

    public int currentStep { get; private set; }

    public int totalSteps { get; private set; }

    /// <summary>Why the start-up stopped, naming the manager; null while it goes well.</summary>
    public string? startupFailure { get; private set; }

    /// <summary>
    /// Why the start-up stopped, when the game has no screen to say so on (its content is too damaged for the
    /// dialogs to be built): the host tells the player instead. Null otherwise.
    /// </summary>
    public string? unshownStartupFailure { get; private set; }

    public static bool IsBotRunning() => false;

    public string GetGameModeCommonProp() => gameMode switch
    {
        GameMode.UserEvent => UserEventManager.instance.GetActivatedScheduleName() is { Length: > 0 } schedule ? schedule : "no_event_active",
        GameMode.Default => "regular",
        _ => "",
    };

    // ---- Creation

    /// <summary>
    /// Puts the game manager on the scene's root object, where it starts the game. One that a lookup creates
    /// elsewhere (a test of a single feature) only holds the mode and the flags.
    /// </summary>
    public static GameManager CreateRoot(SceneObject root)
    {
        t_creatingRoot = true;
        try
        {
            return root.AddComponent<GameManager>();
        }
        finally
        {
            t_creatingRoot = false;
        }
    }

    protected override void Awake()
    {
        m_isSceneRoot = t_creatingRoot;
        if (!m_isSceneRoot)
        {
            return;
        }
        SingletonBehaviours.instanceAddedEvent += OnSingletonBehaviourAdded;
        // Loading times are measured from here, also after a hard restart, which builds a new clock with the scene.
        TimeManager.instance.Initialize();
        EnvironmentManager.instance.Initialize();
        m_environmentReady = EnvironmentManager.instance.initialized;
        if (!m_environmentReady)
        {
            startupFailure = unshownStartupFailure = nameof(EnvironmentManager) + ".Initialize: the environment settings are missing or damaged";
            return;
        }
        CrashReporterManager.instance.Initialize();
        LogManager.instance.Initialize();
        LogManager.instance.AddBreadcrumb(nameof(GameManager) + ":Awake");
        QualitySettingsHelper.DetectQualitySettings();
        Runtime.KeepScreenAwake = true;
        if (m_keyboardShortcuts == null)
        {
            m_keyboardShortcuts = SceneObject.AddComponent<KeyboardShortcuts>();
        }
    }

    protected override void Start()
    {
        if (!m_isSceneRoot || !m_environmentReady)
        {
            return;
        }
        if (PlayerPrefsHelper.GetBool("FPSCounter"))
        {
            SceneObject.AddComponent<FPSCounter>();
        }
        StartTask(Initialize());
    }

    protected override void OnDestroy() => SingletonBehaviours.instanceAddedEvent -= OnSingletonBehaviourAdded;

    protected override void OnApplicationQuit() => t_quitting = true;

    /// <summary>Forgets that the application quit, for a new game on this thread.</summary>
    internal static void ClearQuitting() => t_quitting = false;

    // ---- Start-up

    public IEnumerator Initialize()
    {
        if (initializing || initialized)
        {
            Log.Warning(nameof(GameManager) + " is already initializing or initialized.", this);
            yield break;
        }
        initializing = true;
        gameMode = GameMode.Default;
        yield return ExecuteRunActions(Batch1());
        yield return StartTask(PreInitializeUI());
        if (gameBackground != null)
        {
            gameBackground.Deactivate();
        }
        yield return ExecuteRunActions(Batch2());
        ScheduleEarlyRetentionLocalNotifications();
        yield return ExecuteRunActions(BuildBatch3());
        PerformanceManager.instance.InitializeTracking();
        IAPManager.instance.ProcessPendingProvisions(null);
        initializing = false;
        initialized = true;
        SessionManager.instance.RecordFirstSessionWithFullDLC("SessionLoad");
        AnalyticsHelper.TrackAppInitialized();
        AudioManager.instance.TurnOnExistingAudioSources();
        StartTask(PlatformAchievementManager.instance.UpdatePlatformAchievementStatus());
    }

    private static List<ManagerAction> BuildBatch3()
    {
        var actions = Batch3Head();
        actions.AddRange(s_preInitialized.Select(type => new ManagerAction(type, ManagerMethodName.PreInitialize)));
        actions.AddRange(s_initialized.Select(type => new ManagerAction(type, ManagerMethodName.Initialize, null, s_initializeTracked.Contains(type))));
        return actions;
    }

    public IEnumerator PreInitializeUI()
    {
        if (UIManager.instance is null)
        {
            var template = PlatformUtil.GetBuildPlatform() == BuildPlatform.WebGL ? webUITemplate : mobileUITemplate;
            if (template is not null)
            {
                template.Instantiate().Name = template.Name;
            }
        }
        if (UIManager.instance is { } ui)
        {
            yield return ui.StartTask(ui.PreInitialize(true));
            yield break;
        }
        Log.Error(nameof(UIManager) + " instance not found.", this);
        StopAllTasks();
    }

    public void ScheduleEarlyRetentionLocalNotifications()
    {
        var localization = LocalizationManager.instance;
        DateTime now = DeviceClock.UtcNow.ToLocalTime();
        NotificationManager.instance.ScheduleLocalNotifications(
        [
            new LocalNotificationModel { type = LocalNotificationType.Retention, fireDate = now.AddSeconds(7_200), message = localization.GetText("LocalNotification_Retention_2Hours") },
            new LocalNotificationModel { type = LocalNotificationType.Retention, fireDate = now.AddSeconds(TimeUtil.SECONDS_PER_DAY), message = localization.GetText("LocalNotification_Retention_1Day") },
        ], true);
    }

    // ---- Running phases

    public IEnumerator ExecuteManagerActions(List<ManagerAction> actions)
    {
        int run = m_run;
        totalSteps += actions.Count;
        foreach (var action in actions)
        {
            yield return StartTask(ExecuteManagerAction(action));
            currentStep++;
            if (run != m_run)
            {
                // Another run took over, or a restart alert stopped the game: this one goes no further.
                yield return EndRun();
                yield break;
            }
        }
    }

    // The actions of the start-up, a restart or a switch. A run taken over while they ran, even at their very end,
    // ends here, before it marks the game ready; run inline, so that it ends its caller too.
    private IEnumerator ExecuteRunActions(List<ManagerAction> actions)
    {
        int run = m_run;
        yield return StartTask(ExecuteManagerActions(actions));
        if (run != m_run)
        {
            yield return EndRun();
        }
    }

    /// <summary>
    /// Takes the run over for a restart, a mode switch or a restart alert: the run under way ends once its phase
    /// in progress ends, and never carries on beside the new one.
    /// </summary>
    public void TakeOverRun() => m_run++;

    // A restart resets managers that a phase of the run it replaces may still be changing: that phase ends first.
    private IEnumerator WaitForPhasesUnderWay()
    {
        m_phases.RemoveAll(phase => !phase.IsRunning);
        while (m_phases.Count > 0)
        {
            yield return null;
            m_phases.RemoveAll(phase => !phase.IsRunning);
        }
    }

    public IEnumerator ExecuteManagerAction(ManagerAction action)
    {
        string phase = action.methodName.ToString();
        string key = phase + "_" + action.managerTypeName;
        if (UIManager.instance is { } ui)
        {
            ui.SetLoadingText(key);
            ui.SetLoadingProgress(totalSteps == 0 ? 0f : (float)currentStep / totalSteps);
        }
        Log.Info(key);
        var type = action.managerType;
        yield return StartTask(InvokeManagerInstanceMethod(type, phase, action.methodParameters));
        if (action.trackStat)
        {
            AnalyticsHelper.TrackEvent("loading_ends", new OrderedDictionary<string, object?>
            {
                ["load_time_ms"] = TimeHelper.GetTimeSinceGameStart(),
                ["loading_type"] = type.Name.ToLowerInvariant() + "_" + phase.ToLowerInvariant(),
            });
        }
    }

    public IEnumerator InvokeManagerInstanceMethod(Type instanceType, string methodName, object?[]? methodParameters)
    {
        var instanceProperty = ManagerTypes.FindInstanceProperty(instanceType);
        if (instanceProperty is null)
        {
            Log.Warning(instanceType.Name + " does not have an instance property.", this);
            yield break;
        }
        var method = FindPhase(instanceType, methodName, methodParameters?.Length ?? 0);
        if (method is null)
        {
            Log.Warning(instanceType.Name + " does not have a " + methodName + " method.", this);
            yield break;
        }
        if (instanceProperty.GetValue(null) is not Behaviour manager || !manager.Exists())
        {
            Log.Warning(instanceType.Name + " instance is not a live component.", this);
            yield break;
        }
        var phase = new PhaseWatch();
        object? result;
        string? thrown = null;
        try
        {
            result = method.Invoke(manager, FillArguments(method, methodParameters));
        }
        catch (TargetInvocationException exception)
        {
            result = null;
            thrown = exception.InnerException?.Message ?? exception.Message;
        }
        if (thrown is not null)
        {
            phase.Dispose();
            FailStartup(instanceType.Name, methodName, thrown);
            yield return EndRun();
            yield break;
        }
        if (result is not IEnumerator routine)
        {
            phase.Dispose();
            yield break;
        }
        // Polled rather than awaited, so that a phase which stops itself does not silently end the caller as well.
        int restartRequests = m_restartRequests;
        var handle = manager.StartTask(routine);
        m_phases.RemoveAll(phase => !phase.IsRunning);
        m_phases.Add(handle);
        while (handle.IsRunning)
        {
            yield return null;
        }
        phase.Dispose();
        if (handle.IsCompleted)
        {
            yield break;
        }
        if (handle.Exception is null && restartRequests != m_restartRequests)
        {
            // Stopped for a restart that the session or a feature asked for, which reports itself: this run ends here.
            yield return EndRun();
            yield break;
        }
        string cause = handle.Exception?.Message ?? phase.lastError ?? "it stopped before its end";
        FailStartup(instanceType.Name, methodName, cause);
        yield return EndRun();
    }

    // Ends the run that waits on this step (the start-up, a restart or a switch), and no other task of the root: a
    // restart that the session has just begun goes on.
    private IEnumerator EndRun()
    {
        var ended = StartTask(Forever());
        ended.Stop();
        yield return ended;
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    internal static MethodInfo? FindPhase(Type type, string methodName, int argumentCount)
    {
        // By name: asking for every method made and kept a description of each method of every manager.
        var candidates = type.GetMember(methodName, MemberTypes.Method, BindingFlags.Public | BindingFlags.Instance).OfType<MethodInfo>().ToList();
        return candidates.FirstOrDefault(m => m.GetParameters().Length == argumentCount)
            ?? candidates.FirstOrDefault(m => m.GetParameters().Count(p => !p.HasDefaultValue) <= argumentCount && m.GetParameters().Length >= argumentCount);
    }

    private static object?[] FillArguments(MethodInfo method, object?[]? given)
    {
        var parameters = method.GetParameters();
        var arguments = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            arguments[i] = given is not null && i < given.Length ? given[i] : parameters[i].DefaultValue;
        }
        return arguments;
    }

    // A phase that did not run to its end would hold the loading screen for ever: say which and why; nothing is saved.
    // A restart or a mode switch that fails starts the game anew on closing, from the model saved before it.
    private void FailStartup(string managerName, string methodName, string cause)
    {
        startupFailure = managerName + "." + methodName + ": " + cause;
        Log.Error((restarting ? "Restart stopped in " : "Start-up stopped in ") + startupFailure, this);
        Action? startAnew = restarting && m_isSceneRoot ? () => StartTask(HardRestart(false)) : null;
        var alert = DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText(restarting ? "RestartError" : "StartupError", new Dictionary<string, string>
            {
                ["manager"] = managerName,
                ["cause"] = cause,
            }),
            acceptButtonCallback = startAnew,
            closeButtonCallback = startAnew,
        }, false);
        if (alert == null)
        {
            unshownStartupFailure = startupFailure;
        }
    }

    /// <summary>The last error logged on this thread while a phase runs.</summary>
    private sealed class PhaseWatch : IDisposable
    {
        private readonly IDisposable m_sink;

        public PhaseWatch()
        {
            m_sink = Log.AddThreadSink(entry =>
            {
                if (entry.Level == LogLevel.Error)
                {
                    lastError = entry.Message;
                }
            });
        }

        public string? lastError { get; private set; }

        public void Dispose() => m_sink.Dispose();
    }

    // ---- Restarts and mode switches

    private static List<ManagerAction> SoftRestartSteps() =>
    [
        ManagerAction.Of<InvestmentManager>(ManagerMethodName.Reset, ReloadConfiguration),
        ManagerAction.Of<LogManager>(ManagerMethodName.Reset),
        ManagerAction.Of<UserEventManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UserManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ChallengeManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<GameplayStatManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ResourceManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<InvestmentManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ResearchManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UpgradeManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<WorkerManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<WorkerAssignmentManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<WorkerErrandManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<WorkerMissionManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<AbilityManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ProgressionManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<RetirementManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<SubscriptionManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ItemManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<AdManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<CraftingManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<GachaBoxManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ProgressionLeaderboardManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UserEventRewardsManager>(ManagerMethodName.Reset),
        ManagerAction.Of<AscensionManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<AscensionLeaderboardManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<IdleManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<InvestmentHarvestManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<SnapshotDataManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UIManager>(ManagerMethodName.Reset),
    ];

    private static readonly Type[] s_switchReloaded =
    [
        typeof(ResourceManager),
        typeof(InvestmentManager),
        typeof(ResearchManager),
        typeof(UpgradeManager),
        typeof(WorkerManager),
        typeof(WorkerAssignmentManager),
        typeof(WorkerErrandManager),
        typeof(WorkerMissionManager),
        typeof(AbilityManager),
        typeof(ProgressionManager),
        typeof(RetirementManager),
        typeof(TrophyManager),
        typeof(SubscriptionManager),
        typeof(ItemManager),
        typeof(ShopManager),
        typeof(AdManager),
        typeof(CraftingManager),
        typeof(GachaBoxManager),
        typeof(ProgressionLeaderboardManager),
        typeof(AscensionManager),
        typeof(AscensionLeaderboardManager),
        typeof(InvestmentHarvestManager),
    ];

    private static List<ManagerAction> SwitchRebuiltSteps() =>
    [
        ManagerAction.Of<LogManager>(ManagerMethodName.Reset),
        ManagerAction.Of<UserEventManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UserManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<ChallengeManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<GameplayStatManager>(ManagerMethodName.Reset, InitializeAgain),
    ];

    private static List<ManagerAction> SwitchTailSteps() =>
    [
        ManagerAction.Of<ProgressionLeaderboardManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UserEventRewardsManager>(ManagerMethodName.Reset),
        ManagerAction.Of<AscensionManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<AscensionLeaderboardManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<IdleManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<InvestmentHarvestManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<TutorialManager>(ManagerMethodName.Reset, InitializeAgain),
        ManagerAction.Of<UIManager>(ManagerMethodName.Reset),
    ];

    /// <summary>Every step that the start-up, the restarts and the mode switches can run, for checking.</summary>
    internal static IEnumerable<ManagerAction> EveryStep()
    {
        var steps = Batch1().Concat(Batch2()).Concat(BuildBatch3()).Concat(SoftRestartSteps()).Concat(SwitchRebuiltSteps()).Concat(SwitchTailSteps());
        steps = steps.Concat(s_switchReloaded.Select(type => new ManagerAction(type, ManagerMethodName.Reset, ReloadConfiguration)));
        steps = steps.Concat(s_switchReloaded.Take(18).Select(type => new ManagerAction(type, ManagerMethodName.Initialize)));
        return steps.Append(ManagerAction.Of<UIManager>(ManagerMethodName.PreReset, [true])).Append(ManagerAction.Of<SessionManager>(ManagerMethodName.Reset)).Append(ManagerAction.Of<AssetBundleManager>(ManagerMethodName.Reset));
    }

    // Reset, then initialise again from the player model.
    private static object?[] InitializeAgain => [true];

    // Reset, then load the configuration again.
    private static object?[] ReloadConfiguration => [false];

    public IEnumerator PreRestart()
    {
        m_restartRequests++;
        TakeOverRun();
        currentStep = 0;
        totalSteps = 0;
        if (restarting)
        {
            Log.Warning(nameof(GameManager) + " is already restarting.", this);
            yield break;
        }
        restarting = true;
        // Only the game on the scene's root has managers to restart; another holds the flag alone.
        if (!m_isSceneRoot)
        {
            yield break;
        }
        yield return ExecuteRunActions([ManagerAction.Of<UIManager>(ManagerMethodName.PreReset, [true])]);
    }

    /// <summary>Resets every gameplay manager in place and initialises it again; the session too when asked.</summary>
    public IEnumerator SoftRestart(bool resetSession)
    {
        m_restartRequests++;
        if (!m_isSceneRoot)
        {
            restarting = false;
            yield break;
        }
        TakeOverRun();
        yield return WaitForPhasesUnderWay();
        if (!restarting)
        {
            yield return StartTask(PreRestart());
        }
        LogManager.instance.AddBreadcrumb(nameof(GameManager) + ":SoftRestart");
        var actions = SoftRestartSteps();
        if (resetSession)
        {
            // The session's restart forgets the operators' letters, which are read once per load of the account.
            actions.Insert(0, ManagerAction.Of<SessionManager>(ManagerMethodName.Reset));
            actions.Insert(1, ManagerAction.Of<InboxManager>(ManagerMethodName.Initialize));
        }
        yield return ExecuteRunActions(actions);
        restarting = false;
    }

    /// <summary>Loads the scene again, after preparing a content update when asked; the whole start-up then runs anew.</summary>
    public IEnumerator HardRestart(bool updateDLC)
    {
        m_restartRequests++;
        if (!m_isSceneRoot)
        {
            yield break;
        }
        // The scene's reload at the end of the frame ends every phase; none is waited for.
        TakeOverRun();
        if (!restarting)
        {
            yield return StartTask(PreRestart());
        }
        LogManager.instance.AddBreadcrumb(nameof(GameManager) + ":HardRestart");
        if (updateDLC)
        {
            yield return ExecuteRunActions([ManagerAction.Of<AssetBundleManager>(ManagerMethodName.Reset)]);
        }
        Tallyhouse.Engine.Scene.Scene.Reload();
    }

    public IEnumerator SwitchModeToUserEvent(string eventName)
    {
        if (!UserEventManager.instance.CanActivateEvent(eventName))
        {
            Log.Warning(eventName + " cannot be activated.", this);
            yield break;
        }
        if (restarting)
        {
            Log.Warning("Cannot switch modes; already restarting.", this);
            yield break;
        }
        // A retirement on its way to its cutscene would be lost in the other mode and never finish.
        if (RetirementManager.instance.retiring)
        {
            Log.Warning("Cannot switch modes; retiring.", this);
            yield break;
        }
        UserManager.instance.ModifySavedStat(SWITCH_EVENT_STAT, 1, GameMode.None);
        yield return StartTask(PreSwitchMode(false));
        // The event may have ended while the model was saved: the mode in force then stays.
        if (UserEventManager.instance.CanActivateEvent(eventName))
        {
            UserEventManager.instance.ActivateEvent(eventName);
            gameMode = GameMode.UserEvent;
            LogManager.instance.AddBreadcrumb(nameof(GameManager) + ":SwitchModeToUserEvent:" + eventName);
        }
        else
        {
            Log.Warning(eventName + " cannot be activated.", this);
        }
        yield return StartTask(PostSwitchMode());
    }

    public IEnumerator SwitchModeToDefault()
    {
        if (restarting)
        {
            Log.Warning("Cannot switch modes; already restarting.", this);
            yield break;
        }
        yield return StartTask(PreSwitchMode(true));
        if (AssetBundleManager.instance.IsNewDLCVersionAvailable())
        {
            yield return StartTask(HardRestart(true));
            yield break;
        }
        UserEventManager.instance.DeactivateEvent();
        gameMode = GameMode.Default;
        LogManager.instance.AddBreadcrumb(nameof(GameManager) + ":SwitchModeToDefault");
        yield return StartTask(PostSwitchMode());
    }

    /// <summary>Marks the game as restarting and saves the model of the mode in force before it changes.</summary>
    public IEnumerator PreSwitchMode(bool useDefaultBackground)
    {
        if (restarting)
        {
            Log.Warning("Cannot switch modes; already restarting.", this);
            yield break;
        }
        restarting = true;
        currentStep = 0;
        totalSteps = 0;
        TakeOverRun();
        int run = m_run;
        if (m_isSceneRoot)
        {
            yield return ExecuteRunActions([ManagerAction.Of<UIManager>(ManagerMethodName.PreReset, [useDefaultBackground])]);
            UIManager.instance?.SetLoadingText("SaveData_Default");
        }
        yield return StartTask(SessionManager.instance.WaitForSaveComplete());
        bool saved = false;
        SessionManager.instance.SaveUserImmediately(() => saved = true, true);
        while (!saved && run == m_run)
        {
            yield return null;
        }
        if (run != m_run)
        {
            yield return EndRun();
        }
    }

    /// <summary>Reloads every gameplay manager's configuration and state for the mode now in force.</summary>
    public IEnumerator PostSwitchMode()
    {
        if (!restarting)
        {
            Log.Warning("Cannot switch modes; not restarting.", this);
            yield break;
        }
        // As with the restarts, only the game on the scene's root has managers to rebuild; another switches the mode alone.
        if (!m_isSceneRoot)
        {
            restarting = false;
            yield break;
        }
        var actions = s_switchReloaded.Select(type => new ManagerAction(type, ManagerMethodName.Reset, ReloadConfiguration)).ToList();
        actions.AddRange(SwitchRebuiltSteps());
        actions.AddRange(s_switchReloaded.Take(18).Select(type => new ManagerAction(type, ManagerMethodName.Initialize)));
        actions.AddRange(SwitchTailSteps());
        yield return ExecuteRunActions(actions);
        restarting = false;
    }

    // ---- Managers under the root

    public void OnSingletonBehaviourAdded(ISingletonBehaviour instance)
    {
        if (instance is not Behaviour behaviour || !behaviour.Exists() || behaviour.SceneObject == SceneObject || behaviour.SceneObject.Parent == SceneObject)
        {
            return;
        }
        if (instance is not IManager manager || manager.GetDontDestroyOnLoad() || m_singletonBlacklist.Contains(instance.GetType()))
        {
            return;
        }
        var moved = behaviour.SceneObject;
        int position = SceneObject.ChildCount;
        for (int i = 0; i < SceneObject.ChildCount; i++)
        {
            if (string.Compare(SceneObject.GetChild(i).Name, moved.Name, CultureInfo.CurrentCulture, CompareOptions.None) > 0)
            {
                position = i;
                break;
            }
        }
        moved.SetParent(SceneObject);
        moved.SetSiblingIndex(position);
    }
}
