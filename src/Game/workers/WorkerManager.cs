namespace Tallyhouse.Workers;

// PENDING(workers): the worker roster.
public class WorkerManager : BaseManager<WorkerManager>
{
    /// <summary>The highest level a worker can reach: the entries of the experience table.</summary>
    public int maxLevel { get; protected set; }

    public WorkerRarity GetWorkerRarity(string? workerName) => WorkerRarity.None;

    public List<WorkerConfig>? GetWorkerConfigs() => null;

    public WorkerConfig? GetWorkerConfig(string? workerName, bool suppressDebugLog = false) => null;

    public List<WorkerModel>? GetWorkers() => null;

    public WorkerModel? GetWorker(string workerName, bool createIfEmpty = false) => null;

    public int GetWorkerLevel(string workerName) => 0;

    public void SetWorkerLevel(string workerName, int level, bool refreshEffects)
    {
    }

    public void SetWorkerLevels(List<WorkerConfig>? workerConfigs, int level, bool refreshEffects)
    {
    }

    public void RemoveWorkers(List<WorkerModel>? workers, bool refreshEffects, bool invokeEvents)
    {
    }

    /// <summary>The workers configuration's unlock prerequisites pass.</summary>
    public bool IsUnlocked() => false; // PENDING(workers)
}
