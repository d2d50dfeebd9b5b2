namespace Tallyhouse.Desktop;

/// <summary>
/// Keeps a frame rate by sleeping: each frame is due one period after the previous one was due, so short frames
/// sleep the rest of their period and the rate holds on average. A frame that ran late is not made up for by more
/// than one period of catching up, and a rate of zero or less (no limit, or loading) sleeps never.
/// </summary>
public sealed class FramePacer
{
    private double m_nextFrameAt;

    /// <summary>Seconds to sleep after a frame that ended at <paramref name="now"/>, to keep <paramref name="rate"/> frames per second.</summary>
    public double SleepAfterFrame(double now, int rate)
    {
        if (rate <= 0)
        {
            m_nextFrameAt = now;
            return 0;
        }
        var period = 1.0 / rate;
        m_nextFrameAt = Math.Max(m_nextFrameAt + period, now - period);
        return Math.Max(0, m_nextFrameAt - now);
    }
}
