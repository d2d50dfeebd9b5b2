namespace Tallyhouse.Shop;

// PENDING(shop): one subscription.
public class SubscriptionConfig
{
    public string? name;

    /// <summary>Item name to the count the subscription lends while active.</summary>
    public Dictionary<string, int>? items;
}
