/*
 * Pins down the order of callbacks from creation through frames to destruction, and what a
 * throwing callback may disturb. Objects are made inside SceneObject.Build when Awake and OnEnable
 * must be seen, since the builder holds callbacks back until the With actions have set the
 * journal. Start and the updates need a frame from TestRuntime, and so does the end of an object
 * passed to Destroy.
 */
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_come_in_order_and_start_waits_for_the_frame()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var early = new List<string>();
        new SceneObject("A").AddComponent<Probe>().Journal = early;
        Assert.Empty(early); // outside a builder, Awake and OnEnable run inside AddComponent, before the journal was set
        var b = SceneObject.Build(() => new SceneObject("B").With<Probe>(p => p.Journal = journal));
        Assert.Equal(["B.Awake", "B.OnEnable"], journal);

        t.Frame();
        Assert.Equal(["B.Awake", "B.OnEnable", "B.Start", "B.Update", "B.LateUpdate"], journal);

        journal.Clear();
        // The second SetActive and the second Destroy change nothing. OnDisable comes at once from
        // the first SetActive, while OnDestroy waits for the frame; as B is inactive by then, that
        // frame adds no Update.
        b.SetActive(false);
        b.SetActive(false);
        EngineObject.Destroy(b);
        EngineObject.Destroy(b);
        Assert.True(b.Exists());
        t.Frame();
        Assert.Equal(["B.OnDisable", "B.OnDestroy"], journal);
        Assert.True(b == null);
        // A destroyed object also converts to false, in line with its comparison to null.
        Assert.False(b);
    }

    [Fact]
    public void Builder_wires_fields_before_any_callback_and_inactive_objects_wait()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        Probe? child = null;
        var root = SceneObject.Build(() => new SceneObject("Root")
            .With<Probe>(p =>
            {
                p.Journal = journal;
                // Child is declared further down than this probe, so finding it set shows that the
                // whole tree was built before the first Awake ran.
                p.OnAwake = self => journal.Add("child wired: " + (child is not null));
            })
            .Add(new SceneObject("Child").With<Probe>(p => (child = p).Journal = journal),
                 new SceneObject("Hidden").Active(false).With<Probe>(p => p.Journal = journal)));

        // Root finishes both Awake and OnEnable before Child gets its Awake. Hidden gets neither
        // until it is activated.
        Assert.Equal(["Root.Awake", "child wired: True", "Root.OnEnable", "Child.Awake", "Child.OnEnable"], journal);
        journal.Clear();
        root.Find("Hidden")!.SetActive(true);
        Assert.Equal(["Hidden.Awake", "Hidden.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_runs_own_callbacks_before_children_so_they_can_be_rescued()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        var shelter = new SceneObject("Shelter");
        var parent = SceneObject.Build(() => new SceneObject("Parent")
            .With<Probe>(p => p.Journal = journal)
            .Add(new SceneObject("Kept").With<Probe>(p => p.Journal = journal),
                 new SceneObject("Lost").With<Probe>(p => p.Journal = journal)));
        var kept = parent.Find("Kept")!;
        // Moving Kept away in the parent's OnDestroy works because the children are dealt with
        // after it. Kept goes from an active parent to an active one, so it gets no OnDisable and
        // stays out of the journal.
        parent.GetComponent<Probe>()!.OnDestroyed = _ => kept.SetParent(shelter);
        // This frame gets Start over with, so the filter below has just the updates of the last
        // frame to drop.
        t.Frame();
        journal.Clear();

        EngineObject.Destroy(parent);
        t.Frame();

        Assert.Equal(["Parent.OnDisable", "Parent.OnDestroy", "Lost.OnDisable", "Lost.OnDestroy"], journal.Where(e => !e.EndsWith("Update")));
        Assert.True(kept.Exists());
        Assert.Same(shelter, kept.Parent);
        Assert.True(kept.GetComponent<Probe>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_stops_only_that_call()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        // Both probes sit on the same object, and the label tells their entries apart. Probe
        // writes its entry before it calls the hook, so the throw loses no entry; over two frames
        // it is logged twice, while B's Update and A's own LateUpdate still run both times.
        SceneObject.Build(() => new SceneObject("A")
            .With<Probe>(p => { p.Journal = journal; p.OnUpdated = _ => throw new InvalidOperationException("boom"); })
            .With<Probe>(p => { p.Journal = journal; p.Label = "B"; }));

        t.Frames(2);

        Assert.Equal(2, t.Logged.Count(e => e.Exception is InvalidOperationException));
        Assert.Equal(2, journal.Count(e => e == "B.Update"));
        Assert.Equal(2, journal.Count(e => e == "A.LateUpdate"));
    }
}
