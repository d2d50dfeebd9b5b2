namespace Tallyhouse.Boosts;

/// <summary>An automatic deposit: a fixed amount each time the event of its type happens.</summary>
public class BankDepositConfig
{
    public BankDepositType type;
    public BigInteger? amount;
}
