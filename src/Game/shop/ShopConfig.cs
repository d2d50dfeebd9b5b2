namespace Tallyhouse.Shop;

// PENDING(shop): the shop's categories and items.
public class ShopConfig
{
}
