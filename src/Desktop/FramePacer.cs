namespace Tallyhouse.Desktop;

/// <summary>
/// Keeps a frame rate by sleeping: each frame is due one period after the previous one was due, so short frames
/// sleep the rest of their period and the rate holds on average. A frame that ran late is not made up for by more
/// than one period of catching up, and a rate of zero or less (no limit, or loading) sleeps never.
/// A game left alone (no input for <see cref="IdleAfterSeconds"/> and no press held) spends at most
/// <see cref="IdleBudget"/> of a core on its frames, at no fewer than <see cref="IdleMinRate"/> and no more than
/// <see cref="IdleMaxRate"/> frames a second, so that counters, bars and walkers still move smoothly; input brings the
/// full rate back at once: a sleep cut short by it ends one full-rate period after the last frame was due.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds without input after which the game counts as left alone.</summary>
    public const double IdleAfterSeconds = 4;

    /// <summary>The share of one core that a game left alone spends on its frames.</summary>
    public const double IdleBudget = 0.12;

    public const int IdleMinRate = 15;
    public const int IdleMaxRate = 30;

    // How fast the average frame time follows the latest frame: a stall moves it for a second at most.
    private const double FrameTimeWeight = 0.05;

    private double m_frameSeconds;
    private double m_nextFrameAt;
    private double m_frameDueAt;
    private int m_rate;
    private double m_lastInputAt;

    /// <summary>The player did something at <paramref name="now"/> (or still holds a press).</summary>
    public void NoteInput(double now) => m_lastInputAt = Math.Max(m_lastInputAt, now);

    /// <summary>A frame's work (logic, drawing, showing) took <paramref name="seconds"/>.</summary>
    public void FrameTook(double seconds) =>
        m_frameSeconds = m_frameSeconds == 0 ? seconds : m_frameSeconds + (seconds - m_frameSeconds) * FrameTimeWeight;

    /// <summary>The rate to keep at <paramref name="now"/> for an app that wants <paramref name="wanted"/>.</summary>
    public int RateFor(double now, int wanted)
    {
        if (wanted <= 0 || now - m_lastInputAt < IdleAfterSeconds)
        {
            return wanted;
        }
        var affordable = m_frameSeconds > 0 ? (int)Math.Min(IdleMaxRate, IdleBudget / m_frameSeconds) : IdleMaxRate;
        return Math.Min(wanted, Math.Max(IdleMinRate, affordable));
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
