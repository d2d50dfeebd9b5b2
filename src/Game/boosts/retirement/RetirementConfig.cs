namespace Tallyhouse.Boosts;

/// <summary>Retirement: the price of prestige in points, the red-dot thresholds and what a retirement empties.</summary>
public class RetirementConfig
{
    /// <summary>Points per prestige step: the divisor of the pending-prestige formula.</summary>
    public BigInteger? prestigeGainRate;

    /// <summary>Least pending prestige that allows the first retirement and lights the red dot while none is held.</summary>
    public BigInteger? prestigeRedDotMinimum;

    /// <summary>Once prestige is held, the red dot lights when pending / held reaches this ratio.</summary>
    public BigInteger? prestigeRedDotMultiplier;

    public List<string>? resourceNamesToReset;
}
