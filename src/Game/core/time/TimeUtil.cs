using System.Globalization;

namespace Tallyhouse.Core;

/// <summary>Conversions between date-times and Unix seconds, and the short countdown text.</summary>
public static class TimeUtil
{
    public const int SECONDS_PER_DAY = 86_400;

    public static readonly DateTime epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static DateTime GetUnixDateTime() => epoch;

    /// <summary>Whole seconds from the epoch to the date, cut toward zero; the date's kind is ignored.</summary>
    public static int ToUnixTimestamp(DateTime date) => (int)((date.Ticks - epoch.Ticks) / TimeSpan.TicksPerSecond);

    public static int GetDeviceTime() => ToUnixTimestamp(DeviceClock.UtcNow);

    /// <summary>A server timestamp in the device's local time.</summary>
    public static DateTime GetLocalDateTime(int eventTime) => TimeZoneInfo.ConvertTimeFromUtc(epoch.AddSeconds(eventTime), TimeZoneInfo.Local);

    /// <summary>Minutes within the hour and two-digit seconds: 65 gives 1:05, 3725 gives 2:05 (hours are not shown).</summary>
    public static string FormatClockRemaining(int secondsRemaining)
    {
        int seconds = Math.Max(secondsRemaining, 0);
        int minutes = seconds / 60 % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
