/*
 * Turns resource gains into level progress and carries the player through a level-up.
 * PreInitialize picks the config and must run before Initialize, which filters its resources into
 * the enabled list. Gains enter through TryModifyResourceProgress, wait in a gameplay statistic
 * under a dirty name, and are folded into the saved progression by UpdateProgress, which Update
 * calls while the state is Active. TryLevelUp, ReadyNextLevel and StartNextLevel must then be
 * called in that order, since each checks the state left by the one before. The cached list of
 * active resources depends on the level, so it has to be dropped when the level changes.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

/// <summary>
/// The player level: gains of the progression resources count toward each level's goals, the overall progress is
/// the mean of the capped percentages, and a level-up runs through three states (requested, applied, next level).
/// </summary>
public class ProgressionManager : BaseManager<ProgressionManager>
{
    /// <summary>
    /// Key of the saved statistic that ReadyNextLevel raises by one and from which both level
    /// maxima are read.
    /// </summary>
    public const string LEVEL_UP = "level_up";
    public const string DEFAULT_LEVEL_NAME_PREFIX = "ProgressionLevel_";
    public const string LEVEL_50_FLAG = "Level50MessagingEventSent";

    private const string CONFIG_DIRECTORY = "config";
    /// <summary>
    /// Completed with a resource name to find the goal statistic; the reward prefix below works the
    /// same way.
    /// </summary>
    private const string GOAL_STAT_PREFIX = "progress_resource_goal_";
    private const string REWARD_STAT_PREFIX = "progress_resource_reward_";

    // A game runs on one thread with managers of its own; another game in the process must not hear its level-ups.
    [field: ThreadStatic]
    public static event Action? preLevelUpEvent;

    /// <summary>
    /// Raised by ReadyNextLevel once the new level, its goals and its rewards are in place, but
    /// before the user is saved, so changes made by listeners come ahead of that save.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? postLevelUpEvent;

    /// <summary>
    /// Raised after postLevelUpEvent when the new level exceeds the life maximum, the one tracked
    /// for the current ascension. A player with an all-time maximum of 20 and a life maximum of 12
    /// who reaches 13 triggers it.
    /// </summary>
    [field: ThreadStatic]
    public static event Action<int>? newMaxLevelEvent;

    /// <summary>Announces a new all-time level as a level-up does; for tests of the features that listen.</summary>
    internal static void RaiseNewMaxLevel(int level) => newMaxLevelEvent?.Invoke(level);

    /// <summary>
    /// Null means "rebuild on next use"; an empty list is a valid result and is not rebuilt.
    /// </summary>
    private List<ProgressionResourceConfig>? m_cachedActiveProgressions;
    /// <summary>
    /// Resources with gains not yet folded into the progression; empty lets Update return at once.
    /// </summary>
    private readonly List<string> m_dirtyResourceNames = new();
    private readonly Dictionary<string, float> m_progressPercentByResourceName = new();

    public ProgressionConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public ProgressionState state { get; private set; } = ProgressionState.Active;

    /// <summary>
    /// Resources whose own prerequisites held when Initialize ran. They are not checked again until
    /// the next initialisation, and some may have no goal at the current level.
    /// </summary>
    public List<ProgressionResourceConfig> enabledProgressionResourceConfigs { get; } = new();

    public float progressPercent { get; private set; }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        // Cleared first so that a failed choice leaves no config of an earlier mode behind.
        config = null;
        state = ProgressionState.Active;
        progressPercent = 0f;
        config = ChooseConfig();
        if (config is null)
        {
            Log.Error("Unable to load progression config.", this);
            StopAllTasks();
            yield break;
        }
        m_progressPercentByResourceName.Clear();
        m_dirtyResourceNames.Clear();
        // An empty list rather than null, so nothing counts as active until Initialize has built
        // the enabled list and dropped this cache.
        m_cachedActiveProgressions = new List<ProgressionResourceConfig>();
        yield return null;
    }

    /// <summary>
    /// Fills the enabled list from the config and computes the first percentages. Without a config
    /// the list stays empty and initialisation still completes.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        state = ProgressionState.Active;
        enabledProgressionResourceConfigs.Clear();
        foreach (var progression in config?.progressions ?? [])
        {
            if (progression is not null && PrerequisiteHelper.CheckPrerequisites(progression.prereqs))
            {
                enabledProgressionResourceConfigs.Add(progression);
            }
        }
        // The enabled list has just changed, so the active list must be rebuilt before the panel
        // refresh and the forced update below.
        m_cachedActiveProgressions = null;
        PointsPanel.instance?.RefreshResources();
        ResetPercentages();
        // Forced because nothing is dirty yet: saved progress has to be measured against the goals
        // even without a new gain.
        UpdateProgress(true);
        initialized = true;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// With initialize true the present config is kept and only the enabled list and percentages
    /// are rebuilt; with false the config is chosen again and the manager stays uninitialised until
    /// Initialize runs.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        // Must come first, because Initialize leaves early while this flag is set.
        initialized = false;
        yield return initialize ? Initialize() : PreInitialize();
    }

    protected override void Update()
    {
        if (initialized && GameManager.IsReady && state == ProgressionState.Active)
        {
            UpdateProgress(false);
        }
    }

    /// <summary>
    /// Default mode reads the config directory, an activated user event supplies the config of its
    /// template. Other cases return null, which makes PreInitialize stop.
    /// </summary>
    private ProgressionConfig? ChooseConfig()
    {
        var mode = GameManager.instance.gameMode;
        if (mode == GameMode.Default)
        {
            return ConfigManager.instance.GetConfig<ProgressionConfig>(CONFIG_DIRECTORY);
        }
        if (mode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent())
        {
            return UserEventManager.instance.activatedTemplate?.GetProgressionConfig();
        }
        Log.Warning("Unable to load config, unsupported game mode: " + mode, this);
        return null;
    }

    /// <summary>
    /// Same value as the property, but logs a warning when it is missing; code that expects a
    /// missing config reads the property instead.
    /// </summary>
    public ProgressionConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("Cannot get config; config is not set.", this);
        }
        return config;
    }

    // ---- Model

    public ProgressionModel? GetProgression(GameMode gameMode = GameMode.None) => UserManager.instance.GetUser(gameMode)?.progression;

    public int GetLevel(GameMode gameMode = GameMode.None) => GetProgression(gameMode)?.level ?? 0;

    public void SetProgression(ProgressionModel progression)
    {
        if (UserManager.instance.GetUser(GameMode.None) is { } user)
        {
            user.progression = progression;
        }
    }

    /// <summary>
    /// Starts over with a new record, at level 0 and without progress, and returns to Active so
    /// that a level-up under way does not keep blocking gains.
    /// </summary>
    public void ResetProgression()
    {
        SetProgression(new ProgressionModel());
        state = ProgressionState.Active;
    }

    /// <summary>Moves the single progress value of an old save to "Points".</summary>
    public void TrySupportForLegacyProgression()
    {
        // Zeroing the old value after the move makes the migration run once: a later call finds
        // nothing positive and leaves the Points progress alone.
        if (GetProgression() is { } progression && progression.progress is { IsPositive: true } legacy)
        {
            SetProgressForResource(legacy, ResourceManager.POINTS);
            progression.progress = new BigInteger();
        }
    }

    /// <summary>
    /// A missing name, user or entry reads as zero, so callers can add to the result without a null
    /// check.
    /// </summary>
    public BigInteger GetProgressForResource(string? resourceName)
    {
        if (string.IsNullOrEmpty(resourceName) || GetProgression() is not { } progression)
        {
            return new BigInteger();
        }
        return progression.progressions.GetValueOrDefault(resourceName) ?? new BigInteger();
    }

    public void SetProgressForResource(BigInteger progress, string? resourceName)
    {
        if (!string.IsNullOrEmpty(resourceName) && GetProgression() is { } progression)
        {
            progression.progressions[resourceName] = progress;
        }
    }

    // ---- Progress

    /// <summary>Counts a gain toward the level; refused outside the Active state.</summary>
    public bool TryModifyResourceProgress(string resourceName, BigInteger delta)
    {
        // Refusing gains outside Active keeps rewards paid during a level-up from counting toward
        // the next level. Negative deltas do pass; only zero is turned away.
        if (!initialized || state != ProgressionState.Active || delta.IsZero)
        {
            return false;
        }
        if (GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetResourceProgressStatName(resourceName)) is not ProgressResourceStat stat)
        {
            return false;
        }
        // The delta is parked in the statistic's base, and the saved progression changes only when
        // UpdateProgressForResource reads the statistic's value.
        stat.ModifyBase(delta);
        if (!m_dirtyResourceNames.Contains(resourceName))
        {
            m_dirtyResourceNames.Add(resourceName);
        }
        return true;
    }

    /// <summary>
    /// Folds waiting gains into the progression and refreshes the percentages. A normal call covers
    /// the dirty resources, a forced one the resources active at the current level.
    /// </summary>
    public void UpdateProgress(bool forceUpdate = false)
    {
        if (!forceUpdate && m_dirtyResourceNames.Count == 0)
        {
            return;
        }
        // Leaves before the dirty names are cleared, so the waiting gains are tried again on a
        // later update.
        if (GetProgression() is null)
        {
            Log.Error("Unable to retrieve progression model.", this);
            return;
        }
        // Both branches copy the names, so the loop is not disturbed if the underlying list
        // changes while a resource is updated.
        var names = forceUpdate ? GetActiveProgressions().Select(p => p.resourceName).ToList() : m_dirtyResourceNames.ToList();
        foreach (string resourceName in names)
        {
            UpdateProgressForResource(resourceName);
        }
        // Computed after the loop because the mean reads the percentages the loop has just stored.
        progressPercent = CalculateLevelUpProgressPercent();
        m_dirtyResourceNames.Clear();
    }

    public void UpdateProgressForResource(string resourceName)
    {
        var stats = GameplayStatManager.instance;
        if (stats.GetGameplayStat(GameplayStatUtil.GetResourceProgressStatName(resourceName)) is ProgressResourceStat progressStat)
        {
            SetProgressForResource(GetProgressForResource(resourceName) + progressStat.statValue, resourceName);
            // Without this reset the same gain would be added again at the next update.
            progressStat.ResetBase();
        }
        if (stats.GetGameplayStat(GOAL_STAT_PREFIX + resourceName) is not ProgressResourceGoalStat goalStat)
        {
            return;
        }
        // A resource that is not active at this level keeps this 100, while an active one whose
        // goal statistic is null or zero gets 0.
        float percent = 100f;
        if (GetActiveProgressions().Any(p => p.resourceName == resourceName))
        {
            var goal = goalStat.statValue;
            percent = goal is null || goal.IsZero ? 0f : BigIntegerUtil.CalculatePercent(GetProgressForResource(resourceName), goal, 5);
        }
        SetProgressPercentForResource(resourceName, percent);
    }

    public float GetProgressPercentForResource(string? resourceName) =>
        resourceName is not null ? m_progressPercentByResourceName.GetValueOrDefault(resourceName) : 0f;

    public void SetProgressPercentForResource(string resourceName, float percent) => m_progressPercentByResourceName[resourceName] = percent;

    /// <summary>The mean of the capped percentages of the resources that take part in the current level.</summary>
    public float CalculateLevelUpProgressPercent()
    {
        // Percentages of 150 and 50 give (100 + 50) / 2 = 75, so surplus in one resource cannot
        // make up for another. Resources without a goal are left out of both sum and count.
        int level = GetLevel();
        float sum = 0f;
        int count = 0;
        foreach (var progression in enabledProgressionResourceConfigs)
        {
            if (IsLevelGoalZeroForResource(progression.resourceName, level))
            {
                continue;
            }
            sum += Math.Min(100f, GetProgressPercentForResource(progression.resourceName));
            count++;
        }
        // With no resource taking part, sum and count are both zero, and the test avoids dividing
        // by zero.
        return sum + count > 0 ? sum / count : 0f;
    }

    public void ResetPercentages()
    {
        progressPercent = 0f;
        foreach (var progression in enabledProgressionResourceConfigs)
        {
            SetProgressPercentForResource(progression.resourceName, 0f);
        }
    }

    /// <summary>
    /// The enabled resources with a positive goal at the current level. The result is the cached
    /// list itself, so callers must not modify it.
    /// </summary>
    public List<ProgressionResourceConfig> GetActiveProgressions()
    {
        if (m_cachedActiveProgressions is null)
        {
            int level = GetLevel();
            m_cachedActiveProgressions = enabledProgressionResourceConfigs.Where(p => !IsLevelGoalZeroForResource(p.resourceName, level)).ToList();
        }
        return m_cachedActiveProgressions;
    }

    /// <summary>
    /// Needs 100 percent in every resource that has a goal at this level. If none has one, All
    /// holds for the empty sequence and the answer is true, although progressPercent is then 0.
    /// </summary>
    public bool CanLevelUp()
    {
        int level = GetLevel();
        return enabledProgressionResourceConfigs
            .Where(p => !IsLevelGoalZeroForResource(p.resourceName, level))
            .All(p => GetProgressPercentForResource(p.resourceName) >= 100f);
    }

    /// <summary>Grants each active resource its goal at the current level, which counts as progress.</summary>
    public void AutoProgressLevel()
    {
        int level = GetLevel();
        // Iterates over a copy, since granting a resource may lead to code that touches the active
        // list.
        foreach (var progression in GetActiveProgressions().ToList())
        {
            ResourceManager.instance.ModifyResource(progression.resourceName, GetResourceProgressGoalAtLevel(progression.resourceName, level), null, GameMode.None, null);
        }
    }

    // ---- Goals

    public BigInteger GetGoalForResourceAtLevel(string? resourceName, int level)
    {
        var goalConfig = config?.GetGoalConfigForResourceAtLevel(resourceName, level);
        if (goalConfig is null || !PrerequisiteHelper.CheckPrerequisites(goalConfig.prereqs))
        {
            return new BigInteger();
        }
        return goalConfig.GetGoal(level) ?? new BigInteger();
    }

    public bool IsLevelGoalZeroForResource(string? resourceName, int level) => !GetGoalForResourceAtLevel(resourceName, level).IsPositive;

    /// <summary>
    /// Null marks a question that cannot be answered, a negative level or a missing config, whereas
    /// zero means the resource has no goal there.
    /// </summary>
    public BigInteger? GetResourceProgressGoalAtLevel(string? resourceName, int level)
    {
        if (level < 0)
        {
            Log.Warning("Cannot get resource progress goal; invalid level " + level.ToString(CultureInfo.InvariantCulture), this);
            return null;
        }
        return GetConfig() is null ? null : GetGoalForResourceAtLevel(resourceName, level);
    }

    /// <summary>
    /// ReadyNextLevel calls this after setting the level and before the forced update, because the
    /// percentages are measured against the values of these goal statistics.
    /// </summary>
    public void RecalculateGoals()
    {
        foreach (var progression in enabledProgressionResourceConfigs)
        {
            (GameplayStatManager.instance.GetGameplayStat(GOAL_STAT_PREFIX + progression.resourceName) as ProgressResourceGoalStat)?.RecalculateGoal();
        }
    }

    // ---- Milestones

    public int GetMilestoneStage(ProgressionMilestoneConfig? milestone)
    {
        if (milestone is null || GetConfig()?.milestones is not { } milestones)
        {
            return 0;
        }
        // Stages count from 1 in list order. A milestone that is not in the list has index -1 and
        // so gives 0, the same as null.
        return milestones.IndexOf(milestone) + 1;
    }

    public ProgressionMilestoneConfig? GetMilestoneConfigByStage(int stage)
    {
        var milestones = GetConfig()?.milestones;
        return milestones is not null && stage >= 2 && stage <= milestones.Count ? milestones[stage - 1] : null;
    }

    /// <summary>
    /// The last milestone at or below the level. The loop stops at the first higher one, so the
    /// config must list milestones by ascending level: with 1, 10 and 25, level 12 gives the one at
    /// 10, and level 0 gives null.
    /// </summary>
    public ProgressionMilestoneConfig? GetCurrentMilestoneConfig(int level)
    {
        ProgressionMilestoneConfig? current = null;
        foreach (var milestone in GetConfig()?.milestones ?? [])
        {
            if (milestone is null)
            {
                continue;
            }
            if (milestone.level > level)
            {
                break;
            }
            current = milestone;
        }
        return current;
    }

    public ProgressionMilestoneConfig? GetNextMilestoneConfig(int level) => GetConfig()?.milestones?.FirstOrDefault(m => m is not null && m.level > level);

    public ProgressionMilestoneConfig? GetLastMilestoneConfig() => GetConfig()?.GetLastMilestoneConfig();

    public int GetLastLevel() => GetLastMilestoneConfig()?.level ?? 0;

    /// <summary>
    /// Number of levels until the next milestone: 15 for one at 10 followed by one at 25. The last
    /// milestone has no end and gives 0.
    /// </summary>
    public int GetStagesInMilestone(ProgressionMilestoneConfig? milestone)
    {
        if (milestone is null)
        {
            return 0;
        }
        var next = GetNextMilestoneConfig(milestone.level);
        return next is null ? 0 : next.level - milestone.level;
    }

    // ---- Texts and maxima

    /// <summary>The name of a level, or of the nearest lower level that has one.</summary>
    public string GetLevelNameLocalized(int level)
    {
        var localization = LocalizationManager.instance;
        // Stops at level 0 even if that has no text, so the lookup below may ask for a key that
        // does not exist.
        while (level > 0 && !localization.HasText(LevelNameKey(level)))
        {
            level--;
        }
        return localization.GetText(LevelNameKey(level));
    }

    /// <summary>
    /// The first level above <paramref name="level"/> that brings a title of its own, up to the last level of the
    /// configuration (or a hundred levels on when it has none), or 0 when none comes.
    /// </summary>
    public int GetNextTitleLevel(int level)
    {
        var localization = LocalizationManager.instance;
        // The larger bound wins, so the search covers at least a hundred levels: from level 40 it
        // ends at 140 when the last configured level is 60, and at 200 when that is 200.
        int last = Math.Max(GetLastLevel(), level + 100);
        for (int l = Math.Max(level, 0) + 1; l <= last; l++)
        {
            if (localization.HasText(LevelNameKey(l)))
            {
                return l;
            }
        }
        return 0;
    }

    /// <summary>
    /// The invariant culture keeps the key the same in every locale, for example
    /// ProgressionLevel_12 with the default prefix.
    /// </summary>
    private string LevelNameKey(int level) =>
        (string.IsNullOrEmpty(config?.progressionLevelNamePrefix) ? DEFAULT_LEVEL_NAME_PREFIX : config.progressionLevelNamePrefix)
        + level.ToString(CultureInfo.InvariantCulture);

    public int GetSavedStatLifeMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatLifeMaxValue(LEVEL_UP, gameMode));

    public int GetSavedStatAllMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatAllMaxValue(LEVEL_UP, gameMode));

    // ---- Level-up

    public bool TryLevelUp()
    {
        if (state != ProgressionState.Active)
        {
            Log.Warning("Cannot level up; invalid state " + state, this);
            return false;
        }
        state = ProgressionState.LevelUp;
        preLevelUpEvent?.Invoke();
        return true;
    }

    /// <summary>
    /// Applies the level-up requested by TryLevelUp: pays the reward, moves to the next level,
    /// resets progress, reports maxima, applies event and milestone rewards, and saves.
    /// </summary>
    public void ReadyNextLevel()
    {
        if (state != ProgressionState.LevelUp)
        {
            Log.Error("state is not valid.", this);
            return;
        }
        if (GetProgression() is null)
        {
            Log.Error("Unable to retrieve progression model.", this);
            return;
        }
        // Paid before SetLevel, while the reward statistics still belong to the level just
        // completed.
        AwardLevelUpReward();
        int ascensionLevel = AscensionManager.instance.GetAscensionLevel(GameMode.None);
        int oldLevel = GetLevel();
        int newLevel = oldLevel + 1;
        SetLevel(newLevel);
        foreach (var progression in enabledProgressionResourceConfigs)
        {
            SetProgressForResource(new BigInteger(), progression.resourceName);
        }
        ResetPercentages();
        RecalculateGoals();
        // The next level may have goals for other resources, so the cache must go before the panel
        // and the forced update ask for the active ones.
        m_cachedActiveProgressions = null;
        PointsPanel.instance?.RefreshResources();
        state = ProgressionState.GettingReady;
        // Update is idle outside Active, so this forced call is what brings the percentages in
        // line with the new goals.
        UpdateProgress(true);

        // Both maxima are read before the statistic is raised; afterwards this level-up would
        // already be part of the values it is compared with.
        int allMax = GetSavedStatAllMaxLevelUpValue();
        int lifeMax = GetSavedStatLifeMaxLevelUpValue();
        UserManager.instance.ModifySavedStat(LEVEL_UP, 1, GameMode.None);
        var playerEventBody = PlayerEventBody(newLevel, ascensionLevel);
        if (newLevel > allMax)
        {
            TrackLevelPrestige("highest level");
            BackendManager.instance.WritePlayerEvent("player_new_max_level", playerEventBody);
        }
        // Held back until the save has been requested, and left null when no event reward was
        // paid.
        EconomyAnalyticsEvent? economyEvent = null;
        if (newLevel > lifeMax)
        {
            TrackLevelPrestige("highest level for current ascension");
            BackendManager.instance.WritePlayerEvent("player_new_max_level_for_current_ascension", playerEventBody);
            economyEvent = ApplyEventLevelUpRewards(oldLevel, newLevel);
        }
        var milestone = GetCurrentMilestoneConfig(newLevel);
        bool milestoneRewardApplied = ApplyMilestoneReward(milestone);
        postLevelUpEvent?.Invoke();
        if (newLevel > lifeMax)
        {
            newMaxLevelEvent?.Invoke(newLevel);
        }
        TutorialManager.instance.TryTriggerTutorial(string.IsNullOrEmpty(milestone?.tutorial) ? "level_up" : milestone.tutorial);
        // A milestone reward that was really applied is saved at once; otherwise the ordinary save
        // is enough.
        if (milestoneRewardApplied)
        {
            SessionManager.instance.SaveUserImmediately();
        }
        else
        {
            SessionManager.instance.SaveUser();
        }
        if (economyEvent is not null)
        {
            AnalyticsHelper.TrackEvent(economyEvent);
        }
    }

    /// <summary>
    /// Ends the level-up: from here gains count again and Update resumes.
    /// </summary>
    public void StartNextLevel()
    {
        if (state != ProgressionState.GettingReady)
        {
            Log.Warning("Cannot start next level; invalid state " + state, this);
            return;
        }
        state = ProgressionState.Active;
        RatingsManager.instance.TryShowRatingsDialog(nameof(ProgressionManager));
    }

    /// <summary>
    /// Writes the level and reports it. Progress, goals and the active list are left to the caller,
    /// as ReadyNextLevel shows.
    /// </summary>
    public void SetLevel(int level)
    {
        if (GetProgression() is { } progression)
        {
            progression.level = level;
            SetDirty();
        }
        PlatformAchievementManager.instance.NotifyProgressionLevelChanged(level);
        var mode = GameManager.instance.gameMode;
        // Matches exact levels, so a jump from 4 to 6 reports nothing for 5.
        string? attribution = mode == GameMode.Default
            ? level switch { 25 => "ATTRIBUTION_PLAYER_LEVEL_25", 10 => "ATTRIBUTION_PLAYER_LEVEL_10", 5 => "ATTRIBUTION_PLAYER_LEVEL_5", _ => null }
            : mode == GameMode.UserEvent && level == 30 ? "ATTRIBUTION_PLAYER_EVENT_LEVEL_30" : null;
        if (attribution is not null)
        {
            AnalyticsHelper.TrackCPEEvent(attribution);
        }
        var users = UserManager.instance;
        // The flag is kept in the Default model whatever mode is being played, so the event is
        // sent once and not again at 51 or in another mode.
        if (level >= 50 && !users.GetFlag(LEVEL_50_FLAG, GameMode.Default))
        {
            HollowmereManager.instance.AddAnalyticsEvent("messaging.level_50_achieved", new Dictionary<string, object?>());
            users.SetFlag(LEVEL_50_FLAG, true, GameMode.Default);
        }
    }

    /// <summary>
    /// Pays every enabled resource, including those without a goal at this level.
    /// </summary>
    public void AwardLevelUpReward()
    {
        foreach (var progression in enabledProgressionResourceConfigs)
        {
            var reward = GameplayStatManager.instance.GetGameplayStatValue(REWARD_STAT_PREFIX + progression.resourceName);
            ResourceManager.instance.ModifyResource(progression.resourceName, reward, null, GameMode.None, null);
        }
    }

    /// <summary>The user-event rewards of the level-up from <paramref name="level"/>, scaled by their bonus statistics.</summary>
    public List<IReward?>? GetEventLevelUpRewards(int level)
    {
        var rewards = config?.GetEventLevelUpRewards(level);
        if (rewards is null || !RewardHelper.HasReward<ResourceReward>(rewards))
        {
            return rewards;
        }
        var stats = GameplayStatManager.instance;
        var denominator = stats.config?.defaultDenominator;
        var scaled = new List<IReward?>(rewards.Count);
        foreach (var reward in rewards)
        {
            // Premium currency, rewards of other kinds and a missing or zero denominator pass
            // through unscaled; the last would otherwise mean a division by zero.
            if (reward is not ResourceReward resourceReward || resourceReward.resourceName == ResourceManager.PREMIUM || denominator is null || denominator.IsZero)
            {
                scaled.Add(reward);
                continue;
            }
            var bonus = stats.GetGameplayStatValue("progression_resource_reward_bonus_" + resourceReward.resourceName);
            if (bonus == new BigInteger(100))
            {
                scaled.Add(reward);
                continue;
            }
            // Builds a new reward so that the configured one keeps its amount and repeated calls
            // do not compound the bonus. With a denominator of 10000, an amount of 50 and a bonus
            // of 200 give 50 × 200 × 100 / 10000 = 100.
            scaled.Add(new ResourceReward
            {
                resourceName = resourceReward.resourceName,
                gameMode = resourceReward.gameMode,
                statsSuffixes = resourceReward.statsSuffixes,
                amount = (resourceReward.amount ?? new BigInteger()) * bonus * 100 / denominator,
            });
        }
        return scaled;
    }

    private EconomyAnalyticsEvent? ApplyEventLevelUpRewards(int oldLevel, int newLevel)
    {
        if (GameManager.instance.gameMode != GameMode.UserEvent || !UserEventManager.instance.HasActivatedEvent())
        {
            return null;
        }
        // Rewards belong to the level being left, the analytics summary to the one reached: going
        // from 4 to 5 pays the rewards of 4 and reports level_5.
        var rewards = GetEventLevelUpRewards(oldLevel);
        if (rewards is not { Count: > 0 })
        {
            return null;
        }
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = "EventLevelUp",
            summary = "level_" + newLevel.ToString(CultureInfo.InvariantCulture),
            context = UserEventManager.instance.GetActivatedScheduleName(),
        };
        var tap = TapDialog.instance;
        var origin = tap != null ? tap.tapperFlyUpAnchor : null;
        RewardHelper.ApplyRewards(rewards, 1, true, origin, 0);
        return economyEvent;
    }

    /// <summary>
    /// Returns whether the reward was applied, which decides how ReadyNextLevel saves. A limited
    /// reward that has no room for one more is skipped.
    /// </summary>
    private static bool ApplyMilestoneReward(ProgressionMilestoneConfig? milestone)
    {
        if (milestone?.reward is not { } reward)
        {
            return false;
        }
        if (reward is ILimitedReward limited && !limited.IsWithinLimit(1))
        {
            return false;
        }
        reward.Apply(1, true, null, 0);
        return true;
    }

    /// <summary>
    /// The ascension level is passed in because ReadyNextLevel reads it before the level changes.
    /// </summary>
    private static Dictionary<string, object> PlayerEventBody(int level, int ascensionLevel) => new()
    {
        ["gameMode"] = GameManager.instance.GetGameModeCommonProp(),
        ["progressionLevel"] = level.ToString(CultureInfo.InvariantCulture),
        ["ascensionLevel"] = ascensionLevel.ToString(CultureInfo.InvariantCulture),
    };

    private static void TrackLevelPrestige(string type)
    {
        var prestigeEvent = new PlayPrestigeAnalyticsEvent { type = type, prestigeDelta = "0" };
        prestigeEvent.AddData("worker_assignments", WorkerAssignmentManager.instance.SummarizeWorkerAssignments());
        AnalyticsHelper.TrackEvent(prestigeEvent);
    }
}
