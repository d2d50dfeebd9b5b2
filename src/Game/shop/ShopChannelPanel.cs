namespace Tallyhouse.Shop;

// PENDING(shop): the main screen's strip of shop channel buttons.
public class ShopChannelPanel : BaseBehaviour
{
}
