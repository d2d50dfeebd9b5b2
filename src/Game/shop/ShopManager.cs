using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): the shop catalogue and its purchases.
public class ShopManager : BaseManager<ShopManager>
{
    public ShopItemConfig? GetShopItemConfig(string? shopItemName) => null;

    public bool IsShopItemActive(ShopItemConfig? shopItemConfig) => false;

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
