/*
 * Plays pointer, wheel and key input through a whole runtime frame and checks which objects are
 * told, and in what order. Each test builds its own UiScene, places boxes with y going up from the
 * bottom-left corner, and attaches Clicks to count or Recorder to write a journal shared between
 * objects. Boxes made later lie on top, so the order of creation is part of the setup. Events
 * passed to one Frame call are handled in sequence, while separate calls are separate frames,
 * which matters for drags and for the this-frame flags.
 */
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Input;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Input;

public class EventSystemTests
{
    [Fact]
    public void Clicks_land_on_the_topmost_hit_and_bubble_to_the_nearest_handler()
    {
        using var ui = new UiScene();
        var under = Box("under", 0, 0, 500, 500).With<Clicks>(out var underClicks);
        // With no hit area of its own, the panel can get a click only by way of its child.
        var panel = Box("panel", 100, 100, 300, 300, hit: false).With<Clicks>(out var panelClicks);
        // Placed from the panel's corner, it covers 150 to 250 in the scene, so (200, 200) lands
        // on it.
        Box("icon", 50, 50, 100, 100, panel); // no handler of its own
        var top = Box("top", 350, 350, 100, 100).With<Clicks>(out var topClicks);

        ui.Click(200, 200); // on the icon: goes up to the panel
        ui.Click(380, 380); // the last drawn box covers the panel's rectangle
        ui.Click(120, 120); // the panel itself draws nothing, so the box under it takes this
        ui.Click(900, 900); // nothing

        Assert.Equal((1, 1, 1), (panelClicks.Count, topClicks.Count, underClicks.Count));
        // Roots keep the order of creation, which puts top over under for the second click. The
        // icon is missing because it is a child.
        Assert.Equal([under, panel, top], ui.Runtime.Scene.Roots);
    }

    [Fact]
    public void Many_clicks_within_one_frame_are_all_seen_in_order()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        Box("a", 0, 0, 100, 100).With<Recorder>(r => r.Journal = journal);
        Box("b", 200, 0, 100, 100).With<Recorder>(r => r.Journal = journal);

        // The pointer jumps between boxes without a move event, so each press must first update
        // the hover: a:exit and b:enter come before b:down. There is no last exit, as the pointer
        // stays on a.
        ui.Frame(Down(50, 50), Up(50, 50), Down(250, 50), Up(250, 50), Down(50, 50), Up(50, 50));

        Assert.Equal(
            ["a:enter", "a:down", "a:up", "a:click", "a:exit", "b:enter", "b:down", "b:up", "b:click", "b:exit", "a:enter", "a:down", "a:up", "a:click"],
            journal
        );
    }

    [Theory]
    [InlineData(19f, 1, 0)] // below the threshold: still a click
    [InlineData(20f, 0, 1)] // at the threshold: a drag, and no click
    public void A_drag_past_the_threshold_cancels_the_click_and_goes_to_the_drag_handler(float distance, int clicks, int drags)
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        var list = Box("list", 0, 0, 1000, 1000).With<Recorder>(r => r.Journal = journal);
        // The cell handles clicks only, so a drag that starts on it goes up to the list.
        var cell = Box("cell", 0, 0, 200, 200, list).With<Clicks>(out var cellClicks);

        // Two steps make each move half the distance. At 20 neither move alone reaches the
        // threshold, so the drag begins only because distance is counted from the press point.
        ui.Drag(new Vector2(100, 100), new Vector2(100, 100 + distance), steps: 2);

        Assert.Equal(clicks, cellClicks.Count);
        Assert.Equal(drags, journal.Count(e => e == "list:begin-drag"));
        Assert.Equal(drags, journal.Count(e => e == "list:end-drag"));
    }

    [Fact]
    public void Dragging_off_a_pressed_control_releases_it_without_a_click()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        Box("button", 0, 0, 100, 100).With<Recorder>(r => r.Journal = journal);
        Box("other", 300, 0, 100, 100).With<Clicks>(out var otherClicks);

        // Press, move and release take a frame each, so that the move is seen as a drag.
        ui.Frame(Down(50, 50));
        ui.Frame(Move(350, 50)); // the recorder also drags: it keeps the drag, the click is off
        ui.Frame(Up(350, 50));

        // The exit comes as soon as the pointer is off the button, before the drag begins. The
        // release still goes to the pressed button, not to what lies under the pointer, and comes
        // before the end of the drag.
        Assert.Equal(["button:enter", "button:down", "button:exit", "button:begin-drag", "button:up", "button:end-drag"], journal);
        Assert.Equal(0, otherClicks.Count);
    }

    [Fact]
    public void A_release_on_another_object_is_no_click()
    {
        using var ui = new UiScene();
        Box("a", 0, 0, 100, 100).With<Clicks>(out var a);
        Box("b", 100, 0, 100, 100).With<Clicks>(out var b);

        ui.Frame(Down(90, 50), Up(110, 50)); // 20 units apart, but down and up in the same frame: no drag either

        // A click needs press and release on the same object: 90 is inside a, which ends at 100,
        // and 110 is inside b.
        Assert.Equal((0, 0), (a.Count, b.Count));
    }

    [Fact]
    public void Hover_enters_and_leaves_each_level_once()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        var panel = Box("panel", 0, 0, 400, 400).With<Recorder>(r => r.Journal = journal);
        Box("left", 0, 0, 100, 100, panel).With<Recorder>(r => r.Journal = journal);
        Box("right", 200, 0, 100, 100, panel).With<Recorder>(r => r.Journal = journal);

        // The three moves go to the left child, to the right child, then to a bare part of the
        // panel.
        ui.Frame(Move(50, 50));
        ui.Frame(Move(250, 50));
        ui.Frame(Move(350, 350));
        ui.Leave();
        // Entering runs from the child up to the panel. Going from left to right writes nothing
        // for the panel, because the pointer never left it; it exits only when the pointer leaves
        // the window.
        Assert.Equal(["left:enter", "panel:enter", "left:exit", "right:enter", "right:exit", "panel:exit"], journal);
        Assert.Null(ui.Events.Hovered);
    }

    [Fact]
    public void Canvas_groups_let_hits_through_and_multiply_alpha()
    {
        using var ui = new UiScene();
        Box("under", 0, 0, 500, 500).With<Clicks>(out var under);
        var overlay = Box("overlay", 0, 0, 500, 500).With<Clicks>(out var overlayClicks).With<CanvasGroup>(out var group);
        var child = Box("child", 0, 0, 100, 100, overlay).With<CanvasGroup>(g => g.Alpha = 0.5f);
        group.Alpha = 0.4f;

        // The child is hit but has no click handler yet, so the click goes up to the overlay.
        ui.Click(50, 50);
        // The setting covers the child as well as the overlay, so this click falls through to the
        // box below.
        group.BlocksRaycasts = false;
        ui.Click(50, 50);
        group.Enabled = false; // a disabled group has no say
        ui.Click(50, 50);

        Assert.Equal((2, 1), (overlayClicks.Count, under.Count));
        // The overlay's group is still disabled, so its 0.4 is left out and only the child's 0.5
        // counts.
        Assert.Equal(0.5f, CanvasGroup.AlphaOf(child));
        group.Enabled = true;
        // Enabled again, the groups multiply: 0.4 x 0.5 = 0.2.
        Assert.Equal(0.2f, CanvasGroup.AlphaOf(child), 5);
        Assert.Equal(0.2f, child.GetComponent<CanvasGroup>()!.EffectiveAlpha, 5);

        // A group that ignores its parents stands on its own.
        child.With<Clicks>(out var childClicks).GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        // Either setting would reach the child if it still followed its parents. Now it takes the
        // click itself, keeps its own alpha of 0.5 and stays interactive. Its counter was added
        // just above, so the earlier clicks are not in it.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        ui.Click(50, 50);
        Assert.Equal((1, 0.5f, true), (childClicks.Count, CanvasGroup.AlphaOf(child), CanvasGroup.AllowsInteraction(child)));
    }

    [Fact]
    public void Switching_hit_testing_off_reaches_nothing_but_keeps_the_raw_pointer()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        Box("button", 0, 0, 100, 100).With<Recorder>(r => r.Journal = journal);

        ui.Frame(Down(50, 50));
        // Switched between the press and the release, to catch the press half done.
        ui.Events.HitTestingEnabled = false; // mid-press: the press is let go
        ui.Frame(Up(50, 50));
        ui.Click(50, 50);
        // The button gets its up and exit, so it isn't left looking pressed, but no click. The
        // full click that follows adds nothing.
        Assert.Equal(["button:enter", "button:down", "button:up", "button:exit"], journal);
        // The raw flags come from the last frame, whose press and release reached no object.
        Assert.True(ui.Events.Pointer.DownThisFrame && ui.Events.Pointer.UpThisFrame);
        Assert.Null(ui.Events.HitTest(new Vector2(50, 50)));

        ui.Events.HitTestingEnabled = true;
        ui.Click(50, 50);
        Assert.Equal("button:click", journal[^1]);
    }

    [Fact]
    public void Inactive_objects_and_clipped_regions_take_no_hits()
    {
        using var ui = new UiScene();
        // It clips its children without being a target itself, so a miss inside it gives null.
        var viewport = Box("viewport", 0, 0, 200, 200, hit: false).With<HitClip>();
        var inside = Box("inside", 0, 0, 100, 100, viewport);
        var outside = Box("outside", 0, 300, 100, 100, viewport); // scrolled out of view
        var hidden = Box("hidden", 100, 0, 100, 100).Active(false);

        Assert.Same(inside, ui.Events.HitTest(new Vector2(50, 50)));
        Assert.Null(ui.Events.HitTest(new Vector2(50, 350)));
        Assert.Null(ui.Events.HitTest(new Vector2(150, 50)));
        // The viewport sits at the origin, so the box covers the same place once taken out; only
        // the clipping is gone.
        outside.SetParent(null);
        Assert.Same(outside, ui.Events.HitTest(new Vector2(50, 350)));
        _ = hidden;
    }

    [Fact]
    public void Raw_pointer_state_follows_the_host_in_order()
    {
        using var ui = new UiScene();
        ui.Frame(Down(10, 20), Up(30, 40));
        // Fetched once and read again after later frames, so it must follow the live state.
        var pointer = ui.Events.Pointer;
        // The two flags tell what happened during the frame and IsDown how it ended, so a quick
        // tap sets both flags and leaves IsDown false.
        Assert.Equal((true, true, false), (pointer.DownThisFrame, pointer.UpThisFrame, pointer.IsDown));
        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40)), (pointer.DownPosition, pointer.UpPosition));

        ui.Frame(Down(5, 5));
        Assert.Equal((true, false, true), (pointer.DownThisFrame, pointer.UpThisFrame, pointer.IsDown));
        // A frame without a press clears DownThisFrame, while IsDown lasts until the release.
        ui.Frame(Move(6, 6));
        Assert.Equal((false, false, true, new Vector2(6, 6)), (pointer.DownThisFrame, pointer.UpThisFrame, pointer.IsDown, Tallyhouse.Engine.Input.Pointer.Position));
    }

    [Fact]
    public void The_back_key_counts_on_release()
    {
        using var ui = new UiScene();
        var backs = 0;
        ui.Events.Back += () => backs++;
        var input = new FrameInput();
        input.Keys.Add(new KeyEvent(HostKey.Back, Down: true));
        ui.Frame(input);
        Assert.Equal((0, false), (backs, ui.Events.BackPressed));

        // The same input object is used again, so the press has to be removed or it would be
        // played twice.
        input.Keys.Clear();
        input.Keys.Add(new KeyEvent(HostKey.Back, Down: false));
        ui.Frame(input);
        Assert.Equal((1, true), (backs, ui.Events.BackPressed));
        // BackPressed holds for one frame only, so an empty frame clears it.
        ui.Frame();
        Assert.False(ui.Events.BackPressed);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var ui = new UiScene();
        // Two click handlers sit on one object, and the first throws, so the second counts only if
        // the exception is caught for each handler.
        var box = Box("box", 0, 0, 100, 100).With<Clicks>(c => c.OnClick = () => throw new InvalidOperationException("boom")).With<Clicks>(out var second);
        ui.Click(50, 50);
        Assert.Equal(1, second.Count);
        Assert.Contains(ui.Logged, e => e.Level == LogLevel.Exception && e.Message == "boom");
        _ = box;
    }

    [Fact]
    public void The_wheel_goes_up_to_the_first_handler_that_uses_it()
    {
        using var ui = new UiScene();
        var journal = new List<string>();
        var outer = Box("outer", 0, 0, 500, 500).With<Recorder>(r => r.Journal = journal);
        // It leaves Used false, so the wheel event goes on to the outer box, which uses it.
        Box("inner", 0, 0, 100, 100, outer).With<Recorder>(r => (r.Journal, r.UsesScroll) = (journal, false));

        ui.Wheel(50, 50, 1);

        // The recorder writes hover events too, so only the scroll entries are compared.
        Assert.Equal(["inner:scroll", "outer:scroll"], journal.Where(e => e.EndsWith(":scroll")));
    }
}
