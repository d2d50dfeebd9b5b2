namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop catalogue.
public class ShopItemConfig
{
    public string? name;
    public string? category;
    public ShopItemPurchaseType purchaseType;
    public GachaBoxConfig? gachaBoxConfig;

    public int GetCurrentRebuyDiscountTier() => 0;

    public string LocalizeRebuyCostAmount() => "";

    /// <summary>The item's countdown: its first timer prerequisite evaluated as not expired, or null.</summary>
    public TimerPrerequisite? GetCountdownTimerPrerequisite() => null;

    /// <summary>The completed prerequisite list, built once, never null.</summary>
    public List<IPrerequisite?> GetPrerequisites() => [];

    /// <summary>The price of one purchase, or null.</summary>
    public ResourceCost? resourceCost;

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes) => false; // PENDING(shop)

    /// <summary>The player can pay the cost once.</summary>
    public bool CheckResourceCost() => false; // PENDING(shop)

    /// <summary>The rewards a purchase grants; null when none are configured.</summary>
    public List<IReward?>? GetRewards() => null; // PENDING(shop)
}
