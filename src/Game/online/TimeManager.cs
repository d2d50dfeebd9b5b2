namespace Tallyhouse.Online;

/// <summary>The server clock: the last time fetched from the backend plus the device clock's advance since then.</summary>
public sealed class TimeManager : BaseManager<TimeManager>
{
    private readonly long m_startTime = DeviceClock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond;

    /// <summary>The device's UTC clock in milliseconds when the time service started.</summary>
    public long startTime => m_startTime;

    /// <summary>Server time in whole seconds since the Unix epoch.</summary>
    public int GetServerTime(bool ignoreTimeTravel = false)
    {
        // PENDING(online): the backend's time and the developer time-travel offset; the device clock until then.
        return TimeUtil.GetDeviceTime();
    }

    /// <summary>The Default mode's timer "createdAt": when the player was created, in server seconds.</summary>
    public int GetGlobalCreatedAtTime() => 0; // PENDING(online): read from the player model.

    /// <summary>Sets the developer time-travel offset in seconds, replacing the earlier total.</summary>
    public void SetTimeTravelDuration(int seconds)
    {
        // PENDING(online): stored as the player timer "timeTravel" of the default mode.
    }
}
