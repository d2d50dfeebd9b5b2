namespace Tallyhouse.Shop;

// PENDING(shop): the ads configuration.
public class AdsConfig
{
    /// <summary>Seconds between two first-of-period engagement rewards.</summary>
    public int incentivizedEngagementCooldown;
}
