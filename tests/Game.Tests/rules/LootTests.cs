/*
 * Tests weighted loot selection at two levels: Pick with a fixed draw, and whole rolls that take
 * their randomness from a seeded RulesWorld. Further tests cover entries that are exhausted or
 * have no weight, and the reward that rolls on a table when applied. Tables are built in place,
 * except for that reward, which finds its table by name in the configuration given to LootHelper.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class LootTests
{
    private static LootOddsConfig Entry(float odds, string resource, float modifier = 0f) =>
        new() { odds = odds, modifier = modifier, loot = new ResourceLoot { resourceName = resource, amount = new BigInteger(1) } };

    private static string? Resource(IReward? reward) => (reward as ResourceReward)?.resourceName;

    /// <summary>
    /// The weights 1, 0 and 3 total 4, so A holds draws from 0 up to but not including 0.25, and C
    /// holds the rest. B has no share, and the boundary draw of 0.25 passes it and lands on C.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "A")]
    [InlineData(0.249f, "A")]
    [InlineData(0.25f, "C")]
    [InlineData(0.5f, "C")]
    [InlineData(0.9999f, "C")]
    public void A_draw_picks_the_entry_whose_share_of_the_weight_holds_it(float draw, string expected)
    {
        var table = new LootTableConfig { name = "t", lootOdds = [Entry(1, "A"), Entry(0, "B"), Entry(3, "C")] };
        Assert.Equal(expected, Resource(LootHelper.Pick(table, 0, draw, out _)!.loot!.GetReward()));
    }

    [Fact]
    public void Seeded_rolls_follow_the_weights_and_never_pick_a_weightless_entry()
    {
        using var world = new RulesWorld(seed: 7);
        var table = new LootTableConfig { name = "t", lootOdds = [Entry(1, "A"), Entry(0, "B"), Entry(3, "C")] };
        var counts = LootHelper.RollForRewards(table, 4_000, false, false, false, 0)
            .GroupBy(Resource).ToDictionary(g => g.Key!, g => g.Count());

        Assert.False(counts.ContainsKey("B"));
        // A quarter of 4,000 rolls is 1,000 and three quarters are 3,000. The fixed seed makes the
        // outcome repeatable, so the margin of 100 cannot fail at random.
        Assert.InRange(counts["A"], 900, 1_100);
        Assert.InRange(counts["C"], 2_900, 3_100);
    }

    [Fact]
    public void The_same_seed_gives_the_same_rolls()
    {
        var table = new LootTableConfig { name = "t", lootOdds = [Entry(1, "A"), Entry(1, "B"), Entry(1, "C")] };
        string Rolls(int seed)
        {
            // A new world per call restarts the random sequence from the seed; sharing one would
            // let the second call continue where the first stopped.
            using var world = new RulesWorld(seed);
            return string.Concat(LootHelper.RollForRewards(table, 50, false, false, false, 0).Select(Resource));
        }
        Assert.Equal(Rolls(3), Rolls(3));
        Assert.NotEqual(Rolls(3), Rolls(4));
    }

    [Fact]
    public void Exhausted_entries_are_skipped_while_others_remain_and_rolled_when_nothing_else_is_left()
    {
        using var world = new RulesWorld(seed: 11);
        // Its weight of 100 against 1 would win nearly all rolls, so 200 results without it show
        // that it is skipped and not just unlucky.
        var exhausted = new FixtureLimitedLoot { resourceName = "Used", exhausted = true };
        var table = new LootTableConfig
        {
            name = "t",
            lootOdds = [new LootOddsConfig { odds = 100, loot = exhausted }, Entry(1, "Left")],
        };
        Assert.All(LootHelper.RollForRewards(table, 200, false, false, false, 0), r => Assert.Equal("Left", Resource(r)));
        Assert.True(LootHelper.IsLootTableValid(table));

        var onlyExhausted = new LootTableConfig { name = "u", lootOdds = [new LootOddsConfig { odds = 1, loot = exhausted }] };
        Assert.False(LootHelper.IsLootTableValid(onlyExhausted));
        // The table counts as invalid, yet a roll still returns the exhausted entry, so callers
        // that want to avoid this have to check validity first.
        Assert.Equal("Used", Resource(LootHelper.RollForReward(onlyExhausted, false, 0)));
    }

    [Fact]
    public void A_modifier_step_grows_an_entry_and_a_table_without_weight_gives_nothing()
    {
        using var world = new RulesWorld();
        // The modifier grows the weight in proportion to the step: 10 x (1 + 0.5 x 2) = 20. With
        // -0.5 the same step brings it down to 0.
        Assert.Equal(20f, Entry(10, "A", 0.5f).GetOdds(2));
        Assert.Equal(0f, Entry(10, "A", -0.5f).GetOdds(2));

        using var log = new LogCapture();
        var empty = new LootTableConfig { name = "empty", lootOdds = [Entry(0, "A"), Entry(-1, "B")] };
        Assert.Empty(LootHelper.RollForRewards(empty, 5, false, false, false, 0));
        // A failed roll adds nothing to the result and does not end the loop, so five rolls log
        // five errors.
        Assert.Equal(5, log.Errors.Count(e => e.StartsWith("Failed to roll for loot from table empty", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_loot_table_reward_credits_every_roll_and_records_them_merged()
    {
        using var world = new RulesWorld();
        // The configuration is static, so the finally block clears it to keep this table out of
        // other tests.
        LootHelper.SetConfig(new LootsConfig { lootTables = [new LootTableConfig { name = "coins", lootOdds = [Entry(1, "Points")] }] });
        try
        {
            var reward = new LootTableReward { name = "coins", count = 2, combine = true };
            // Three applications of a count of 2 make 6 rolls of 1 Points each, which combine
            // merges into a single recorded reward of 6.
            reward.Apply(3, false, null, 0);

            var recorded = Assert.Single(reward.GetAppliedRewards()!);
            Assert.Equal("6", ((ResourceReward)recorded!).amount!.Value);
            Assert.Equal("+6 Points", reward.Summarize());
            Assert.True(reward.IsWithinLimit(1_000));
            Assert.Equal(0, RewardHelper.GetRewardLimits([reward]));
        }
        finally
        {
            LootHelper.SetConfig(null);
        }
    }
}
