namespace Tallyhouse.Missions;

/// <summary>The errands, their gates and the factors that scale durations, rewards and the price of finishing early.</summary>
public class WorkerErrandsConfig
{
    public List<IPrerequisite?>? enablePrereqs;
    public List<IPrerequisite?>? unlockPrereqs;

    /// <summary>Duration factor per worker level; 0: the level has no effect.</summary>
    public float workerLevelMultiplier;

    public Dictionary<WorkerRarity, float>? workerRarityMultipliers;
    public List<WorkerErrandConfig?>? errands;

    /// <summary>Premium to finish at once: x = seconds left, y = cost.</summary>
    public IInterpolation? finishCostInterpolation;
}
