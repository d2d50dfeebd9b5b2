namespace Tallyhouse.Game;

// PENDING(game): what the worker in one slot of an investment must meet, from a player level on.
public class InvestmentHarvestRestrictionConfig
{
    public int level;
    public int slot;
    public List<IWorkerRestriction?>? restrictions;
}
