namespace Tallyhouse.Workers;

// PENDING(workers): assignments of workers to investment slots.
public class WorkerAssignmentManager : BaseManager<WorkerAssignmentManager>
{
    /// <summary>Worker name to assignment in the player model in force; null without that model.</summary>
    public Dictionary<string, WorkerAssignmentModel>? GetWorkerAssignments() => null;

    public string SummarizeWorkerAssignments() => "";
}
