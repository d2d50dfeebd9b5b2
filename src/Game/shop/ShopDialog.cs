namespace Tallyhouse.Shop;

// PENDING(shop): the shop page of the main grid.
public class ShopDialog : BaseGridDialog
{
}
