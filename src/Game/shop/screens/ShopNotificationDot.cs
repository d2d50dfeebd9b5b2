/*
 * Searches the shop page for a reason to show the tab's red dot. The parameterless routine checks
 * the carousel first and then the category sections one by one, each through the overload that
 * scans a single list. Both share the inherited result field, and the search ends at the first
 * hit.
 */
using System.Collections;

namespace Tallyhouse.Shop;

/// <summary>The shop tab's red dot: the page shows an offer whose countdown has not started, or a free item to collect.</summary>
public class ShopNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (shouldShowRedDotResult || !ShopManager.instance.initialized || ShopDialog.instance is not { } shop || shop == null)
        {
            yield return null;
            yield break;
        }
        yield return ShouldShowRedDot(shop.carousel);
        if (!shouldShowRedDotResult && shop.shopCategoryCellLayout != null)
        {
            // The loop yields between sections, so it runs over a copy that later changes to the
            // section list cannot disturb.
            foreach (var section in shop.shopCategoryCellLayout.GetCells().ToList())
            {
                if (section != null)
                {
                    yield return ShouldShowRedDot(section.cellLayout);
                }
                if (shouldShowRedDotResult)
                {
                    break;
                }
            }
        }
        yield return null;
    }

    /// <summary>Looks through the shown cells of one list.</summary>
    public IEnumerator ShouldShowRedDot(ShopItemCellLayout? shopItemCellLayout)
    {
        if (shopItemCellLayout == null || !shopItemCellLayout.SceneObject.ActiveInHierarchy)
        {
            yield break;
        }
        var shop = ShopManager.instance;
        foreach (var cell in shopItemCellLayout.GetCells())
        {
            if (cell == null || !cell.SceneObject.ActiveInHierarchy || cell.shopItemConfig is not { } item)
            {
                continue;
            }
            // An item with a countdown is judged by that alone, where a timer of 0 counts as not
            // started; its purchase type is then not looked at.
            if (item.GetCountdownTimerPrerequisite() is { } countdown)
            {
                if (shop.GetShopItemCountdownTimer(countdown.key) == 0)
                {
                    shouldShowRedDotResult = true;
                    yield break;
                }
            }
            else if (item.purchaseType == ShopItemPurchaseType.CollectPeriodically && shop.GetCollectPeriodicallyTimeRemaining(item) < 1)
            {
                shouldShowRedDotResult = true;
                yield break;
            }
        }
    }
}
