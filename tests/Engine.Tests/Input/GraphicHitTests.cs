/*
 * Runs hit testing, button tints and column layout on real images, labels and masks within a
 * UiScene. The boxes are made with hit: false, so they have no HitArea and a hit can come only
 * from the drawn component. Input and layout take effect when a frame runs, so the tests call
 * Frame before reading colours or sizes that depend on them.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Engine.Tests.Input.UiScene;

namespace Tallyhouse.Engine.Tests.Input;

/// <summary>The event system and layout working with the drawn components.</summary>
public class GraphicHitTests
{
    [Fact]
    public void Graphics_take_hits_unless_told_not_to_and_masks_clip_them()
    {
        using var ui = new UiScene();
        var panel = Box("panel", 0, 0, 200, 200, hit: false).With<Image>().With<Mask>();
        var inside = Box("inside", 0, 0, 100, 100, panel, hit: false).With<Image>();
        // It covers 150 to 350 but the panel ends at 200, so (180, 180) is in the visible corner
        // and (250, 250) in the part cut off.
        var spilling = Box("spilling", 150, 150, 200, 200, panel, hit: false).With<Image>();
        var decoration = Box("decoration", 0, 0, 100, 100, hit: false).With<Label>(l => l.RaycastTarget = false);

        Assert.Same(inside, ui.Events.HitTest(new Vector2(50, 50))); // the label on top lets it through
        Assert.Same(spilling, ui.Events.HitTest(new Vector2(180, 180)));
        Assert.Null(ui.Events.HitTest(new Vector2(250, 250))); // outside the mask
        // This point is clear of both children, so the panel's own image takes the hit.
        Assert.Same(panel, ui.Events.HitTest(new Vector2(120, 20)));
        _ = decoration;
    }

    [Fact]
    public void A_tint_follows_the_state_over_the_graphic_own_colour()
    {
        using var ui = new UiScene();
        var brass = Color.FromHex("#f2b63c");
        var button = Box("button", 0, 0, 100, 100, hit: false).With<Image>(i => i.Color = brass).With<Button>(out var b);
        var image = button.GetComponent<Image>()!;
        // With no fade the tint is complete at once; otherwise the checks would meet a colour part
        // way.
        b.AddTransition(new TintTransition(image) { FadeDuration = 0 });

        ui.Frame(Down(50, 50));
        // The tint multiplies the image's own brass and doesn't replace it.
        Assert.Equal(brass * new Color(0.78f, 0.78f, 0.78f), image.Color);
        ui.Frame(Up(50, 50));
        // Released first, so the pressed state is over. The disabled tint, at half alpha, shows
        // without another frame.
        b.Interactable = false;
        Assert.Equal(brass * new Color(0.78f, 0.78f, 0.78f, 0.5f), image.Color);
    }

    [Fact]
    public void Wrapped_text_in_a_column_takes_the_height_it_needs_at_its_width()
    {
        using var ui = new UiScene();
        // A height of 10 is too small for any line, so the fitter has to grow the column, while
        // the layout gives the text the full width of 300.
        var column = Box("column", 0, 0, 300, 10, hit: false)
            .With<ColumnLayout>(c => (c.ControlChildWidth, c.ExpandChildWidth) = (true, true))
            .With<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var text = new SceneObject("text").With<Label>(l => (l.Text, l.FontSize, l.Wrap) = ("One two three four five six seven eight nine ten", 30, true));
        text.SetParent(column, worldPositionStays: false);
        ui.Frame();
        var wrapped = column.Rect.Size.Y;
        var label = text.GetComponent<Label>()!;
        Assert.Equal(300, text.Rect.Size.X);
        // PreferredSize.Y is the height of one line even though the label wraps, so more than 1.5
        // times that means at least two lines.
        Assert.True(wrapped > label.PreferredSize.Y * 1.5f, $"{wrapped} for one line of {label.PreferredSize.Y}");

        // The column must also shrink back when the text gets shorter.
        label.Text = "One";
        ui.Frame();
        Assert.Equal(label.PreferredSize.Y, column.Rect.Size.Y, 1);
    }
}
