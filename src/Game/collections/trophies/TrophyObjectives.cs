/*
 * Measures progress towards objectives by the tier counts that TrophyManager keeps per type. The
 * first two classes aim at a configured count and differ only in which sum ReadCount takes,
 * achieved or claimed; the third derives its target from the type's maximum. The counts are
 * refreshed by the manager's poll, so progress may show up one poll late. Without a trophyType the
 * current amount reads as 0 and a warning is given.
 */
namespace Tallyhouse.Collections;

/// <summary>Met once enough tiers of a trophy type are achieved.</summary>
public class TrophiesAchievedObjective : BaseObjective
{
    public string? trophyType;
    public int count = ValidatableUtil.UNDEFINED_INT;

    /// <summary>
    /// Built on first use and then kept, so count must be set before that; while count is unset
    /// nothing is kept and null is returned.
    /// </summary>
    private BigInteger? m_requiredAmount;

    public override BigInteger? GetCurrentAmount() => new BigInteger(ReadCount());

    protected virtual int ReadCount()
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            WarnField("trophyType");
            return 0;
        }
        return TrophyManager.instance.GetAchievedTrophyCount(trophyType);
    }

    public override BigInteger? GetRequiredAmount()
    {
        if (m_requiredAmount is null)
        {
            if (count == ValidatableUtil.UNDEFINED_INT)
            {
                WarnField("count");
                return null;
            }
            m_requiredAmount = new BigInteger(count);
        }
        return m_requiredAmount;
    }

    public override string LocalizeCurrentAmount() => Grouped(ReadCount());

    protected override string LocalizeRequiredAmountInternal() => count == ValidatableUtil.UNDEFINED_INT ? "" : Grouped(count);

    /// <summary>
    /// GetType gives the derived class, so a TrophiesClaimedObjective for "Daily" falls back to
    /// TrophiesClaimedObjective_Daily.
    /// </summary>
    public override string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name + "_" + trophyType : localizationKey;
}

/// <summary>Met once enough tiers of a trophy type are claimed.</summary>
public class TrophiesClaimedObjective : TrophiesAchievedObjective
{
    protected override int ReadCount()
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            WarnField("trophyType");
            return 0;
        }
        return TrophyManager.instance.GetClaimedTrophyCount(trophyType);
    }
}

/// <summary>Met when every tier of a trophy type but the one this objective crowns is achieved.</summary>
public class TrophiesAllAchievedObjective : BaseObjective
{
    public string? trophyType;

    private int Required()
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            WarnField("trophyType");
            return 0;
        }
        // A maximum of 12 requires 11, since the tier that hangs on this objective cannot be
        // achieved before it is met.
        return TrophyManager.instance.GetMaxTrophyCount(trophyType) - 1;
    }

    private int Current()
    {
        if (string.IsNullOrEmpty(trophyType))
        {
            WarnField("trophyType");
            return 0;
        }
        // Stops at the required amount, so 12 achieved of 12 still shows as 11 of 11. The inner
        // Max keeps the upper bound from falling below 0, where Math.Clamp would throw.
        return Math.Clamp(TrophyManager.instance.GetAchievedTrophyCount(trophyType), 0, Math.Max(Required(), 0));
    }

    public override BigInteger? GetRequiredAmount() => new BigInteger(Required());

    public override BigInteger? GetCurrentAmount() => new BigInteger(Current());

    public override string LocalizeRequiredAmount() => Grouped(Required());

    public override string LocalizeCurrentAmount() => Grouped(Current());

    protected override string LocalizeRequiredAmountInternal() => Grouped(Required());

    public override string GetLocalizationKey() => string.IsNullOrEmpty(localizationKey) ? GetType().Name + "_" + trophyType : localizationKey;
}
