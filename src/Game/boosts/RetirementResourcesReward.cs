namespace Tallyhouse.Boosts;

// PENDING(boosts): the renown banked for the next retirement, as a reward.
public class RetirementResourcesReward : BaseReward
{
    /// <summary>What the reward would grant now: the single entry "Prestige".</summary>
    public Dictionary<string, BigInteger>? GetPotentialResources() => null;
}
