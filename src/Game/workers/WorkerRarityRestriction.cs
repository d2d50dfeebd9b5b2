namespace Tallyhouse.Workers;

// PENDING(workers): a worker whose rarity compares (by comparisonType) with the given one.
public class WorkerRarityRestriction : IWorkerRestriction
{
    public WorkerRarity rarity;
    public string comparisonType = "ge";

    public bool Check(WorkerModel worker) => true; // PENDING(workers)
}
