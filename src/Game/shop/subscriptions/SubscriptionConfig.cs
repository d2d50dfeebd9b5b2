namespace Tallyhouse.Shop;

/// <summary>A timed pass: item counts while it runs, and rewards once per collection period.</summary>
public class SubscriptionConfig : ICellData
{
    public string? name;
    public GameMode gameMode = GameMode.Default;

    /// <summary>Seconds the subscription runs.</summary>
    public int duration;

    public Dictionary<string, int>? items;
    public List<IReward?>? periodicRewards;

    /// <summary>Extra rewards by 0-based period index.</summary>
    public Dictionary<int, List<IReward?>?>? collectionPeriodRewards;

    /// <summary>Seconds per collection period; below 1 there are no periods.</summary>
    public int collectionPeriod;

    public List<IPrerequisite?>? prereqs;

    public string? GetId() => name;

    /// <summary>The text of "SubscriptionName_" + name.</summary>
    public string LocalizeName() => LocalizationManager.instance.GetText("SubscriptionName_" + name);

    public bool HasItems() => items is { Count: > 0 };

    public int GetItemCount(string? itemName) => itemName is not null && items is not null ? items.GetValueOrDefault(itemName) : 0;

    public bool HasPeriodicRewards() => periodicRewards is { Count: > 0 };

    public bool HasCollectionBonusRewards(int period) => GetCollectionBonusRewards(period) is not null;

    public List<IReward?>? GetCollectionBonusRewards(int period) => collectionPeriodRewards?.GetValueOrDefault(period);

    /// <summary>The duration divided by the collection period; 0 for a period below 1.</summary>
    public int GetNumCollectionPeriods() => collectionPeriod < 1 ? 0 : duration / collectionPeriod;
}
