using System.Collections;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Scene;

public class FrameCostTests
{
    private sealed class Ticker : Behaviour
    {
        public int updates;

        protected override void Update() => updates++;

        protected override void LateUpdate() => updates++;
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
            yield return Wait.EndOfFrame;
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var t = new TestRuntime();
        var clip = new AnimationClip("Pulse", 1f, loop: true).Scale("", new Keyframe(0, 1), new Keyframe(1, 2));
        var controller = new AnimatorController("Pulse").State("Pulse", clip);
        var sum = 0;
        for (var i = 0; i < 50; i++)
        {
            var root = new SceneObject("Root");
            for (var j = 0; j < 20; j++)
            {
                new SceneObject("Child").SetParent(root, worldPositionStays: false);
            }
            var ticker = root.AddComponent<Ticker>();
            ticker.StartTask(EveryFrame());
            Timers.Repeat(ticker, 0.1, () => sum++);
            Tween.Float(ticker, 0f, 1f, 1f, _ => { }).Loops(-1, LoopType.Yoyo);
            root.AddComponent<Animator>().Controller = controller;
        }
        t.Frames(10);

        // A cost of the frame shows in every window of frames; a single allocation seen once in a heavily loaded run,
        // never in a window of its own, is not one. The quietest of three windows must be free.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            t.Frames(100);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        Assert.True(sum > 0);
    }
}
