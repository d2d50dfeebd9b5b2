using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>
/// The counters and timers of purchase limits and refills. All four live in the player model of the game mode
/// that the item's limit is tested in, so that an item of the main game keeps its limit during an event.
/// </summary>
public static class PurchasableItemConfigHelper
{
    public delegate void OnPurchasableItemReset(IPurchasableItemConfig item);

    public const string PURCHASE_COUNTER = "_purchase_counter";
    public const string LAST_PURCHASE = "_last_purchase";
    public const string FIRST_PURCHASE = "_first_purchased";
    public const string PURCHASE_REFILL_COUNTER = "_purchase_refill_counter";

    private static UserManager users => UserManager.instance;

    private static int now => TimeManager.instance.GetServerTime();

    /// <summary>The game mode whose player model holds the item's counters.</summary>
    public static GameMode GetGameMode(IPurchasableItemConfig? item) => item switch
    {
        ShopItemConfig shopItem => shopItem.GetPurchaseGameMode(),
        IAPBundleConfig bundle => bundle.gameMode,
        _ => GameMode.None,
    };

    private static string? Key(IPurchasableItemConfig? item, string suffix) =>
        item?.GetPurchaseItemName() is { Length: > 0 } name ? name + suffix : null;

    public static string? BuildPurchaseCounterLimitKey(IPurchasableItemConfig? item)
    {
        string? name = item?.GetPurchaseItemName();
        return string.IsNullOrEmpty(name) ? name : name + PURCHASE_COUNTER;
    }

    /// <summary>Completes an item's prerequisites with its purchase limit, unless one just like it is there, then its valid windows.</summary>
    public static void AppendLimitPrerequisites(List<IPrerequisite?> prereqs, PurchaseItemLimitResetConfig limits, CounterPrerequisite? limit, string owner)
    {
        if (limit is not null)
        {
            if (prereqs.Any(limit.IsEquivalent))
            {
                Log.Warning("Could not add PurchaseItemLimitResetConfig.CounterPrerequisite; prerequisite already exists in " + owner);
            }
            else
            {
                prereqs.Add(limit);
            }
        }
        if (limits.startEndPrereqs is { } windows)
        {
            prereqs.Add(windows);
        }
    }

    public static int GetPurchaseCounter(IPurchasableItemConfig? item) => item?.GetPurchaseLimitCount() ?? 0;

    public static void SetPurchaseCounter(IPurchasableItemConfig? item, int value)
    {
        if (item?.GetPurchaseLimitCounterKey() is { Length: > 0 } key)
        {
            users.SetCounter(key, value, GetGameMode(item));
        }
    }

    public static void IncrementPurchaseCounter(IPurchasableItemConfig? item) => SetPurchaseCounter(item, GetPurchaseCounter(item) + 1);

    public static int GetLastPurchaseTimer(IPurchasableItemConfig? item) => GetTimer(item, LAST_PURCHASE);

    public static void SetLastPurchaseTimer(IPurchasableItemConfig? item, int value) => SetTimer(item, LAST_PURCHASE, value);

    public static int GetFirstPurchaseTimer(IPurchasableItemConfig? item) => GetTimer(item, FIRST_PURCHASE);

    public static void SetFirstPurchaseTimer(IPurchasableItemConfig? item, int value) => SetTimer(item, FIRST_PURCHASE, value);

    public static int GetPurchaseRefillCounter(IPurchasableItemConfig? item) =>
        Key(item, PURCHASE_REFILL_COUNTER) is { } key ? users.GetCounter(key, GetGameMode(item)) : 0;

    public static void SetPurchaseRefillCounter(IPurchasableItemConfig? item, int value)
    {
        if (Key(item, PURCHASE_REFILL_COUNTER) is { } key)
        {
            users.SetCounter(key, value, GetGameMode(item));
        }
    }

    public static void IncrementPurchaseRefillCounter(IPurchasableItemConfig? item) => SetPurchaseRefillCounter(item, GetPurchaseRefillCounter(item) + 1);

    private static int GetTimer(IPurchasableItemConfig? item, string suffix) =>
        Key(item, suffix) is { } key ? users.GetTimer(key, 0, GetGameMode(item)) : 0;

    private static void SetTimer(IPurchasableItemConfig? item, string suffix, int value)
    {
        if (Key(item, suffix) is { } key)
        {
            users.SetTimer(key, value, GetGameMode(item));
        }
    }

    public static int GetTimeSinceFirstPurchase(IPurchasableItemConfig? item)
    {
        int first = GetFirstPurchaseTimer(item);
        return first > 0 ? now - first : 0;
    }

    public static int GetTimeRemainingUntilRefill(IPurchasableItemConfig? item)
    {
        int since = GetTimeSinceFirstPurchase(item);
        return item is not null && since > 0 ? item.GetPurchaseRefillPeriod() - since : 0;
    }

    /// <summary>Counts one purchase against each limit the item has; true when any counted it.</summary>
    public static bool TryIncrementPurchaseCounters(IPurchasableItemConfig? item)
    {
        if (item is null)
        {
            return false;
        }
        bool counted = false;
        if (item.GetPurchaseLimit() >= 1)
        {
            IncrementPurchaseCounter(item);
            SetLastPurchaseTimer(item, now);
            counted = true;
        }
        if (item.GetPurchaseCountRefillLimit() >= 1)
        {
            IncrementPurchaseRefillCounter(item);
            if (GetPurchaseRefillCounter(item) == 1)
            {
                SetFirstPurchaseTimer(item, now);
            }
            counted = true;
        }
        return counted;
    }

    /// <summary>A new valid window starts the purchase count again; without an open window the count stands.</summary>
    public static bool TryResetPurchaseCounter(IPurchasableItemConfig? item)
    {
        if (item is null || GetPurchaseCounter(item) <= 0 || item.GetValidStartEndPrerequisite() is not { } window
            || window.IsWithinStartEndTimestamps(GetLastPurchaseTimer(item)))
        {
            return false;
        }
        SetPurchaseCounter(item, 0);
        return true;
    }

    public static void RefillPurchaseItemCounter(IPurchasableItemConfig? item, bool forceReset)
    {
        if (item is null || item.GetPurchaseCountRefillLimit() < 1)
        {
            return;
        }
        if (!forceReset && GetTimeSinceFirstPurchase(item) < item.GetPurchaseRefillPeriod())
        {
            return;
        }
        SetFirstPurchaseTimer(item, 0);
        SetPurchaseRefillCounter(item, 0);
    }

    /// <summary>Whether one more purchase remains after the current one, asked before the current one is counted.</summary>
    public static bool CanRepurchasePurchaseItem(IPurchasableItemConfig? item)
    {
        if (item is null)
        {
            return false;
        }
        int limit = item.GetPurchaseLimit();
        bool ok = limit < 1 || limit - GetPurchaseCounter(item) > 1;
        int refill = item.GetPurchaseCountRefillLimit();
        return refill > 0 && ok ? GetPurchaseRefillCounter(item) < refill - 1 : ok;
    }

    /// <summary>Whether a purchase is possible now under both limits.</summary>
    public static bool CanPurchasePurchaseItem(IPurchasableItemConfig? item)
    {
        if (item is null)
        {
            return false;
        }
        int limit = item.GetPurchaseLimit();
        int refill = item.GetPurchaseCountRefillLimit();
        return (limit < 1 || GetPurchaseCounter(item) < limit) && (refill < 1 || GetPurchaseRefillCounter(item) < refill);
    }

    /// <summary>
    /// The pass run once a second: window resets, then refills once their period has passed. A window reset
    /// also restarts the refill period.
    /// </summary>
    public static void ResetPurchaseCounters<T>(IEnumerable<T?>? items, OnPurchasableItemReset? onReset)
        where T : class, IPurchasableItemConfig
    {
        foreach (var item in items ?? [])
        {
            if (item is null)
            {
                continue;
            }
            bool force = false;
            if (PrerequisiteHelper.HasValidatablePrerequisites(item.GetPrerequisites()))
            {
                force = TryResetPurchaseCounter(item);
                if (force)
                {
                    onReset?.Invoke(item);
                }
            }
            RefillPurchaseItemCounter(item, force);
        }
    }
}
