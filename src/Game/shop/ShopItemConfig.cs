namespace Tallyhouse.Shop;

// PENDING(shop): one item of the shop.
public class ShopItemConfig
{
    public string? name;
    public PurchaseType purchaseType;
}
