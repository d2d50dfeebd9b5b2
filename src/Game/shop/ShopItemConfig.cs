namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop catalogue.
public class ShopItemConfig
{
    public string? name;
    public ShopItemPurchaseType purchaseType;

    /// <summary>The item's countdown: its first timer prerequisite evaluated as not expired, or null.</summary>
    public TimerPrerequisite? GetCountdownTimerPrerequisite() => null;

    /// <summary>The completed prerequisite list, built once, never null.</summary>
    public List<IPrerequisite?> GetPrerequisites() => [];

    /// <summary>The rewards a purchase grants; null when none are configured.</summary>
    public List<IReward?>? GetRewards() => null; // PENDING(shop)
}
