namespace Tallyhouse.Workers;

// PENDING(workers): a worker of at least (by comparisonType) the given level.
public class WorkerLevelRestriction : IWorkerRestriction
{
    public int level;
    public string comparisonType = "ge";

    public bool Check(WorkerModel worker) => true; // PENDING(workers)
}
