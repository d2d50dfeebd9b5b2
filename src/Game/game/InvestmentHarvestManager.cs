/*
 * Decides whether investments harvest by themselves, from restriction sets that BuildTables reads
 * out of the activated event template. PreInitialize has to run before Initialize: the first sets
 * config and the tables, the second evaluates the active investments into a cache of answers.
 * CanAutoHarvest reads that cache, and the handlers for purchases, player levels, assignments and
 * worker levels force a fresh evaluation. Where the config demands it, they also unassign workers
 * who do not help to automate. CanBeHarvested and TryHarvestResources serve the investments that
 * wait for the player's hand.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

/// <summary>
/// Whether investments produce by themselves. Only a user event's template can switch this on: then an investment
/// harvests automatically while the workers in its slots meet the restrictions of the player's level, and otherwise
/// the player harvests it by hand, one cycle per press.
/// </summary>
public class InvestmentHarvestManager : BaseManager<InvestmentHarvestManager>
{
    /// <summary>
    /// Keeps very short cycles from being harvested at once: with an interval of 0.05 and 0.1
    /// produced so far, the cycle is complete but the harvest still waits for 0.2.
    /// </summary>
    private const float MIN_HARVEST_TIME = 0.2f;

    /// <summary>
    /// Investment name, then level. The ascending order of the levels is what lets
    /// GetActiveHarvestRestrictions stop at the first one above the player's.
    /// </summary>
    private Dictionary<string, SortedDictionary<int, List<InvestmentHarvestRestrictionConfig>>>? m_investmentToRestrictionByLevel;
    private Dictionary<string, List<int>>? m_investmentToRestrictionLevels;
    /// <summary>
    /// Made on demand by GetRestrictionByInvestmentCategory and dropped by BuildTables, so it
    /// cannot outlive the tables it refers to.
    /// </summary>
    private Dictionary<string, Dictionary<string, SortedDictionary<int, List<InvestmentHarvestRestrictionConfig>>?>>? m_investmentCategoryToRestrictionByLevel;
    /// <summary>
    /// Last evaluated answer per investment. It does not follow worker or level changes by itself;
    /// somebody has to call CanAutoHarvest with forceEvaluation.
    /// </summary>
    private Dictionary<string, bool> m_investmentToHarvestRestrictionState = new();
    /// <summary>
    /// While set, the assignment and worker level handlers return at once, so that unassigning
    /// workers in a loop does not start a further round of evaluation for each of them.
    /// </summary>
    private bool m_updatingAssignWorkers;

    public bool initialized { get; private set; }

    /// <summary>
    /// Null outside a user event, or when the activated template brings no harvest config; null
    /// switches the whole feature off.
    /// </summary>
    public InvestmentHarvestConfig? config { get; private set; }

    protected override void Awake()
    {
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPuchaseEvent;
        ProgressionManager.postLevelUpEvent += OnPlayerRank;
        WorkerAssignmentManager.workerAssignedEvent += OnWorkerAssignmentChangeEvent;
        WorkerAssignmentManager.workerUnassignedEvent += OnWorkerAssignmentChangeEvent;
        WorkerManager.workerLeveledUpEvent += OnWorkerLevelUpEvent;
    }

    protected override void OnDestroy()
    {
        // The events are static and would keep a destroyed manager referenced and called, so each
        // subscription made in Awake needs its counterpart here.
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPuchaseEvent;
        ProgressionManager.postLevelUpEvent -= OnPlayerRank;
        WorkerAssignmentManager.workerAssignedEvent -= OnWorkerAssignmentChangeEvent;
        WorkerAssignmentManager.workerUnassignedEvent -= OnWorkerAssignmentChangeEvent;
        WorkerManager.workerLeveledUpEvent -= OnWorkerLevelUpEvent;
    }

    public IEnumerator PreInitialize()
    {
        BuildTables();
        yield return null;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Relies on the config and tables of PreInitialize. A second call without Reset in between is
    /// logged and changes nothing.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        if (IsEnabled())
        {
            foreach (string investmentName in InvestmentManager.instance.GetActiveInvestmentNames())
            {
                // Forced, because an answer may have been cached on demand since the tables were
                // built.
                CanAutoHarvest(investmentName, true);
            }
        }
        initialized = true;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Runs one phase, not both: true evaluates again on the existing tables, while false rebuilds
    /// the tables and leaves initialized false until Initialize is run separately.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        yield return initialize ? Initialize() : PreInitialize();
    }

    /// <summary>
    /// The prerequisites are checked on each call, so the feature can turn on or off during an
    /// event while config stays the same.
    /// </summary>
    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public bool AllowOnlyWorkerAssignmentThatAutomates() => IsEnabled() && config!.allowOnlyWorkerAssignmentThatAutomates;

    /// <summary>The highest level reached since the last ascension.</summary>
    public int GetPlayerLevelForRestriction() =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatLifeMaxValue(ProgressionManager.LEVEL_UP, GameMode.None));

    public SortedDictionary<int, List<InvestmentHarvestRestrictionConfig>>? GetHarvestRestrictionsByLevel(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName) || m_investmentToRestrictionByLevel is null)
        {
            return null;
        }
        return m_investmentToRestrictionByLevel.GetValueOrDefault(investmentName);
    }

    /// <summary>The set of the highest level reached so far; an empty set never replaces a lower one.</summary>
    public List<InvestmentHarvestRestrictionConfig>? GetActiveHarvestRestrictions(string? investmentName)
    {
        if (m_investmentToRestrictionLevels is null)
        {
            Log.Warning("Cannot retrieve active restrictions; m_investmentToRestrictionLevels is not set", this);
            return null;
        }
        var byLevel = GetHarvestRestrictionsByLevel(investmentName);
        if (byLevel is not { Count: > 0 })
        {
            return null;
        }
        int playerLevel = GetPlayerLevelForRestriction();
        List<InvestmentHarvestRestrictionConfig>? active = null;
        // With sets at levels 1, 5 and 10 and a player at level 7, level 1 is taken, level 5
        // replaces it and level 10 ends the loop. Below the lowest level the result stays null,
        // which CanWorkerAutoHarvest treats as unrestricted.
        foreach (var (level, group) in byLevel)
        {
            if (level > playerLevel)
            {
                break;
            }
            if (group.Count > 0)
            {
                active = group;
            }
        }
        return active;
    }

    /// <summary>
    /// BuildTables groups by level, so the first entry speaks for its whole set; 0 means that no
    /// set is active.
    /// </summary>
    public int GetLevelOfActiveRestricion(string? investmentName) =>
        GetActiveHarvestRestrictions(investmentName) is { Count: > 0 } active ? active[0].level : 0;

    /// <summary>
    /// An entry for the slot with a null or empty restriction list does not count, as it accepts
    /// anyone.
    /// </summary>
    public bool HasSlotActiveHarvestRestrictions(string? investmentName, int slot)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return false;
        }
        return GetActiveHarvestRestrictions(investmentName)?.Any(r => r.slot == slot && r.restrictions is { Count: > 0 }) ?? false;
    }

    public bool CanWorkerAutoHarvest(string? investmentName, WorkerModel? worker, int slot)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return false;
        }
        var active = GetActiveHarvestRestrictions(investmentName);
        if (active is not { Count: > 0 })
        {
            return true;
        }
        // Several entries for one slot must all pass. A slot without an entry passes even when
        // empty, because All is true for an empty sequence; a slot with conditions fails without a
        // worker, because Check rejects null.
        return active.Where(r => r.slot == slot).All(r => r.Check(worker));
    }

    public bool SlotHarvestRestrictionCheck(string? investmentName, int slot) =>
        !IsEnabled() || CanWorkerAutoHarvest(investmentName, WorkerAssignmentManager.instance.GetWorkerBySlot(investmentName, slot), slot);

    public bool EvaluateInvestmentHarvestRestrictions(string? investmentName)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return false;
        }
        int slotCount = WorkerAssignmentManager.instance.GetMaxInvestmentSlotCount(investmentName);
        // An investment without worker slots cannot be automated, so while the feature is on it is
        // left to the player's hand.
        if (slotCount <= 0)
        {
            return false;
        }
        for (int slot = 0; slot < slotCount; slot++)
        {
            if (!SlotHarvestRestrictionCheck(investmentName, slot))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Covers the whole catalogue, not just the active investments as Initialize does, and replaces
    /// the cache as a whole. With an empty catalogue the old answers stay.
    /// </summary>
    public void EvaluateAllInvestmentsHarvestRestrictions()
    {
        if (InvestmentManager.instance.investmentConfigsByName is not { Count: > 0 } configs)
        {
            return;
        }
        m_investmentToHarvestRestrictionState = configs.Keys.ToDictionary(name => name, EvaluateInvestmentHarvestRestrictions);
    }

    /// <summary>Whether the investment produces by itself; always true while the feature is off.</summary>
    public bool CanAutoHarvest(string? investmentName, bool forceEvaluation = false)
    {
        if (!IsEnabled())
        {
            return true;
        }
        // A dictionary key must not be null, so a missing name shares the entry of the empty one,
        // for which the evaluation gives false.
        string key = investmentName ?? "";
        if (forceEvaluation || !m_investmentToHarvestRestrictionState.TryGetValue(key, out bool canAutoHarvest))
        {
            canAutoHarvest = EvaluateInvestmentHarvestRestrictions(investmentName);
            m_investmentToHarvestRestrictionState[key] = canAutoHarvest;
        }
        return canAutoHarvest;
    }

    public bool CanBeHarvested(string? investmentName)
    {
        if (!IsEnabled() || CanAutoHarvest(investmentName) || string.IsNullOrEmpty(investmentName))
        {
            return false;
        }
        var investments = InvestmentManager.instance;
        var investmentConfig = investments.GetInvestmentConfig(investmentName);
        if (investmentConfig is null)
        {
            return false;
        }
        float productionTime = investments.GetInvestmentProductionTime(investmentName);
        // Both limits are needed: the interval asks for a full cycle, and the minimum still holds
        // when time modifiers have pushed the interval down to 0.
        return productionTime >= investments.GetProductionInterval(investmentConfig) && productionTime >= MIN_HARVEST_TIME;
    }

    /// <summary>Credits one production cycle of an investment that waits for the player's hand.</summary>
    public bool TryHarvestResources(string? investmentName)
    {
        if (!CanBeHarvested(investmentName))
        {
            return false;
        }
        if (GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentBonusStatName(investmentName)) is not InvestmentBonusStat stat)
        {
            return false;
        }
        float productionTime = InvestmentManager.instance.GetInvestmentProductionTime(investmentName);
        return stat.ApplyInvestmentBonus(productionTime, false, true) is { IsPositive: true };
    }

    public bool CanWorkerBeAssigned(string? investmentName, WorkerModel? worker, int slot)
    {
        if (!AllowOnlyWorkerAssignmentThatAutomates())
        {
            return true;
        }
        // A slot with conditions judges the worker alone. A slot without them can't help to
        // automate, so it takes workers only once the investment already harvests by itself.
        return HasSlotActiveHarvestRestrictions(investmentName, slot)
            ? CanWorkerAutoHarvest(investmentName, worker, slot)
            : CanAutoHarvest(investmentName);
    }

    /// <summary>
    /// Meant for an investment that has just failed its evaluation, as in all callers here; it does
    /// not check that itself. Returns whether anybody was unassigned.
    /// </summary>
    public bool TryUnassignWorkersNotMeetingHarvestRequirements(string? investmentName, bool refreshWorkerEffects)
    {
        if (!AllowOnlyWorkerAssignmentThatAutomates() || string.IsNullOrEmpty(investmentName))
        {
            return false;
        }
        m_updatingAssignWorkers = true;
        bool unassigned = false;
        var assignments = WorkerAssignmentManager.instance;
        int slotCount = assignments.GetMaxInvestmentSlotCount(investmentName);
        for (int slot = 0; slot < slotCount; slot++)
        {
            var worker = assignments.GetWorkerBySlot(investmentName, slot);
            if (worker is null)
            {
                continue;
            }
            // Having no conditions on the slot is not enough to stay: if slot 0 has conditions
            // that its worker meets and slot 1 has none, the worker in slot 0 stays and the one in
            // slot 1 goes.
            if (HasSlotActiveHarvestRestrictions(investmentName, slot) && CanWorkerAutoHarvest(investmentName, worker, slot))
            {
                continue;
            }
            assignments.UnassignWorker(worker, false, true);
            unassigned = true;
        }
        // One refresh after the loop instead of one per worker. OnPlayerRank passes false and
        // refreshes once for all investments.
        if (unassigned && refreshWorkerEffects)
        {
            assignments.RefreshAllWorkerEffects();
        }
        m_updatingAssignWorkers = false;
        return unassigned;
    }

    public LootTableConfig? GetWorkerHarvestLootTableConfig()
    {
        if (!IsEnabled())
        {
            return null;
        }
        string name = config!.workerHarvestLootTableName;
        // An empty name and a name without a table both fall back to the default table.
        return (string.IsNullOrEmpty(name) ? null : LootHelper.GetLootTableConfig(name))
            ?? LootHelper.GetLootTableConfig(InvestmentHarvestConfig.DEFAULT_WORKER_HARVEST_LOOT_TABLE);
    }

    /// <summary>Each category's investments with their restriction sets by level; built once per load, after initialisation.</summary>
    public Dictionary<string, Dictionary<string, SortedDictionary<int, List<InvestmentHarvestRestrictionConfig>>?>>? GetRestrictionByInvestmentCategory()
    {
        if (initialized && m_investmentCategoryToRestrictionByLevel is null && InvestmentManager.instance.investmentNamesByCategory is { } byCategory)
        {
            m_investmentCategoryToRestrictionByLevel = byCategory.ToDictionary(
                entry => entry.Key,
                entry => entry.Value.ToDictionary(name => name, GetHarvestRestrictionsByLevel));
        }
        return m_investmentCategoryToRestrictionByLevel;
    }

    private void BuildTables()
    {
        // Everything is cleared before the early returns, so that leaving an event also removes
        // its restrictions.
        m_investmentCategoryToRestrictionByLevel = null;
        m_investmentToRestrictionByLevel = new();
        m_investmentToRestrictionLevels = new();
        m_investmentToHarvestRestrictionState = new();
        config = null;
        var events = UserEventManager.instance;
        if (GameManager.instance.gameMode == GameMode.UserEvent && events.HasActivatedEvent())
        {
            config = events.activatedTemplate?.GetInvestmentHarvestConfig();
        }
        // A config without restrictions still leaves the feature on: investments with worker slots
        // then harvest by themselves, since no set is ever active.
        if (config?.restrictions is null)
        {
            return;
        }
        foreach (var (investmentName, restrictions) in config.restrictions)
        {
            if (string.IsNullOrEmpty(investmentName) || restrictions is null)
            {
                continue;
            }
            var byLevel = new SortedDictionary<int, List<InvestmentHarvestRestrictionConfig>>();
            foreach (var restriction in restrictions)
            {
                if (restriction is null)
                {
                    continue;
                }
                // Entries may come in any order: levels 5, 1, 5 give a set of one at level 1 and a
                // set of two at level 5.
                if (!byLevel.TryGetValue(restriction.level, out var group))
                {
                    byLevel[restriction.level] = group = new List<InvestmentHarvestRestrictionConfig>();
                }
                group.Add(restriction);
            }
            m_investmentToRestrictionByLevel[investmentName] = byLevel;
            m_investmentToRestrictionLevels[investmentName] = byLevel.Keys.ToList();
        }
    }

    private void OnInvestmentFirstPuchaseEvent(InvestmentConfig investmentConfig)
    {
        if (IsEnabled() && !CanAutoHarvest(investmentConfig.name, true))
        {
            TryUnassignWorkersNotMeetingHarvestRequirements(investmentConfig.name, true);
        }
    }

    private void OnPlayerRank()
    {
        // A new level can activate a stricter set, so workers who fitted before may have to go.
        if (!IsEnabled())
        {
            return;
        }
        bool unassigned = false;
        foreach (string investmentName in InvestmentManager.instance.GetActiveInvestmentNames())
        {
            if (!CanAutoHarvest(investmentName, true))
            {
                // The compound assignment does not short-circuit, so the call is made for later
                // investments even after one has lost a worker.
                unassigned |= TryUnassignWorkersNotMeetingHarvestRequirements(investmentName, false);
            }
        }
        if (unassigned)
        {
            WorkerAssignmentManager.instance.RefreshAllWorkerEffects();
        }
    }

    private void OnWorkerAssignmentChangeEvent(WorkerModel? worker, string? investmentName, int slot)
    {
        if (m_updatingAssignWorkers || string.IsNullOrEmpty(investmentName) || !AllowOnlyWorkerAssignmentThatAutomates())
        {
            return;
        }
        // Evaluates the slots as they are after the change. One worker leaving a slot with
        // conditions can fail the whole investment, and then workers in slots without conditions
        // are unassigned too.
        if (!CanAutoHarvest(investmentName, true))
        {
            m_updatingAssignWorkers = true;
            TryUnassignWorkersNotMeetingHarvestRequirements(investmentName, true);
            m_updatingAssignWorkers = false;
        }
    }

    private void OnWorkerLevelUpEvent(string workerName, int numLevels)
    {
        if (m_updatingAssignWorkers || numLevels < 1 || string.IsNullOrEmpty(workerName))
        {
            return;
        }
        string? investmentName = WorkerAssignmentManager.instance.GetWorkerAssignment(workerName)?.investmentName;
        if (!string.IsNullOrEmpty(investmentName))
        {
            // Called for its effect on the cache: the higher level may meet a restriction that
            // failed before. Nobody is unassigned here.
            CanAutoHarvest(investmentName, true);
        }
    }
}
