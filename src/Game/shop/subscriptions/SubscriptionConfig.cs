namespace Tallyhouse.Shop;

// PENDING(shop): one subscription.
public class SubscriptionConfig
{
    public string? name;
}
