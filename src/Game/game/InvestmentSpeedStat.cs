namespace Tallyhouse.Game;

// PENDING(game): an investment's production speed.
public class InvestmentSpeedStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public InvestmentConfig investmentConfig { get; } = investmentConfig;
}
