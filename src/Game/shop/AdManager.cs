namespace Tallyhouse.Shop;

// PENDING(shop): rewarded videos, interstitials and the offerwall.
public class AdManager : BaseManager<AdManager>
{
    public bool initialized => false;

    /// <summary>Seconds until the bonus of the type ends; 0 when none runs.</summary>
    public int GetBonusTimeRemaining(AdType type) => 0;

    /// <summary>A rewarded video is ready now.</summary>
    public bool IsVideoAdAvailable() => false;

    /// <summary>The player timer "LastIncentivizedEngagementTimestamp"; 0 when never.</summary>
    public int GetLastIncentivizedEngagementTimestamp() => 0;

    /// <summary>Tells the ads network that the application paused or resumed.</summary>
    public void OnAppPause(bool pause)
    {
    }

    public AdsConfig? config;

    public bool CanDisplayLevelUpAd(int level) => false;

    public void PlayVideoAd(AdType adType, Action<bool> callback) => callback(false);

    public bool IsBonusActive(AdType adType) => false;

    public bool CanDisplayAdHocAd() => false;

    public bool IsActiveSuperInvestment(string? investmentName) => false;

    /// <summary>Raised after a rewarded video was watched to its end.</summary>
    public static event Action<AdType>? OnAdViewSuccess;

    internal static void RaiseAdViewSuccess(AdType adType) => OnAdViewSuccess?.Invoke(adType);

    /// <summary>Removes and applies again the effects of the stackable ad boost.</summary>
    public void RefreshStackableBonuses()
    {
    }
}
