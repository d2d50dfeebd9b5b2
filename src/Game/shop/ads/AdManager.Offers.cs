/*
 * Keeps the ad-hoc bonus of the ad manager. The bonus name, start timer and upsell flag are read
 * from the player model, and the expiry is worked out from them on each query. ApplyAdHocBonuses
 * collects an applicator per effect in adHocEffectApplicators, which RemoveAdHocBonuses needs to
 * take the same effects off again. Ad-hoc offers, reward interstitials and the offerwall's display
 * answer with a fixed value or do nothing.
 */
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Shop;

// PENDING(shop): ad-hoc offers, reward interstitials and the offerwall beyond their saved state.
public partial class AdManager
{
    public bool CanDisplayAdHocAd() => false;

    public bool IsActiveSuperInvestment(string? investmentName) =>
        IsBonusActive(AdType.AdHoc) && investmentName is not null && users.GetTag(AD_HOC_SUPER_INVESTMENT_BONUS_TARGET_KEY) == investmentName;

    private bool IsAdHocBonusActive() => GetAdHocBonusExpirationTime() > now;

    /// <summary>
    /// The saved name picks the first config entry that bears it; null when the config is absent or
    /// no entry matches.
    /// </summary>
    private AdHocBonusConfig? GetActiveAdHocBonus()
    {
        string? name = users.GetTag(AD_HOC_ACTIVE_BONUS_KEY);
        return string.IsNullOrEmpty(name) ? null : config?.adHocAdBonuses?.FirstOrDefault(b => b?.name == name);
    }

    /// <summary>
    /// Gives 0 when no bonus is running. A start of 1000 with a duration of 600 gives 1600, and the
    /// strict comparison in IsAdHocBonusActive keeps the bonus alive through 1599.
    /// </summary>
    private int GetAdHocBonusExpirationTime()
    {
        int start = users.GetTimer(AD_HOC_BONUS_START_TIME_KEY);
        if (start < 1 || GetActiveAdHocBonus() is not { } bonus)
        {
            return 0;
        }
        bonus.SetUseUpsellConfig(users.GetFlag(AD_HOC_USE_UPSELL_KEY));
        int duration = bonus.GetDuration();
        return duration > 0 ? start + duration : 0;
    }

    /// <summary>
    /// Adds to the applicator list without emptying it, so a second call needs RemoveAdHocBonuses
    /// first.
    /// </summary>
    public void ApplyAdHocBonuses()
    {
        if (GetActiveAdHocBonus()?.GetEffects() is { } effects)
        {
            foreach (var effect in effects.OfType<IEffect>())
            {
                if (EffectManager.instance.ApplyEffect(effect, "Ads_AdHoc-" + effect.GetType().Name, 1) is { } applicator)
                {
                    adHocEffectApplicators.Add(applicator);
                }
            }
        }
        SetDirty();
    }

    public void RemoveAdHocBonuses()
    {
        EffectManager.instance.RemoveEffects(adHocEffectApplicators);
        adHocEffectApplicators.Clear();
        SetDirty();
    }

    private void ClearAdHocBonus()
    {
        users.SetTag(AD_HOC_ACTIVE_BONUS_KEY, "");
        users.SetFlag(AD_HOC_USE_UPSELL_KEY, false);
        users.SetTag(AD_HOC_SUPER_INVESTMENT_BONUS_TARGET_KEY, "");
    }

    private string? GrantAdHocBonus() => null;

    public bool TryDisplayRewardInterstitialAd() => false;

    /// <summary>
    /// The caller checks config first. With a start of 1000 and a period of 3600, a view at 4600
    /// still counts in the old period; one at 4601 opens a new period with a count of 1.
    /// </summary>
    private void CountRewardInterstitialEligibility()
    {
        int start = users.GetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START);
        if (now - start > config!.rewardInterstitialAdsEligibilityPeriod)
        {
            users.SetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START, now);
            users.SetCounter(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT, 0);
        }
        users.IncrementCounter(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT);
    }

    private void OnInterstitialMessage(AdEvent message)
    {
    }

    public void DisplayOfferWall(ShopItemConfig? shopItemConfig)
    {
    }

    public bool IsOfferWallAvailable() => m_offerwallAvailable && (m_network?.IsOfferwallAvailable ?? false);

    public bool IsOfferWallPromoActive() => false;

    private void UpdateOfferwall()
    {
    }

    private void OnOfferwallMessage(AdEvent message)
    {
    }

    public bool TryDisplayNarratorAdDialog() => false;
}
