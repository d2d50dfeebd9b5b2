/*
 * Loads the challenge configuration, keeps at most one challenge running and holds the player's
 * models for the schedules. PreInitialize must run first, to read and index the configuration;
 * Initialize then lists old records, loads saved models and starts the first eligible challenge.
 * After that Update polls about once a second, ending the running challenge when its prerequisites
 * fail and looking for the next. Activation and deactivation mirror each other: listeners,
 * trophies and shop items added by one are removed by the other, and activeScheduleConfig is the
 * state they share with scoring.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>
/// Runs one scheduled challenge at a time beside the default game: starts the first listed schedule whose window
/// is open, ends it when the window closes, adds its trophies and shop items meanwhile, keeps one player model per
/// schedule and lists the records of long-ended challenges for deletion.
/// </summary>
public partial class ChallengeManager : BaseManager<ChallengeManager>
{
    public const string CHALLENGE_SCORE_STAT = "challenge_score";
    public const string CREATED_AT_TIMER_KEY = "createdAt";
    public const float UPDATE_INTERVAL = 1.0f;
    public const string CHALLENGE_RESOURCE_NAME = "Challenge";

    private const string CONFIG_DIRECTORY = "config";

    /// <summary>
    /// Picks challenge records out of the player's other saved data: three digits, a semicolon, any
    /// text, then "_challenge" at the end. "012;spring_challenge" matches, while
    /// "12;spring_challenge" does not, so a schedule named that way is not considered for pruning.
    /// </summary>
    private static readonly Regex s_challengeRecordKeyRegex = new(@"\d{3};.*_challenge$", RegexOptions.CultureInvariant);

    public ChallengesConfig? config { get; private set; }

    public Dictionary<string, ChallengeTemplateConfig> templateConfigsByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Iterates in the order of the configuration, which is the activation priority.</summary>
    public OrderedDictionary<string, ChallengeScheduleConfig> scheduleConfigsByName { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Null while no challenge runs. Scoring, the shop check and the active model all read it.
    /// </summary>
    public ChallengeScheduleConfig? activeScheduleConfig { get; private set; }

    /// <summary>
    /// Holds models read from the saved records and models created on request. An entry already
    /// here takes precedence over the saved record when models are loaded.
    /// </summary>
    public Dictionary<string, UserModel> userModelsByScheduleName { get; } = new(StringComparer.Ordinal);

    /// <summary>Schedule records whose challenges are over, to be removed by the next save.</summary>
    public List<string> scheduleNamesToPrune { get; } = new();

    /// <summary>
    /// Set at the end of Initialize and cleared by Reset. While it is false IsReady fails, so
    /// Update does not poll in the middle of a restart.
    /// </summary>
    public bool initialized { get; private set; }

    /// <summary>Real time of the last poll, in seconds.</summary>
    public double lastUpdateTime { get; private set; }

    /// <summary>
    /// Held in memory by schedule name. A missing name reads as false, and neither Reset nor
    /// PreInitialize clears it.
    /// </summary>
    private readonly Dictionary<string, bool> m_redDotSeenByScheduleName = new(StringComparer.Ordinal);

    /// <summary>
    /// Empties the old indexes before loading, so a missing configuration leaves them empty instead
    /// of stale. Models are dropped too, and Initialize has to run afterwards to read them again.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        config = null;
        templateConfigsByName.Clear();
        scheduleConfigsByName.Clear();
        userModelsByScheduleName.Clear();
        config = ConfigManager.instance.GetConfig<ChallengesConfig>(CONFIG_DIRECTORY, suppressError: true);
        yield return null;
        ScheduledConfigs.IndexByName(config?.templates, t => t.name, templateConfigsByName);
        ScheduledConfigs.IndexByName(config?.schedules, s => s.name, scheduleConfigsByName);
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // The order matters: loading skips names on the prune list, so the list must exist first.
        // Models come before activation because a model created earlier for a schedule would make
        // the loader skip its saved record.
        RefreshScheduleNamesToPrune();
        yield return null;
        LoadChallengeUserModels();
        yield return null;
        // IsReady cannot be used here because initialized is still false. Unlike the poll, this
        // start does not wait for the first-time tutorial to finish.
        if (IsEnabled() && IsUnlocked())
        {
            TryActivateNextChallenge();
        }
        lastUpdateTime = Time.UnscaledTime;
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// Passing true starts again on the configuration already loaded; passing false reloads it and
    /// leaves the manager uninitialized until Initialize is run.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        // Must come before PreInitialize clears the templates, since deactivation looks up the
        // template to know which trophies and shop items to take back.
        TryDeactivateChallenge(true);
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    // Gates.

    public bool IsEnabled() => GetConfigQuietly() is not { } loaded || PrerequisiteHelper.CheckPrerequisites(loaded.enablePrereqs);

    public bool IsUnlocked() => GetConfigQuietly() is not { } loaded || PrerequisiteHelper.CheckPrerequisites(loaded.unlockPrereqs);

    public bool IsReady() => initialized && IsEnabled() && TutorialManager.instance.IsFTUEFinished();

    /// <summary>The challenge feature has started up and its unlock prerequisites pass.</summary>
    public bool IsReadyAndUnlocked() => IsReady() && IsUnlocked();

    public ChallengesConfig? GetConfig()
    {
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    // Without a configuration the feature answers as if it had no prerequisites.
    private ChallengesConfig? GetConfigQuietly() => config;

    public ChallengeTemplateConfig? GetTemplateConfig(string? templateName) =>
        ScheduledConfigs.FindByName(templateConfigsByName, templateName, "challenge template");

    public ChallengeScheduleConfig? GetScheduleConfig(string? scheduleName) =>
        ScheduledConfigs.FindByName(scheduleConfigsByName, scheduleName, "challenge schedule");

    /// <summary>
    /// The list as configured, which can hold null entries, or null when no configuration is
    /// loaded.
    /// </summary>
    public List<ChallengeScheduleConfig?>? GetScheduleConfigs() => config?.schedules;

    /// <summary>The most recently ended schedule, at least a second ago; the earlier listed wins a tie.</summary>
    public ChallengeScheduleConfig? GetLastScheduleConfig()
    {
        ChallengeScheduleConfig? last = null;
        int lastElapsed = int.MaxValue;
        foreach (var schedule in scheduleConfigsByName.Values)
        {
            int elapsed = schedule.GetTimeElapsedSinceEnd();
            // The strict comparison keeps the earlier schedule on a tie. With elapsed times 0, 50,
            // 20 and 20, the first is skipped, 50 is taken, the first 20 replaces it and the
            // second 20 does not.
            if (elapsed >= 1 && elapsed < lastElapsed)
            {
                last = schedule;
                lastElapsed = elapsed;
            }
        }
        return last;
    }

    public string? GetActiveScheduleName() => activeScheduleConfig?.name;

    public string? GetActiveTemplateName() => activeScheduleConfig?.templateName;

    // Models.

    public UserModel? GetChallengeUserModel(string? scheduleName, bool createIfEmpty)
    {
        if (string.IsNullOrEmpty(scheduleName))
        {
            return null;
        }
        if (userModelsByScheduleName.TryGetValue(scheduleName, out var held))
        {
            return held;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        // The new model is stored as well as returned, so later calls for this schedule share the
        // same instance.
        return userModelsByScheduleName[scheduleName] = CreateUserModel();
    }

    /// <summary>The model of the running challenge, created when asked; null without one.</summary>
    public UserModel? GetActiveChallengeUserModel(bool createIfEmpty) => GetChallengeUserModel(GetActiveScheduleName(), createIfEmpty);

    public void ResetAllChallengeUserModels()
    {
        // Loops over a copy of the keys, because the body writes to the dictionary. The names stay
        // present with fresh models, so a later Initialize does not bring the saved ones back.
        foreach (string name in userModelsByScheduleName.Keys.ToList())
        {
            userModelsByScheduleName[name] = CreateUserModel();
        }
    }

    /// <summary>Forgets the loaded challenge models, so that the next start reads the signed-in account's.</summary>
    public void ReloadChallengeUserModelsOnNextInit() => userModelsByScheduleName.Clear();

    private static UserModel CreateUserModel() =>
        new() { timers = new() { [CREATED_AT_TIMER_KEY] = TimeManager.instance.GetServerTime() } };

    /// <summary>
    /// Names the challenge mode explicitly, so the points go to the challenge's stat and do not
    /// depend on a mode chosen elsewhere.
    /// </summary>
    public void ModifyChallengeScore(BigInteger delta) => UserManager.instance.ModifySavedStat(CHALLENGE_SCORE_STAT, delta, GameMode.Challenge);

    public bool CanAffordAnyShopItem()
    {
        if (!IsReadyAndUnlocked() || activeScheduleConfig?.GetTemplateConfig()?.GetShopItemConfigs() is not { } items)
        {
            return false;
        }
        // Only items priced in the challenge's own resource count; one that costs another resource
        // is ignored even if the player could pay for it. An item without a cost fails the name
        // comparison, so its cost check is not reached.
        return items.Any(item => item is not null && item.CheckPrerequisites(null) && item.resourceCost?.resourceName == CHALLENGE_RESOURCE_NAME && item.CheckResourceCost());
    }

    public bool HasSeenRedDot(string? scheduleName) => scheduleName is not null && m_redDotSeenByScheduleName.GetValueOrDefault(scheduleName);

    public void SetRedDotSeen(string? scheduleName, bool value)
    {
        if (scheduleName is not null)
        {
            m_redDotSeenByScheduleName[scheduleName] = value;
        }
    }

    // Activation.

    protected override void Update()
    {
        // Unscaled time keeps the poll independent of the game's time scale. The interval must be
        // exceeded: after a poll at 10.0, a frame at 11.0 still waits and the next one polls.
        if (!GameManager.IsReady || !IsReadyAndUnlocked() || Time.UnscaledTime - lastUpdateTime <= UPDATE_INTERVAL)
        {
            return;
        }
        // Ending comes first so that a successor can start in the same poll. A challenge still
        // running is not displaced when one listed earlier becomes eligible.
        TryDeactivateChallenge(false);
        if (activeScheduleConfig is null)
        {
            TryActivateNextChallenge();
        }
        lastUpdateTime = Time.UnscaledTime;
    }

    /// <summary>
    /// A schedule that cannot start, for example because its template is missing, does not block
    /// those after it.
    /// </summary>
    public bool TryActivateNextChallenge()
    {
        foreach (var schedule in scheduleConfigsByName.Values)
        {
            if (TryActivateChallenge(schedule))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The checks come before any change, so a false result leaves the state as it was. Callers
    /// must make sure that no challenge is running: this replaces activeScheduleConfig without
    /// taking back the previous one's listeners, trophies or shop items.
    /// </summary>
    public bool TryActivateChallenge(ChallengeScheduleConfig? schedule)
    {
        if (schedule is null || string.IsNullOrEmpty(schedule.name) || !schedule.CheckPrerequisites())
        {
            return false;
        }
        if (string.IsNullOrEmpty(schedule.templateName))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot activate challenge {0}; template name is null or empty.", schedule.name));
            return false;
        }
        if (GetTemplateConfig(schedule.templateName) is not { } template)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot activate challenge {0}; template {1} not found.", schedule.name, schedule.templateName));
            return false;
        }
        // Set before subscribing, because the handlers read the schedule from this field and score
        // nothing while it is null.
        activeScheduleConfig = schedule;
        AddOrRemoveManagerEventListeners(schedule, true);
        if (template.GetTrophiesConfig() is { } trophies)
        {
            TrophyManager.instance.AddTrophyConfigs(trophies.trophies);
        }
        if (template.GetShopItemConfigs() is { } shopItems)
        {
            ShopManager.instance.AddShopItemConfigs(shopItems);
        }
        // A challenge started while the game is still loading skips this trigger.
        if (GameManager.IsReady)
        {
            TutorialManager.instance.TryTriggerTutorial("challenges");
        }
        return true;
    }

    /// <summary>Ends the running challenge once its window closed, or at once when forced (a reset: no alert).</summary>
    public void TryDeactivateChallenge(bool force)
    {
        // Without force, prerequisites that still pass mean the window is open, so the challenge
        // goes on.
        if (activeScheduleConfig is null || (!force && activeScheduleConfig.CheckPrerequisites()))
        {
            return;
        }
        if (GetTemplateConfig(activeScheduleConfig.templateName) is { } template)
        {
            AddOrRemoveManagerEventListeners(activeScheduleConfig, false);
            if (template.GetTrophiesConfig() is { } trophies)
            {
                TrophyManager.instance.RemoveTrophyConfigs(trophies.trophies);
            }
            if (template.GetShopItemConfigs() is { } shopItems)
            {
                ShopManager.instance.RemoveShopItemConfigs(shopItems);
            }
            if (!force)
            {
                CloseChallengeDialogs(template);
            }
        }
        // Cleared last, since the steps above need the schedule to find its listeners and
        // template.
        activeScheduleConfig = null;
    }

    private static void CloseChallengeDialogs(ChallengeTemplateConfig template)
    {
        if (!DialogManager.exists)
        {
            return;
        }
        var dialogs = DialogManager.instance;
        // A player who is not looking at a challenge dialog is left undisturbed and gets no alert.
        // Otherwise all active dialogs are closed, not just the challenge one, before the alert is
        // shown.
        if (!dialogs.IsCurrentDialog("ChallengeInfoDialog") && !dialogs.IsCurrentDialog("ChallengeShopDialog"))
        {
            return;
        }
        dialogs.CloseAllActiveDialogs();
        var texts = LocalizationManager.instance;
        if (!texts.HasText("AlertMessage_ChallengeExpired"))
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = texts.GetText("AlertMessage_ChallengeExpired",
                new Dictionary<string, string> { ["challenge"] = texts.GetPrefixedText("ChallengeName_", template.name) }),
        }, false);
    }

    // Saved records.

    private void RefreshScheduleNamesToPrune()
    {
        // A period of 0 or less turns pruning off, including for records whose schedule is gone.
        if (config is null || config.prunePeriod <= 0)
        {
            return;
        }
        if (BackendManager.instance.userData is not { } records)
        {
            Log.Warning("Cannot prune challenge user models; userData is null.");
            return;
        }
        scheduleNamesToPrune.Clear();
        foreach (string key in records.Keys.Where(key => s_challengeRecordKeyRegex.IsMatch(key)))
        {
            var schedule = GetScheduleConfig(key);
            // A record whose schedule is no longer configured is listed at once, without waiting
            // for the prune period. Removing or renaming a schedule therefore gives up its saved
            // record while pruning is on.
            if (schedule is null || ScheduledConfigs.EndedPrunePeriodAgo(schedule.GetPrerequisite<EndPrerequisite>(), config.prunePeriod))
            {
                scheduleNamesToPrune.Add(key);
            }
        }
    }

    private void LoadChallengeUserModels()
    {
        if (BackendManager.instance.userData is not { } records)
        {
            Log.Warning("Unable to load challenge user models; userData is null.");
            return;
        }
        foreach (string name in scheduleConfigsByName.Keys)
        {
            // Models already held are kept, so a restart does not overwrite progress in memory
            // with the older saved copy.
            if (userModelsByScheduleName.ContainsKey(name) || scheduleNamesToPrune.Contains(name))
            {
                continue;
            }
            // A schedule without a readable record gets no entry here; GetChallengeUserModel
            // creates one when asked to.
            if (ScheduledConfigs.TryReadModel(records, name, out var model))
            {
                userModelsByScheduleName[name] = model;
            }
        }
    }
}
