/*
 * Adds a description and a list of rewards to the base item dialog. Definition builds the layout
 * and stores the label and the reward list on the dialog, Populate fills both after the base has
 * taken the item, and OnPurchaseStart tracks the click before the base carries on.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>What an item is and everything it grants, with its cell to buy it.</summary>
[TemplateSource]
public class ShopItemInfoDialog : BaseShopItemCellDialog
{
    public Label? infoText;
    public RewardCellLayout? rewardCellLayout;

    public static readonly Template Definition = Template.Define(nameof(ShopItemInfoDialog), () =>
        Dialog<ShopItemInfoDialog>(d =>
        {
            var layout = DetailLayout(d, out d.infoText, out var rewards);
            rewards!.CellList<RewardCellLayout>(RewardCell.Definition, out var cells);
            d.rewardCellLayout = cells;
            return layout;
        }));

    public override void Populate(ShopItemConfig? item, string? context)
    {
        base.Populate(item, context);
        if (item is null)
        {
            return;
        }
        SetText(infoText, LocalizationManager.instance.GetText("ShopItemInfo_" + item.name), true);
        if (rewardCellLayout != null)
        {
            // Every reward of the item, bundles included: theirs come from the bundle.
            rewardCellLayout.PopulateCells(item.GetRewards()?.OfType<IReward>().ToList());
            // Read after populating, so an item without rewards hides the whole list.
            rewardCellLayout.SceneObject.SetActive(rewardCellLayout.GetCellCount() > 0);
        }
    }

    /// <summary>
    /// A null list gives an empty sequence and null rewards are dropped. The query is lazy: icons
    /// and texts are fetched when the caller enumerates it.
    /// </summary>
    internal static IEnumerable<(string?, Sprite?, string)> RewardCells(IEnumerable<IReward?>? rewards, int count = 1) =>
        (rewards ?? []).OfType<IReward>().Select(r => ((string?)null, r.GetIcon(), r.Localize(count)));

    public override void OnPurchaseStart(ShopItemCell cell)
    {
        if (shopItemConfig is { } item)
        {
            AnalyticsHelper.TrackNavActionEvent(nameof(ShopItemInfoDialog), ShopItemCell.FEATURED_SHOP_ITEM, item.name, "clicked", "purchase");
        }
        base.OnPurchaseStart(cell);
    }
}
