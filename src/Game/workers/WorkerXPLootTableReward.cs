namespace Tallyhouse.Workers;

// PENDING(workers): worker experience drawn from a loot table; the rarity names the background it is shown on.
public class WorkerXPLootTableReward : LootTableReward
{
    public WorkerRarity rarity;
}
