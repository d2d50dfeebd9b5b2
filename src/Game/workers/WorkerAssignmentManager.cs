namespace Tallyhouse.Workers;

// PENDING(workers): workers assigned to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    public delegate void WorkerAssignmentDelegate(WorkerModel? worker, string? investmentName, int slot);

    [field: ThreadStatic]
    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    [field: ThreadStatic]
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
}
