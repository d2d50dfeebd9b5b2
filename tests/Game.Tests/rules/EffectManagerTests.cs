/*
 * Follows an effect from ApplyEffect, which yields an applicator for a source id and a count,
 * through its change to the statistics and back out by RemoveEffect. The manager can be searched
 * by effect class and by applicator id, and the tests check both lookups along with the resulting
 * values. Applicators find the current world without being handed it, so a RulesWorld has to exist
 * before one is applied.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Rules;

public class EffectManagerTests
{
    [Fact]
    public void An_applied_effect_is_found_by_its_exact_class_until_it_is_removed()
    {
        using var world = new RulesWorld();
        var applicator = world.Effects.ApplyEffect(new AutoLevelUpEffect(), "Ability-x", 1);
        Assert.True(world.Effects.HasAppliedEffect(typeof(AutoLevelUpEffect)));
        // The lookup does not climb the inheritance chain, so asking for a base class does not
        // find the derived effect.
        Assert.False(world.Effects.HasAppliedEffect(typeof(BaseExistentialEffect)));

        world.Effects.RemoveEffect(applicator);
        Assert.False(world.Effects.HasAppliedEffect(typeof(AutoLevelUpEffect)));
        // A class that was applied earlier leaves an empty list behind, while one that was never
        // applied gives null; callers have to handle both.
        Assert.Empty(world.Effects.GetEffectApplicatorsByType(typeof(AutoLevelUpEffect))!);
        Assert.Null(world.Effects.GetEffectApplicatorsByType(typeof(InvestmentDisplayPerSecondEffect)));
    }

    [Fact]
    public void A_second_effect_under_one_id_warns_stays_in_force_and_its_removal_drops_the_id()
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        // The null entry is skipped, so three entries give two applicators. An id is the source
        // id, a hyphen and the effect's class name, which is why the two collide.
        var applicators = world.Effects.ApplyEffects([new InvestmentDisplayPerSecondEffect(), null, new InvestmentDisplayPerSecondEffect()], "Item-lamp", 1);

        Assert.Equal(2, applicators.Count);
        Assert.All(applicators, a => Assert.Equal("Item-lamp-InvestmentDisplayPerSecondEffect", a.id));
        Assert.Single(log.Warnings, "An effect with id \"Item-lamp-InvestmentDisplayPerSecondEffect\" has already been applied.");
        // The first applicator keeps the id entry; the second is in force without replacing it.
        Assert.Same(applicators[0], world.Effects.effectApplicatorsById[applicators[0].id!]);

        // Removal drops the entry by id, even though it pointed to the other applicator. The first
        // one stays in force and is still found by class, so the id table alone cannot tell what
        // is applied.
        world.Effects.RemoveEffect(applicators[1]);
        Assert.False(world.Effects.effectApplicatorsById.ContainsKey(applicators[0].id!));
        Assert.True(world.Effects.HasAppliedEffect(typeof(InvestmentDisplayPerSecondEffect)));
    }

    [Fact]
    public void An_additive_effect_refreshes_its_targets_and_the_owners_still_end_them()
    {
        using var world = new RulesWorld();
        world.AddStat("stat", 1_000);
        var first = world.Effects.ApplyEffect(new FixtureBoostedEffect { percent = 10 }, "Ads_AdHoc-a", 1)!;
        var second = world.Effects.ApplyEffect(new FixtureBoostedEffect { percent = 20 }, "Ads_AdHoc-b", 1)!;
        // The two boosts compound: 1,000 x 1.10 x 1.20 = 1,320.
        Assert.Equal(1_320, world.Value("stat"));

        var boost = world.Effects.ApplyEffect(new FixtureBoostEffect { percent = 50 }, "Ads_Stackable-c", 1);
        // The boost adds its 50 points to the percentage of both targets, making 60 and 70, rather
        // than acting as a third multiplier: 1,000 x 1.6 = 1,600, then x 1.7 = 2,720.
        Assert.Equal(1_000 * 160 / 100 * 170 / 100, world.Value("stat"));
        var order = world.Effects.effectApplicators.Select(a => a.id).ToList();
        // The boosted effects were applied first but now stand behind the boost, because a refresh
        // takes them out and applies them anew at the end of the list.
        Assert.Equal(["Ads_Stackable-c", "Ads_AdHoc-a", "Ads_AdHoc-b"], order);

        world.Effects.RemoveEffect(boost);
        Assert.Equal(1_320, world.Value("stat"));

        // The owners hold the applicators they were given, which refreshes have replaced since.
        world.Effects.RemoveEffect(first);
        world.Effects.RemoveEffect(second);
        Assert.Equal(1_000, world.Value("stat"));
        Assert.Empty(world.Effects.effectApplicators);
    }

    [Fact]
    public void Applying_twice_applies_once_and_removing_what_was_never_applied_does_nothing()
    {
        using var world = new RulesWorld();
        world.AddStat("tappers", 0);
        var applicator = new AddTappers { amount = 5 }.GetApplicator("Upgrade-t", 3)!;
        // Removing before applying must leave the statistic alone; otherwise the later value would
        // be off by the 15 that was never added.
        applicator.Remove();
        applicator.Apply();
        // The applicator remembers that it is in force, so the amount stays 5 x 3 = 15 and does
        // not become 30.
        applicator.Apply();
        Assert.Equal(15, world.Value("tappers"));
        applicator.Remove();
        Assert.Equal(0, world.Value("tappers"));
    }

    [Fact]
    public void A_stat_base_effect_is_taken_out_of_the_statistics_it_went_into_also_after_they_were_rebuilt()
    {
        using var world = new RulesWorld();
        var before = world.AddStat("critical_click_chance", 500);
        var effect = new ModifyGameplayStatBase { stat = "critical_click_chance", bigDelta = new BigInteger(100) };
        var applicator = world.Effects.ApplyEffect(effect, "Research-luck-0", 3);
        // The delta is multiplied by the count: 500 + 3 x 100 = 800.
        Assert.Equal(800, world.Value("critical_click_chance"));

        // A restart rebuilds the statistics from configuration while the owners take their effects out.
        world.Stats.AddGameplayStat(new GameplayStat("critical_click_chance", new BigInteger(500)));
        // The rebuilt statistic never received the 300, so it must stay at 500 and not fall to
        // 200. The old object, which did receive it, gets it taken out, as its base value shows.
        world.Effects.RemoveEffect(applicator);
        Assert.Equal(500, world.Value("critical_click_chance"));
        Assert.Equal("500", before.baseValue.Value);

        // The effect can go into the rebuilt statistic afterwards, so the removal left nothing
        // behind that blocks a new application.
        world.Effects.ApplyEffect(effect, "Research-luck-0", 3);
        Assert.Equal(800, world.Value("critical_click_chance"));
    }

    /// <summary>
    /// The statistic's name selects the format. A chance reads 500 of 10,000 as 5%, a velocity
    /// multiplier reads 2 x 2,500 = 5,000 of 10,000 as 0.5, and a plain amount is abbreviated.
    /// </summary>
    [Theory]
    [InlineData("critical_click_chance", 500, 1, "5%")]
    [InlineData("min_click_velocity_multiplier", 2_500, 2, "0.5")]
    [InlineData("click_bonus", 1_500_000, 1, "1.5M")]
    public void A_stat_base_effect_formats_its_delta_by_the_kind_of_statistic(string stat, long delta, int count, string expected)
    {
        using var world = new RulesWorld();
        var effect = new ModifyGameplayStatBase { stat = stat, bigDelta = new BigInteger(delta) };
        Assert.Equal(expected, effect.GetFormattedValue(count));
    }

    /// <summary>
    /// Percentages are stored as hundredths of a percent: 25 x 3 = 75 becomes 7,500, and -10.5
    /// becomes -1,050.
    /// </summary>
    [Theory]
    [InlineData(25f, 3, 7_500, "75%")]
    [InlineData(-10.5f, 1, -1_050, "-10.5%")]
    public void Percent_effects_scale_by_the_count_before_converting(float percent, int count, long modifier, string formatted)
    {
        using var world = new RulesWorld();
        world.AddStat("tapper_bonus", 0);
        var effect = new MultiplyTapperBonus { percent = percent };
        var applicator = (AddGameplayStatMultiplierEffectApplicator)effect.GetApplicator("Upgrade-u", count)!;
        // The invariant culture keeps the minus sign of -1,050 the same whatever the machine's
        // regional settings are.
        Assert.Equal(modifier.ToString(System.Globalization.CultureInfo.InvariantCulture), applicator.modifier!.modValue.Value);
        Assert.Equal(formatted, effect.GetFormattedValue(count));
    }

    [Fact]
    public void Speed_multipliers_go_in_as_hundredths_and_format_with_or_without_an_x()
    {
        using var world = new RulesWorld();
        var all = new MultiplyAllInvestmentSpeed { multiplier = 0.123f };
        var one = new MultiplyInvestmentSpeed { investment = "investment_default_1", multiplier = 2f };
        var applicator = (AddInvestmentSpeedStatAdditiveEffectApplicator)one.GetApplicator("Upgrade-s", 1)!;

        // A speed multiplier of 2 is stored as 2 x 100 = 200, unlike percent effects, whose scale
        // is 10,000 to the whole.
        Assert.Equal("200", applicator.modifier!.modValue.Value);
        Assert.Equal(["investment_speed_investment_default_1"], applicator.statNames!);
        Assert.True(applicator.IsAppliedToInvestment("investment_default_1"));
        Assert.False(applicator.IsAppliedToInvestment(""));
        Assert.Equal("0.12x", all.GetFormattedValue(1));
        Assert.Equal("2", one.GetFormattedValue(1));
    }

    [Theory]
    [InlineData(true, 1_100, 1)]   // +10 % of D, and the empty name is reported
    [InlineData(false, 1_005, 0)]  // +5, and the empty name is passed over quietly
    public void A_stat_applicator_puts_one_modifier_into_every_named_stat_and_takes_it_out_by_its_id(bool multiplier, long applied, int warnings)
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        world.AddStat("a", 1_000);
        world.AddStat("b", 1_000);
        // The empty name stands between two real ones, so the value of b shows that the applicator
        // carries on after skipping it.
        List<string> names = ["a", "", "b"];
        IEffectApplicator applicator = multiplier
            ? new AddGameplayStatMultiplierEffectApplicator(new MultiplyAllInvestmentBonus(), names, new GameplayStatModifier("Upgrade-m", new BigInteger(1_000)), 1)
            : new AddGameplayStatAdditiveEffectApplicator(new MultiplyAllInvestmentBonus(), names, new GameplayStatModifier("Upgrade-m", new BigInteger(5)), 1);

        applicator.Apply();
        Assert.Equal([applied, applied], [world.Value("a"), world.Value("b")]);
        Assert.Equal(warnings, log.Warnings.Count(w => w.Contains("\"statName\"", StringComparison.Ordinal)));

        applicator.Remove();
        Assert.Equal([1_000L, 1_000L], [world.Value("a"), world.Value("b")]);
    }

    [Fact]
    public void An_investment_applicator_reports_an_empty_name_and_covers_the_others()
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        var applicator = new AddInvestmentBonusStatMultiplierEffectApplicator(new MultiplyAllInvestmentBonus(), ["a", "", "c"],
            new GameplayStatModifier("Upgrade-x", new BigInteger(1)), 1);

        // Investment names are turned into statistic names when the applicator is built, so the
        // empty one is reported and dropped before anything is applied.
        Assert.Equal(["investment_bonus_a", "investment_bonus_c"], applicator.statNames!);
        Assert.Single(log.Warnings, "Cannot apply AddInvestmentBonusStatMultiplierEffectApplicator (Upgrade-x); \"investmentName\" field is invalid.");
    }

    [Fact]
    public void An_auto_clicker_started_before_the_tap_screen_joins_it_when_it_appears()
    {
        using var world = new RulesWorld();
        var applicator = (AutoClickEffectApplicator)world.Effects.ApplyEffect(new AbilityDefault1Effect { perSecond = 5 }, "Ability-default_1", 4)!;
        // With no tap screen to attach to, the effect counts as applied but has no clicker
        // component yet.
        Assert.Null(applicator.autoClick);
        // The rate stays at 5 despite the count of 4; this effect does not multiply its value by
        // the count.
        Assert.Equal(5, applicator.GetValue<int>());

        var tapScreen = new Engine.Scene.SceneObject("TapDialog").AddComponent<TapDialog>();
        // The applicator looks for the tap screen as frames pass, so the component is not expected
        // right after the dialog is created.
        world.NextFrame();
        world.NextFrame();
        Assert.NotNull(applicator.autoClick);
        Assert.Same(tapScreen.SceneObject, applicator.autoClick!.SceneObject);
        // Five clicks per second means one every 1 / 5 = 0.2 seconds.
        Assert.Equal(0.2f, applicator.autoClick.interval, 5);

        world.Effects.RemoveEffect(applicator);
        // The component's absence is checked after a further frame, not straight after the
        // removal.
        world.NextFrame();
        Assert.Null(tapScreen.SceneObject.GetComponent<AutoClick>());
    }

    [Fact]
    public void A_clone_is_an_equal_copy_that_changes_apart()
    {
        using var world = new RulesWorld();
        var source = new MultiplyInvestmentBonusEffect { investmentName = "investment_default_3", percent = 40 };
        var copy = (MultiplyInvestmentBonusEffect)source.Clone();
        copy.percent = 80;

        Assert.Equal("investment_default_3", copy.investmentName);
        Assert.Equal(40, source.percent);
    }
}
