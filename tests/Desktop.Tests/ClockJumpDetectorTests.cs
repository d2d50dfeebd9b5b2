namespace Tallyhouse.Desktop.Tests;

public class ClockJumpDetectorTests
{
    [Theory]
    [InlineData(0.016, 0.016, false)]
    [InlineData(29, 29, false)] // a long but tolerated stall
    [InlineData(31, 31, true)] // the process was stopped
    [InlineData(0.016, 3600, true)] // the machine slept: the monotonic clock stood still
    [InlineData(0.016, -3600, true)] // the wall clock was set back
    [InlineData(0.016, -29, false)]
    public void AGapOfMoreThanThirtySecondsEitherWayIsAJump(double monotonicStep, double wallStep, bool jump)
    {
        var detector = new ClockJumpDetector();
        var wall = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        Assert.False(detector.Check(100, wall));
        Assert.Equal(jump, detector.Check(100 + monotonicStep, wall.AddSeconds(wallStep)));
        Assert.False(detector.Check(100 + monotonicStep + 0.016, wall.AddSeconds(wallStep + 0.016)));
    }
}
