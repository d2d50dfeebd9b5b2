namespace Tallyhouse.Game;

/// <summary>The saved record of one investment in the player model's "investments" map.</summary>
public class InvestmentModel : BaseModel
{
    /// <summary>Owned units.</summary>
    public int amount;

    /// <summary>Production time accumulated toward the next cycle, speed applied, in seconds.</summary>
    public float productionTime;

    /// <summary>Highest rank whose unlock costs were paid; 0 when none.</summary>
    public int maxUnlockedRank;

    /// <summary>Extra worker slots bought for this investment.</summary>
    public int workerSlotsPurchased;

    public InvestmentModel Clone() => (InvestmentModel)MemberwiseClone();
}
