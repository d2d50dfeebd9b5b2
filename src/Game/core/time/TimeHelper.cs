namespace Fernwick;

/// <summary>
/// The studio clock (server time plus the configured offset), elapsed and remaining times, and the next daily
/// or weekly reset as a server timestamp.
/// </summary>
public static class TimeHelper
{
    private const int SecondsPerWeek = 604_800;

    public static TimeConfig? GetConfig() => ConfigManager.instance.GetConfig<TimeConfig>(ConfigManager.DEFAULT_DIRECTORY);

    public static TimeSpan GetStudioTimeOffset() => GetConfig()?.studioTimeOffset ?? TimeSpan.Zero;

    public static int GetStudioTimeOffsetSeconds() => (int)GetStudioTimeOffset().TotalSeconds;

    public static DateTime GetServerDateTime(bool ignoreTimeTravel = false) => TimeUtil.epoch.AddSeconds(ServerTime(ignoreTimeTravel));

    public static int ToServerTimestamp(int studioTimestamp) => ToServerTimestamp(studioTimestamp, GetStudioTimeOffsetSeconds());

    public static int ToStudioTimestamp(int serverTimestamp) => ToStudioTimestamp(serverTimestamp, GetStudioTimeOffsetSeconds());

    public static int GetStudioTime(bool ignoreTimeTravel = false) => ToStudioTimestamp(ServerTime(ignoreTimeTravel));

    public static DateTime GetStudioDateTime(bool ignoreTimeTravel = false) => TimeUtil.epoch.AddSeconds(GetStudioTime(ignoreTimeTravel));

    public static DayOfWeek GetStudioDayOfWeek(bool ignoreTimeTravel = false) => GetStudioDateTime(ignoreTimeTravel).DayOfWeek;

    /// <summary>Server time minus the event's; negative before the event.</summary>
    public static int GetTimeElapsedSinceEvent(int eventTime) => ServerTime(false) - eventTime;

    /// <summary>The event's time minus server time; negative once it has passed.</summary>
    public static int GetTimeRemainingUntilEvent(int eventTime) => eventTime - ServerTime(false);

    /// <summary>Milliseconds of the device clock since the time service started.</summary>
    public static long GetTimeSinceGameStart() => DeviceClock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond - TimeManager.instance.startTime;

    /// <summary>The next daily reset at the given studio time of day, as a server timestamp; now itself counts.</summary>
    public static int GetDailyExpirationServerTime(TimeSpan studioTimeOfDay) =>
        GetDailyExpirationServerTime(studioTimeOfDay, ServerTime(false), GetStudioTimeOffsetSeconds());

    /// <summary>The next weekly reset on the given studio day and time of day, as a server timestamp; now itself counts.</summary>
    public static int GetWeeklyExpirationServerTime(DayOfWeek studioDayOfWeek, TimeSpan studioTimeOfDay) =>
        GetWeeklyExpirationServerTime(studioDayOfWeek, studioTimeOfDay, ServerTime(false), GetStudioTimeOffsetSeconds());

    internal static int ToServerTimestamp(int studioTimestamp, int offsetSeconds) => studioTimestamp < 1 ? 0 : studioTimestamp - offsetSeconds;

    internal static int ToStudioTimestamp(int serverTimestamp, int offsetSeconds) => serverTimestamp < 1 ? 0 : serverTimestamp + offsetSeconds;

    internal static int GetDailyExpirationServerTime(TimeSpan studioTimeOfDay, int serverNow, int offsetSeconds)
    {
        DateTime studioToday = TimeUtil.epoch.AddSeconds(ToStudioTimestamp(serverNow, offsetSeconds)).Date;
        int expiration = ToServerTimestamp(TimeUtil.ToUnixTimestamp(studioToday + studioTimeOfDay), offsetSeconds);
        return expiration < serverNow ? expiration + TimeUtil.SECONDS_PER_DAY : expiration;
    }

    internal static int GetWeeklyExpirationServerTime(DayOfWeek studioDayOfWeek, TimeSpan studioTimeOfDay, int serverNow, int offsetSeconds)
    {
        DateTime studioNow = TimeUtil.epoch.AddSeconds(ToStudioTimestamp(serverNow, offsetSeconds));
        int daysBack = (int)studioNow.DayOfWeek - (int)studioDayOfWeek;
        if (daysBack < 0)
        {
            daysBack += 7;
        }
        DateTime day = studioNow.Date.AddDays(-daysBack);
        int expiration = ToServerTimestamp(TimeUtil.ToUnixTimestamp(day + studioTimeOfDay), offsetSeconds);
        return expiration < serverNow ? expiration + SecondsPerWeek : expiration;
    }

    private static int ServerTime(bool ignoreTimeTravel) => TimeManager.instance.GetServerTime(ignoreTimeTravel);
}
