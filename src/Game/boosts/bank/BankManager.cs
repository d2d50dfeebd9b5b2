/*
 * Keeps balances in the player models and moves amounts in and out of them. Deposits set off by
 * events run through the list of accounts, pick the amount configured for the event's type and end
 * in the same method as deposits made by name. Every change of a balance goes through
 * SetBankAccountAmount, which applies the limit, while saving is left to the deposit and
 * withdrawal methods. PreInitialize must load the configuration before Initialize opens the bank
 * to event deposits.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Boosts;

/// <summary>
/// Named accounts that fill by automatic deposits (a new highest level, a watched video) and by rewards, never
/// beyond their limit, and are emptied into their resource on demand. Restarts leave the bank as it is.
/// </summary>
public class BankManager : BaseManager<BankManager>
{
    public BanksConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>
    /// Finds an account by name; filled by PreInitialize from the same list that event deposits
    /// walk through.
    /// </summary>
    public readonly Dictionary<string, BankAccountConfig> bankAccountConfigsByName = new();

    // The accounts whose toaster has been shown since the game started: it explains the account, and says nothing
    // new at the next deposit.
    private readonly HashSet<string> m_toastedAccounts = new();

    /// <summary>
    /// The events are static, so the handlers added here must be taken off in OnDestroy, or they
    /// would keep a destroyed manager alive and go on calling it. Events that arrive before
    /// Initialize are dropped by the check in ProcessDeposits.
    /// </summary>
    protected override void Awake()
    {
        ProgressionManager.newMaxLevelEvent += FirstTimeProgressLevelDeposit;
        AdManager.OnAdViewSuccess += AdViewSuccessDeposit;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= FirstTimeProgressLevelDeposit;
        AdManager.OnAdViewSuccess -= AdViewSuccessDeposit;
    }

    public IEnumerator PreInitialize()
    {
        config = null;
        bankAccountConfigsByName.Clear();
        config = ConfigManager.instance.GetConfig<BanksConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            Log.Error("Unable to load banks config.", this);
            StopAllTasks();
            yield break;
        }
        foreach (var account in config.accounts ?? [])
        {
            // Null entries are passed over, and of two accounts with one name the first stays in
            // the dictionary.
            if (account is not null && !bankAccountConfigsByName.TryAdd(account.name, account))
            {
                Log.Warning("Duplicate bank account " + account.name, this);
            }
        }
        SetDirty();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        initialized = true;
        yield return null;
    }

    /// <summary>
    /// Keeps the loaded configuration and the balances, unlike PreSwitchMode, which loads the
    /// configuration again.
    /// </summary>
    public IEnumerator Reset()
    {
        initialized = false;
        yield return StartTask(Initialize());
    }

    public IEnumerator PreSwitchMode()
    {
        // Stays false until SwitchMode has run, so events in the middle of a mode switch make no
        // deposit.
        initialized = false;
        yield return StartTask(PreInitialize());
    }

    public IEnumerator SwitchMode()
    {
        initialized = false;
        yield return StartTask(Initialize());
    }

    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public BankAccountConfig? GetBankAccountConfig(string? accountName) =>
        accountName is not null ? bankAccountConfigsByName.GetValueOrDefault(accountName) : null;

    public List<BankAccountConfig?>? GetBankAccountConfigs() => config?.accounts;

    public Dictionary<string, BigInteger>? GetBankAccounts(GameMode gameMode)
    {
        var user = UserManager.instance.GetUser(gameMode);
        if (user is null)
        {
            return null;
        }
        // Creates the dictionary in the model on first use and returns that same object, so
        // writing to the result changes the player's balances.
        return user.bankAccounts ??= new Dictionary<string, BigInteger>();
    }

    public BigInteger GetBankAccountAmount(string? accountName) => GetBankAccountAmount(GetBankAccountConfig(accountName));

    /// <summary>The stored balance; a new 0 without a configuration, a model or an entry.</summary>
    public BigInteger GetBankAccountAmount(BankAccountConfig? account)
    {
        if (account is null || GetBankAccounts(account.gameMode) is not { } accounts)
        {
            return new BigInteger();
        }
        // A copy, so that a caller working on the result cannot alter the stored balance without
        // passing the limit.
        return accounts.GetValueOrDefault(account.name)?.Clone() ?? new BigInteger();
    }

    public void SetBankAccountAmount(string? accountName, BigInteger? amount) => SetBankAccountAmount(GetBankAccountConfig(accountName), amount);

    /// <summary>Stores a copy of the amount, cut to the limit when one is set; requests no save.</summary>
    public void SetBankAccountAmount(BankAccountConfig? account, BigInteger? amount)
    {
        if (account is null || amount is null || GetBankAccounts(account.gameMode) is not { } accounts)
        {
            return;
        }
        // A limit that is absent or 0 fails this test and leaves the amount uncut. With a limit of
        // 100, a balance of 90 and a deposit of 25, the 115 is cut to 100 and the other 15 are
        // lost.
        if (BigIntegerUtil.IsPositive(account.limit) && amount > account.limit!)
        {
            amount = account.limit!;
        }
        accounts[account.name] = amount.Clone();
        SetDirty();
    }

    public void ProcessDeposits(BankDepositType type)
    {
        if (!IsEnabled() || !initialized)
        {
            return;
        }
        foreach (var account in config!.accounts ?? [])
        {
            ProcessDeposit(account, type);
        }
    }

    public void ProcessDeposit(BankAccountConfig? account, BankDepositType type)
    {
        if (!IsEnabled() || account is null || !initialized)
        {
            return;
        }
        // An account with no deposit of this type, or one without an amount, is left as it is.
        if (account.GetBankDepositConfig(type)?.amount is { } amount)
        {
            ProcessDeposit(account, amount);
        }
    }

    public void ProcessDeposit(string? accountName, BigInteger? amount) => ProcessDeposit(GetBankAccountConfig(accountName), amount);

    /// <summary>
    /// The deposit methods all end here. A missing account or amount is logged as a mistake of the
    /// caller, while a closed account or a zero amount is an ordinary case and passes silently.
    /// </summary>
    public void ProcessDeposit(BankAccountConfig? account, BigInteger? amount)
    {
        if (!IsEnabled())
        {
            return;
        }
        if (account is null)
        {
            Log.Warning(GetType().Name + ": Unable to process deposit, bank account config is null.", this);
            return;
        }
        if (amount is null)
        {
            Log.Warning(GetType().Name + ": Unable to process deposit, amount to deposit is null.", this);
            return;
        }
        if (!account.IsActive() || amount.IsZero)
        {
            return;
        }
        SetBankAccountAmount(account, GetBankAccountAmount(account) + amount);
        // Add returns false for a name already in the set, so the toaster appears at the first
        // deposit only. The flag is tested first, so accounts without a toaster are not recorded.
        if (account.showToaster && m_toastedAccounts.Add(account.name))
        {
            var texts = LocalizationManager.instance;
            ToasterManager.instance.EnqueueToaster(new ToasterWindow.Options
            {
                title = texts.GetText("ToasterTitle_" + account.name),
                description = texts.GetText("toaster_description_" + account.name),
            });
        }
        SessionManager.instance.SaveUser();
        SetDirty();
    }

    /// <summary>Does nothing for an unknown account.</summary>
    public void ProcessWithdrawal(string? accountName, BigInteger? amount)
    {
        if (GetBankAccountConfig(accountName) is { } account)
        {
            ProcessWithdrawal(account, amount);
        }
    }

    /// <summary>Moves the amount (the whole balance when absent or larger) into the account's resource.</summary>
    public void ProcessWithdrawal(BankAccountConfig? account, BigInteger? amount)
    {
        if (!IsEnabled())
        {
            return;
        }
        if (account is null)
        {
            Log.Warning(GetType().Name + ": Unable to process withdrawal, bank account config is null.", this);
            return;
        }
        if (string.IsNullOrEmpty(account.resourceName))
        {
            Log.Warning(GetType().Name + ": Unable to process withdrawal, resource type is null.", this);
            return;
        }
        var balance = GetBankAccountAmount(account);
        // Never more than is there: from a balance of 80, a request for 30 leaves 50, while a
        // request for 200 or for null pays out 80 and leaves 0.
        var delta = amount is null || amount > balance ? balance.Clone() : amount;
        ResourceManager.instance.ModifyResource(account.resourceName, delta, null, GameMode.None, null);
        // Uses the same delta as the payout, so what leaves the account is what the resource is
        // given.
        SetBankAccountAmount(account, balance - delta);
        SessionManager.instance.SaveUser();
        SetDirty();
    }

    /// <summary>
    /// The level reached plays no part, as the configured amount is the same for each new highest
    /// level.
    /// </summary>
    public void FirstTimeProgressLevelDeposit(int level) => ProcessDeposits(BankDepositType.FirstTimeProgressLevel);

    public void AdViewSuccessDeposit(AdType adType) => ProcessDeposits(BankDepositType.AdViewSuccess);
}
