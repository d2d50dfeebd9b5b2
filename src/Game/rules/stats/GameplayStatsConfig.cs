using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Rules;

/// <summary>The fixed-point scale of multipliers and the bases of the economy's statistics.</summary>
public class GameplayStatsConfig
{
    /// <summary>D: a multiplier of D adds 100 %, D / 100 adds 1 %.</summary>
    public BigInteger? defaultDenominator;
    public BigInteger? baseClickBonus;
    public BigInteger? baseOfflinePointsBonus;
    public BigInteger? baseWorkerHarvestPointsBonus;
    public BigInteger? baseCriticalClickChance;
    public BigInteger? baseCriticalClickBonus;
    public BigInteger? baseProgressionResourceRewardBonus;
    public BigInteger? baseTrophyTypeResourceRewardBonus;

    /// <summary>When above 0, the least fraction of an investment's unit cost that cost modifiers may leave.</summary>
    public float investmentCostReductionLimit;

    /// <summary>When above 0, the least fraction of an investment's production time that time modifiers may leave.</summary>
    public float investmentTimeReductionLimit;

    public float clickVelocityDecrement;
    public List<float>? clickVelocityTierThresholds;
    public float maxClickVelocityIncrement;
    public float minClickVelocityIncrement;
    public BigInteger? baseMinClickVelocityMultiplier;
    public BigInteger? baseMaxClickVelocityMultiplier;
    public Color minClickVelocityColor;
    public Color maxClickVelocityColor;
}
