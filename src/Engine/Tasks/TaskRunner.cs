/*
 * Starts step-wise tasks and decides in each stage which of them to step again. Start runs a
 * routine up to its first pause at once; TaskHandle.Step hands the yielded value to Park, which
 * stores the wait on the handle, and RunFrameTasks and RunEndOfFrameTasks later compare that
 * record with the runtime's clocks. Ended tasks stay in m_tasks until Compact runs after a stage,
 * so indexes hold while a stage loops. The frame count must advance between frame stages, because
 * a task is not due in the frame that parked it.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tasks;

/// <summary>
/// Resumes the runtime's tasks. Tasks are kept in the order they were started; each frame those waiting a frame, a
/// condition, a fixed tick or another task resume first, in that order, then those waiting on time.
/// </summary>
internal sealed class TaskRunner(Runtime runtime)
{
    private readonly List<TaskHandle> m_tasks = new();
    private long m_nextOrder;
    /// <summary>
    /// Set only while the end-of-frame stage loops; Park reads it to push a new end-of-frame wait
    /// to the next frame.
    /// </summary>
    private bool m_inEndOfFrame;
    private bool m_needsCompaction;

    public int RunningCount
    {
        get
        {
            // Ended tasks may still be listed until the next compaction, so the list's own count
            // would be too high.
            var count = 0;
            foreach (var task in m_tasks)
            {
                if (task.IsRunning)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>
    /// Never returns null: a refused start gives a handle that is already stopped and was never
    /// listed. An accepted one may also have ended by the time it returns, since its first step
    /// runs inside this call.
    /// </summary>
    public TaskHandle Start(Behaviour owner, IEnumerator? routine)
    {
        var handle = new TaskHandle(owner, routine ?? Array.Empty<object>().GetEnumerator(), m_nextOrder++);
        if (routine is null)
        {
            Log.Warning("Cannot start a task on " + owner.Name + "; the routine is null.", owner);
            handle.Stop();
            return handle;
        }
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning("Cannot start a task on " + owner.Name + "; the object is inactive.", owner);
            handle.Stop();
            return handle;
        }
        // Registration comes before the first step: a routine that ends at once makes the handle
        // call RemoveTask on its owner, and tasks started from within that step must be listed
        // after this one.
        owner.AddTask(handle);
        m_tasks.Add(handle);
        handle.Step(this);
        return handle;
    }

    /// <summary>Records what a task waits for after a step.</summary>
    internal void Park(TaskHandle task, object? yielded)
    {
        // IsDue compares this with the current frame, so even a wait of zero seconds or a
        // condition that already holds lasts until the next frame.
        task.WaitFrame = runtime.FrameCount;
        task.Condition = null;
        task.Awaited = null;
        switch (yielded)
        {
            case null:
                task.WaitingFor = WaitKind.NextFrame;
                break;
            case FrameWait frameWait:
                task.WaitingFor = frameWait.Kind;
                // WakeTick holds a fixed-tick count or a frame number, depending on the kind. An
                // end-of-frame wait parked during frame 10's task stage gets 10 and resumes that
                // same frame; parked during the end-of-frame stage it gets 11.
                task.WakeTick = frameWait.Kind == WaitKind.FixedTick
                    ? runtime.FixedTickCount
                    : runtime.FrameCount + (m_inEndOfFrame ? 1 : 0);
                break;
            case TimeWait timeWait:
                task.WaitingFor = timeWait.Kind;
                // With the clock at 5.0 and a duration of 2, the task resumes in the first frame
                // whose clock reads 7.0 or more.
                task.WakeTime = Now(timeWait.Kind) + timeWait.Duration;
                break;
            case AtTimeWait atTime:
                task.WaitingFor = atTime.Kind;
                // The time is read once, here; a later change to the wait's At does not move a
                // task already parked.
                task.WakeTime = atTime.At;
                break;
            case ConditionWait condition:
                task.WaitingFor = WaitKind.Condition;
                task.Condition = condition;
                break;
            // Must stand before the general TaskHandle case, which would leave the task waiting
            // for its own end forever.
            case TaskHandle other when ReferenceEquals(other, task):
                Log.Error("A task cannot wait for itself.", task.Owner);
                task.Stop();
                break;
            case TaskHandle other:
                task.WaitingFor = WaitKind.Task;
                task.Awaited = other;
                break;
            case IWaitable waitable:
                task.WaitingFor = WaitKind.Waitable;
                task.Waitable = waitable;
                break;
            default:
                Log.Warning("A task yielded " + yielded.GetType().Name + ", which is no wait; it resumes next frame.", task.Owner);
                task.WaitingFor = WaitKind.NextFrame;
                break;
        }
    }

    private double Now(WaitKind kind) => kind == WaitKind.RealTime ? runtime.RealTime : runtime.ScaledTime;

    /// <summary>The task stage of a frame.</summary>
    public void RunFrameTasks()
    {
        var frame = runtime.FrameCount;
        // Tasks started during the stage are appended past this count. They have already run their
        // first step and are left for a later frame.
        var count = m_tasks.Count;
        for (var i = 0; i < count; i++)
        {
            var task = m_tasks[i];
            if (!IsDue(task, frame))
            {
                continue;
            }
            if (ShouldResumeEveryFrameKind(task))
            {
                task.Step(this);
            }
        }
        // The time pass cannot step a task again that the first pass resumed: Park has just set
        // its WaitFrame to this frame.
        for (var i = 0; i < count; i++)
        {
            var task = m_tasks[i];
            if (!IsDue(task, frame))
            {
                continue;
            }
            if (task.WaitingFor is WaitKind.ScaledTime or WaitKind.RealTime && Now(task.WaitingFor) >= task.WakeTime)
            {
                task.Step(this);
            }
        }
        Compact();
    }

    /// <summary>The end-of-frame stage, after layout.</summary>
    public void RunEndOfFrameTasks()
    {
        var frame = runtime.FrameCount;
        var count = m_tasks.Count;
        m_inEndOfFrame = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var task = m_tasks[i];
                if (!task.IsRunning)
                {
                    m_needsCompaction = true;
                    continue;
                }
                if (task.WaitingFor == WaitKind.EndOfFrame && task.WakeTick <= frame && !task.IsStepping)
                {
                    task.Step(this);
                }
            }
        }
        finally
        {
            // Reset even when a step throws out of the loop; otherwise later end-of-frame waits
            // would each be put off by a frame.
            m_inEndOfFrame = false;
        }
        Compact();
    }

    /// <summary>
    /// Also notes ended tasks for compaction. A task whose step is still on the call stack is not
    /// due, which keeps its routine from being re-entered.
    /// </summary>
    private bool IsDue(TaskHandle task, long frame)
    {
        if (!task.IsRunning)
        {
            m_needsCompaction = true;
            return false;
        }
        return task.WaitFrame < frame && !task.IsStepping;
    }

    /// <summary>
    /// Not a pure test: it can fault the task, when its condition throws, or stop it, when the
    /// awaited task did not complete. Waits on time and on the end of frame give false, as other
    /// loops handle them.
    /// </summary>
    private bool ShouldResumeEveryFrameKind(TaskHandle task)
    {
        switch (task.WaitingFor)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.FixedTick:
                // Strictly greater: a task parked at tick 40 resumes once the count reaches 41.
                return runtime.FixedTickCount > task.WakeTick;
            case WaitKind.Condition:
                return Evaluate(task);
            case WaitKind.Task:
                return AwaitedCompleted(task);
            case WaitKind.Waitable:
                return task.Waitable?.IsDone ?? true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Until expects true and While expects false, so one comparison serves both. A throwing
    /// condition faults the waiting task instead of breaking the stage for the others.
    /// </summary>
    private static bool Evaluate(TaskHandle task)
    {
        if (task.Condition is not { } condition)
        {
            return true;
        }
        try
        {
            return condition.Condition() == condition.Expected;
        }
        catch (Exception exception)
        {
            task.Fault(exception);
            return false;
        }
    }

    /// <summary>True when the awaited task completed; stops the waiter when it ended any other way.</summary>
    private static bool AwaitedCompleted(TaskHandle task)
    {
        var awaited = task.Awaited;
        // A waiter listed after the awaited task can resume in the same pass in which that task
        // completes; one listed before it resumes a frame later.
        if (awaited is null || awaited.IsCompleted)
        {
            return true;
        }
        if (!awaited.IsRunning)
        {
            task.Stop();
        }
        return false;
    }

    private void Compact()
    {
        if (!m_needsCompaction)
        {
            return;
        }
        m_needsCompaction = false;
        // RemoveAll keeps the remaining tasks in their order, on which the resume order rests.
        m_tasks.RemoveAll(static t => !t.IsRunning);
    }
}
