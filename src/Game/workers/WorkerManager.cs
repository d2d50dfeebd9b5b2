namespace Tallyhouse.Workers;

public delegate void WorkerLeveledUpDelegate(string workerName, int numLevels);

public delegate void WorkerAppliedXPDelegate(string workerName, int xp);

public delegate void WorkerHarvestedDelegate(string workerName, IReward? reward);

// PENDING(workers): the worker roster.
public class WorkerManager : BaseManager<WorkerManager>
{
    [field: ThreadStatic]
    public static event WorkerLeveledUpDelegate? workerLeveledUpEvent;

    internal static void RaiseLeveledUp(string workerName, int numLevels) => workerLeveledUpEvent?.Invoke(workerName, numLevels);

    /// <summary>Raised when a worker below the maximum level is offered experience, with the experience offered.</summary>
    public static event WorkerAppliedXPDelegate? workerAppliedXPEvent;

    internal static void RaiseAppliedXP(string workerName, int xp) => workerAppliedXPEvent?.Invoke(workerName, xp);

    /// <summary>Raised after a worker's harvest reward was applied.</summary>
    public static event WorkerHarvestedDelegate? workerHarvestedEvent;

    internal static void RaiseHarvested(string workerName, IReward? reward) => workerHarvestedEvent?.Invoke(workerName, reward);

    /// <summary>Shows the worker experience that the rewards just gave; false when they gave none.</summary>
    public bool TryDisplayWorkerXPRewardsDialog(List<IReward?>? rewards, WorkerRarity rarity, bool hideCurrentDialog) => false; // PENDING(workers)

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

    /// <summary>The event shop exists: the workers configuration's event-shop prerequisites pass.</summary>
    public bool IsUserEventShopEnabled() => false; // PENDING(workers)

    /// <summary>The event shop is open and an item of this week's category can be paid for now.</summary>
    public bool CanMakeUserEventShopPurchase() => false; // PENDING(workers)

    /// <summary>The workers configuration's unlock prerequisites pass.</summary>
    public bool IsUnlocked() => false; // PENDING(workers)

    /// <summary>Sets the worker's level and experience within it from a total of experience.</summary>
    public void SetWorkerTotalXP(string workerName, int totalXP) // PENDING(workers)
    {
    }
}
