namespace Tallyhouse.Events;

/// <summary>Points by rarity for each unit of experience offered to a worker.</summary>
public class WorkerApplyXPChallengeAction : BaseWorkerChallengeAction
{
    public Dictionary<WorkerRarity, int>? pointsByRarity;

    public int GetPoints(WorkerConfig? workerConfig, int xp) => GetRarityPoints(pointsByRarity, workerConfig) * xp;
}

/// <summary>Points by rarity for each level a worker gains.</summary>
public class WorkerLevelUpChallengeAction : BaseWorkerChallengeAction
{
    public Dictionary<WorkerRarity, int>? pointsByRarity;

    public int GetPoints(WorkerConfig? workerConfig, int levels) => GetRarityPoints(pointsByRarity, workerConfig) * levels;
}

/// <summary>Points by rarity once per experience a worker receives, whatever the amount.</summary>
public class WorkerPullChallengeAction : BaseWorkerChallengeAction
{
    public Dictionary<WorkerRarity, int>? pointsByRarity;

    public int GetPoints(WorkerConfig? workerConfig) => GetRarityPoints(pointsByRarity, workerConfig);
}

/// <summary>A fixed number of points for each harvest by a worker that passes the restrictions.</summary>
public class WorkerHarvestChallengeAction : BaseWorkerChallengeAction
{
    public int points;

    public int GetPoints(WorkerConfig? workerConfig)
    {
        if (points < 1)
        {
            WarnField(nameof(points));
            return 0;
        }
        return workerConfig is not null && CheckWorkerRestrictions(workerConfig) ? points : 0;
    }
}
