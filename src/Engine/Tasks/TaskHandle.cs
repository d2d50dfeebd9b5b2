using System.Collections;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tasks;

public enum TaskState
{
    Running,
    Completed,
    Stopped,
    Faulted,
}

/// <summary>
/// A running step-wise task. It ends once: completed (the routine ran to its end), stopped (by a call, by its owner's
/// deactivation or destruction, or because a task it waited on did not complete) or faulted (a step threw).
/// </summary>
public sealed class TaskHandle
{
    private readonly List<IEnumerator> m_frames = new(2);
    private bool m_stepping;

    internal TaskHandle(Behaviour? owner, IEnumerator routine, long order)
    {
        Owner = owner;
        Order = order;
        m_frames.Add(routine);
    }

    /// <summary>The behaviour that runs the task.</summary>
    public Behaviour? Owner { get; }

    public TaskState State { get; private set; }

    public bool IsRunning => State == TaskState.Running;

    /// <summary>True when the routine ran to its end.</summary>
    public bool IsCompleted => State == TaskState.Completed;

    /// <summary>True when the task was stopped before its end.</summary>
    public bool IsStopped => State == TaskState.Stopped;

    /// <summary>True when a step threw; see <see cref="Exception"/>.</summary>
    public bool IsFaulted => State == TaskState.Faulted;

    public Exception? Exception { get; private set; }

    /// <summary>Raised once when the task ends, whichever way; read <see cref="State"/> to tell how.</summary>
    public event Action<TaskHandle>? Ended;

    /// <summary>Stops the task; from inside, it ends after its current step. Harmless once ended.</summary>
    public void Stop() => End(TaskState.Stopped, null);

    internal readonly long Order;
    internal WaitKind WaitingFor;
    internal long WaitFrame;
    internal double WakeTime;
    internal long WakeTick;
    internal ConditionWait? Condition;
    internal TaskHandle? Awaited;
    internal IWaitable? Waitable;

    internal bool IsStepping => m_stepping;

    /// <summary>Runs the routine up to its next pause; the scheduler decides from the yielded value when to resume.</summary>
    internal void Step(TaskRunner scheduler)
    {
        while (State == TaskState.Running)
        {
            var top = m_frames[^1];
            bool moved;
            m_stepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                m_stepping = false;
                Diagnostics.Log.Exception(exception, Owner);
                End(TaskState.Faulted, exception);
                DisposeFrames();
                return;
            }
            m_stepping = false;
            if (State != TaskState.Running)
            {
                DisposeFrames();
                return;
            }
            if (!moved)
            {
                (top as IDisposable)?.Dispose();
                m_frames.RemoveAt(m_frames.Count - 1);
                if (m_frames.Count == 0)
                {
                    End(TaskState.Completed, null);
                    return;
                }
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                m_frames.Add(nested);
                continue;
            }
            scheduler.Park(this, top.Current);
            return;
        }
    }

    internal void Fault(Exception exception)
    {
        Diagnostics.Log.Exception(exception, Owner);
        End(TaskState.Faulted, exception);
    }

    private void End(TaskState state, Exception? exception)
    {
        if (State != TaskState.Running)
        {
            return;
        }
        State = state;
        Exception = exception;
        Condition = null;
        Awaited = null;
        Waitable = null;
        if (!m_stepping)
        {
            DisposeFrames();
        }
        Owner?.RemoveTask(this);
        var ended = Ended;
        Ended = null;
        if (ended is null)
        {
            return;
        }
        try
        {
            ended(this);
        }
        catch (Exception callbackException)
        {
            Diagnostics.Log.Exception(callbackException, Owner);
        }
    }

    private void DisposeFrames()
    {
        for (var i = m_frames.Count - 1; i >= 0; i--)
        {
            try
            {
                (m_frames[i] as IDisposable)?.Dispose();
            }
            catch (Exception exception)
            {
                Diagnostics.Log.Exception(exception, Owner);
            }
        }
        m_frames.Clear();
    }

    public override string ToString() => (Owner?.Name ?? "task") + " " + State;
}
