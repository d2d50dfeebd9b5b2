/*
 * Checks how server time moves on from the last value set, how days played are counted, and how a
 * session-time condition is judged. Every test opens an OnlineWorld first, then drives the shared
 * manager instances and moves time by running the world's frames.
 */
namespace Tallyhouse.Tests.Online;

public class TimeManagerTests
{
    [Fact]
    public void Server_time_runs_on_the_device_clock_from_the_last_fetch_plus_the_time_shift()
    {
        using var world = new OnlineWorld();
        TimeManager clock = TimeManager.instance;
        // An unset clock answers 0 and logs an error, so this check has to come before the first
        // SetServerTime.
        Assert.Equal(0, clock.GetServerTime());
        Assert.Contains("Server time has not been set yet.", world.Log.Errors);

        clock.SetServerTime(1000);
        world.Run(5);
        Assert.Equal(1005, clock.GetServerTime(), tolerance: 1);

        UserManager.instance.SetUser(new UserModel());
        clock.SetTimeTravelDuration(3600);
        // Passing true leaves the time shift out, so the difference is exactly the 3600 set above.
        Assert.Equal(3600, clock.GetServerTime(false) - clock.GetServerTime(true));
    }

    /// <summary>
    /// One second short of 86,400 still counts as 0 days. With -100 the creation time lies after
    /// the server time, and the result is 0.
    /// </summary>
    [Theory]
    [InlineData(86_399, 0)]
    [InlineData(86_400, 1)]
    [InlineData(-100, 0)]
    public void Days_played_count_whole_days(int secondsPlayed, int days)
    {
        using var world = new OnlineWorld();
        UserManager.instance.SetUser(new UserModel());
        TimeManager.instance.SetServerTime(1_000_000);
        TimeManager.instance.SetGlobalCreatedAtTime(1_000_000 - secondsPlayed);
        Assert.Equal(days, TimeManager.instance.GetDaysPlayed());
    }
}

public class SessionTimePrerequisiteTests
{
    /// <summary>
    /// 299.9 is cut to 299, not rounded to 300, so "ge" 300 fails and "lt" 300 passes.
    /// </summary>
    [Theory]
    [InlineData(299.9, "ge", false)]
    [InlineData(300, "ge", true)]
    [InlineData(299.9, "lt", true)]
    [InlineData(301, "lt", false)]
    public void Compares_whole_seconds_since_the_game_started(double secondsRunning, string comparison, bool passes)
    {
        using var world = new OnlineWorld();
        TimeManager.instance.Initialize();
        world.Frame(secondsRunning);
        Assert.Equal(passes, new SessionTimePrerequisite { sessionTime = 300, comparisonType = comparison }.Check());
    }

    [Fact]
    public void Without_a_time_it_warns_and_fails()
    {
        using var world = new OnlineWorld();
        Assert.False(new SessionTimePrerequisite().Check());
        Assert.Contains(world.Log.Warnings, w => w.Contains("\"sessionTime\""));
    }
}
