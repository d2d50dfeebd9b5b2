/*
 * Puts the effects of assigned workers in force, takes them off again, and answers which
 * investments lie near a worker or hold workers of a certain kind. The apply and remove methods
 * share effectApplicatorsByWorkerName, where an entry means that the worker's effect is in force.
 * ApplyWorkerEffect reads the saved assignment and adds the entry; the removing methods use the
 * stored applicator to undo it. Applying twice without a removal only logs a warning, so the
 * refresh methods remove first. The neighbour and summary methods move no worker.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

// The effects of assigned workers, and the questions that the effects ask about the layout.
public partial class WorkerAssignmentManager
{
    /// <summary>
    /// Returns without a warning when the worker has no effect, level or place, or when its
    /// investment is inactive or fails the CanAutoHarvest check. Callers can therefore offer a
    /// worker early and try again later, as OnInvestmentFirstPurchase does.
    /// </summary>
    public void ApplyWorkerEffect(WorkerModel? worker)
    {
        if (worker is null)
        {
            Log.Warning("Cannot apply worker effect; worker is null.", this);
            return;
        }
        if (worker.name is null)
        {
            return;
        }
        // A second application would overwrite the stored applicator, and the first one could then
        // no longer be removed through this map.
        if (effectApplicatorsByWorkerName.ContainsKey(worker.name))
        {
            Log.Warning("Cannot apply worker effect; effect is already applied.", this);
            return;
        }
        var workers = WorkerManager.instance;
        if (workers.GetWorkerConfig(worker.name, true)?.effect is not { } effect || worker.level <= 0
            || GetWorkerAssignments()?.GetValueOrDefault(worker.name) is not { } assignment
            || !InvestmentManager.instance.IsInvestmentActive(assignment.investmentName)
            || !InvestmentHarvestManager.instance.CanAutoHarvest(assignment.investmentName, true))
        {
            return;
        }
        // The worker's level is the number of applications, capped at the highest level: level 7
        // with a maximum of 5 is applied with a count of 5.
        int applicationCount = Math.Min(worker.level, workers.GetMaxLevel());
        string id = EffectIdPrefix.WORKER + worker.name + "_" + effect.GetType().Name;
        if (EffectManager.instance.ApplyEffect(effect, id, applicationCount) is { } applicator)
        {
            effectApplicatorsByWorkerName[worker.name] = applicator;
        }
    }

    /// <summary>
    /// A worker without an effect in force is passed over in silence, which lets
    /// RefreshWorkerEffects call this first for a worker that never had one.
    /// </summary>
    public void RemoveWorkerEffect(WorkerModel? worker)
    {
        if (worker is null)
        {
            Log.Warning("Cannot remove worker effect; worker is null.", this);
            return;
        }
        if (worker.name is not null && effectApplicatorsByWorkerName.Remove(worker.name, out var applicator))
        {
            EffectManager.instance.RemoveEffect(applicator);
        }
    }

    public void RefreshWorkerEffects(WorkerModel? worker)
    {
        RemoveWorkerEffect(worker);
        ApplyWorkerEffect(worker);
    }

    /// <summary>
    /// Works from the saved assignments, not the slot index, and skips names the roster lacks. A
    /// worker whose effect is still in force causes a warning and keeps the old one, so a full
    /// rebuild needs RemoveAllWorkerEffects first.
    /// </summary>
    public void ApplyAllWorkerEffects()
    {
        foreach (string workerName in GetWorkerAssignments()?.Keys.ToList() ?? [])
        {
            if (WorkerManager.instance.GetWorker(workerName) is { } worker)
            {
                ApplyWorkerEffect(worker);
            }
        }
    }

    public void RemoveAllWorkerEffects()
    {
        if (effectApplicatorsByWorkerName.Count == 0)
        {
            return;
        }
        foreach (var applicator in effectApplicatorsByWorkerName.Values.ToList())
        {
            EffectManager.instance.RemoveEffect(applicator);
        }
        effectApplicatorsByWorkerName.Clear();
    }

    public void RefreshAllWorkerEffects()
    {
        RemoveAllWorkerEffects();
        ApplyAllWorkerEffects();
    }

    /// <summary>Worker to applicator of the bonus, cost and time effects in force on the investment; null for none.</summary>
    public Dictionary<string, IEffectApplicator>? GetEffectApplicatorsByInvestmentName(string? investmentName)
    {
        // The dictionary is created at the first match, so callers get null, never an empty one,
        // and may change it without touching the effects in force.
        Dictionary<string, IEffectApplicator>? result = null;
        foreach (var (workerName, applicator) in effectApplicatorsByWorkerName)
        {
            if (applicator.effect is IWorkerEffect effect
                && (effect.IsInvestmentBonusEffect() || effect.IsInvestmentCostEffect() || effect.IsInvestmentTimeEffect())
                && applicator.IsAppliedToInvestment(investmentName))
            {
                (result ??= new Dictionary<string, IEffectApplicator>())[workerName] = applicator;
            }
        }
        return result;
    }

    // Effects of workers on an investment without units stayed off; its first unit turns them on.
    public void OnInvestmentFirstPurchase(InvestmentConfig investmentConfig)
    {
        if (!WorkerManager.instance.IsUnlocked())
        {
            return;
        }
        TutorialManager.instance.TryTriggerTutorial(TutorialName.WORKERS_ASSIGNMENT);
        foreach (var worker in GetWorkersBySlot(investmentConfig?.name)?.Values.ToList() ?? [])
        {
            // Workers whose effect is already on are left out here, because ApplyWorkerEffect
            // would log a warning for them.
            if (worker?.name is not null && !effectApplicatorsByWorkerName.ContainsKey(worker.name))
            {
                ApplyWorkerEffect(worker);
            }
        }
    }

    // ---- Neighbours

    /// <summary>The investments after the worker's in its category, nearest first; at most the given count.</summary>
    public List<string> GetInvestmentNamesAboveAssignedWorker(string? assignedWorkerName, int investmentCount = int.MaxValue)
    {
        var result = new List<string>();
        if (!TryGetCategoryPosition(assignedWorkerName, investmentCount, out var list, out int index))
        {
            return result;
        }
        // The sum is made as a long because index plus a large count could overflow an int. With
        // five investments, index 1 and a count of 2, last is 3, so entries 2 and 3 are added; at
        // index 4 the loop adds nothing.
        int last = investmentCount == int.MaxValue ? list.Count - 1 : (int)Math.Min((long)index + investmentCount, list.Count - 1);
        for (int i = index + 1; i <= last; i++)
        {
            result.Add(list[i].name);
        }
        return result;
    }

    /// <summary>The investments before the worker's in its category, in category order; at most the given count.</summary>
    public List<string> GetInvestmentNamesBelowAssignedWorker(string? assignedWorkerName, int investmentCount = int.MaxValue)
    {
        var result = new List<string>();
        if (!TryGetCategoryPosition(assignedWorkerName, investmentCount, out var list, out int index))
        {
            return result;
        }
        // The window ends just before the worker, so its nearest neighbour comes last: index 3
        // with a count of 2 starts at 1 and gives entries 1 and 2.
        int first = investmentCount == int.MaxValue ? 0 : Math.Max(index - investmentCount, 0);
        for (int i = first; i < index; i++)
        {
            result.Add(list[i].name);
        }
        return result;
    }

    /// <summary>
    /// Shared entry check of the two neighbour methods. On false the list is still not null, but
    /// the index must not be used; that covers a count below 1, an unassigned worker and an
    /// investment not found in its category's enabled list.
    /// </summary>
    private bool TryGetCategoryPosition(string? workerName, int investmentCount, out List<InvestmentConfig> list, out int index)
    {
        list = [];
        index = -1;
        if (investmentCount < 1 || string.IsNullOrEmpty(workerName) || GetInvestmentNameOfAssignedWorker(workerName) is not { } investmentName)
        {
            return false;
        }
        if (InvestmentManager.instance.GetEnabledInvestmentConfigsInSameCategory(investmentName) is not { Count: > 0 } configs)
        {
            return false;
        }
        list = configs;
        index = InvestmentManager.GetInvestmentIndex(investmentName, configs);
        return index >= 0;
    }

    public List<string> GetInvestmentNamesWithAssignedWorkersByCategory(string? assignedWorkerName, string? workerCategory, bool considerAllInvestmentCategories) =>
        GetInvestmentNamesWithAssignedWorkers(assignedWorkerName, workerCategory, considerAllInvestmentCategories,
            name => WorkerManager.instance.GetWorkerLevel(name) >= 1 && WorkerManager.instance.GetWorkerCategory(name) == workerCategory);

    public List<string> GetInvestmentNamesWithAssignedWorkersByTag(string? assignedWorkerName, string? tag, bool considerAllInvestmentCategories) =>
        GetInvestmentNamesWithAssignedWorkers(assignedWorkerName, tag, considerAllInvestmentCategories,
            name => WorkerManager.instance.GetWorkerLevel(name) >= 1 && WorkerManager.instance.DoesWorkerHaveTag(name, tag));

    /// <summary>
    /// Unlike the category and tag variants, this one asks only that the roster holds the worker; a
    /// level below 1 also counts.
    /// </summary>
    public List<string> GetInvestmentNamesWithAssignedWorkersInGivenOccupation(string? assignedWorkerName, string? occupation, bool considerAllInvestmentCategories) =>
        GetInvestmentNamesWithAssignedWorkers(assignedWorkerName, occupation, considerAllInvestmentCategories,
            name => WorkerManager.instance.GetWorker(name) is not null && WorkerManager.instance.GetWorkerConfig(name, true)?.occupation == occupation);

    /// <summary>
    /// An investment appears once, in the order of the saved assignments, however many of its
    /// workers qualify. The named worker only picks the category to search; it is not left out, so
    /// its own investment is listed when a worker there qualifies.
    /// </summary>
    private List<string> GetInvestmentNamesWithAssignedWorkers(string? assignedWorkerName, string? value, bool considerAllInvestmentCategories, Func<string, bool> qualifies)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(assignedWorkerName) || string.IsNullOrEmpty(value))
        {
            return result;
        }
        var investments = InvestmentManager.instance;
        var candidates = considerAllInvestmentCategories
            ? investments.enabledInvestmentNames
            : investments.GetEnabledInvestmentNamesInSameCategory(GetInvestmentNameOfAssignedWorker(assignedWorkerName));
        if (candidates is not { Count: > 0 })
        {
            return result;
        }
        foreach (var (workerName, assignment) in GetWorkerAssignments() ?? [])
        {
            if (assignment?.investmentName is not { } investmentName || !candidates.Contains(investmentName) || result.Contains(investmentName))
            {
                continue;
            }
            if (qualifies(workerName))
            {
                result.Add(investmentName);
            }
        }
        return result;
    }

    // ---- Summaries

    /// <summary>Whether some owned, free worker could go into some open slot of an owned investment.</summary>
    public bool CanAssignAnyWorker()
    {
        if (WorkerManager.instance.GetWorkers() is not { } workers || !IsWithinAssignmentLimit())
        {
            return false;
        }
        var investments = InvestmentManager.instance;
        // Enumerable.Range throws on a negative count, hence the floor of 0. The purchase check
        // comes first: an investment with no units offers no slot here, even if its slots are
        // unlocked.
        bool openSlot = investments.enabledInvestmentConfigs.Any(c => c is not null && investments.GetInvestmentAmount(c.name) >= 1
            && Enumerable.Range(0, Math.Max(0, GetInvestmentSlotCount(c.name))).Any(slot => IsInvestmentSlotUnlockedAndUnoccupied(c.name, slot)));
        if (!openSlot)
        {
            return false;
        }
        var restrictions = m_config?.workerRestrictions;
        return workers.Any(w => w is { level: >= 1 } && !WorkerAssignmentHelper.IsWorkerAssigned(w.name)
            && WorkerRestrictionHelper.CheckWorkerRestrictions(restrictions, w));
    }

    /// <summary>Each enabled investment's slots as "worker-level", slots joined by "," and investments by ";".</summary>
    public string SummarizeWorkerAssignments()
    {
        var entries = new List<string>();
        foreach (var investmentConfig in InvestmentManager.instance.enabledInvestmentConfigs)
        {
            if (investmentConfig is null)
            {
                // A missing config still adds an entry, so the position in the text stays equal to
                // the position in the enabled list.
                entries.Add("");
                continue;
            }
            int slotCount = GetInvestmentSlotCount(investmentConfig.name);
            var slots = new List<string>();
            // Empty slots keep their place as empty text: miner at level 3 in slot 0, nothing in
            // slot 1 and cook at level 1 in slot 2 give "miner-3,,cook-1".
            for (int slot = 0; slot < slotCount; slot++)
            {
                slots.Add(GetWorkerBySlot(investmentConfig.name, slot) is { } worker
                    ? worker.name + "-" + worker.level.ToString(System.Globalization.CultureInfo.InvariantCulture)
                    : "");
            }
            entries.Add(string.Join(",", slots));
        }
        return string.Join(";", entries);
    }
}
