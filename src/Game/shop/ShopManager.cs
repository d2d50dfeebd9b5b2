using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): the shop and its offers.
public class ShopManager : BaseManager<ShopManager>
{
    public Behaviour? TryShowInterstitialDialog(string? origin) => null;

    public bool TryDisplayChannelInterstitialDialog() => false;

    /// <summary>The shop item whose re-buy is offered after it was used, or null.</summary>
    public ShopItemConfig? shopItemToRebuy => null;

    public void PrepareForRebuy()
    {
    }

    public void TriggerRebuy(bool free, Action? onSuccess, Action? onFailure)
    {
    }

    public void CancelRebuy()
    {
    }
}
