namespace Tallyhouse.Game;

// PENDING(game): an investment's production per cycle.
public class InvestmentBonusStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public InvestmentConfig investmentConfig { get; } = investmentConfig;

    public BigInteger perSecStatValue => new();

    public BigInteger CalculateInvestmentBonusPerInterval(long intervalCount) => intervalCount <= 0 ? new BigInteger() : statValue * new BigInteger(intervalCount);
}
