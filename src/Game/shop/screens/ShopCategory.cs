namespace Tallyhouse.Shop;

/// <summary>The shop categories the game refers to by name; configuration may define more.</summary>
public static class ShopCategory
{
    /// <summary>Featured items; never a section of its own.</summary>
    public const string CAROUSEL = "Carousel";
    public const string CHALLENGE = "Challenge";
    public const string PREMIUM = "Premium";
    public const string SPECIALS = "Specials";
    public const string WORKERS = "Workers";
    public const string TIME_WARP = "TimeWarp";
}
