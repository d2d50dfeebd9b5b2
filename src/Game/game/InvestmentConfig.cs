namespace Tallyhouse.Game;

// PENDING(game): one investment's definition.
public class InvestmentConfig
{
    public string name = "";
    public BigInteger? bonus;
    public BigInteger? cost;
}
