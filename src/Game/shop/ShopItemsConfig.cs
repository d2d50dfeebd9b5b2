namespace Tallyhouse.Shop;

// PENDING(shop): a file of shop items.
public class ShopItemsConfig
{
    public List<ShopItemConfig?>? shopItems;

    public List<ShopItemConfig?>? GetShopItemConfigs() => shopItems;
}
