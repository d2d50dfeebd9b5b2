/*
 * Plays scroll positions and pointer input into small scenes and checks what the scroll watchers,
 * the swipe trigger and the fading scrollbar make of them. List and Pad build the scenes and run
 * one frame before handing them over, so a test's own changes start after the components have been
 * through a frame. A test then sets a position or sends a pointer, advances the fixture by a
 * chosen time, and reads flags, callback counts or alpha. The frame lengths matter, because
 * watchers and fades go by elapsed time and not by the number of calls.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Tests.UI;

public class ScrollWatcherTests
{
    /// <summary>
    /// Generic so that the same list can carry either watcher. The content is 60000 high in a view
    /// of 600, so a normalized step of 0.0004 is still a real move of about 24 units.
    /// </summary>
    private static (ScrollView view, T watcher) List<T>(UiFixture ui)
        where T : ScrollRectWatcher, new()
    {
        ScrollView view = null!;
        T watcher = null!;
        SceneObject.Build(() =>
        {
            var root = new SceneObject("List").With<Box>().With(out view).With(out watcher);
            root.Rect.SetPlacement(Vector2.Zero, new Vector2(600, 600));
            var content = new SceneObject("Content");
            content.Rect.SetPlacement(Vector2.Zero, new Vector2(600, 60000));
            root.Add(content);
            view.Content = content.Rect;
            view.Viewport = root.Rect;
            return root;
        });
        ui.Frame();
        return (view, watcher);
    }

    [Theory]
    [InlineData(false, 0.0004f, false)]
    [InlineData(false, 0.0006f, true)]
    [InlineData(true, 0.004f, false)]
    [InlineData(true, 0.006f, true)]
    public void A_view_counts_as_moving_from_its_watchers_threshold(bool coarse, float perPoll, bool moving)
    {
        using var ui = new UiFixture();
        // The two calls return different tuple types, so the cast gives the conditional a common
        // one with the base watcher.
        var (view, watcher) = coarse ? ((ScrollView, ScrollRectWatcher))List<ScrollRectMoveHandler>(ui) : List<ScrollRectDragHandler>(ui);
        int begun = 0;
        watcher.onBeginMoveCallbacks += () => begun++;
        float position = 0.5f;
        // A frame of 0.11 s is just longer than the 0.1 s between looks, so no step goes by
        // unpolled. Five steps of 0.0004 add up to 0.002, more than one step of 0.0006, and still
        // do not count: the threshold applies to the change per poll, not to the sum.
        for (int poll = 0; poll < 5; poll++)
        {
            view.VerticalNormalizedPosition = position += perPoll;
            ui.Frame(0.11);
        }
        Assert.Equal(moving, watcher.isMoving);
        // Five moving polls in a row are one move, so the begin callback runs once.
        Assert.Equal(moving ? 1 : 0, begun);
    }

    [Fact]
    public void A_move_that_stops_ends_at_the_next_still_poll_and_brings_back_only_the_animators_it_stopped()
    {
        using var ui = new UiFixture();
        var (view, watcher) = List<ScrollRectDragHandler>(ui);
        var running = new SceneObject("Cell").AddComponent<Animator>();
        var resting = new SceneObject("Idle").AddComponent<Animator>();
        // Disabled before the move starts, so that a watcher enabling whatever it finds at the end
        // would be caught.
        resting.Enabled = false;
        watcher.SceneObject.Add(running.SceneObject, resting.SceneObject);
        int ended = 0;
        watcher.onEndMoveCallbacks += () => ended++;

        view.VerticalNormalizedPosition = 0.2f;
        ui.Frame(0.11);
        Assert.True(watcher.isMoving);
        Assert.False(running.Enabled);

        // The position is left alone here, so this poll sees no change and ends the move.
        ui.Frame(0.11);
        Assert.Equal((false, 1, true, false), (watcher.isMoving, ended, running.Enabled, resting.Enabled));
        // The animators are already back, so a second call has nothing to restore and only warns.
        watcher.ReenableAnimators();
        Assert.Contains("Animators were not disabled.", ui.Warnings);
    }

    /// <summary>
    /// The pad reaches 400 to either side of its centre and 150 above and below, which decides
    /// which pointer positions below count as outside.
    /// </summary>
    private static (SwipeEventTrigger trigger, List<SwipeEventData> swipes, Vector2 centre) Pad(UiFixture ui)
    {
        var obj = UiFixture.Root("Pad").With<Box>();
        obj.Rect.SetPlacement(Vector2.Zero, new Vector2(800, 300));
        var trigger = obj.AddComponent<SwipeEventTrigger>();
        var swipes = new List<SwipeEventData>();
        trigger.onSwipe!.AddListener(swipes.Add);
        ui.Frame();
        return (trigger, swipes, obj.Rect.WorldPosition);
    }

    [Fact]
    public void A_swipe_across_the_control_is_reported_with_its_heading_and_one_ending_outside_or_too_short_is_not()
    {
        using var ui = new UiFixture();
        var (_, swipes, centre) = Pad(ui);
        ui.Pointer(centre - new Vector2(100, 0), centre + new Vector2(100, 0));
        var swipe = Assert.Single(swipes);
        Assert.Equal((SwipeDirection.Right, 200f, new Vector2(200, 0)), (swipe.direction, swipe.distance, swipe.heading));

        // Press, move and release are sent separately so that the release can fall outside: 400
        // above the centre, where the pad ends at 150. The list still holds just the first swipe.
        ui.Pointer(centre);
        var input = new FrameInput();
        input.Pointers.Add(new PointerEvent(PointerPhase.Move, centre + new Vector2(0, 400)));
        ui.Frame(input: input);
        ui.Pointer(null, centre + new Vector2(200, 400));
        Assert.Single(swipes);

        // A move of 3 stays under the threshold of 5, so it is no drag and adds no swipe.
        EventSystem.Current.DragThreshold = 5;
        ui.Pointer(centre, centre + new Vector2(3, 0));
        Assert.Single(swipes);
    }

    /// <summary>
    /// The diagonal (100, 100) has a share of about 0.71 along each axis, below 0.85, so it has no
    /// direction. (-80, 10) has about 0.99 along the left and passes.
    /// </summary>
    [Theory]
    [InlineData(100, 100, SwipeDirection.None)]
    [InlineData(0, -50, SwipeDirection.Down)]
    [InlineData(-80, 10, SwipeDirection.Left)]
    public void A_heading_within_the_tolerance_of_an_axis_has_its_direction(float x, float y, SwipeDirection expected) =>
        Assert.Equal(expected, SwipeUtil.GetDirection(new Vector2(x, y), 0.85f));

    [Fact]
    public void A_scrollbar_shows_while_its_view_moves_and_fades_out_after_it_rests()
    {
        using var ui = new UiFixture();
        var obj = UiFixture.Root("Bar").With<CanvasGroup>();
        var bar = obj.AddComponent<Scrollbar>();
        var hide = obj.AddComponent<HideScrollbarWhenInactive>();
        ui.Frame();
        Assert.Equal(0f, hide.alpha);

        // Ten changes over one second keep the bar fully shown. Counted from the last of them, it
        // is still opaque at 0.7 s, partly faded at 1.05 s and gone at 1.55 s.
        for (int i = 0; i < 10; i++)
        {
            bar.Value = 0.1f + i * 0.02f;
            ui.Frame(0.1);
        }
        Assert.Equal(1f, hide.alpha);
        ui.Run(0.7, step: 0.1);
        Assert.Equal(1f, hide.alpha);
        ui.Run(0.35, step: 0.05);
        Assert.InRange(hide.alpha, 0.2f, 0.8f);
        ui.Run(0.5, step: 0.05);
        Assert.Equal(0f, hide.alpha);

        var jumped = UiFixture.Root("Jumped").With<CanvasGroup>();
        var jumpedBar = jumped.AddComponent<Scrollbar>();
        var jumpedHide = jumped.AddComponent<HideScrollbarWhenInactive>();
        ui.Frame();
        // A single jump followed by one frame leaves the bar hidden, unlike the run of changes
        // above.
        jumpedBar.Value = 1f;
        ui.Frame();
        Assert.Equal(0f, jumpedHide.alpha);
    }
}
