namespace Tallyhouse.Desktop;

/// <summary>
/// Tells when too much time passed between two frames for the app to just carry on: the machine slept, the process was
/// stopped, or the wall clock was set, either way. The app then sees a pause and a resume before its next frame.
/// </summary>
public sealed class ClockJumpDetector(TimeSpan limit)
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(30);

    private double m_lastMonotonic = double.NaN;
    private DateTime m_lastWall;

    public ClockJumpDetector()
        : this(DefaultLimit)
    {
    }

    /// <summary>Takes the clocks at the start of a frame; true if they moved by more than the limit since the last one.</summary>
    /// <param name="monotonic">Seconds on a clock that never goes back.</param>
    /// <param name="wallUtc">The wall clock.</param>
    public bool Check(double monotonic, DateTime wallUtc)
    {
        var first = double.IsNaN(m_lastMonotonic);
        var monotonicStep = monotonic - m_lastMonotonic;
        var wallStep = (wallUtc - m_lastWall).TotalSeconds;
        Reset(monotonic, wallUtc);
        if (first)
        {
            return false;
        }
        var seconds = limit.TotalSeconds;
        return monotonicStep > seconds || Math.Abs(wallStep) > seconds;
    }

    /// <summary>Starts measuring afresh, as after a pause in which no frames ran.</summary>
    public void Reset(double monotonic, DateTime wallUtc)
    {
        m_lastMonotonic = monotonic;
        m_lastWall = wallUtc;
    }
}
