namespace Tallyhouse.Shop;

/// <summary>The ads of one game mode. Durations and periods are server seconds.</summary>
public class AdsConfig
{
    public int maxFailedAlerts;
    public int offerWallPollingInterval;
    public int offerWallPromoBonus;
    public List<IPrerequisite?>? offerWallPromoPrereqs;
    public int maxStackableAds;
    public int stackableAdsDuration;
    public int stackableAdsGracePeriod;
    public List<string>? effectsToApply;
    public List<IEffect?>? effects;
    public bool levelUpAdsEnabled;
    public int levelUpAdMinimumLevel;
    public int levelUpAdDivisor;
    public bool adHocAdsEnabled;
    public int adHocMinimumLevel;
    public int adHocAdOfferPeriod;
    public int adHocAdOfferCooldown;
    public List<AdHocBonusConfig?>? adHocAdBonuses;
    public bool welcomeBackAdsEnabled;
    public int welcomeBackAdsCooldown;
    public int welcomeBackAdDivisor;
    public bool incentivizedEngagementEnabled;
    public List<IReward?>? engagementRewards;

    /// <summary>Seconds between two first-of-period engagement rewards.</summary>
    public int incentivizedEngagementCooldown;

    public int offerWallPollingEngagementInterval;
    public bool rewardInterstitialAdsEnabled;
    public int rewardInterstitialAdsEligibilityPeriod;
    public int rewardInterstitialAdsCooldownPeriod;
    public List<RewardInterstitialAdConfig?>? rewardInterstitialAdRewards;

    /// <summary>The position of the first offer that grants pearls at once; -1 when none.</summary>
    public int GetAdHocBonusIndexWithPremiumInstantRewards() => adHocAdBonuses?.FindIndex(b => b is not null && b.HavePremiumInstantRewards()) ?? -1;
}
