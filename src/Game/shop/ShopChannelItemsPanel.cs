using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): the strip of shop-channel offers on the investments screen.
public class ShopChannelItemsPanel : Behaviour
{
    public void Populate()
    {
    }

    public void RefreshOnTimeInterval(bool force)
    {
    }
}
