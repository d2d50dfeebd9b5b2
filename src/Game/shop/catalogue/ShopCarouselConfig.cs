namespace Tallyhouse.Shop;

/// <summary>The featured strip at the top of the shop.</summary>
public class ShopCarouselConfig
{
    /// <summary>Seconds after the player's last touch before the strip moves on by itself; 0: touches do not hold it.</summary>
    public int interactionDelay;

    /// <summary>Seconds between two automatic slides; 0: it does not slide by itself.</summary>
    public float scrollDelay;

    /// <summary>Shown alone when no featured item is on offer; empty: none.</summary>
    public string? defaultShopItemName;

    public List<string>? shopItemNames;
}
