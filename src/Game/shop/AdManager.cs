namespace Tallyhouse.Shop;

// PENDING(shop): rewarded videos and ad bonuses.
public class AdManager : BaseManager<AdManager>
{
    public AdsConfig? config;

    public bool CanDisplayLevelUpAd(int level) => false;

    public void PlayVideoAd(AdType adType, Action<bool> callback) => callback(false);

    public bool IsBonusActive(AdType adType) => false;

    public bool CanDisplayAdHocAd() => false;

    public bool IsActiveSuperInvestment(string? investmentName) => false;
}
