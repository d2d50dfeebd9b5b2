namespace Tallyhouse.Boosts;

/// <summary>The rows of the ability group dialog.</summary>
public class AbilityGroupPurchaseCellLayout : BaseCellLayout<AbilityGroupPurchaseCell, AbilityGroupPurchaseCell.CellData>
{
}
