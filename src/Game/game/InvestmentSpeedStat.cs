/*
 * Turns a stat counted in hundredths into a float speed factor and keeps it for the rest of the
 * frame, so a change to the stat after the first read shows in the next frame.
 */
using Tallyhouse.Engine;

namespace Tallyhouse.Game;

/// <summary>How fast an investment's production time runs: hundredths above 100 speed it up, anything up to 100 is 1.</summary>
public class InvestmentSpeedStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public const int SPEED_MULTIPLIER_PRECISION = 100;

    private static readonly BigInteger s_precision = new(SPEED_MULTIPLIER_PRECISION);

    private float m_speedMultiplier = 1f;
    /// <summary>
    /// Starts at -1, which matches no frame, so the first call computes.
    /// </summary>
    private long m_lastFrameSpeedMultiplierCalculation = -1;

    public InvestmentConfig config { get; } = investmentConfig;

    public float GetSpeedMultiplier()
    {
        long frame = Time.FrameCount;
        if (m_lastFrameSpeedMultiplierCalculation != frame)
        {
            var value = statValue;
            // A value of 250 gives 2.5, while 100 or 40 gives 1.
            m_speedMultiplier = value > s_precision ? BigIntegerUtil.ToInt32(value) / (float)SPEED_MULTIPLIER_PRECISION : 1f;
            m_lastFrameSpeedMultiplierCalculation = frame;
        }
        return m_speedMultiplier;
    }
}
