namespace Tallyhouse.Boosts;

// PENDING(boosts): the bank and its accounts.
public class BankManager : BaseManager<BankManager>
{
    public BankAccountConfig? GetBankAccountConfig(string? accountName) => null;

    /// <summary>The bank configuration exists and its prerequisites pass.</summary>
    public bool IsEnabled() => false;

    /// <summary>The account's balance in the player model of its game mode; 0 when there is none.</summary>
    public BigInteger GetBankAccountAmount(BankAccountConfig? accountConfig) => new();

    public void ProcessDeposit(BankAccountConfig? accountConfig, BigInteger? depositAmount)
    {
    }

    public void ProcessWithdrawal(string accountName, BigInteger? withdrawAmount)
    {
    }
}
