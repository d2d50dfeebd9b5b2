/*
 * Checks what research levels cost, what effects they apply and how they are bought and sold. The
 * cost tests work on a bare ResearchConfig without a manager. The effect tests put configs into
 * the ResearchManager, set levels or buy them, and read the result from the tappers stat, which
 * the AddTappers effect raises. Ranks tie the two numbers together: a level falls into a rank by
 * levelsPerRank, and the rank picks the option value that applies.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Boosts;

public class ResearchCostTests
{
    /// <summary>
    /// Level n costs 100 times the multiplier to the power n - 1, so level 1 costs the plain base.
    /// </summary>
    private static ResearchConfig Research(double multiplier, int maxLevel = 10) => new()
    {
        name = "ledgers",
        maxLevel = maxLevel,
        levelsPerRank = 10,
        baseCost = new ResourceCost { resourceName = "Points", amount = new BigInteger(100) },
        costMultiplier = multiplier,
    };

    /// <summary>
    /// Level 3 costs 100 * 1.07^2 = 114.49, cut to 114. Totals add the costs already cut, so three
    /// levels come to 100 + 107 + 114 = 321.
    /// </summary>
    [Theory]
    [InlineData(1, "100", "100")]
    [InlineData(2, "107", "207")]
    [InlineData(3, "114", "321")]
    [InlineData(10, "183", "1378")]
    public void Each_level_costs_the_base_times_the_truncated_factor_and_totals_add_up(int level, string cost, string total)
    {
        using var world = new BoostsWorld();
        var research = Research(1.07);
        Assert.Equal(cost, research.GetCost(level)!.amount!.Value);
        Assert.Equal(total, research.GetTotalCost(level)!.amount!.Value);
        // Repeated calls hand out the same object, so a caller that changed a returned cost would
        // change it for later callers too.
        Assert.Same(research.GetCost(level), research.GetCost(level));
    }

    [Fact]
    public void A_factor_past_fifteen_digits_is_rounded_to_fifteen_significant_digits()
    {
        using var world = new BoostsWorld();
        var research = Research(10, maxLevel: 20);
        // 10^16 * 1000 = 1e19 as text "1E+19", read back exactly.
        Assert.Equal("1000000000000000000", research.GetCost(17)!.amount!.Value[..19]);
        // Level 17 has a factor of 10^16, which times the base of 100 is 1e18 with no stray
        // digits.
        Assert.Equal(new BigInteger("1e18"), research.GetCost(17)!.amount);
    }

    [Fact]
    public void An_infinite_factor_gives_no_cost_so_the_level_and_every_total_past_it_cannot_be_bought()
    {
        using var world = new BoostsWorld();
        // Level 2 has a factor of 1e200, which a double can hold. Level 3 would need 1e400, which
        // becomes infinity, so it has no cost, and neither has the total for level 4, which
        // includes it.
        var research = Research(1e200, maxLevel: 5);
        Assert.NotNull(research.GetCost(2));
        Assert.Null(research.GetCost(3));
        Assert.Null(research.GetTotalCost(4));
        Assert.NotNull(research.GetTotalCost(2));
        Assert.Contains(world.Log.Warnings, w => w.Contains("cost factor is not finite"));
    }

    /// <summary>
    /// Valid levels run from 1 to maxLevel, here 10. Just outside either end the answer is null
    /// with a warning, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    public void A_level_outside_the_range_has_no_cost(int level)
    {
        using var world = new BoostsWorld();
        Assert.Null(Research(1.07).GetCost(level));
        Assert.Contains("Cannot get research cost; level is invalid.", world.Log.Warnings);
    }
}

public class ResearchEffectTests
{
    /// <summary>
    /// Option values are listed by rank, the first for levels 1 to 10 at the default size. They are
    /// typed as objects so that tests can pass texts and floats as well as whole numbers.
    /// </summary>
    private static ResearchConfig Tappers(List<object?> optionValues, int levelsPerRank = 10, int maxLevel = 40) => new()
    {
        name = "apprentices",
        category = ResearchCategory.DEFAULT,
        maxLevel = maxLevel,
        levelsPerRank = levelsPerRank,
        baseCost = new ResourceCost { resourceName = "Points", amount = new BigInteger(10) },
        costMultiplier = 1.1,
        effect = new AddTappers(),
        effectOptionName = "amount",
        effectOptionValues = optionValues,
    };

    /// <summary>
    /// Starts the manager on an empty config and then adds the researches by hand. Both the list
    /// and the index by name have to be filled, as the loading step has already run. The tappers
    /// stat must exist before a test sets a level.
    /// </summary>
    private static ResearchManager Load(BoostsWorld world, params ResearchConfig[] researches)
    {
        world.WriteConfig("config/ResearchesConfig.json", Newtonsoft.Json.JsonConvert.SerializeObject(new { }));
        var manager = ResearchManager.instance;
        world.Run(manager, manager.PreInitialize());
        manager.config!.researches = [.. researches];
        foreach (var research in researches)
        {
            manager.researchConfigsByName[research.name] = research;
        }
        world.AddStat("tappers", 0);
        return manager;
    }

    [Theory]
    [InlineData(25, 1 * 10 + 2 * 10 + 3 * 5)]
    [InlineData(20, 1 * 10 + 2 * 10)]
    [InlineData(9, 1 * 9)]
    // A saved level above the maximum (the content was lowered): ranks below the saved one are full, the saved
    // one is counted from the clamped level.
    [InlineData(55, 1 * 10 + 2 * 10 + 3 * 10 + 4 * 10 + 4 * 10)]
    public void Every_owned_rank_applies_its_own_value_once_per_level_in_it(int level, long tappers)
    {
        using var world = new BoostsWorld();
        var manager = Load(world, Tappers([1L, 2L, 3L, 4L]));

        // A saved level of 55 has five full ranks below it, and the fifth takes the list's last
        // value: 10 + 20 + 30 + 40 + 40 = 140. The rank that 55 itself falls in adds nothing.
        manager.SetResearchLevel("apprentices", level);

        Assert.Equal(tappers, world.StatValue("tappers"));
        Assert.All(manager.GetAppliedResearchEffects("apprentices")!, a => Assert.StartsWith("Research-apprentices-", a.id));
        // Level 0 takes back what the effects added and removes the entry from the user's
        // researches, rather than storing a zero.
        manager.SetResearchLevel("apprentices", 0);
        Assert.Equal(0, world.StatValue("tappers"));
        Assert.False(world.User.researches.ContainsKey("apprentices"));
    }

    [Fact]
    public void Ranks_past_the_option_list_use_its_last_value_and_texts_and_floats_are_converted_to_the_member()
    {
        using var world = new BoostsWorld();
        // The text "2" and the float 3.0 both have to become the effect's whole amount. Level 35
        // reaches a fourth rank, and ranks three and four reuse the 3, which gives 95 in all.
        var manager = Load(world, Tappers(["2", 3.0]));
        manager.SetResearchLevel("apprentices", 35);
        Assert.Equal(2 * 10 + 3 * 10 + 3 * 10 + 3 * 5, world.StatValue("tappers"));
    }

    [Fact]
    public void An_option_value_that_does_not_suit_the_member_gives_that_rank_no_effect()
    {
        using var world = new BoostsWorld();
        // "many" cannot be converted, so levels 11 to 15 add nothing. They do not borrow the first
        // rank's value, which would have given 15.
        var manager = Load(world, Tappers([1L, "many"]));
        manager.SetResearchLevel("apprentices", 15);
        Assert.Equal(10, world.StatValue("tappers"));
        Assert.Contains(world.Log.Warnings, w => w.Contains("does not suit"));
    }

    [Fact]
    public void Levels_per_rank_below_one_apply_nothing_and_warn()
    {
        using var world = new BoostsWorld();
        // Levels are split into ranks by this number, so a zero has to be caught before it is used
        // as a divisor.
        var manager = Load(world, Tappers([1L], levelsPerRank: 0));
        manager.SetResearchLevel("apprentices", 5);
        Assert.Equal(0, world.StatValue("tappers"));
        Assert.Contains(world.Log.Warnings, w => w.Contains("levels per rank is below 1"));
    }

    /// <summary>
    /// Rank and progress are the quotient and remainder of the level by 10, except at the maximum:
    /// level 40 reports progress 10 rather than 0, so a finished research reads as full.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 9)]
    [InlineData(10, 1, 0)]
    [InlineData(40, 4, 10)]
    public void Rank_and_progress_follow_the_level(int level, int rank, int progress)
    {
        using var world = new BoostsWorld();
        var manager = Load(world, Tappers([1L]));
        manager.SetResearchLevel("apprentices", level);
        Assert.Equal(rank, manager.GetResearchRank("apprentices"));
        Assert.Equal(progress, manager.GetResearchRankProgress("apprentices"));
    }

    [Fact]
    public void A_purchase_buys_the_affordable_levels_of_its_quantity_at_once_and_a_sale_pays_back_its_share()
    {
        using var world = new BoostsWorld();
        var research = Tappers([1L], maxLevel: 3);
        research.permanent = true;
        var manager = Load(world, research);
        manager.config!.sellPercent = 0.5f;
        // Enough for the first two levels, with 5 left over against a third that costs 12.
        world.User.resources = new() { ["Points"] = new BigInteger(10 + 11 + 5) };
        int events = 0;
        void OnPurchased(ResearchConfig config) => events++;
        // The event is static and would keep this handler after the test, hence the removal in the
        // finally block.
        ResearchManager.researchPurchasedEvent += OnPurchased;
        try
        {
            // Levels cost 10, 11 and 12: two of the five asked for are paid.
            Assert.Equal(2, manager.TryPurchaseResearch(research, 5, true));
            // Two levels bought in one call raise a single event.
            Assert.Equal((2, 1, 5), (manager.GetResearchLevel("apprentices"), events, GameWorld.Value(world.User.resources["Points"])));
            Assert.Equal(2, world.StatValue("tappers"));
            Assert.Equal(new BigInteger(2), UserManager.instance.GetSavedStatGameValue(ResearchManager.RESEARCHES_PURCHASED_STAT));

            // Sets the maximum level directly, without payment or an event.
            manager.SetResearchLevel("apprentices", 3);
            int warningsBefore = world.Log.Warnings.Count(w => w == "Cannot purchase research; max research level exceeded.");
            Assert.Equal(0, manager.TryPurchaseResearch(research, 5, true));
            // The five units asked for are tried one by one, and the refusals are logged one by
            // one too.
            Assert.Equal(warningsBefore + 5, world.Log.Warnings.Count(w => w == "Cannot purchase research; max research level exceeded."));
            Assert.Equal(1, events);

            Assert.True(manager.CanSellResearch(research));
            var paid = manager.SellResearch(research, null)!;
            // Half of 33 is 16.5, cut to 16. The share is taken from the cost of all three levels,
            // including the third, which was set rather than bought.
            Assert.Equal(new BigInteger((10 + 11 + 12) / 2), paid.amount);
            Assert.Equal((0, 0L), (manager.GetResearchLevel("apprentices"), world.StatValue("tappers")));
            Assert.Equal(5 + (10 + 11 + 12) / 2, GameWorld.Value(world.User.resources["Points"]));
        }
        finally
        {
            ResearchManager.researchPurchasedEvent -= OnPurchased;
        }
    }

    [Fact]
    public void The_buy_amount_index_is_clamped_to_the_choices()
    {
        using var world = new BoostsWorld();
        var manager = Load(world);
        manager.config!.buyAmounts = [1, 10, ResearchManager.BUY_MAX];
        // Index 7 is past the three choices and lands on the last, 2. The clamped index, not the
        // 7, is what goes into the saved counter.
        manager.SetBuyAmountIndex(7, false);
        Assert.Equal((2, ResearchManager.BUY_MAX), (manager.buyIndex, manager.buyAmount));
        Assert.Equal(2, UserManager.instance.GetCounter(ResearchManager.BUY_AMOUNT_INDEX_COUNTER));
        // Stepping on from the last choice wraps round to the first.
        manager.IncrementBuyAmountIndex();
        Assert.Equal(1, manager.buyAmount);
    }
}
