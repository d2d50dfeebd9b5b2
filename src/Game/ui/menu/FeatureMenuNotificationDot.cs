/*
 * Works out whether the feature menu's dot shows, leaving the answer in shouldShowRedDotResult.
 * News and the shop item are checked directly, while the challenge and user event answers are read
 * from two other dots, so they are as fresh as those dots' last results.
 */
using System.Collections;

namespace Tallyhouse.UI;

/// <summary>Marks the feature menu's button while any entry has something new, until the menu has been opened once.</summary>
public class FeatureMenuNotificationDot : BaseNotificationDot
{
    public BaseNotificationDot? challengeInfoNotificationDot;
    public BaseNotificationDot? userEventInfoNotificationDot;

    protected override IEnumerator ShouldShowRedDot()
    {
        // Once the menu has been displayed, the entries are no longer examined.
        shouldShowRedDotResult = FeatureMenuHelper.IsEnabled() && !FeatureMenuHelper.hasBeenDisplayed && AnyEntryWaits();
        yield return null;
    }

    private bool AnyEntryWaits() =>
        GameNewsManager.instance.HasUnseenArticles()
        || ShouldShowRedDotForShopItem()
        || (challengeInfoNotificationDot != null && challengeInfoNotificationDot.shouldShowRedDotResult)
        || (userEventInfoNotificationDot != null && userEventInfoNotificationDot.shouldShowRedDotResult);

    /// <summary>
    /// Both the active shop interstitial and the item it names must exist and pass their own
    /// prerequisites; a shop not yet initialized counts as nothing new.
    /// </summary>
    private static bool ShouldShowRedDotForShopItem()
    {
        var shop = ShopManager.instance;
        if (!shop.initialized || shop.GetActiveShopInterstitialConfig() is not { } interstitial || !PrerequisiteHelper.CheckPrerequisites(interstitial.prereqs))
        {
            return false;
        }
        return shop.initialized && shop.GetShopItemConfig(interstitial.shopItemName) is { } item && PrerequisiteHelper.CheckPrerequisites(item.GetPrerequisites());
    }
}
