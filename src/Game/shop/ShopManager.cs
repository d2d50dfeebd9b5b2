using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Shop;

// PENDING(shop): the shop catalogue and its purchases.
public class ShopManager : BaseManager<ShopManager>
{
    public bool initialized => false;

    /// <summary>A new list of the items active now, in catalogue order.</summary>
    public List<ShopItemConfig> GetActiveShopItemConfigs() => new();

    /// <summary>The player timer of the key in the running game mode: the start of an item's countdown.</summary>
    public int GetShopItemCountdownTimer(string? key) => 0;

    /// <summary>Seconds until the item can be collected again; the largest int for an item without a period.</summary>
    public int GetCollectPeriodicallyTimeRemaining(ShopItemConfig? item) => int.MaxValue;

    public ShopItemConfig? GetShopItemConfig(string? shopItemName) => null;

    public bool IsShopItemActive(ShopItemConfig? shopItemConfig) => false;

    public List<ShopItemConfig?>? GetShopItemConfigs() => null;

    /// <summary>Adds each item of the list to the catalogue; a duplicate name keeps the first.</summary>
    public void AddShopItemConfigs(List<ShopItemConfig?>? shopItemConfigs)
    {
        // PENDING(shop)
    }

    public void RemoveShopItemConfigs(List<ShopItemConfig?>? shopItemConfigs)
    {
        // PENDING(shop)
    }

    /// <summary>The shop's interstitial offer in force, or null.</summary>
    public ShopInterstitialConfig? GetActiveShopInterstitialConfig() => null;

    /// <summary>Buys the item by its purchase type; the callback runs when the purchase is done.</summary>
    public void PurchaseShopItem(ShopItemConfig? shopItemConfig, Action<ShopItemConfig?>? callback, string? context)
    {
        // PENDING(shop)
    }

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
