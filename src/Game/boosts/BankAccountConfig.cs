namespace Tallyhouse.Boosts;

// PENDING(boosts): one bank account.
public class BankAccountConfig
{
    public string name = "";
    public string? resourceName;
}
