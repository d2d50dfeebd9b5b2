/*
 * Checks the conversion between studio and server time, the daily and weekly reset times, and the
 * elapsed and remaining times of an event. The reset tests pass the current time and the offset as
 * arguments, so they need no game. The others open a GameFixture first, because the offset comes
 * from its content and the elapsed times read a clock.
 */
namespace Tallyhouse.Tests.Core;

public class TimeHelperTests
{
    private const int EightHours = 8 * 3600;

    private static int At(int year, int month, int day, int hour, int minute = 0, int second = 0) =>
        TimeUtil.ToUnixTimestamp(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc));

    [Fact]
    public void Studio_and_server_timestamps_convert_with_the_configured_offset()
    {
        using var game = new GameFixture();
        game.WriteContent("config/TimeConfig.json", "{\"studioTimeOffset\": \"-08:00:00\"}");
        Assert.Equal(TimeSpan.FromHours(-8), TimeHelper.GetStudioTimeOffset());
        Assert.Equal(71_200, TimeHelper.ToStudioTimestamp(100_000));
        Assert.Equal(100_000, TimeHelper.ToServerTimestamp(71_200));
        // Zero and negative stamps give 0 instead of being shifted: plain arithmetic would give
        // -28,800 here and 28,795 on the next line.
        Assert.Equal(0, TimeHelper.ToStudioTimestamp(0));
        Assert.Equal(0, TimeHelper.ToServerTimestamp(-5));
    }

    [Fact]
    public void Without_a_configuration_studio_time_is_server_time()
    {
        using var game = new GameFixture();
        Assert.Equal(0, TimeHelper.GetStudioTimeOffsetSeconds());
        Assert.Equal(1234, TimeHelper.ToStudioTimestamp(1234));
    }

    /// <summary>
    /// At exactly 10:00:00 the reset is still today's; one second later it is tomorrow's.
    /// </summary>
    [Theory]
    [InlineData(9, 59, 59, 0)]
    [InlineData(10, 0, 0, 0)]
    [InlineData(10, 0, 1, 1)]
    public void Daily_reset_counts_the_current_second_as_due(int hour, int minute, int second, int daysLater)
    {
        // Studio clock 8 hours behind the server: studio 10:00 on 2 March is server 18:00.
        int serverNow = At(2026, 3, 2, hour, minute, second) + EightHours;
        int expected = At(2026, 3, 2 + daysLater, 10) + EightHours;
        Assert.Equal(expected, TimeHelper.GetDailyExpirationServerTime(TimeSpan.FromHours(10), serverNow, -EightHours));
    }

    [Fact]
    public void A_daily_reset_past_midnight_carries_into_the_next_day()
    {
        // Twenty-five hours from midnight on 2 March is 01:00 on 3 March, still ahead of noon.
        int serverNow = At(2026, 3, 2, 12);
        Assert.Equal(At(2026, 3, 3, 1), TimeHelper.GetDailyExpirationServerTime(TimeSpan.FromHours(25), serverNow, 0));
    }

    [Fact]
    public void Weekly_reset_is_the_next_given_weekday()
    {
        // 2 March 2026 is a Monday.
        Assert.Equal(At(2026, 3, 9, 0), TimeHelper.GetWeeklyExpirationServerTime(DayOfWeek.Monday, TimeSpan.Zero, At(2026, 3, 2, 12), 0));
        // An hour before Monday gives that Monday, and midnight itself, below, counts as due at
        // once.
        Assert.Equal(At(2026, 3, 2, 0), TimeHelper.GetWeeklyExpirationServerTime(DayOfWeek.Monday, TimeSpan.Zero, At(2026, 3, 1, 23), 0));
        Assert.Equal(At(2026, 3, 2, 0), TimeHelper.GetWeeklyExpirationServerTime(DayOfWeek.Monday, TimeSpan.Zero, At(2026, 3, 2, 0), 0));
    }

    [Fact]
    public void Elapsed_and_remaining_times_are_each_others_negation()
    {
        using var game = new GameFixture();
        var now = new DateTime(2026, 3, 2, 12, 0, 0, DateTimeKind.Utc);
        // The clock stands still so that both calls see the same second.
        DeviceClock.utcNow = () => now;
        try
        {
            int eventTime = At(2026, 3, 2, 13);
            Assert.Equal(-TimeHelper.GetTimeRemainingUntilEvent(eventTime), TimeHelper.GetTimeElapsedSinceEvent(eventTime));
        }
        finally
        {
            DeviceClock.utcNow = null!;
        }
    }
}
