namespace Tallyhouse.Game;

/// <summary>Hand harvesting in a user event: which workers make which investment produce by itself.</summary>
public class InvestmentHarvestConfig
{
    public const string DEFAULT_WORKER_HARVEST_LOOT_TABLE = "WorkerHarvest_InvestmentHarvestEvent";

    public string workerHarvestLootTableName = DEFAULT_WORKER_HARVEST_LOOT_TABLE;
    public bool allowOnlyWorkerAssignmentThatAutomates;
    public List<IPrerequisite?>? prereqs;
    public Dictionary<string, List<InvestmentHarvestRestrictionConfig?>?>? restrictions;
}
