/*
 * Loads the worker catalogue, keeps the player's worker records, and turns experience into levels.
 * PreInitialize fills the catalogue lookups and the experience table. Initialize then cleans the
 * saved records, indexes them by name, migrates old saves and starts the event shop; Reset runs
 * one phase or the other again. The saved list in the main game's user model is what lasts, while
 * workersByName points at the same record objects, so records must enter and leave through
 * GetWorker and RemoveWorker to keep the two in step. ApplyWorkerXP is the normal path for
 * progress and raises the events; the Set methods write values directly and raise none.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>
/// numXP is the amount offered, not the amount absorbed, so it can exceed what the worker took when
/// the top level cut the grant short.
/// </summary>
public delegate void WorkerAppliedXPDelegate(string workerName, int numXP);

/// <summary>
/// numLevels is the number of levels gained in one grant, not the level reached: going from 2 to 5
/// reports 3 in a single call.
/// </summary>
public delegate void WorkerLeveledUpDelegate(string workerName, int numLevels);

/// <summary>
/// Both arguments can be null: the name when the harvest had no worker definition, the reward when
/// the roll gave nothing.
/// </summary>
public delegate void WorkerHarvestedDelegate(string? workerName, IReward? reward);

/// <summary>
/// The worker catalogue and the player's workers. Workers belong to the main game whatever mode runs; experience
/// turns into levels only here, and other areas hear of experience, levels and harvests through its events.
/// </summary>
public partial class WorkerManager : BaseManager<WorkerManager>
{
    /// <summary>
    /// This name and the filter and shop names below are keys into saved user data. Renaming one
    /// makes existing saves look as if the value had never been set; for this counter that would
    /// bring the version 1 migration into play again.
    /// </summary>
    public const string WORKERS_VERSION_COUNTER = "workersVersion";
    /// <summary>
    /// Serves both as the default of the category and occupation filters and as the value they
    /// report when nothing is stored.
    /// </summary>
    public const string ALL_FILTER_VALUE = "All";
    /// <summary>
    /// One name serves two stores: the tag holds the offered workers as text, the timer holds the
    /// server time of the last check.
    /// </summary>
    public const string USER_EVENT_SHOP_WORKER_SLOTS = "EventShopWorkerSlots";
    public const string USER_EVENT_SHOP_WORKER_CATEGORY = "EventShopWorkerCategory";

    private const string CATEGORY_FILTER_TAG = "WorkerFilterCategory";
    private const string OCCUPATION_FILTER_TAG = "WorkerFilterOccupation";
    private const string RARITY_FILTER_TAG = "WorkerFilterRarity";
    /// <summary>
    /// Followed directly by the worker name to form the old resource name, so worker Bob had
    /// WorkerTokenBob.
    /// </summary>
    private const string WORKER_TOKEN_PREFIX = "WorkerToken";
    private const string NOT_INITIALIZED = "WorkerManager is not initialized yet.";

    /// <summary>
    /// The backing field is per thread: a handler is called only when the event is raised on the
    /// thread that subscribed it. The same holds for the two events below.
    /// </summary>
    [field: ThreadStatic]
    public static event WorkerAppliedXPDelegate? workerAppliedXPEvent;

    [field: ThreadStatic]
    public static event WorkerLeveledUpDelegate? workerLeveledUpEvent;

    [field: ThreadStatic]
    public static event WorkerHarvestedDelegate? workerHarvestedEvent;

    /// <summary>
    /// Null until PreInitialize has run and also when loading failed. Readers must allow for null;
    /// the accessors here mostly answer with null, zero or an empty result.
    /// </summary>
    public WorkersConfig? config { get; private set; }

    /// <summary>
    /// Turns true at the very end of Initialize and guards against a second run. Reset clears it.
    /// </summary>
    public bool initialized { get; private set; }

    /// <summary>
    /// The first definition of a repeated category name wins here, while config.categories still
    /// lists them all.
    /// </summary>
    public readonly Dictionary<string, WorkerCategoryConfig> workerCategoryConfigsByName = new();
    /// <summary>
    /// Load order, with repeated names kept. GetWorkerSortIndex takes its positions from this list,
    /// so reordering files or entries changes how workers sort.
    /// </summary>
    public readonly List<WorkerConfig> workerConfigs = new();
    public readonly Dictionary<string, WorkerConfig> workerConfigsByName = new();
    /// <summary>
    /// The ordered dictionaries list their keys in the order in which a worker first used them, so
    /// that order follows the configuration files.
    /// </summary>
    public readonly OrderedDictionary<string, List<WorkerConfig>> workerConfigsByCategory = new();
    public readonly OrderedDictionary<string, List<WorkerConfig>> workerConfigsByOccupation = new();
    public readonly OrderedDictionary<string, List<WorkerConfig>> workerConfigsByTag = new();
    public readonly Dictionary<WorkerGender, List<WorkerConfig>> workerConfigsByGender = new();
    public readonly Dictionary<WorkerRarity, List<WorkerConfig>> workerConfigsByRarity = new();
    /// <summary>
    /// Running totals of the experience table: entry i is the experience needed to go from nothing
    /// to level i + 1. Steps of 10, 20 and 30 give 10, 30 and 60.
    /// </summary>
    public readonly List<int> totalXPByLevel = new();
    /// <summary>
    /// Index over the saved records, built by Initialize and sharing its objects with the saved
    /// list, so a change made through either is seen in both.
    /// </summary>
    public readonly Dictionary<string, WorkerModel> workersByName = new();

    /// <summary>The highest level a worker can reach: the entries of the experience table.</summary>
    public int maxLevel { get; protected set; }

    /// <summary>
    /// Server time of the next daily roll, kept in memory and not in the save.
    /// InitializeUserEventShopResets must set it before its first check, which compares it with the
    /// saved time of the last check.
    /// </summary>
    public int eventShopWorkerSlotsDailyResetTime { get; private set; }

    public int eventShopWorkerCategoryWeeklyResetTime { get; private set; }

    protected override void OnEnable()
    {
        // Subscribed here and released in OnDisable as a pair; without the release, a disabled
        // manager would still be called and enabling it again would add a second subscription.
        base.OnEnable();
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
    }

    protected override void OnDisable()
    {
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        base.OnDisable();
    }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        // The loading below appends, so a rerun without clearing would list workers twice and
        // report their names as duplicates. The saved-worker index is not touched here; Reset
        // empties it.
        workerCategoryConfigsByName.Clear();
        workerConfigs.Clear();
        workerConfigsByName.Clear();
        workerConfigsByCategory.Clear();
        workerConfigsByOccupation.Clear();
        workerConfigsByTag.Clear();
        workerConfigsByGender.Clear();
        workerConfigsByRarity.Clear();
        maxLevel = 0;
        totalXPByLevel.Clear();
        config = ConfigManager.instance.GetConfig<WorkersConfig>(ConfigManager.DEFAULT_DIRECTORY);
        // Without a configuration the lookups stay empty and maxLevel stays 0, so ApplyWorkerXP
        // absorbs nothing.
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;
        foreach (var category in config.categories ?? [])
        {
            if (category?.name is null)
            {
                continue;
            }
            if (!workerCategoryConfigsByName.TryAdd(category.name, category))
            {
                Log.Warning("Duplicate worker category " + category.name, this);
            }
        }
        foreach (var (fileName, bundleOnly) in config.workerFileNames ?? [])
        {
            // A file marked for bundles is left out of this pass when they are not loaded yet. Its
            // workers join the catalogue only through a later PreInitialize or a call to
            // AddWorkerConfigs.
            if (bundleOnly && !AssetBundleManager.instance.AreAllBundlesLoaded())
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Skipping workers file \"{0}\" because asset bundles are not loaded.", fileName), this);
                continue;
            }
            var list = ConfigManager.instance.GetConfig<List<WorkerConfig?>>(ConfigManager.DEFAULT_DIRECTORY + "/workers", fileName);
            // A file that fails to load costs only its own workers; the remaining files are still
            // read.
            if (list is null)
            {
                Log.Error("Unable to load worker config file " + fileName + ".", this);
                continue;
            }
            AddWorkerConfigs(list);
            // One file a frame.
            yield return null;
        }
        if (config.xpByLevel is { } xpByLevel)
        {
            // The first entry is the cost of going from level 0 to level 1, so the number of
            // entries equals the top level.
            maxLevel = xpByLevel.Count;
            int total = 0;
            foreach (int xp in xpByLevel)
            {
                total += xp;
                totalXPByLevel.Add(total);
            }
        }
        yield return null;
        LootHelper.GetConfig();
        yield return null;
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
        // The saved list is searched directly because workersByName has not been rebuilt yet.
        // Removal here is silent: no effect refresh and no event.
        foreach (string name in config?.deprecatedWorkerNames ?? [])
        {
            if (!string.IsNullOrEmpty(name) && FindSavedWorker(name) is { } deprecated)
            {
                RemoveWorker(deprecated, false, false);
            }
        }
        // Must come before the index is built, so that the index receives the surviving record and
        // not one that is about to be removed.
        PruneDuplicateWorkers();
        yield return null;
        workersByName.Clear();
        foreach (var worker in GetWorkers() ?? [])
        {
            if (worker?.name is null)
            {
                continue;
            }
            if (!workersByName.TryAdd(worker.name, worker))
            {
                Log.Warning("Duplicate worker " + worker.name, this);
            }
        }
        yield return null;
        // Needs the catalogue and the index, since the migration walks the first and grants
        // experience through the second. It finishes by writing version 2, which keeps this block
        // from running at the next start.
        if (GetWorkersVersion() <= 1)
        {
            MigrateWorkerTokens();
            WorkerAssignmentManager.instance.UnassignAllWorkers(false, false, false);
            yield return null;
        }
        if (config is not null)
        {
            // Comes after loading and migration, because it may roll the shop's workers and
            // category at once when none are saved.
            InitializeUserEventShopResets(config);
        }
        initialized = true;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// With initialize true the catalogue stays and only the saved workers are read again. With
    /// false only the catalogue is reloaded, and the index stays empty until Initialize runs.
    /// Clearing the flag first is what lets Initialize get past its guard.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        workersByName.Clear();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    /// <summary>Adds worker definitions to the catalogue; a repeated id stays in the lists but not in the lookup.</summary>
    public void AddWorkerConfigs(List<WorkerConfig?>? configs)
    {
        foreach (var workerConfig in configs ?? [])
        {
            if (workerConfig is null)
            {
                continue;
            }
            workerConfigs.Add(workerConfig);
            // A definition without a name still joins the lists and groups but can't be looked up,
            // and it raises no warning.
            if (workerConfig.name is not null && !workerConfigsByName.TryAdd(workerConfig.name, workerConfig))
            {
                Log.Warning("Duplicate worker " + workerConfig.name, this);
            }
            // A missing category or occupation becomes empty text, which AddToGroup drops, so the
            // worker is simply in no such group.
            AddToGroup(workerConfigsByCategory, workerConfig.category ?? "", workerConfig);
            AddToGroup(workerConfigsByOccupation, workerConfig.occupation ?? "", workerConfig);
            AddToGroup(workerConfigsByGender, workerConfig.gender, workerConfig);
            AddToGroup(workerConfigsByRarity, workerConfig.rarity, workerConfig);
            foreach (string tag in workerConfig.tags ?? [])
            {
                AddToGroup(workerConfigsByTag, tag, workerConfig);
            }
            // An effect that names no worker is bound to the worker that carries it. One that
            // already names a worker keeps that target.
            if (workerConfig.effect is BaseWorkerEffect { workerName: null or "" } workerEffect)
            {
                workerEffect.workerName = workerConfig.name;
            }
        }
    }

    /// <summary>
    /// Creates the list for a key on first use. Null and empty text keys are skipped; enum keys are
    /// grouped whatever their value, so workers of rarity None form a group too.
    /// </summary>
    private static void AddToGroup<TKey>(IDictionary<TKey, List<WorkerConfig>> groups, TKey key, WorkerConfig workerConfig)
    {
        if (key is null || (key is string text && text.Length == 0))
        {
            return;
        }
        if (!groups.TryGetValue(key, out var list))
        {
            groups[key] = list = new List<WorkerConfig>();
        }
        list.Add(workerConfig);
    }

    // Of records sharing an id the highest level stays, the earlier one on a tie.
    private void PruneDuplicateWorkers()
    {
        if (GetWorkers() is not { } workers)
        {
            return;
        }
        // The copy made by ToList is needed: the loop removes from the very list the query reads,
        // and enumerating it meanwhile would throw. Null entries and records without a name are
        // left alone.
        foreach (var group in workers.Where(w => w?.name is not null).GroupBy(w => w.name!).Where(g => g.Count() > 1).ToList())
        {
            var keep = group.First();
            foreach (var worker in group.Skip(1))
            {
                // Strictly greater, so levels 3, 5, 5 keep the second record. Experience within
                // the level is neither compared nor merged.
                if (worker.level > keep.level)
                {
                    keep = worker;
                }
            }
            foreach (var worker in group)
            {
                if (!ReferenceEquals(worker, keep))
                {
                    workers.Remove(worker);
                    ReportDuplicate(worker);
                }
            }
        }
    }

    /// <summary>
    /// Takes its values from the record itself, which has already left the saved list by now. The
    /// log entry is sent regardless; the backend event needs the backend to be enabled.
    /// </summary>
    private void ReportDuplicate(WorkerModel worker)
    {
        string name = worker.name ?? "";
        string level = worker.level.ToString(CultureInfo.InvariantCulture);
        string xp = worker.xp.ToString(CultureInfo.InvariantCulture);
        LogManager.instance.SendLog("DuplicateWorker", Environment.StackTrace, LogLevel.Warning,
            new Dictionary<string, string> { ["WorkerName"] = name, ["WorkerLevel"] = level, ["WorkerXP"] = xp });
        if (BackendManager.instance.IsEnabled())
        {
            BackendManager.instance.WritePlayerEvent("player_logged_duplicate_worker",
                new Dictionary<string, object> { ["WorkerName"] = name, ["WorkerLevel"] = level, ["WorkerXP"] = xp });
        }
        Log.Warning("Duplicate worker model \"" + name + "\" detected and pruned.", this);
    }

    // Early saves held a worker's experience as a resource of its own; it becomes experience of the worker.
    private void MigrateWorkerTokens()
    {
        var users = UserManager.instance;
        users.SetFlag("tutorial_" + TutorialName.WORKERS, false, GameMode.Default);
        users.SetFlag("tutorial_" + TutorialName.WORKERS_ASSIGNMENT, false, GameMode.Default);
        // Leaving here skips the version update, so the migration is tried again at the next
        // Initialize.
        if (users.GetUser(GameMode.Default) is not { } user)
        {
            return;
        }
        // Walks the catalogue rather than the saved resources, so tokens of a worker that is not
        // in the catalogue stay untouched.
        foreach (var workerConfig in workerConfigs.ToList())
        {
            if (workerConfig.name is not { } name)
            {
                continue;
            }
            string resourceName = WORKER_TOKEN_PREFIX + name;
            if (user.resources.TryGetValue(resourceName, out var amount))
            {
                // The grant creates the worker's record when needed. Experience beyond the top
                // level is dropped, because the whole resource is removed afterwards; a zero or
                // negative amount is removed without a grant.
                if (BigIntegerUtil.IsPositive(amount))
                {
                    ApplyWorkerXP(GetWorker(name, true), BigIntegerUtil.ToInt32(amount, true), false);
                }
                user.resources.Remove(resourceName);
            }
            user.savedStats.Remove("resource_" + resourceName);
            // Clears out records that carry neither a level nor experience, so that what remains
            // stands for real progress.
            if (GetWorker(name) is { level: < 1, xp: < 1 } empty)
            {
                RemoveWorker(empty, false, false);
            }
        }
        // Written last, so an interrupted run starts over. Tokens already converted are gone from
        // the resources by then and are not granted twice.
        SetWorkersVersion(2);
    }

    // ---- Catalogue

    public WorkersConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning(NOT_INITIALIZED, this);
        }
        return config;
    }

    public List<IPrerequisite?>? GetUnlockPrerequisites() => config?.unlockPrereqs;

    /// <summary>The workers configuration's unlock prerequisites pass.</summary>
    public bool IsUnlocked() => config is null || PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs);

    public List<WorkerCategoryConfig?>? GetWorkerCategoryConfigs() => config?.categories;

    /// <summary>
    /// suppressDebugLog silences only the warning for an unknown name. An empty name and a missing
    /// configuration are logged either way.
    /// </summary>
    public WorkerCategoryConfig? GetWorkerCategoryConfig(string? categoryName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(categoryName))
        {
            Log.Warning("Invalid category name", this);
            return null;
        }
        if (config?.categories is null)
        {
            Log.Warning("Worker category configs are null.", this);
            return null;
        }
        if (workerCategoryConfigsByName.TryGetValue(categoryName, out var category))
        {
            return category;
        }
        if (!suppressDebugLog)
        {
            Log.Warning("Cannot find worker category config for " + categoryName + ".", this);
        }
        return null;
    }

    /// <summary>
    /// Returns the first definition loaded under the name. As with categories, suppressDebugLog
    /// covers only the unknown name, so a caller probing for existence should still rule out empty
    /// names itself.
    /// </summary>
    public WorkerConfig? GetWorkerConfig(string? workerName, bool suppressDebugLog = false)
    {
        if (string.IsNullOrEmpty(workerName))
        {
            Log.Warning("Invalid worker name", this);
            return null;
        }
        if (config is null)
        {
            Log.Warning("Worker configs are null.", this);
            return null;
        }
        if (workerConfigsByName.TryGetValue(workerName, out var workerConfig))
        {
            return workerConfig;
        }
        if (!suppressDebugLog)
        {
            Log.Warning("Cannot find worker config for " + workerName + ".", this);
        }
        return null;
    }

    public WorkerConfig? GetWorkerConfig(WorkerModel? worker, bool suppressDebugLog = false) =>
        worker is null ? null : GetWorkerConfig(worker.name, suppressDebugLog);

    /// <summary>
    /// Hands out the live catalogue list, not a copy: a caller that sorts or edits it changes the
    /// catalogue and the sort positions.
    /// </summary>
    public List<WorkerConfig>? GetWorkerConfigs() => workerConfigs;

    public List<WorkerConfig>? GetWorkerConfigsByCategory(string? workerCategory) => Group(workerConfigsByCategory, workerCategory);

    public List<WorkerConfig>? GetWorkerConfigsByGender(WorkerGender workerGender) => Group(workerConfigsByGender, workerGender);

    public List<WorkerConfig>? GetWorkerConfigsByOccupation(string? workerOccupation) => Group(workerConfigsByOccupation, workerOccupation);

    public List<WorkerConfig>? GetWorkerConfigsByRarity(WorkerRarity workerRarity) => Group(workerConfigsByRarity, workerRarity);

    /// <summary>
    /// Turns a null key, an unknown key and an empty group into null, so callers need one check.
    /// The list returned is the stored one and must not be edited.
    /// </summary>
    private static List<WorkerConfig>? Group<TKey>(IDictionary<TKey, List<WorkerConfig>> groups, TKey? key) =>
        key is not null && groups.TryGetValue(key, out var list) && list.Count > 0 ? list : null;

    public string? GetWorkerCategory(string? workerName) => GetWorkerConfig(workerName)?.category;

    public string? GetWorkerOccupation(string? workerName) => GetWorkerConfig(workerName)?.occupation;

    public List<string>? GetWorkerTags(string? workerName) => GetWorkerConfig(workerName)?.tags;

    /// <summary>
    /// An unknown worker reports None, after the warning logged by the lookup.
    /// </summary>
    public WorkerRarity GetWorkerRarity(string? workerName) => GetWorkerConfig(workerName)?.rarity ?? WorkerRarity.None;

    public bool DoesWorkerHaveTag(string? workerName, string? tag) => GetWorkerConfig(workerName)?.tags?.Contains(tag!) ?? false;

    /// <summary>
    /// Scans the catalogue on each call and takes the first match. An unknown name gives 0, the
    /// same position as the first worker.
    /// </summary>
    public int GetWorkerSortIndex(string? workerName)
    {
        int index = workerConfigs.FindIndex(w => w.name == workerName);
        return index < 0 ? 0 : index;
    }

    public int GetMaxLevel() => maxLevel;

    /// <summary>
    /// The cost of the single step up to the given level, not the total. With steps of 10, 20 and
    /// 30, level 2 gives 20; levels outside the table are clamped, so 0 gives 10 and 9 gives 30.
    /// Without a table the cost is 0.
    /// </summary>
    public int GetRequiredXPForLevel(int level)
    {
        if (config?.xpByLevel is not { Count: > 0 } xpByLevel)
        {
            return 0;
        }
        return xpByLevel[Math.Clamp(level - 1, 0, xpByLevel.Count - 1)];
    }

    /// <summary>
    /// The sum of all steps up to the level. Level 0 is clamped to the first entry and so gives the
    /// total of level 1, which is why GetTotalWorkerXP and SetWorkerTotalXP treat level 0
    /// separately.
    /// </summary>
    public int GetTotalXPRequiredXPForLevel(int level) =>
        totalXPByLevel.Count == 0 ? 0 : totalXPByLevel[Math.Clamp(level - 1, 0, totalXPByLevel.Count - 1)];

    /// <summary>
    /// Counts the totals that have been reached. With totals 10, 30 and 60, an amount of 29 gives
    /// level 1, 30 gives 2, and 60 or more gives 3.
    /// </summary>
    public int GetLevelForTotalXP(int totalXP)
    {
        for (int i = 0; i < totalXPByLevel.Count; i++)
        {
            if (totalXP < totalXPByLevel[i])
            {
                return i;
            }
        }
        return totalXPByLevel.Count;
    }

    public float GetHarvestChancePerSecond() => config?.harvestChancePerSecond ?? 0f;

    public float GetMinHarvestPeriod() => config?.minHarvestPeriod ?? 0f;

    public float GetMaxHarvestPeriod() => config?.maxHarvestPeriod ?? 0f;

    public float GetPostHarvestInfoDelay() => config?.postHarvestInfoDelay ?? 0f;

    // ---- Saved workers

    public List<WorkerModel>? GetWorkers()
    {
        if (UserManager.instance.GetUser(GameMode.Default) is not { } user)
        {
            return null;
        }
        // The new list is stored in the user model, not just returned, so that workers added to it
        // become part of the save. Null is returned only when there is no user model.
        return user.workers ??= new List<WorkerModel>();
    }

    /// <summary>
    /// A slow search of the saved list for the time before the index exists; afterwards GetWorker
    /// is the way to a record.
    /// </summary>
    private WorkerModel? FindSavedWorker(string name) => GetWorkers()?.Find(w => w?.name == name);

    /// <summary>
    /// Looks in the index only. Ask for creation only after Initialize has built it: before that a
    /// saved worker is not found, and a second record would be added under the same name. A new
    /// record goes into both the index and the saved list.
    /// </summary>
    public WorkerModel? GetWorker(string workerName, bool createIfEmpty = false)
    {
        if (workersByName.TryGetValue(workerName, out var worker))
        {
            return worker;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        worker = new WorkerModel { name = workerName };
        workersByName[workerName] = worker;
        GetWorkers()?.Add(worker);
        return worker;
    }

    /// <summary>
    /// Never creates a record, and accepts a null or empty name, for which it gives 0 like for a
    /// worker never had.
    /// </summary>
    public int GetWorkerLevel(string? workerName) => !string.IsNullOrEmpty(workerName) && workersByName.TryGetValue(workerName, out var w) ? w.level : 0;

    public int GetWorkerXP(string? workerName) => !string.IsNullOrEmpty(workerName) && workersByName.TryGetValue(workerName, out var w) ? w.xp : 0;

    /// <summary>
    /// Having a record is not enough, since GetWorker can create an empty one; a level or some
    /// experience must be there.
    /// </summary>
    public bool HasWorkerXP(string? workerName) =>
        !string.IsNullOrEmpty(workerName) && workersByName.TryGetValue(workerName, out var w) && (w.level > 0 || w.xp > 0);

    /// <summary>The experience a worker has gained in all; makes an empty record for a worker never had.</summary>
    public int GetTotalWorkerXP(string workerName)
    {
        // With totals 10, 30 and 60, a worker at level 2 with 5 experience has 30 + 5 = 35.
        var worker = GetWorker(workerName, true)!;
        return worker.level < 1 ? worker.xp : GetTotalXPRequiredXPForLevel(worker.level) + worker.xp;
    }

    /// <summary>
    /// The lookup is quiet, so a saved worker that has left the catalogue just answers false.
    /// </summary>
    public bool CanLevelUpWorker(WorkerModel? worker) =>
        worker is not null && GetWorkerConfig(worker.name, true) is not null && worker.level < maxLevel;

    /// <summary>Grants experience, levelling the worker up as far as it reaches; returns the experience absorbed.</summary>
    public int ApplyWorkerXP(WorkerModel? worker, int xp, bool refreshEffects)
    {
        if (worker is null)
        {
            Log.Warning("Cannot grant worker XP; worker is null.", this);
            return 0;
        }
        int gained = 0;
        int startLevel = worker.level;
        // A worker at the top level takes nothing: no event and no game log, and 0 is returned,
        // though the saved counter at the end still goes up.
        if (startLevel < maxLevel)
        {
            // The loop uses up xp, so the original amount is kept for the event.
            int offered = xp;
            int level = startLevel;
            int carried = worker.xp;
            // A zero or negative grant leaves level and experience as they are, but the event and
            // the game log below still happen.
            if (xp > 0)
            {
                // With steps of 10, 20 and 30, a worker at level 0 with 4 experience given 20 pays
                // 6 to reach level 1, keeps the other 14 towards level 2, and 20 is returned. At
                // level 2 with 0, a grant of 50 pays 30 for level 3; the loop then ends and the
                // remaining 20 is lost.
                while (level < maxLevel)
                {
                    int required = GetRequiredXPForLevel(level + 1);
                    if (xp + carried < required)
                    {
                        carried += xp;
                        gained += xp;
                        break;
                    }
                    level++;
                    // This line and the next both need the old carried value, so it may be reset
                    // only after them.
                    xp = xp + carried - required;
                    gained += required - carried;
                    carried = 0;
                    if (xp <= 0)
                    {
                        break;
                    }
                }
            }
            worker.xp = carried;
            string name = worker.name ?? "";
            if (level != startLevel)
            {
                // Finds the record by name, so the worker passed in must be the one indexed under
                // that name; otherwise the level would land on another record than the experience
                // did.
                SetWorkerLevel(name, level, refreshEffects);
            }
            // Raised once experience and level are both stored, so handlers read the final state.
            // The event for levels follows this one.
            workerAppliedXPEvent?.Invoke(name, offered);
            // A worker counts as unlocked on leaving level 0. The first grant that does so is
            // tracked as an unlock and as a level-up.
            if (startLevel == 0 && level >= 1)
            {
                TrackEconomyEvent("WorkerUnlock", name);
            }
            if (level != startLevel)
            {
                workerLeveledUpEvent?.Invoke(name, level - startLevel);
                TrackEconomyEvent("WorkerLevelUp", "Level " + level.ToString(CultureInfo.InvariantCulture) + " " + name);
                PlatformAchievementManager.instance.NotifyWorkerLevelUp(name, level);
            }
            // Logs the level reached and the experience absorbed, unlike the event, which carries
            // the amount offered.
            UserManager.instance.AddWorkerGameLog(name, level, gained);
            SetDirty();
        }
        // Counts grants, not experience, and includes those to a worker already at the top level.
        UserManager.instance.ModifySavedStat("worker_xp_applied", new BigInteger(1), GameMode.Default);
        return gained;
    }

    private static void TrackEconomyEvent(string type, string summary) =>
        AnalyticsHelper.TrackEvent(new EconomyAnalyticsEvent { type = type, summary = summary });

    /// <summary>
    /// Stores the level as given, without clamping it to the table, and leaves the experience
    /// within the level alone, so callers that need a fresh level must also set the experience.
    /// Creates the record if there is none.
    /// </summary>
    public void SetWorkerLevel(string workerName, int level, bool refreshEffects)
    {
        var worker = GetWorker(workerName, true)!;
        bool ownedBefore = worker.level >= 1;
        bool ownedAfter = level >= 1;
        var assignments = WorkerAssignmentManager.instance;
        if (refreshEffects)
        {
            // Effects come off while the old level still stands and go back on under the new one.
            // A change between levels refreshes this worker alone; crossing between 0 and 1, in
            // either direction, takes off and reapplies the effects of all workers.
            if (ownedBefore == ownedAfter)
            {
                assignments.RemoveWorkerEffect(worker);
            }
            else
            {
                assignments.RemoveAllWorkerEffects();
            }
        }
        worker.level = level;
        if (refreshEffects)
        {
            // Must use the same test as the removal above, or effects would be applied that were
            // not taken off, or the reverse.
            if (ownedBefore == ownedAfter)
            {
                assignments.ApplyWorkerEffect(worker);
            }
            else
            {
                assignments.ApplyAllWorkerEffects();
            }
        }
        SetDirty();
    }

    /// <summary>
    /// Stores the value as it is: reaching the next level's cost here does not level the worker up,
    /// as ApplyWorkerXP would.
    /// </summary>
    public void SetWorkerXP(string workerName, int xp)
    {
        GetWorker(workerName, true)!.xp = xp;
        SetDirty();
    }

    /// <summary>Sets the worker's level and experience within it from a total of experience.</summary>
    public void SetWorkerTotalXP(string workerName, int totalXP)
    {
        int level = GetLevelForTotalXP(totalXP);
        SetWorkerLevel(workerName, level, true);
        // With totals 10, 30 and 60, a total of 35 becomes level 2 with 5, and 7 stays at level 0
        // with 7. At the top level the rest is dropped, so 75 becomes level 3 with 0.
        SetWorkerXP(workerName, level >= maxLevel ? 0 : totalXP - (level > 0 ? GetTotalXPRequiredXPForLevel(level) : 0));
    }

    /// <summary>
    /// Ends the assignment and any errand before the record leaves the index and the saved list, so
    /// neither keeps pointing at a worker that is gone.
    /// </summary>
    public void RemoveWorker(WorkerModel worker, bool refreshEffects, bool invokeEvent)
    {
        WorkerAssignmentManager.instance.UnassignWorker(worker, refreshEffects, invokeEvent);
        var errands = WorkerErrandManager.instance;
        if (errands.GetAssignedErrand(worker.name) is { } errand)
        {
            errands.RemoveWorkerErrand(errand);
        }
        // The index entry goes only if it is this very record. Another record under the same name,
        // or an index not built yet, is left as it is.
        if (worker.name is not null && workersByName.TryGetValue(worker.name, out var indexed) && ReferenceEquals(indexed, worker))
        {
            workersByName.Remove(worker.name);
        }
        GetWorkers()?.Remove(worker);
        SetDirty();
    }

    public void RemoveWorkers(List<WorkerModel>? workers, bool refreshEffects, bool invokeEvents)
    {
        if (workers is null)
        {
            return;
        }
        WithWorkerEffectsRefreshed(refreshEffects, () =>
        {
            // Works on a copy because the caller may pass the saved list itself, from which
            // RemoveWorker takes entries during the loop.
            foreach (var worker in workers.ToList())
            {
                if (worker is not null)
                {
                    // Passes false for the refresh, since the wrapper already handles effects once
                    // for the whole batch.
                    RemoveWorker(worker, false, invokeEvents);
                }
            }
        });
        SetDirty();
    }

    /// <summary>
    /// Level 0 leaves an empty record behind rather than removing the worker, unlike
    /// RandomizeWorkerLevels.
    /// </summary>
    public void SetWorkerLevels(List<WorkerConfig>? configs, int level, bool refreshEffects)
    {
        if (configs is null)
        {
            return;
        }
        WithWorkerEffectsRefreshed(refreshEffects, () =>
        {
            foreach (var workerConfig in configs)
            {
                if (workerConfig?.name is { } name)
                {
                    SetWorkerLevel(name, level, false);
                    SetWorkerXP(name, 0);
                }
            }
        });
        SetDirty();
    }

    /// <summary>Gives every listed worker a random level; level 0 takes the worker away. For checks and tooling.</summary>
    public void RandomizeWorkerLevels(List<WorkerConfig>? configs, bool refreshEffects)
    {
        if (configs is null)
        {
            return;
        }
        WithWorkerEffectsRefreshed(refreshEffects, () =>
        {
            foreach (var workerConfig in configs)
            {
                if (workerConfig?.name is not { } name)
                {
                    continue;
                }
                int level = Tallyhouse.Engine.Runtime.Current.Random.Range(0, maxLevel + 1);
                if (level == 0)
                {
                    // The lookup does not create, so a worker the player never had is passed over
                    // without leaving a record.
                    if (GetWorker(name) is { } worker)
                    {
                        RemoveWorker(worker, false, true);
                    }
                    continue;
                }
                SetWorkerLevel(name, level, false);
                SetWorkerXP(name, 0);
            }
        });
    }

    /// <summary>Runs a change to many workers with all worker effects taken off first and applied again after, when asked.</summary>
    private static void WithWorkerEffectsRefreshed(bool refreshEffects, Action change)
    {
        // The change itself must not refresh effects, which is why the callers pass false inside
        // it; otherwise effects would be applied in the middle of the batch and again at the end.
        var assignments = WorkerAssignmentManager.instance;
        if (refreshEffects)
        {
            assignments.RemoveAllWorkerEffects();
        }
        change();
        if (refreshEffects)
        {
            assignments.ApplyAllWorkerEffects();
        }
    }

    public int GetWorkersVersion() => UserManager.instance.GetCounter(WORKERS_VERSION_COUNTER, GameMode.Default);

    public void SetWorkersVersion(int value) => UserManager.instance.SetCounter(WORKERS_VERSION_COUNTER, value, GameMode.Default);

    // ---- Harvest

    public IReward? RollForHarvestReward(WorkerConfig? workerConfig)
    {
        var harvest = InvestmentHarvestManager.instance;
        // The investment harvest table takes precedence while that feature is enabled. If it has
        // none, the worker's own table is used, or the default table when no worker is given.
        LootTableConfig? table = harvest.IsEnabled() ? harvest.GetWorkerHarvestLootTableConfig() : null;
        table ??= workerConfig is not null ? workerConfig.GetHarvestLootTableConfig() : LootHelper.GetLootTableConfig(WorkerConfig.DEFAULT_HARVEST_LOOT_TABLE);
        if (table is null)
        {
            Log.Warning("Cannot roll for harvest reward; loot table config is null.", this);
            return null;
        }
        var reward = LootHelper.RollForReward(table, false, 0);
        // Only a positive amount of a resource in the points category is scaled by the harvest
        // bonus; other rewards, and a roll that gave nothing, pass through unchanged.
        if (reward is ResourceReward { resourceName: { Length: > 0 } resourceName, amount: { } amount } resourceReward
            && BigIntegerUtil.IsPositive(amount)
            && ResourceManager.instance.GetResourceCategory(resourceName) == ResourceManager.POINTS
            && GameplayStatManager.instance.GetConfig() is { } statsConfig)
        {
            var stat = GameplayStatManager.instance.GetGameplayStatValue("worker_harvest_points");
            // A stat equal to its configured base means no bonus, so the rolled amount stands.
            if (stat != statsConfig.baseWorkerHarvestPointsBonus && GameplayStatManager.instance.GetDefaultDenominator() is { } denominator)
            {
                // Multiplies before dividing, so that whole-number division loses as little as
                // possible: 7 * 3 * 100 / 1000 gives 2, while dividing 3 by 1000 first would give
                // 0.
                resourceReward.amount = amount * stat * new BigInteger(100) / denominator;
            }
        }
        return reward;
    }

    public IReward? HarvestWorker(WorkerConfig? workerConfig, RectTransform? dooberOriginTransform)
    {
        // A roll without a reward still counts as a harvest: the counter goes up and the event is
        // raised with a null reward. The reward is applied before the event, so handlers run after
        // the grant.
        var reward = RollForHarvestReward(workerConfig);
        reward?.Apply(1, true, dooberOriginTransform, 0);
        UserManager.instance.ModifySavedStat("worker_harvest", new BigInteger(1), GameMode.None);
        workerHarvestedEvent?.Invoke(workerConfig?.name, reward);
        return reward;
    }

    // ---- The reveal of experience

    /// <summary>Shows the worker experience that the rewards just gave; false when they gave none.</summary>
    public bool TryDisplayWorkerXPRewardsDialog(List<IReward?>? rewards, WorkerRarity rewardsRarity, bool hideCurrentDialog)
    {
        if (rewards is null)
        {
            return false;
        }
        var taken = new List<WorkerXPReward>();
        foreach (var reward in rewards)
        {
            switch (reward)
            {
                // A refused reward carries no copy of the worker: there is nothing to reveal for it.
                case WorkerXPReward { workerClone: not null } fixedReward:
                    taken.Add(fixedReward);
                    break;
                case WorkerXPRangeReward { workerClone: not null } range:
                    // The dialog takes fixed rewards only, so a range reward is turned into one
                    // that carries the amount granted and the same copy of the worker. The rewards
                    // must therefore have been applied before this method is called.
                    var converted = new WorkerXPReward { workerName = range.workerName, xp = range.xpGranted };
                    converted.SetWorkerClone(range.workerClone);
                    taken.Add(converted);
                    break;
            }
        }
        if (taken.Count == 0)
        {
            return false;
        }
        // Opened only once there is something to show, because opening it may hide the current
        // dialog.
        var dialog = DialogManager.instance.StackDialog<WorkerXPRewardsDialog>(hideCurrentDialog);
        if (!dialog)
        {
            return false;
        }
        dialog!.Populate(taken, rewardsRarity);
        return true;
    }

    // ---- Filters

    public string GetCategoryFilter() => UserManager.instance.GetTag(CATEGORY_FILTER_TAG, ALL_FILTER_VALUE, GameMode.Default) ?? ALL_FILTER_VALUE;

    /// <summary>
    /// Storing null amounts to clearing the filter: the getter then falls back to All.
    /// </summary>
    public void SetCategoryFilter(string? value) => UserManager.instance.SetTag(CATEGORY_FILTER_TAG, value, GameMode.Default);

    public string GetOccupationFilter() => UserManager.instance.GetTag(OCCUPATION_FILTER_TAG, ALL_FILTER_VALUE, GameMode.Default) ?? ALL_FILTER_VALUE;

    public void SetOccupationFilter(string? value) => UserManager.instance.SetTag(OCCUPATION_FILTER_TAG, value, GameMode.Default);

    public WorkerRarity GetRarityFilter() => EnumUtil.Parse<WorkerRarity>(UserManager.instance.GetTag(RARITY_FILTER_TAG, null, GameMode.Default));

    /// <summary>
    /// Saved by the name of the enum member, so renaming a rarity makes filters saved under the old
    /// name stop matching.
    /// </summary>
    public void SetRarityFilter(WorkerRarity value) => UserManager.instance.SetTag(RARITY_FILTER_TAG, value.ToString(), GameMode.Default);

    // ---- Tutorial

    public void OnInvestmentFirstPurchase(InvestmentConfig investmentConfig)
    {
        // A missing configuration counts as unlocked. The check is repeated on each such purchase,
        // so the tutorial can still start on a later one if workers were locked at the first.
        if (IsUnlocked())
        {
            TutorialManager.instance.TryTriggerTutorial(TutorialName.WORKERS);
        }
    }
}
