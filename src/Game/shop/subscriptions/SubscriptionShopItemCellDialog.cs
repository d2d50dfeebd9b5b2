/*
 * Populate lets the base fill the dialog, then hands GetRewardCells to PopulateDetail as the
 * source of the cells. GetRewardCells goes from the shop item to its subscription reward, and by
 * that reward's name to the config whose grants it lists.
 */
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>The shop's detail of a subscription: everything it grants over its whole term.</summary>
[TemplateSource]
public class SubscriptionShopItemCellDialog : BaseShopItemCellDialog
{
    public Label? infoText;
    public SceneObject? rewardCellLayout;

    public static readonly Template Definition = Template.Define(nameof(SubscriptionShopItemCellDialog), () =>
        Dialog<SubscriptionShopItemCellDialog>(d => DetailLayout(d, out d.infoText, out d.rewardCellLayout)));

    public override void Populate(ShopItemConfig? item, string? context)
    {
        base.Populate(item, context);
        if (item is null)
        {
            return;
        }
        PopulateDetail(item, infoText, rewardCellLayout, GetRewardCells);
    }

    /// <summary>The periodic rewards over the whole term, each period's bonus, the items, and last the subscription itself.</summary>
    public static List<(string?, Sprite?, string)> GetRewardCells(ShopItemConfig item)
    {
        var cells = new List<(string?, Sprite?, string)>();
        var reward = item.GetReward<SubscriptionReward>();
        // An item without a subscription reward, or one whose name has no config, gives an empty
        // list rather than null.
        if (reward is null || SubscriptionManager.instance.GetSubscriptionConfig(reward.name) is not { } config)
        {
            return cells;
        }
        if (config.periodicRewards is { } periodic)
        {
            // The period count makes these cells cover the whole term, for example 7 periods; a
            // bonus belongs to a single period and is passed without a count.
            cells.AddRange(ShopItemInfoDialog.RewardCells(periodic, config.GetNumCollectionPeriods()));
            foreach (var bonus in (config.collectionPeriodRewards ?? []).Values)
            {
                cells.AddRange(ShopItemInfoDialog.RewardCells(bonus));
            }
        }
        cells.AddRange(SubscriptionNarratorDialog.ItemCells(config));
        cells.Add((null, ShopSprites.ByKey("SubscriptionIcon_" + config.name), LocalizationManager.instance.GetText("SubscriptionName_" + config.name)));
        return cells;
    }

    public override void OnPurchaseStart(ShopItemCell cell)
    {
        // Reported before the base starts the purchase, so the click is tracked whatever its
        // outcome.
        AnalyticsHelper.TrackNavActionEvent(nameof(SubscriptionShopItemCellDialog), ShopItemCell.FEATURED_SHOP_ITEM, shopItemConfig?.name, "clicked", "purchase");
        base.OnPurchaseStart(cell);
    }
}
