namespace Tallyhouse.Shop;

// PENDING(shop): one subscription.
public class SubscriptionConfig : ICellData
{
    public string? name;

    public string? GetId() => name;

    /// <summary>Item name to the count the subscription lends while active.</summary>
    public Dictionary<string, int>? items;

    /// <summary>Seconds the subscription runs.</summary>
    public int duration;

    public bool HasPeriodicRewards() => false;

    public bool HasItems() => false;

    /// <summary>The duration divided by the collection period; 0 for a period below 1.</summary>
    public int GetNumCollectionPeriods() => 0;

    /// <summary>The text of "SubscriptionName_" + name.</summary>
    public string LocalizeName() => "";
}
