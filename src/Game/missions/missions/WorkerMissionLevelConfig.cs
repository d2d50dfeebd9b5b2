namespace Tallyhouse.Missions;

/// <summary>One level: who may stand in its slots, the damage total that wins and the reward.</summary>
public class WorkerMissionLevelConfig
{
    /// <summary>None: any gender.</summary>
    public WorkerGender requiredWorkerGender;

    public int requiredWorkerLevel;

    /// <summary>None: any rarity; otherwise the lowest.</summary>
    public WorkerRarity requiredWorkerRarity;

    /// <summary>How many placed workers of each occupation the level needs.</summary>
    public Dictionary<string, int>? requiredWorkerOccupations;

    public int slots;
    public int units;
    public ResourceReward? reward;
}
