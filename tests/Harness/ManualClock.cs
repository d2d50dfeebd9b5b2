namespace Tallyhouse.Harness;

/// <summary>
/// The harness's clock, moved only by hand: the host's real time in seconds since start (what frames are given) and the
/// device's wall clock, which move together.
/// </summary>
public sealed class ManualClock(DateTimeOffset startUtc)
{
    /// <summary>Seconds since the app started, as a double so that days keep their precision.</summary>
    public double Seconds { get; private set; }

    /// <summary>The wall clock: the start plus <see cref="Seconds"/> to the nearest tick, so that many small steps add up.</summary>
    public DateTimeOffset UtcNow => startUtc + TimeSpan.FromTicks((long)Math.Round(Seconds * TimeSpan.TicksPerSecond));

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
