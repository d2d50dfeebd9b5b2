using System.Runtime.ExceptionServices;

namespace Tallyhouse.Services;

/// <summary>
/// Where every answer of the services waits until the game's main thread collects it. The game calls
/// <see cref="Pump"/> once per frame; an answer posted during a frame comes in a later one, never inline and
/// never on another thread. Posting is safe from any thread, so that network work can hand its result back.
/// </summary>
public sealed class ServiceDispatcher
{
    private readonly object m_lock = new();
    private readonly List<Pending> m_pending = new();
    private long m_frame;
    private double m_realTime;
    private long m_sequence;

    /// <summary>Raised for an exception thrown by an answer's callback; without a handler it is rethrown after the frame's other answers ran.</summary>
    public event Action<Exception>? CallbackFailed;

    /// <summary>Frames pumped so far.</summary>
    public long Frame
    {
        get
        {
            lock (m_lock)
            {
                return m_frame;
            }
        }
    }

    /// <summary>Real time of the last pump, in seconds.</summary>
    public double RealTime
    {
        get
        {
            lock (m_lock)
            {
                return m_realTime;
            }
        }
    }

    /// <summary>Answers still waiting.</summary>
    public int PendingCount
    {
        get
        {
            lock (m_lock)
            {
                return m_pending.Count;
            }
        }
    }

    public void Post(Action action) => Post(action, ServiceDelay.NextFrame);

    public void Post(Action action, ServiceDelay delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_lock)
        {
            var frames = Math.Max(1, delay.Frames);
            m_pending.Add(new Pending(action, m_frame + frames, m_realTime + Math.Max(0, delay.Seconds), m_sequence++));
        }
    }

    /// <summary>Starts a frame at <paramref name="realTime"/> seconds and runs, in posting order, every answer now due.</summary>
    /// <returns>The number of answers run.</returns>
    public int Pump(double realTime)
    {
        List<Pending>? due;
        lock (m_lock)
        {
            m_frame++;
            m_realTime = Math.Max(m_realTime, realTime);
            due = TakeDue(all: false);
        }
        return Run(due);
    }

    /// <summary>Runs every waiting answer now, whatever its delay; for a process that is about to exit.</summary>
    public int Flush()
    {
        var total = 0;
        while (true)
        {
            List<Pending>? due;
            lock (m_lock)
            {
                m_frame++;
                due = TakeDue(all: true);
            }
            if (due is null)
            {
                return total;
            }
            total += Run(due);
        }
    }

    /// <summary>
    /// Takes out, in posting order, the answers due now (or all of them); null when none is. Asked every frame, so a
    /// frame with nothing due allocates nothing.
    /// </summary>
    private List<Pending>? TakeDue(bool all)
    {
        List<Pending>? due = null;
        int kept = 0;
        for (int index = 0; index < m_pending.Count; index++)
        {
            var pending = m_pending[index];
            if (all || (pending.DueFrame <= m_frame && pending.DueTime <= m_realTime))
            {
                (due ??= new()).Add(pending);
            }
            else
            {
                m_pending[kept++] = pending;
            }
        }
        if (due is not null)
        {
            m_pending.RemoveRange(kept, m_pending.Count - kept);
        }
        return due;
    }

    private int Run(List<Pending>? due)
    {
        if (due is null)
        {
            return 0;
        }
        List<Exception>? unhandled = null;
        foreach (var pending in due)
        {
            try
            {
                pending.Action();
            }
            catch (Exception exception)
            {
                if (CallbackFailed is { } handler)
                {
                    handler(exception);
                }
                else
                {
                    (unhandled ??= new()).Add(exception);
                }
            }
        }
        if (unhandled is not null)
        {
            if (unhandled.Count == 1)
            {
                ExceptionDispatchInfo.Capture(unhandled[0]).Throw();
            }
            throw new AggregateException(unhandled);
        }
        return due.Count;
    }

    private sealed record Pending(Action Action, long DueFrame, double DueTime, long Sequence);
}
