namespace Tallyhouse.Boosts;

/// <summary>The common base of the inventory's item and subscription cells.</summary>
public class BaseInventoryCell : BaseCell<ICellData>
{
}
