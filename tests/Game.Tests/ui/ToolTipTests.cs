/*
 * Checks where a tooltip lands and how long it stays: first the clamping arithmetic alone, then a
 * request followed from placement through fade-in to dismissal by a touch.
 */
using System.Numerics;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Tests.UI;

public class ToolTipTests
{
    /// <summary>
    /// Clamp returns the shift to apply, not the new position. At x 990 a width of 200 ends at
    /// 1090, 10 past the panel, so the shift is -(10 + 25) with a padding of 25. A width of 1200
    /// overflows both sides, and the left edge wins: it starts at -60, giving 85.
    /// </summary>
    [Theory]
    [InlineData(990, 900, 200, 100, -35, 0)]
    [InlineData(540, 900, 1200, 100, 85, 0)]
    [InlineData(540, 40, 200, 100, 0, 35)]
    [InlineData(540, 1900, 200, 100, 0, -55)]
    [InlineData(540, 900, 200, 100, 0, 0)]
    public void A_tooltip_that_leaves_the_panel_comes_back_inside_by_the_padding(float x, float y, float w, float h, float dx, float dy) =>
        Assert.Equal(new Vector2(dx, dy), ToolTipManager.Clamp(new Vector2(x, y), new Vector2(w, h), new RectF(0, 0, 1080, 1920)));

    [Fact]
    public void The_latest_request_is_placed_above_its_source_and_the_next_touch_fades_it()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Root("ToolTipPanel");
        panel.Rect.Stretch();
        var manager = ToolTipManager.instance;
        manager.toolTipPanel = panel;
        var first = UiFixture.Root("First");
        var source = UiFixture.Root("Tappers");
        source.Rect.SetPlacement(new Vector2(0, -300), new Vector2(200, 100));
        ui.Frame();

        // Both requests come before a frame runs, and only the second may be seen.
        manager.ShowToolTip(first, "Not this one", ToolTipAlignment.Top);
        manager.ShowToolTip(source, "<b>6 apprentices</b> click for you", ToolTipAlignment.Top);
        ui.Frame();
        var window = manager.toolTipWindow!;
        Assert.Equal("<b>6 apprentices</b> click for you", window.toolTipText!.Text);
        float h = window.Rect.Rect.Height;
        // Centre to centre, the distance is half the source's height of 100, half the tooltip's
        // own height, and the padding between them.
        Assert.Equal(source.Rect.WorldPosition.Y + (100 + h) / 2 + ToolTipManager.PADDING, window.Rect.WorldPosition.Y, 2);
        Assert.Equal(panel.Rect.WorldPosition.X, window.Rect.WorldPosition.X, 2);
        ui.Run(0.3);
        Assert.Equal(1f, window.canvasGroup!.Alpha);

        ui.Pointer(new Vector2(10, 10));
        ui.Run(0.4);
        Assert.Equal(0f, window.canvasGroup.Alpha);
        // Once faded out, the panel is switched off too, not just transparent.
        Assert.False(panel.ActiveSelf);

        manager.ShowToolTip(source, "", ToolTipAlignment.Top);
        Assert.Contains("tooltip is empty or null.", ui.Log.Errors);
    }
}
