namespace Tallyhouse.Boosts;

/// <summary>The bank: its accounts in processing order.</summary>
public class BanksConfig
{
    public List<IPrerequisite?>? prereqs;
    public List<BankAccountConfig?>? accounts;
}
