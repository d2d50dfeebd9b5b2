using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Input;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Controls;

public class ScrollViewTests
{
    /// <summary>A view of w x h at (x, y) whose content, anchored to its top left, is cw x ch.</summary>
    private static ScrollView List(string name, float x, float y, float w, float h, float cw, float ch, bool horizontal, bool vertical, SceneObject? parent = null)
    {
        var view = Box(name, x, y, w, h, parent).With<HitClip>().AddComponent<ScrollView>();
        var content = new SceneObject(name + "-content");
        content.SetParent(view.SceneObject, worldPositionStays: false);
        content.Rect.AnchorMin = content.Rect.AnchorMax = content.Rect.Pivot = new Vector2(0, 1);
        content.Rect.SizeDelta = new Vector2(cw, ch);
        view.Content = content.Rect;
        (view.Horizontal, view.Vertical) = (horizontal, vertical);
        return view;
    }

    private static Vector2 ContentTopLeft(ScrollView view) => view.Content!.WorldBounds.Min + new Vector2(0, view.Content.Size.Y);

    [Fact]
    public void A_drag_moves_the_content_instead_of_clicking_and_a_flick_coasts_to_rest()
    {
        using var ui = new UiScene();
        var view = List("list", 0, 0, 400, 400, 400, 1200, horizontal: false, vertical: true);
        var clicks = 0;
        Box("cell", 0, 1100, 400, 100, view.Content!.SceneObject).With<Button>(out var cell);
        cell.OnClick.AddListener(() => clicks++);
        ui.Frame();
        Assert.Equal(1, view.VerticalNormalizedPosition);

        ui.Drag(new Vector2(200, 100), new Vector2(200, 340), steps: 6); // 40 a frame; the drag starts at the first step
        Assert.Equal(0, clicks);
        var released = ContentTopLeft(view).Y;
        Assert.InRange(released, 400 + 200, 400 + 240); // the pointer's travel since the drag began, and one frame of coasting

        ui.Frames(120);
        Assert.True(ContentTopLeft(view).Y > released + 50);
        Assert.Equal(Vector2.Zero, view.Velocity);
        ui.Click(200, 350); // the cell is scrolled out of view, and clipped
        view.VerticalNormalizedPosition = 1;
        ui.Click(200, 350);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Normalized_position_is_one_at_the_top_and_settable()
    {
        using var ui = new UiScene();
        var view = List("list", 0, 0, 400, 400, 400, 1200, horizontal: false, vertical: true);
        ui.Frame();

        view.VerticalNormalizedPosition = 0;
        Assert.Equal(0, view.Content!.WorldBounds.Y, 3); // bottom of the content at the bottom of the view
        view.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(400 + 600, ContentTopLeft(view).Y, 3);
        Assert.Equal(0.25f, view.VerticalNormalizedPosition, 4);

        view.Content.SizeDelta = new Vector2(400, 300); // fits: it goes back to the top
        ui.Frames(60);
        Assert.Equal(1, view.VerticalNormalizedPosition);
        Assert.Equal(400, ContentTopLeft(view).Y, 1);
    }

    [Fact]
    public void Content_pulled_past_its_top_springs_back()
    {
        using var ui = new UiScene();
        var view = List("list", 0, 0, 400, 400, 400, 1200, horizontal: false, vertical: true);
        ui.Frame();
        ui.Frame(Down(200, 300));
        ui.Frame(Move(200, 200));
        ui.Frame(Move(200, 100));
        Assert.InRange(ContentTopLeft(view).Y, 300, 399); // follows downwards, with resistance
        ui.Frame(Up(200, 100));
        ui.Frames(60);
        Assert.Equal(400, ContentTopLeft(view).Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_a_strip_passes_it_up()
    {
        using var ui = new UiScene();
        var page = List("page", 0, 0, 400, 800, 400, 3000, horizontal: false, vertical: true);
        // The page's content runs from 800 down to -2200: the strip sits at 600 to 800 on screen.
        var strip = List("strip", 0, 2800, 400, 200, 1600, 200, horizontal: true, vertical: false, page.Content!.SceneObject);
        var lonely = List("lonely", 500, 0, 400, 200, 1600, 200, horizontal: true, vertical: false);
        ui.Frame();

        ui.Wheel(200, 100, 1); // over the page: down by one step
        Assert.Equal(800 + 120, ContentTopLeft(page).Y, 2);
        ui.Wheel(200, 700, 2); // over the strip, which scrolls sideways only: the page takes it
        Assert.Equal(800 + 360, ContentTopLeft(page).Y, 2);
        Assert.Equal(0, strip.HorizontalNormalizedPosition);
        ui.Wheel(700, 100, 1); // a sideways strip with nothing around it scrolls sideways
        Assert.Equal(500 - 120, ContentTopLeft(lonely).X, 2);
        ui.Wheel(200, 100, -1000); // never past the ends
        Assert.Equal(1, page.VerticalNormalizedPosition);
    }

    [Theory]
    [InlineData(0f, -200f, false, true)] // an up-down drag on the strip moves the page
    [InlineData(-200f, 30f, true, false)] // a sideways drag moves the strip
    public void A_drag_goes_to_the_nested_view_that_scrolls_along_it(float dx, float dy, bool stripMoves, bool pageMoves)
    {
        using var ui = new UiScene();
        var page = List("page", 0, 0, 400, 800, 400, 3000, horizontal: false, vertical: true);
        var strip = List("strip", 0, 2600, 400, 200, 1600, 200, horizontal: true, vertical: false, page.Content!.SceneObject); // 400 to 600 on screen
        ui.Frame();
        Assert.Same(strip.SceneObject, ui.Events.HitTest(new Vector2(200, 500)));
        var pageTop = ContentTopLeft(page).Y;
        var stripLeft = ContentTopLeft(strip).X;

        ui.Drag(new Vector2(200, 500), new Vector2(200 + dx, 500 - dy));

        Assert.Equal(stripMoves, ContentTopLeft(strip).X != stripLeft);
        Assert.Equal(pageMoves, ContentTopLeft(page).Y != pageTop);
    }

    [Fact]
    public void A_scrollbar_shows_the_position_and_moves_the_view()
    {
        using var ui = new UiScene();
        var view = List("list", 0, 0, 400, 400, 400, 1600, horizontal: false, vertical: true);
        var bar = Box("bar", 400, 0, 20, 400).AddComponent<Scrollbar>();
        var handle = Box("handle", 0, 0, 20, 20, bar.SceneObject);
        bar.HandleRect = handle.Rect;
        view.VerticalScrollbar = bar;
        ui.Frame();
        Assert.Equal((1f, 0.25f), (bar.Value, bar.Size));
        Assert.Equal(300, handle.Rect.WorldBounds.Y, 2);

        ui.Frame(Down(410, 350)); // on the handle: grabbed where it is
        ui.Frame(Move(410, 200));
        ui.Frame(Move(410, 50));
        ui.Frame(Up(410, 50));
        ui.Frame();
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0, handle.Rect.WorldBounds.Y, 2);
    }
}
