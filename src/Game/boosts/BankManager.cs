namespace Tallyhouse.Boosts;

// PENDING(boosts): the bank and its accounts.
public class BankManager : BaseManager<BankManager>
{
    public BankAccountConfig? GetBankAccountConfig(string? accountName) => null;

    public void ProcessDeposit(BankAccountConfig? accountConfig, BigInteger? depositAmount)
    {
    }

    public void ProcessWithdrawal(string accountName, BigInteger? withdrawAmount)
    {
    }
}
