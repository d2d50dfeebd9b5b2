/*
 * Checks what the canvas renderer shows, hides, hits and counts as objects move, are masked,
 * grouped, reordered or paged off screen. Each test builds a small tree in a DrawingScene, 1080 by
 * 1920 with y up, and runs Frame to bring visibility up to date. It then reads IsVisible, the
 * events kept by a VisibilityProbe, or pixels from Render. Positions are relative to the parent,
 * so a child's place on the canvas is the sum of the offsets above it. The last test draws
 * straight to its own surface and measures allocation.
 */
using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>
/// The collection and the test class are tied by the same nameof string; DisableParallelization
/// then keeps xUnit from running other collections beside this one.
/// </summary>
[CollectionDefinition(nameof(CanvasRendererTests), DisableParallelization = true)]
public sealed class CanvasRendererCollection;

/// <summary>
/// These run alone: a steady frame is counted as allocating nothing on its thread, and other tests drawing at the same
/// moment (into the drawing library's shared tables, the art's shared budget) can make it allocate.
/// </summary>
[Collection(nameof(CanvasRendererTests))]
public class CanvasRendererTests
{
    /// <summary>
    /// Pure and opaque, as is Blue, so that drawn pixels can be compared for equality with
    /// SKColors.Red and SKColors.Blue.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#ff0000");
    private static readonly Color Blue = Color.FromHex("#0000ff");

    [Fact]
    public void TellsObjectsWhenTheyComeOnAndGoOffScreenAndKeepsRunningThemOffScreen()
    {
        using var scene = new DrawingScene();
        var onScreen = Fill("on", Red, 100, 100, 200, 200);
        // Starts at x 1200, past the canvas's right edge at 1080.
        var offScreen = Fill("off", Red, 1200, 100, 200, 200);
        var onProbe = onScreen.SceneObject.AddComponent<VisibilityProbe>();
        var offProbe = offScreen.SceneObject.AddComponent<VisibilityProbe>();

        scene.Frame();
        Assert.Equal(["visible"], onProbe.Events);
        Assert.Empty(offProbe.Events);
        Assert.True(onScreen.IsVisible);
        Assert.False(offScreen.IsVisible);

        // Swap them: one leaves, the other arrives; the one that stays put hears nothing more.
        offScreen.Rect.AnchoredPosition = new Vector2(500, 100);
        // Spans x -300 to -100, wholly left of the canvas.
        onScreen.Rect.AnchoredPosition = new Vector2(-300, 100);
        // The second frame changes nothing, so a renderer that reported state rather than changes
        // would add a repeated event to the lists below.
        scene.Frame();
        scene.Frame();
        Assert.Equal(["visible", "invisible"], onProbe.Events);
        Assert.Equal(["visible"], offProbe.Events);

        // Deactivating counts as going off screen; culled objects keep their per-frame calls.
        offScreen.SceneObject.SetActive(false);
        scene.Frame();
        Assert.Equal(["visible", "invisible"], offProbe.Events);
        // Four frames have run, and this object was on screen only in the first, so three updates
        // can't be reached without calls made while it was culled.
        Assert.True(onProbe.Updates >= 3);
    }

    [Fact]
    public void AGraphicOrMaskAddedToAnObjectAlreadyDrawnTakesPartFromTheNextDraw()
    {
        using var scene = new DrawingScene();
        // The holder spans 100 to 500 both ways and starts with nothing to draw. Its child spans x
        // 400 to 800 and y 100 to 200, so (650, 150) lies in the child but outside the holder,
        // while (200, 200) lies in the holder alone.
        var holder = Place(new SceneObject("holder"), 100, 100, 400, 400);
        var child = Fill("child", Blue, 300, 0, 400, 100, holder);
        scene.Frame();
        using (var before = scene.Render())
        {
            Assert.Equal(SKColors.Blue, before.At(650, 150));
        }

        var fill = holder.AddComponent<Image>();
        fill.Color = Red;
        holder.AddComponent<Mask>();
        scene.Frame();
        using (var after = scene.Render())
        {
            Assert.Equal(SKColors.Red, after.At(200, 200));
            Assert.Equal(SKColors.White, after.At(650, 150)); // the child is clipped to its new mask
        }

        // With both components gone, the holder's own pixel falls back to the white background and
        // the child is no longer cut at x 500.
        EngineObject.Destroy(fill);
        EngineObject.Destroy(holder.GetComponent<Mask>());
        scene.Frame();
        using var removed = scene.Render();
        Assert.Equal(SKColors.White, removed.At(200, 200));
        Assert.Equal(SKColors.Blue, removed.At(650, 150));
        Assert.True(child.IsVisible);
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideItFromDrawingHitsAndVisibility()
    {
        using var scene = new DrawingScene();
        var viewport = Add<Mask>("viewport", 100, 100, 400, 400).SceneObject;
        var inside = Fill("inside", Red, 0, 0, 300, 300, viewport);
        // Lies at y -400 to -100 on the canvas, so no part of it is within the mask's 100 to 500.
        var below = Fill("below", Blue, 0, -500, 300, 300, viewport);
        // Spans x 400 to 800 while the mask ends at 500: the part at 450 is drawn and can be hit,
        // the part at 600 neither. Being partly inside is enough to count as visible.
        var spilling = Fill("spilling", Blue, 300, 0, 400, 100, viewport);

        scene.Frame();
        Assert.True(inside.IsVisible);
        Assert.False(below.IsVisible);
        Assert.True(spilling.IsVisible);

        using var pixels = scene.Render();
        Assert.Equal(SKColors.Red, pixels.At(200, 200));
        Assert.Equal(SKColors.Blue, pixels.At(450, 150));
        Assert.Equal(SKColors.White, pixels.At(600, 150));
        Assert.True(spilling.HitTest(new Vector2(450, 150)));
        Assert.False(spilling.HitTest(new Vector2(600, 150)));
    }

    [Fact]
    public void WhatLiesUnderAMaskMovedOffScreenGoesOffScreenWithItAndReturnsWithIt()
    {
        using var scene = new DrawingScene();
        var viewport = Add<Mask>("viewport", 100, 100, 400, 400);
        var inside = Fill("inside", Red, 0, 0, 300, 300, viewport.SceneObject);
        // A child spilling far out of the mask is still cut to it.
        var spilling = Fill("spilling", Blue, 0, 0, 2000, 100, viewport.SceneObject);
        var probe = inside.SceneObject.AddComponent<VisibilityProbe>();

        scene.Frame();
        Assert.True(inside.IsVisible && spilling.IsVisible);

        // Only the mask is moved. The children keep their local positions and follow through the
        // parent, so their visibility has to be worked out again without any change of their own.
        viewport.Rect.AnchoredPosition = new Vector2(1200, 100);
        scene.Frame();
        Assert.False(inside.IsVisible || spilling.IsVisible);

        viewport.Rect.AnchoredPosition = new Vector2(100, 100);
        scene.Frame();
        Assert.True(inside.IsVisible && spilling.IsVisible);
        Assert.Equal(["visible", "invisible", "visible"], probe.Events);
    }

    [Fact]
    public void APageOffScreenIsSkippedWholeAndIsUpToDateTheFrameItComesBack()
    {
        using var scene = new DrawingScene();
        // Two pages side by side, each as wide as the canvas: the first covers x 0 to 1080, the
        // second 1080 to 2160. Moving the row by -1080 swaps which one is on screen.
        var row = Place(new SceneObject("row"), 0, 0, 2160, 1920);
        var shown = Add<ContentBounds>("shown", 0, 0, 1080, 1920, row).SceneObject;
        var next = Add<ContentBounds>("next", 1080, 0, 1080, 1920, row).SceneObject;
        // Drawing past its page's edge is not cut while the page is on screen.
        var spilling = Fill("spilling", Red, 900, 100, 400, 100, shown);
        var waiting = Fill("waiting", Blue, 100, 100, 200, 200, next);
        var probe = waiting.SceneObject.AddComponent<VisibilityProbe>();

        scene.Frame();
        Assert.True(spilling.IsVisible);
        Assert.False(waiting.IsVisible);
        using (var pixels = scene.Render())
        {
            Assert.Equal(SKColors.Red, pixels.At(1000, 150));
        }
        // The page off screen is not tested graphic by graphic, and its object keeps its per-frame calls.
        Assert.Equal(1, scene.Renderer.LastPainted);
        // The one painted graphic is "spilling". "waiting" is counted neither as painted nor as
        // culled, because its page was passed over before its graphics were reached.
        Assert.Equal(0, scene.Renderer.LastCulled);
        Assert.True(probe.Updates >= 1);

        // Slid in by one step: on screen and drawn in that very frame.
        row.Rect.AnchoredPosition = new Vector2(-1080, 0);
        scene.Frame();
        Assert.True(waiting.IsVisible);
        // Its own rectangle now spans x -180 to 220 and would reach onto the canvas, but its page
        // ends at x 0, and a page off screen takes all its graphics with it.
        Assert.False(spilling.IsVisible);
        Assert.Equal(["visible"], probe.Events);
        using (var pixels = scene.Render())
        {
            Assert.Equal(SKColors.Blue, pixels.At(200, 200));
        }

        row.Rect.AnchoredPosition = Vector2.Zero;
        scene.Frame();
        Assert.False(waiting.IsVisible);
        Assert.Equal(["visible", "invisible"], probe.Events);
    }

    [Fact]
    public void DrawsInSiblingOrderAndHitsTopmostFirst()
    {
        using var scene = new DrawingScene();
        // Red covers 100 to 400 and blue 200 to 500 both ways, so (300, 300) lies in both, and in
        // the panel behind them.
        var panel = Fill("panel", Color.White, 0, 0, 1080, 1920).SceneObject;
        var red = Fill("red", Red, 100, 100, 300, 300, panel);
        var blue = Fill("blue", Blue, 200, 200, 300, 300, panel);

        using (var pixels = scene.Render())
        {
            Assert.Equal(SKColors.Blue, pixels.At(300, 300));
        }
        var hits = new List<Graphic>();
        scene.Renderer.RaycastAll(new Vector2(300, 300), hits);
        // The reverse of drawing order: the last sibling first, and the parent, drawn before its
        // children, last.
        Assert.Equal([blue, red, panel.GetComponent<Image>()!], hits);

        blue.SceneObject.SetAsFirstSibling();
        using (var pixels = scene.Render())
        {
            Assert.Equal(SKColors.Red, pixels.At(300, 300));
        }
    }

    [Fact]
    public void GroupAlphaMultipliesDownTheTree()
    {
        using var scene = new DrawingScene();
        var group = Place(new SceneObject("group"), 0, 0, 1080, 1920);
        // The two groups give 0.5 * 0.5 = 0.25. Black at a quarter over white leaves 255 * 0.75,
        // about 191, in each channel; a single group applied alone would leave about 128 and fall
        // outside the range.
        group.AddComponent<FixedGroupAlpha>().Alpha = 0.5f;
        var inner = Place(new SceneObject("inner"), 0, 0, 1080, 1920, group);
        inner.AddComponent<FixedGroupAlpha>().Alpha = 0.5f;
        Fill("black", Color.Black, 0, 0, 200, 200, inner);

        using var pixels = scene.Render();
        Assert.InRange(pixels.At(100, 100).Red, 185, 197);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var scene = new DrawingScene();
        // Registered by name before the loop, since both the label's sprite tag and Sprite.Find
        // look it up by that name.
        Sprite.Register(Sprite.FromSvg("steady-badge", """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="40"><circle cx="20" cy="20" r="18" fill="#f2b63c" stroke="#22303f" stroke-width="5"/></svg>"""));
        var mask = Add<Mask>("mask", 0, 0, 1080, 1920);
        mask.CornerRadius = 20;
        // Each panel brings three graphics: a box, a label and a filled icon. The last panel spans
        // y 1650 to 1790, so all twelve are on the canvas and inside the mask.
        for (var i = 0; i < 12; i++)
        {
            var panel = Add<Box>("panel" + i, 20, i * 150, 1000, 140, mask.SceneObject);
            panel.Color = Color.FromHex("#fbf1dc");
            var label = Add<Label>("label" + i, 20, 20, 600, 100, panel.SceneObject);
            label.Text = $"<b>Floor {i}</b> <sprite name=steady-badge> <color=#35a374>{i * 1000}</color>";
            label.ShrinkToFit = true;
            var icon = Add<Image>("icon" + i, 700, 20, 100, 100, panel.SceneObject);
            icon.Sprite = Sprite.Find("steady-badge");
            icon.ImageType = ImageType.Filled;
            icon.FillMethod = FillMethod.Radial360;
            icon.FillAmount = 0.7f;
        }
        using var surface = SKSurface.Create(new SKImageInfo(540, 960));
        var canvas = surface.Canvas;
        canvas.Scale(0.5f);
        // Warm-up: work done once and then kept, such as laying out text or making art for this
        // scale, has to be over before the count starts.
        for (var i = 0; i < 12; i++)
        {
            scene.Frame();
            scene.Runtime.Draw(canvas);
        }

        // Counts this thread's allocations only. The measured loop repeats Draw and
        // UpdateVisibility but not scene.Frame, so the zero below speaks for those two calls.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            scene.Runtime.Draw(canvas);
            scene.Renderer.UpdateVisibility();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 12 panels with 3 graphics each. It shows that the measured draws painted the full scene,
        // without which zero bytes would prove little.
        Assert.Equal(36, scene.Renderer.LastPainted);
        Assert.Equal(0, allocated);
    }
}
