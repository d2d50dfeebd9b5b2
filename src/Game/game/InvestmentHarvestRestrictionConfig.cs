namespace Tallyhouse.Game;

/// <summary>From a player level on, what the worker in one slot of an investment must meet.</summary>
public class InvestmentHarvestRestrictionConfig
{
    public int level;

    /// <summary>The investment's worker slot, from 0.</summary>
    public int slot;

    public List<IWorkerRestriction?>? restrictions;

    public bool Check(WorkerModel? worker)
    {
        if (restrictions is not { Count: > 0 })
        {
            return true;
        }
        return worker is not null && WorkerRestrictionHelper.CheckWorkerRestrictions(restrictions, worker);
    }
}
