namespace Tallyhouse.Game;

// PENDING(game): investments of the player models and their configuration.
public class InvestmentManager : BaseManager<InvestmentManager>
{
    public const int BUY_RANK = -2;
    public const int BUY_MAX = -1;

    public static readonly List<int> buyAmounts = new() { 1, 10, 25, 100, BUY_RANK, BUY_MAX };

    public static event IntDelegate? buyAmountChangedEvent;
    public static event InvestmentCategoryDelegate? investmentCategoryChangedEvent;
    public static event InvestmentMaxRankUnlockedDelegate? investmentMaxRankUnlockedEvent;

    private int m_buyAmountIndex;

    public int buyAmount => buyAmounts[m_buyAmountIndex];

    public const string DEFAULT_CATEGORY = "Default";

    public InvestmentsConfig? config => null;

    public string selectedInvestmentCategory { get; private set; } = "Default";

    public List<string> enabledInvestmentCategories { get; } = new();

    public List<string>? enabledInvestmentNames => null;

    public List<InvestmentConfig>? enabledInvestmentConfigs => null;

    public List<InvestmentConfig>? GetEnabledInvestmentConfigsByCategory(string category) => null;

    public List<InvestmentConfig>? GetInvestmentConfigsByCategory(string? category) => null;

    public InvestmentModel? GetInvestment(string? investmentName, bool createIfEmpty = false) => null;

    public int GetInvestmentAmount(string? investmentName) => 0;

    public int GetAllInvestmentsAmount() => 0;

    public int GetActiveInvestmentsCount() => 0;

    /// <summary>A new list of the owned investments' names, in the player model's order.</summary>
    public List<string> GetActiveInvestmentNames() => new();

    public string GetLocalizedName(string? investmentName) => "";

    public string GetLocalizedCategory(string? investmentCategory) => "";

    public string GetResourceNameForSelectedCategory() => "Points";

    public bool IsCategoryEnabled(string? category) => false;

    public int GetMaxInvestmentAmount(InvestmentConfig? config) => 0;

    public int GetCurrentRank(InvestmentConfig? config) => 0;

    public bool IsAtMaxRank(InvestmentConfig? config) => false;

    public int GetInvestmentsAfterMaxRank(string? investmentName) => 0;

    public int GetInvestmentsForNextRank(string? investmentName) => 0;

    public int GetMaxPurchasableInvestmentAmount(string? investmentName) => 0;

    public int GetNextLockedInvestmentMaxRank(InvestmentConfig? config) => 0;

    public BigInteger GetInvestmentPurchaseCost(string? investmentName, int amountToPurchase) => new();

    public float GetProductionInterval(InvestmentConfig config) => 1f;

    public float GetSpeedMultiplier(string? investmentName) => 1f;

    public bool PurchaseInvestment(string? investmentName, int amount, bool isFirstPurchase) => false;

    public void UnlockNextInvestmentMaxRank(InvestmentConfig? config, bool isFree)
    {
    }

    public string GetLocalizedNextRankDescription(InvestmentConfig? config) => "";

    public string GetLocalizedRankDescription(InvestmentConfig? config, int rank) => "";

    public void IncrementBuyAmountIndex()
    {
        m_buyAmountIndex = (m_buyAmountIndex + 1) % buyAmounts.Count;
        buyAmountChangedEvent?.Invoke(buyAmount);
    }

    public string SelectNextInvestmentCategory()
    {
        investmentCategoryChangedEvent?.Invoke(selectedInvestmentCategory);
        return selectedInvestmentCategory;
    }

    public string SelectPreviousInvestmentCategory()
    {
        investmentCategoryChangedEvent?.Invoke(selectedInvestmentCategory);
        return selectedInvestmentCategory;
    }

    internal static void RaiseMaxRankUnlocked(string investmentName, int rank) => investmentMaxRankUnlockedEvent?.Invoke(investmentName, rank);

    public void AddInvestmentTimeModifier(string investmentName, string? id, float timePercent)
    {
    }

    public void RemoveInvestmentTimeModifier(string investmentName, string? id)
    {
    }

    public Dictionary<string, InvestmentConfig> investmentConfigsByName { get; } = new();

    public void SetBuyAmountIndex(int value, bool triggerEvent)
    {
    }
}
