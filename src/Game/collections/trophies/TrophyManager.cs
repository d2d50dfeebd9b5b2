/*
 * Raises, claims and resets the tiers of the trophies in the current set, keeping the tiers in the
 * user's records and their sums per type in memory. PreInitialize loads the config and fills the
 * set, then Initialize sums the counts, works out the daily reset time and lets Update start
 * polling. Each poll tries the daily reset, lifts achieved tiers while their objectives hold,
 * claims those that need no hand, and rewrites the counts. Claims in the poll and in
 * ClaimAllTrophies both end in TryClaimTrophy. Between polls the counts can lag behind the
 * records, which change at once.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// The trophies of the current game mode: every six seconds each trophy rises as far as its objectives allow, tiers
/// are claimed by hand or automatically with their type's reward bonus, daily trophies reset once a day, and counts
/// per type are kept for rules, screens and red dots.
/// </summary>
public partial class TrophyManager : BaseManager<TrophyManager>
{
    public const float UPDATE_INTERVAL = 6.0f;
    public const string DAILY_UPDATE_TIMER_KEY = "DailyTrophiesUpdated";
    public const string CLAIM_EVENT = "player_claimed_trophy_reward";
    public const string TROPHY = "Trophy";
    public const string CHALLENGE = "Challenge";
    public const string DAILY = "Daily";
    public const string SECRET_UPGRADE = "SecretUpgrade";
    public const string USER_EVENT_ACHIEVEMENT = "UserEventAchievement";

    /// <summary>Raised after each periodic update of the trophies and after a claim.</summary>
    [field: ThreadStatic]
    public static event Action? trophiesUpdatedEvent;

    public TrophiesConfig? config;
    /// <summary>
    /// Sums of tiers, not numbers of trophies, over the trophies of a type whose prerequisites
    /// hold: two trophies at tiers 2 and 5 count as 7. The claimed and maximum sums below work
    /// alike.
    /// </summary>
    public readonly Dictionary<string, int> achievedTrophyCountsByType = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> claimedTrophyCountsByType = new(StringComparer.Ordinal);
    public readonly Dictionary<string, int> maxTrophyCountsByType = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> newTrophiesByName = new(StringComparer.Ordinal);

    private float m_intervalTimer;

    public bool initialized { get; private set; }

    /// <summary>Server time of the next daily reset; always later than the last evaluation.</summary>
    public int dailyResetTime { get; private set; }

    /// <summary>
    /// The event is thread-static, so only handlers added on the calling thread are run.
    /// </summary>
    internal static void RaiseTrophiesUpdated() => trophiesUpdatedEvent?.Invoke();

    public IEnumerator PreInitialize()
    {
        // Whatever an earlier load left goes first, so a load that fails below leaves an empty set
        // rather than old trophies.
        config = null;
        ClearTrophySet();
        achievedTrophyCountsByType.Clear();
        claimedTrophyCountsByType.Clear();
        maxTrophyCountsByType.Clear();
        newTrophiesByName.Clear();
        m_intervalTimer = 0f;
        config = LoadConfig();
        // An event may have no trophies, which ends the load with a warning; any other missing
        // config is an error and also stops the tasks.
        if (config is null && IsEventWithoutTrophies())
        {
            Log.Warning("The event template names no trophies; the event has none.", this);
            yield break;
        }
        if (config is null)
        {
            Log.Error("Unable to load trophies config.", this);
            StopAllTasks();
            yield break;
        }
        yield return null;
        AddTrophyConfigs(config.trophies);
        yield return null;
    }

    private static bool IsEventWithoutTrophies() =>
        GameManager.instance.gameMode == GameMode.UserEvent && string.IsNullOrEmpty(UserEventManager.instance.activatedTemplate?.trophies);

    private TrophiesConfig? LoadConfig()
    {
        var mode = GameManager.instance.gameMode;
        var events = UserEventManager.instance;
        if (mode == GameMode.Default)
        {
            return ConfigManager.instance.GetConfig<TrophiesConfig>(ConfigManager.DEFAULT_DIRECTORY);
        }
        if (mode == GameMode.UserEvent && events.HasActivatedEvent())
        {
            return events.activatedTemplate?.GetTrophiesConfig();
        }
        Log.Warning("Unable to load config, unsupported game mode: " + mode, this);
        return null;
    }

    public IEnumerator Initialize()
    {
        // The counts come first because the daily reset asks IsDailyEnabled, which needs a maximum
        // count above 0 for the daily type. The reset time must also be set before
        // TryResetDailyTrophies compares against it.
        UpdateCounts();
        dailyResetTime = GetNextDailyResetTime();
        TryResetDailyTrophies();
        // A full timer makes the first Update after the game is ready poll at once instead of six
        // seconds later.
        m_intervalTimer = UPDATE_INTERVAL;
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        // One call runs one stage only: false reloads the config and the set and leaves
        // initialized off, true sums the counts and turns it on. A full restart needs both, in
        // that order.
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Tallyhouse.Engine.Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            // The daily reset goes before the tiers, so that daily trophies are raised from 0 on
            // the new day and not wiped right after being achieved.
            TryResetDailyTrophies();
            UpdateAchievedTiers();
            m_intervalTimer = 0f;
        }
    }

    public TrophiesConfig? GetConfig()
    {
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    // Counts.

    private void UpdateCounts()
    {
        foreach (var (type, trophies) in trophyConfigsByType)
        {
            int achieved = 0, claimed = 0, max = 0;
            foreach (var trophy in trophies.Where(t => t.CheckPrerequisites()))
            {
                achieved += GetAchievedTier(trophy.name);
                claimed += GetClaimedTier(trophy.name);
                max += trophy.GetMaxTier();
            }
            SetCounts(type, achieved, claimed, max);
        }
    }

    private void SetCounts(string type, int achieved, int claimed, int max)
    {
        achievedTrophyCountsByType[type] = achieved;
        claimedTrophyCountsByType[type] = claimed;
        maxTrophyCountsByType[type] = max;
    }

    public int GetAchievedTrophyCount(string? trophyType) => Count(achievedTrophyCountsByType, trophyType);

    public int GetClaimedTrophyCount(string? trophyType) => Count(claimedTrophyCountsByType, trophyType);

    public int GetMaxTrophyCount(string? trophyType) => Count(maxTrophyCountsByType, trophyType);

    private static int Count(Dictionary<string, int> counts, string? type) => type is not null && counts.TryGetValue(type, out int n) ? n : 0;

    /// <summary>
    /// Adjusts the count ahead of the next poll, which replaces it with the sum from the records
    /// for each type in the set.
    /// </summary>
    public void IncrementAchievedTrophyCount(string type, int n) => achievedTrophyCountsByType[type] = GetAchievedTrophyCount(type) + n;

    public void IncrementClaimedTrophyCount(string type, int n) => claimedTrophyCountsByType[type] = GetClaimedTrophyCount(type) + n;

    public void IncrementMaxTrophyCount(string type, int n) => maxTrophyCountsByType[type] = GetMaxTrophyCount(type) + n;

    // The poll.

    public void UpdateAchievedTiers()
    {
        bool secretClaimed = false;
        // Counts are written once a type is done. An objective that reads the count of its own
        // type, or of a type later in the order, therefore sees the former sum and may be met only
        // one poll later; types already done give fresh sums.
        foreach (var (type, trophies) in trophyConfigsByType)
        {
            int achieved = 0, claimed = 0, max = 0;
            foreach (var trophy in trophies)
            {
                if (!trophy.CheckPrerequisites())
                {
                    continue;
                }
                // Climbs several tiers in one poll when their objectives are met: from tier 1,
                // with the objectives of 2 and 3 met and that of 4 unmet, it stops at 3.
                while (TryUpdateAchievedTier(trophy))
                {
                }
                if (trophy.autoClaim || type == USER_EVENT_ACHIEVEMENT)
                {
                    // Also picks up tiers achieved earlier and left unclaimed. A refused claim
                    // ends the loop, since the claimed tier would not move and the loop would
                    // never finish.
                    while (GetClaimedTier(trophy.name) < GetAchievedTier(trophy.name) && TryClaimNextTrophyTier(trophy))
                    {
                        SetNewTrophy(trophy.name, true);
                        secretClaimed |= trophy.secret;
                    }
                }
                achieved += GetAchievedTier(trophy.name);
                claimed += GetClaimedTier(trophy.name);
                max += trophy.GetMaxTier();
            }
            SetCounts(type, achieved, claimed, max);
        }
        if (secretClaimed)
        {
            TutorialManager.instance.TryTriggerTutorial(TutorialName.SECRET_UPGRADES);
        }
        RaiseTrophiesUpdated();
    }

    private bool TryUpdateAchievedTier(TrophyConfig? trophy)
    {
        if (trophy is null || !trophy.CheckPrerequisites() || (trophy.type == DAILY && !IsDailyUnlocked()))
        {
            return false;
        }
        int achieved = GetAchievedTier(trophy.name);
        // Tiers count from 1 and 0 means none, so the objective asked for is that of the next
        // tier: at tier 1 of 3 it is objective 2. A tier without an objective is not passed, which
        // also blocks those above it.
        if (achieved >= trophy.GetMaxTier() || trophy.GetObjective(achieved + 1) is not { } objective || !objective.Check())
        {
            return false;
        }
        SetAchievedTier(trophy.name, achieved + 1);
        // Must follow SetAchievedTier, as the toaster names the tier it reads back from the
        // record.
        EnqueueToaster(trophy);
        return true;
    }

    private void EnqueueToaster(TrophyConfig trophy)
    {
        string? titleKey = trophy.type switch
        {
            TROPHY => "trophy_unlocked",
            CHALLENGE => "challenge_trophy",
            DAILY => "daily_unlocked",
            SECRET_UPGRADE => "secret_upgrade_unlocked",
            USER_EVENT_ACHIEVEMENT => "user_event_achievement",
            _ => null,
        };
        // An unsupported type loses only its toaster; the tier has been raised already.
        if (titleKey is null)
        {
            Log.Warning("Unsupported trophy type " + trophy.type, this);
            return;
        }
        var texts = LocalizationManager.instance;
        string description = trophy.type == CHALLENGE
            ? texts.GetPrefixedText("ToasterDescription_", titleKey)
            : trophy.LocalizeName(GetAchievedTier(trophy.name));
        ToasterManager.instance.EnqueueToaster(new ToasterWindow.Options
        {
            title = texts.GetPrefixedText("ToasterTitle_", titleKey),
            description = description,
            sprite = LoadIcon(trophy),
        });
    }

    /// <summary>The trophy's own picture, else its type's.</summary>
    internal static Tallyhouse.Engine.Drawing.Sprite? LoadIcon(TrophyConfig trophy)
    {
        var sprites = SpriteManager.instance;
        return sprites.LoadPrefixedSprite("TrophyIcon_", trophy.name, true) ?? sprites.LoadPrefixedSprite("TrophyIcon_", trophy.type, true);
    }

    // Claims.

    public bool TryClaimNextTrophyTier(TrophyConfig? trophy) => trophy is not null && TryClaimTrophy(trophy, GetClaimedTier(trophy.name) + 1, null);

    /// <summary>
    /// Claims exactly one tier, and only in order: it applies the rewards, stores the tier, saves
    /// the user and reports the claim. Whether the tier has been achieved is for the caller to
    /// check, as the loops in the poll and in ClaimAllTrophies do. The counts per type are left to
    /// the next poll.
    /// </summary>
    public bool TryClaimTrophy(TrophyConfig? trophy, int tier, Tallyhouse.Engine.Scene.RectTransform? dooberOriginTransform)
    {
        if (trophy is null)
        {
            return false;
        }
        int maxTier = trophy.GetMaxTier();
        if (maxTier < 1 || maxTier < tier)
        {
            Log.Warning("Cannot claim trophy; tier exceeded max", this);
            return false;
        }
        // With tier 2 claimed only 3 passes, so a tier claimed before is refused and its rewards
        // are not given twice.
        if (tier != GetClaimedTier(trophy.name) + 1)
        {
            Log.Warning("Cannot claim trophy; tier skipped one or more tiers.", this);
            return false;
        }
        string summary = trophy.name + " " + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var analyticsEvent = GetClaimAnalyticsEvent(trophy.type, summary);
        var rewards = GetTrophyRewards(trophy, tier);
        foreach (var reward in rewards ?? [])
        {
            reward?.Apply(1, true, dooberOriginTransform, 0);
        }
        SetClaimedTier(trophy.name, tier);
        // The save waits until the rewards are applied and the tier is stored, so it does not
        // record one without the other.
        SessionManager.instance.SaveUser();
        if (analyticsEvent is not null)
        {
            AnalyticsHelper.TrackEvent(analyticsEvent);
        }
        BackendManager.instance.WritePlayerEvent(CLAIM_EVENT, new Dictionary<string, object>
        {
            ["TrophyName"] = summary,
            ["TrophyRewards"] = (object?)rewards ?? new List<IReward?>(),
        });
        RaiseTrophiesUpdated();
        return true;
    }

    private EconomyAnalyticsEvent? GetClaimAnalyticsEvent(string? type, string summary)
    {
        (string Type, string? Context)? kind = type switch
        {
            TROPHY => ("Trophy", "TrophyDialog"),
            CHALLENGE => ("Challenge", ChallengeManager.instance.GetActiveScheduleName()),
            DAILY => ("Daily", "DailyTrophyDialog"),
            SECRET_UPGRADE => ("SecretUpgrade", null),
            USER_EVENT_ACHIEVEMENT => ("EventAchievement", UserEventManager.instance.GetActivatedScheduleName()),
            _ => null,
        };
        if (kind is not { } known)
        {
            Log.Warning("Unhandled trophy type.", this);
            return null;
        }
        return new EconomyAnalyticsEvent { type = known.Type, summary = summary, context = known.Context };
    }

    public void ClaimAllTrophies()
    {
        // Works on a copy of the values, since a reward that added a trophy would otherwise break
        // the enumeration.
        foreach (var trophy in trophyConfigsByName.Values.ToList())
        {
            while (GetClaimedTier(trophy.name) < GetAchievedTier(trophy.name) && TryClaimNextTrophyTier(trophy))
            {
            }
        }
    }

    /// <summary>The tier's rewards with the type's bonus on resources other than Premium; built anew, so the bonus in force applies.</summary>
    public List<IReward?>? GetTrophyRewards(TrophyConfig? trophy, int tier)
    {
        if (trophy?.GetRewards(tier) is not { } rewards)
        {
            return null;
        }
        // Without a resource reward there is nothing for the bonus to act on, so the list goes
        // back as GetRewards gave it. The same holds below when the stats config, the denominator
        // or the bonus is missing, or when the bonus is 100.
        if (string.IsNullOrEmpty(trophy.type) || !rewards.Any(r => r is ResourceReward))
        {
            return rewards;
        }
        var stats = GameplayStatManager.instance;
        if (stats.GetConfig() is null || stats.GetDefaultDenominator() is not { } denominator
            || stats.GetGameplayStat(GameplayStatUtil.GetTrophyTypeResourceRewardBonusStatName(trophy.type))?.statValue is not { } bonus
            || bonus == new BigInteger(100))
        {
            return rewards;
        }
        // Multiplies before dividing. If the denominator were 10000, an amount of 50 with a bonus
        // of 150 would give 50 * 150 * 100 / 10000 = 75, and a bonus of 100 would give 50 back, in
        // line with the shortcut above. Premium, resources without an amount and other kinds of
        // reward pass through unchanged.
        return rewards.Select(reward => reward is ResourceReward { resourceName: not "Premium", amount: { } amount } resource
            ? new ResourceReward
            {
                resourceName = resource.resourceName,
                gameMode = resource.gameMode,
                statsSuffixes = resource.statsSuffixes,
                amount = amount * bonus * new BigInteger(100) / denominator,
            }
            : reward).ToList();
    }

    // Tiers and saved records.

    public Dictionary<string, TrophyModel>? GetTrophies(GameMode gameMode) =>
        UserManager.instance.GetUser(gameMode) is { } user ? user.trophies ??= new() : null;

    public TrophyModel? GetTrophy(string? trophyName, bool create)
    {
        if (string.IsNullOrEmpty(trophyName))
        {
            return null;
        }
        // Challenge trophies live in the challenge user's records and all others in those of
        // GameMode.None. The type comes from the current set, so a name that is not in the set is
        // looked up under None.
        var mode = GetTrophyType(trophyName) == CHALLENGE ? GameMode.Challenge : GameMode.None;
        if (GetTrophies(mode) is not { } trophies)
        {
            return null;
        }
        if (!trophies.TryGetValue(trophyName, out var model) && create)
        {
            model = new TrophyModel();
            trophies[trophyName] = model;
        }
        return model;
    }

    public int GetAchievedTier(string? trophyName) => GetTrophy(trophyName, false)?.achievedTier ?? 0;

    public int GetClaimedTier(string? trophyName) => GetTrophy(trophyName, false)?.claimedTier ?? 0;

    public void SetAchievedTier(string? trophyName, int tier)
    {
        if (GetTrophy(trophyName, true) is { } model)
        {
            model.achievedTier = tier;
        }
    }

    /// <summary>Stores the claimed tier, creating the trophy's record when missing.</summary>
    public void SetClaimedTier(string? trophyName, int tier)
    {
        if (GetTrophy(trophyName, true) is { } model)
        {
            model.claimedTier = tier;
        }
    }

    public bool IsCompleted(string? trophyName) => GetAchievedTier(trophyName) >= GetMaxTier(trophyName);

    public bool AreAllRewardsClaimed(string? trophyName) => GetClaimedTier(trophyName) >= GetMaxTier(trophyName);

    public bool HasUnclaimedRewards(string? trophyName) => GetClaimedTier(trophyName) < GetAchievedTier(trophyName);

    /// <summary>
    /// Compares the records, not the counts, so the answer is up to date right after a claim;
    /// prerequisites are not considered.
    /// </summary>
    public bool HasUnclaimedTrophies(string? trophyType) =>
        trophyType is not null && trophyConfigsByType.TryGetValue(trophyType, out var trophies) && trophies.Any(t => HasUnclaimedRewards(t.name));

    public bool IsNewTrophy(string? trophyName) => trophyName is not null && newTrophiesByName.TryGetValue(trophyName, out bool isNew) && isNew;

    public void SetNewTrophy(string? trophyName, bool isNew)
    {
        if (trophyName is not null)
        {
            newTrophiesByName[trophyName] = isNew;
        }
    }

    /// <summary>A trophy of the type was achieved and not yet seen.</summary>
    public bool HasNewTrophies(string? trophyType) =>
        newTrophiesByName.Any(pair => pair.Value && GetTrophyType(pair.Key) == trophyType);

    // Daily trophies.

    public bool IsDailyEnabled() => PrerequisiteHelper.CheckPrerequisites(GetDailyEnabledPrerequisites()) && GetMaxTrophyCount(DAILY) > 0;

    public bool IsDailyUnlocked() => PrerequisiteHelper.CheckPrerequisites(GetDailyUnlockPrerequisites());

    public List<IPrerequisite?>? GetDailyEnabledPrerequisites() => GetConfig()?.dailyEnabledPrereqs;

    public List<IPrerequisite?>? GetDailyUnlockPrerequisites() => GetConfig()?.dailyUnlockPrereqs;

    public TimeSpan GetDailyResetTimeSpan() => config?.dailyResetTime ?? TimeSpan.Zero;

    /// <summary>The coming reset moment, strictly later than now, so that a reset at the very moment cannot leave it behind.</summary>
    private int GetNextDailyResetTime()
    {
        int next = TimeHelper.GetDailyExpirationServerTime(GetDailyResetTimeSpan());
        return next <= TimeManager.instance.GetServerTime() ? next + TimeUtil.SECONDS_PER_DAY : next;
    }

    /// <summary>Resets the daily trophies once the reset moment has passed since the last evaluation; always false.</summary>
    public bool TryResetDailyTrophies()
    {
        if (!IsDailyEnabled())
        {
            return false;
        }
        var users = UserManager.instance;
        int now = TimeManager.instance.GetServerTime();
        int last = users.GetTimer(DAILY_UPDATE_TIMER_KEY);
        // With no earlier time on record nothing is reset; the time is only stamped below for the
        // next call.
        if (last > 0)
        {
            // Two cases call for a reset. Either the last evaluation lies more than a day before
            // the coming reset, so an earlier reset moment was missed, or the coming moment itself
            // has been reached since. With a day of 86400 and the reset at 200000, a last time of
            // 100000 resets at once (100000 > 86400), while one of 120000 waits until now reaches
            // 200000.
            if (dailyResetTime < 1)
            {
                Log.Warning("Cannot reset daily trophies; daily reset time is invalid.", this);
            }
            else if (dailyResetTime - last > TimeUtil.SECONDS_PER_DAY || (last < dailyResetTime && now >= dailyResetTime))
            {
                users.ResetDayStats(GameMode.None);
                ResetAllTrophies(DAILY);
                dailyResetTime = GetNextDailyResetTime();
                if (GameManager.IsReady)
                {
                    SessionManager.instance.SaveUser();
                }
            }
        }
        if (dailyResetTime > 0 && now >= dailyResetTime)
        {
            // A moment that passed with no reset due (the first evaluation came after it) gives way to the next one.
            dailyResetTime = GetNextDailyResetTime();
        }
        // Stamped on each call that finds daily trophies enabled, so the next call can tell
        // whether a reset moment lies between.
        users.SetTimer(DAILY_UPDATE_TIMER_KEY, now);
        return false;
    }

    public void ResetAllTrophies(string trophyType)
    {
        int max = 0;
        foreach (var trophy in GetTrophyConfigsByType(trophyType) ?? [])
        {
            ResetTrophy(trophy.name);
            if (trophy.CheckPrerequisites())
            {
                max += trophy.GetMaxTier();
            }
        }
        // Both tiers of each trophy are now 0, so those sums are written directly; only the
        // maximum needs adding up, with the same prerequisite test as in the poll. A type without
        // trophies gets three zeros.
        SetCounts(trophyType, 0, 0, max);
    }

    public void ResetTrophy(string? trophyName)
    {
        // No record is created, since a missing one already reads as tier 0.
        if (GetTrophy(trophyName, false) is { } model)
        {
            model.achievedTier = 0;
            model.claimedTier = 0;
        }
    }
}
