namespace Tallyhouse.Screens;

/// <summary>The ability badges of an investment cell.</summary>
public class InvestmentAbilityEffectCellLayout : BaseCellLayout<InvestmentAbilityEffectCell, AbilityConfig>
{
}
