namespace Tallyhouse.Workers;

// PENDING(workers): workers assigned to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    public delegate void WorkerAssignmentDelegate(WorkerModel? worker, string? investmentName, int slot);

    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    public static event WorkerAssignmentDelegate? workerUnassignedEvent;

    public bool AreWorkerAssignmentsLimited() => false;

    public Dictionary<int, string>? GetGenericWorkerNamesBySlot(string? investmentName) => null;

    public int GetInvestmentSlotCount(string? investmentName) => 0;

    public WorkerModel? GetWorkerBySlot(string? investmentName, int slot) => null;

    public Dictionary<int, WorkerModel>? GetWorkersBySlot(string? investmentName, bool createIfEmpty = false) => null;

    /// <summary>The worker's saved assignment; null for none unless asked to create it.</summary>
    public WorkerAssignmentModel? GetWorkerAssignment(string? workerName, bool createIfEmpty = false) => null;

    internal static void RaiseAssigned(WorkerModel? worker, string? investmentName, int slot) => workerAssignedEvent?.Invoke(worker, investmentName, slot);

    internal static void RaiseUnassigned(WorkerModel? worker, string? investmentName, int slot) => workerUnassignedEvent?.Invoke(worker, investmentName, slot);

    /// <summary>Worker name to assignment in the player model in force; null without that model.</summary>
    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignments() => null;

    /// <summary>The worker-assignment configuration in force lists at least one worker restriction.</summary>
    public bool HasWorkerRestrictions() => false; // PENDING(workers)

    public string SummarizeWorkerAssignments() => "";

    public int GetMaxInvestmentSlotCount(string? investmentName) => 0;

    public void UnassignWorker(WorkerModel? worker, bool refreshWorkerEffects, bool triggerEvent)
    {
    }

    public void RefreshAllWorkerEffects()
    {
    }

    public delegate void WorkerAssignmentLimitDelegate(int limit);

    public delegate void InvestmentSlotCountDelegate(string? investmentName, int slot);

    public static event WorkerAssignmentLimitDelegate? workerAssignmentLimitChangedEvent;

    public static event InvestmentSlotCountDelegate? investmentSlotCountChangedEvent;

    internal static void RaiseLimitChanged(int limit) => workerAssignmentLimitChangedEvent?.Invoke(limit); // PENDING(workers)

    internal static void RaiseSlotCountChanged(string? investmentName, int slot) => investmentSlotCountChangedEvent?.Invoke(investmentName, slot); // PENDING(workers)

    public WorkerAssignmentsConfig? GetConfig() => null; // PENDING(workers)

    public List<IWorkerRestriction?>? GetWorkerRestrictions() => GetConfig()?.workerRestrictions; // PENDING(workers)

    public bool IsWithinAssignmentLimit(WorkerModel? worker, int delta) => true; // PENDING(workers)

    public bool CanAssignAnyWorker() => false; // PENDING(workers)

    public int GetWorkerAssignmentLimit() => 0; // PENDING(workers)

    public int GetNumWorkersAssigned() => 0; // PENDING(workers)

    public ResourceCost? currentInvestmentSlotPurchaseCost => null; // PENDING(workers)

    public ResourceCost? currentLimitPurchaseCost => null; // PENDING(workers)

    public bool TryPurchaseInvestmentSlot(string? investmentName) => false; // PENDING(workers)

    public bool TryPurchaseWorkerAssignmentLimit() => false; // PENDING(workers)

    public void SetWorkerAssignmentChained(WorkerModel? worker, bool chained) // PENDING(workers)
    {
    }

    /// <summary>Worker id to the applicator of each applied bonus, cost or time effect that reaches the investment; null for none.</summary>
    public Dictionary<string, IEffectApplicator?>? GetEffectApplicatorsByInvestmentName(string? investmentName) => null; // PENDING(workers)

    public void AssignWorker(WorkerModel? worker, string? investmentName, int slot, bool refreshEffects, bool invokeEvent, bool chained) // PENDING(workers)
    {
    }

    public void UnassignWorkersByInvestmentCategory(string? category, bool refreshEffects, bool invokeEvent) // PENDING(workers)
    {
    }
}
