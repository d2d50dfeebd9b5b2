/*
 * Holds the rules and saved state of the worker missions: progress, slot assignments, damage,
 * daily limits and shop prices. PreInitialize loads the configuration and must run before
 * Initialize, which cleans and indexes the player's records and sets the next reset moment; from
 * then on Update checks for the daily reset about once a second. Each record sits both in the
 * user's saved list and in workerMissionsByName, and the methods that add or remove one change
 * both. Bought limits and shop purchases are kept apart from the records, as user counters.
 * Dialogs learn of changes through the two static events.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Missions;

/// <summary>
/// Daily battles fought by the player's workers: levels that open one after another, worker slots with their
/// requirements, damage ranges and rolls, the recommended team, daily limits that can be bought up to a ceiling
/// and fall back at a configured time of day, and the mission shop's prices.
/// </summary>
public class WorkerMissionManager : BaseManager<WorkerMissionManager>
{
    /// <summary>
    /// The worker is null when the slot was emptied.
    /// </summary>
    public delegate void WorkerAssignmentDelegate(WorkerMissionConfig workerMissionConfig, int level, int slot, WorkerModel? worker);

    public delegate void VoidDelegate();

    /// <summary>Seconds between daily-reset checks.</summary>
    public const float UPDATE_INTERVAL = 1f;

    /// <summary>
    /// The user timer under this key holds the server time of the last reset check, not of the last
    /// reset.
    /// </summary>
    public const string DAILY_UPDATE_TIMER_KEY = "DailyWorkerMissionsUpdated";
    /// <summary>
    /// Followed by the mission's name, this is the key of the counter of bought victories. The keys
    /// are part of the player's data: under a changed prefix the existing counters would no longer
    /// be found.
    /// </summary>
    public const string DAILY_LIMIT_INCREMENT = "DailyLimitIncrement_";
    public const string SHOP_ITEM_PREFIX = "WorkerMissionShop_";
    public const string PURCHASE_COUNTER_PREFIX = "Purchase_";


    /// <summary>
    /// ThreadStatic gives each thread its own list of subscribers, so a handler hears the event
    /// only when it is raised on the thread that subscribed.
    /// </summary>
    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    [field: ThreadStatic]
    public static event VoidDelegate? dailyLimitPurchaseEvent;

    /// <summary>
    /// Null until PreInitialize has found a configuration. Most getters below then fall back to
    /// null, zero or a default value without logging.
    /// </summary>
    public WorkerMissionsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Filled by PreInitialize. When two missions share a name, the first in the configuration
    /// stays and the later one is reported.
    /// </summary>
    public readonly Dictionary<string, WorkerMissionConfig> workerMissionConfigsByName = new();
    /// <summary>
    /// An index over the user's saved list, holding the same objects, so a change to a record found
    /// here is a change to the saved one.
    /// </summary>
    public readonly Dictionary<string, WorkerMissionModel> workerMissionsByName = new();

    /// <summary>Server seconds: the next daily reset.</summary>
    public int dailyResetTime;

    /// <summary>
    /// Seconds gathered since the last reset check, counted up in Update.
    /// </summary>
    private float m_intervalTimer;

    protected override void Awake() => ProgressionManager.newMaxLevelEvent += OnNewMaxProgressionLevel;

    protected override void OnDestroy() => ProgressionManager.newMaxLevelEvent -= OnNewMaxProgressionLevel;

    protected override void Update()
    {
        // Before Initialize has finished, the records and the reset moment are not in place, so no
        // reset may be tried.
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer >= UPDATE_INTERVAL)
        {
            TryResetDailyMissions();
            // Set back to zero instead of reduced by the interval: after a long frame one check
            // follows, not several to catch up.
            m_intervalTimer = 0f;
        }
    }

    /// <summary>
    /// The first stage: it needs the configuration but no player data. Both maps are emptied at the
    /// start, so a reload cannot leave entries of the earlier configuration or player behind.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        workerMissionConfigsByName.Clear();
        workerMissionsByName.Clear();
        m_intervalTimer = 0f;
        config = ConfigManager.instance.GetConfig<WorkerMissionsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            // Without a configuration there is nothing to run on, so the manager's tasks are
            // stopped and config stays null.
            StopAllTasks();
            yield break;
        }
        foreach (var mission in config.missions ?? [])
        {
            if (mission?.name is null)
            {
                continue;
            }
            if (!workerMissionConfigsByName.TryAdd(mission.name, mission))
            {
                Log.Warning("Duplicate worker mission " + mission.name, this);
            }
        }
        yield return null;
        LootHelper.GetConfig();
        yield return null;
    }

    /// <summary>
    /// The second stage, run when the player's data is available. It does its work once; going
    /// through it again takes Reset, which lowers the initialized flag.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Must precede the indexing below, where TryAdd keeps the first record of a name. With
        // Mine stored at level 2 and again at level 5, the index would otherwise hold level 2.
        PruneDuplicateWorkerMissions();
        yield return null;
        workerMissionsByName.Clear();
        foreach (var mission in GetWorkerMissions() ?? [])
        {
            if (mission?.name is not null)
            {
                workerMissionsByName.TryAdd(mission.name, mission);
            }
        }
        // Set before the reset check, which compares this moment with the time of the last check
        // and rejects a value below 1.
        dailyResetTime = GetNextDailyResetTime();
        TryResetDailyMissions();
        // Starts the timer full, so the first Update that gets past the ready check looks for a
        // reset at once instead of a second later.
        m_intervalTimer = UPDATE_INTERVAL;
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize = true)
    {
        // Lowered first, because Initialize turns away when it is set and Update must pause its
        // checks meanwhile. With initialize false just the configuration is reloaded, and the flag
        // stays down until Initialize has run.
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    /// <summary>Of records sharing a name the one with the highest level stays, the earlier on a tie.</summary>
    private void PruneDuplicateWorkerMissions()
    {
        if (GetWorkerMissions() is not { } missions)
        {
            return;
        }
        var best = new Dictionary<string, WorkerMissionModel>();
        // Walks a copy, since records are removed from the real list inside the loop.
        foreach (var mission in missions.ToList())
        {
            if (mission?.name is not { } name)
            {
                continue;
            }
            if (!best.TryGetValue(name, out var kept))
            {
                best[name] = mission;
                continue;
            }
            // The newcomer is the one to go unless its level is higher. For levels 2, 5 and 5 the
            // second replaces the first, which is removed; the third is not higher than 5 and is
            // removed too.
            var pruned = mission;
            if (mission.level > kept.level)
            {
                best[name] = mission;
                pruned = kept;
            }
            missions.Remove(pruned);
            ReportDuplicate(pruned);
        }
    }

    private void ReportDuplicate(WorkerMissionModel mission)
    {
        string name = mission.name ?? "";
        string level = mission.level.ToString(CultureInfo.InvariantCulture);
        LogManager.instance.SendLog("DuplicateWorkerMission", Environment.StackTrace, LogLevel.Warning,
            new Dictionary<string, string> { ["WorkerMissionName"] = name, ["WorkerMissionLevel"] = level });
        // The player event is written only while the backend is enabled; the log entry before it
        // and the warning after it are made in either case.
        if (BackendManager.instance.IsEnabled())
        {
            BackendManager.instance.WritePlayerEvent("player_logged_duplicate_worker_mission",
                new Dictionary<string, object> { ["WorkerMissionName"] = name, ["WorkerMissionLevel"] = level });
        }
        Log.Warning("Duplicate worker mission model \"" + name + "\" detected and pruned.", this);
    }

    // Configuration and gates

    public WorkerMissionsConfig? GetConfig()
    {
        // Unlike the getters below, this one logs when the configuration is missing, so it suits
        // callers that cannot go on without it.
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    public List<WorkerMissionConfig?>? GetWorkerMissionConfigs() => config?.missions;

    public List<IPrerequisite?>? GetEnablePrerequisites() => config?.enablePrereqs;

    public List<IPrerequisite?>? GetUnlockPrerequisites() => config?.unlockPrereqs;

    public List<string>? GetShopWorkerNames() => config?.shopWorkerNames;

    public ResourceCost? GetDailyLimitIncrementCost() => config?.dailyLimitIncrementCost;

    /// <summary>
    /// Falls back to 0, and with a ceiling of 0 CanIncrementDailyLimit refuses any mission whose
    /// limit is 0 or more.
    /// </summary>
    public int GetMaxDailyLimit() => config?.maxDailyLimit ?? 0;

    public TimeSpan GetDailyResetTimeSpan() => config?.dailyResetTime ?? TimeSpan.Zero;

    public Color GetMinDamageColor() => config?.minDamageColor ?? default;

    public Color GetMaxDamageColor() => config?.maxDamageColor ?? default;

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs);

    public bool IsUnlocked() => PrerequisiteHelper.CheckPrerequisites(config?.unlockPrereqs);

    /// <summary>
    /// Returns null for an empty name, a missing configuration or an unknown mission. The
    /// suppressDebugLog flag silences the warning for the last case alone.
    /// </summary>
    public WorkerMissionConfig? GetWorkerMissionConfig(string? workerMissionName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(workerMissionName))
        {
            Log.Warning("Invalid mission name", this);
            return null;
        }
        if (config is null)
        {
            Log.Warning("Worker mission configs are null.", this);
            return null;
        }
        if (workerMissionConfigsByName.TryGetValue(workerMissionName, out var mission))
        {
            return mission;
        }
        if (!suppressDebugLog)
        {
            Log.Warning("Cannot find worker mission config for " + workerMissionName + ".", this);
        }
        return null;
    }

    public WorkerMissionLevelConfig? GetWorkerMissionLevelConfig(string? workerMissionName, int level, bool suppressDebugLog = false) =>
        GetWorkerMissionConfig(workerMissionName, suppressDebugLog)?.GetLevelConfig(level);

    /// <summary>Some enabled and unlocked mission still has victories left today.</summary>
    public bool HasAvailableMissions()
    {
        if (!IsEnabled() || !IsUnlocked() || config?.missions is not { } missions)
        {
            return false;
        }
        // Asks about prerequisites and remaining victories. Whether the player has workers for any
        // level plays no part.
        return missions.Any(m => m is not null && PrerequisiteHelper.CheckPrerequisites(m.enablePrereqs)
            && PrerequisiteHelper.CheckPrerequisites(m.unlockPrereqs) && !HasExceededDailyLimit(m));
    }

    // Saved records

    /// <summary>The records live in the main game's model whatever the mode.</summary>
    public List<WorkerMissionModel>? GetWorkerMissions()
    {
        if (UserManager.instance.GetUser(GameMode.Default) is not { } user)
        {
            return null;
        }
        // A missing list is created and stored in the user at once, so that records added through
        // the returned list belong to the saved data.
        return user.workerMissions ??= new List<WorkerMissionModel>();
    }

    /// <summary>
    /// Looks in the index, not in the saved list. Readers pass createIfEmpty as false, so that
    /// asking about a mission never started does not add a record to the save.
    /// </summary>
    public WorkerMissionModel? GetWorkerMission(string? workerMissionName, bool createIfEmpty)
    {
        if (workerMissionName is null)
        {
            return null;
        }
        if (workerMissionsByName.TryGetValue(workerMissionName, out var mission))
        {
            return mission;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        mission = new WorkerMissionModel { name = workerMissionName };
        // A new record goes into the index and the saved list. Missing from the first it would not
        // be found again; missing from the second it would not be saved.
        workerMissionsByName[workerMissionName] = mission;
        GetWorkerMissions()?.Add(mission);
        return mission;
    }

    /// <summary>
    /// Takes the record out of both stores. A null is ignored, and a record without a name can only
    /// be in the saved list.
    /// </summary>
    public void RemoveWorkerMission(WorkerMissionModel? workerMission)
    {
        if (workerMission is null)
        {
            return;
        }
        if (workerMission.name is not null)
        {
            workerMissionsByName.Remove(workerMission.name);
        }
        GetWorkerMissions()?.Remove(workerMission);
    }

    public void RemoveAllWorkerMissions()
    {
        // Needs a copy, because RemoveWorkerMission shortens the list being walked.
        foreach (var mission in GetWorkerMissions()?.ToList() ?? [])
        {
            RemoveWorkerMission(mission);
        }
    }

    /// <summary>
    /// The highest level beaten, as Win stores it; 0 for a mission without a record, which
    /// HasUnlockedLevel turns into level 1 being open.
    /// </summary>
    public int GetLevel(string? workerMissionName) => GetWorkerMission(workerMissionName, false)?.level ?? 0;

    /// <summary>
    /// Writes the level as given, even a lower one. Callers that must not lose progress compare
    /// with GetLevel first, as the dialog's Win does.
    /// </summary>
    public void SetLevel(string? workerMissionName, int level)
    {
        if (GetWorkerMission(workerMissionName, true) is { } mission)
        {
            mission.level = level;
        }
    }

    /// <summary>Level 1 is always open; each victory opens the level after it.</summary>
    public bool HasUnlockedLevel(string? workerMissionName, int level) => level <= GetLevel(workerMissionName) + 1;

    /// <summary>
    /// Sets progress back to 0 but keeps the records, and with them the daily counts and the slot
    /// assignments.
    /// </summary>
    public void ResetAllLevels()
    {
        foreach (var mission in GetWorkerMissions() ?? [])
        {
            if (mission is not null)
            {
                mission.level = 0;
            }
        }
    }

    /// <summary>
    /// Victories since the last daily reset; a mission without a record counts as 0.
    /// </summary>
    public int GetDailyCount(string? workerMissionName) => GetWorkerMission(workerMissionName, false)?.dailyCount ?? 0;

    public void SetDailyCount(string? workerMissionName, int count)
    {
        if (GetWorkerMission(workerMissionName, true) is { } mission)
        {
            mission.dailyCount = count;
        }
    }

    /// <summary>
    /// A mission without a record starts from 0, and SetDailyCount creates the record, so the first
    /// victory of a new mission gives 1.
    /// </summary>
    public void IncrementDailyCount(string? workerMissionName, int increment = 1) =>
        SetDailyCount(workerMissionName, GetDailyCount(workerMissionName) + increment);

    public void ResetAllDailyCounts()
    {
        foreach (var mission in GetWorkerMissions() ?? [])
        {
            if (mission is not null)
            {
                mission.dailyCount = 0;
            }
        }
    }

    // Slots

    public Dictionary<int, string>? GetAssignedWorkerNames(WorkerMissionConfig? workerMissionConfig, int level)
    {
        // Maps slot numbers to worker names. Callers must expect null, which comes back without a
        // mission config or when the mission has no record yet.
        if (workerMissionConfig is null)
        {
            Log.Warning("Cannot get assigned worker names; worker mission config is null.", this);
            return null;
        }
        return GetWorkerMission(workerMissionConfig.name, false)?.GetAssignedWorkerNames(level, false);
    }

    /// <summary>The slot holding the worker, -1 when none.</summary>
    public int GetAssignedSlot(WorkerMissionConfig? workerMissionConfig, int level, string? workerName)
    {
        // The walk does not stop at a match, so if a name stood in two slots, the one enumerated
        // last would be returned.
        int slot = -1;
        foreach (var (index, name) in GetAssignedWorkerNames(workerMissionConfig, level) ?? [])
        {
            if (name == workerName)
            {
                slot = index;
            }
        }
        return slot;
    }

    public WorkerModel? GetAssignedWorker(WorkerMissionConfig? workerMissionConfig, int level, int slot)
    {
        if (workerMissionConfig is null)
        {
            Log.Warning("Cannot get assigned worker; worker mission config is null.", this);
            return null;
        }
        // Records store names, so the worker itself is looked up at each call. An empty slot gives
        // null.
        string? workerName = GetWorkerMission(workerMissionConfig.name, false)?.GetAssignedWorkerName(level, slot);
        return string.IsNullOrEmpty(workerName) ? null : WorkerManager.instance.GetWorker(workerName, false);
    }

    /// <summary>
    /// Places the worker (none empties the slot), first moving it out of any other slot of the level. Checks no
    /// requirement: callers ask <see cref="CanAssignWorker"/> first.
    /// </summary>
    public void SetAssignedWorker(WorkerMissionConfig? workerMissionConfig, int level, int slot, WorkerModel? worker, bool invokeEvent = true)
    {
        if (workerMissionConfig is null)
        {
            Log.Warning("Cannot set assigned worker; worker mission config is null.", this);
            return;
        }
        if (workerMissionConfig.GetLevelConfig(level) is not { } levelConfig)
        {
            Log.Warning("Cannot set assigned worker; level is invalid.", this);
            return;
        }
        // Valid slots run from 0 to slots - 1: for a level with 3 slots, 3 is already refused.
        if (slot < 0 || slot >= levelConfig.slots)
        {
            Log.Warning("Cannot set assigned worker; slot is invalid.", this);
            return;
        }
        string? workerName = worker?.name;
        // Keeps a worker in one slot per level. The inner call passes no worker, so it skips this
        // branch and recursion ends there. It raises the event even when invokeEvent is false:
        // moving a worker from slot 2 to slot 0 reports slot 2 as emptied.
        if (!string.IsNullOrEmpty(workerName) && GetAssignedSlot(workerMissionConfig, level, workerName) is var previous and >= 0)
        {
            SetAssignedWorker(workerMissionConfig, level, previous, null, true);
        }
        // Creates the mission's record if needed; a null name is what empties the slot.
        GetWorkerMission(workerMissionConfig.name, true)?.SetAssignedWorkerName(level, slot, workerName);
        if (invokeEvent)
        {
            // Raised after the name is written, so handlers that read the slot back through
            // GetAssignedWorker see the new state.
            workerAssignedEvent?.Invoke(workerMissionConfig, level, slot, worker);
        }
    }

    /// <summary>
    /// Judges the worker against the level's requirements; the slot is tested for its range alone.
    /// Since requirements belong to the level, internal callers ask with slot 0. Whether the slot
    /// is taken and whether the team covers the required occupations are left to other methods.
    /// </summary>
    public bool CanAssignWorker(WorkerMissionConfig? workerMissionConfig, int level, int slot, WorkerConfig? workerConfig)
    {
        var levelConfig = workerMissionConfig is null ? null : GetWorkerMissionLevelConfig(workerMissionConfig.name, level);
        if (levelConfig is null)
        {
            Log.Warning("Cannot check can assign worker; worker mission config is null.", this);
            return false;
        }
        if (slot < 0 || slot >= levelConfig.slots)
        {
            Log.Warning("Cannot check can assign worker; slot is invalid.", this);
            return false;
        }
        if (workerConfig is null)
        {
            Log.Warning("Cannot check can assign worker; worker config is null.", this);
            return false;
        }
        return MeetsRequirements(levelConfig, workerConfig);
    }

    private static bool MeetsRequirements(WorkerMissionLevelConfig levelConfig, WorkerConfig workerConfig)
    {
        // The config alone is not enough: the player must have the worker, because its level is
        // stored there.
        if (workerConfig.name is null || WorkerManager.instance.GetWorker(workerConfig.name, false) is not { } worker)
        {
            return false;
        }
        // A worker at level 0 is refused even when the level config asks for no minimum.
        if (worker.level < 1 || worker.level < levelConfig.requiredWorkerLevel)
        {
            return false;
        }
        // None stands for no restriction, here and in the rarity test below. Gender must match
        // exactly, while rarity is a minimum and relies on the enum's ascending order.
        if (levelConfig.requiredWorkerGender != WorkerGender.None && levelConfig.requiredWorkerGender != workerConfig.gender)
        {
            return false;
        }
        return levelConfig.requiredWorkerRarity == WorkerRarity.None || workerConfig.rarity >= levelConfig.requiredWorkerRarity;
    }

    /// <summary>
    /// Names that no longer have a worker config are passed over, so a slot holding such a name
    /// does not make the level playable.
    /// </summary>
    public bool HasAssignedWorker(WorkerMissionConfig? workerMissionConfig, int level) =>
        workerMissionConfig is not null
        && (GetWorkerMission(workerMissionConfig.name, false)?.GetAssignedWorkerNames(level, false)?.Values
            .Any(name => !string.IsNullOrEmpty(name) && WorkerManager.instance.GetWorkerConfig(name, true) is not null) ?? false);

    /// <summary>Placed workers per occupation; null when none was counted.</summary>
    public Dictionary<string, int>? GetAssignedOccupations(WorkerMissionConfig? workerMissionConfig, int level)
    {
        // Created at the first counted worker, so null means that no placed worker has a known
        // occupation.
        Dictionary<string, int>? counts = null;
        foreach (string name in GetAssignedWorkerNames(workerMissionConfig, level)?.Values ?? Enumerable.Empty<string>())
        {
            if (string.IsNullOrEmpty(name) || WorkerManager.instance.GetWorkerConfig(name, true)?.occupation is not { Length: > 0 } occupation)
            {
                continue;
            }
            counts ??= new Dictionary<string, int>();
            counts[occupation] = counts.GetValueOrDefault(occupation) + 1;
        }
        return counts;
    }

    public bool HasRequiredOccupations(WorkerMissionConfig? workerMissionConfig, int level)
    {
        if (workerMissionConfig?.GetLevelConfig(level) is not { } levelConfig)
        {
            return false;
        }
        // Without required occupations the answer is yes, even for empty slots; HasAssignedWorker
        // covers those separately.
        if (levelConfig.requiredWorkerOccupations is not { Count: > 0 } required)
        {
            return true;
        }
        if (GetAssignedOccupations(workerMissionConfig, level) is not { } assigned)
        {
            return false;
        }
        // Each occupation needs at least its number. If 2 miners and 1 smith are required and 2
        // miners are placed, smith counts as 0 and the test fails.
        return required.All(r => assigned.GetValueOrDefault(r.Key) >= r.Value);
    }

    /// <summary>Empties the slots of workers that no longer meet the level's requirements.</summary>
    public bool TryPruneAssignedWorkers(WorkerMissionConfig? workerMissionConfig, int level, bool invokeEvents = true)
    {
        if (workerMissionConfig is null || GetWorkerMission(workerMissionConfig.name, false)?.GetAssignedWorkerNames(level, false) is not { } names)
        {
            return false;
        }
        // A worker fails when its config is gone or it misses a requirement. The slots are
        // gathered into a list first, because the query would otherwise still be reading the names
        // while SetAssignedWorker changes assignments.
        var failing = names.Where(pair => !string.IsNullOrEmpty(pair.Value)
                && (WorkerManager.instance.GetWorkerConfig(pair.Value, true) is not { } workerConfig
                    || !CanAssignWorker(workerMissionConfig, level, 0, workerConfig)))
            .Select(pair => pair.Key).ToList();
        foreach (int slot in failing)
        {
            SetAssignedWorker(workerMissionConfig, level, slot, null, invokeEvents);
            Log.Warning("Unassiged worker that does not meet requirements for mission level.", this);
        }
        return false;
    }

    // Damage

    public int GetMinimumDamage(WorkerConfig? workerConfig, int workerLevel) => config?.GetMinimumDamage(workerConfig, workerLevel) ?? 0;

    public int GetMaximumDamage(WorkerConfig? workerConfig, int workerLevel) => config?.GetMaximumDamage(workerConfig, workerLevel) ?? 0;

    /// <summary>
    /// The midpoint of the range, used to rank workers: damage from 10 to 20 gives 15. It keeps
    /// halves, so 10 to 21 ranks above it with 15.5.
    /// </summary>
    public float GetAverageDamage(WorkerConfig? workerConfig, int workerLevel) =>
        (GetMinimumDamage(workerConfig, workerLevel) + GetMaximumDamage(workerConfig, workerLevel)) * 0.5f;

    /// <summary>A uniform draw from the worker's range, both ends included; 0 for a range below zero.</summary>
    public int RollForDamage(WorkerConfig? workerConfig, int workerLevel)
    {
        int minimum = GetMinimumDamage(workerConfig, workerLevel);
        int maximum = GetMaximumDamage(workerConfig, workerLevel);
        // A range that starts below zero or ends below 1 has no damage to draw from.
        if (minimum < 0 || maximum < 1)
        {
            return 0;
        }
        // The upper bound of the draw is exclusive, hence the added 1: a range of 3 to 5 calls
        // Range(3, 6) and can give 3, 4 or 5.
        return Runtime.Random.Range(minimum, maximum + 1);
    }

    /// <summary>The strongest team: the required occupations first, then the best of the rest.</summary>
    public List<WorkerModel> GetRecommendedWorkers(WorkerMissionConfig? workerMissionConfig, int level)
    {
        // An empty list, not null, is the answer when the level is unknown or the player has no
        // workers. Past the check below the mission config cannot be null, as levelConfig was read
        // from it.
        var chosen = new List<WorkerModel>();
        var levelConfig = workerMissionConfig?.GetLevelConfig(level);
        if (levelConfig is null || WorkerManager.instance.GetWorkers() is not { Count: > 0 } workers)
        {
            return chosen;
        }
        // Counts required places nobody could fill. They are kept free instead of going to other
        // workers.
        int missing = 0;
        foreach (var (occupation, count) in levelConfig.requiredWorkerOccupations ?? [])
        {
            for (int i = 0; i < count; i++)
            {
                if (GetBestCandidate(workerMissionConfig!, level, workers, chosen, occupation) is not { } worker)
                {
                    // If one candidate is lacking, the remaining places of this occupation stay
                    // open as well: with 3 smiths required and 1 found, i is 1 and 2 places are
                    // added.
                    missing += count - i;
                    break;
                }
                chosen.Add(worker);
            }
        }
        // With 4 slots, 2 smiths and 1 miner required, and just 1 smith at hand, missing is 2 and
        // chosen holds 1, which leaves 1 place for the best of the rest.
        int rest = levelConfig.slots - missing - chosen.Count;
        for (int i = 0; i < rest; i++)
        {
            // Passing null for the occupation admits workers of any kind; the chosen list keeps
            // those already picked from being taken twice.
            if (GetBestCandidate(workerMissionConfig!, level, workers, chosen, null) is not { } worker)
            {
                break;
            }
            chosen.Add(worker);
        }
        return chosen;
    }

    /// <summary>Higher average damage wins, then higher rarity; a full tie goes to the later worker.</summary>
    private WorkerModel? GetBestCandidate(WorkerMissionConfig mission, int level, List<WorkerModel> workers, List<WorkerModel> chosen, string? occupation)
    {
        // A single pass that keeps the best so far. Workers already chosen, without a config, of
        // another occupation or below the level's requirements are skipped before any comparison.
        WorkerModel? best = null;
        WorkerConfig? bestConfig = null;
        foreach (var worker in workers)
        {
            if (worker is null || chosen.Contains(worker) || WorkerManager.instance.GetWorkerConfig(worker.name, true) is not { } workerConfig)
            {
                continue;
            }
            if (occupation is not null && workerConfig.occupation != occupation)
            {
                continue;
            }
            if (!CanAssignWorker(mission, level, 0, workerConfig))
            {
                continue;
            }
            if (best is not null && bestConfig is not null)
            {
                float bestAverage = GetAverageDamage(bestConfig, best.level);
                float average = GetAverageDamage(workerConfig, worker.level);
                // The kept worker stays only if it is strictly better. At averages of 15 and 15
                // the higher rarity wins, and when that is equal too, the newcomer takes the
                // place.
                if (bestAverage > average || (bestAverage == average && bestConfig.rarity > workerConfig.rarity))
                {
                    continue;
                }
            }
            best = worker;
            bestConfig = workerConfig;
        }
        return best;
    }

    // Daily limits

    public int GetDailyLimit(WorkerMissionConfig? workerMissionConfig)
    {
        if (workerMissionConfig is null)
        {
            Log.Warning("Cannot get daily limit; workerMissionConfig is null", this);
            return 0;
        }
        // The configured limit plus the victories bought since the last reset: a base of 3 with 2
        // bought gives 5.
        return workerMissionConfig.dailyLimit + UserManager.instance.GetCounter(DAILY_LIMIT_INCREMENT + workerMissionConfig.name, GameMode.None);
    }

    /// <summary>
    /// True as soon as the limit is reached: 3 victories at a limit of 3 count as exceeded. Without
    /// a config the answer is false.
    /// </summary>
    public bool HasExceededDailyLimit(WorkerMissionConfig? workerMissionConfig) =>
        workerMissionConfig is not null && GetDailyCount(workerMissionConfig.name) >= GetDailyLimit(workerMissionConfig);

    /// <summary>
    /// Strictly below the ceiling, so one more victory still fits: at a ceiling of 5 a limit of 4
    /// may grow, a limit of 5 may not.
    /// </summary>
    public bool CanIncrementDailyLimit(WorkerMissionConfig? workerMissionConfig) =>
        workerMissionConfig is not null && GetDailyLimit(workerMissionConfig) < GetMaxDailyLimit();

    /// <summary>
    /// Tests the price alone; whether the ceiling leaves room is answered by
    /// CanIncrementDailyLimit.
    /// </summary>
    public bool CanPurchaseDailyLimitIncrement(WorkerMissionConfig? workerMissionConfig) =>
        config?.dailyLimitIncrementCost is { } cost && cost.Check(1);

    /// <summary>Buys one more victory for today; the ceiling is the caller's to test.</summary>
    public void PurchaseDailyLimitIncrement(WorkerMissionConfig? workerMissionConfig)
    {
        if (workerMissionConfig is null)
        {
            Log.Warning("Cannot purchase daily limit; workerMissionConfig is null", this);
            return;
        }
        if (config?.dailyLimitIncrementCost is not { } cost)
        {
            Log.Warning("Cannot purchase daily limit; purchaseCost is null", this);
            return;
        }
        // Too few resources end the purchase without a message or a log entry, before anything has
        // changed.
        if (!cost.Check(1))
        {
            return;
        }
        // Made before paying, so that its snapshot shows what was spent.
        var analyticsEvent = new EconomyAnalyticsEvent { type = "WorkerMissionDailyLimit " + workerMissionConfig.name, summary = "+1 daily limit" };
        UserManager.instance.IncrementCounter(DAILY_LIMIT_INCREMENT + workerMissionConfig.name, GameMode.None);
        cost.TryDeduct(1, true);
        // Read after the counter went up, so the analytics context and the player's message show
        // the new limit.
        int newLimit = GetDailyLimit(workerMissionConfig);
        string limitText = newLimit.ToString(CultureInfo.InvariantCulture);
        analyticsEvent.context = workerMissionConfig.name + " " + limitText;
        AnalyticsHelper.TrackEvent(analyticsEvent);
        SessionManager.instance.SaveUser();
        // Raised once the counter is up, so an open level dialog finds the new limit when it
        // re-evaluates its execute button.
        dailyLimitPurchaseEvent?.Invoke();
        var dialog = DialogManager.instance.StackDialog<NarratorAlertDialog>(true);
        if (dialog)
        {
            dialog!.Populate(new NarratorAlertDialog.Options
            {
                messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PurchaseDailyLimit",
                    new Dictionary<string, string> { ["dailyLimit"] = limitText }),
                narratorOptions = CommonNarrator.RUFUS_HAPPY,
            });
        }
    }

    /// <summary>
    /// The value is the number of bought victories, not the limit itself: 2 on a configured limit
    /// of 3 makes a limit of 5.
    /// </summary>
    public void SetDailyLimitCounter(string? workerMissionName, int value) =>
        UserManager.instance.SetCounter(DAILY_LIMIT_INCREMENT + workerMissionName, value, GameMode.None);

    public void ResetAllDailyLimits()
    {
        // Walks the configured missions, not the saved records, because a limit can be bought for
        // a mission that has no record yet.
        foreach (var mission in config?.missions ?? [])
        {
            if (mission is not null)
            {
                SetDailyLimitCounter(mission.name, 0);
            }
        }
    }

    /// <summary>
    /// Resets the day's counts and bought increments when a reset moment passed since the last check, or the last
    /// check lies more than a day before the pending moment (the game was closed across a reset).
    /// </summary>
    public bool TryResetDailyMissions()
    {
        // While the missions are disabled the time of the last check is not renewed. If they are
        // enabled again after a long break, the gap to the next reset moment exceeds a day and the
        // reset is made up for.
        if (!IsEnabled())
        {
            return false;
        }
        var users = UserManager.instance;
        int now = TimeManager.instance.GetServerTime();
        int last = users.GetTimer(DAILY_UPDATE_TIMER_KEY, 0, GameMode.None);
        // Zero means no check has been made yet: there is nothing to reset, and the time is just
        // recorded below.
        if (last > 0)
        {
            // With the reset at 200000, a last check at 199990 and now 200001, the moment was
            // passed and the reset runs. With a last check at 100000 and the game reopened at
            // 190000, the gap of 100000 exceeds the 86400 seconds of a day, so a reset was missed
            // and is done now.
            if (dailyResetTime < 1)
            {
                Log.Warning("Cannot reset daily mission; daily reset time is invalid.", this);
            }
            // Strictly more than a day: right after a reset the next moment lies exactly one day after the check.
            else if (dailyResetTime - last > TimeUtil.SECONDS_PER_DAY || (last < dailyResetTime && dailyResetTime <= now))
            {
                ResetAllDailyCounts();
                ResetAllDailyLimits();
                // Moves on to the next moment. Left unchanged, it would lie before the recorded
                // check, and the following day's reset would not be recognised. An open level
                // dialog also notices the new day by this change.
                dailyResetTime = GetNextDailyResetTime();
                // Initialize may get here before the game is ready; the save is then skipped.
                if (GameManager.IsReady)
                {
                    SessionManager.instance.SaveUser();
                }
            }
        }
        // Recorded at each check, with or without a reset, because the next check asks whether the
        // reset moment fell between the two.
        users.SetTimer(DAILY_UPDATE_TIMER_KEY, now, GameMode.None);
        return false;
    }

    /// <summary>The next reset moment strictly after now: a check on the reset second must not get that second back.</summary>
    private int GetNextDailyResetTime()
    {
        // Zero marks the moment as invalid, which TryResetDailyMissions recognises by its test for
        // values below 1.
        if (config is null)
        {
            return 0;
        }
        int next = TimeHelper.GetDailyExpirationServerTime(config.dailyResetTime);
        // If the helper returns 5000 while the server time is 5000, the result is 91400. Keeping
        // 5000 would leave a moment that has already been used.
        return next <= TimeManager.instance.GetServerTime() ? next + TimeUtil.SECONDS_PER_DAY : next;
    }

    // Mission shop

    public BigInteger? GetShopPurchaseCost(WorkerRarity rarity, int purchaseCount)
    {
        // Null means that no price is known, which differs from a price of zero; callers must
        // treat such a worker as not for sale.
        if (GetConfig() is not { } missionsConfig)
        {
            return null;
        }
        if (missionsConfig.shopPurchases is not { } purchases)
        {
            Log.Warning("Cannot get shop purchase cost; shop purchases are null.", this);
            return null;
        }
        if (purchases.GetValueOrDefault(rarity) is not { } purchase)
        {
            Log.Warning("Cannot get shop purchase cost; shop purchase config not found for rarity " + rarity, this);
            return null;
        }
        // The price depends on how often the worker was bought before, so callers pass the current
        // purchase counter to get the cost of the next purchase.
        return purchase.GetCost(purchaseCount);
    }

    /// <summary>
    /// Follows the same path as GetShopPurchaseCost, but answers 0 when the configuration, the
    /// purchases or the rarity's entry is missing.
    /// </summary>
    public int GetShopPurchaseXP(WorkerRarity rarity, int purchaseCount)
    {
        if (GetConfig() is not { } missionsConfig)
        {
            return 0;
        }
        if (missionsConfig.shopPurchases is not { } purchases)
        {
            Log.Warning("Cannot get shop purchase xp; shop purchases are null.", this);
            return 0;
        }
        if (purchases.GetValueOrDefault(rarity) is not { } purchase)
        {
            Log.Warning("Cannot get shop purchase xp; shop purchase config not found for rarity " + rarity, this);
            return 0;
        }
        return purchase.GetXP(purchaseCount);
    }

    public static string GetShopItemName(string? workerName) => SHOP_ITEM_PREFIX + workerName;

    /// <summary>
    /// For a worker named Miner the key is Purchase_WorkerMissionShop_Miner. It is counted under
    /// GameMode.Default, whereas the bought daily limits are counted under GameMode.None.
    /// </summary>
    public int GetPurchaseCounter(string? workerName) =>
        UserManager.instance.GetCounter(PURCHASE_COUNTER_PREFIX + GetShopItemName(workerName), GameMode.Default);

    public void SetPurchaseCounter(string? workerName, int value) =>
        UserManager.instance.SetCounter(PURCHASE_COUNTER_PREFIX + GetShopItemName(workerName), value, GameMode.Default);

    /// <summary>Some worker of the shop is below the top level and its next purchase is affordable.</summary>
    public bool HasPurchasableWorkers()
    {
        if (!IsEnabled() || !IsUnlocked() || config?.shopWorkerNames is not { } names)
        {
            return false;
        }
        var workers = WorkerManager.instance;
        foreach (string name in names)
        {
            // Passes over workers without a config or shop resource, those at the top level, and
            // those without a price. A worker the player does not have yet counts as level 0 and
            // can therefore still be bought.
            if (workers.GetWorkerConfig(name) is not { missionShopResourceName: { Length: > 0 } resourceName } workerConfig
                || (workers.GetWorker(name, false)?.level ?? 0) >= workers.maxLevel
                || GetShopPurchaseCost(workerConfig.rarity, GetPurchaseCounter(name)) is not { } cost)
            {
                continue;
            }
            // The cost is paid in the worker's own shop resource, so one worker may be affordable
            // while another of the same rarity is not.
            if (ResourceManager.instance.HasResourceAmount(resourceName, cost))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The new level serves just as the occasion to look again, since progress may have opened the
    /// missions; its number is not used.
    /// </summary>
    private void OnNewMaxProgressionLevel(int maxLevel)
    {
        if (IsEnabled() && IsUnlocked())
        {
            TutorialManager.instance.TryTriggerTutorial("workers_missions");
        }
    }
}
