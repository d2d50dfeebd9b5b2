using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

public abstract class BaseChallengeAction : IChallengeAction
{
    public const string GET_POINTS_FIELD_WARNING = "Cannot get points for {0}; \"{1}\" field is not set.";

    protected void WarnField(string fieldName) =>
        Log.Warning(string.Format(CultureInfo.InvariantCulture, GET_POINTS_FIELD_WARNING, GetType().Name, fieldName));
}

/// <summary>A challenge action about workers: it scores only workers that pass its restrictions.</summary>
public abstract class BaseWorkerChallengeAction : BaseChallengeAction
{
    public List<IWorkerRestriction?>? workerRestrictions;

    public virtual bool CheckWorkerRestrictions(WorkerConfig? workerConfig)
    {
        if (workerRestrictions is null)
        {
            return true;
        }
        if (workerConfig?.name is not { } workerName)
        {
            return false;
        }
        return WorkerRestrictionHelper.CheckWorkerRestrictions(workerRestrictions, WorkerManager.instance.GetWorker(workerName, false));
    }

    /// <summary>The entry of the worker's rarity; 0 without a table, a worker, a passing restriction or a positive entry.</summary>
    protected int GetRarityPoints(Dictionary<WorkerRarity, int>? pointsByRarity, WorkerConfig? workerConfig)
    {
        if (pointsByRarity is null)
        {
            WarnField(nameof(pointsByRarity));
            return 0;
        }
        if (workerConfig is null || !CheckWorkerRestrictions(workerConfig))
        {
            return 0;
        }
        return pointsByRarity.TryGetValue(workerConfig.rarity, out int points) && points >= 1 ? points : 0;
    }
}
