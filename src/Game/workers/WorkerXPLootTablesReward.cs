namespace Tallyhouse.Workers;

// PENDING(workers): worker experience drawn from loot tables.
public class WorkerXPLootTablesReward : BaseReward
{
}
