namespace Tallyhouse.Boosts;

// PENDING(boosts): one bank account.
public class BankAccountConfig
{
    public string name = "";
    public string? resourceName;

    /// <summary>The account's prerequisites pass.</summary>
    public bool IsActive() => false;
}
