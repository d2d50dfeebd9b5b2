namespace Tallyhouse.Shop;

// PENDING(shop): the shop catalogue and its purchases.
public class ShopManager : BaseManager<ShopManager>
{
    public ShopItemConfig? GetShopItemConfig(string? shopItemName) => null;

    public bool IsShopItemActive(ShopItemConfig? shopItemConfig) => false;

    public List<ShopItemConfig?>? GetShopItemConfigs() => null;
}
