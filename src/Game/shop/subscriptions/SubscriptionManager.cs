namespace Tallyhouse.Shop;

// PENDING(shop): subscriptions and their periodic rewards.
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public bool initialized => false;

    /// <summary>The active subscriptions in configuration order; null when none is active.</summary>
    public List<SubscriptionConfig>? GetActiveSubscriptionConfigs() => null;

    /// <summary>Whole collection periods since the subscription started; -1 without its record.</summary>
    public int GetCurrentCollectionPeriod(SubscriptionConfig? config) => -1;

    public bool CanCollectPeriodicReward(SubscriptionConfig? config, int period) => false;

    /// <summary>Server time at which the period starts; 0 outside the subscription.</summary>
    public int GetCollectionPeriodStartTime(SubscriptionConfig? config, int period) => 0;

    public SubscriptionModel? GetSubscription(string? name, bool createIfEmpty = false) => null;

    public SubscriptionConfig? GetSubscriptionConfig(string? name) => null;

    public bool IsSubscriptionActive(SubscriptionConfig? subscriptionConfig) => false;

    public delegate void SubscriptionConfigDelegate(SubscriptionConfig subscriptionConfig);

    /// <summary>Raised when a subscription starts, renews or ends.</summary>
    public static event SubscriptionConfigDelegate? subscriptionModifiedEvent;

    internal static void RaiseSubscriptionModified(SubscriptionConfig config) => subscriptionModifiedEvent?.Invoke(config);

    /// <summary>The count of the item that the active subscriptions lend.</summary>
    public int GetActiveSubscriptionItemCount(string? itemName) => 0;

    /// <summary>A subscription the player has not seen in the inventory yet.</summary>
    public bool IsAnySubscriptionMarkedNew() => false;
}
