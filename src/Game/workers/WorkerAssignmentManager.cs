namespace Tallyhouse.Workers;

// PENDING(workers): assignments of workers to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    /// <summary>Worker name to assignment in the player model in force; null without that model.</summary>
    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignments() => null;

    /// <summary>The worker-assignment configuration in force lists at least one worker restriction.</summary>
    public bool HasWorkerRestrictions() => false; // PENDING(workers)

    public string SummarizeWorkerAssignments() => "";
}
