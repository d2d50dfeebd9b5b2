namespace Tallyhouse.Shop;

// PENDING(shop): the ads configuration.
public class AdsConfig
{
    public bool levelUpAdsEnabled;
    public int levelUpAdMinimumLevel;
    public int levelUpAdDivisor;

    /// <summary>Seconds between two first-of-period engagement rewards.</summary>
    public int incentivizedEngagementCooldown;
}
