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

    private AdHocBonusConfig Current => useUpsellConfig && upsellConfig is not null ? upsellConfig : this;

    public bool HaveDurationEffects() => effects is { Count: > 0 } && duration > 0;

    public bool HaveInstantRewards() => rewards is { Count: > 0 };

    public bool HavePremiumInstantRewards() =>
        HaveInstantRewards() && rewards!.OfType<ResourceReward>().Any(r => r.resourceName == "Premium");

    public List<IEffect?>? GetEffects() => Current.effects;

    public int GetDuration() => Current.duration;

    public List<IReward?>? GetRewards() => Current.rewards;

    public bool CanUpsell(bool checkCost) => upsellCost is not null && upsellConfig is not null && (!checkCost || upsellCost.Check(1));

    public bool ShouldDisplayConfirmation() => name != "AdHocSuperStack";
}
