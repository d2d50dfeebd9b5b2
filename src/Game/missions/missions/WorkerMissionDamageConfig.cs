namespace Tallyhouse.Missions;

/// <summary>The damage range per battle tick of workers of one category and rarity, growing with the level.</summary>
public class WorkerMissionDamageConfig
{
    public int baseDamageMinimum;
    public int baseDamageMaximum;
    public int perLevelDamageMinimum;
    public int perLevelDamageMaximum;

    public int GetMinimumDamage(int workerLevel) => baseDamageMinimum + (workerLevel - 1) * perLevelDamageMinimum;

    public int GetMaximumDamage(int workerLevel) => baseDamageMaximum + (workerLevel - 1) * perLevelDamageMaximum;
}
