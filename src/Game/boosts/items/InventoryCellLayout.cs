/*
 * Lets one list mix items and subscriptions by choosing the template from the runtime type of each
 * row's data. InventoryDialog assigns both templates while building its definition; a null row or
 * a type without a case here logs a warning and gets no template.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>The inventory list: an item cell for an item, a subscription cell for a subscription.</summary>
public class InventoryCellLayout : BaseCellLayout<BaseInventoryCell, ICellData>
{
    public BaseInventoryCell? itemInventoryCellTemplate;
    public BaseInventoryCell? subscriptionInventoryCellTemplate;

    protected override BaseInventoryCell? GetCellTemplate(ICellData? cellData)
    {
        switch (cellData)
        {
            case ItemConfig:
                return itemInventoryCellTemplate;
            case SubscriptionConfig:
                return subscriptionInventoryCellTemplate;
            case null:
                Log.Warning("Cannot get cell template; cell data is null.", this);
                return null;
            default:
                Log.Warning("Cannot get cell template; unsupported cell data " + cellData.GetType().Name + ".", this);
                return null;
        }
    }
}
