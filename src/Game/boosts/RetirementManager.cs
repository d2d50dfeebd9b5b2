namespace Tallyhouse.Boosts;

// PENDING(boosts): retirement and the banked prestige.
public class RetirementManager : BaseManager<RetirementManager>
{
    /// <summary>The prestige that retiring now would pay.</summary>
    public BigInteger GetPrestigeInBank() => new();
}
