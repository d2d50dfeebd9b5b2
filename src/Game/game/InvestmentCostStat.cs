namespace Tallyhouse.Game;

// PENDING(game): an investment's unit cost.
public class InvestmentCostStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public InvestmentConfig investmentConfig { get; } = investmentConfig;
}
