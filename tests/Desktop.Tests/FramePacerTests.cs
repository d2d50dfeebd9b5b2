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

public class IdleFramePacingTests
{
    [Theory]
    [InlineData(3.0, 0.5, 45, 45)] // the player was here three seconds ago: the full rate
    [InlineData(5.0, 0.5, 45, FramePacer.IdleMaxRate)] // left alone, something still moves on screen
    [InlineData(5.0, 3.0, 45, FramePacer.IdleMinRate)] // left alone on a screen that holds still
    [InlineData(5.0, 0.5, 10, 10)] // an app that wants fewer frames keeps its own rate
    [InlineData(5.0, 3.0, 0, 0)] // loading is never held back
    public void AGameLeftAloneFollowsWhatChangesOnItsScreen(double secondsSinceInput, double secondsSinceChange, int wanted, int expected)
    {
        var pacer = new FramePacer();
        pacer.NoteInput(100);
        pacer.NoteChange(100 + secondsSinceInput - secondsSinceChange);

        Assert.Equal(expected, pacer.RateFor(100 + secondsSinceInput, wanted));
    }

    [Fact]
    public void AHeldPressOrFreshInputKeepsTheFullRate()
    {
        var pacer = new FramePacer();
        pacer.NoteInput(1);
        pacer.NoteChange(1 + FramePacer.IdleAfterSeconds);
        Assert.Equal(FramePacer.IdleMaxRate, pacer.RateFor(1 + FramePacer.IdleAfterSeconds, 60));
        pacer.NoteInput(1 + FramePacer.IdleAfterSeconds);
        Assert.Equal(60, pacer.RateFor(2 + FramePacer.IdleAfterSeconds, 60));
    }

    [Theory]
    [InlineData(0.005, 60, 1.0 / 60 - 0.005)] // input soon after the frame: one full-rate period after it was due
    [InlineData(0.040, 60, 0)] // input after more than that: at once
    [InlineData(0.040, 15, 1.0 / 15 - 0.040)] // other events leave the rate, and the sleep goes on to its end
    public void InputDuringAnIdleSleepBringsTheNextFrameToTheFullRate(double eventAt, int rateThen, double sleepLeft)
    {
        var pacer = new FramePacer();
        Assert.Equal(1.0 / 15 - 0.002, pacer.SleepAfterFrame(0.002, 15), 9);

        Assert.Equal(sleepLeft, pacer.SleepLeft(eventAt, rateThen), 9);
    }

    [Fact]
    public void IdleFramesAreShortEnoughForTheGameClockToKeepRealTime()
    {
        // The runtime caps one frame's step; an idle period longer than that would lose the game time in between.
        Assert.True(1.0 / FramePacer.IdleMinRate < new Tallyhouse.Engine.RuntimeOptions().MaxDeltaTime);
    }
}
