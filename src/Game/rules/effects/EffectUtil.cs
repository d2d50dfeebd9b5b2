namespace Tallyhouse.Rules;

/// <summary>Names of effect configuration fields that research ranks set.</summary>
public static class EffectOptionName
{
    public const string BIG_DELTA = "bigDelta";
    public const string INVESTMENT = "investment";
    public const string STAT = "stat";
    public const string RESOURCE = "resource";
}

/// <summary>Scaling by application count and the fixed-point form of percentages.</summary>
public static class EffectUtil
{
    public static int GetApplicationValue(int value, int applicationCount) => applicationCount switch
    {
        0 => 0,
        1 => value,
        _ => unchecked(value * applicationCount),
    };

    public static float GetApplicationValue(float value, int applicationCount) => applicationCount switch
    {
        0 => 0f,
        1 => value,
        _ => applicationCount * value,
    };

    /// <summary>The same object for a count of 1; amounts are never changed in place, so sharing is safe.</summary>
    public static BigInteger GetApplicationValue(BigInteger? value, int applicationCount)
    {
        if (value is null || applicationCount == 0)
        {
            return new BigInteger();
        }
        return applicationCount == 1 ? value : value * applicationCount;
    }

    /// <summary>A percent as a multiplier value: percent × (D / 100), truncated toward zero.</summary>
    public static BigInteger GetPercentModifierValue(float percent) =>
        new((long)((float)GameplayStat.GetMultiplierFactorForPercent() * percent));
}

/// <summary>
/// How owners begin the ids of the effects they put in force: single effects with "Upgrade-", "Research-",
/// "Worker_", "Ads_AdHoc-" and "Ads_Stackable-"; lists with a source, to which the registry appends "-" and the class name.
/// </summary>
public static class EffectIdPrefix
{
    public const string UPGRADE = "Upgrade-";
    public const string RESEARCH = "Research-";
    public const string WORKER = "Worker_";
    public const string ADS_AD_HOC = "Ads_AdHoc-";
    public const string ADS_STACKABLE = "Ads_Stackable-";
    public const string ABILITY = "Ability-";
    public const string ITEM = "Item-";
    public const string ASCENSION_LEVEL = "AscensionLevel-";
    public const string RESOURCE = "Resource-";
}
