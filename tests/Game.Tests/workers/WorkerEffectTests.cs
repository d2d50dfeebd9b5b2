/*
 * Checks what worker effects do to investment output, cost, harvest rewards and saved layouts,
 * using a GameWorld built from a small fixture. xUnit creates the class anew for each test, so a
 * test starts with its own world and Dispose ends it. The usual path is to own units of an
 * investment, hire a worker, assign it to a slot, then read the investment's bonus statistic or
 * the effect applicators held by the assignment manager. Managers are reached through static
 * instances, so the world has to exist before any helper is called.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Workers;

public sealed class WorkerEffectTests : IDisposable
{
    /// <summary>
    /// Percentages here are per level: Bo's 25 becomes 50 at level 2. Ada and Bo are the clerks
    /// that Di counts, and Ed's -95 lies beyond the 90 % reduction that the cost test allows for
    /// display.
    /// </summary>
    private const string Workers = """
        [
          { "name": "Ada", "rarity": "Rare", "occupation": "clerk", "effect": { "$type": "WorkerMultiplyAssignedInvestmentBonusEffect", "percent": 50 } },
          { "name": "Bo", "rarity": "Rare", "occupation": "clerk", "effect": { "$type": "WorkerMultiplyAssignedInvestmentBonusEffect", "percent": 25 } },
          { "name": "Cy", "rarity": "Epic", "occupation": "sailor", "effect": { "$type": "WorkerMultiplyInvestmentBonusAboveEffect", "percent": 10, "investmentCount": 1 } },
          { "name": "Di", "rarity": "Epic", "occupation": "sailor", "effect": { "$type": "WorkerMultiplyAssignedInvestmentBonusByWorkersOfOccupationAssignedBelowEffect", "percent": 10, "occupation": "clerk" } },
          { "name": "Ed", "rarity": "Epic", "effect": { "$type": "WorkerMultiplyAssignedInvestmentCostEffect", "percent": -95 } }
        ]
        """;

    /// <summary>
    /// Two slots by default let a pair of workers share one floor, which the stacking and bulk
    /// unassign tests depend on.
    /// </summary>
    private readonly GameWorld m_world = new(new Dictionary<string, string?>
    {
        ["WorkersConfig"] = """{ "workerFileNames": { "fixture": false }, "xpByLevel": [ 10, 20, 30 ] }""",
        ["workers/fixture"] = Workers,
        ["WorkerAssignmentsConfig"] = """{ "defaultInvestmentSlotCount": 2 }""",
    });

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Looked up on each use rather than kept in a field, so the relaunch test asks for the current
    /// manager after the restart.
    /// </summary>
    private static WorkerAssignmentManager Assignments => WorkerAssignmentManager.instance;

    /// <summary>
    /// The level is set before the worker is fetched, because GetWorker's result is taken as
    /// non-null. The name must be one from the fixture.
    /// </summary>
    private static WorkerModel Hire(string name, int level = 1)
    {
        WorkerManager.instance.SetWorkerLevel(name, level, true);
        return WorkerManager.instance.GetWorker(name)!;
    }

    private BigInteger Bonus(string investment) => m_world.Stat("investment_bonus_" + investment).statValue;

    /// <summary>
    /// Computes the expected value by multiplying before dividing, so the ratio is not rounded by
    /// itself. For 50 and 50 percent: 50 * 5000 / 10000 = 25, giving 75.
    /// </summary>
    private static BigInteger Times(BigInteger value, int percent) => value + value * new BigInteger(percent * 100) / new BigInteger(10_000);

    [Fact]
    public void Two_workers_of_50_percent_on_one_floor_multiply_its_output_by_2_25_and_one_leaves_1_5()
    {
        m_world.Own("a", 1);
        var before = Bonus("a");
        var ada = Hire("Ada");
        Assignments.AssignWorker(ada, "a", 0);
        Assert.Equal(Times(before, 50).Value, Bonus("a").Value);

        // The second +50 %: Bo at level 2 gives 25 % twice over.
        Assignments.AssignWorker(Hire("Bo", 2), "a", 1);
        // The factors compound, 1.5 * 1.5 = 2.25. Adding the percentages would give only 2.
        Assert.Equal(Times(Times(before, 50), 50).Value, Bonus("a").Value);
        // The same result as the exact fraction 9/4, which also checks the Times helper.
        Assert.Equal(new BigInteger(9) * before / new BigInteger(4), Bonus("a"));

        // Removing Ada must leave Bo's effect in place, so the output falls to 1.5 times and not
        // back to the start.
        Assignments.UnassignWorker(ada);
        Assert.Equal(Times(before, 50).Value, Bonus("a").Value);
        Assert.Null(Assignments.GetEffectApplicatorsByInvestmentName("b"));
        Assert.Equal(["Bo"], Assignments.GetEffectApplicatorsByInvestmentName("a")!.Keys);
    }

    [Fact]
    public void A_worker_on_a_floor_without_units_works_from_the_first_unit_however_it_is_bought()
    {
        m_world.Own("a", 1);
        Assignments.AssignWorker(Hire("Ada"), "b", 0);
        // The assignment is accepted, but no applicator exists while "b" has no units.
        Assert.Empty(Assignments.effectApplicatorsByWorkerName);

        // Bought through the manager alone, as a grant or the playthrough buys, not by the tower's buy button.
        m_world.Own("b", 1);
        Assert.Equal(["Ada"], Assignments.GetEffectApplicatorsByInvestmentName("b")!.Keys);
        // One unit of "b" makes 50.
        Assert.Equal(Times(new BigInteger(50), 50).Value, Bonus("b").Value);
    }

    [Fact]
    public void Neighbour_effects_follow_the_layout_and_are_taken_again_on_each_change()
    {
        m_world.Own("a", 1);
        m_world.Own("b", 1);
        var bBefore = Bonus("b");
        Assignments.AssignWorker(Hire("Cy"), "a", 0);
        // Cy stands on "a" and reaches one floor up, so "b" gains 10 % although nobody is assigned
        // there.
        Assert.Equal(Times(bBefore, 10).Value, Bonus("b").Value);

        // Di on "b" counts the clerks below it: none, then Ada.
        var di = Hire("Di");
        Assignments.AssignWorker(di, "b", 0);
        Assert.Equal(0f, Assignments.effectApplicatorsByWorkerName["Di"].GetValue<float>());
        Assignments.AssignWorker(Hire("Ada"), "a", 1);
        // Di's value is 10 percent times the clerks below: 0 with none, 10 once Ada stands on "a".
        // Di was not reassigned in between, so Ada's arrival alone must cause the recount.
        Assert.Equal(10f, Assignments.effectApplicatorsByWorkerName["Di"].GetValue<float>());
        // Cy's 10 % and Di's 10 % compound on "b". Ada's own effect belongs to "a" and must not
        // show up here.
        Assert.Equal(Times(Times(bBefore, 10), 10).Value, Bonus("b").Value);
    }

    [Fact]
    public void A_cost_effect_shows_its_value_bounded_by_the_cost_floor_but_applies_it_whole()
    {
        m_world.Own("a", 1);
        var effect = (BaseWorkerMultiplyInvestmentCostEffect)WorkerManager.instance.GetWorkerConfig("Ed")!.effect!;
        var stats = GameplayStatManager.instance.GetConfig()!;
        // The limit is changed on the manager's own config object, so the old value is kept and
        // put back in the finally block.
        float shipped = stats.investmentCostReductionLimit;
        try
        {
            // A floor of 0.1 leaves at least a tenth of the cost, so -95 is shown as -90. With a
            // floor of 0 the full -95 fits.
            stats.investmentCostReductionLimit = 0.1f;
            Assert.Equal("-90%", effect.GetFormattedValue(1));
            stats.investmentCostReductionLimit = 0f;
            Assert.Equal("-95%", effect.GetFormattedValue(1));
        }
        finally
        {
            stats.investmentCostReductionLimit = shipped;
        }
        Assignments.AssignWorker(Hire("Ed"), "a", 0);
        // The applicator carries the full -95; the bound checked above belongs to the formatted
        // text.
        Assert.Equal(-95f, Assignments.effectApplicatorsByWorkerName["Ed"].GetValue<float>());
    }

    // Handlers of the unassign event may refresh the effects mid-way, as the harvest rules do in events that allow
    // only automating assignments; a worker unassigned after such a refresh must not keep its effect.
    [Theory]
    [InlineData("all")]
    [InlineData("category")]
    [InlineData("empty preset")]
    public void Bulk_unassigning_leaves_no_effect_of_a_worker_it_took_away(string operation)
    {
        m_world.Own("a", 1);
        var before = Bonus("a");
        Assignments.AssignWorker(Hire("Ada"), "a", 0);
        Assignments.AssignWorker(Hire("Bo"), "a", 1);
        // Limits the refresh to the first unassign event. With two workers leaving, that is the
        // moment when one may still be in the layout and could get its effect back.
        bool refreshed = false;
        WorkerAssignmentManager.WorkerAssignmentDelegate refreshOnce = (_, _, _) =>
        {
            if (!refreshed)
            {
                refreshed = true;
                Assignments.RefreshAllWorkerEffects();
            }
        };
        // The event is static and would outlive this test, so the handler is removed in the
        // finally block even when the operation throws.
        WorkerAssignmentManager.workerUnassignedEvent += refreshOnce;
        try
        {
            switch (operation)
            {
                case "all":
                    Assignments.UnassignAllWorkers();
                    break;
                case "category":
                    Assignments.UnassignWorkersByInvestmentCategory(InvestmentManager.instance.GetInvestmentCategory("a"));
                    break;
                default:
                    // Preset 0 was never saved in this world, so loading it amounts to taking
                    // everyone off.
                    Assignments.LoadWorkerAssignmentPreset(0);
                    break;
            }
        }
        finally
        {
            WorkerAssignmentManager.workerUnassignedEvent -= refreshOnce;
        }
        // Checks both the records and the result: no applicator is left, and the output is exactly
        // what it was before the two arrived.
        Assert.Empty(Assignments.effectApplicatorsByWorkerName);
        Assert.Equal(before, Bonus("a"));
    }

    // Only Points are scaled, and only once the harvest statistic has moved off its configured base.
    [Theory]
    [InlineData("WorkerHarvest", 0, "Points", "100")]
    [InlineData("WorkerHarvest", 50, "Points", "150")]
    [InlineData("Supplies", 50, "Supply1", "100")]
    public void A_harvest_pays_points_scaled_by_the_harvest_statistic(string table, int boostPercent, string resource, string amount)
    {
        // A table with a single entry makes the roll certain: it pays 100 of the named resource.
        static LootTableConfig Table(string name, string resourceName) => new()
        {
            name = name,
            lootOdds = [new LootOddsConfig { odds = 1, loot = new ResourceLoot { resourceName = resourceName, amount = new BigInteger(100) } }],
        };
        LootHelper.SetConfig(new LootsConfig { lootTables = [Table("WorkerHarvest", "Points"), Table("Supplies", "Supply1")] });
        try
        {
            // With a boost of 0 no modifier is added at all, so the statistic stays at its base
            // and the reward at 100. A boost of 50 gives 150 for Points, while Supply1 stays at
            // 100 under the same boost.
            if (boostPercent != 0)
            {
                GameplayStatManager.instance.AddGameplayStatMultiplier("worker_harvest_points",
                    new GameplayStatModifier("boost", EffectUtil.GetPercentModifierValue(boostPercent)));
            }
            var reward = Assert.IsType<ResourceReward>(WorkerManager.instance.RollForHarvestReward(new WorkerConfig { name = "Ada", harvestLootTableName = table }));
            Assert.Equal((resource, amount), (reward.resourceName, reward.amount!.Value));
        }
        finally
        {
            // The loot configuration is set statically, so it is cleared for the tests that
            // follow.
            LootHelper.SetConfig(null);
        }
    }

    [Fact]
    public void The_layout_and_its_effects_come_back_after_a_relaunch()
    {
        m_world.Own("a", 1);
        var before = Bonus("a");
        Assignments.AssignWorker(Hire("Ada"), "a", 0, chained: true);
        // The layout can only return through the saved user, so it is saved at once, with a few
        // frames run before the relaunch.
        SessionManager.instance.SaveUserImmediately();
        m_world.Game.Frames(5);

        m_world.Game.Relaunch(TimeSpan.FromSeconds(5));
        Assert.True(Assignments.IsWorkerAssignmentChained("Ada"));
        Assert.Equal("Ada", Assignments.GetWorkerBySlot("a", 0)!.name);
        // Nobody is assigned again after the relaunch, so the 1.5 factor has to come from the
        // restored layout.
        Assert.Equal(Times(before, 50).Value, Bonus("a").Value);
    }
}
