/*
 * Shows the player's possessions in one scrolling list that mixes subscription and item cells. The
 * definition wires an InventoryCellLayout to the scroll content and hands it both cell templates.
 * Populate then refills that layout, and the order of its two AddCells calls is the order on
 * screen.
 */
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Boosts;

/// <summary>What the player holds: the active subscriptions first, then the owned items of the kinds shown.</summary>
[TemplateSource]
public class InventoryDialog : BaseCellLayoutDialog<InventoryCellLayout, BaseInventoryCell, ICellData>
{
    /// <summary>The kinds of item the inventory shows.</summary>
    public static readonly List<ItemType> typesToDisplay = [.. ItemManager.displayedTypes];

    public static readonly Template Definition = Template.Define(nameof(InventoryDialog), () =>
        Dialog<InventoryDialog>(d =>
        {
            var list = ScrollList(Space.S);
            list.Content!.SceneObject.With<InventoryCellLayout>(out var layout);
            layout.layoutGroup = list.Content.GetComponent<LayoutGroup>();
            layout.itemInventoryCellTemplate = ItemInventoryCell.Definition.Prototype.GetComponent<ItemInventoryCell>();
            layout.subscriptionInventoryCellTemplate = SubscriptionInventoryCell.Definition.Prototype.GetComponent<SubscriptionInventoryCell>();
            d.cellLayout = layout;
            return Column(Space.M, d.titleText = Title(), list.Height(1100));
        }));

    public void Populate()
    {
        SetTitleText(LocalizationManager.instance.GetText("InventoryDialog_Title"));
        if (cellLayout == null)
        {
            return;
        }
        // Clearing first keeps a repeated Populate from listing the same possessions twice.
        cellLayout.ClearCells();
        if (cellLayout.subscriptionInventoryCellTemplate != null)
        {
            cellLayout.AddCells(SubscriptionManager.instance.GetActiveSubscriptionConfigs()?.Cast<ICellData>().ToList());
        }
        var items = ItemManager.instance;
        // The count includes what subscriptions lend, so a lent item is listed even with nothing
        // stored. No available items comes back as null, hence the empty list.
        cellLayout.AddCells((items.GetAvailableItemConfigs(typesToDisplay) ?? [])
            .Where(i => i.alwaysVisible || items.GetItemCount(i, true) > 0).Cast<ICellData>().ToList());
    }
}
