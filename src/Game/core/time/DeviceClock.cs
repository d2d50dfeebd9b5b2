namespace Tallyhouse.Core;

/// <summary>The device's wall clock, handed in by the host so that a test can move it; one per game thread.</summary>
public static class DeviceClock
{
    [ThreadStatic]
    private static Func<DateTime>? t_utcNow;

    /// <summary>The clock in use; the system clock until the host hands in another.</summary>
    public static Func<DateTime> utcNow
    {
        get => t_utcNow ?? SystemUtcNow;
        set => t_utcNow = value;
    }

    public static DateTime UtcNow => utcNow();

    private static DateTime SystemUtcNow() => DateTime.UtcNow;
}
