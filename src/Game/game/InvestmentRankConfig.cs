namespace Tallyhouse.Game;

/// <summary>One rank of an investment.</summary>
public class InvestmentRankConfig
{
    public int requiredAmount;

    /// <summary>Production bonus in percent, compounded with the other reached ranks.</summary>
    public float bonusPercent;

    /// <summary>Change of the cycle length in percent; negative shortens it.</summary>
    public float timePercent;

    /// <summary>When not empty, the rank stays locked until these are paid.</summary>
    public List<ICost?>? unlockCosts;

    public bool HasUnlockCosts() => unlockCosts is { Count: > 0 };
}
