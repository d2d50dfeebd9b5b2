using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Tasks;

/// <summary>Timers are tasks of their owner: they stop with it.</summary>
public static class Timers
{
    /// <summary>
    /// Calls <paramref name="tick"/> every <paramref name="seconds"/> (scaled, or real with <paramref name="realTime"/>), first after one period.
    /// Keeps its rhythm without drifting; after a long frame it ticks once and picks up the rhythm from there.
    /// An exception in a tick is logged and the timer goes on.
    /// </summary>
    public static TaskHandle Repeat(Behaviour owner, double seconds, Action tick, bool realTime = false) =>
        owner.StartTask(RepeatRoutine(owner.Runtime, seconds, tick, realTime));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public static TaskHandle After(Behaviour owner, double seconds, Action action, bool realTime = false) =>
        owner.StartTask(AfterRoutine(seconds, action, realTime, owner));

    private static IEnumerator RepeatRoutine(Runtime runtime, double seconds, Action tick, bool realTime)
    {
        if (seconds <= 0)
        {
            Log.Warning("A repeating timer needs a period above zero; it ticks every frame.");
        }
        var next = Now(runtime, realTime) + seconds;
        var wait = new AtTimeWait(next, realTime);
        while (true)
        {
            if (seconds > 0)
            {
                wait.At = next;
                yield return wait;
            }
            else
            {
                yield return null;
            }
            try
            {
                tick();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            next += seconds;
            var now = Now(runtime, realTime);
            if (next <= now)
            {
                next = now + seconds;
            }
        }
    }

    private static IEnumerator AfterRoutine(double seconds, Action action, bool realTime, Behaviour owner)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, owner);
        }
    }

    private static double Now(Runtime runtime, bool realTime) => realTime ? runtime.RealTime : runtime.ScaledTime;
}
