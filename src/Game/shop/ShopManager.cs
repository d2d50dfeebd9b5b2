namespace Tallyhouse.Shop;

// PENDING(shop): the shop catalogue and its purchases.
public class ShopManager : BaseManager<ShopManager>
{
    public ShopItemConfig? GetShopItemConfig(string? shopItemName) => null;

    public bool IsShopItemActive(ShopItemConfig? shopItemConfig) => false;

    public List<ShopItemConfig?>? GetShopItemConfigs() => null;

    /// <summary>Buys the item by its purchase type; the callback runs when the purchase is done.</summary>
    public void PurchaseShopItem(ShopItemConfig? shopItemConfig, Action<ShopItemConfig?>? callback, string? context)
    {
        // PENDING(shop)
    }
}
