namespace Tallyhouse.Workers;

// PENDING(workers): the assignment rules of one game mode.
public class WorkerAssignmentsConfig
{
    public List<IWorkerRestriction?>? workerRestrictions; // PENDING(workers)
    public int maxWorkerLimit = -1; // PENDING(workers)
}
