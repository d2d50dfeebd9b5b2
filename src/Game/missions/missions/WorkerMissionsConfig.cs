/*
 * Holds the settings of the missions and finds a worker's damage range in them. GetMinimumDamage
 * and GetMaximumDamage share one lookup, which picks a table by the worker's category and then an
 * entry by rarity. When the lookup fails, both give 0.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Missions;

/// <summary>The missions, their gates, the daily reset and limits, the damage ranges and the mission shop's curves.</summary>
public class WorkerMissionsConfig
{
    public const string DEFAULT_CATEGORY = "Default";

    public List<IPrerequisite?>? enablePrereqs;
    public List<IPrerequisite?>? unlockPrereqs;

    /// <summary>Time of day on the studio clock.</summary>
    public TimeSpan dailyResetTime;

    public Dictionary<WorkerRarity, WorkerMissionShopPurchaseConfig?>? shopPurchases;
    public List<string>? shopWorkerNames;
    public Color minDamageColor;
    public Color maxDamageColor;

    /// <summary>Worker category, then rarity; the category "Default" stands for any other.</summary>
    public Dictionary<string, Dictionary<WorkerRarity, WorkerMissionDamageConfig?>?>? damages;

    public ResourceCost? dailyLimitIncrementCost;
    public int maxDailyLimit;
    public List<WorkerMissionConfig?>? missions;

    public Dictionary<WorkerRarity, WorkerMissionDamageConfig?>? GetWorkerMissionDamageConfigs(string? workerCategory)
    {
        // An empty, unknown or null-valued category leads to a second call with DEFAULT_CATEGORY.
        // That call returns the default table or null, because the comparison in the last line
        // stops it from calling itself again without end.
        if (!string.IsNullOrEmpty(workerCategory))
        {
            if (damages is null)
            {
                Log.Warning("Cannot get worker damage configs; damages is null.");
            }
            else if (damages.GetValueOrDefault(workerCategory) is { } found)
            {
                return found;
            }
        }
        return workerCategory == DEFAULT_CATEGORY ? null : GetWorkerMissionDamageConfigs(DEFAULT_CATEGORY);
    }

    public WorkerMissionDamageConfig? GetWorkerMissionDamageConfig(WorkerConfig? workerConfig)
    {
        if (workerConfig is null)
        {
            Log.Warning("Cannot get worker damage config; worker config is null.");
            return null;
        }
        if (GetWorkerMissionDamageConfigs(workerConfig.category) is not { } byRarity)
        {
            return null;
        }
        // The fallback works on whole tables: a category's own table that lacks this rarity is not
        // completed from the "Default" one, and the result is null.
        if (byRarity.GetValueOrDefault(workerConfig.rarity) is not { } damage)
        {
            Log.Warning("Cannot get worker damage config; worker rarity not found.");
            return null;
        }
        return damage;
    }

    /// <summary>
    /// The level only matters once an entry is found; a null config or a missing entry gives 0
    /// instead of an exception.
    /// </summary>
    public int GetMinimumDamage(WorkerConfig? workerConfig, int workerLevel) =>
        GetWorkerMissionDamageConfig(workerConfig)?.GetMinimumDamage(workerLevel) ?? 0;

    public int GetMaximumDamage(WorkerConfig? workerConfig, int workerLevel) =>
        GetWorkerMissionDamageConfig(workerConfig)?.GetMaximumDamage(workerLevel) ?? 0;
}
