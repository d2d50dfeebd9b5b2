using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>
/// Runs the user events: which scheduled event is open, which ended last, one player model per event, the saved
/// records to delete, the activated event around the mode switch, its end, the best level reached in each event
/// and the event button's red dot.
/// </summary>
public partial class UserEventManager : BaseManager<UserEventManager>
{
    public const string MAX_PROGRESSION_LEVEL_REACHED_PREFIX = "maxLevelReached_";
    public const float UPDATE_INTERVAL = 1.0f;

    private const string CONFIG_DIRECTORY = "config";

    // Only records whose key has the event form are ever deleted.
    private static readonly Regex s_eventRecordKeyRegex = new(@"\d{3};.*_event$", RegexOptions.CultureInvariant);

    public UserEventsConfig? config { get; private set; }

    public Dictionary<string, UserEventTemplateConfig> templateConfigsByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Iterates in the order of the configuration, which is the priority order.</summary>
    public OrderedDictionary<string, UserEventScheduleConfig> scheduleConfigsByName { get; } = new(StringComparer.Ordinal);

    public UserEventTemplateConfig? activatedTemplate { get; private set; }

    public UserEventScheduleConfig? activatedSchedule { get; private set; }

    public Dictionary<string, UserModel> eventUserModels { get; } = new(StringComparer.Ordinal);

    /// <summary>Schedule records whose events are over, to be removed by the next save.</summary>
    public List<string> eventNamesToPrune { get; } = new();

    public bool initialized { get; private set; }

    private bool m_loadEventUserModelsOnNextInit;
    private float m_intervalTimer;
    private bool m_expireDialogActive;
    private NarratorAlertDialog? m_expireDialog;
    private bool m_refreshRedDotStateOnNextUpdate;
    private RedDotState m_redDotState;
    private string? m_redDotEventScheduleName;

    protected override void Awake()
    {
        base.Awake();
        ProgressionManager.newMaxLevelEvent += OnNewMaxProgressionLevel;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= OnNewMaxProgressionLevel;
        base.OnDestroy();
    }

    // Phases.

    public IEnumerator PreInitialize()
    {
        ForgetEligible();
        m_loadEventUserModelsOnNextInit = true;
        config = null;
        templateConfigsByName.Clear();
        scheduleConfigsByName.Clear();
        eventUserModels.Clear();
        config = ConfigManager.instance.GetConfig<UserEventsConfig>(CONFIG_DIRECTORY, suppressError: true);
        yield return null;
        IndexConfigs();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        if (m_loadEventUserModelsOnNextInit)
        {
            LoadEventUserModels();
            m_loadEventUserModelsOnNextInit = false;
        }
        m_refreshRedDotStateOnNextUpdate = true;
        ForgetEligible();
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    private void IndexConfigs()
    {
        ScheduledConfigs.IndexByName(config?.templates, t => t.name, templateConfigsByName, "Duplicate user event template config");
        ScheduledConfigs.IndexByName(config?.schedules, s => s.name, scheduleConfigsByName, "Duplicate user event schedule config");
    }

    // Gates.

    public bool IsEnabled() => config is null || PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public bool IsReady() => IsEnabled() && initialized && TutorialManager.instance.IsFTUEFinished();

    public bool IsUnlocked() => ProgressionManager.instance.GetSavedStatAllMaxLevelUpValue(GameMode.Default) >= GetUnlockLevel();

    /// <summary>The event feature has started up and its unlock prerequisites pass.</summary>
    public bool IsReadyAndUnlocked() => IsReady() && IsUnlocked();

    public int GetUnlockLevel() => config?.unlockLevel ?? 0;

    // Schedules and templates.

    public UserEventTemplateConfig? GetTemplateConfig(string? templateName) =>
        ScheduledConfigs.FindByName(templateConfigsByName, templateName, "user event template");

    public UserEventScheduleConfig? GetScheduleConfig(string? scheduleName) =>
        ScheduledConfigs.FindByName(scheduleConfigsByName, scheduleName, "user event schedule");

    public List<UserEventScheduleConfig?>? GetScheduleConfigs() => config?.schedules;

    public bool IsEventEligible(UserEventScheduleConfig? schedule) =>
        schedule is not null && GetTemplateConfig(schedule.templateName) is not null && PrerequisiteHelper.CheckPrerequisites(schedule.prereqs);

    /// <summary>The first listed event that is open now; the unlock level is not part of it, so a locked player still sees the button.</summary>
    public UserEventScheduleConfig? GetEligibleScheduleConfig()
    {
        if (!IsReady())
        {
            return null;
        }
        // Texts, icons and buttons ask many times a frame; the calendar holds years of schedules, so the answer is
        // kept for the server second it was found in.
        int now = TimeManager.instance.GetServerTime();
        if (m_eligibleFoundAt == now)
        {
            return m_eligible;
        }
        m_eligible = null;
        foreach (var schedule in scheduleConfigsByName.Values)
        {
            if (IsEventEligible(schedule))
            {
                m_eligible = schedule;
                break;
            }
        }
        m_eligibleFoundAt = now;
        return m_eligible;
    }

    private UserEventScheduleConfig? m_eligible;
    private int m_eligibleFoundAt = -1;

    private void ForgetEligible() => m_eligibleFoundAt = -1;

    public string? GetEligibleScheduleName() => GetEligibleScheduleConfig()?.name;

    public string? GetEligibleTemplateName() => GetEligibleScheduleConfig()?.templateName;

    /// <summary>True while some user event is open to the player.</summary>
    public bool HasEligibleEvent() => GetEligibleScheduleConfig() is not null;

    /// <summary>The most recently ended event, at least one second ago; the earlier listed wins a tie.</summary>
    public UserEventScheduleConfig? GetLastExpiredScheduleConfig()
    {
        if (!IsReady())
        {
            return null;
        }
        UserEventScheduleConfig? last = null;
        int lastElapsed = int.MaxValue;
        foreach (var schedule in scheduleConfigsByName.Values)
        {
            int elapsed = schedule.GetTimeSinceEnded();
            if (elapsed >= 1 && elapsed < lastElapsed)
            {
                last = schedule;
                lastElapsed = elapsed;
            }
        }
        return last;
    }

    /// <summary>The events that ended at least one second ago, the earliest ended first; the earlier listed first in a tie.</summary>
    public List<UserEventScheduleConfig> GetEndedScheduleConfigsOldestFirst() =>
        !IsReady() ? [] : scheduleConfigsByName.Values.Where(schedule => schedule.GetTimeSinceEnded() >= 1)
            .OrderByDescending(schedule => schedule.GetTimeSinceEnded()).ToList();

    public List<UserEventScheduleConfig> GetExpiredScheduleConfigs() =>
        scheduleConfigsByName.Values.Where(schedule => schedule.GetTimeSinceEnded() > 0).ToList();

    public UserEventScheduleConfig? GetNextEventScheduledToStart() => GetNextScheduled(schedule => schedule.GetTimeLeftToStart());

    public UserEventScheduleConfig? GetNextEventScheduledToEnd() => GetNextScheduled(schedule => schedule.GetTimeLeftToEnd());

    private UserEventScheduleConfig? GetNextScheduled(Func<UserEventScheduleConfig, int> timeLeft)
    {
        if (!IsReadyAndUnlocked())
        {
            return null;
        }
        UserEventScheduleConfig? next = null;
        int nextLeft = int.MaxValue;
        foreach (var schedule in scheduleConfigsByName.Values)
        {
            int left = timeLeft(schedule);
            if (left >= 1 && left < nextLeft)
            {
                next = schedule;
                nextLeft = left;
            }
        }
        return next;
    }

    // Activation.

    public bool CanActivateEvent(string? scheduleName) => CanActivateEvent(GetScheduleConfig(scheduleName));

    /// <summary>Any open event may be entered, not only the first listed.</summary>
    public bool CanActivateEvent(UserEventScheduleConfig? schedule) => IsReadyAndUnlocked() && IsEventEligible(schedule);

    public void ActivateEvent(string? scheduleName)
    {
        if (!CanActivateEvent(scheduleName))
        {
            Log.Error("Unable to activate event " + scheduleName + ", activation check failed.");
            return;
        }
        activatedSchedule = GetScheduleConfig(scheduleName);
        if (activatedSchedule is null)
        {
            Log.Error("Unable to activate event " + scheduleName + ", schedule not found.");
            return;
        }
        activatedTemplate = GetTemplateConfig(activatedSchedule.templateName);
        if (activatedTemplate is null)
        {
            Log.Error("Unable to activate event " + scheduleName + ", template " + activatedSchedule.templateName + " not found.");
            activatedSchedule = null;
        }
    }

    public void DeactivateEvent()
    {
        activatedTemplate = null;
        activatedSchedule = null;
    }

    /// <summary>True when an event template and a schedule are activated.</summary>
    public bool HasActivatedEvent() => activatedTemplate is not null && activatedSchedule is not null;

    public string? GetActivatedTemplateName() => activatedTemplate?.name;

    public string? GetActivatedScheduleName() => activatedSchedule?.name;

    // Level memory.

    public int GetMaxProgressionLevelReached(string? scheduleName) =>
        string.IsNullOrEmpty(scheduleName) ? 0 : UserManager.instance.GetCounter(MAX_PROGRESSION_LEVEL_REACHED_PREFIX + scheduleName, GameMode.Default);

    public void OnNewMaxProgressionLevel(int maxLevel)
    {
        if (!GameManager.exists || GameManager.instance.gameMode != GameMode.UserEvent || GetActivatedScheduleName() is not { } scheduleName)
        {
            return;
        }
        UserManager.instance.SetCounter(MAX_PROGRESSION_LEVEL_REACHED_PREFIX + scheduleName, maxLevel, GameMode.Default);
    }

    // Poll.

    protected override void Update()
    {
        if (!GameManager.IsReady || !IsReadyAndUnlocked())
        {
            return;
        }
        m_intervalTimer += Time.UnscaledDeltaTime;
        if (m_intervalTimer < UPDATE_INTERVAL)
        {
            return;
        }
        if (m_refreshRedDotStateOnNextUpdate)
        {
            RefreshRedDotState();
            m_refreshRedDotStateOnNextUpdate = false;
        }
        CheckActivatedEventExpired();
        if (UserEventRewardsManager.instance.initialized)
        {
            UserEventRewardsManager.instance.TryApplyExpiredEventRewards();
        }
        m_intervalTimer = 0f;
    }

    /// <summary>
    /// The player stays in an ended event until the alert is closed. An alert that went away without its callback
    /// is shown again, or the player would stay in the ended event for good.
    /// </summary>
    private void CheckActivatedEventExpired()
    {
        if (GameManager.instance.gameMode != GameMode.UserEvent || !HasActivatedEvent() || activatedSchedule!.GetTimeLeftToEnd() >= 1)
        {
            return;
        }
        if (m_expireDialogActive && m_expireDialog != null)
        {
            return;
        }
        m_expireDialogActive = true;
        m_expireDialog = DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "UserEventExpired"),
            closeButtonCallback = OnExpireDialogClosed,
            forceClose = true,
        }, false);
    }

    private void OnExpireDialogClosed()
    {
        m_expireDialogActive = false;
        m_expireDialog = null;
        GameManager.instance.StartTask(GameManager.instance.SwitchModeToDefault());
    }

    // Red dot.

    /// <summary>Lights once per open event, and stays off once the player opened it until another event opens.</summary>
    public void RefreshRedDotState()
    {
        if (!GameManager.exists || GameManager.instance.gameMode != GameMode.Default || !IsReadyAndUnlocked())
        {
            return;
        }
        string? eligible = GetEligibleScheduleName();
        if (!string.IsNullOrEmpty(eligible) && !string.IsNullOrEmpty(m_redDotEventScheduleName) && eligible != m_redDotEventScheduleName)
        {
            m_redDotState = RedDotState.NotReady;
        }
        if (m_redDotState == RedDotState.NotReady && !string.IsNullOrEmpty(eligible))
        {
            m_redDotState = RedDotState.On;
            m_redDotEventScheduleName = eligible;
        }
    }

    public bool ShouldShowRedDot() => m_redDotState == RedDotState.On;

    public void TurnOffRedDot()
    {
        if (m_redDotState == RedDotState.On)
        {
            m_redDotState = RedDotState.Off;
        }
    }

    // Messages.

    public void DisplayFeatureLockedDialog()
    {
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
            messageText = GetFeatureLockedText(),
        }, false);
    }

    /// <summary>What opens the festivals: the level to reach, as the locked alert says it.</summary>
    public string GetFeatureLockedText() =>
        LocalizationManager.instance.GetPrefixedText("AlertMessage_", "UserEventFeatureLocked",
            new Dictionary<string, string> { ["level"] = GetUnlockLevel().ToString(CultureInfo.InvariantCulture) });
}
