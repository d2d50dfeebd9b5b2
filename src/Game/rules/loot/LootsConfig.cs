namespace Tallyhouse.Rules;

/// <summary>Every loot table of the game.</summary>
public class LootsConfig
{
    public List<LootTableConfig?>? lootTables;
}

/// <summary>A named, weighted list of possible rewards.</summary>
public class LootTableConfig
{
    public string? name;
    public List<LootOddsConfig?>? lootOdds;
}

/// <summary>One entry of a loot table: its weight, the weight's growth per modifier step, and its payload.</summary>
public class LootOddsConfig
{
    public float odds;
    public float modifier;
    public ILoot? loot;

    /// <summary>The weight at a modifier step: odds + step × (odds × modifier).</summary>
    public float GetOdds(int modifierIndex) => modifierIndex == 0 ? odds : odds + modifierIndex * (odds * modifier);
}

/// <summary>Names of the tables that code rolls.</summary>
public static class LootTableName
{
    public const string WORKER_HARVEST = "WorkerHarvest";
    public const string WORKER_XP_FREE = "WorkerXPFree";
    public const string WORKER_HARVEST_INVESTMENT_HARVEST_EVENT = "WorkerHarvest_InvestmentHarvestEvent";
}
