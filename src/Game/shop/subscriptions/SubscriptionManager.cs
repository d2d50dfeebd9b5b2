namespace Tallyhouse.Shop;

// PENDING(shop): subscriptions and their periodic rewards.
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public SubscriptionConfig? GetSubscriptionConfig(string? name) => null;

    public bool IsSubscriptionActive(SubscriptionConfig? subscriptionConfig) => false;

    public delegate void SubscriptionConfigDelegate(SubscriptionConfig subscriptionConfig);

    /// <summary>Raised when a subscription starts, renews or ends.</summary>
    public static event SubscriptionConfigDelegate? subscriptionModifiedEvent;

    internal static void RaiseSubscriptionModified(SubscriptionConfig config) => subscriptionModifiedEvent?.Invoke(config);

    /// <summary>The count of the item that the active subscriptions lend.</summary>
    public int GetActiveSubscriptionItemCount(string? itemName) => 0;
}
