/*
 * Drives animators through frames of a test runtime and checks their states, clips, events and
 * parameters. Most tests use a door built by Build: an animator, a view that records the events it
 * hears, and a child named Leaf that the clip scales. A test creates its runtime first, then the
 * objects, changes parameters or plays a state, and steps frames before it looks at the result.
 * Callbacks on entering and leaving states write to a log made afresh for each door.
 */
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Support;

namespace Tallyhouse.Engine.Tests.Motion;

public class AnimatorTests
{
    /// <summary>
    /// Receives clip events by method name. The private methods have no direct caller: the names in
    /// the clip must match them, with a string parameter where the event passes one.
    /// </summary>
    public sealed class DoorView : Behaviour
    {
        public List<string> heard = new();

        private void OnHalfOpen() => heard.Add("half open");

        private void OnCreak(string how) => heard.Add("creak " + how);
    }

    /// <summary>
    /// Shared by all doors in this class, so a test that wants other motion overrides the clip on
    /// its animator instead of changing this one. The curve finds its target by the child's name,
    /// Leaf.
    /// </summary>
    private static readonly AnimationClip s_opening = new AnimationClip("Opening", 1f)
        .Scale("Leaf", new Keyframe(0f, 1f), new Keyframe(1f, 2f))
        .Event(0.5f, "OnHalfOpen")
        .Event(0.75f, "OnCreak", "loudly");

    /// <summary>
    /// Builds a new controller for each door because its callbacks hold on to the given log. Closed
    /// is the first state added and the one the tests expect to start in. The name Open is used for
    /// a trigger as well as for a state, and the two do not clash.
    /// </summary>
    private static AnimatorController Door(List<string> log) => new AnimatorController("Door")
        .Trigger("Open").Bool("Locked").Int("Knocks").Float("Wind")
        .State("Closed", new AnimationClip("Closed", 1f, loop: true))
        .State("Opening", s_opening)
        .State("Open", null)
        .Transition("Closed", "Opening", AnimatorCondition.If("Open"), AnimatorCondition.IfNot("Locked"))
        .Transition("Opening", "Open", exitTime: 1f)
        .AnyStateTransition("Closed", AnimatorCondition.Greater("Knocks", 2))
        .OnExit("Opening", a => log.Add("left opening"))
        .OnEnter("Open", a => log.Add("entered open"));

    /// <summary>
    /// The components are caught in locals while the object is built, since the builder chain
    /// returns only the root.
    /// </summary>
    private static (Animator animator, DoorView view, SceneObject leaf, List<string> log) Build()
    {
        var log = new List<string>();
        Animator? animator = null;
        DoorView? view = null;
        var root = SceneObject.Build(() => new SceneObject("Door")
            .With<Animator>(a => (animator = a).Controller = Door(log))
            .With<DoorView>(v => view = v)
            .Add(new SceneObject("Leaf")));
        return (animator!, view!, root.Find("Leaf")!, log);
    }

    [Fact]
    public void A_trigger_waits_for_its_other_conditions_and_is_used_up_by_the_transition()
    {
        using var t = new TestRuntime();
        var (animator, _, _, _) = Build();
        animator.SetBool("Locked", true);
        animator.SetTrigger("Open");
        t.Frames(2);
        Assert.Equal("Closed", animator.CurrentState);
        // The trigger is still set after two frames in which the lock held the transition back. It
        // is used up only when a transition takes it.
        Assert.True(animator.IsTriggerSet("Open"));

        animator.SetBool("Locked", false);
        t.Frame();
        Assert.Equal("Opening", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Open"));
    }

    [Fact]
    public void A_clip_drives_its_curves_calls_its_events_and_leaves_at_its_exit_time()
    {
        using var t = new TestRuntime();
        var (animator, view, leaf, log) = Build();
        animator.Play("Opening");
        t.Frames(2, 0.25);
        // Half a second into a one second clip, the scale is halfway from 1 to 2 and the event at
        // 0.5 has just been reached.
        Assert.Equal(1.5f, leaf.Rect.LocalScale.X, 4);
        Assert.Equal(["half open"], view.heard);

        t.Frames(2, 0.25);
        Assert.Equal(["half open", "creak loudly"], view.heard);
        // The clip has now run its full second but the state is left only in the next frame, so
        // the final pose and the last event belong to Opening.
        Assert.Equal("Opening", animator.CurrentState);
        t.Frame(0.25);
        Assert.Equal("Open", animator.CurrentState);
        Assert.Equal(["left opening", "entered open"], log);
        Assert.Equal(2f, leaf.Rect.LocalScale.X, 4);
    }

    [Fact]
    public void Speed_overrides_and_any_state_transitions()
    {
        using var t = new TestRuntime();
        var (animator, _, leaf, _) = Build();
        animator.OverrideClip("Opening", new AnimationClip("Swing", 2f).Scale("Leaf", new Keyframe(0f, 0f), new Keyframe(2f, 4f)));
        animator.Speed = 2f;
        animator.Play("Opening");
        t.Frame(0.25);
        // A frame of 0.25 at speed 2 advances the clip by 0.5 of its 2 seconds: the scale is 4 *
        // 0.25 = 1 and the normalized time 0.25. The override's own length counts, not that of the
        // clip it replaces.
        Assert.Equal(1f, leaf.Rect.LocalScale.X, 4);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);

        animator.SetInteger("Knocks", 3);
        t.Frame();
        Assert.Equal("Closed", animator.CurrentState);
        // Unlike a trigger, a number keeps its value after the transition that tested it.
        Assert.Equal(3, animator.GetInteger("Knocks"));
    }

    [Fact]
    public void Transitions_are_looked_at_again_after_a_change_and_one_back_into_its_state_each_frame_it_holds()
    {
        using var t = new TestRuntime();
        var entered = 0;
        Animator? animator = null;
        SceneObject.Build(() => new SceneObject("Bell").With<Animator>(a => (animator = a).Controller = new AnimatorController("Bell")
            .Bool("Ringing").Int("Strokes")
            .State("Still", null)
            .State("Ring", null)
            .Transition("Still", "Ring", AnimatorCondition.Greater("Strokes", 1))
            .Transition("Ring", "Ring", AnimatorCondition.If("Ringing"))
            .OnEnter("Ring", _ => entered++)));
        // One stroke is not greater than 1. The idle frames that follow make sure the later change
        // is noticed even after the transition was tried and failed.
        animator!.SetInteger("Strokes", 1);
        t.Frames(3);
        Assert.Equal("Still", animator.CurrentState);

        animator.SetInteger("Strokes", 2);
        t.Frame();
        Assert.Equal(("Ring", 1), (animator.CurrentState, entered));

        animator.SetBool("Ringing", true);
        t.Frames(3);
        // One entry from before plus one for each of the three frames: a transition back into its
        // own state counts as entering it again.
        Assert.Equal(4, entered);
    }

    [Fact]
    public void Reactivation_resets_state_and_parameters()
    {
        using var t = new TestRuntime();
        var (animator, _, _, _) = Build();
        animator.Play("Open");
        animator.SetBool("Locked", true);
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        // No frame is stepped, so the reset must happen within the deactivation and reactivation
        // themselves.
        Assert.Equal("Closed", animator.CurrentState);
        Assert.False(animator.GetBool("Locked"));
        Assert.True(animator.IsInitialized);
    }

    [Fact]
    public void Parameters_and_states_can_be_asked_for_and_missing_ones_warn()
    {
        using var t = new TestRuntime();
        var (animator, _, _, _) = Build();
        Assert.True(animator.HasParameter("Open", AnimatorParameterType.Trigger));
        // Parameters can be asked for by hash as well as by name, and the type must match, as the
        // next line shows.
        Assert.True(animator.HasParameter(Animator.StringToHash("Knocks"), AnimatorParameterType.Int));
        Assert.False(animator.HasParameter("Knocks", AnimatorParameterType.Bool));
        Assert.True(animator.HasState("Open"));
        Assert.False(animator.HasState("Ajar"));

        animator.Play("Ajar");
        animator.SetTrigger("Slam");
        Assert.Equal("Closed", animator.CurrentState);
        // One message for the unknown state and one for the unknown trigger; neither throws nor
        // changes the current state.
        Assert.Equal(2, t.Logged.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_once_per_lap_also_in_a_long_step()
    {
        // The larger limit lets the one second step below through as a whole, which it needs to
        // cross several laps at once.
        using var t = new TestRuntime(new RuntimeOptions { MaxDeltaTime = 10 });
        var fired = new List<float>();
        var loop = new AnimationClip("Idle", 0.5f, loop: true)
            .Event(0f, a => fired.Add(a.StateTime))
            .Event(0.25f, a => fired.Add(a.StateTime));
        new SceneObject("Figure").With<Animator>(a => a.Controller = new AnimatorController("Figure").State("Idle", loop));

        t.Frames(4, 0.25);
        // The callbacks see the time at the end of the step, not the time of the event. The first
        // frame therefore gives 0.25 twice, for the events at 0 and 0.25; after that one event is
        // due per frame.
        Assert.Equal([0.25f, 0.25f, 0.5f, 0.75f, 1f], fired);
        fired.Clear();
        t.Frame(1.0);
        // The step from 1 to 2 seconds covers two laps of 0.5 with two events each.
        Assert.Equal(4, fired.Count);
    }
}
