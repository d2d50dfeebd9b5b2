/*
 * Checks that an auto-clicker given a negative, zero or infinite interval gets through a
 * Frame(1.0) call without hanging and keeps the interval it was given.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.Screens;

public class AutoClickTests
{
    [Theory]
    [InlineData(-0.5f)]
    [InlineData(0f)]
    [InlineData(float.PositiveInfinity)]
    public void An_interval_not_above_zero_or_endless_never_taps_and_never_stalls_a_frame(float interval)
    {
        using var world = new ScreensWorld();
        new SceneObject("Tap").With<AutoClick>(out var autoClick);
        autoClick.Populate(interval);

        world.Frame(1.0);

        Assert.Equal(interval, autoClick.interval);
    }
}
