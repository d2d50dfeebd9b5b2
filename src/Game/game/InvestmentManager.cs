namespace Tallyhouse.Game;

// PENDING(game): investments of the player models and their configuration.
public class InvestmentManager : BaseManager<InvestmentManager>
{
    public const string DEFAULT_CATEGORY = "Default";

    public InvestmentsConfig? config => null;

    public List<string>? enabledInvestmentNames => null;

    public List<InvestmentConfig>? enabledInvestmentConfigs => null;

    public List<InvestmentConfig>? GetEnabledInvestmentConfigsByCategory(string category) => null;

    public InvestmentModel? GetInvestment(string? investmentName, bool createIfEmpty) => null;

    public int GetInvestmentAmount(string? investmentName) => 0;

    public int GetAllInvestmentsAmount() => 0;

    public string GetLocalizedName(string? investmentName) => "";

    public string GetLocalizedCategory(string? investmentCategory) => "";

    public string GetResourceNameForSelectedCategory() => "Points";

    public void AddInvestmentTimeModifier(string investmentName, string? id, float timePercent)
    {
    }

    public void RemoveInvestmentTimeModifier(string investmentName, string? id)
    {
    }

    public const int BUY_MAX = -1;

    public int buyAmount => 1;

    public Dictionary<string, InvestmentConfig> investmentConfigsByName { get; } = new();

    public List<InvestmentConfig>? GetInvestmentConfigsByCategory(string? category) => null;

    public void SetBuyAmountIndex(int value, bool triggerEvent)
    {
    }
}
