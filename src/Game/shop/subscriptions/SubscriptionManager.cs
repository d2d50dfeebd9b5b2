namespace Tallyhouse.Shop;

// PENDING(shop): subscriptions and their periodic rewards.
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public SubscriptionConfig? GetSubscriptionConfig(string? name) => null;

    public bool IsSubscriptionActive(SubscriptionConfig? subscriptionConfig) => false;

    public bool TryDisplayInterstitialDialog() => false;
}
