using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Screens;

/// <summary>
/// The rules of the bonus bar of quick taps, read from the statistics: how far a tap raises the bar, the
/// whole-number multiplier at a bar value, its colour and its animation tier. Bar values run from 0 to 100.
/// </summary>
internal readonly record struct ClickVelocity(
    float minIncrement,
    float maxIncrement,
    float minMultiplier,
    float maxMultiplier,
    Color minColor,
    Color maxColor,
    IReadOnlyList<float>? tierThresholds)
{
    /// <summary>The rules in force, or none when the configuration or a statistic rules the bonus out.</summary>
    public static ClickVelocity? From(GameplayStatManager stats)
    {
        GameplayStatsConfig? config = stats.GetConfig();
        if (config is null || config.minClickVelocityIncrement <= 0f || config.maxClickVelocityIncrement <= 0f)
        {
            return null;
        }
        BigInteger min = stats.GetGameplayStatValue("min_click_velocity_multiplier");
        BigInteger max = stats.GetGameplayStatValue("max_click_velocity_multiplier");
        if (!BigIntegerUtil.IsPositive(min) || !BigIntegerUtil.IsPositive(max) || stats.GetDefaultDenominator() is not { IsZero: false } denominator)
        {
            return null;
        }
        return new ClickVelocity(
            config.minClickVelocityIncrement,
            config.maxClickVelocityIncrement,
            BigIntegerUtil.CalculatePercent(min, denominator, 2) / 100f,
            BigIntegerUtil.CalculatePercent(max, denominator, 2) / 100f,
            config.minClickVelocityColor,
            config.maxClickVelocityColor,
            config.clickVelocityTierThresholds);
    }

    /// <summary>The bar points one tap adds: the largest step on an empty bar, the smallest on a full one.</summary>
    public float Increment(float barValue) => MathUtil.Lerp(maxIncrement, minIncrement, barValue / 100f);

    /// <summary>The multiplier at a bar value, rounded to the nearest whole number, halves to the even one.</summary>
    public int Multiplier(float barValue) =>
        (int)MathF.Round(MathUtil.Lerp(minMultiplier, maxMultiplier, barValue / 100f), MidpointRounding.ToEven);

    public Color TextColor(float barValue) => Color.Lerp(minColor, maxColor, barValue / 100f);

    /// <summary>The last tier whose threshold the bar reaches; the previous tier when none is reached.</summary>
    public int Tier(float barValue, int previousTier)
    {
        if (tierThresholds is null)
        {
            return previousTier;
        }
        int tier = previousTier;
        for (int i = 0; i < tierThresholds.Count; i++)
        {
            if (barValue >= tierThresholds[i])
            {
                tier = i;
            }
        }
        return tier;
    }
}
