/*
 * Covers how a statistic turns its base value, multipliers and additives into one number, and when
 * that number is worked out again. Multipliers are fixed point with 10,000 as the whole, applied
 * one after another, and additives are added last. Values are cached, so several tests read a
 * statistic, change something or advance a frame, and read again. The last test covers
 * GameplayStatManager, which finds statistics by name and announces changes through a static
 * callback.
 */
using CsCheck;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class GameplayStatTests
{
    /// <summary>
    /// First row: 1,000 x 1.5 = 1,500, x 1.1 = 1,650, plus 7 = 1,657. Fractions are cut towards
    /// zero: -1,001 x 1.5 = -1,501.5 gives -1,501, and 999 x 1.3333 = 1,331.97 gives 1,331, less 1
    /// = 1,330. A multiplier of -10,000 wipes out the base, and the one after it cannot bring it
    /// back.
    /// </summary>
    [Theory]
    [InlineData(1_000, new long[] { 5_000, 1_000 }, new long[] { 7 }, 1_657)]
    [InlineData(1_000, new long[] { 5_000, 1_000 }, new long[0], 1_650)]
    [InlineData(0, new long[] { 5_000 }, new long[] { 5 }, 5)]
    [InlineData(1_000, new long[] { -10_000, 5_000 }, new long[0], 0)]
    [InlineData(-1_001, new long[] { 5_000 }, new long[0], -1_501)]
    [InlineData(999, new long[] { 3_333 }, new long[] { -1 }, 1_330)]
    public void Multipliers_compound_in_fixed_point_and_additives_come_last(long baseValue, long[] multipliers, long[] additives, long expected)
    {
        using var world = new RulesWorld();
        var stat = world.AddStat("stat", baseValue);
        foreach (long m in multipliers)
        {
            stat.AddMultiplier(new GameplayStatModifier("m", new BigInteger(m)));
        }
        foreach (long a in additives)
        {
            stat.AddAdditive(new GameplayStatModifier("a", new BigInteger(a)));
        }
        Assert.Equal(expected, world.Value("stat"));
    }

    [Fact]
    public void Fifty_and_ten_percent_effects_on_a_thousand_give_1650_and_removing_both_gives_the_base_back()
    {
        using var world = new RulesWorld();
        world.AddStat("click_bonus", 1_000);
        var fifty = world.Effects.ApplyEffect(new MultiplyGameplayStat { stat = "click_bonus", percent = 50 }, "Upgrade-a", 1);
        var ten = world.Effects.ApplyEffect(new MultiplyGameplayStat { stat = "click_bonus", percent = 10 }, "Upgrade-b", 1);
        // The percentages compound to 1,650; adding them first would give 1,600.
        Assert.Equal(1_650, world.Value("click_bonus"));

        world.Effects.RemoveEffect(fifty);
        world.Effects.RemoveEffect(ten);
        Assert.Equal(1_000, world.Value("click_bonus"));
    }

    [Fact]
    public void Any_order_of_applying_and_removing_effects_ends_at_the_base()
    {
        // The three generators reach the three inputs of a statistic: its multipliers, its base
        // and its additives.
        var effect = Gen.OneOf(
            Gen.Float[-90f, 300f].Select(p => (IEffect)new MultiplyGameplayStat { stat = "stat", percent = p }),
            Gen.Long[-5_000, 5_000].Select(d => (IEffect)new ModifyGameplayStatBase { stat = "stat", bigDelta = new BigInteger(d) }),
            Gen.Int[-50, 50].Select(a => (IEffect)new FixtureAdditiveStatEffect { amount = a }));
        // The shuffle seed is part of the generated case, so a failing removal order can be
        // replayed.
        var plan = Gen.Select(effect.Array[1, 12], Gen.Int[1, 4], Gen.Int, (effects, count, seed) => (effects, count, seed));

        plan.Sample(p =>
        {
            using var world = new RulesWorld();
            world.AddStat("stat", 1_000);
            var random = new Random(p.seed);
            // The index gives effects of the same class different ids, which keeps removal by id
            // from taking out a neighbour.
            var applied = p.effects.Select((e, i) => world.Effects.ApplyEffect(e, "Fixture-" + i, p.count)).ToList();
            // Reading here fills the cached value, so a removal that forgot to invalidate it would
            // show up in the final comparison.
            _ = world.Value("stat");
            foreach (var applicator in applied.OrderBy(_ => random.Next()))
            {
                world.Effects.RemoveEffect(applicator);
                world.NextFrame();
            }
            return world.Value("stat") == 1_000;
        }, iter: 200);
    }

    [Fact]
    public void A_value_is_computed_once_per_frame_and_again_after_a_change()
    {
        using var world = new RulesWorld();
        var stat = new CountingStat("counted", new BigInteger(100));
        world.Stats.AddGameplayStat(stat);

        _ = stat.statValue;
        _ = stat.statValue;
        Assert.Equal(1, stat.calculations);

        // A change within the frame discards the cached value at once: 100 plus 100% is 200.
        stat.AddMultiplier(new GameplayStatModifier("m", new BigInteger(10_000)));
        Assert.Equal("200", stat.statValue.Value);
        Assert.Equal(2, stat.calculations);

        // This subclass is calculated again in a new frame although nothing changed; the next test
        // shows that a plain statistic is not.
        world.NextFrame();
        _ = stat.statValue;
        Assert.Equal(3, stat.calculations);
    }

    [Fact]
    public void A_plain_statistic_keeps_its_value_across_frames_until_an_input_moves()
    {
        using var world = new RulesWorld();
        var tappers = world.AddStat("tappers", 0);
        var bonus = world.AddStat("bonus", 1_000);
        // This multiplier depends on another statistic: with 0 tappers it adds nothing to the
        // 1,000.
        bonus.AddMultiplier(new BonusByTapperAmountModifier("tapper", 10f));
        var first = bonus.statValue;
        Assert.Equal("1000", first.Value);

        world.NextFrame();
        // Comparing references proves that no new value object was created, which an equal number
        // would not show.
        Assert.Same(first, bonus.statValue);

        world.Stats.AddGameplayStatAdditive("tappers", new GameplayStatModifier("Fixture", new BigInteger(3)));
        // A change in the tapper count does not reach the dependent statistic within the same
        // frame. From the next frame on, 3 tappers x 10% = 30% give 1,300.
        Assert.Equal("1000", bonus.statValue.Value);
        world.NextFrame();
        Assert.Equal("1300", bonus.statValue.Value);
        Assert.Equal("3", tappers.statValue.Value);
    }

    [Fact]
    public void Reading_ten_investments_every_frame_allocates_nothing_while_nothing_changes()
    {
        using var world = new RulesWorld();
        world.AddStat("tappers", 4);
        var stats = Enumerable.Range(1, 10).Select(i =>
        {
            var stat = world.AddStat(GameplayStatUtil.GetInvestmentBonusStatName("investment_default_" + i), 1_000 * i);
            stat.AddMultiplier(new GameplayStatModifier("Upgrade-x", new BigInteger(2_500)));
            stat.AddMultiplier(new BonusByTapperAmountModifier("Ability-y", 2f));
            stat.AddAdditive(new GameplayStatModifier("Worker_z", new BigInteger(5)));
            return stat;
        }).ToArray();
        // The names are built ahead of the loop so that their string allocations stay out of the
        // measurement.
        var names = stats.Select(s => s.statName).ToArray();

        long allocated = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            world.NextFrame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (string name in names)
            {
                _ = world.Stats.GetGameplayStatValue(name);
            }
            // The first frame is left out because the values are calculated there for the first
            // time, and that allocates.
            if (frame > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Assert.Equal(0, allocated);
        // 1,000 x 1.25 = 1,250, then 4 tappers x 2% = 8% give 1,350, plus 5 = 1,355. This makes
        // sure the allocation-free reads also return the right number.
        Assert.Equal(1_355, world.Value(names[0]));
    }

    [Fact]
    public void Removing_by_id_takes_every_multiplier_with_that_id_and_leaves_the_additives()
    {
        using var world = new RulesWorld();
        var stat = world.AddStat("stat", 100);
        var shared = new GameplayStatModifier("same", new BigInteger(10_000));
        stat.AddMultiplier(shared);
        stat.AddMultiplier(new GameplayStatModifier("same", new BigInteger(10_000)));
        stat.AddAdditive(new GameplayStatModifier("same", new BigInteger(1)));
        // Two doublings and one additive: 100 x 2 x 2 + 1 = 401.
        Assert.Equal(401, world.Value("stat"));

        // Ids need not be unique within a statistic. One call removes both doublings, but the
        // additive with the same id is kept separately and needs its own call.
        stat.RemoveMultipliersWithId("same");
        Assert.Equal(101, world.Value("stat"));
        stat.RemoveAdditivesWithId("same");
        Assert.Equal(100, world.Value("stat"));
        Assert.Equal(GameplayStatModifier.DEFAULT_ID, new GameplayStatModifier("", null).id);
    }

    /// <summary>
    /// The division drops the remainder, so 10,050 still gives 100. A denominator of 50 would give
    /// 0; the result is then 1 and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(10_000, 100, false)]
    [InlineData(10_050, 100, false)]
    [InlineData(100, 1, false)]
    [InlineData(50, 1, true)]
    public void The_percent_factor_is_the_denominator_over_a_hundred(long denominator, int factor, bool error)
    {
        using var log = new LogCapture();
        Assert.Equal(factor, GameplayStat.ComputeMultiplierFactor(new BigInteger(denominator)));
        Assert.Equal(error, log.Errors.Any(e => e.StartsWith("game stat denominator is smaller", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_manager_warns_about_unknown_names_and_announces_only_real_changes()
    {
        using var world = new RulesWorld();
        world.AddStat("known", 1);
        var announced = new List<string>();
        StatNameDelegeate listener = name =>
        {
            // The callback is static and can also be raised by worlds of other tests, so names are
            // recorded only while this test's runtime is the current one.
            if (ReferenceEquals(Engine.Runtime.CurrentOrNull, world.Runtime))
            {
                announced.Add(name);
            }
        };
        GameplayStatManager.statChangedCallbacks += listener;
        try
        {
            using var log = new LogCapture();
            // Reading an unknown name quietly gives 0, whereas modifying one logs a warning and
            // announces nothing.
            Assert.Equal("0", world.Stats.GetGameplayStatValue("unknown").Value);
            Assert.Empty(log.Warnings);

            world.Stats.ModifyGameplayStatBase("unknown", new BigInteger(5));
            world.Stats.ModifyGameplayStatBase("known", new BigInteger(5));
            Assert.Contains("unknown is not a registered gameplay stat.", log.Warnings);
            Assert.Equal(["known"], announced);
            Assert.Equal(6, world.Value("known"));
        }
        finally
        {
            // The static callback would otherwise keep this listener, and the world it captures,
            // after the test has ended.
            GameplayStatManager.statChangedCallbacks -= listener;
        }
    }

    /// <summary>
    /// Counts calculations by overriding the step that a read runs when its cached value no longer
    /// holds.
    /// </summary>
    private sealed class CountingStat(string name, BigInteger baseValue) : GameplayStat(name, baseValue)
    {
        public int calculations;

        protected override void CalculateStatValue()
        {
            calculations++;
            base.CalculateStatValue();
        }
    }
}
