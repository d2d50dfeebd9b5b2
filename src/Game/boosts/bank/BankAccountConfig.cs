namespace Tallyhouse.Boosts;

/// <summary>One bank account: a balance kept in a game mode's player model, paid out into one resource.</summary>
public class BankAccountConfig
{
    public string name = "";
    public string? resourceName;

    /// <summary>The most the balance holds; no cap when absent or 0.</summary>
    public BigInteger? limit;

    /// <summary>The player model that holds the balance; None follows the running mode.</summary>
    public GameMode gameMode;

    public bool showToaster;
    public string? iapBundleName;
    public List<IPrerequisite?>? prereqs;
    public List<BankDepositConfig?>? deposits;

    /// <summary>Deposits are accepted while the account's prerequisites pass.</summary>
    public bool IsActive() => PrerequisiteHelper.CheckPrerequisites(prereqs);

    public IAPBundleConfig? GetIAPBundleConfig() => string.IsNullOrEmpty(iapBundleName) ? null : IAPManager.instance.GetBundleConfig(iapBundleName);

    public BankDepositConfig? GetBankDepositConfig(BankDepositType type) => deposits?.FirstOrDefault(d => d is not null && d.type == type);
}
