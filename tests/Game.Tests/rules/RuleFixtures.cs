using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Rules;

/// <summary>Adds a plain amount to the statistic "stat": amount × count.</summary>
public class FixtureAdditiveStatEffect : BaseEffect
{
    public int amount;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) =>
        new AddGameplayStatAdditiveEffectApplicator(this, ["stat"], new GameplayStatModifier(id, new BigInteger(amount * applicationCount)), applicationCount);

    public override object? GetValue(int applicationCount) => amount * applicationCount;

    public override string? GetFormattedValue(int applicationCount) => null;
}

/// <summary>A percent on "stat" that grows by the percents of the applied boosts that target it.</summary>
public class FixtureBoostedEffect : BaseEffect
{
    public float percent;

    public override IEffectApplicator? GetApplicator(string id, int applicationCount)
    {
        float total = (float)GetValue(applicationCount)!;
        return new AddGameplayStatMultiplierEffectApplicator(this, ["stat"], new GameplayStatModifier(id, EffectUtil.GetPercentModifierValue(total)), applicationCount);
    }

    public override object? GetValue(int applicationCount)
    {
        float boost = EffectManager.instance.GetEffectApplicatorsByType(typeof(FixtureBoostEffect))?.Sum(a => a.GetValue<float>()) ?? 0f;
        return percent * applicationCount + boost;
    }

    public override string? GetFormattedValue(int applicationCount) => null;
}

/// <summary>An additive effect: while in force, every applied <see cref="FixtureBoostedEffect"/> is worth its percent more.</summary>
public class FixtureBoostEffect : BaseAdditiveEffect
{
    public float percent;

    public override List<Type>? GetTargetTypes() => [typeof(FixtureBoostedEffect)];

    public override IEffectApplicator? GetApplicator(string id, int applicationCount) => new ExistentialEffectApplicator(this, id, applicationCount);

    public override object? GetValue(int applicationCount) => percent * applicationCount;

    public override string? GetFormattedValue(int applicationCount) => null;
}

/// <summary>A reward with a holding limit and a count of its own, like an item.</summary>
public class FixtureLimitedReward : BaseReward, ILimitedReward
{
    public int count = 1;
    public int limit;
    public int current;
    public int given;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex) =>
        given += applicationCount * count;

    public override Sprite? GetIcon() => null;

    public int GetLimit() => limit;

    public int GetCurrentCount() => current;

    public bool IsWithinLimit(int applicationCount) => limit >= current + applicationCount * count;
}

/// <summary>A loot that can be used up.</summary>
public class FixtureLimitedLoot : BaseLoot
{
    public string? resourceName;
    public bool exhausted;

    public override IReward? GetReward() => new ResourceReward { resourceName = resourceName, amount = new BigInteger(1) };

    public override bool IsLimited() => true;

    public override bool HasReachedLimit() => exhausted;
}
