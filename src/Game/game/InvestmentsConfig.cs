namespace Tallyhouse.Game;

// PENDING(game): the investments configuration.
public class InvestmentsConfig
{
    public BigInteger? baseInvestmentBonusFromPrestigePercent;
    public int maxInvestmentAmount;
}
