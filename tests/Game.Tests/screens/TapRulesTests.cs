/*
 * Checks how the tap screen's bar value becomes a step, a multiplier and a tier, and how taps and
 * presses act on the screen. The arithmetic tests read a ClickVelocity from a fresh ScreensWorld's
 * statistics and call it directly, while the later ones drive a TapDialog and look at the bar, the
 * points or the raycaster. One test builds its ClickVelocity from the GameplayStatsConfig file
 * instead, with Percent turning two of its values into multipliers.
 */
using System.Numerics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Tests.Screens;

public class TapRulesTests
{
    [Theory]
    [InlineData(62.5f, 4)]
    [InlineData(12.5f, 2)]
    [InlineData(10f, 1)]
    [InlineData(0f, 1)]
    [InlineData(100f, 5)]
    [InlineData(87.5f, 4)]
    public void The_multiplier_rounds_halves_to_the_even_neighbour(float barValue, int multiplier)
    {
        // The cases fit a line from 1 at an empty bar to 5 at 100: 62.5 gives 3.5 and rounds to 4,
        // and 87.5 gives 4.5 and also rounds to 4, where rounding halves up would give 5.
        using var world = new ScreensWorld();
        ClickVelocity velocity = ClickVelocity.From(world.Stats)!.Value;
        Assert.Equal(multiplier, velocity.Multiplier(barValue));
    }

    [Theory]
    [InlineData(59.9f, 1)]
    [InlineData(60f, 2)]
    [InlineData(29.99f, 0)]
    public void The_tier_is_the_last_threshold_reached(float barValue, int tier)
    {
        using var world = new ScreensWorld();
        // No case expects 7, so a tier carried over from previousTier would fail here.
        Assert.Equal(tier, ClickVelocity.From(world.Stats)!.Value.Tier(barValue, previousTier: 7));
    }

    [Fact]
    public void An_empty_bar_takes_the_largest_step_and_a_full_one_the_smallest()
    {
        using var world = new ScreensWorld();
        ClickVelocity velocity = ClickVelocity.From(world.Stats)!.Value;
        Assert.Equal(62.5f, velocity.Increment(0f));
        Assert.Equal(10f, velocity.Increment(100f));
        // Halfway up the bar the step lies midway between the two ends: (62.5 + 10) / 2 = 36.25.
        Assert.Equal(36.25f, velocity.Increment(50f));
    }

    [Theory]
    [InlineData("min_click_velocity_multiplier")]
    [InlineData("max_click_velocity_multiplier")]
    public void Without_a_multiplier_statistic_there_is_no_velocity_bonus(string missing)
    {
        using var world = new ScreensWorld();
        world.Stats.ModifyGameplayStatBase(missing, -world.Stats.GetGameplayStatValue(missing));
        Assert.Null(ClickVelocity.From(world.Stats));
    }

    [Fact]
    public void One_tap_on_an_empty_bar_lifts_it_to_62_5_reads_4X_and_pays_fourfold()
    {
        using var world = new ScreensWorld();
        UserManager.instance.SetUser(new UserModel());
        TapDialog tap = world.TapScreen(out BonusProgressBar bar);

        tap.SimulateClick(Vector2.Zero);

        Assert.Equal(62.5f, bar.currentValue);
        Assert.Equal("4X", bar.multiplierText!.Text);
        // The pay follows the bar as the tap leaves it: 62.5 reads 4, hence 400 points, where the
        // multiplier of the empty bar would pay 100.
        Assert.Equal(new Fernwick.BigInteger(4 * 100), ResourceManager.instance.GetResource(ResourceManager.POINTS));
        Assert.Equal(2, tap.currentClickVelocityTier);
    }

    [Fact]
    public void A_tap_with_the_shipped_statistics_lifts_an_empty_bar_above_its_minimum()
    {
        using var world = new ScreensWorld();
        GameplayStatsConfig shipped = JsonUtil.DeserializeObject<GameplayStatsConfig>(File.ReadAllText(ShippedConfigPath()))!;
        ClickVelocity velocity = new(shipped.minClickVelocityIncrement, shipped.maxClickVelocityIncrement,
            Percent(shipped.baseMinClickVelocityMultiplier, shipped.defaultDenominator),
            Percent(shipped.baseMaxClickVelocityMultiplier, shipped.defaultDenominator),
            Color.White, Color.White, shipped.clickVelocityTierThresholds);

        // Increment(0) is also where the first tap leaves the bar. The comparison is strict, so a
        // step too small to round above the minimum fails.
        Assert.True(velocity.Multiplier(velocity.Increment(0f)) > velocity.minMultiplier);
    }

    private static float Percent(Fernwick.BigInteger? value, Fernwick.BigInteger? denominator) =>
        Fernwick.BigIntegerUtil.CalculatePercent(value!, denominator!, 2) / 100f;

    private static string ShippedConfigPath() =>
        Directory.EnumerateFiles(AppContext.BaseDirectory, "GameplayStatsConfig.json", SearchOption.AllDirectories).First();

    [Fact]
    public void The_fifth_press_of_a_period_finds_the_touch_receiver_off_until_the_next_reset()
    {
        using var world = new ScreensWorld();
        TapDialog tap = world.TapScreen(out _);
        var raycaster = UIManager.instance!.graphicsRaycaster!;

        // No frame is run between the presses, so the four share one period and the fourth is the
        // one that turns the receiver off.
        for (int press = 1; press <= 4; press++)
        {
            Assert.True(raycaster.BlocksRaycasts, "press " + press);
            tap.Press(Vector2.Zero);
        }
        Assert.False(raycaster.BlocksRaycasts);

        world.Frame(0.26);
        Assert.True(raycaster.BlocksRaycasts);
    }
}
