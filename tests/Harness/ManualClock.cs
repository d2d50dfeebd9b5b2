namespace Tallyhouse.Harness;

/// <summary>
/// The harness's clock, moved only by hand: the host's real time in seconds since start (what frames are given) and the
/// device's wall clock, which move together unless the wall clock is set (<see cref="SetWallClock"/>).
/// </summary>
public sealed class ManualClock(DateTimeOffset startUtc)
{
    private TimeSpan m_wallSet;

    /// <summary>Seconds since the app started, as a double so that days keep their precision.</summary>
    public double Seconds { get; private set; }

    /// <summary>The wall clock: the start plus <see cref="Seconds"/> to the nearest tick, so that many small steps add up.</summary>
    public DateTimeOffset UtcNow => startUtc + m_wallSet + TimeSpan.FromTicks((long)Math.Round(Seconds * TimeSpan.TicksPerSecond));

    /// <summary>Sets the wall clock ahead or back by <paramref name="by"/>, as its owner may; the real time goes on as it was.</summary>
    public void SetWallClock(TimeSpan by) => m_wallSet += by;

    /// <summary>Moves both clocks on without running a frame (a stalled or sleeping machine, as the next frame sees it).</summary>
    public void Advance(TimeSpan span) => Advance(span.TotalSeconds);

    public void Advance(double seconds)
    {
        if (seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "The clock only moves forward.");
        }
        Seconds += seconds;
    }
}
