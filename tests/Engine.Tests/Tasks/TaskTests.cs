/*
 * Checks when tasks and timers run within a frame, how they end, and what a task waiting on
 * another sees. Routines are iterators started on a Probe host; they log the frame count or a name
 * at each step, and TestRuntime supplies frames of a chosen length. A task belongs to its host, so
 * deactivating or destroying the host stops it. Frame lengths are picked so that each wait falls
 * due on a known frame.
 */
using System.Collections;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Tasks;

public class TaskTests
{
    /// <summary>
    /// Adds the probe outside a builder, so its Awake and OnEnable are over before a test can set a
    /// journal.
    /// </summary>
    private static Probe Host(string name = "Host") => new SceneObject(name).AddComponent<Probe>();

    /// <summary>
    /// Never completes by itself, so a stopped handle cannot be mistaken for a finished one.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    [Fact]
    public void First_step_runs_inside_start_and_waits_resume_on_their_frames()
    {
        using var t = new TestRuntime();
        var log = new List<string>();

        IEnumerator Routine()
        {
            log.Add("first@" + Time.FrameCount);
            yield return null;
            log.Add("next@" + Time.FrameCount);
            // Frames last 0.25 seconds. The wait begins in frame 1 at 0.25 and is due at 0.75,
            // which is frame 3.
            yield return Wait.Seconds(0.5);
            log.Add("seconds@" + Time.FrameCount);
            yield return Wait.Until(() => Time.FrameCount >= 5);
            log.Add("until@" + Time.FrameCount);
            // Yielding an iterator directly runs it at once, and as Sub ends without waiting, the
            // outer routine goes on in the same frame 5.
            yield return Sub();
            log.Add("after sub@" + Time.FrameCount);
        }

        IEnumerator Sub()
        {
            log.Add("sub@" + Time.FrameCount);
            yield break;
        }

        var task = Host().StartTask(Routine());
        Assert.Equal(["first@0"], log);
        t.Frames(5, 0.25);
        Assert.Equal(["first@0", "next@1", "seconds@3", "until@5", "sub@5", "after sub@5"], log);
        Assert.True(task.IsCompleted);
    }

    [Theory]
    [InlineData(0f, "scaled", 0)]
    [InlineData(0f, "real", 1)]
    [InlineData(0f, "fixed", 0)]
    [InlineData(1f, "scaled", 1)]
    [InlineData(1f, "fixed", 1)]
    public void Scaled_waits_freeze_with_the_time_scale_and_real_ones_do_not(float timeScale, string kind, int expectedResumes)
    {
        using var t = new TestRuntime();
        var resumes = 0;

        IEnumerator Routine()
        {
            yield return kind switch
            {
                "scaled" => Wait.Seconds(1),
                "real" => Wait.RealSeconds(1),
                _ => Wait.FixedTick,
            };
            resumes++;
        }

        t.Runtime.TimeScale = timeScale;
        Host().StartTask(Routine());
        // Five frames make 1.25 seconds, enough for a wait of one second to end once. At time
        // scale 0 neither scaled time nor fixed ticks move, so just the real wait resumes.
        t.Frames(5, 0.25);
        Assert.Equal(expectedResumes, resumes);
    }

    [Fact]
    public void Per_frame_tasks_resume_in_start_order_before_timed_ones_and_end_of_frame_after_late_handlers()
    {
        using var t = new TestRuntime();
        var log = new List<string>();
        var host = Host();
        host.Journal = log;
        // Gets Start out of the way, so that the log holds nothing but what the next frame does.
        t.Frame();
        log.Clear();

        IEnumerator Timed(string name)
        {
            // Shorter than a frame of 1/60 second, so it falls due in the same frame as the
            // others. It was started first and still resumes after the per-frame tasks.
            yield return Wait.Seconds(0.01);
            log.Add(name);
        }

        IEnumerator PerFrame(string name)
        {
            yield return null;
            log.Add(name);
        }

        IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            log.Add("end of frame");
        }

        host.StartTask(Timed("timed"));
        host.StartTask(PerFrame("first"));
        host.StartTask(PerFrame("second"));
        host.StartTask(EndOfFrame());
        Assert.Empty(log);
        t.Frame();
        Assert.Equal(["Host.Update", "first", "second", "timed", "Host.LateUpdate", "end of frame"], log);
    }

    [Fact]
    public void A_task_stopped_from_inside_ends_after_its_current_step()
    {
        using var t = new TestRuntime();
        var host = Host();
        var log = new List<string>();

        IEnumerator Routine()
        {
            log.Add("before");
            // The first step runs inside StartTask, so this stops the task before its handle has
            // been returned. The running step still goes on to its yield, and the task is not
            // resumed after that.
            host.StopAllTasks();
            log.Add("same step");
            yield return null;
            log.Add("never");
        }

        var task = host.StartTask(Routine());
        t.Frames(2);
        Assert.Equal(["before", "same step"], log);
        Assert.True(task.IsStopped);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    [InlineData("throw")]
    public void A_waiter_never_resumes_as_success_when_the_awaited_task_does_not_complete(string ending)
    {
        using var t = new TestRuntime();
        var worker = Host("Worker");
        // The waiter has a host of its own that stays active, so if it stops, the cause is the
        // awaited task and not its host.
        var waiterHost = Host("Waiter");
        var resumed = false;
        var throwNow = false;
        var ended = new List<TaskState>();

        IEnumerator Work()
        {
            while (!throwNow)
            {
                yield return null;
            }
            throw new InvalidOperationException("broke");
        }

        IEnumerator Waiter(TaskHandle other)
        {
            yield return other;
            resumed = true;
        }

        var work = worker.StartTask(Work());
        work.Ended += h => ended.Add(h.State);
        var waiter = waiterHost.StartTask(Waiter(work));
        // Lets a frame pass so that the worker is in the middle of its wait when it is ended.
        t.Frame();
        switch (ending)
        {
            case "deactivate":
                worker.SceneObject.SetActive(false);
                break;
            case "destroy":
                EngineObject.Destroy(worker.SceneObject);
                break;
            case "stop":
                work.Stop();
                break;
            default:
                // The worker throws when it next resumes. This ending alone gives Faulted and a
                // logged exception; the others give Stopped and log none of these exceptions.
                throwNow = true;
                break;
        }
        t.Frames(3);

        Assert.False(resumed);
        Assert.True(waiter.IsStopped);
        // Comparing the whole list also checks that Ended was raised once.
        Assert.Equal([ending == "throw" ? TaskState.Faulted : TaskState.Stopped], ended);
        Assert.Equal(ending == "throw" ? 1 : 0, t.Logged.Count(e => e.Exception is InvalidOperationException));
    }

    [Fact]
    public void Waiting_on_a_task_costs_at_least_one_frame_even_when_it_already_ended()
    {
        using var t = new TestRuntime();
        var host = Host();
        long resumedAt = -1;

        IEnumerator Instant()
        {
            yield break;
        }

        IEnumerator Waiter()
        {
            var done = host.StartTask(Instant());
            // Instant has already ended inside StartTask, but waiting on a handle still holds the
            // waiter until the next frame. It starts after frame 1 and so resumes in frame 2,
            // unlike a directly yielded iterator, which can go on within the same frame.
            yield return done;
            resumedAt = Time.FrameCount;
        }

        t.Frame();
        host.StartTask(Waiter());
        Assert.Equal(-1, resumedAt);
        t.Frame();
        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Tasks_cannot_start_on_an_inactive_object()
    {
        using var t = new TestRuntime();
        var host = Host();
        host.SceneObject.SetActive(false);
        // Instead of throwing, StartTask logs one entry and returns a handle that is already
        // stopped, so a caller can use the result either way.
        var task = host.StartTask(Forever());
        Assert.True(task.IsStopped);
        Assert.Single(t.Logged);
    }

    [Fact]
    public void A_repeating_timer_keeps_its_rhythm_survives_a_throwing_tick_and_stops_with_its_owner()
    {
        using var t = new TestRuntime();
        var host = Host();
        var ticks = new List<double>();
        Timers.Repeat(host, 1.0, () =>
        {
            ticks.Add(Time.ScaledTime);
            // The second tick throws after it has noted its time. The exception is logged and the
            // timer goes on to the third tick.
            if (ticks.Count == 2)
            {
                throw new InvalidOperationException("tick");
            }
        });

        // A step of 0.3125 is 5/16, exact in binary, so the times can be compared for equality.
        // Ticks due at 1, 2, 3 and 4 fall on frames 4, 7, 10 and 13; counting from the first tick
        // instead would put the second at 2.5.
        t.Frames(14, 0.3125);
        Assert.Equal([1.25, 2.1875, 3.125, 4.0625], ticks); // one second apart on the rhythm, not one second after each tick
        Assert.Single(t.Logged);

        host.SceneObject.SetActive(false);
        // These eight frames last 2.5 seconds and pass the ticks due at 5 and 6, so a timer that
        // outlived its owner's activity would be noticed.
        t.Frames(8, 0.3125);
        Assert.Equal(4, ticks.Count);
    }
}
