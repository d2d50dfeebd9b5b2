using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>What an item is and everything it grants, with its cell to buy it.</summary>
[TemplateSource]
public class ShopItemInfoDialog : BaseShopItemCellDialog
{
    public Label? infoText;
    public SceneObject? rewardCellLayout;

    public static readonly Template Definition = Template.Define(nameof(ShopItemInfoDialog), () =>
        Dialog<ShopItemInfoDialog>(d => DetailLayout(d, out d.infoText, out d.rewardCellLayout)));

    public override void Populate(ShopItemConfig? item, string? context)
    {
        base.Populate(item, context);
        if (item is null)
        {
            return;
        }
        // Every reward of the item, bundles included: theirs come from the bundle.
        PopulateDetail(item, infoText, rewardCellLayout, static item => RewardCells(item.GetRewards()));
    }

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
