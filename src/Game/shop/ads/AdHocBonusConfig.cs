/*
 * Describes one ad-hoc video offer and composes the narrator's texts for it. GetEffects,
 * GetDuration and GetRewards read through Current, which switches to the upsell version once
 * SetUseUpsellConfig has turned it on, so callers need not pick a version. The Have methods read
 * this object's own fields whatever the flag says. As the flag stays on the object, it holds until
 * it is set back to false.
 */
namespace Tallyhouse.Shop;

/// <summary>A one-off video offer: timed effects or instant rewards, with an optional paid stronger version.</summary>
public class AdHocBonusConfig
{
    public string? name;
    public List<IEffect?>? effects;
    public List<IReward?>? rewards;

    /// <summary>Seconds the effects last.</summary>
    public int duration;

    public ResourceCost? upsellCost;
    public AdHocBonusConfig? upsellConfig;

    /// <summary>The upsell was bought for this offer; lives on the shared configuration object.</summary>
    public bool useUpsellConfig { get; private set; }

    public void SetUseUpsellConfig(bool value) => useUpsellConfig = value;

    /// <summary>
    /// Falls back to this object when the flag is set but no upsell exists. With a duration of 60
    /// here and 120 in the upsell, GetDuration gives 60 before the flag is set and 120 after. Only
    /// one level is followed, since the upsell's own flag is not read.
    /// </summary>
    private AdHocBonusConfig Current => useUpsellConfig && upsellConfig is not null ? upsellConfig : this;

    /// <summary>
    /// Both parts are required: effects with a duration of 0 do not count.
    /// </summary>
    public bool HaveDurationEffects() => effects is { Count: > 0 } && duration > 0;

    public bool HaveInstantRewards() => rewards is { Count: > 0 };

    public bool HavePremiumInstantRewards() =>
        HaveInstantRewards() && rewards!.OfType<ResourceReward>().Any(r => r.resourceName == "Premium");

    public List<IEffect?>? GetEffects() => Current.effects;

    public int GetDuration() => Current.duration;

    public List<IReward?>? GetRewards() => Current.rewards;

    /// <summary>
    /// With checkCost false, this tells only whether an upsell is configured; with true, its cost
    /// must also pass the check for one purchase.
    /// </summary>
    public bool CanUpsell(bool checkCost) => upsellCost is not null && upsellConfig is not null && (!checkCost || upsellCost.Check(1));

    public bool ShouldDisplayConfirmation() => name != "AdHocSuperStack";

    /// <summary>
    /// Looks only at the first reward of the current version: if that is of another type, the
    /// result is null even when a T comes later in the list.
    /// </summary>
    public T? GetFirstReward<T>()
        where T : class, IReward => GetRewards() is { Count: > 0 } list ? list[0] as T : null;

    public string LocalizeUpsellCostResource() => upsellCost?.LocalizeName() ?? "";

    public string LocalizeUpsellCostAmount() => upsellCost?.LocalizeAmount(1) ?? "";

    public Engine.Drawing.Sprite? GetUpsellCostIcon() => upsellCost?.GetIcon();

    /// <summary>The narrator's offer, with the time it stays open when offers expire.</summary>
    public string LocalizePresentMessage()
    {
        var texts = LocalizationManager.instance;
        var tokens = new Dictionary<string, string>();
        if (name == AdManager.AD_HOC_EVENT_RESOURCE)
        {
            tokens["resourceName"] = texts.GetResourceName("Event");
        }
        string message = texts.GetText("AdHocAds_" + name + "_present", tokens);
        var ads = AdManager.instance;
        // Without an ad config, or with a period of 0 or less, the message carries no expiry
        // sentence.
        if (ads.config is { adHocAdOfferPeriod: > 0 } config)
        {
            // The offer ends at its presentation time plus the period: presented at 1000 with a
            // period of 300, it ends at 1300. The clamp below shows 0 for an offer already past
            // its end.
            int remaining = TimeHelper.GetTimeRemainingUntilEvent(ads.GetAdHocLastPresentedTimestamp() + config.adHocAdOfferPeriod);
            message += texts.GetText("AdHocAds_OfferExpires", new() { ["time"] = texts.FormatTime(Math.Max(0, remaining), 4, true, true, false) });
        }
        return message;
    }

    public string LocalizeUpsellMessage() => LocalizationManager.instance.GetText("AdHocAds_" + name + "_upsell", new()
    {
        ["upsellCostResource"] = LocalizeUpsellCostResource(),
        ["upsellCostAmount"] = LocalizeUpsellCostAmount(),
    });

    public string LocalizeConfirmationMessage()
    {
        var tokens = new Dictionary<string, string>();
        // The rewards come through GetRewards, so a bought upsell reports its own amounts. When no
        // resource reward is found, the guarded cases do not match and the text is fetched without
        // tokens.
        switch (name)
        {
            case AdManager.AD_HOC_SUPER_INVESTMENT:
                tokens["investmentName"] = InvestmentManager.instance.GetLocalizedName(AdManager.instance.GetAdHocSuperInvestmentBonusTarget());
                break;
            case AdManager.AD_HOC_PREMIUM when GetRewards()?.OfType<ResourceReward>().FirstOrDefault() is { } premium:
                tokens["premiumAmount"] = premium.LocalizeAmount(1);
                break;
            case AdManager.AD_HOC_EVENT_RESOURCE when GetRewards()?.OfType<ResourceReward>().FirstOrDefault() is { } resource:
                tokens["resourceName"] = resource.LocalizeName();
                tokens["resourceAmount"] = resource.LocalizeAmount(1);
                break;
        }
        // The flag picks the key's ending, so each offer name needs a "_confirm" text and, if it
        // can be upsold, an "_upsell_confirm" text too.
        return LocalizationManager.instance.GetText("AdHocAds_" + name + (useUpsellConfig ? "_upsell_confirm" : "_confirm"), tokens);
    }
}
