using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Engine.Tests.Drawing.DrawingScene;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>What a frame changes on the canvas, and a window redrawn only there looking the same as one drawn whole.</summary>
public class DamageTests
{
    internal const int Width = 540;
    internal const int Height = 960;
    private static readonly SKMatrix HalfSize = SKMatrix.CreateScale(0.5f, 0.5f);
    private static readonly Color Red = Color.FromHex("#ff0000");
    private static readonly Color Blue = Color.FromHex("#0000ff");

    [Fact]
    public void AFrameThatChangesNothingHasNoDamageAndAChangeDamagesOnlyWhereItWasAndIs()
    {
        using var scene = new DrawingScene();
        var still = Fill("still", Red, 100, 100, 200, 200);
        var moving = Fill("moving", Blue, 600, 1400, 100, 100);
        scene.Frame();

        Assert.Equal([new SKRect(0, 0, 1080, 1920)], Damage(scene));
        scene.Renderer.Draw(new SKCanvas(new SKBitmap(Width, Height)));
        scene.Frame();
        Assert.Empty(Damage(scene));

        moving.Rect.AnchoredPosition = new Vector2(800, 1400);
        scene.Frame();
        var damage = Damage(scene);
        // y down: the square spans 420 to 520 from the top, at x 600 where it was and at 800 where it is.
        Assert.Contains(damage, area => area.Contains(new SKRect(600, 420, 700, 520)));
        Assert.Contains(damage, area => area.Contains(new SKRect(800, 420, 900, 520)));
        Assert.DoesNotContain(damage, area => area.IntersectsWith(new SKRect(100, 1620, 300, 1820)));

        // Not drawn yet: the next question still compares with what is shown.
        scene.Frame();
        Assert.Equal(damage, Damage(scene));
    }

    [Fact]
    public void AGraphicThatComesOrGoesBetweenTwoChangesDamagesOnlyItsOwnPlace()
    {
        using var scene = new DrawingScene();
        var top = Fill("top", Red, 100, 1700, 100, 100);
        var coin = Fill("coin", Blue, 800, 1700, 100, 100);
        Fill("still", Red, 100, 900, 800, 200);
        var bottom = Fill("bottom", Red, 100, 100, 100, 100);
        coin.SceneObject.SetActive(false);
        scene.Frame();
        Damage(scene);
        scene.Renderer.Draw(new SKCanvas(new SKBitmap(Width, Height)));

        // y down, the still band spans 820 to 1020 from the top.
        var stillBand = new SKRect(100, 820, 900, 1020);
        foreach (var change in new Action[] { () => coin.SceneObject.SetActive(true), () => coin.SceneObject.SetActive(false) })
        {
            change();
            top.Color = top.Color == Red ? Blue : Red;
            bottom.Color = top.Color;
            scene.Frame();
            var damage = Damage(scene);
            Assert.Contains(damage, area => area.Contains(new SKRect(800, 120, 900, 220)));
            Assert.Contains(damage, area => area.Contains(new SKRect(100, 1720, 200, 1820)));
            Assert.DoesNotContain(damage, area => area.IntersectsWith(stillBand));
            scene.Renderer.Draw(new SKCanvas(new SKBitmap(Width, Height)));
        }
    }

    [Fact]
    public void AWindowRedrawnOnlyWhereFramesChangedShowsWhatAWholeDrawWould()
    {
        using var scene = new DrawingScene();
        var viewport = Add<Mask>("viewport", 100, 100, 600, 600).SceneObject;
        var scrolled = Fill("scrolled", Red, 0, 0, 300, 300, viewport);
        var box = Add<Box>("box", 700, 900, 300, 200);
        box.Color = Blue;
        box.OutlineWidth = 5;
        var label = Add<Label>("label", 100, 1500, 800, 120);
        label.Text = "1,000 Coins";
        label.FontSize = 60;
        var fading = Fill("fading", Blue, 600, 200, 200, 200);
        scene.Frame();

        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);

        var steps = new Action[]
        {
            () => scrolled.Rect.AnchoredPosition = new Vector2(150, 250),
            () => label.Text = "1,250 Coins",
            () => box.Color = Red,
            () => fading.Color = fading.Color.WithAlpha(0.3f),
            () => fading.SceneObject.SetActive(false),
            () => viewport.Rect.SetPlacement(new Vector2(100, 100), new Vector2(300, 600)),
            () => label.SceneObject.SetActive(false),
            () =>
            {
                fading.SceneObject.SetActive(true);
                box.Color = Blue;
            },
            () => box.SceneObject.SetAsFirstSibling(),
        };
        var fewer = 0;
        foreach (var step in steps)
        {
            step();
            scene.Frame();
            Present(scene, window);
            int painted = scene.Renderer.LastPainted;
            using var whole = WholeDraw(scene);
            Assert.Equal(0, Differing(whole, window));
            // Graphics far from every change are not painted at all in a redraw of the changed areas.
            Assert.True(painted <= scene.Renderer.LastPainted);
            fewer += painted < scene.Renderer.LastPainted ? 1 : 0;
        }
        Assert.True(fewer >= steps.Length / 2, $"only {fewer} of {steps.Length} redraws left graphics out");
    }

    [Fact]
    public void APictureWhoseArtFillsACornerDamagesOnlyAroundItsArtAsItTurns()
    {
        // An arm on a figure's canvas: the art is in the top-right corner, the rest of the picture see-through.
        const string arm = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
              <rect x="70" y="5" width="25" height="25" fill="#e8654f"/>
            </svg>
            """;
        using var scene = new DrawingScene();
        var picture = Add<Image>("arm", 200, 400, 400, 400);
        picture.Sprite = Sprite.FromSvg("corner-arm", arm);
        Fill("still", Blue, 100, 100, 100, 100);
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);

        foreach (float degrees in new[] { 4f, 9f, -6f })
        {
            picture.Rect.LocalRotation = degrees;
            scene.Frame();
            var damage = Damage(scene);
            // The picture turns about its lower left corner; its art, near the opposite corner, is a sixteenth of it, and
            // its old and new places together stay well within a third.
            Assert.True(damage.Sum(area => area.Width * area.Height) < 400 * 400 / 3, string.Join(", ", damage));
            Assert.DoesNotContain(damage, area => area.IntersectsWith(new SKRect(200, 1370, 350, 1520)));
            Present(scene, window);
            using var whole = WholeDraw(scene);
            Assert.Equal(0, Differing(whole, window));
        }
    }

    [Fact]
    public void ACoinDrawnInStepsAsItSpinsAndGrowsLeavesNothingBehindInARedrawOfWhatChanged()
    {
        // Art to its picture's very edges, which a step up in size takes past the rectangle.
        const string coin = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
              <rect x="0" y="0" width="100" height="100" fill="#f2b63c"/>
              <rect x="42" y="12" width="16" height="40" fill="#22303f"/>
            </svg>
            """;
        using var scene = new DrawingScene();
        var picture = Add<Image>("coin", 300, 800, 160, 160);
        picture.Sprite = Sprite.FromSvg("damage-stepped-coin", coin);
        picture.Steps = ArtSteps.SizesAndTurns;
        picture.Rect.Pivot = new Vector2(0.5f);
        Fill("still", Blue, 100, 100, 100, 100);
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);

        for (int frame = 1; frame <= 12; frame++)
        {
            picture.Rect.LocalRotation = 45 - frame * 3.7f;
            picture.Rect.LocalScale = new Vector3(1 + frame * 0.061f);
            picture.Rect.AnchoredPosition = new Vector2(300 + frame * 13.3f, 800 + frame * 9.1f);
            scene.Frame();
            Present(scene, window);
            using var whole = WholeDraw(scene);
            Assert.Equal(0, Differing(whole, window));
        }
    }

    [Fact]
    public void ArtThatStopsGrowingIsShownAsAWholeDrawShowsItWhilePicturesAreTakenBetweenFrames()
    {
        // Fine stripes, so that the image made for a size on the way differs plainly from the one made for the final size.
        const string stripes = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
              <rect width="100" height="100" fill="#ffffff"/>
              <path d="M0 0h100v2H0zM0 6h100v2H0zM0 12h100v2H0zM0 18h100v2H0zM0 24h100v2H0zM0 30h100v2H0zM0 36h100v2H0zM0 42h100v2H0zM0 48h100v2H0zM0 54h100v2H0zM0 60h100v2H0zM0 66h100v2H0zM0 72h100v2H0zM0 78h100v2H0zM0 84h100v2H0zM0 90h100v2H0zM0 96h100v2H0z" fill="#000000"/>
            </svg>
            """;
        using var scene = new DrawingScene();
        var pop = Add<Image>("pop", 200, 400, 300, 300);
        pop.Sprite = Sprite.FromSvg("growing-stripes", stripes);
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);

        // It grows a little every frame, then holds still while the window keeps presenting and pictures are taken.
        for (int size = 310; size <= 410; size += 10)
        {
            pop.Rect.SetSize(new Vector2(size, size));
            scene.Frame();
            Present(scene, window);
        }
        for (int frame = 0; frame < 20; frame++)
        {
            scene.Frame();
            Present(scene, window);
            using var picture = WholeDraw(scene);
            Assert.Equal(0, Differing(picture, window));
        }
    }

    [Fact]
    public void ABoxThatComesToRestIsShownExactlyAndNotAsTheImageOfANearbyStepOfItsPulse()
    {
        using var scene = new DrawingScene();
        // Its ink outline on paper, where a tenth of a pixel shows.
        scene.Renderer.Background = SKColors.White;
        var box = Add<Box>("marker", 0, 0, 300, 160);
        box.Rect.Pivot = new Vector2(0.5f, 0.5f);
        box.Rect.AnchoredPosition = new Vector2(351f, 480.6f);
        box.Color = Color.FromHex("#0000ff");
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(DamageTests.Width, DamageTests.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        DamageTests.Present(scene, window);

        // It pulses through four sizes for three rounds, so that each size's step is kept as an image, then comes to
        // rest a tenth of a pixel larger than the first size: its edges in the same quarters of a pixel as that step's.
        for (int frame = 1; frame < 13; frame++)
        {
            float scale = 1 + (frame % 4) * 0.04f;
            box.Rect.LocalScale = new Vector3(scale, scale, 1);
            scene.Frame();
            DamageTests.Present(scene, window);
        }
        box.Rect.LocalScale = new Vector3(1.0015f, 1.0015f, 1);
        for (int frame = 0; frame < 4; frame++)
        {
            scene.Frame();
            DamageTests.Present(scene, window);
        }
        using var whole = DamageTests.WholeDraw(scene);
        Assert.Equal(0, DamageTests.Differing(whole, window, by: 2));
    }

    [Fact]
    public void WhatADialogsOpaquePanelCoversIsNeitherComparedNorDrawnAndTheWindowStillMatchesAWholeDraw()
    {
        using var scene = new DrawingScene();
        Fill("backdrop", Blue, 0, 0, 1080, 1920);
        var walker = Fill("walker", Red, 400, 800, 100, 100);
        var edge = Add<Box>("edge", 200, 1300, 150, 100);
        edge.Color = Red;
        Fill("dim", Color.FromHex("#000000").WithAlpha(0.5f), 0, 0, 1080, 1920);
        var panel = Add<Box>("panel", 150, 500, 780, 900);
        panel.Color = Color.FromHex("#fbf1dc");
        panel.CornerRadius = 40;
        scene.Frame();
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Present(scene, window);
        int painted = scene.Renderer.LastPainted;

        // Under the panel: a change there costs nothing, and neither it nor the backdrop's background is drawn.
        walker.Rect.AnchoredPosition = new Vector2(600, 900);
        walker.Color = Blue;
        scene.Frame();
        Assert.Empty(Damage(scene));
        scene.Renderer.Draw(new SKCanvas(new SKBitmap(Width, Height)));
        Assert.Equal(painted, scene.Renderer.LastPainted);

        var steps = new Action[]
        {
            // The box reaches past the panel's round corner, so it still shows there through the dim.
            () => edge.Color = Blue,
            // Out from under the panel, it shows through the dim; back under, where it was is drawn again.
            () => walker.Rect.AnchoredPosition = new Vector2(40, 900),
            () => walker.Rect.AnchoredPosition = new Vector2(600, 900),
            // The panel fades: all below it shows again.
            () => panel.Color = panel.Color.WithAlpha(0.8f),
            () => panel.Color = panel.Color.WithAlpha(1f),
        };
        foreach (var step in steps)
        {
            step();
            scene.Frame();
            Assert.NotEmpty(Damage(scene));
            Present(scene, window);
            using var whole = WholeDraw(scene);
            Assert.Equal(0, Differing(whole, window));
        }
    }

    [Fact]
    public void ARedrawOfAShineOnAPanelLeavesOutWhatThePanelCoversThereButNotWhereTheShineLeavesIt()
    {
        using var scene = new DrawingScene();
        // Under the panel but larger than it, so that it is never hidden whole.
        var under = Add<ChangeWalkTests.Counted>("under", 50, 250, 800, 800);
        Fill("panel", Blue, 100, 300, 600, 400);
        var shine = Fill("shine", Color.White.WithAlpha(0.3f), 150, 450, 60, 34);
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Frame();
            Present(scene, window);
        }

        under.Looks = 0;
        for (int step = 1; step <= 3; step++)
        {
            shine.Rect.AnchoredPosition = new Vector2(150 + 40 * step, 450);
            scene.Frame();
            Present(scene, window);
        }
        Assert.Equal(0, under.Looks);

        // Past the panel's edge, what lies under it shows again, and is drawn.
        shine.Rect.AnchoredPosition = new Vector2(680, 450);
        scene.Frame();
        Present(scene, window);
        Assert.Equal(1, under.Looks);
        using var whole = WholeDraw(scene);
        Assert.Equal(whole.Bytes, window.Bytes);
    }

    [Fact]
    public void AMaskOffWholePixelsCutsOnWholePixelsWhereItsEdgeIsNotDrawnAndSmoothlyWhereItIs()
    {
        using var scene = new DrawingScene();
        // At half size the mask's edges fall between pixels; its backing reaches past them all round.
        var mask = Place(new SceneObject("mask"), 100.3f, 300.7f, 600.5f, 600.9f);
        mask.AddComponent<Mask>();
        Fill("backing", Red, -50, -50, 700, 700, mask);
        var probe = Add<ClipProbe>("probe", 200, 200, 100, 100, mask);
        var crossing = Fill("crossing", Blue, 550, 100, 100, 100, mask);
        using var window = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int frame = 0; frame < 3; frame++)
        {
            scene.Frame();
            Present(scene, window);
        }

        // Only the probe's place inside the mask is drawn again: the clip stays whole rectangles.
        probe.WholeRectangles.Clear();
        scene.Frame();
        Present(scene, window);
        Assert.Equal([true], probe.WholeRectangles);

        // A fill across the mask's right edge is drawn again with the edge as a whole draw smooths it.
        for (int step = 1; step <= 3; step++)
        {
            crossing.Color = step % 2 == 0 ? Blue : Red.WithAlpha(0.5f);
            crossing.Rect.AnchoredPosition = new Vector2(550 + 7 * step, 100 + 30 * step);
            scene.Frame();
            Present(scene, window);
            using var whole = WholeDraw(scene);
            Assert.Equal(whole.Bytes, window.Bytes);
        }
    }

    /// <summary>Draws a fill each frame, and notes whether each draw's clip was whole rectangles of pixels.</summary>
    internal sealed class ClipProbe : Graphic
    {
        public List<bool> WholeRectangles { get; } = new();

        protected internal override void Paint(Painter painter, RectF rect)
        {
            // Asking for the canvas while fingerprinting makes the probe count as changed on every walk.
            var canvas = painter.Canvas;
            if (!painter.Fingerprinting && !CanvasRenderer.For(Runtime).CheckingWalk)
            {
                WholeRectangles.Add(canvas.IsClipRect);
            }
            painter.FillRect(rect.ToSkia(), SKColors.Green);
        }
    }

    internal static IReadOnlyList<SKRect> Damage(DrawingScene scene) => scene.Renderer.FindDamage(HalfSize, new SKSizeI(Width, Height));

    // As the window does: draws only the damaged areas, clipped, over what it showed.
    internal static void Present(DrawingScene scene, SKBitmap window)
    {
        var damage = Damage(scene);
        using var canvas = new SKCanvas(window);
        canvas.SetMatrix(HalfSize);
        using var region = new SKRegion();
        foreach (var rect in damage)
        {
            var pixels = HalfSize.MapRect(rect);
            region.Op(new SKRectI((int)MathF.Floor(pixels.Left) - 1, (int)MathF.Floor(pixels.Top) - 1, (int)MathF.Ceiling(pixels.Right) + 1, (int)MathF.Ceiling(pixels.Bottom) + 1), SKRegionOperation.Union);
        }
        canvas.ResetMatrix();
        canvas.ClipRegion(region);
        canvas.SetMatrix(HalfSize);
        scene.Runtime.Draw(canvas);
        canvas.Flush();
    }

    // Bytes that differ by more than the antialiasing of an edge drawn from a cached image rather than as vectors.
    internal static int Differing(SKBitmap a, SKBitmap b, int by = 40)
    {
        var (x, y) = (a.Bytes, b.Bytes);
        int count = 0;
        for (int i = 0; i < x.Length; i++)
        {
            if (System.Math.Abs(x[i] - y[i]) > by)
            {
                count++;
            }
        }
        return count;
    }

    internal static SKBitmap WholeDraw(DrawingScene scene)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.SetMatrix(HalfSize);
        scene.Runtime.Draw(canvas);
        canvas.Flush();
        return bitmap;
    }
}
