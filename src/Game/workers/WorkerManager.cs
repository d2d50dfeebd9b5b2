namespace Tallyhouse.Workers;

public delegate void WorkerLeveledUpDelegate(string workerName, int numLevels);

// PENDING(workers): the worker roster.
public class WorkerManager : BaseManager<WorkerManager>
{
    public static event WorkerLeveledUpDelegate? workerLeveledUpEvent;

    internal static void RaiseLeveledUp(string workerName, int numLevels) => workerLeveledUpEvent?.Invoke(workerName, numLevels);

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

    /// <summary>The workers configuration's unlock prerequisites pass.</summary>
    public bool IsUnlocked() => false; // PENDING(workers)

    /// <summary>Sets the worker's level and experience within it from a total of experience.</summary>
    public void SetWorkerTotalXP(string workerName, int totalXP) // PENDING(workers)
    {
    }

    public List<WorkerCategoryConfig>? GetWorkerCategoryConfigs() => null; // PENDING(workers)

    public List<WorkerConfig>? GetWorkerConfigsByCategory(string? category) => null; // PENDING(workers)

    public Dictionary<string, List<WorkerConfig>>? workerConfigsByOccupation => null; // PENDING(workers)

    public List<WorkerConfig>? GetWorkerConfigsByOccupation(string? occupation) => null; // PENDING(workers)

    public List<WorkerConfig>? GetWorkerConfigsByRarity(WorkerRarity rarity) => null; // PENDING(workers)

    public string GetCategoryFilter() => "All"; // PENDING(workers)

    public void SetCategoryFilter(string? value) // PENDING(workers)
    {
    }

    public string GetOccupationFilter() => "All"; // PENDING(workers)

    public void SetOccupationFilter(string? value) // PENDING(workers)
    {
    }

    public WorkerRarity GetRarityFilter() => WorkerRarity.None; // PENDING(workers)

    public void SetRarityFilter(WorkerRarity value) // PENDING(workers)
    {
    }

    /// <summary>The player's worker has a level or experience.</summary>
    public bool HasWorkerXP(string? workerName) => false; // PENDING(workers)

    public int GetMaxLevel() => maxLevel; // PENDING(workers)

    public int GetRequiredXPForLevel(int level) => 0; // PENDING(workers)

    public int GetWorkerSortIndex(string? workerName) => 0; // PENDING(workers)

    /// <summary>Rolls the worker's harvest table and applies its reward; null when nothing was granted.</summary>
    public IReward? HarvestWorker(WorkerConfig? workerConfig, Tallyhouse.Engine.Scene.RectTransform? dooberOrigin) => null; // PENDING(workers)

    public float GetDefaultHarvestChancePerSecond() => 0; // PENDING(workers)

    public float GetDefaultMinHarvestPeriod() => 0; // PENDING(workers)

    public float GetDefaultMaxHarvestPeriod() => 0; // PENDING(workers)
}
