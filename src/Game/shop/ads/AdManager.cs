namespace Tallyhouse.Shop;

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

    /// <summary>Tells the ads network that the application paused or resumed.</summary>
    public void OnAppPause(bool pause)
    {
    }

    /// <summary>Raised after a rewarded video was watched to its end.</summary>
    public static event Action<AdType>? OnAdViewSuccess;

    internal static void RaiseAdViewSuccess(AdType adType) => OnAdViewSuccess?.Invoke(adType);
}
