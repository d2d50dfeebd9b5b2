/*
 * Runs errands from definition to payout. PreInitialize loads and indexes the definitions, then
 * Initialize prunes the user's saved records against them and indexes the rest by name; it must
 * come second. A record's state is its workerName and timestamp: AssignWorker sets the name,
 * StartErrand stamps the time, and ClaimErrand or FinishErrand sets the stamp back to 0 and pays.
 * Duration, reward and price are not stored but worked out on demand from the definition and the
 * worker assigned at that moment. Methods that change a record through these actions also save the
 * user.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Missions;

/// <summary>
/// Timed errands for owned workers. An errand holds at most one worker; once started it runs on server time, so
/// it progresses while the game is closed, and it pays a resource scaled by the worker's rarity and occupation
/// and by the errand bonus statistic of that resource. The last stretch of the duration is free to claim; before
/// it the player may finish at once for premium currency.
/// </summary>
public class WorkerErrandManager : BaseManager<WorkerErrandManager>
{
    public delegate void WorkerAssignmentDelegate(WorkerModel worker, string errandName);

    public const string ALL_FILTER_VALUE = "All";
    public const string RESOURCE_NAME_FILTER_TAG = "WorkerErrandFilterResourceName";
    /// <summary>
    /// Reward multipliers are carried as whole thousandths, so that a float factor can be applied
    /// to a BigInteger amount.
    /// </summary>
    public const int PRECISION = 1000;
    public const int MATH_ERROR_FACTOR = 1;

    private const string PREMIUM = "Premium";
    private const string ERRANDS_COMPLETED_STAT = "errands_completed";

    private static readonly BigInteger s_precision = new(PRECISION);

    /// <summary>
    /// Each thread has its own list of subscribers, so a handler is called only if it was added on
    /// the thread that raises the event. The same holds for the event below.
    /// </summary>
    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerUnassignedEvent;

    public WorkerErrandsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// In the order in which the resources first appear in the configuration.
    /// </summary>
    public readonly List<string> workerErrandResourceNames = new();
    public readonly Dictionary<string, WorkerErrandConfig> workerErrandConfigsByName = new();
    public readonly OrderedDictionary<string, List<WorkerErrandConfig>> workerErrandConfigsByResourceName = new();
    /// <summary>
    /// Shares its record objects with the user's saved list, so a change made through one is seen
    /// through the other. Adding or removing a record has to touch both.
    /// </summary>
    public readonly Dictionary<string, WorkerErrandModel> workerErrandsByName = new();

    /// <summary>Seconds: an errand with this much time left or less is complete.</summary>
    public int timeRemainingForFreeClaim { get; private set; }

    /// <summary>
    /// Empties the indexes and the free-claim window before loading, so nothing of an earlier
    /// configuration survives when the load fails.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        workerErrandResourceNames.Clear();
        workerErrandConfigsByName.Clear();
        workerErrandConfigsByResourceName.Clear();
        workerErrandsByName.Clear();
        timeRemainingForFreeClaim = 0;
        config = ConfigManager.instance.GetConfig<WorkerErrandsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            Log.Error("Unable to load worker_errands config.", this);
            StopAllTasks();
            yield break;
        }
        IndexConfigs(config);
        // Taken from the price curve, so that the free stretch and the finish price cannot drift
        // apart.
        timeRemainingForFreeClaim = GetTimeRemainingForFreeClaim(config.finishCostInterpolation);
        yield break;
    }

    /// <summary>
    /// Prepares the saved errands of the current user; the frames yielded between the steps spread
    /// the work out.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Without definitions every saved errand would look deprecated; keep them for a later load.
        if (config is not null)
        {
            PruneDeprecatedWorkerErrands();
            PruneDuplicateWorkerErrands();
        }
        yield return null;
        // Must follow the pruning. Indexing keeps the first record of a name, which could be one
        // that pruning then removes from the saved list.
        IndexWorkerErrands();
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset(bool initialize = true)
    {
        // Cleared first, or Initialize would stop at its own guard. With initialize false only the
        // definitions are reloaded, and the manager stays uninitialized until Initialize runs.
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    /// <summary>
    /// Fills the lookups in configuration order; the first definition of a name wins. An errand
    /// whose reward names no resource can be found by name but is in no resource list.
    /// </summary>
    private void IndexConfigs(WorkerErrandsConfig errandsConfig)
    {
        foreach (var errand in errandsConfig.errands ?? [])
        {
            if (errand is null)
            {
                continue;
            }
            if (errand.name is not null && !workerErrandConfigsByName.TryAdd(errand.name, errand))
            {
                Log.Warning("Duplicate worker errand config " + errand.name, this);
            }
            string? resourceName = errand.baseReward?.resourceName;
            if (string.IsNullOrEmpty(resourceName))
            {
                continue;
            }
            if (!workerErrandConfigsByResourceName.TryGetValue(resourceName, out var list))
            {
                workerErrandConfigsByResourceName[resourceName] = list = new List<WorkerErrandConfig>();
            }
            list.Add(errand);
        }
        workerErrandResourceNames.AddRange(workerErrandConfigsByResourceName.Keys);
    }

    /// <summary>The x of the last free point ahead of the first priced one, in whole seconds.</summary>
    private static int GetTimeRemainingForFreeClaim(IInterpolation? curve)
    {
        // Other kinds of curve give no free stretch, so their errands have to run to the very end.
        if (curve is not LinearInterpolation { points: { } points })
        {
            return 0;
        }
        int window = 0;
        // Relies on the points being listed by rising x. With (0, 0), (300, 0), (600, 5) the first
        // sets nothing, the second sets 300 and the third ends the loop, giving 300 seconds.
        foreach (var point in points)
        {
            if (point.Y > 0)
            {
                break;
            }
            if (point.X > 0)
            {
                window = (int)point.X;
            }
        }
        return window;
    }

    private void PruneDeprecatedWorkerErrands()
    {
        if (GetWorkerErrands() is not { } errands)
        {
            return;
        }
        // Walks a copy, since removing from a list while enumerating it throws. A record without a
        // name finds no definition either and is removed too.
        foreach (var errand in errands.ToList())
        {
            if (errand is not null && GetWorkerErrandConfig(errand.name, true) is null)
            {
                errands.Remove(errand);
                Log.Warning("Deprecated worker errand model \"" + errand.name + "\" detected and pruned.", this);
            }
        }
    }

    /// <summary>Of records sharing a name the one with the smallest stamp stays, the earlier on a tie.</summary>
    private void PruneDuplicateWorkerErrands()
    {
        if (GetWorkerErrands() is not { } errands)
        {
            return;
        }
        // Gathered into a list before anything is removed from errands. Records without a name
        // form one group under the empty string.
        var groups = errands.Where(e => e is not null).GroupBy(e => e.name ?? "").Where(g => g.Count() > 1).ToList();
        foreach (var group in groups)
        {
            var keep = group.First();
            foreach (var errand in group.Skip(1))
            {
                // The strict comparison keeps the earlier record on a tie. With stamps 500, 0 and
                // 0 the second record stays, so one that has not started is preferred to a running
                // one.
                if (errand.timestamp < keep.timestamp)
                {
                    keep = errand;
                }
            }
            foreach (var errand in group)
            {
                if (!ReferenceEquals(errand, keep))
                {
                    errands.Remove(errand);
                    ReportDuplicate(errand);
                }
            }
        }
    }

    /// <summary>
    /// Must not fail on a nameless record, hence the empty string; the stamp is formatted
    /// invariantly so reports read the same in every culture.
    /// </summary>
    private void ReportDuplicate(WorkerErrandModel errand)
    {
        string name = errand.name ?? "";
        string timestamp = errand.timestamp.ToString(CultureInfo.InvariantCulture);
        LogManager.instance.SendLog("DuplicateWorkerErrand", Environment.StackTrace, LogLevel.Warning,
            new Dictionary<string, string> { ["WorkerErrandName"] = name, ["WorkerErrandTimestamp"] = timestamp });
        if (BackendManager.instance.IsEnabled())
        {
            BackendManager.instance.WritePlayerEvent("player_logged_duplicate_worker_errand",
                new Dictionary<string, object> { ["WorkerErrandName"] = name, ["WorkerErrandTimestamp"] = timestamp });
        }
        Log.Warning("Duplicate worker errand model \"" + name + "\" detected and pruned.", this);
    }

    /// <summary>
    /// Rebuilds the lookup from the saved list; without a user it is left empty.
    /// </summary>
    private void IndexWorkerErrands()
    {
        workerErrandsByName.Clear();
        foreach (var errand in GetWorkerErrands() ?? [])
        {
            if (errand?.name is null)
            {
                continue;
            }
            if (!workerErrandsByName.TryAdd(errand.name, errand))
            {
                Log.Warning("Duplicate worker errand model " + errand.name, this);
            }
        }
    }

    // Configuration and gates

    public WorkerErrandsConfig? GetConfig()
    {
        // Unlike the property, this reports a configuration that is not there.
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    public List<IPrerequisite?>? GetEnablePrerequisites() => config?.enablePrereqs;

    public List<IPrerequisite?>? GetUnlockPrerequisites() => config?.unlockPrereqs;

    public List<WorkerErrandConfig?>? GetWorkerErrandConfigs() => config?.errands;

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs);

    public bool IsUnlocked() => PrerequisiteHelper.CheckPrerequisites(config?.unlockPrereqs);

    /// <summary>
    /// The suppress flag silences the not-found warning alone; an empty name or an absent
    /// configuration is still logged.
    /// </summary>
    public WorkerErrandConfig? GetWorkerErrandConfig(string? errandName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(errandName))
        {
            Log.Warning("Invalid errand name", this);
            return null;
        }
        if (config is null)
        {
            Log.Warning("Worker errand configs are null.", this);
            return null;
        }
        if (workerErrandConfigsByName.TryGetValue(errandName, out var errand))
        {
            return errand;
        }
        if (!suppressDebugLog)
        {
            Log.Warning("Cannot find worker errand config for " + errandName + ".", this);
        }
        return null;
    }

    public List<WorkerErrandConfig>? GetWorkerErrandConfigsByResourceName(string? resourceName)
    {
        if (config is null)
        {
            Log.Warning("Worker configs by resource name is null.", this);
            return null;
        }
        // The null test comes first because a dictionary lookup throws on a null key.
        return resourceName is not null ? workerErrandConfigsByResourceName.GetValueOrDefault(resourceName) : null;
    }

    /// <summary>The errand's position in the configuration; 0 when absent.</summary>
    public int GetWorkerErrandSortIndex(string? errandName)
    {
        // FindIndex gives -1 for an unknown name, as does the fallback for no configuration.
        // Raising it to 0 matters to GetSortIndex, which reads a negative number as not looked up
        // yet.
        int index = config?.errands?.FindIndex(e => e is not null && e.name == errandName) ?? -1;
        return Math.Max(index, 0);
    }

    public string? GetResourceNameFilter()
    {
        var users = UserManager.instance;
        string? value = users.GetTag(RESOURCE_NAME_FILTER_TAG, null, GameMode.Default);
        // The first read stores the default, so later reads find a tag.
        if (value is null)
        {
            users.SetTag(RESOURCE_NAME_FILTER_TAG, ALL_FILTER_VALUE, GameMode.Default);
            value = ALL_FILTER_VALUE;
        }
        return value;
    }

    public void SetResourceNameFilter(string? value) => UserManager.instance.SetTag(RESOURCE_NAME_FILTER_TAG, value, GameMode.Default);

    // Saved errands

    /// <summary>The running game mode's saved errands.</summary>
    public List<WorkerErrandModel>? GetWorkerErrands()
    {
        if (UserManager.instance.GetUser(GameMode.None) is not { } user)
        {
            return null;
        }
        // A list made here is attached to the user at once, so records added to it are part of the
        // saved data. Null is returned only when there is no user.
        return user.workerErrands ??= new List<WorkerErrandModel>();
    }

    /// <summary>
    /// Looks in the index, not the saved list, so it finds records only once they are indexed or
    /// created here. A null name gives null even when creation is asked for.
    /// </summary>
    public WorkerErrandModel? GetWorkerErrand(string? workerErrandName, bool createIfEmpty)
    {
        if (workerErrandName is null)
        {
            return null;
        }
        if (workerErrandsByName.TryGetValue(workerErrandName, out var errand))
        {
            return errand;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        errand = new WorkerErrandModel { name = workerErrandName };
        workerErrandsByName[workerErrandName] = errand;
        GetWorkerErrands()?.Add(errand);
        return errand;
    }

    public void RemoveWorkerErrand(WorkerErrandModel? workerErrand)
    {
        if (workerErrand is null)
        {
            return;
        }
        // The index entry goes only if it is this very record; another record of the same name
        // keeps its entry.
        if (workerErrand.name is not null && workerErrandsByName.TryGetValue(workerErrand.name, out var indexed) && ReferenceEquals(indexed, workerErrand))
        {
            workerErrandsByName.Remove(workerErrand.name);
        }
        GetWorkerErrands()?.Remove(workerErrand);
    }

    public void RemoveAllWorkerErrands()
    {
        // Works on a copy, because each call removes an entry from the saved list.
        foreach (var errand in GetWorkerErrands()?.ToList() ?? [])
        {
            RemoveWorkerErrand(errand);
        }
    }

    public bool HasStartedErrand(WorkerErrandModel? workerErrand) => workerErrand is { timestamp: > 0 };

    public bool HasAssignedWorker(WorkerErrandModel? workerErrand) => !string.IsNullOrEmpty(workerErrand?.workerName);

    /// <summary>Seconds until the errand's end; 0 when not started, negative once the end has passed.</summary>
    public int GetErrandTimeRemaining(WorkerErrandModel? workerErrand)
    {
        if (workerErrand is not { timestamp: > 0 } || GetWorkerErrandConfig(workerErrand.name) is not { } errandConfig)
        {
            return 0;
        }
        // Started at 1000 with a duration of 600, the end is 1600. GetDuration depends on the
        // worker, so a change of worker on a running errand moves that end.
        return TimeHelper.GetTimeRemainingUntilEvent(workerErrand.timestamp + GetDuration(errandConfig));
    }

    /// <summary>
    /// The stamp test keeps out errands that have not started, whose time remaining is also 0. With
    /// a free stretch of 300 seconds, an errand with 300 left is complete and one with 301 is not.
    /// </summary>
    public bool IsErrandComplete(WorkerErrandModel? workerErrand) =>
        workerErrand is { timestamp: >= 1 } && GetErrandTimeRemaining(workerErrand) <= timeRemainingForFreeClaim;

    /// <summary>
    /// Does not ask whether the feature is enabled or unlocked, as HasErrandsToStart does. A null
    /// entry fails HasAssignedWorker, so its stamp is not read.
    /// </summary>
    public int GetErrandsReadyToStartCount() => GetWorkerErrands()?.Count(e => HasAssignedWorker(e) && e.timestamp <= 0) ?? 0;

    public bool HasErrandsToStart() =>
        IsEnabled() && IsUnlocked() && (GetWorkerErrands()?.Any(e => HasAssignedWorker(e) && e.timestamp < 1) ?? false);

    public bool HasClaimableErrands()
    {
        if (!IsEnabled() || !IsUnlocked())
        {
            return false;
        }
        // Goes through the definitions and not the records, so an errand whose prerequisites do
        // not pass is not announced.
        foreach (var errandConfig in config?.errands ?? [])
        {
            if (errandConfig is not null && errandConfig.CheckPrerequisites()
                && GetWorkerErrand(errandConfig.name, false) is { timestamp: > 0 } errand && IsErrandComplete(errand))
            {
                return true;
            }
        }
        return false;
    }

    // Workers on errands

    /// <summary>Puts the worker on the errand, replacing any other; neither checks nor touches the start stamp.</summary>
    public void AssignWorker(WorkerModel? worker, string? workerErrandName, bool invokeEvent = true)
    {
        if (worker is null)
        {
            Log.Warning("Cannot assign worker; worker is null.", this);
            return;
        }
        if (string.IsNullOrEmpty(workerErrandName))
        {
            Log.Warning("Cannot assign worker; worker errand name is null or empty.", this);
            return;
        }
        // Creates the record when this is the errand's first worker. The name was checked above,
        // so the result is not null.
        var errand = GetWorkerErrand(workerErrandName, true)!;
        errand.workerName = worker.name;
        if (invokeEvent)
        {
            // Raised once the name is in place, because listeners such as the errand cell read the
            // record again. The save follows the listeners.
            workerAssignedEvent?.Invoke(worker, workerErrandName);
        }
        SessionManager.instance.SaveUser();
    }

    /// <summary>Takes the worker off its errand; a started errand keeps running without it.</summary>
    public void UnassignWorker(WorkerModel? worker, bool invokeEvent = true)
    {
        if (worker is null)
        {
            Log.Warning("Cannot unassign worker; worker is null.", this);
            return;
        }
        if (GetAssignedErrand(worker.name) is not { } errand)
        {
            return;
        }
        // Cleared before the event, so that a listener reading the record finds the errand empty.
        errand.workerName = null;
        if (invokeEvent)
        {
            workerUnassignedEvent?.Invoke(worker, errand.name ?? "");
        }
        SessionManager.instance.SaveUser();
    }

    public string? GetAssignedErrandName(string? workerName) => FindAssignedErrand(workerName)?.name;

    // The saved record itself rather than the index: the roster takes workers away at start-up before the errands
    // are indexed, and their errands must go with them.
    /// <summary>The errand the worker is assigned to, started or not; null when none.</summary>
    public WorkerErrandModel? GetAssignedErrand(string? workerName) => FindAssignedErrand(workerName) is { name: not null } errand ? errand : null;

    private WorkerErrandModel? FindAssignedErrand(string? workerName)
    {
        if (string.IsNullOrEmpty(workerName))
        {
            Log.Warning("Cannot get assigned errand name; worker name is null or empty.", this);
            return null;
        }
        // If several records name the worker, the last one counts, and UnassignWorker clears just
        // that one.
        return GetWorkerErrands()?.LastOrDefault(e => e is not null && e.workerName == workerName);
    }

    /// <summary>Whether the worker's errand has started and is not yet claimed.</summary>
    public bool IsWorkerOnErrand(WorkerModel? worker) => worker is not null && HasStartedErrand(GetAssignedErrand(worker.name));

    /// <summary>Whether the worker is assigned to an errand, started or not.</summary>
    public bool IsWorkerOnErrand(string? workerName) => !string.IsNullOrEmpty(workerName) && GetAssignedErrand(workerName) is not null;

    public string? GetAssignedWorkerName(WorkerErrandConfig? workerErrandConfig)
    {
        if (workerErrandConfig is null)
        {
            Log.Warning("Cannot get assigned worker name; worker errand config is null.", this);
            return null;
        }
        string? workerName = GetWorkerErrand(workerErrandConfig.name, false)?.workerName;
        // An empty name becomes null, so callers have a single case to test for no worker.
        return string.IsNullOrEmpty(workerName) ? null : workerName;
    }

    public WorkerModel? GetAssignedWorker(WorkerErrandConfig? workerErrandConfig) =>
        GetAssignedWorkerName(workerErrandConfig) is { } workerName ? WorkerManager.instance.GetWorker(workerName, false) : null;

    // Numbers

    /// <summary>Seconds, from the worker assigned now: a level-up moves a running errand's end.</summary>
    public int GetDuration(WorkerErrandConfig? workerErrandConfig)
    {
        if (workerErrandConfig is null)
        {
            Log.Warning("Cannot get duration; worker errand config is null.", this);
            return 0;
        }
        // Without a positive base duration the errand lasts 0 seconds; the floor of one second
        // below applies to valid durations only.
        if (workerErrandConfig.baseDuration <= 0)
        {
            Log.Warning("Cannot get duration; base duration is invalid.", this);
            return 0;
        }
        float multiplier = GetDurationMultiplier(workerErrandConfig);
        // The exact comparison works because the paths without a worker effect return the literal
        // 1. Returning the integer also avoids float rounding, which starts to lose whole seconds
        // above 16,777,216.
        if (multiplier == 1f)
        {
            return workerErrandConfig.baseDuration;
        }
        // Fractions are dropped: 3601 seconds at 0.75 make 2700.75, hence 2700. The minimum of 1
        // holds even when a negative level factor pushes the multiplier to zero or below.
        return Math.Max((int)MathF.Floor(workerErrandConfig.baseDuration * multiplier), 1);
    }

    private float GetDurationMultiplier(WorkerErrandConfig workerErrandConfig)
    {
        // Any missing part gives 1: no assigned worker, one not owned, no definition for it, or a
        // level factor of zero.
        if (GetOwnedAssignedWorker(workerErrandConfig) is not ({ } worker, _) || config is not { workerLevelMultiplier: not 0f })
        {
            return 1f;
        }
        return GetWorkerLevelMultiplier(worker.level);
    }

    public float GetWorkerLevelMultiplier(int workerLevel)
    {
        float factor = config?.workerLevelMultiplier ?? 0f;
        // Linear in the level, so a negative factor shortens errands: level 2 with -0.125 gives
        // 0.75, and with 0.125 it gives 1.25.
        return factor != 0f ? workerLevel * factor + 1f : 1f;
    }

    /// <summary>
    /// A rarity without an entry changes nothing.
    /// </summary>
    public float GetWorkerRarityMultiplier(WorkerRarity rarity) =>
        config?.workerRarityMultipliers is { } multipliers && multipliers.TryGetValue(rarity, out float value) ? value : 1f;

    /// <summary>A new reward from the worker and the bonus statistic in force now; null when the base reward is invalid.</summary>
    public ResourceReward? GetReward(WorkerErrandConfig? workerErrandConfig)
    {
        if (workerErrandConfig is null)
        {
            Log.Warning("Cannot get reward; worker errand config is null.", this);
            return null;
        }
        if (workerErrandConfig.baseReward is not { } baseReward || string.IsNullOrEmpty(baseReward.resourceName)
            || !BigIntegerUtil.IsPositive(baseReward.amount))
        {
            Log.Warning("Cannot get reward; base reward is invalid.", this);
            return null;
        }
        // The two multipliers compound: a worker factor of 3 and a bonus of 50 points give 3 × 1.5
        // = 4.5.
        float factor = GetWorkerRewardMultiplier(workerErrandConfig) * GetEffectsRewardMultiplier(baseReward.resourceName);
        // One part in a thousand over, so that float error never truncates a whole factor down.
        var scaled = new BigInteger((long)MathF.Floor(factor * PRECISION + MATH_ERROR_FACTOR));
        // Multiplies before dividing, so the integer division drops the fraction only at the end.
        // A factor of 4.5 becomes 4501 thousandths, and a base of 200 gives 900200 / 1000 = 900.
        // The definition's own reward is left unchanged.
        return new ResourceReward { resourceName = baseReward.resourceName, amount = baseReward.amount! * scaled / s_precision };
    }

    private float GetWorkerRewardMultiplier(WorkerErrandConfig workerErrandConfig)
    {
        if (GetOwnedAssignedWorker(workerErrandConfig) is not (_, { } workerConfig))
        {
            return 1f;
        }
        // The match is exact, including case. An errand that names no occupation gives no
        // occupation bonus, even to a worker who has none either.
        float occupation = !string.IsNullOrEmpty(workerErrandConfig.workerOccupation)
            && string.Equals(workerErrandConfig.workerOccupation, workerConfig.occupation, StringComparison.Ordinal)
            ? workerErrandConfig.workerOccupationMultiplier
            : 1f;
        return GetWorkerRarityMultiplier(workerConfig.rarity) * occupation;
    }

    /// <summary>The errand bonus statistic is in whole percentage points.</summary>
    private float GetEffectsRewardMultiplier(string? resourceName)
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            Log.Warning("Cannot get effects reward multiplier; resource name is null.", this);
            return 1f;
        }
        var value = GameplayStatManager.instance.GetGameplayStatValue(GameplayStatUtil.GetErrandResourceRewardBonusStatName(resourceName));
        // 25 points give 1.25. A zero or negative statistic leaves the reward as it is and never
        // lowers it.
        return BigIntegerUtil.IsPositive(value) ? 1f + BigIntegerUtil.ToInt32(value) / 100f : 1f;
    }

    /// <summary>The assigned worker when the player owns it and its definition exists.</summary>
    private (WorkerModel Worker, WorkerConfig Config)? GetOwnedAssignedWorker(WorkerErrandConfig workerErrandConfig)
    {
        // A level above zero is what marks a worker as owned.
        if (GetAssignedWorker(workerErrandConfig) is not { level: > 0 } worker
            || WorkerManager.instance.GetWorkerConfig(worker.name, true) is not { } workerConfig)
        {
            return null;
        }
        return (worker, workerConfig);
    }

    /// <summary>Premium to finish with the given seconds left, at least 1; null without a curve or a finite price.</summary>
    public BigInteger? GetFinishCostAmount(int timeRemaining)
    {
        if (config?.finishCostInterpolation is not { } curve)
        {
            return null;
        }
        float y = curve.Interpolate(timeRemaining);
        // Infinity and NaN have no meaningful integer value, so they are turned away before the
        // cast below.
        if (!float.IsFinite(y))
        {
            return null;
        }
        // Halves go to the even neighbour: 2.5 costs 2 and 3.5 costs 4. A result of 0.2 rounds to
        // 0 and is raised to 1 below.
        long amount = (long)Math.Round((double)y, MidpointRounding.ToEven);
        // A price of 0 would read as an invalid cost and tell the player that premium is short.
        return new BigInteger(Math.Max(amount, 1L));
    }

    // Actions

    public void StartErrand(WorkerErrandConfig? workerErrandConfig, bool suppressDebugLog = false)
    {
        if (workerErrandConfig is null)
        {
            WarnUnless(suppressDebugLog, "Cannot start errand; worker errand config is null.");
            return;
        }
        var errand = GetWorkerErrand(workerErrandConfig.name, true)!;
        // The worker test has to come first: a definition without a name yields a null record,
        // which fails it before the stamp is read. A running errand is refused, so its start time
        // cannot be overwritten.
        if (!HasAssignedWorker(errand) || errand.timestamp > 0)
        {
            WarnUnless(suppressDebugLog, "Cannot start errand; worker errand is not ready.");
            return;
        }
        // The stamp alone makes the errand started; the remaining time and completeness are
        // derived from it.
        errand.timestamp = TimeManager.instance.GetServerTime(false);
        var analyticsEvent = NewEconomyEvent("WorkerErrandStart", workerErrandConfig, errand);
        AnalyticsHelper.TrackEvent(analyticsEvent);
        SessionManager.instance.SaveUser();
    }

    /// <summary>Pays a complete errand; the worker stays on it, ready to start again.</summary>
    public ResourceReward? ClaimErrand(WorkerErrandConfig? workerErrandConfig, RectTransform? dooberOriginTransform = null,
        bool suppressDebugLog = false, bool displayConfirmationDialog = true)
    {
        if (workerErrandConfig is null)
        {
            WarnUnless(suppressDebugLog, "Cannot claim errand; worker errand config is null.");
            return null;
        }
        var errand = GetWorkerErrand(workerErrandConfig.name, false);
        // A worker is required as well as the elapsed time, so a running errand that lost its
        // worker cannot be claimed until another one is assigned.
        if (errand is null || !HasAssignedWorker(errand) || !IsErrandComplete(errand))
        {
            WarnUnless(suppressDebugLog, "Cannot claim errand; worker errand is not complete.");
            return null;
        }
        // Cleared before the payout, so a repeated claim finds the errand not started and pays
        // nothing. The worker's name is kept, and the reward computed below still counts that
        // worker.
        errand.timestamp = 0;
        var analyticsEvent = NewEconomyEvent("WorkerErrandClaim", workerErrandConfig, errand);
        var reward = GetReward(workerErrandConfig);
        if (reward is not null)
        {
            reward.Apply(1, true, dooberOriginTransform, 0);
            analyticsEvent.summary = reward.Summarize();
            CountCollected(reward);
            UserManager.instance.ModifySavedStat(ERRANDS_COMPLETED_STAT, new BigInteger(1), GameMode.None);
        }
        AnalyticsHelper.TrackEvent(analyticsEvent);
        SessionManager.instance.SaveUser();
        if (reward is not null && displayConfirmationDialog)
        {
            DisplayRewardsDialog([reward]);
        }
        return reward;
    }

    /// <summary>Ends a running errand at once for premium; nothing is charged unless the reward can be paid.</summary>
    public void FinishErrand(WorkerErrandConfig? workerErrandConfig, RectTransform? dooberOriginTransform = null)
    {
        if (workerErrandConfig is null)
        {
            Log.Warning("Cannot finish errand; worker errand config is null.", this);
            return;
        }
        var errand = GetWorkerErrand(workerErrandConfig.name, false);
        // A complete errand is refused because claiming it costs nothing.
        if (errand is not { timestamp: > 0 } || IsErrandComplete(errand))
        {
            Log.Warning("Cannot finish errand; worker errand has not been started or is already complete.", this);
            return;
        }
        // Computed before the price and before any change, so an errand with an invalid reward
        // stops here with its stamp and the player's premium untouched.
        var reward = GetReward(workerErrandConfig);
        if (reward is null)
        {
            Log.Warning("Cannot finish errand; reward is invalid.", this);
            return;
        }
        // Priced from the time left now, whatever amount the confirmation showed.
        if (GetFinishCostAmount(GetErrandTimeRemaining(errand)) is not { } amount)
        {
            Log.Warning("Cannot finish errand; finish cost is invalid.", this);
            return;
        }
        var cost = new ResourceCost { resourceName = PREMIUM, amount = amount };
        // When premium is short, the shop is asked to tell the player and the errand goes on
        // running.
        if (!cost.Check(1))
        {
            ShopManager.instance.DisplayNotEnoughResources(cost, "FinishErrand", workerErrandConfig.name);
            return;
        }
        // The last refusal is behind us, so the state may change from here on. The worker stays,
        // ready for another start.
        errand.timestamp = 0;
        var analyticsEvent = NewEconomyEvent("WorkerErrandFinish", workerErrandConfig, errand);
        reward.Apply(1, true, dooberOriginTransform, 0);
        analyticsEvent.summary = reward.Summarize();
        UserManager.instance.ModifySavedStat(ERRANDS_COMPLETED_STAT, new BigInteger(1), GameMode.None);
        cost.TryDeduct(1, true);
        CountCollected(reward);
        AnalyticsHelper.TrackEvent(analyticsEvent);
        SessionManager.instance.SaveUser();
        DisplayRewardsDialog([reward]);
    }

    /// <summary>
    /// Tries each saved errand and lets StartErrand turn away those without a worker or already
    /// running. Those refusals are expected, so their warnings are suppressed.
    /// </summary>
    public IEnumerator StartAllAssignedErrands()
    {
        if (GetWorkerErrands() is not { } errands)
        {
            yield break;
        }
        var yielder = new TargetFrameRateYielder(15);
        // A copy: a start may create nothing, but the list must not change under the loop between frames.
        foreach (var errand in errands.ToList())
        {
            if (errand is not null && GetWorkerErrandConfig(errand.name) is { } errandConfig)
            {
                StartErrand(errandConfig, true);
            }
            // Gives up the frame when the yielder asks for it, so that a long list does not stall
            // the game.
            if (yielder.Check())
            {
                yield return null;
            }
        }
    }

    /// <summary>Claims every complete errand, then shows one dialog and one burst of fly-ups per resource.</summary>
    public IEnumerator ClaimAllCompletedErrands(RectTransform? dooberOriginTransform = null)
    {
        if (!IsEnabled() || !IsUnlocked() || config?.errands is not { } errandConfigs)
        {
            yield break;
        }
        var yielder = new TargetFrameRateYielder(15);
        var rewards = new List<IReward?>();
        foreach (var errandConfig in errandConfigs.ToList())
        {
            // Each errand is paid and saved at once, while its dialog and fly-ups are held back
            // for the end. Definitions that are not complete, or null, simply return null without
            // a warning.
            if (ClaimErrand(errandConfig, null, true, false) is { } reward)
            {
                rewards.Add(reward);
            }
            if (yielder.Check())
            {
                yield return null;
            }
        }
        if (rewards.Count == 0)
        {
            yield break;
        }
        var combined = RewardHelper.CombineRewards(rewards, false);
        DisplayRewardsDialog(combined);
        foreach (var reward in combined ?? [])
        {
            if (reward is ResourceReward resourceReward)
            {
                // The amounts were already credited when each errand was claimed; this step adds
                // just the visual effect.
                UIManager.instance?.AddResourceDoobers(resourceReward.resourceName, resourceReward.amount, dooberOriginTransform);
            }
        }
    }

    private static EconomyAnalyticsEvent NewEconomyEvent(string type, WorkerErrandConfig workerErrandConfig, WorkerErrandModel errand)
    {
        string? workerName = errand.workerName;
        // Every lookup falls back, so an event can be built for a record without a worker; its
        // context then reads " None 0".
        bool named = !string.IsNullOrEmpty(workerName);
        var rarity = named ? WorkerManager.instance.GetWorkerConfig(workerName, true)?.rarity ?? WorkerRarity.None : WorkerRarity.None;
        int level = named ? WorkerManager.instance.GetWorker(workerName!, false)?.level ?? 0 : 0;
        return new EconomyAnalyticsEvent
        {
            type = type + " " + workerErrandConfig.name,
            context = workerName + " " + rarity + " " + level.ToString(CultureInfo.InvariantCulture),
        };
    }

    private static void CountCollected(ResourceReward reward)
    {
        if (SnapshotDataManager.exists && reward.resourceName is { } resourceName)
        {
            // Counts one collected errand for the resource, not the amount paid.
            SnapshotDataManager.instance.UpdateErrandCollectedStat(resourceName, 1);
        }
    }

    private static void DisplayRewardsDialog(List<IReward?>? rewards)
    {
        if (rewards is null)
        {
            return;
        }
        var dialog = DialogManager.instance.StackDialog<RewardsNarratorDialog>(false);
        // If the dialog cannot be opened nothing is lost but the message, because callers pay the
        // rewards before coming here.
        if (!dialog)
        {
            return;
        }
        dialog!.Populate(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "ErrandComplete"),
            narratorOptions = CommonNarrator.RUFUS_HAPPY,
        }, rewards);
    }

    private void WarnUnless(bool suppressDebugLog, string message)
    {
        if (!suppressDebugLog)
        {
            Log.Warning(message, this);
        }
    }
}
