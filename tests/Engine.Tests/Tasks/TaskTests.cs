using System.Collections;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Tasks;

public class TaskTests
{
    private static Probe Host() => new SceneObject("Host").AddComponent<Probe>();

    [Fact]
    public void First_step_runs_inside_start_and_waits_resume_on_their_frames()
    {
        using var t = new TestRuntime();
        var host = Host();
        var log = new List<string>();

        IEnumerator Routine()
        {
            log.Add("first@" + Time.FrameCount);
            yield return null;
            log.Add("next@" + Time.FrameCount);
            yield return Wait.Seconds(0.5);
            log.Add("seconds@" + Time.FrameCount);
        }

        var task = host.StartTask(Routine());
        Assert.Equal(["first@0"], log);
        t.Frames(2, 0.25);
        Assert.Equal(["first@0", "next@1"], log);
        t.Frame(0.25);
        Assert.Equal(["first@0", "next@1", "seconds@3"], log);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void A_task_waiting_on_a_stopped_task_is_stopped_too()
    {
        using var t = new TestRuntime();
        var host = Host();
        var resumed = false;

        IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }

        IEnumerator Waiter(TaskHandle other)
        {
            yield return other;
            resumed = true;
        }

        var inner = host.StartTask(Forever());
        var outer = host.StartTask(Waiter(inner));
        t.Frame();
        inner.Stop();
        t.Frames(2);
        Assert.False(resumed);
        Assert.True(outer.IsStopped);
    }
}
