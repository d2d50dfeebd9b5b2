namespace Tallyhouse.Shop;

// PENDING(shop): subscriptions and their periodic rewards.
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public bool initialized => false;

    /// <summary>An active subscription has not been seen yet.</summary>
    public bool IsAnySubscriptionMarkedNew() => false; // PENDING(shop)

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
}
