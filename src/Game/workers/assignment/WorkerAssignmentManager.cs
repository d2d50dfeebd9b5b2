/*
 * Keeps the saved assignments of the running mode in step with an index of which worker sits in
 * which slot. PreInitialize picks the configuration; Initialize then prunes the records, fills the
 * index, works out the next prices and puts the effects in force, and Reset clears this for
 * another run. Later changes go through AssignWorkerUsingAssignment and UnassignWorker, which
 * update records and index together and, if asked, take the effects off before and put them back
 * after. The purchase methods raise the worker limit or a slot count, which the assignment checks
 * read.
 */
using System.Collections;
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

/// <summary>
/// Puts owned workers into the worker slots of investments and keeps what follows from it: the running mode's saved
/// assignments, an index from investment and slot to worker, the global limit and the slot counts with their
/// purchases, and the effects of the assigned workers. It checks only the slot and the limit; who may be assigned
/// at all is for its callers to decide.
/// </summary>
public partial class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    /// <summary>
    /// Handlers must accept a null worker and a null investment name, which they get when a whole
    /// preset has been loaded.
    /// </summary>
    public delegate void WorkerAssignmentDelegate(WorkerModel? worker, string? investmentName, int slot);

    public delegate void WorkerAssignmentLimitDelegate(int limit);

    public delegate void InvestmentSlotDelegate(string investmentName, int slot);

    public const int MAX_PRESETS = 3;
    public const string WORKER_ASSIGNMENT_LIMIT_PURCHASE_COUNTER = "WorkerAssignmentLimitPurchase";

    /// <summary>
    /// ThreadStatic gives each thread its own list of handlers, so a handler is called only when
    /// the event is raised on the thread that subscribed it. The same holds for the three events
    /// below.
    /// </summary>
    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerUnassignedEvent;

    [field: ThreadStatic]
    public static event WorkerAssignmentLimitDelegate? workerAssignmentLimitChangedEvent;

    /// <summary>
    /// The number passed is the count of slots bought for the investment, not its total slot count.
    /// </summary>
    [field: ThreadStatic]
    public static event InvestmentSlotDelegate? investmentSlotCountChangedEvent;

    private WorkerAssignmentsConfig? m_config;

    /// <summary>The assignment rules of the running mode; null when none could be loaded.</summary>
    public WorkerAssignmentsConfig? config => m_config;

    /// <summary>
    /// Turns true at the end of Initialize and false at the start of Reset; while it is true,
    /// Initialize refuses to run again.
    /// </summary>
    public bool initialized { get; private set; }

    /// <summary>
    /// Investment name to slot to worker, filled from the saved assignments during Initialize and
    /// updated by assigning and unassigning. Slot lookups, the occupied test and the pruning of
    /// excess workers read it instead of searching the records.
    /// </summary>
    public readonly Dictionary<string, Dictionary<int, WorkerModel>> workersByInvestmentName = new();
    public readonly OrderedDictionary<string, IEffectApplicator> effectApplicatorsByWorkerName = new();

    /// <summary>
    /// The price of the next purchase, not of the last one; null until
    /// TryRefreshCurrentLimitPurchaseCost first finds one.
    /// </summary>
    public ResourceCost? currentLimitPurchaseCost { get; private set; }

    public ResourceCost? currentInvestmentSlotPurchaseCost { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
    }

    protected override void OnDisable()
    {
        // Without this a disabled manager would still react to purchases, and enabling it again
        // would run the handler twice for each.
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        base.OnDisable();
    }

    // ---- Phases

    public IEnumerator PreInitialize()
    {
        var mode = GameManager.instance.gameMode;
        var events = UserEventManager.instance;
        if (mode == GameMode.Default)
        {
            m_config = ConfigManager.instance.GetConfig<WorkerAssignmentsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        }
        else if (mode == GameMode.UserEvent && events.activatedTemplate is { } template && events.activatedSchedule is not null)
        {
            m_config = template.GetWorkerAssignmentsConfig();
        }
        else
        {
            Log.Warning("Unable to load worker assignments config; unsupported game mode: " + mode, this);
        }
        LootHelper.GetConfig();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // The order matters: the duplicate pass fills the slot index, and the excess pass reads
        // it. All three run before the effects are applied, since they remove workers without
        // touching effects.
        PruneDuplicateWorkerAssignments();
        PruneExcessiveWorkerAssignments();
        PruneRestrictedWorkerAssignments();
        yield return null;
        TryRefreshCurrentLimitPurchaseCost();
        TryRefreshCurrentInvestmentSlotPurchaseCost();
        ApplyAllWorkerEffects();
        yield return null;
        foreach (string workerName in GetWorkerAssignments()?.Keys.ToList() ?? [])
        {
            AssetPoolManager.instance.PrewarmAsset("worker_" + workerName);
        }
        yield return null;
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// With initialize set, the configuration already loaded is used again; otherwise PreInitialize
    /// runs to choose one for the mode, and the index stays empty until Initialize is run.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        // Old entries would make TryAdd fail in PruneDuplicateWorkerAssignments, and each worker
        // indexed before would be pruned as a duplicate of itself.
        workersByInvestmentName.Clear();
        RemoveAllWorkerEffects();
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    // The first record in map order keeps a contested slot; records of workers the roster lacks stay unindexed.
    private void PruneDuplicateWorkerAssignments()
    {
        if (GetWorkerAssignments() is not { Count: > 0 } assignments)
        {
            return;
        }
        var duplicates = new List<string>();
        foreach (var (workerName, assignment) in assignments)
        {
            if (assignment is null || string.IsNullOrEmpty(assignment.investmentName) || WorkerManager.instance.GetWorker(workerName) is not { } worker)
            {
                continue;
            }
            var slots = GetWorkersBySlot(assignment.investmentName, true)!;
            // If cook and miner both claim slot 0 of one investment and cook comes first, cook is
            // indexed, TryAdd returns false for miner, and miner's record is removed below.
            if (!slots.TryAdd(assignment.slot, worker))
            {
                duplicates.Add(workerName);
            }
        }
        foreach (string workerName in duplicates)
        {
            assignments.Remove(workerName);
            Log.Warning("Duplicate worker assignment for \"" + workerName + "\" detected and pruned.", this);
        }
    }

    // Without a configuration every investment would count no slot at all; the saved layout waits for one instead.
    private void PruneExcessiveWorkerAssignments()
    {
        if (m_config is null || workersByInvestmentName.Count == 0)
        {
            return;
        }
        int limit = GetWorkerAssignmentLimit();
        // Numbers the workers from 1 in index order. With a limit of 2 the third worker has 3 > 2
        // and is dropped; a limit of -1 means no limit and skips this test.
        int count = 1;
        var excessive = new List<WorkerModel>();
        foreach (var (investmentName, slots) in workersByInvestmentName)
        {
            int slotCount = GetInvestmentSlotCount(investmentName);
            foreach (var (slot, worker) in slots)
            {
                if (worker is null)
                {
                    continue;
                }
                if ((limit >= 0 && count > limit) || slot >= slotCount)
                {
                    excessive.Add(worker);
                }
                count++;
            }
        }
        // Unassigning removes entries from the slot maps, so it waits until the loops over them
        // have ended.
        foreach (var worker in excessive)
        {
            UnassignWorker(worker, false, false);
            Log.Warning("Excessive worker assignment for \"" + worker.name + "\" detected and pruned.", this);
        }
    }

    private void PruneRestrictedWorkerAssignments()
    {
        if (m_config?.workerRestrictions is not { Count: > 0 } restrictions || GetWorkerAssignments() is not { Count: > 0 } assignments)
        {
            return;
        }
        foreach (string workerName in assignments.Keys.ToList())
        {
            if (WorkerManager.instance.GetWorker(workerName) is { } worker && !WorkerRestrictionHelper.CheckWorkerRestrictions(restrictions, worker))
            {
                UnassignWorker(worker, false, false);
                Log.Warning("Restricted worker assignment for \"" + workerName + "\" detected and pruned.", this);
            }
        }
    }

    // ---- Configuration

    public WorkerAssignmentsConfig? GetConfig()
    {
        // Code that treats a missing configuration as normal, such as GetInvestmentSlotCount,
        // tests m_config directly and so logs no warning.
        if (m_config is null)
        {
            Log.Warning("Config is null.", this);
        }
        return m_config;
    }

    public List<IWorkerRestriction?>? GetWorkerRestrictions() => GetConfig()?.workerRestrictions;

    /// <summary>The worker-assignment configuration in force lists at least one worker restriction.</summary>
    public bool HasWorkerRestrictions() => GetWorkerRestrictions() is { Count: > 0 };

    public Dictionary<string, Dictionary<int, string>>? GetGenericWorkerAssignments() => GetConfig()?.genericWorkerAssignments;

    public Dictionary<int, string>? GetGenericWorkerNamesBySlot(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        return GetGenericWorkerAssignments() is { } generic && generic.TryGetValue(investmentName, out var slots) ? slots : null;
    }

    // ---- Assignments and the slot index

    /// <summary>Worker name to assignment in the player model in force; null without that model.</summary>
    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignments()
    {
        if (UserManager.instance.GetUser(GameMode.None) is not { } user)
        {
            return null;
        }
        // The map is created on first use and handed out live, so a change made by a caller is a
        // change to the user's model.
        return user.workerAssignments ??= new Dictionary<string, WorkerAssignmentModel>();
    }

    /// <summary>The worker's saved assignment; null for none unless asked to create it.</summary>
    public WorkerAssignmentModel? GetWorkerAssignment(string? workerName, bool createIfEmpty = false)
    {
        if (string.IsNullOrEmpty(workerName))
        {
            Log.Warning("Cannot get worker assignment; workerName is NULL or empty", this);
            return null;
        }
        if (GetWorkerAssignments() is not { } assignments)
        {
            return null;
        }
        if (assignments.TryGetValue(workerName, out var assignment))
        {
            return assignment;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        assignment = new WorkerAssignmentModel();
        // The empty record counts as an assignment at once, for IsWorkerAssigned looks only for
        // the key; the caller must fill it straight away.
        assignments[workerName] = assignment;
        return assignment;
    }

    public bool IsWorkerAssigned(string? workerName) => !string.IsNullOrEmpty(workerName) && GetWorkerAssignments()?.ContainsKey(workerName) == true;

    public string? GetInvestmentNameOfAssignedWorker(string? workerName) =>
        string.IsNullOrEmpty(workerName) ? null : GetWorkerAssignments()?.GetValueOrDefault(workerName)?.investmentName;

    public bool IsWorkerAssignmentChained(string? workerName) =>
        !string.IsNullOrEmpty(workerName) && GetWorkerAssignments()?.GetValueOrDefault(workerName) is { chained: true };

    /// <summary>
    /// The assigned workers that the roster holds. A saved record of any other worker is kept for its return, but a
    /// worker the player cannot see or remove takes no place under the limit.
    /// </summary>
    public int GetNumWorkersAssigned() => GetWorkerAssignments()?.Keys.Count(name => WorkerManager.instance.GetWorker(name) is not null) ?? 0;

    /// <summary>
    /// Returns the live inner map of the index. With createIfEmpty only a null or empty name still
    /// gives null, which is why callers that have checked the name can use the result without a
    /// test.
    /// </summary>
    public Dictionary<int, WorkerModel>? GetWorkersBySlot(string? investmentName, bool createIfEmpty = false)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        if (workersByInvestmentName.TryGetValue(investmentName, out var slots))
        {
            return slots;
        }
        if (!createIfEmpty)
        {
            return null;
        }
        slots = new Dictionary<int, WorkerModel>();
        workersByInvestmentName[investmentName] = slots;
        return slots;
    }

    public WorkerModel? GetWorkerBySlot(string? investmentName, int slot) => GetWorkersBySlot(investmentName)?.GetValueOrDefault(slot);

    public bool IsSlotOccupied(string? investmentName, int slot) => GetWorkerBySlot(investmentName, slot) is not null;

    public void SetWorkerAssignmentChained(WorkerModel? worker, bool chained)
    {
        if (worker is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(worker.name) || GetWorkerAssignments()?.GetValueOrDefault(worker.name) is not { } assignment)
        {
            Log.Warning("Cannot set worker assignment as chained; worker assignment not found.", this);
            return;
        }
        // Chained workers stay put when a category or the whole layout is cleared, unless
        // UnassignAllWorkers is told to remove them too. UnassignWorker itself takes no notice of
        // the flag.
        assignment.chained = chained;
        SetDirty();
    }

    // ---- Assigning and unassigning

    public void AssignWorker(WorkerModel? worker, string? investmentName, int slot, bool refreshEffects = true, bool invokeEvent = true, bool chained = false)
    {
        if (worker is null || string.IsNullOrEmpty(investmentName))
        {
            return;
        }
        AssignWorkerUsingAssignment(worker, new WorkerAssignmentModel { investmentName = investmentName, slot = slot, chained = chained }, refreshEffects, invokeEvent);
    }

    /// <summary>
    /// The checks come before the first change, so a false result leaves layout and effects as they
    /// were. The worker should hold no other place when this is called: only the new slot is
    /// written to the index, and the entry of an earlier place is not cleared.
    /// </summary>
    internal bool AssignWorkerUsingAssignment(WorkerModel? worker, WorkerAssignmentModel? assignment, bool refreshEffects = true, bool invokeEvent = true)
    {
        if (worker?.name is null)
        {
            Log.Warning("Cannot assign worker; worker is null.", this);
            return false;
        }
        if (assignment is null || string.IsNullOrEmpty(assignment.investmentName))
        {
            Log.Warning("Cannot assign worker; investment name is null or empty.", this);
            return false;
        }
        string investmentName = assignment.investmentName;
        if (assignment.slot < 0 || assignment.slot >= GetInvestmentSlotCount(investmentName))
        {
            Log.Warning("Cannot assign worker; slot is invalid.", this);
            return false;
        }
        // Naming the target slot lets a replacement through when the limit is already reached.
        if (!IsWithinAssignmentLimit(investmentName, assignment.slot))
        {
            Log.Warning("Cannot assign worker; worker assignment limit exceeded.", this);
            return false;
        }
        if (refreshEffects)
        {
            // The effects of all workers come off, not just this one's, because the neighbour and
            // category questions can give other workers a new answer after the move.
            RemoveAllWorkerEffects();
        }
        // Copying into the saved record keeps it a separate object from the one passed in, which
        // may be a preset's own record.
        GetWorkerAssignment(worker.name, true)!.Copy(assignment);
        GetWorkersBySlot(investmentName, true)![assignment.slot] = worker;
        if (refreshEffects)
        {
            ApplyAllWorkerEffects();
        }
        if (invokeEvent)
        {
            workerAssignedEvent?.Invoke(worker, investmentName, assignment.slot);
        }
        PlatformAchievementManager.instance.NotifyWorkerAssignment();
        SetDirty();
        return true;
    }

    public void UnassignWorker(WorkerModel? worker, bool refreshEffects = true, bool invokeEvent = true)
    {
        if (worker is null)
        {
            Log.Warning("Cannot unassign worker; worker is null.", this);
            return;
        }
        // A worker without a record is no error: UnassignAllWorkers offers the whole roster,
        // placed or not.
        if (string.IsNullOrEmpty(worker.name) || GetWorkerAssignments() is not { } assignments || !assignments.TryGetValue(worker.name, out var assignment))
        {
            return;
        }
        if (refreshEffects)
        {
            RemoveAllWorkerEffects();
        }
        assignments.Remove(worker.name);
        // Only an entry that holds this very worker is cleared; if another worker has taken the
        // slot, it keeps it. A null record clears no slot and is reported below as slot 0 without
        // an investment.
        if (assignment is not null && GetWorkersBySlot(assignment.investmentName) is { } slots
            && slots.TryGetValue(assignment.slot, out var occupant) && ReferenceEquals(occupant, worker))
        {
            slots.Remove(assignment.slot);
        }
        if (refreshEffects)
        {
            ApplyAllWorkerEffects();
        }
        if (invokeEvent)
        {
            workerUnassignedEvent?.Invoke(worker, assignment?.investmentName, assignment?.slot ?? 0);
        }
        SetDirty();
    }

    // Handlers of the unassign events may refresh the effects on their own; ending with a refresh leaves exactly the
    // workers still assigned in force.
    public void UnassignWorkersByInvestmentCategory(string? investmentCategory, bool refreshEffects = true, bool invokeEvents = true)
    {
        if (InvestmentManager.instance.GetEnabledInvestmentNamesByCategory(investmentCategory) is not { Count: > 0 } investmentNames
            || WorkerManager.instance.GetWorkers() is not { } workers)
        {
            return;
        }
        if (refreshEffects)
        {
            RemoveAllWorkerEffects();
        }
        // The loop follows the roster, so records of workers it lacks stay. Effects are handled
        // once around the loop instead of once per worker, hence the false passed below.
        foreach (var worker in workers.ToList())
        {
            if (worker?.name is null || GetWorkerAssignments()?.GetValueOrDefault(worker.name) is not { chained: false } assignment
                || assignment.investmentName is null || !investmentNames.Contains(assignment.investmentName))
            {
                continue;
            }
            UnassignWorker(worker, false, invokeEvents);
        }
        if (refreshEffects)
        {
            RefreshAllWorkerEffects();
        }
        SetDirty();
    }

    public void UnassignAllWorkers(bool refreshEffects = true, bool invokeEvents = true, bool removeChainedWorkers = false)
    {
        if (WorkerManager.instance.GetWorkers() is not { } workers)
        {
            return;
        }
        if (refreshEffects)
        {
            RemoveAllWorkerEffects();
        }
        foreach (var worker in workers.ToList())
        {
            if (worker?.name is null || (!removeChainedWorkers && IsWorkerAssignmentChained(worker.name)))
            {
                continue;
            }
            UnassignWorker(worker, false, invokeEvents);
        }
        if (refreshEffects)
        {
            RefreshAllWorkerEffects();
        }
        SetDirty();
    }

    // ---- The global limit

    public bool AreWorkerAssignmentsLimited() => m_config is { minWorkerLimit: >= 0, maxWorkerLimit: >= 0 };

    public int GetMinWorkerAssignmentLimit() => GetConfig()?.minWorkerLimit ?? -1;

    public int GetMaxWorkerAssignmentLimit() => GetConfig()?.maxWorkerLimit ?? -1;

    /// <summary>
    /// Each purchase adds one to the minimum, up to the maximum: with 3 and 10, four purchases give
    /// 7 and nine give 10. The result -1 means unlimited and must not be compared with a count.
    /// </summary>
    public int GetWorkerAssignmentLimit() =>
        AreWorkerAssignmentsLimited() ? Math.Min(m_config!.minWorkerLimit + GetWorkerAssignmentLimitPurchaseCounter(), m_config.maxWorkerLimit) : -1;

    public int GetMaxWorkerAssignmentLimitPurchased() => AreWorkerAssignmentsLimited() ? m_config!.maxWorkerLimit - m_config.minWorkerLimit : 0;

    /// <summary>Whether one more worker fits; a worker that would replace the occupant of the given slot always fits.</summary>
    public bool IsWithinAssignmentLimit(string? excludeInvestmentName = null, int excludeSlot = -1)
    {
        if (!AreWorkerAssignmentsLimited())
        {
            return true;
        }
        int count = GetNumWorkersAssigned();
        // With a limit of 5 and five workers placed, 5 < 5 fails for a free slot, but an occupied
        // target slot lowers the count to 4 and passes.
        if (!string.IsNullOrEmpty(excludeInvestmentName) && excludeSlot >= 0 && IsSlotOccupied(excludeInvestmentName, excludeSlot))
        {
            count--;
        }
        return count < GetWorkerAssignmentLimit();
    }

    public int GetWorkerAssignmentLimitPurchaseCounter() => UserManager.instance.GetCounter(WORKER_ASSIGNMENT_LIMIT_PURCHASE_COUNTER, GameMode.None);

    /// <summary>
    /// The price is refreshed before the event, so handlers read the cost of the next purchase, not
    /// of the one just made.
    /// </summary>
    public void SetWorkerAssignmentLimitPurchaseCounter(int value)
    {
        UserManager.instance.SetCounter(WORKER_ASSIGNMENT_LIMIT_PURCHASE_COUNTER, value, GameMode.None);
        TryRefreshCurrentLimitPurchaseCost();
        workerAssignmentLimitChangedEvent?.Invoke(GetWorkerAssignmentLimit());
    }

    public ResourceCost? GetWorkerAssignmentLimitCost(int purchaseCount) => GetConfig()?.GetLimitCost(purchaseCount);

    public bool TryRefreshCurrentLimitPurchaseCost()
    {
        if (!AreWorkerAssignmentsLimited())
        {
            return false;
        }
        // Prices are asked for by purchase number, starting at 1: with a counter of 0 this fetches
        // the cost of purchase 1.
        currentLimitPurchaseCost = GetWorkerAssignmentLimitCost(GetWorkerAssignmentLimitPurchaseCounter() + 1);
        return true;
    }

    public bool TryPurchaseWorkerAssignmentLimit()
    {
        int counter = GetWorkerAssignmentLimitPurchaseCounter();
        // With a minimum of 3 and a maximum of 10 the seventh purchase is the last. Without a
        // limit the bound is 0, so nothing can be bought.
        if (counter >= GetMaxWorkerAssignmentLimitPurchased())
        {
            Log.Warning("Cannot purchase worker assignment limit; limit exceeds max.", this);
            return false;
        }
        if (currentLimitPurchaseCost is null)
        {
            Log.Warning("Cannot purchase worker assignment limit; current limit purchase cost is invalid.", this);
            return false;
        }
        if (!currentLimitPurchaseCost.Check(1))
        {
            Log.Warning("Cannot purchase worker assignment limit; not enough resources.", this);
            return false;
        }
        // SetWorkerAssignmentLimitPurchaseCounter replaces currentLimitPurchaseCost with the next
        // price, so the price to pay is held here first. Deducting from the property afterwards
        // would charge the wrong step.
        var paid = currentLimitPurchaseCost.Clone();
        // Built before the counter moves, so the current limit plus 1 is the limit being bought: 4
        // becomes "Limit 5".
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = "WorkerAssignmentLimit",
            context = "Limit " + (GetWorkerAssignmentLimit() + 1).ToString(CultureInfo.InvariantCulture),
        };
        SetWorkerAssignmentLimitPurchaseCounter(counter + 1);
        paid.TryDeduct(1, true);
        SessionManager.instance.SaveUserImmediately();
        AnalyticsHelper.TrackEvent(economyEvent);
        return true;
    }

    // ---- Slots

    public bool AreInvestmentSlotCountsLimited() => m_config is { minInvestmentSlotCounts: not null, maxInvestmentSlotCounts: not null };

    public int GetMinInvestmentSlotCount(string? investmentName) => GetConfig()?.GetMinInvestmentSlotCount(investmentName) ?? 0;

    public int GetMaxInvestmentSlotCount(string? investmentName) => GetConfig()?.GetMaxInvestmentSlotCount(investmentName) ?? 0;

    /// <summary>
    /// Bought slots come on top of the minimum, and the maximum caps the sum. With a minimum of 1,
    /// a maximum of 4 and two bought, slots 0 to 2 are open; without a configuration there are
    /// none.
    /// </summary>
    public int GetInvestmentSlotCount(string? investmentName) =>
        m_config is null ? 0 : Math.Min(GetMinInvestmentSlotCount(investmentName) + GetInvestmentSlotsPurchased(investmentName), GetMaxInvestmentSlotCount(investmentName));

    public bool IsInvestmentSlotUnlocked(string? investmentName, int slot) => slot < GetInvestmentSlotCount(investmentName);

    public bool IsInvestmentSlotUnlockedAndUnoccupied(string? investmentName, int slot) =>
        IsInvestmentSlotUnlocked(investmentName, slot) && !IsSlotOccupied(investmentName, slot);

    public int GetMaxInvestmentSlotsPurchased(string? investmentName) =>
        AreInvestmentSlotCountsLimited() ? GetMaxInvestmentSlotCount(investmentName) - GetMinInvestmentSlotCount(investmentName) : 0;

    public int GetInvestmentSlotsPurchased(string? investmentName)
    {
        int bound = GetMaxInvestmentSlotsPurchased(investmentName);
        int stored = InvestmentManager.instance.GetInvestmentWorkerSlotsPurchased(investmentName);
        // Math.Clamp throws when its upper bound is below its lower one, so a negative bound is
        // returned as it is. With a minimum of 3 and a maximum of 2 the bound is -1, and
        // GetInvestmentSlotCount gets 3 - 1 = 2, the maximum. Otherwise a stored 9 with a bound of
        // 3 gives 3.
        return bound < 0 ? bound : Math.Clamp(stored, 0, bound);
    }

    public void SetInvestmentSlotsPurchased(string investmentName, int slotsPurchased)
    {
        InvestmentManager.instance.SetInvestmentWorkerSlotsPurchased(investmentName, slotsPurchased);
        TryRefreshCurrentInvestmentSlotPurchaseCost();
        investmentSlotCountChangedEvent?.Invoke(investmentName, slotsPurchased);
    }

    public ResourceCost? GetInvestmentSlotCost(int purchaseCount) => GetConfig()?.GetInvestmentSlotCost(purchaseCount);

    // One price ladder serves every investment: the n-th slot bought anywhere costs the n-th price.
    public bool TryRefreshCurrentInvestmentSlotPurchaseCost()
    {
        if (!AreInvestmentSlotCountsLimited())
        {
            return false;
        }
        // Two slots bought on one investment and one on another make 3, so the next slot costs
        // price 4. Counts come clamped, so stored purchases beyond an investment's maximum do not
        // raise the price.
        int total = InvestmentManager.instance.enabledInvestmentConfigs.Sum(c => GetInvestmentSlotsPurchased(c.name));
        currentInvestmentSlotPurchaseCost = GetInvestmentSlotCost(total + 1);
        return true;
    }

    public bool TryPurchaseInvestmentSlot(string investmentName)
    {
        int purchased = GetInvestmentSlotsPurchased(investmentName);
        if (purchased >= GetMaxInvestmentSlotsPurchased(investmentName))
        {
            Log.Warning("Cannot purchase slot; count exceeds max.", this);
            return false;
        }
        if (currentInvestmentSlotPurchaseCost is null)
        {
            Log.Warning("Cannot purchase slot; current slot purchase cost is invalid.", this);
            return false;
        }
        if (!currentInvestmentSlotPurchaseCost.Check(1))
        {
            Log.Warning("Cannot purchase slot; not enough resources.", this);
            return false;
        }
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = "InvestmentWorkerSlot",
            summary = investmentName + " " + (GetInvestmentSlotCount(investmentName) + 1).ToString(CultureInfo.InvariantCulture),
        };
        // Deducted before SetInvestmentSlotsPurchased, which swaps the current price for the next
        // one. TryPurchaseWorkerAssignmentLimit changes its counter first and so has to clone the
        // price.
        currentInvestmentSlotPurchaseCost.TryDeduct(1, true);
        SetInvestmentSlotsPurchased(investmentName, purchased + 1);
        // Saved only after both the payment and the new count, so the two are stored together.
        SessionManager.instance.SaveUserImmediately();
        AnalyticsHelper.TrackEvent(economyEvent);
        return true;
    }
}
