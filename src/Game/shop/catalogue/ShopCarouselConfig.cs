namespace Tallyhouse.Shop;

/// <summary>The featured strip at the top of the shop.</summary>
public class ShopCarouselConfig
{
    /// <summary>Seconds each featured item stays before the next slides in.</summary>
    public float autoScrollInterval = 5f;
}
