/*
 * Checks the countdown text and the conversion of dates to Unix seconds. The device clock is a
 * shared static, so the test that replaces it clears it again even when an assertion fails.
 */
namespace Tallyhouse.Tests.Core;

public class TimeUtilTests
{
    /// <summary>
    /// Hours are dropped: 3725 seconds is 1:02:05 and shows as 2:05.
    /// </summary>
    [Theory]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(65, "1:05")]
    [InlineData(600, "10:00")]
    [InlineData(3725, "2:05")]
    [InlineData(-30, "0:00")]
    public void Countdown_shows_minutes_and_seconds_only(int seconds, string expected)
    {
        Assert.Equal(expected, TimeUtil.FormatClockRemaining(seconds));
    }

    [Fact]
    public void Unix_seconds_ignore_the_kind_and_cut_toward_zero()
    {
        Assert.Equal(86_401, TimeUtil.ToUnixTimestamp(new DateTime(1970, 1, 2, 0, 0, 1, 900, DateTimeKind.Local)));
        // This is 1.5 seconds before the epoch; rounding down would give -2.
        Assert.Equal(-1, TimeUtil.ToUnixTimestamp(new DateTime(1969, 12, 31, 23, 59, 58, 500)));
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        DeviceClock.utcNow = () => now;
        try
        {
            Assert.Equal(TimeUtil.ToUnixTimestamp(now), TimeUtil.GetDeviceTime());
        }
        finally
        {
            DeviceClock.utcNow = null!;
        }
    }
}
