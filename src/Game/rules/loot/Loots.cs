/*
 * Turns the payload of a picked loot entry into a reward. LootHelper uses IsLimited and
 * HasReachedLimit to leave out used-up entries, then calls GetReward on the picked one and applies
 * the result itself if asked, so GetReward here only builds a reward. When a field is unset,
 * FieldNotSet warns and the roll gives null.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>The payload of a loot entry: a fresh reward on every call.</summary>
public interface ILoot
{
    IReward? GetReward();

    bool IsLimited();

    /// <summary>
    /// Matters only when IsLimited is true; an entry is left out when both hold.
    /// </summary>
    bool HasReachedLimit();
}

public class BaseLoot : ILoot
{
    public const string GET_REWARD_FIELD_WARNING = "Cannot get reward for {0}; \"{1}\" field is not set.";

    public virtual IReward? GetReward() => null;

    public virtual bool IsLimited() => false;

    public virtual bool HasReachedLimit() => false;

    /// <summary>
    /// Returns null so that GetReward can warn and leave in one statement.
    /// </summary>
    protected IReward? FieldNotSet(string fieldName)
    {
        Log.Warning(string.Format(GET_REWARD_FIELD_WARNING, GetType().Name, fieldName));
        return null;
    }
}

/// <summary>An amount of one resource.</summary>
public class ResourceLoot : BaseLoot
{
    public string? resourceName;
    public BigInteger? amount;

    public override IReward? GetReward()
    {
        if (string.IsNullOrEmpty(resourceName))
        {
            return FieldNotSet("resourceName");
        }
        if (amount is null)
        {
            return FieldNotSet("amount");
        }
        return new ResourceReward { resourceName = resourceName, amount = amount };
    }
}

/// <summary>What a time warp of a period would give now, in the resource of the selected investment category.</summary>
public class TimeWarpLoot : BaseLoot
{
    public int period = ValidatableUtil.UNDEFINED_INT;

    public override IReward? GetReward()
    {
        if (period == ValidatableUtil.UNDEFINED_INT)
        {
            return FieldNotSet("period");
        }
        var gains = IdleManager.instance.CalculateTimeWarpResourcesGained(period);
        string resource = InvestmentManager.instance.GetResourceNameForSelectedCategory();
        if (string.IsNullOrEmpty(resource))
        {
            resource = "Points";
        }
        // A missing or non-positive gain becomes 1, so the player still receives something. The
        // amount is fixed at this moment; later changes in production do not alter the reward.
        BigInteger amount = gains is not null && gains.TryGetValue(resource, out var gain) && BigIntegerUtil.IsPositive(gain) ? gain : new BigInteger(1);
        return new ResourceReward { resourceName = resource, amount = amount };
    }
}
