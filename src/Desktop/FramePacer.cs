namespace Tallyhouse.Desktop;

/// <summary>
/// Keeps a frame rate by sleeping: each frame is due one period after the previous one was due, so short frames
/// sleep the rest of their period and the rate holds on average. A frame that ran late is not made up for by more
/// than one period of catching up, and a rate of zero or less (no limit, or loading) sleeps never.
/// A game left alone (no input for <see cref="IdleAfterSeconds"/> and no press held) follows what changes on its
/// screen: <see cref="IdleMaxRate"/> frames a second while something moved within <see cref="StillAfterSeconds"/>, so
/// that counters, bars and walkers still move smoothly, and <see cref="IdleMinRate"/> on a screen that holds still, whose
/// frames draw nothing. Input brings the full rate back at once: a sleep cut short by it ends one full-rate period
/// after the last frame was due.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds without input after which the game counts as left alone.</summary>
    public const double IdleAfterSeconds = 4;

    /// <summary>Seconds after the screen last changed for which it counts as still moving.</summary>
    public const double StillAfterSeconds = 1;

    public const int IdleMinRate = 15;
    public const int IdleMaxRate = 30;

    private double m_nextFrameAt;
    private double m_frameDueAt;
    private int m_rate;
    private double m_lastInputAt;
    private double m_lastChangeAt = double.NegativeInfinity;

    /// <summary>The player did something at <paramref name="now"/> (or still holds a press).</summary>
    public void NoteInput(double now) => m_lastInputAt = Math.Max(m_lastInputAt, now);

    /// <summary>A frame at <paramref name="now"/> drew something that changed on the screen.</summary>
    public void NoteChange(double now) => m_lastChangeAt = Math.Max(m_lastChangeAt, now);

    /// <summary>Whether the game counts as left alone at <paramref name="now"/>: no input for <see cref="IdleAfterSeconds"/>.</summary>
    public bool IsLeftAlone(double now) => now - m_lastInputAt >= IdleAfterSeconds;

    /// <summary>The rate to keep at <paramref name="now"/> for an app that wants <paramref name="wanted"/>.</summary>
    public int RateFor(double now, int wanted)
    {
        if (wanted <= 0 || !IsLeftAlone(now))
        {
            return wanted;
        }
        return Math.Min(wanted, now - m_lastChangeAt < StillAfterSeconds ? IdleMaxRate : IdleMinRate);
    }

    /// <summary>Seconds to sleep after a frame that ended at <paramref name="now"/>, to keep <paramref name="rate"/> frames per second.</summary>
    public double SleepAfterFrame(double now, int rate)
    {
        // A frame woken early (to quit, say) was due when it ran.
        m_frameDueAt = Math.Min(m_nextFrameAt, now);
        m_rate = rate;
        Schedule(now);
        return Math.Max(0, m_nextFrameAt - now);
    }

    /// <summary>Seconds still to sleep at <paramref name="now"/>, during a sleep in which the rate may have changed.</summary>
    public double SleepLeft(double now, int rate)
    {
        if (rate != m_rate)
        {
            m_rate = rate;
            Schedule(now);
        }
        return Math.Max(0, m_nextFrameAt - now);
    }

    private void Schedule(double now)
    {
        if (m_rate <= 0)
        {
            m_nextFrameAt = now;
            return;
        }
        var period = 1.0 / m_rate;
        m_nextFrameAt = Math.Max(m_frameDueAt + period, now - period);
    }
}
