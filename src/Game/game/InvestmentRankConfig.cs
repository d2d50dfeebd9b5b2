namespace Tallyhouse.Game;

// PENDING(game): one rank of an investment.
public class InvestmentRankConfig
{
    public int requiredAmount;
    public float bonusPercent;
    public float timePercent;
    public List<ICost?>? unlockCosts;

    public bool HasUnlockCosts() => unlockCosts is { Count: > 0 };
}
