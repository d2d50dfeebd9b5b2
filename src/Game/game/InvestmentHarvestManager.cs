namespace Tallyhouse.Game;

// PENDING(game): manual harvesting and its restrictions.
public class InvestmentHarvestManager : BaseManager<InvestmentHarvestManager>
{
    /// <summary>The harvest configuration exists and its prerequisites pass: manual harvesting is in force.</summary>
    public bool IsEnabled() => false;

    /// <summary>True when harvesting is not in force, else whether the investment's workers meet its restrictions.</summary>
    public bool CanAutoHarvest(string? investmentName, bool forceEvaluation) => true;
}
