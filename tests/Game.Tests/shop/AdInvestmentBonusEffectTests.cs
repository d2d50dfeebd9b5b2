/*
 * Checks that an effect which adds to the ad boost changes a boost already in force, and that the
 * boost falls back when the addition is removed. The single test runs in a bare rules world
 * without a game, and reads the boost both through its formatted text and through its applicator.
 */
using Tallyhouse.Tests.Core;
using Tallyhouse.Tests.Rules;

namespace Tallyhouse.Tests.Shop;

public class AdInvestmentBonusEffectTests
{
    [Fact]
    public void Additions_in_force_raise_the_ad_boost_and_leave_it_when_they_end()
    {
        using var world = new RulesWorld();
        using var log = new LogCapture();
        var boost = new AdInvestmentBonusEffect { percent = 100 };
        var boostApplicator = world.Effects.ApplyEffect(boost, "Ads_Stackable-AdInvestmentBonusEffect", 1);
        Assert.Equal("2X", boost.GetFormattedValue(1));

        var addition = world.Effects.ApplyEffect(new AddAdInvestmentBonusEffect { percent = 50 }, "Item-charm-AddAdInvestmentBonusEffect", 1);
        Assert.Equal("2.5X", boost.GetFormattedValue(1));
        Assert.Equal("0.5X", addition!.GetFormattedValue());
        // The boost was applied afresh, so its modifier carries the addition.
        var refreshed = Assert.Single(world.Effects.GetEffectApplicatorsByType(typeof(AdInvestmentBonusEffect))!);
        Assert.NotSame(boostApplicator, refreshed);
        // The boost's 100 percent and the addition's 50 make 150, which the text shows as 1 + 1.5
        // = 2.5X.
        Assert.Equal(150f, refreshed.GetValue<float>());

        world.Effects.RemoveEffect(addition);
        Assert.Equal("2X", boost.GetFormattedValue(1));
        // The handle from the first application still ends the boost, although a fresh applicator
        // had taken its place.
        world.Effects.RemoveEffect(boostApplicator);
        Assert.False(world.Effects.HasAppliedEffect<AdInvestmentBonusEffect>());
    }
}
