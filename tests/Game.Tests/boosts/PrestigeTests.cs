/*
 * Checks how points earned in a run turn into pending prestige and when the player may retire, and
 * how bank accounts take deposits. Both classes have a Load helper that writes small configs and
 * then runs the managers' two start-up steps, so a BoostsWorld must exist before it is called. The
 * two subjects meet in the banked_prestige account, whose amount is added to the prestige worked
 * out from the run. That figure is computed on request, so the tests set the stats first and then
 * call ComputeBankedPrestige.
 */
namespace Tallyhouse.Tests.Boosts;

public class PendingPrestigeTests
{
    /// <summary>
    /// Sets a rate of 100 points and a minimum of 2 prestige. The bank is brought up before the
    /// retirement manager, whose computed figure includes a bank account.
    /// </summary>
    private static RetirementManager Load(BoostsWorld world)
    {
        world.WriteConfig("config/RetirementConfig.json",
            """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "2", "prestigeRedDotMultiplier": "1", "resourceNamesToReset": ["Points"] }""");
        world.WriteConfig("config/BanksConfig.json",
            """{ "accounts": [ { "name": "banked_prestige", "resourceName": "Prestige" } ] }""");
        world.Run(BankManager.instance, BankManager.instance.PreInitialize());
        world.Run(BankManager.instance, BankManager.instance.Initialize());
        var retirement = RetirementManager.instance;
        world.Run(retirement, retirement.PreInitialize());
        world.Run(retirement, retirement.Initialize());
        return retirement;
    }

    /// <summary>
    /// The points cost 100, 200 and 300, so the totals to reach are 100, 300 and 600. At 299 the
    /// first is paid and the second is one short, which leaves one pending.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(299, 1)]
    [InlineData(300, 2)]
    [InlineData(600, 3)]
    public void The_kth_prestige_point_costs_k_times_the_rate_in_points_earned_this_run(long points, long pending)
    {
        using var world = new BoostsWorld();
        var retirement = Load(world);
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, points);
        retirement.ComputeBankedPrestige();
        Assert.Equal(new BigInteger(pending), retirement.GetPrestigeInBank());
    }

    [Fact]
    public void Prestige_credited_this_run_is_taken_off_and_the_banked_account_is_added()
    {
        using var world = new BoostsWorld();
        var retirement = Load(world);
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 600);
        world.SetGameStat(RetirementManager.STAT_PRESTIGE_GAINED, 2);
        retirement.ComputeBankedPrestige();
        // 600 points are worth 3 prestige, and the 2 already credited leave 1.
        Assert.Equal(new BigInteger(1), retirement.prestigeInBank);

        BankManager.instance.SetBankAccountAmount(RetirementManager.BANK_ACCOUNT_NAME, 5);
        // With no points and 2 still credited, the run's share would be -2. The result is the full
        // 5, so that share stops at zero and does not eat into the account.
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 0);
        retirement.ComputeBankedPrestige();
        Assert.Equal(new BigInteger(5), retirement.prestigeInBank);
    }

    /// <summary>
    /// With none held, 1 pending is below the configured minimum of 2 and is refused. With 3 held,
    /// even 0 pending is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(3, 0, true)]
    public void The_first_retirement_needs_the_minimum_and_later_ones_need_nothing(long held, long pending, bool canRetire)
    {
        using var world = new BoostsWorld();
        var retirement = Load(world);
        Assert.Equal(canRetire, retirement.CanRetire(held, pending));
    }

    [Fact]
    public void The_retire_red_dot_lights_once_and_stays_dark_after_it_was_cleared()
    {
        using var world = new BoostsWorld();
        var retirement = Load(world);
        Assert.False(retirement.ShowRetireRedDot());
        // 300 points give 2 pending prestige, which just meets the minimum. After the clear the
        // same 2 are still pending, yet the dot stays dark.
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 300);
        retirement.ComputeBankedPrestige();
        Assert.True(retirement.ShowRetireRedDot());
        retirement.ClearRetireRedDot();
        Assert.False(retirement.ShowRetireRedDot());
    }
}

public class BankTests
{
    /// <summary>
    /// The account text is spliced into the config as it is. It must name the account
    /// banked_premium, since that is the name looked up for the return value.
    /// </summary>
    private static BankAccountConfig Load(BoostsWorld world, string account)
    {
        world.WriteConfig("config/BanksConfig.json", "{ \"accounts\": [ " + account + " ] }");
        world.Run(BankManager.instance, BankManager.instance.PreInitialize());
        world.Run(BankManager.instance, BankManager.instance.Initialize());
        return BankManager.instance.GetBankAccountConfig("banked_premium")!;
    }

    [Fact]
    public void Deposits_stop_at_the_limit_and_each_level_record_deposits_its_rule()
    {
        using var world = new BoostsWorld();
        var account = Load(world, """
            { "name": "banked_premium", "resourceName": "Premium", "limit": "25",
              "deposits": [ { "type": "FirstTimeProgressLevel", "amount": "10" }, { "type": "FirstTimeProgressLevel", "amount": "99" } ] }
            """);
        var bank = BankManager.instance;
        // Three levels at the first entry's amount of 10 would come to 30, so the limit of 25 has
        // to cut the last deposit short.
        for (int level = 2; level <= 4; level++)
        {
            bank.FirstTimeProgressLevelDeposit(level);
        }
        Assert.Equal(new BigInteger(25), bank.GetBankAccountAmount(account));
        // The saved user model must hold the capped amount too, not just the manager's answer.
        Assert.Equal(new BigInteger(25), world.User.bankAccounts["banked_premium"]);
    }

    [Fact]
    public void Without_a_limit_there_is_no_cap_and_a_zero_deposit_changes_nothing()
    {
        using var world = new BoostsWorld();
        // A limit of 0 means no cap, not an account that can hold nothing, so 1e30 goes in whole.
        var account = Load(world, """{ "name": "banked_premium", "resourceName": "Premium", "limit": "0" }""");
        BankManager.instance.ProcessDeposit(account, new BigInteger("1e30"));
        BankManager.instance.ProcessDeposit(account, new BigInteger());
        Assert.Equal(new BigInteger("1e30"), BankManager.instance.GetBankAccountAmount(account));
    }
}
