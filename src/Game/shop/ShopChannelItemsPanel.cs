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

    /// <summary>The cell whose reward is of the same class and compares equal, or null.</summary>
    public RectTransform? GetCellWithReward(IReward? reward) => null;
}
