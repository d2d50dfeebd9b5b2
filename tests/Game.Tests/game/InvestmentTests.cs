/*
 * Checks buying units of an investment and what the units then produce: prices, caps, ranks, cycle
 * length, speed and credited output. Each test prepares a GameWorld with units and points, acts
 * through InvestmentManager or an investment's stats, and compares the result with figures worked
 * out by hand or unit by unit. Values that follow a stat are read after a frame has run. Most
 * figures rest on investment "a", whose first unit costs 100 and yields 10 a cycle, while "b" has
 * a locked rank and "c" is not enabled.
 */
namespace Tallyhouse.Tests.Game;

public sealed class InvestmentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row begins with
    /// its own world and Dispose ends it.
    /// </summary>
    private readonly GameWorld m_world = new();

    private static InvestmentManager Investments => InvestmentManager.instance;

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void Unit_costs_grow_by_the_multiplier_with_two_decimals_then_by_the_exact_table()
    {
        var cost = (InvestmentCostStat)m_world.Stat("investment_cost_a");
        Assert.Equal(100, GameWorld.Value(cost.CalculateInvestmentTierCost(1)));
        Assert.Equal(115, GameWorld.Value(cost.CalculateInvestmentTierCost(2)));
        Assert.Equal(132, GameWorld.Value(cost.CalculateInvestmentTierCost(3)));
        // From the 100th unit the price is the base cost times a table entry, whose index here is
        // two below the unit's number.
        Assert.Equal(new BigInteger(100) * CoefficientConfig.costCoefficients[98], cost.CalculateInvestmentTierCost(100));
        // The sum of the first ten unit costs; the theory below uses the same 2,027 as a balance
        // that buys exactly ten.
        Assert.Equal(2027, GameWorld.Value(Investments.GetInvestmentPurchaseCost("a", 10)));
        Assert.Equal(0, GameWorld.Value(Investments.GetInvestmentPurchaseCost("a", 0)));
    }

    [Fact]
    public void The_scenery_readied_at_start_up_is_the_one_the_floor_loads()
    {
        var pools = AssetPoolManager.instance;
        string asset = InvestmentManager.GetSceneryAssetName("a");
        Assert.NotNull(pools.LoadAsset(asset));
    }

    [Theory]
    [InlineData(0, 99)]
    [InlineData(0, 100)]
    [InlineData(0, 2_027)]
    [InlineData(7, 50_000)]
    [InlineData(120, 1_000_000_000_000_000)]
    [InlineData(280, long.MaxValue)]
    public void The_most_affordable_units_are_those_whose_unit_costs_add_up_to_the_balance(int owned, long balance)
    {
        if (owned > 0)
        {
            m_world.Own("a", owned);
        }
        // Set after the units are given, so the balance is exactly the row's figure when counting
        // starts.
        m_world.SetPoints(balance);
        var cost = (InvestmentCostStat)m_world.Stat("investment_cost_a");
        int expected = 0;
        var total = new BigInteger();
        // The slow reference count: it takes one unit after another until the cap is reached or
        // the next one costs more than what is left. With 99 points it stops at once, as the first
        // unit costs 100.
        while (owned + expected < Investments.GetMaxInvestmentAmount("a") && total + cost.CalculateInvestmentTierCost(owned + expected + 1) <= m_world.Points)
        {
            total += cost.CalculateInvestmentTierCost(owned + expected + 1);
            expected++;
        }

        Assert.Equal(expected, Investments.GetMaxPurchasableInvestmentAmount("a"));
        Assert.Equal(total, Investments.GetInvestmentPurchaseCost("a", expected));
        // Bought, the count is made again from the new amount and balance.
        if (expected > 1)
        {
            // Buying one unit fewer than affordable leaves enough for the last counted unit but
            // not for another after it, so the new count must be 1. A count remembered from before
            // the purchase would fail here.
            Assert.True(Investments.PurchaseInvestment("a", expected - 1, owned == 0));
            Assert.Equal(1, Investments.GetMaxPurchasableInvestmentAmount("a"));
            Assert.Equal(cost.CalculateInvestmentTierCost(owned + expected), Investments.GetInvestmentPurchaseCost("a", 1));
        }
    }

    [Fact]
    public void A_purchase_pays_adds_units_and_counts_units_and_ranks()
    {
        m_world.SetPoints(100_000);
        // Read before buying, because the price of the next nine units changes with the number
        // owned.
        var cost = Investments.GetInvestmentPurchaseCost("a", 9);
        Assert.True(Investments.PurchaseInvestment("a", 9, true));
        Assert.Equal(new BigInteger(100_000) - cost, m_world.Points);
        // Going from 9 to 30 units passes the ranks at 10 and 25 in a single purchase, and the
        // rank statistic must count both.
        Assert.True(Investments.PurchaseInvestment("a", 21, false));

        var users = UserManager.instance;
        Assert.Equal(30, Investments.GetInvestmentAmount("a"));
        Assert.Equal(2, Investments.GetCurrentRank("a"));
        Assert.Equal(30, GameWorld.Value(users.GetSavedStatAllValue("investment_count_a")));
        Assert.Equal(30, GameWorld.Value(users.GetSavedStatAllValue("investment_count_all")));
        Assert.Equal(2, GameWorld.Value(users.GetSavedStatAllValue("investment_rank_a")));
        Assert.False(users.GetSavedStatAllValue("investments_rank").IsPositive);
    }

    [Fact]
    public void Purchases_that_cannot_be_paid_or_pass_the_cap_change_nothing()
    {
        m_world.SetPoints(50);
        Assert.False(Investments.PurchaseInvestment("a", 1, true));
        Assert.Equal(0, Investments.GetInvestmentAmount("a"));
        Assert.Equal(50, GameWorld.Value(m_world.Points));
        // A purchase refused for lack of points is silent; the warning belongs to the cap, as the
        // second half shows.
        Assert.DoesNotContain(m_world.Game.Host.Log.Warnings, w => w.Message.Contains("Buying", StringComparison.Ordinal));

        // Rank 2 of "b" is locked: the cap is one below rank 1's threshold.
        m_world.SetPoints(1_000_000);
        Assert.Equal(9, Investments.GetMaxInvestmentAmount("b"));
        Assert.False(Investments.PurchaseInvestment("b", 10, true));
        Assert.Contains(m_world.Game.Host.Log.Warnings, w => w.Message == "Buying 10 b will break the max of 9.");
        Assert.Equal(9, Investments.GetMaxPurchasableInvestmentAmount("b"));
    }

    [Fact]
    public void An_investment_that_is_not_enabled_is_not_sold_for_nothing()
    {
        m_world.SetPoints(10);
        Assert.DoesNotContain("c", Investments.enabledInvestmentNames);
        Assert.False(Investments.PurchaseInvestment("c", 1, true));
        // The count is checked as well as the balance, since a sale at a price of zero would leave
        // the 10 points untouched.
        Assert.Equal(0, Investments.GetInvestmentAmount("c"));
        Assert.Equal(10, GameWorld.Value(m_world.Points));
    }

    [Fact]
    public void A_locked_rank_is_unlocked_by_paying_its_costs()
    {
        var b = Investments.GetInvestmentConfig("b")!;
        Investments.UnlockNextInvestmentMaxRank(b, false);
        Assert.Contains(m_world.Game.Host.Log.Warnings, w => w.Message == "Unable to cover unlock costs for investment b, rank 2.");
        Assert.Equal(9, Investments.GetMaxInvestmentAmount(b));

        // Five Premium is the whole price: none remains after the unlock, and the cap rises from 9
        // to 300.
        ResourceManager.instance.ModifyResource("Premium", 5);
        Investments.UnlockNextInvestmentMaxRank(b, false);
        Assert.Equal(2, Investments.GetInvestmentMaxUnlockedRank("b"));
        Assert.Equal(0, GameWorld.Value(ResourceManager.instance.GetResource("Premium")));
        Assert.Equal(300, Investments.GetMaxInvestmentAmount(b));
    }

    [Fact]
    public void Reached_ranks_compound_their_bonuses_and_shorten_the_cycle()
    {
        m_world.Own("a", 50);
        // Ranks at 10 and 50 double the output (200 × 200 / 100 = 400 %); the rank at 25 halves the cycle.
        Assert.Equal(new BigInteger(30_000), ((InvestmentBonusStat)m_world.Stat("investment_bonus_a")).GetBonusPercentFromRank());
        // Fifty units at 10 each make 500; the ranks' 30,000 hundredths of a percent add 300 %,
        // giving 2,000.
        Assert.Equal(50 * 10 * 4, GameWorld.Value(m_world.Stat("investment_bonus_a").statValue));
        Assert.Equal(0.5f, Investments.GetProductionInterval(Investments.GetInvestmentConfig("a")!));
    }

    /// <summary>
    /// The limit is the smallest share of the time that the modifiers may leave, applied after the
    /// ranks. Two of -60 % leave 0.4 × 0.4 = 0.16 of 2.5 s, or 0.4 s; with a limit of 0.25 they
    /// leave 0.625 s. A modifier beyond -100 % gives 0, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(new float[] { -20 }, 0.1f, 2.0f)]
    [InlineData(new float[] { -60, -60 }, 0f, 0.4f)]
    [InlineData(new float[] { -60, -60 }, 0.25f, 0.625f)]
    [InlineData(new float[] { -150, -10 }, 0f, 0f)]
    public void Time_modifiers_compound_and_stop_at_the_reduction_limit(float[] modifiers, float limit, float expected)
    {
        // 10 s with two reached ranks of -50 % is 2.5 s before the modifiers.
        var x = new InvestmentConfig { name = "x", time = 10, ranks = [new() { requiredAmount = 0, timePercent = -50 }, new() { requiredAmount = 0, timePercent = -50 }] };
        // The limit is changed in the game's own config object, so the finally block puts it back
        // even when an assertion fails.
        var statsConfig = GameplayStatManager.instance.config!;
        float shipped = statsConfig.investmentTimeReductionLimit;
        statsConfig.investmentTimeReductionLimit = limit;
        try
        {
            foreach (float modifier in modifiers)
            {
                // All modifiers share one id, so the single removal below must take away every one
                // of them and bring back 2.5 s.
                Investments.AddInvestmentTimeModifier("x", "effect", modifier);
            }
            Assert.Equal(expected, Investments.GetProductionInterval(x, 0), 4);
            Investments.RemoveInvestmentTimeModifier("x", "effect");
            Assert.Equal(2.5f, Investments.GetProductionInterval(x, 0), 4);
        }
        finally
        {
            statsConfig.investmentTimeReductionLimit = shipped;
        }
    }

    [Theory]
    [InlineData(150, 1.5f)]
    [InlineData(100, 1f)]
    [InlineData(50, 1f)]
    public void Speed_above_one_hundred_hundredths_speeds_production(int speed, float factor)
    {
        // Speed is in hundredths: 150 gives a factor of 1.5, but 50 gives 1 and not 0.5, so a low
        // speed does not slow production.
        m_world.Stat("investment_speed_a").AddAdditive(new GameplayStatModifier("test", new BigInteger(speed)));
        m_world.Game.Frames(1);
        Assert.Equal(factor, Investments.GetSpeedMultiplier("a"));
    }

    [Fact]
    public void A_floors_production_follows_its_units_renown_and_renowns_bonus_in_the_next_frame()
    {
        var stat = m_world.Stat("investment_bonus_a");
        var renownBonus = m_world.Stat(AddPrestigeBonus.STAT_NAME);
        void Step(Action change, long expected)
        {
            // Reading first makes the stat work out its value before the change, so an outdated
            // value that was kept would show up in the check.
            _ = stat.statValue;
            change();
            m_world.Game.Frames(1);
            Assert.Equal(expected, GameWorld.Value(stat.statValue));
        }

        // The steps build on one another and their order matters, since each expected value
        // includes the changes before it.
        Step(() => m_world.Own("a", 1), 10);
        // Renown adds nothing until each unit of it is worth something: 200 is 2 % of a floor's production.
        Step(() => ResourceManager.instance.SetResource(ResourceManager.PRESTIGE, new BigInteger(50)), 10);
        // 50 renown at 2 % each adds 100 % to 10, giving 20; with 100 renown the next step adds
        // 200 %, giving 30.
        Step(() => renownBonus.AddAdditive(new GameplayStatModifier("test", new BigInteger(200))), 20);
        Step(() => ResourceManager.instance.SetResource(ResourceManager.PRESTIGE, new BigInteger(100)), 30);
        // Own adds to the units already there: two units make 20, tripled by renown to 60. Without
        // the renown bonus 20 remains, and the multiplier of 10,000 hundredths doubles it to 40.
        Step(() => m_world.Own("a", 1), 60);
        Step(() => renownBonus.RemoveAdditivesWithId("test"), 20);
        Step(() => stat.AddMultiplier(new GameplayStatModifier("test", new BigInteger(10_000))), 40);
    }

    [Fact]
    public void A_production_step_credits_whole_cycles_and_carries_the_rest()
    {
        m_world.Own("a", 1);
        var stat = (InvestmentBonusStat)m_world.Stat("investment_bonus_a");
        var before = m_world.Points;
        // Clears progress already made in the cycle, so that 3.7 s is exactly three cycles of 1 s
        // and a rest of 0.7 s.
        Investments.GetInvestment("a")!.productionTime = 0;
        Assert.Equal(30, GameWorld.Value(stat.ApplyInvestmentBonus(3.7f, false, false)));
        Assert.Equal(0.7f, Investments.GetInvestmentProductionTime("a"), 4);
        // The carried 0.7 s and this 0.1 s do not fill a cycle, so the result is null and the
        // balance keeps only the first 30.
        Assert.Null(stat.ApplyInvestmentBonus(0.1f, false, false));
        Assert.Equal(before + new BigInteger(30), m_world.Points);
    }

    [Fact]
    public void The_buy_amount_cycles_and_is_kept_in_the_player_counter()
    {
        int changes = 0;
        // Holds the last amount announced, not the number of announcements; 0 means that the event
        // has not been raised.
        IntDelegate changed = amount => changes = amount;
        InvestmentManager.buyAmountChangedEvent += changed;
        try
        {
            Investments.SetBuyAmountIndex(9, false);
            Assert.Equal(InvestmentManager.BUY_MAX, Investments.buyAmount);
            Assert.Equal(0, changes);
            // From the last choice the index wraps round to 0, where the amount is 1, and this
            // time the event is raised.
            Investments.IncrementBuyAmountIndex();
            Assert.Equal((0, 1, 1), (Investments.buyIndex, Investments.buyAmount, changes));
            Assert.Equal(0, Investments.GetBuyAmountIndexCounter());
            Investments.IncrementBuyAmountIndex();
            Assert.Equal(1, UserManager.instance.GetCounter(InvestmentManager.BUY_AMOUNT_INDEX_COUNTER));
        }
        finally
        {
            // The event is static and would keep calling this handler after the test ended.
            InvestmentManager.buyAmountChangedEvent -= changed;
        }
    }

    [Theory]
    [InlineData(9, 1, 0)]
    [InlineData(30, 20, 0)]
    [InlineData(150, 0, 50)]
    [InlineData(120, 0, 30)]
    public void Units_to_the_next_rank_and_beyond_the_last(int owned, int toNextRank, int afterMaxRank)
    {
        m_world.Own("a", owned);
        Assert.Equal(toNextRank, Investments.GetInvestmentsForNextRank("a"));
        // Past the last rank this counts the units up to the next multiple of 50, not those
        // already beyond the rank: 120 is 30 short of 150, and 150 has a full 50 to go. Before the
        // last rank it is 0.
        Assert.Equal(afterMaxRank, Investments.GetInvestmentsAfterMaxRank("a"));
    }
}
