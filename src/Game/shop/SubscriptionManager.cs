namespace Tallyhouse.Shop;

// PENDING(shop): subscriptions and their periodic rewards.
public class SubscriptionManager : BaseManager<SubscriptionManager>
{
    public bool TryDisplayInterstitialDialog() => false;
}
