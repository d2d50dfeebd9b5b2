namespace Tallyhouse.Game;

// PENDING(game): one investment's saved record.
public class InvestmentModel : BaseModel
{
    public int amount;
    public int maxUnlockedRank;
    public float productionTime;
    public int workerSlotsPurchased;

    public InvestmentModel Clone() => (InvestmentModel)MemberwiseClone();
}
