namespace Tallyhouse.Workers;

// PENDING(workers): the worker roster.
public class WorkerManager : BaseManager<WorkerManager>
{
    public WorkerRarity GetWorkerRarity(string? workerName) => WorkerRarity.None;
}
