/*
 * Drives small motion components and animator state behaviours with a hand-stepped clock and
 * checks the scale, colour, state or object they leave behind. Each test builds a UiFixture, adds
 * the component to a scene object, and moves time on with Frame or Run. Components built through
 * SceneObject.Build get their settings in the Placed callback, ahead of the first frame. The
 * animator tests share a small Idle and Flash graph from Flashing, which lets a test attach its
 * behaviour before an animator uses the graph.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Tests.UI;

public class AnimationComponentTests
{
    [Fact]
    public void A_pulse_restarted_midway_starts_from_the_own_scale_and_always_ends_there()
    {
        using var ui = new UiFixture();
        var pulse = UiFixture.Root().AddComponent<ScaleTween>();
        pulse.tweenScale = 2f;
        pulse.StartTween();
        ui.Run(0.3);
        // Proves the pulse is well under way, so the restart below really has a changed scale to
        // undo.
        Assert.True(pulse.localScale.X > 1.3f);
        pulse.StartTween();
        // Checked without a frame in between: the restart itself resets the scale. Were the
        // enlarged scale taken as the new base, repeated restarts would leave the object bigger.
        Assert.Equal(Vector3.One, pulse.localScale);
        ui.Run(1.1);
        Assert.Equal(Vector3.One, pulse.localScale);
    }

    [Fact]
    public void A_counted_bounce_ends_by_itself_and_can_start_again()
    {
        using var ui = new UiFixture();
        BounceAnimation bounce = null!;
        SceneObject.Build(() => new SceneObject("Badge").With<BounceAnimation>(out bounce).Placed(_ => bounce.intervals = 2));
        ui.Frame();
        // Nobody has called the start method yet, so the bounce began by itself within the first
        // frame.
        Assert.True(bounce.isBouncing);
        bounce.StartBounceAnimation();
        // The start call above lands on a bounce already running, and two intervals must still be
        // over after 2.1 seconds.
        ui.Run(2.1);
        Assert.False(bounce.isBouncing);
        bounce.StartBounceAnimation();
        Assert.True(bounce.isBouncing);
    }

    [Fact]
    public void A_colour_pulse_gives_the_label_its_own_colour_back_when_disabled()
    {
        using var ui = new UiFixture();
        BounceTextColor pulse = null!;
        Label label = null!;
        SceneObject.Build(() => new SceneObject("Price").With(out label).With(out pulse).Placed(_ =>
        {
            // The label's own colour differs from both pulse colours, so getting Ink back shows it
            // was remembered and not taken from an end of the pulse.
            label.Color = Theme.Ink;
            (pulse.fromColor, pulse.toColor) = (Theme.Brass, Theme.Coral);
        }));
        ui.Frame();
        ui.Run(0.25);
        Assert.NotEqual(Theme.Ink, label.Color);
        pulse.Enabled = false;
        Assert.Equal(Theme.Ink, label.Color);
        pulse.Enabled = true;
        // Enabling again applies the from colour at once, with no frame needed.
        Assert.Equal(Theme.Brass, label.Color);
    }

    /// <summary>
    /// The loop covers 170 frames of 0.1 seconds, 17 seconds in all. An interval of 8 sweeps at 8
    /// and 16. An interval of 7.3 gives none, although 7.3 and 14.6 both fall inside the run,
    /// because only whole-number intervals sweep.
    /// </summary>
    [Theory]
    [InlineData(8f, new[] { 8, 16 })]
    [InlineData(7.3f, new int[0])]
    public void A_shimmer_sweeps_every_whole_interval_after_it_was_enabled(float interval, int[] sweepsAt)
    {
        using var ui = new UiFixture();
        ButtonShimmer shimmer = null!;
        SceneObject.Build(() => new SceneObject("Buy").With<Image>().With<Button>().With(out shimmer).Placed(_ => shimmer.shimmerInterval = interval));
        var seen = new List<int>();
        int sweeps = 0;
        for (int tenth = 1; tenth <= 170; tenth++)
        {
            ui.Frame(0.1);
            if (shimmer.sweeps != sweeps)
            {
                sweeps = shimmer.sweeps;
                // Rounding to the nearest second absorbs the drift of summed 0.1 steps, so the
                // list can be compared exactly.
                seen.Add((int)Math.Round(ui.Clock));
            }
        }
        Assert.Equal(sweepsAt, seen);
        // Holds for both rows: the container is made even when no sweep takes place.
        Assert.NotNull(shimmer.shimmerContainer);
    }

    [Fact]
    public void A_shimmer_on_a_low_end_device_removes_itself()
    {
        using var ui = new UiFixture(lowEnd: true);
        var button = UiFixture.Root("Buy").With<Image>();
        button.AddComponent<ButtonShimmer>();
        ui.Frame();
        Assert.Null(button.GetComponent<ButtonShimmer>());
    }

    /// <summary>
    /// Half a second is too short an interval and an empty name gives nothing to fire, so both rows
    /// stay Idle. With one second and a name, the state changes within the first 0.1 seconds,
    /// without waiting out the interval.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Pop", "Idle")]
    [InlineData(1f, "", "Idle")]
    [InlineData(1f, "Pop", "Popped")]
    public void A_random_trigger_fires_at_once_given_an_interval_of_a_second_and_a_name(float interval, string name, string state)
    {
        using var ui = new UiFixture();
        var controller = new AnimatorController("Cell").Trigger("Pop").State("Idle", null).State("Popped", null)
            .AnyStateTransition("Popped", AnimatorCondition.If("Pop"));
        Animator animator = null!;
        RandomAnimatorTrigger trigger = null!;
        SceneObject.Build(() => new SceneObject("Cell").With(out animator).With(out trigger).Placed(_ =>
        {
            animator.Controller = controller;
            (trigger.animator, trigger.triggers, trigger.interval) = (animator, [name], interval);
        }));
        ui.Run(0.1);
        Assert.Equal(state, animator.CurrentState);
    }

    /// <summary>
    /// Go leads from any state to Flash, whose 0.2 second clip plays to its end and then returns to
    /// Idle. The callback runs before the controller is given to an animator, so attached
    /// behaviours are in place from the start.
    /// </summary>
    private static (Animator animator, AnimatorController controller) Flashing(Action<AnimatorController> attach)
    {
        var controller = new AnimatorController("Flash").Trigger("Go")
            .State("Idle", new AnimationClip("Idle", 1f, loop: true))
            .State("Flash", new AnimationClip("Flash", 0.2f))
            .AnyStateTransition("Flash", AnimatorCondition.If("Go"))
            .Transition("Flash", "Idle", 1f);
        attach(controller);
        Animator animator = null!;
        SceneObject.Build(() => new SceneObject("Effect").With(out animator).Placed(_ => animator.Controller = controller));
        return (animator, controller);
    }

    [Theory]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_state_behaviour_destroys_or_hides_the_animated_object_on_the_side_of_the_state_it_is_set_for(bool destroy, bool onEnter, bool onExit)
    {
        using var ui = new UiFixture();
        var (animator, _) = Flashing(c =>
        {
            if (destroy)
            {
                new DestroyInAnimation { OnEnter = onEnter, OnExit = onExit }.AttachTo(c, "Flash");
            }
            else
            {
                new DisableInAnimation { OnEnter = onEnter, OnExit = onExit }.AttachTo(c, "Flash");
            }
        });
        // The object is held directly because the test still has to query it after it is
        // destroyed.
        var effect = animator.SceneObject;
        bool Gone() => destroy ? effect.IsDestroyed : !effect.ActiveSelf;
        ui.Frame();
        Assert.False(Gone());
        animator.SetTrigger("Go");
        ui.Frame();
        // One frame after the trigger the state has been entered but not left, so the object is
        // gone only if the enter side is set.
        Assert.Equal(onEnter, Gone());
        // Half a second outlasts the 0.2 second flash, so the exit side has had its turn as well.
        ui.Run(0.5);
        Assert.True(Gone());
    }

    [Fact]
    public void A_tinting_state_colours_every_image_below_its_object_and_leaving_it_turns_them_white()
    {
        using var ui = new UiFixture();
        var (animator, _) = Flashing(c => new AnimatorSpriteColorChange { m_colorEnter = Theme.Coral }.AttachTo(c, "Flash"));
        var images = new[] { new SceneObject("Face").AddComponent<Image>(), new SceneObject("Hidden").AddComponent<Image>() };
        // An inactive child is included to show that the tint reaches hidden images too.
        images[1].SceneObject.SetActive(false);
        animator.SceneObject.Add(images[0].SceneObject, images[1].SceneObject);
        ui.Frame();
        animator.SetTrigger("Go");
        ui.Frame();
        Assert.All(images, i => Assert.Equal(Theme.Coral, i.Color));
        ui.Run(0.5);
        Assert.All(images, i => Assert.Equal(Color.White, i.Color));
    }

    [Fact]
    public void Clip_overrides_play_their_own_clip_in_the_shared_graph_and_leave_other_copies_alone()
    {
        using var ui = new UiFixture();
        var (plain, controller) = Flashing(_ => { });
        var own = new AnimationClip("OwnFlash", 0.2f);
        Animator animator = null!;
        // The second entry names a clip the graph does not contain, which must do no harm to the
        // valid override.
        SceneObject.Build(() => new SceneObject("Other").With(out animator).With<AnimatorClipOverrides>(o =>
            o.clipOverrides = [new AnimatorClipOverride { clipNamed = "Flash", overrideWith = own }, new AnimatorClipOverride { clipNamed = "Missing", overrideWith = own }])
            .Placed(_ => animator.Controller = controller));
        ui.Frame();
        plain.SetTrigger("Go");
        animator.SetTrigger("Go");
        ui.Frame();
        Assert.Equal(("Flash", "Flash"), (plain.CurrentState, animator.CurrentState));
        // Both animators use one controller and reach the same state, but only the overriding one
        // plays another clip, so the override is kept per animator.
        Assert.Equal(("Flash", "OwnFlash"), (plain.CurrentClip?.Name, animator.CurrentClip?.Name));
    }
}
