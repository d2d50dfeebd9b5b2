namespace Tallyhouse.Shop;

// PENDING(shop): the shop's items.
public class ShopManager : BaseManager<ShopManager>
{
    public List<ShopItemConfig?>? GetShopItemConfigs() => null;
}
