/*
 * Keeps per-item purchase counts and timestamps in UserManager, under keys made of the item's
 * purchase name and a fixed suffix. TryIncrementPurchaseCounters raises them after a purchase, and
 * ResetPurchaseCounters clears them once the sale window or the refill period has moved on. The
 * suffixes are written out again in several methods, so a key changed in one place must be changed
 * in the others.
 */
namespace Tallyhouse.Shop;

// PENDING(shop): the purchase counters of limited items, as the catalogue keeps them.
public static class PurchasableItemConfigHelper
{
    public static string BuildPurchaseCounterLimitKey(IPurchasableItemConfig item) => item.GetPurchaseItemName() + "_purchase_counter";

    /// <summary>
    /// A null item or one without a name counts as 0, so no lookup is made under a bare suffix.
    /// </summary>
    public static int GetPurchaseRefillCounter(IPurchasableItemConfig? item) =>
        string.IsNullOrEmpty(item?.GetPurchaseItemName()) ? 0 : UserManager.instance.GetCounter(item.GetPurchaseItemName() + "_purchase_refill_counter");

    public static void SetLastPurchaseTimer(IPurchasableItemConfig? item, int value)
    {
        string? name = item?.GetPurchaseItemName();
        if (!string.IsNullOrEmpty(name))
        {
            UserManager.instance.SetTimer(name + "_last_purchase", value);
        }
    }

    /// <summary>
    /// The two limits are independent: an item with both gets both counters raised, and the result
    /// is false when neither limit is at least 1.
    /// </summary>
    public static bool TryIncrementPurchaseCounters(IPurchasableItemConfig? item)
    {
        string? name = item?.GetPurchaseItemName();
        if (item is null || string.IsNullOrEmpty(name))
        {
            return false;
        }
        var users = UserManager.instance;
        int now = TimeManager.instance.GetServerTime();
        bool counted = false;
        if (item.GetPurchaseLimit() >= 1)
        {
            users.IncrementCounter(BuildPurchaseCounterLimitKey(item));
            users.SetTimer(name + "_last_purchase", now);
            counted = true;
        }
        if (item.GetPurchaseCountRefillLimit() >= 1)
        {
            // A new count of 1 marks the first purchase of a refill period. Later purchases leave
            // the start time alone, so they do not prolong the period.
            if (users.IncrementCounter(name + "_purchase_refill_counter") == 1)
            {
                users.SetTimer(name + "_first_purchased", now);
            }
            counted = true;
        }
        return counted;
    }

    public static void ResetPurchaseCounters<T>(IEnumerable<T?>? items, Action<T> onReset)
        where T : class, IPurchasableItemConfig
    {
        foreach (var item in items ?? [])
        {
            string? name = item?.GetPurchaseItemName();
            if (item is null || string.IsNullOrEmpty(name))
            {
                continue;
            }
            var users = UserManager.instance;
            bool validatable = PrerequisiteHelper.HasValidatablePrerequisites(item.GetPrerequisites());
            bool counterReset = false;
            string counterKey = BuildPurchaseCounterLimitKey(item);
            // The count is dropped when the last purchase lies outside the current window, meaning
            // it belongs to an earlier run of the offer.
            if (validatable && users.GetCounter(counterKey) > 0 && item.GetValidStartEndPrerequisite() is { } window
                && !window.IsWithinStartEndTimestamps(users.GetTimer(name + "_last_purchase")))
            {
                users.SetCounter(counterKey, 0);
                // The callback runs before the refill counter below is cleared, and a reset of the
                // refill counter alone does not call it.
                onReset(item);
                counterReset = true;
            }
            int firstPurchased = users.GetTimer(name + "_first_purchased");
            // A start time of 0 means no period is running. With a period of 3600, an elapsed time
            // of exactly 3600 already counts as passed.
            bool periodPassed = firstPurchased > 0 && TimeHelper.GetTimeElapsedSinceEvent(firstPurchased) >= item.GetPurchaseRefillPeriod();
            if (GetPurchaseRefillCounter(item) > 0 && (periodPassed || !validatable || counterReset))
            {
                users.SetCounter(name + "_purchase_refill_counter", 0);
                // Zeroing the start along with the count lets the next purchase count to 1 and
                // open a new period.
                users.SetTimer(name + "_first_purchased", 0);
            }
        }
    }
}
