/*
 * Runs the layout components inside a small UI scene and checks where the children end up. A test
 * builds objects with UiScene, calls Frame to let the pending layout run, and reads the result
 * through Placement, which measures from the parent's top left corner. Sizes read before a frame
 * or a forced rebuild are still the old ones, so the order of change, frame and assert matters.
 * The last test also reads the rebuilder's count of layouts it looked at, to keep idle layouts
 * cheap.
 */
using System.Numerics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tests.Input;

namespace Tallyhouse.Engine.Tests.Layout;

public class LayoutGroupTests
{
    /// <summary>Where a child sits inside its parent, as (x from the left, y from the top, width, height).</summary>
    private static (float X, float Top, float W, float H) Placement(SceneObject child)
    {
        // The child must have a parent, or this line throws.
        var parent = child.Parent!.Rect.WorldBounds;
        var own = child.Rect.WorldBounds;
        // World Y grows upwards, so the distance from the top is the difference of the two upper
        // edges. Rounding to two decimals lets the tests compare whole tuples exactly.
        return (Round(own.X - parent.X), Round(parent.YMax - own.YMax), Round(own.Width), Round(own.Height));
    }

    private static float Round(float v) => MathF.Round(v, 2);

    /// <summary>
    /// Builds a child whose sizes come from a LayoutElement. A value left at -1 counts as not
    /// given: in the column test, a has no flexible height and takes none of the spare space. The
    /// preferred width is fixed at 50, which is the width the placements expect.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, float minHeight = -1, float preferredHeight = -1, float flexibleHeight = -1)
    {
        var child = new SceneObject(name);
        child.SetParent(parent, worldPositionStays: false);
        child.With<LayoutElement>(e =>
        {
            e.MinHeight = minHeight;
            e.PreferredHeight = preferredHeight;
            e.FlexibleHeight = flexibleHeight;
            e.PreferredWidth = 50;
        });
        return child;
    }

    [Fact]
    public void A_column_stacks_its_children_from_the_top_and_skips_inactive_and_ignored_ones()
    {
        using var ui = new UiScene();
        // The padding order is left, right, top, bottom: the first child lands at x 10 and 30 from
        // the top, and 30 + 40 make the 70 taken off the height.
        var column = UiScene.Box("column", 0, 0, 300, 1000, hit: false)
            .With<ColumnLayout>(c => (c.Padding, c.Gap) = (new Padding(10, 20, 30, 40), 5));
        var a = Child(column, "a", preferredHeight: 100);
        var hidden = Child(column, "hidden", preferredHeight: 100).Active(false);
        var b = Child(column, "b", preferredHeight: 50, flexibleHeight: 1);
        var free = Child(column, "free", preferredHeight: 70);
        // An ignored child stays active but is left out of the stacking, so the rectangle it is
        // given on the next line has to survive the frame.
        free.GetComponent<LayoutElement>()!.IgnoreLayout = true;
        UiScene.Place(free, 1, 2, 3, 4);

        ui.Frame();

        Assert.Equal((10, 30, 50, 100), Placement(a)); // width: preferred, not stretched across
        // 1000 - 70 padding - 100 - 5 gap = 825 left for b, which is flexible
        Assert.Equal((10, 135, 50, 825), Placement(b));
        Assert.Equal(new Vector2(3, 4), free.Rect.Size);

        hidden.SetActive(true);
        ui.Frame();
        // Once shown, the child takes its place in sibling order, between a and b: 30 + 100 + 5 =
        // 135. b moves down by 100 + 5 to 240 and shrinks by the same amount, from 825 to 720.
        Assert.Equal((10, 135, 50, 100), Placement(hidden));
        Assert.Equal((10, 240, 50, 720), Placement(b));
    }

    [Fact]
    public void A_row_shares_width_between_controlled_and_expanded_children()
    {
        using var ui = new UiScene();
        var row = UiScene.Box("row", 0, 0, 600, 100, hit: false)
            .With<RowLayout>(r => (r.ExpandChildWidth, r.ExpandChildHeight, r.ChildAlignment) = (true, true, ChildAlignment.Center));
        var a = UiScene.Box("a", 0, 0, 10, 10, row).With<LayoutElement>(e => e.PreferredWidth = 100);
        var b = UiScene.Box("b", 0, 0, 10, 10, row).With<LayoutElement>(e => (e.PreferredWidth, e.FlexibleWidth) = (200, 2));

        ui.Frame();

        // 300 spare: a's expand weight is 1, b's own flexible 2
        Assert.Equal((0, 0, 200, 100), Placement(a));
        Assert.Equal((200, 0, 400, 100), Placement(b));
    }

    /// <summary>
    /// The factor is the smallest share of its preferred width that the tag may be given. With
    /// shrinking allowed the font can go from 32 down to 26, so 26 / 32 of the width is enough;
    /// without it the full width is needed.
    /// </summary>
    [Theory]
    [InlineData(true, 26f / 32f)]
    [InlineData(false, 1f)]
    public void A_squeezed_row_keeps_a_line_that_does_not_wrap_at_least_as_wide_as_its_smallest_size(bool shrink, float smallest)
    {
        using var ui = new UiScene();
        var row = UiScene.Box("row", 0, 0, 200, 100, hit: false).With<RowLayout>();
        // This text is far wider than the row's 200, so the two labels compete for space. It may
        // wrap, so it is the one that has to give way.
        var name = new SceneObject("name").With<Tallyhouse.Engine.Drawing.Label>(l => (l.Text, l.FontSize) = ("A name long enough to need the whole row and more", 32));
        var tag = new SceneObject("tag").With<Tallyhouse.Engine.Drawing.Label>(out var tagLabel);
        (tagLabel.Text, tagLabel.FontSize, tagLabel.MinFontSize, tagLabel.Wrap, tagLabel.ShrinkToFit) = ("12/30", 32, 26, false, shrink);
        row.Add(name, tag);

        ui.Frame();

        Assert.True(tag.Rect.Size.X >= tagLabel.PreferredSize.X * smallest - 0.01f, "the tag got " + tag.Rect.Size.X);
        // Width alone would not prove the point: the text laid out in that width must fit as well.
        Assert.True(tagLabel.CurrentLayout.Fits);
        // The name keeps some width but may not push the tag out of the row.
        Assert.InRange(name.Rect.Size.X, 1, 200 - tag.Rect.Size.X);
    }

    [Fact]
    public void A_row_follows_a_line_that_does_not_wrap_whenever_its_new_text_changes_its_width()
    {
        using var ui = new UiScene();
        var row = UiScene.Box("row", 0, 0, 600, 100, hit: false).With<RowLayout>();
        var timer = new SceneObject("timer").With<Tallyhouse.Engine.Drawing.Label>(out var timerLabel);
        (timerLabel.Text, timerLabel.FontSize, timerLabel.Wrap) = ("8.8s", 32, false);
        var after = new SceneObject("after").With<LayoutElement>(e => e.PreferredWidth = 50);
        row.Add(timer, after);
        ui.Frame();
        float x = Placement(after).X;
        // The row has no gap or padding here, so the start of the second child equals the width
        // given to the timer. That makes its x a direct probe for whether the row was laid out
        // again.
        Assert.Equal(Round(timerLabel.PreferredSize.X), x);

        timerLabel.Text = "8.8s 8.8s";
        ui.Frame();
        Assert.Equal(Round(timerLabel.PreferredSize.X), Placement(after).X);
        Assert.True(Placement(after).X > x);

        // Going back to the shorter text must also shrink the slot, so a row that only ever grew
        // would fail here.
        timerLabel.Text = "8.8s";
        ui.Frame();
        Assert.Equal(x, Placement(after).X);
        timerLabel.Text = "9.9s";
        ui.Frame();
        // The new text has as many characters as the old one, but the expected position is taken
        // from the label's new preferred width, so the check holds whether or not the digits are
        // equally wide.
        Assert.Equal(Round(timerLabel.PreferredSize.X), Placement(after).X);
    }

    [Fact]
    public void Uncontrolled_children_keep_their_size_and_are_aligned()
    {
        using var ui = new UiScene();
        var row = UiScene.Box("row", 0, 0, 600, 100, hit: false)
            .With<RowLayout>(r => (r.ControlChildWidth, r.ControlChildHeight, r.Gap, r.ChildAlignment) = (false, false, 10, ChildAlignment.BottomRight));
        var a = UiScene.Box("a", 0, 0, 100, 40, row);
        var b = UiScene.Box("b", 0, 0, 50, 60, row);

        ui.Frame();

        // The block is 100 + 10 + 50 = 160 wide, so right alignment starts it at 600 - 160 = 440
        // and puts b at 440 + 110 = 550. Bottom alignment works for each child by its own height:
        // 100 - 40 = 60 and 100 - 60 = 40.
        Assert.Equal((440, 60, 100, 40), Placement(a));
        Assert.Equal((550, 40, 50, 60), Placement(b));
    }

    [Fact]
    public void A_fitted_column_of_rows_grows_with_its_content_lazily()
    {
        using var ui = new UiScene();
        var column = UiScene.Box("column", 0, 0, 300, 10, hit: false)
            .With<ColumnLayout>(c => (c.Gap, c.ControlChildWidth, c.ExpandChildWidth) = (10, true, true))
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 3; i++)
        {
            var row = new SceneObject("row" + i).With<RowLayout>(r => r.Padding = new Padding(5));
            row.SetParent(column, worldPositionStays: false);
            UiScene.Box("cell", 0, 0, 10, 10, row, hit: false).With<LayoutElement>(e => (e.PreferredWidth, e.PreferredHeight) = (40, 40));
        }
        ui.Frame();
        // A row is 40 plus 5 padding on both sides, so 50 high; three rows and two gaps make 170.
        Assert.Equal(3 * 50 + 2 * 10, column.Rect.Size.Y);
        Assert.Equal((0, 60, 300, 50), Placement(column.GetChild(1)));

        // A change is laid out at the end of the frame, or at once when forced.
        column.GetChild(0).GetChild(0).GetComponent<LayoutElement>()!.PreferredHeight = 140;
        // Still the old height: setting the property only marks the layout as out of date. The
        // forced rebuild then raises the first row to 150, and 150 + 50 + 50 + 20 = 270.
        Assert.Equal(170, column.Rect.Size.Y);
        LayoutRebuilder.ForceRebuild(column.Rect);
        Assert.Equal(270, column.Rect.Size.Y);

        column.GetChild(2).SetActive(false);
        ui.Frame();
        // Hiding the last row also removes the gap before it, leaving two rows and one gap.
        Assert.Equal(150 + 10 + 50, column.Rect.Size.Y);
    }

    [Fact]
    public void A_grid_places_cells_row_by_row_and_a_fitter_sizes_it()
    {
        using var ui = new UiScene();
        var grid = UiScene.Box("grid", 0, 0, 500, 10, hit: false)
            .With<GridLayout>(g =>
            {
                g.CellSize = new Vector2(100, 50);
                g.Gap = new Vector2(10, 20);
                g.Padding = new Padding(5);
                g.ChildAlignment = ChildAlignment.Top;
            })
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var cells = Enumerable.Range(0, 5).Select(i => UiScene.Box("c" + i, 0, 0, 1, 1, grid, hit: false)).ToArray();

        ui.Frame();

        // 490 inner width fits 4 columns (430 wide), centred: 5 + 30
        Assert.Equal((35, 5, 100, 50), Placement(cells[0]));
        Assert.Equal((365, 5, 100, 50), Placement(cells[3]));
        // The last row holds one cell yet starts at 35 like the first: the block of columns is
        // centred as a whole, not row by row. Its top is 5 + 50 + 20 = 75.
        Assert.Equal((35, 75, 100, 50), Placement(cells[4]));
        Assert.Equal(5 + 50 + 20 + 50 + 5, grid.Rect.Size.Y);
    }

    [Fact]
    public void A_group_stretched_by_its_parent_follows_its_size()
    {
        using var ui = new UiScene();
        var panel = UiScene.Box("panel", 0, 0, 400, 400, hit: false);
        // Expanding the child height makes the only child fill the column, so its height shows the
        // height the column was laid out with.
        var column = new SceneObject("column").With<ColumnLayout>(c => c.ExpandChildHeight = true);
        column.SetParent(panel, worldPositionStays: false);
        column.Rect.Stretch();
        var only = UiScene.Box("only", 0, 0, 1, 1, column, hit: false);
        ui.Frame();
        Assert.Equal(400, only.Rect.Size.Y);

        // Only the panel is touched. The column gets its new size through its stretched rectangle,
        // and its layout must notice that without being marked by hand.
        panel.Rect.SizeDelta = new Vector2(400, 700);
        ui.Frame();
        Assert.Equal(700, only.Rect.Size.Y);
    }

    /// <summary>
    /// Names the ways a layout may or may not be disturbed; the switch in the test below carries
    /// them out.
    /// </summary>
    public enum Change
    {
        Moved,
        GrandparentResized,
        ResizedWhileHiddenThenShown,
        MovedToALargerPanel,
    }

    // A frame looks only at the layouts where something was resized or shown, and those still follow their parents
    // however deep the stretch that resized them: a resize two levels up, one made while hidden, a new parent.
    [Theory]
    [InlineData(Change.Moved, 400, 0)]
    [InlineData(Change.GrandparentResized, 700, 1)]
    [InlineData(Change.ResizedWhileHiddenThenShown, 700, 2)]
    [InlineData(Change.MovedToALargerPanel, 900, 2)]
    public void Only_layouts_under_a_resize_or_a_showing_are_looked_at_and_they_follow(Change change, float height, int looked)
    {
        using var ui = new UiScene();
        var rebuilder = LayoutRebuilder.Of(ui.Runtime);
        var others = UiScene.Box("others", 0, 0, 400, 400, hit: false);
        // Forty idle layouts give the count its meaning: if a frame looked at all of them, it
        // would far exceed the limits of 0 to 2.
        for (var i = 0; i < 40; i++)
        {
            var other = new SceneObject("other " + i).With<ColumnLayout>();
            other.SetParent(others, worldPositionStays: false);
            UiScene.Box("cell", 0, 0, 10, 10, other, hit: false);
        }
        var panel = UiScene.Box("panel", 0, 0, 400, 400, hit: false);
        // A plain stretched object without a layout sits between panel and column, so a resize has
        // to pass through it to reach the column.
        var middle = new SceneObject("middle");
        middle.SetParent(panel, worldPositionStays: false);
        middle.Rect.Stretch();
        var column = new SceneObject("column").With<ColumnLayout>(c => c.ExpandChildHeight = true);
        column.SetParent(middle, worldPositionStays: false);
        column.Rect.Stretch();
        var only = UiScene.Box("only", 0, 0, 1, 1, column, hit: false);
        var walker = UiScene.Box("walker", 0, 0, 5, 5, others, hit: false);
        var larger = UiScene.Box("larger", 0, 0, 400, 900, hit: false);
        ui.Frame();
        // The second frame lets the work of building the scene settle, so that the count read
        // later belongs to the change alone.
        ui.Frame();
        Assert.Equal(400, only.Rect.Size.Y);

        switch (change)
        {
            case Change.Moved:
                // The walker moves without changing size, so no layout may be looked at. It lies
                // beside the forty columns, not inside one of them.
                walker.Rect.AnchoredPosition = new Vector2(30, 40);
                break;
            case Change.GrandparentResized:
                panel.Rect.SizeDelta = new Vector2(400, 700);
                break;
            case Change.ResizedWhileHiddenThenShown:
                panel.SetActive(false);
                // The frames around the resize matter: hiding and resizing are each processed
                // before the panel is shown. The showing itself must then bring the column up to
                // date.
                ui.Frame();
                panel.Rect.SizeDelta = new Vector2(400, 700);
                ui.Frame();
                panel.SetActive(true);
                break;
            case Change.MovedToALargerPanel:
                // Without keeping its world position, the stretched object takes on the new
                // parent's height of 900, although nothing was resized directly.
                middle.SetParent(larger, worldPositionStays: false);
                break;
        }
        ui.Frame();

        Assert.Equal(height, only.Rect.Size.Y);
        // The number is an upper limit, not an exact count. For a mere move the limit is 0, which
        // makes it exact.
        Assert.InRange(rebuilder.LastLooked, 0, looked);
    }
}
