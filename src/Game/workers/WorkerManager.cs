namespace Tallyhouse.Workers;

public delegate void WorkerLeveledUpDelegate(string workerName, int numLevels);

// PENDING(workers): the worker roster.
public class WorkerManager : BaseManager<WorkerManager>
{
    public static event WorkerLeveledUpDelegate? workerLeveledUpEvent;

    internal static void RaiseLeveledUp(string workerName, int numLevels) => workerLeveledUpEvent?.Invoke(workerName, numLevels);

    public WorkerRarity GetWorkerRarity(string? workerName) => WorkerRarity.None;
}
