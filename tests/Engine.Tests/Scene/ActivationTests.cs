/*
 * Checks which callbacks components get, and when, as activity, parents, frames, reloads and
 * application events change. Each test opens a TestRuntime before it builds objects and then
 * drives it by hand. Where order matters, Probe components write to a journal that is compared
 * with the exact list expected, so a missing, extra or misplaced callback fails the test.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;
using GameScene = Tallyhouse.Engine.Scene.Scene;

namespace Tallyhouse.Engine.Tests.Scene;

public class ActivationTests
{
    /// <summary>
    /// Sets the journal inside the With callback, which Build runs before Awake, so the journal
    /// holds Awake too. The probe is caught in a local because Build hands back the object alone.
    /// </summary>
    private static (SceneObject obj, Probe probe) Probed(string name, List<string> journal, SceneObject? parent = null)
    {
        Probe? probe = null;
        var obj = SceneObject.Build(() => new SceneObject(name).With<Probe>(p => (probe = p).Journal = journal), parent);
        return (obj, probe!);
    }

    [Fact]
    public void Enabled_and_disabled_follow_ancestors_and_reparenting()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var off = new SceneObject("Off").Active(false);
        var on = new SceneObject("On");
        var (child, probe) = Probed("Child", journal, off);

        Assert.Empty(journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // The first move under an active parent brings Awake and OnEnable. Activating Off and
        // moving Child back there takes it from one active parent to another, so nothing is
        // logged.
        child.SetParent(on);
        off.SetActive(true);
        child.SetParent(off);
        // OnDisable comes from the ancestor here. Switching the probe off next adds no second one,
        // and waking Off finds the probe disabled, so OnEnable waits until Enabled turns true.
        // Setting it to true again is no change.
        off.SetActive(false);
        probe.Enabled = false;
        off.SetActive(true);
        probe.Enabled = true;
        probe.Enabled = true;

        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnEnable"], journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_even_when_enabled_mid_frame()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var (_, late) = Probed("Late", journal);
        late.Enabled = false;
        Probed("Spawner", journal).probe.OnUpdated = p =>
        {
            if (Time.FrameCount == 1)
            {
                // Late is enabled in the middle of frame 1, whose updates then pass it by. Its
                // Start, Update and LateUpdate come in frame 2, which is why each shows once after
                // two frames.
                late.Enabled = true;
            }
        };
        t.Frame();
        t.Frame();

        var lateCalls = journal.Where(e => e.StartsWith("Late.")).ToList();
        Assert.Equal(["Late.Awake", "Late.OnEnable", "Late.OnDisable", "Late.OnEnable", "Late.Start", "Late.Update", "Late.LateUpdate"], lateCalls);
        Assert.Equal(1, journal.Count(e => e == "Spawner.Start"));
    }

    [Fact]
    public void A_callback_that_deactivates_its_own_object_stops_the_rest_of_the_activation()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        // The first probe switches Root off from its own OnEnable, while activation is still under
        // way. That probe gets its OnDisable, but the second probe and Child never reach Awake, so
        // they leave no entries.
        var root = SceneObject.Build(() => new SceneObject("Root")
            .With<Probe>(p => { p.Journal = journal; p.OnEnabled = self => self.SceneObject.SetActive(false); })
            .With<Probe>(p => { p.Journal = journal; p.Label = "Second"; })
            .Add(new SceneObject("Child").With<Probe>(p => p.Journal = journal)));

        Assert.False(root.ActiveInHierarchy);
        Assert.False(root.Find("Child")!.ActiveInHierarchy);
        Assert.Equal(["Root.Awake", "Root.OnEnable", "Root.OnDisable"], journal);
    }

    [Fact]
    public void Scene_reload_destroys_all_but_kept_objects_at_the_end_of_the_frame()
    {
        using var t = new TestRuntime();
        var kept = new SceneObject("Kept");
        var keptChild = new SceneObject("KeptChild");
        keptChild.SetParent(kept);
        var gone = new SceneObject("Gone");
        // Passing a component of a child keeps the whole tree: Kept, the root above it, survives
        // as well.
        GameScene.DontDestroyOnLoad(keptChild.Rect);
        var reloaded = 0;
        GameScene.Current.Reloaded += () => reloaded++;

        // Reload puts the destruction off, so Gone still exists until the frame has run.
        GameScene.Reload();
        Assert.True(gone.Exists());
        t.Frame();

        Assert.False(gone.Exists());
        Assert.True(kept.Exists() && keptChild.Exists());
        Assert.Equal(1, reloaded);
        Assert.Equal([kept], t.Runtime.Scene.Roots);
    }

    [Fact]
    public void Destroy_is_harmless_twice_and_immediate_destruction_is_at_once()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var (obj, probe) = Probed("A", journal);
        // The object is queued twice and its component once, yet OnDestroy runs once. The calls
        // after the frame meet an object already destroyed and do nothing, not even log.
        EngineObject.Destroy(obj);
        EngineObject.Destroy(probe);
        EngineObject.Destroy(obj);
        t.Frame();
        EngineObject.Destroy(obj);
        EngineObject.DestroyImmediate(obj);
        t.Frame();
        Assert.Equal(1, journal.Count(e => e == "A.OnDestroy"));

        var (other, _) = Probed("B", journal);
        EngineObject.DestroyImmediate(other);
        // The variable still holds a reference; the engine's equality reports a destroyed object
        // as null.
        Assert.True(other == null);
        Assert.Contains("B.OnDestroy", journal);
        Assert.Empty(t.Logged);
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var (obj, probe) = Probed("A", journal);
        EngineObject.Destroy(probe);
        // Destroying a component waits for the frame too, so GetComponent still returns it here.
        Assert.Same(probe, obj.GetComponent<Probe>());
        t.Frame();
        Assert.Null(obj.GetComponent<Probe>());
        Assert.True(obj.Exists());
        // The component lives through most of one frame first, so Start, Update and LateUpdate are
        // filtered out; the "Update" ending matches the last two.
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable", "A.OnDestroy"], journal.Where(e => !e.EndsWith("Update") && !e.EndsWith("Start")));
    }

    [Fact]
    public void Runtimes_on_different_threads_do_not_meet()
    {
        var counts = new int[4];
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var t = new TestRuntime(new RuntimeOptions { Seed = i });
            for (var n = 0; n <= i; n++)
            {
                new SceneObject("O" + n);
            }
            t.Frames(3);
            // Run i builds i + 1 roots and runs 3 frames, so i = 0 gives 1 + 30 = 31 and i = 3
            // gives 4 + 30 = 34. Objects or frames leaking in from another runtime would shift the
            // sum.
            counts[i] = GameScene.Current.Roots.Count + (int)Time.FrameCount * 10;
        });
        Assert.Equal([31, 32, 33, 34], counts);
    }

    private sealed class AppWatcher : Behaviour
    {
        public readonly List<string> heard = new();

        protected override void OnApplicationPause(bool paused) => heard.Add(paused ? "pause" : "resume");

        protected override void OnApplicationQuit() => heard.Add("quit");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_behaviours_once()
    {
        using var t = new TestRuntime();
        var live = new SceneObject("Live").AddComponent<AppWatcher>();
        var asleep = new SceneObject("Asleep").AddComponent<AppWatcher>();
        asleep.SceneObject.SetActive(false);

        t.Runtime.NotifyPause(true);
        // A repeated pause is no change and is not passed on, so live hears "pause" once.
        t.Runtime.NotifyPause(true);
        t.Runtime.NotifyPause(false);
        t.Runtime.NotifyQuit();

        Assert.Equal(["pause", "resume", "quit"], live.heard);
        Assert.Empty(asleep.heard);
        Assert.True(t.Runtime.IsQuitting);
    }
}
