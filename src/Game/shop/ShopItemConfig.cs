namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop.
public class ShopItemConfig
{
    public string? name;
    public string? category;

    public int GetCurrentRebuyDiscountTier() => 0;

    public string LocalizeRebuyCostAmount() => "";
}
