using Tallyhouse.Desktop;

namespace Tallyhouse.Desktop.Tests;

public class FramePacerTests
{
    /// <summary>Frames run for ten seconds of a simulated clock, each taking <paramref name="work"/> seconds, then sleeping as told.</summary>
    private static int FramesInTenSeconds(int rate, Func<int, double> work)
    {
        var pacer = new FramePacer();
        var now = 0.0;
        var frames = 0;
        while (now < 10)
        {
            now += work(frames++);
            now += pacer.SleepAfterFrame(now, rate);
        }
        return frames;
    }

    [Theory]
    [InlineData(60, 0.002, 600)]
    [InlineData(30, 0.010, 300)]
    [InlineData(60, 0.030, 334)] // too slow to keep up: it never sleeps
    public void SleepingKeepsTheRateOnAverage(int rate, double work, int expected)
    {
        Assert.InRange(FramesInTenSeconds(rate, _ => work), expected - 1, expected + 1);
    }

    [Fact]
    public void AStallIsNotMadeUpForWithABurstOfUnsleptFrames()
    {
        // One frame of half a second, the rest quick: at most one period is caught up afterwards.
        var pacer = new FramePacer();
        var now = 0.0;
        now += pacer.SleepAfterFrame(now + 0.001, 60) + 0.001;
        now += 0.5;
        Assert.Equal(0, pacer.SleepAfterFrame(now, 60));
        now += 0.001;
        Assert.Equal(0, pacer.SleepAfterFrame(now, 60));
        now += 0.001;
        Assert.InRange(pacer.SleepAfterFrame(now, 60), 1.0 / 60 - 0.003, 1.0 / 60);
    }

    [Fact]
    public void NoLimitOrLoadingNeverSleeps()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.SleepAfterFrame(1, 0));
        Assert.Equal(0, pacer.SleepAfterFrame(1.001, -1));
        // Limited again afterwards, it counts from the last frame rather than from the start.
        Assert.InRange(pacer.SleepAfterFrame(1.002, 60), 0.015, 1.0 / 60);
    }
}
