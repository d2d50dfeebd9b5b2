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

    /// <summary>Tells the player that the cost's resource is short, offering the shop where it is sold.</summary>
    public void DisplayNotEnoughResources(ResourceCost? cost, string? origin, string? content)
    {
    }

    /// <summary>The shop's interstitial offer in force, or null.</summary>
    public ShopInterstitialConfig? GetActiveShopInterstitialConfig() => null;

    /// <summary>Buys the item by its purchase type; the callback runs when the purchase is done.</summary>
    public void PurchaseShopItem(ShopItemConfig? shopItemConfig, Action<ShopItemConfig?>? callback, string? context)
    {
        // PENDING(shop)
    }
}
