using Fernwick;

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
