namespace Tallyhouse.Game;

// PENDING(game): investments collected by hand unless their workers meet the restrictions.
public class InvestmentHarvestManager : BaseManager<InvestmentHarvestManager>
{
    public InvestmentHarvestConfig? config => null;

    public bool CanAutoHarvest(string? investmentName, bool forceEvaluation = false) => true;

    public bool CanBeHarvested(string? investmentName) => false;

    public bool TryHarvestResources(string? investmentName) => false;

    public List<InvestmentHarvestRestrictionConfig>? GetActiveHarvestRestrictions(string? investmentName) => null;

    /// <summary>The harvest configuration exists and its prerequisites pass: manual harvesting is in force.</summary>
    public bool IsEnabled() => false; // PENDING(game)
}
