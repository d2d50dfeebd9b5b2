/*
 * Holds the default-game model and the read-only record handed in by SetUser and SetUserReadOnly,
 * and reaches the stores through GetUser, which picks the model for a game mode. The dictionary
 * getters create a missing store inside that model, so even a read can add an empty dictionary to
 * it, and what they return is the model's own store. Without a model, reads fall back to null, 0
 * or false and writes are dropped. PreInitialize loads the config that the log limits and rarity
 * colours need; Initialize stamps the creation time into the default-game model, so that model has
 * to be set first.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Online;

/// <summary>
/// The player models and their general stores: counters, flags, timers, tags, saved statistics and game logs.
/// Every accessor takes a game mode; None is the mode in force. Nothing here saves: the session does.
/// </summary>
public class UserManager : BaseManager<UserManager>
{
    public const string CHEATER_FILTER_TYPE = "FW-Cheater";

    /// <summary>
    /// Null until SetUser is called. Reset leaves it alone, so the model outlives a
    /// re-initialization.
    /// </summary>
    private UserModel? m_user;
    private UserReadOnlyModel? m_userReadOnly;

    public UserConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<UserConfig>();
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        SetDirty();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        initialized = true;
        int createdAt = TimeManager.instance.GetGlobalCreatedAtTime();
        int now = TimeManager.instance.GetServerTime();
        // A missing creation time reads as 0, and a stored one is kept. Server time is 0 before
        // the first fetch, in which case nothing is stamped. The write comes back through SetTimer
        // in the default mode.
        if (now > 0 && createdAt < 1)
        {
            TimeManager.instance.SetGlobalCreatedAtTime(now);
        }
        yield return null;
    }

    public IEnumerator Reset(bool initialize = true)
    {
        // Cleared first, because Initialize would otherwise stop at its guard. With initialize
        // false only the config is read again, and the flag stays false until Initialize runs.
        initialized = false;
        yield return initialize ? Initialize() : PreInitialize();
    }

    public UserConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("config is not set.");
        }
        return config;
    }

    /// <summary>
    /// Picks the model that the stores work on. The mode in force and a mode asked for by name can
    /// lead to different models: None during a user event gives the activated event's model, while
    /// UserEvent gives the eligible event's. Challenge is served only when named. Null means no
    /// model, and callers must expect it.
    /// </summary>
    public UserModel? GetUser(GameMode gameMode = GameMode.None)
    {
        switch (gameMode)
        {
            case GameMode.None:
                GameMode inForce = GameManager.instance.gameMode;
                if (inForce == GameMode.UserEvent)
                {
                    return UserEventManager.instance.GetActivatedEventUserModel();
                }
                if (inForce != GameMode.Default)
                {
                    Log.Warning("Unsupported game mode " + inForce);
                    return null;
                }
                return GetDefaultUser();
            case GameMode.Default:
                return GetDefaultUser();
            case GameMode.Challenge:
                return ChallengeManager.instance.GetActiveChallengeUserModel(true);
            case GameMode.UserEvent:
                return UserEventManager.instance.GetEligibleEventUserModel();
            default:
                Log.Warning("Unsupported game mode " + gameMode);
                return null;
        }
    }

    private UserModel? GetDefaultUser()
    {
        if (m_user is null)
        {
            Log.Warning("User is not set.");
        }
        return m_user;
    }

    /// <summary>The default-game model without the warning when there is none.</summary>
    internal UserModel? PeekDefaultUser() => m_user;

    /// <summary>Holds the default-game model; null drops it.</summary>
    public void SetUser(UserModel? user) => m_user = user;

    public UserReadOnlyModel? GetUserReadOnly() => m_userReadOnly;

    /// <summary>
    /// Null is accepted and makes IsCheater answer false. A record with the mark also adds the
    /// filter type at once.
    /// </summary>
    public void SetUserReadOnly(UserReadOnlyModel? userReadOnly)
    {
        m_userReadOnly = userReadOnly;
        if (userReadOnly is { isCheater: true })
        {
            HollowmereManager.instance.AddFilterType(CHEATER_FILTER_TYPE);
        }
    }

    /// <summary>
    /// False as well while no record is held. TimeManager asks this before it reports a large clock
    /// difference, and skips the report for a marked account.
    /// </summary>
    public bool IsCheater() => m_userReadOnly is { isCheater: true };

    // Counters.

    public Dictionary<string, int>? GetCounters(GameMode gameMode = GameMode.None) =>
        GetUser(gameMode) is { } user ? user.counters ??= new() : null;

    /// <summary>
    /// The result 0 covers a missing key, a stored 0 and a missing model alike; use
    /// GetCounterWithDefaultValue to tell the first two apart.
    /// </summary>
    public int GetCounter(string key, GameMode gameMode = GameMode.None) =>
        GetCounters(gameMode) is { } counters && counters.TryGetValue(key, out int value) ? value : 0;

    /// <summary>The stored value, even 0; otherwise the default, which is not stored.</summary>
    public int GetCounterWithDefaultValue(string key, int defaultValue, GameMode gameMode = GameMode.None) =>
        GetCounters(gameMode) is { } counters && counters.TryGetValue(key, out int value) ? value : defaultValue;

    /// <summary>
    /// True only when the value reached a model; false means it was dropped.
    /// </summary>
    public bool SetCounter(string key, int value, GameMode gameMode = GameMode.None)
    {
        if (GetCounters(gameMode) is not { } counters)
        {
            Log.Warning("Cannot set counter; counters is null");
            return false;
        }
        counters[key] = value;
        return true;
    }

    /// <summary>
    /// Counts up from 0 for a new key, so the first call gives 1. Without a model nothing is
    /// stored, and each call gives 1 again.
    /// </summary>
    public int IncrementCounter(string key, GameMode gameMode = GameMode.None)
    {
        int value = GetCounter(key, gameMode) + 1;
        SetCounter(key, value, gameMode);
        return value;
    }

    // Flags.

    public Dictionary<string, bool>? GetFlags(GameMode gameMode = GameMode.None) =>
        GetUser(gameMode) is { } user ? user.flags ??= new() : null;

    /// <summary>
    /// A missing flag, a stored false and a missing model all read as false.
    /// </summary>
    public bool GetFlag(string key, GameMode gameMode = GameMode.None) =>
        GetFlags(gameMode) is { } flags && flags.TryGetValue(key, out bool value) && value;

    public bool SetFlag(string key, bool value, GameMode gameMode = GameMode.None)
    {
        if (GetFlags(gameMode) is not { } flags)
        {
            Log.Warning("Cannot set flag; flags is null");
            return false;
        }
        flags[key] = value;
        return true;
    }

    // Timers, in whole seconds.

    public Dictionary<string, int>? GetTimers(GameMode gameMode = GameMode.None) =>
        GetUser(gameMode) is { } user ? user.timers ??= new() : null;

    /// <summary>The stored value; with a non-zero default, a missing or 0 timer takes the default, which is stored.</summary>
    public int GetTimer(string key, int defaultValue = 0, GameMode gameMode = GameMode.None)
    {
        // Without a model the result is 0 even when a default was passed, since there is nowhere
        // to store it.
        if (GetTimers(gameMode) is not { } timers)
        {
            return 0;
        }
        // The lookup's own result can be ignored: a missing key leaves 0, which is treated like a
        // stored 0. With a default of 60, a stored 5 gives 5, while a missing or 0 timer becomes
        // 60 in the model.
        timers.TryGetValue(key, out int value);
        if (defaultValue == 0 || value != 0)
        {
            return value;
        }
        timers[key] = defaultValue;
        return defaultValue;
    }

    /// <summary>
    /// TimeManager keeps its time shift, creation time and save time here, in the default mode, so
    /// changing those keys moves the clock or the player's age.
    /// </summary>
    public bool SetTimer(string key, int value, GameMode gameMode = GameMode.None)
    {
        if (GetTimers(gameMode) is not { } timers)
        {
            Log.Warning("Cannot set timer; timers is null");
            return false;
        }
        timers[key] = value;
        return true;
    }

    // Tags.

    public Dictionary<string, string>? GetTags(GameMode gameMode = GameMode.None) =>
        GetUser(gameMode) is { } user ? user.tags ??= new() : null;

    /// <summary>
    /// Only null counts as missing: a given default is then stored and returned, so later reads see
    /// it without passing one. Without a model the result is null, whatever the default.
    /// </summary>
    public string? GetTag(string key, string? defaultValue = null, GameMode gameMode = GameMode.None)
    {
        if (GetTags(gameMode) is not { } tags)
        {
            return null;
        }
        tags.TryGetValue(key, out string? value);
        if (defaultValue is null || value is not null)
        {
            return value;
        }
        tags[key] = defaultValue;
        return defaultValue;
    }

    public void SetTag(string key, string? value, GameMode gameMode = GameMode.None)
    {
        if (GetTags(gameMode) is not { } tags)
        {
            Log.Warning("Cannot set tag; tags is null");
            return;
        }
        // A null value keeps the key in the dictionary, but GetTag reads it as missing and may
        // replace it with a default.
        tags[key] = value!;
    }

    // Saved statistics.

    public Dictionary<string, SavedStatModel>? GetSavedStats(GameMode gameMode = GameMode.None) =>
        GetUser(gameMode) is { } user ? user.savedStats ??= new() : null;

    /// <summary>
    /// A null entry is treated like a missing one. Plain reads leave createIfEmpty false, so asking
    /// for an unknown statistic adds no record to the model.
    /// </summary>
    public SavedStatModel? GetSavedStat(string statName, bool createIfEmpty = false, GameMode gameMode = GameMode.None)
    {
        if (GetSavedStats(gameMode) is not { } stats)
        {
            return null;
        }
        if (stats.TryGetValue(statName, out SavedStatModel? stat) && stat is not null)
        {
            return stat;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        return stats[statName] = new SavedStatModel();
    }

    /// <summary>One scope of the statistic: the stored value itself; a new 0 when there is none.</summary>
    public BigInteger GetSavedStatValue(string? statType, string statName, GameMode gameMode = GameMode.None)
    {
        if (GetSavedStat(statName, false, gameMode) is not { } stat)
        {
            return new BigInteger();
        }
        BigInteger? value = Scope(stat, statType);
        // Null comes from an unknown scope name or from a stored field that is itself null; both
        // are logged and read as 0.
        if (value is null)
        {
            Log.Error("Unspported stat type " + statType + ", unable to retrieve stat " + statName);
            return new BigInteger();
        }
        return value;
    }

    public BigInteger GetSavedStatGameValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_GAME, statName, gameMode);

    public BigInteger GetSavedStatLifeValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_LIFE, statName, gameMode);

    public BigInteger GetSavedStatLifeMaxValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_LIFE_MAX, statName, gameMode);

    public BigInteger GetSavedStatAllValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_ALL, statName, gameMode);

    public BigInteger GetSavedStatAllMaxValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_ALL_MAX, statName, gameMode);

    public BigInteger GetSavedStatDayValue(string statName, GameMode gameMode = GameMode.None) => GetSavedStatValue(SavedStatModel.SAVED_DAY, statName, gameMode);

    public void SetSavedStatValue(string? statType, string statName, BigInteger? value, GameMode gameMode = GameMode.None)
    {
        // The record is looked up, and created if needed, before the value is tested, so a null
        // value changes no scope but can leave a new record of zeros.
        if (GetSavedStat(statName, true, gameMode) is not { } stat || value is null)
        {
            return;
        }
        // The model gets its own instance instead of sharing the caller's.
        BigInteger copy = value.Clone();
        switch (statType)
        {
            case SavedStatModel.SAVED_GAME: stat.game = copy; break;
            case SavedStatModel.SAVED_LIFE: stat.life = copy; break;
            case SavedStatModel.SAVED_LIFE_MAX: stat.lifeMax = copy; break;
            case SavedStatModel.SAVED_ALL: stat.all = copy; break;
            case SavedStatModel.SAVED_ALL_MAX: stat.allMax = copy; break;
            case SavedStatModel.SAVED_DAY: stat.day = copy; break;
            default: Log.Error("Unsupported stat type " + statType); break;
        }
    }

    /// <summary>Adds a positive amount to every running scope; the maxima follow the game scope.</summary>
    public void ModifySavedStat(string statName, BigInteger delta, GameMode gameMode = GameMode.None)
    {
        // Scopes only grow through this method; lowering or replacing one goes through
        // SetSavedStatValue or a reset. Zero is refused too, so callers should skip empty amounts
        // to avoid the warning.
        if (delta is null || !delta.IsPositive)
        {
            Log.Warning("delta for " + statName + " is <= 0, " + delta);
            return;
        }
        if (GetSavedStat(statName, true, gameMode) is not { } stat)
        {
            return;
        }
        // The highest values share the run's value: numbers are immutable, and these are added to every frame.
        stat.game += delta;
        stat.life += delta;
        // The comparison needs the game value with delta already added. With game 90, lifeMax 100
        // and delta 20, game becomes 110 and so does lifeMax; with delta 5, game is 95 and lifeMax
        // stays 100.
        if (stat.game > stat.lifeMax)
        {
            stat.lifeMax = stat.game;
        }
        stat.all += delta;
        if (stat.game > stat.allMax)
        {
            stat.allMax = stat.game;
        }
        stat.day += delta;
        if (statName == SavedStatName.CLICKS)
        {
            // Runs after the addition, so the total passed on includes this tap.
            PlatformAchievementManager.instance.NotifyOnTap(stat.all);
        }
    }

    public void ResetDayStats(GameMode gameMode = GameMode.None)
    {
        // Without a model the loop runs over an empty dictionary, and null records are skipped.
        foreach (SavedStatModel? stat in (GetSavedStats(gameMode) ?? []).Values)
        {
            stat?.ResetDayStats();
        }
    }

    /// <summary>
    /// Null marks an unknown scope name, leaving the error to the caller. SetSavedStatValue has its
    /// own switch over the same names, so a new scope must be added to both.
    /// </summary>
    private static BigInteger? Scope(SavedStatModel stat, string? statType) => statType switch
    {
        SavedStatModel.SAVED_GAME => stat.game,
        SavedStatModel.SAVED_LIFE => stat.life,
        SavedStatModel.SAVED_LIFE_MAX => stat.lifeMax,
        SavedStatModel.SAVED_ALL => stat.all,
        SavedStatModel.SAVED_ALL_MAX => stat.allMax,
        SavedStatModel.SAVED_DAY => stat.day,
        _ => null,
    };

    // Game logs.

    public Dictionary<string, List<GameLogModel>>? GetGameLogs(GameMode gameMode) =>
        GetUser(gameMode) is { } user ? user.gameLogs ??= new() : null;

    /// <summary>
    /// Hands out the model's own list, creating it when missing or null, so adding to the result or
    /// removing from it changes the model.
    /// </summary>
    public List<GameLogModel>? GetGameLogsByType(string logType, GameMode gameMode)
    {
        if (GetGameLogs(gameMode) is not { } logs)
        {
            return null;
        }
        if (!logs.TryGetValue(logType, out List<GameLogModel>? list) || list is null)
        {
            logs[logType] = list = new List<GameLogModel>();
        }
        return list;
    }

    /// <summary>
    /// Appends at the end, which keeps the oldest line first; PruneGameLogs depends on that order.
    /// Without a model the line is dropped.
    /// </summary>
    public void AddGameLog(string logType, GameLogModel log, GameMode gameMode) => GetGameLogsByType(logType, gameMode)?.Add(log);

    public void RemoveGameLog(string logType, GameLogModel log, GameMode gameMode) => GetGameLogsByType(logType, gameMode)?.Remove(log);

    /// <summary>Keeps the newest lines of the default-game log, whatever mode is passed.</summary>
    public void PruneGameLogs(string logType, int maxLogs, GameMode gameMode)
    {
        if (GetGameLogsByType(logType, GameMode.Default) is { } list && list.Count > maxLogs)
        {
            // Cuts from the front, where the oldest lines are: 12 lines with a limit of 10 lose
            // the first 2. A negative limit counts as 0 and empties the list; unclamped, it would
            // ask for more lines than exist and throw.
            list.RemoveRange(0, list.Count - Math.Max(maxLogs, 0));
        }
    }

    public void AddPremiumGameLog(BigInteger? delta)
    {
        if (delta is null)
        {
            return;
        }
        UserConfig? userConfig = GetConfig();
        // The threshold is 1 when there is no config or it sets none.
        BigInteger threshold = userConfig?.premiumGameLogMinDelta ?? 1;
        // The size of the change decides, not its sign: with a threshold of 5, a change of -7 is
        // logged and one of 3 is not.
        if (BigInteger.Abs(delta) >= threshold)
        {
            AddDefaultGameLog(GameLogType.PREMIUM, delta + " Premium");
        }
        // A limit of 0 or less means the log is not pruned. Pruning does not depend on whether
        // this change was logged.
        if (userConfig is { maxPremiumGameLogs: > 0 })
        {
            PruneGameLogs(GameLogType.PREMIUM, userConfig.maxPremiumGameLogs, GameMode.Default);
        }
    }

    public void AddAdGameLog(AdType type)
    {
        AddDefaultGameLog(GameLogType.ADS, type.ToString());
        if (config is { maxAdGameLogs: > 0 })
        {
            PruneGameLogs(GameLogType.ADS, config.maxAdGameLogs, GameMode.Default);
        }
    }

    public void AddWorkerGameLog(string workerName, int level, int xpGained)
    {
        // Invariant formatting keeps the stored text the same under any device language, for
        // example "Ann, level 3, +40 xp".
        AddDefaultGameLog(GameLogType.WORKERS, FormattableString.Invariant($"{workerName}, level {level}, +{xpGained} xp"));
        if (config is { maxWorkerGameLogs: > 0 })
        {
            PruneGameLogs(GameLogType.WORKERS, config.maxWorkerGameLogs, GameMode.Default);
        }
    }

    /// <summary>
    /// Writes to the default game whatever mode is in force. The stamp is server time including the
    /// developer shift, and 0 before the first fetch.
    /// </summary>
    private void AddDefaultGameLog(string logType, string message) =>
        AddGameLog(logType, new GameLogModel { ts = TimeManager.instance.GetServerTime(), msg = message }, GameMode.Default);

    // Others.

    public void SetDeferredIAPProductId(string? productId)
    {
        // Without a default-game model the id is dropped, with the warning from GetDefaultUser.
        if (GetUser(GameMode.Default) is { } user)
        {
            user.deferredIAPProductId = productId;
        }
    }

    /// <summary>
    /// Reads the field directly, so asking before a model is set gives null without a warning.
    /// </summary>
    public string? GetDeferredIAPProductId() => m_user?.deferredIAPProductId;

    /// <summary>The configured colour of a rarity; all components 0 when there is none or it does not parse.</summary>
    public Color GetRarityColor(string? rarity)
    {
        // The order matters: the rarity is tested before the lookup because a null key would
        // throw, and the text is parsed only once one has been found.
        if (config?.rarityColors is not { } colors || string.IsNullOrEmpty(rarity)
            || !colors.TryGetValue(rarity, out string? text) || string.IsNullOrEmpty(text)
            || !HtmlColor.TryParse(text, out Color color))
        {
            return Color.Clear;
        }
        return color;
    }
}
