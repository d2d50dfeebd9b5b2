namespace Tallyhouse.Shop;

public enum AdType
{
    None = 0,
    Stackable = 1,
    AdHoc = 2,
    Welcome = 3,
    LevelUp = 4,
    GachaBoxFreePull = 5,
}

// PENDING(shop): rewarded ads and their bonuses.
public class AdManager : BaseManager<AdManager>
{
    /// <summary>Server second at which the ad bonus of that type runs out; 0 when none runs.</summary>
    public int GetBonusExpirationTime(AdType adType) => 0;

    public void ProcessOfflineDone()
    {
    }

    public BigInteger GetWelcomeBackAddBonusPercent() => new();

    public bool CanDisplayWelcomeBackAd(int offlineDuration) => false;

    public bool IsVideoAdAvailable() => false;

    public void PlayVideoAd(AdType adType, Action<bool>? callback) => callback?.Invoke(false);
}
