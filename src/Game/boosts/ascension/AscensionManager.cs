/*
 * Runs ascension from loading its configuration to restarting the game after one. PreInitialize
 * loads the configuration, then Initialize applies the effects of the milestones reached and works
 * out the player level the next ascension needs. Ascend starts a chain in which each step starts
 * the next: cutscene, pre-restart, reset of the player model, leaderboard update, save, restart.
 * The level itself is not kept here but read from the saved statistic each time, while the
 * required player level is cached until the next Initialize.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>
/// The second prestige layer. The ascension level is the all-time count of ascensions; ascending needs a
/// life-time highest player level that grows with it, and resets more than a retirement. Milestones grant
/// permanent effects from their level on.
/// </summary>
public class AscensionManager : BaseManager<AscensionManager>
{
    public const string LAST_ASCENDED_TIMER_KEY = "LastAscended";
    public const string ASCEND_STAT = "ascend";
    public const string CUTSCENE_NAME = "cutscene_ascension";
    public const float CUTSCENE_DURATION = 6.0f;

    public AscensionConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>True from <see cref="Ascend"/> until the restart after the save has been started.</summary>
    public bool ascending { get; private set; }

    /// <summary>
    /// What EffectManager returned for each milestone applied, keyed by milestone level, so that
    /// the same applicators can be handed back for removal.
    /// </summary>
    public readonly Dictionary<int, List<IEffectApplicator>> effectApplicatorsByMilestoneLevel = new();

    /// <summary>
    /// Stays 0 until Initialize has run with a curve, and 0 asks nothing of the player's level.
    /// </summary>
    private int m_progressionLevelToAscend;

    // Never reset by the phases: a cleared dot stays dark until the game is loaded again.
    private AscensionRedDotStates m_ascensionRedDotState;

    /// <summary>
    /// Without a configuration the manager's tasks are stopped and the error is logged.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<AscensionConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            Log.Error("Unable to load ascension config.", this);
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
        // Needs the configuration from PreInitialize, and the saved statistics, since both the
        // gates and the current level are read here.
        ApplyMilestoneEffects();
        if (config?.requiredLevelInterpolation is { } curve)
        {
            // The curve is read at the current level, so level 2 gives the requirement for the
            // third ascension. The cast drops any fraction.
            m_progressionLevelToAscend = (int)curve.Interpolate(GetAscensionLevel(GameMode.None));
        }
        initialized = true;
    }

    /// <summary>
    /// Effects are removed first, because Initialize applies them again and they would otherwise
    /// count twice. With initialize false only the configuration is loaded, and the manager stays
    /// uninitialized until Initialize is called.
    /// </summary>
    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        RemoveAllMilestoneEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs);

    public bool IsUnlocked() => PrerequisiteHelper.CheckPrerequisites(config?.unlockPrereqs);

    public bool IsEnabledAndUnlocked() => IsEnabled() && IsUnlocked();

    public List<IPrerequisite?>? GetEnablePrerequisites() => config?.enablePrereqs;

    public List<IPrerequisite?>? GetUnlockPrerequisites() => config?.unlockPrereqs;

    public List<string>? GetResourceNamesToReset() => config?.resourceNamesToReset;

    /// <summary>The all-time value of the saved statistic "ascend" in the mode's player model.</summary>
    public int GetAscensionLevel(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatAllValue(ASCEND_STAT, gameMode));

    /// <summary>
    /// True while the count is 0, so it turns false as soon as ResetRun has raised the count.
    /// </summary>
    public bool IsFirstAscension(GameMode gameMode = GameMode.None) => GetAscensionLevel(gameMode) < 1;

    /// <summary>The game and day scopes become the level; the others are raised to it when below.</summary>
    public void SetAscensionLevel(int level, GameMode gameMode = GameMode.None)
    {
        var stat = UserManager.instance.GetSavedStat(ASCEND_STAT, true, gameMode);
        if (stat is null)
        {
            return;
        }
        BigInteger value = level;
        // Each scope gets its own copy, so that a later change to one cannot reach another. With
        // an all-time value of 5 and a level of 3, game and day become 3 while the all-time value
        // stays 5.
        stat.game = value.Clone();
        stat.day = value.Clone();
        stat.life = MathBigInteger.Max(stat.life, value)!.Clone();
        stat.lifeMax = MathBigInteger.Max(stat.lifeMax, value)!.Clone();
        stat.all = MathBigInteger.Max(stat.all, value)!.Clone();
        stat.allMax = MathBigInteger.Max(stat.allMax, value)!.Clone();
    }

    public List<AscensionMilestoneConfig>? GetCurrentMilestoneConfigs() => config?.GetCurrentMilestoneConfigs(GetAscensionLevel(GameMode.None));

    public List<IEffect>? GetCurrentMilestoneEffects() => config?.GetCurrentMilestoneEffects(GetAscensionLevel(GameMode.None));

    public AscensionMilestoneConfig? GetNextMilestoneConfig() => config?.GetNextMilestoneConfig(GetAscensionLevel(GameMode.None));

    /// <summary>The category of the first investment enabled exactly at the ascension level; null when none.</summary>
    public string? GetInvestmentCategoryEnabledAtAscensionLevel(int ascensionLevel) =>
        InvestmentManager.instance.investmentConfigsByName.Values
            .FirstOrDefault(i => i.GetEnablePrereqAscensionLevel() is int level && level > 0 && level == ascensionLevel)?.category;

    /// <summary>The first ascension level above 0 that enables an investment of the category; 0 when none.</summary>
    public int GetAscensionLevelRequiredToEnableInvestmentCategory(string? category) =>
        InvestmentManager.instance.GetInvestmentConfigsByCategory(category)?
            .Select(i => i.GetEnablePrereqAscensionLevel()).FirstOrDefault(level => level > 0) ?? 0;

    public int GetRequiredMaxProgressionLevelToAscend() => m_progressionLevelToAscend;

    /// <summary>
    /// Gives 0 when there has been no ascension, so 0 does not by itself mean that one has just
    /// happened.
    /// </summary>
    public int GetTimeSinceLastAscension()
    {
        int last = UserManager.instance.GetTimer(LAST_ASCENDED_TIMER_KEY, 0, GameMode.None);
        return last < 1 ? 0 : TimeHelper.GetTimeElapsedSinceEvent(last);
    }

    /// <summary>
    /// Three gates in turn: the feature is enabled and unlocked, the highest player level reaches
    /// the cached requirement, and the milestone of the next level, if there is one, agrees.
    /// </summary>
    public bool CanAscend()
    {
        if (!IsEnabledAndUnlocked())
        {
            return false;
        }
        if (ProgressionManager.instance.GetSavedStatLifeMaxLevelUpValue(GameMode.None) < m_progressionLevelToAscend)
        {
            return false;
        }
        var next = GetNextMilestoneConfig();
        // At level 4 a milestone at level 5 must pass its prerequisites. If the next milestone is
        // at level 10, the ascension to 5 is not held up by it.
        return next is null || next.level != GetAscensionLevel(GameMode.None) + 1 || next.CheckPrerequisites();
    }

    /// <summary>
    /// Once lit, the dot stays lit without asking CanAscend again, until it is cleared or the
    /// enable prerequisites fail. Only the default state can turn to showing, so a cleared dot is
    /// not lit again by a later change in the gates.
    /// </summary>
    public bool ShowAscensionRedDot()
    {
        if (!PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs))
        {
            return false;
        }
        if (m_ascensionRedDotState == AscensionRedDotStates.Showing)
        {
            return true;
        }
        if (m_ascensionRedDotState == AscensionRedDotStates.Default && CanAscend())
        {
            m_ascensionRedDotState = AscensionRedDotStates.Showing;
            return true;
        }
        return false;
    }

    public void ClearAscensionRedDot() => m_ascensionRedDotState = AscensionRedDotStates.Cleared;

    /// <summary>
    /// Called from Initialize; it does not look for effects already applied, so
    /// RemoveAllMilestoneEffects has to come before a second call.
    /// </summary>
    public void ApplyMilestoneEffects()
    {
        if (!IsEnabledAndUnlocked())
        {
            return;
        }
        foreach (var milestone in GetCurrentMilestoneConfigs() ?? [])
        {
            if (milestone.effects is not { Count: > 0 })
            {
                continue;
            }
            // The source carries the milestone's level, which tells the effects of one milestone
            // from those of another: level 5 gives the prefix followed by 5.
            string source = EffectIdPrefix.ASCENSION_LEVEL + milestone.level.ToString(CultureInfo.InvariantCulture);
            effectApplicatorsByMilestoneLevel[milestone.level] = EffectManager.instance.ApplyEffects(milestone.effects, source, 1);
        }
    }

    public void RemoveAllMilestoneEffects()
    {
        foreach (var applicators in effectApplicatorsByMilestoneLevel.Values)
        {
            EffectManager.instance.RemoveEffects(applicators);
        }
        // Emptied after the removal, so that IsMilestoneEffectApplied answers false and no
        // applicator is handed back twice.
        effectApplicatorsByMilestoneLevel.Clear();
    }

    public bool IsMilestoneEffectApplied(int level) => effectApplicatorsByMilestoneLevel.ContainsKey(level);

    /// <summary>
    /// The count is raised only after the cutscene, so the first ascension's cutscene cannot be
    /// skipped and later ones can.
    /// </summary>
    public bool IsAscendCutsceneSkippable() => UserManager.instance.GetSavedStatAllValue(ASCEND_STAT, GameMode.None).IsPositive;

    public void Ascend()
    {
        if (!CanAscend())
        {
            Log.Warning("Unable to ascend.", this);
            return;
        }
        if (ascending)
        {
            Log.Warning("Ascension already in progress.", this);
            return;
        }
        // Set before the task starts, so that a second press during the cutscene, the leaderboard
        // update or the save is turned away above.
        ascending = true;
        StartTask(AscendInternal());
    }

    private IEnumerator AscendInternal()
    {
        if (UIManager.exists)
        {
            UIManager.instance!.DisableHudPanel();
        }
        PrestigeReset.ShowCutscene(CUTSCENE_NAME, CUTSCENE_DURATION, IsAscendCutsceneSkippable, OnAscendCutsceneComplete);
        yield break;
    }

    /// <summary>
    /// Carries the flow on from the cutscene; nothing in the player model has been reset up to this
    /// point.
    /// </summary>
    private void OnAscendCutsceneComplete() => StartTask(AscendInternalContinued());

    private IEnumerator AscendInternalContinued()
    {
        HollowmereCommonPropsHelper.RefreshCommonPropsInPlayerPrefs();
        // The pre-restart has to finish before the model is touched, so it is awaited here.
        yield return StartTask(GameManager.instance.PreRestart());

        var user = UserManager.instance.GetUser(GameMode.None);
        if (user is null)
        {
            // Nothing to reset or save: the restart alone ends the flow.
            Log.Error("Unable to ascend; user model is null.", this);
            OnSaveUserSuccess();
            yield break;
        }
        int newLevel = ResetRun(user);
        TutorialManager.instance.TryTriggerTutorial("ascension");
        TutorialManager.instance.TryTriggerTutorial("ascension_progression");
        if (UIManager.exists)
        {
            UIManager.instance!.SetLoadingText(PrestigeReset.LOADING_TEXT_SAVE);
        }
        // The board's answer, whatever it is, lets the save and restart go on, once.
        bool answered = false;
        AscensionLeaderboardManager.instance.UpdateAscensionLeaderboard(newLevel, 0, () =>
        {
            if (!answered)
            {
                answered = true;
                OnUpdateAscensionLeaderboardSuccess();
            }
        });
    }

    // One frame: the model is wholly before or wholly after the ascension at every save. Gives the new level.
    private int ResetRun(UserModel user)
    {
        // Read before the count goes up, because the player event reports the level being left and
        // the return value is built from it.
        int previousLevel = GetAscensionLevel(GameMode.None);
        if (ResearchManager.exists && ResearchManager.instance.IsEnabled())
        {
            AnalyticsHelper.TrackEvent(PrestigeReset.PrestigeEvent("ascension", null, "research_levels", ResearchManager.instance.SummarizeResearchLevels()));
        }
        // The tracking and player events come before the resets, since they report research,
        // worker assignments and the player level of the run that is ending.
        AnalyticsHelper.TrackEvent(PrestigeReset.PrestigeEvent("ascension", null, "worker_assignments", WorkerAssignmentManager.instance.SummarizeWorkerAssignments()));
        BackendManager.instance.WritePlayerEvent("player_ascended", new Dictionary<string, object>
        {
            ["gameMode"] = GameManager.instance.GetGameModeCommonProp(),
            ["ascensionLevel"] = previousLevel.ToString(CultureInfo.InvariantCulture),
            ["progressionLevel"] = ProgressionManager.instance.GetLevel(GameMode.None).ToString(CultureInfo.InvariantCulture),
        });
        UserManager.instance.ModifySavedStat(ASCEND_STAT, 1, GameMode.None);
        UserManager.instance.SetTimer(LAST_ASCENDED_TIMER_KEY, TimeManager.instance.GetServerTime(), GameMode.None);

        if (GetResourceNamesToReset() is { } resourceNames)
        {
            // The same names lose both their resource and their generator entry. Starting
            // resources are awarded only afterwards, or this reset would take them away again.
            PrestigeReset.ResetResources(user, resourceNames);
            foreach (string name in resourceNames)
            {
                user.resourceGenerators?.Remove(name);
            }
        }
        var defaultUser = SessionManager.instance.GetDefaultUser();
        PrestigeReset.AwardStartingResources(user, defaultUser, message => Log.Warning(message, this), "AscendInternal: ");
        PrestigeReset.ResetInvestments(user, defaultUser);
        PrestigeReset.KeepPermanentResearch(user);
        // Covers the ascension count too, whose level survives because it is read from the
        // all-time value. Resetting the life scope also makes the player climb again to meet the
        // next requirement. The list is a copy, so the loop does not depend on the dictionary
        // staying unchanged.
        foreach (var stat in user.savedStats?.Values.ToList() ?? [])
        {
            stat?.ResetGameStats();
            stat?.ResetLifeStats();
        }
        ResearchManager.instance.ResetBuyAmountForPrestige();
        user.upgrades = new Dictionary<string, int>();
        user.progression = new ProgressionModel();
        // Equals the count as raised above by 1; the caller passes it on to the leaderboard.
        return previousLevel + 1;
    }

    private void OnUpdateAscensionLeaderboardSuccess() => StartTask(SaveUser());

    private IEnumerator SaveUser()
    {
        // Waits frame by frame for a save already running, so that the one requested below starts
        // after it and holds the reset model.
        while (SessionManager.instance.savingUser)
        {
            yield return null;
        }
        SessionManager.instance.SaveUserImmediately(OnSaveUserSuccess, true);
    }

    /// <summary>
    /// Last step of the flow, reached from the save's callback or straight from the missing-user
    /// case. The flag falls only after the restart has been started, so no second ascension can
    /// slip in before it.
    /// </summary>
    private void OnSaveUserSuccess()
    {
        PrestigeReset.Restart();
        ascending = false;
    }
}
