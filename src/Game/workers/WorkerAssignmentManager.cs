namespace Tallyhouse.Workers;

public delegate void WorkerAssignmentDelegate(WorkerModel worker, string investmentName, int slot);

// PENDING(workers): assignments of workers to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    /// <summary>Worker name to assignment in the player model in force; null without that model.</summary>
    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignments() => null;

    public static event WorkerAssignmentDelegate? workerAssignedEvent;

    public static event WorkerAssignmentDelegate? workerUnassignedEvent;

    public int GetMaxInvestmentSlotCount(string? investmentName) => 0;

    public WorkerModel? GetWorkerBySlot(string? investmentName, int slot) => null;

    /// <summary>The investment the worker is assigned to, or null.</summary>
    public string? GetWorkerAssignment(string? workerName) => null;

    public void UnassignWorker(WorkerModel? worker, bool refreshWorkerEffects, bool triggerEvent)
    {
    }

    public void RefreshAllWorkerEffects()
    {
    }

    public string SummarizeWorkerAssignments() => "";

    // Keeps the events referenced until assignments exist.
    internal static void Raise(WorkerModel worker, string investmentName, int slot, bool assigned) =>
        (assigned ? workerAssignedEvent : workerUnassignedEvent)?.Invoke(worker, investmentName, slot);
}
