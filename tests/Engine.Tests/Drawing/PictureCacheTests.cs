using SkiaSharp;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>Kept images within their budget, and the panels kept as images.</summary>
public class PictureCacheTests
{
    private static SKImage Image(int side)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        return surface.Snapshot();
    }

    [Fact]
    public void PastTheBudgetTheImagesDrawnLongestAgoGoButNotThoseOfTheFrameBeingDrawn()
    {
        // Each image is 40 x 40 x 4 = 6400 bytes: three fit, the fourth passes the budget.
        using var cache = new PictureCache<string>(3 * 6400);
        foreach (var key in new[] { "a", "b", "c" })
        {
            cache.Add(key, Image(40));
            cache.NextFrame();
        }
        Assert.NotNull(cache.Find("a"));
        cache.NextFrame();
        cache.Add("d", Image(40));

        // Down to three quarters of the budget: "b", then "c", drawn longest ago, go; "a" was drawn since.
        Assert.Null(cache.Find("b"));
        Assert.Null(cache.Find("c"));
        Assert.NotNull(cache.Find("a"));
        Assert.NotNull(cache.Find("d"));
        Assert.Equal(2 * 6400, cache.Bytes);

        // All of one frame stays, however far past the budget.
        cache.Add("e", Image(80));
        cache.Add("f", Image(80));
        Assert.NotNull(cache.Find("e"));
        Assert.NotNull(cache.Find("f"));
    }

    [Fact]
    public void AnImageNotDrawnForHalfAMinuteOfFramesGoesWhateverTheBudget()
    {
        using var cache = new PictureCache<string>(1024 * 1024);
        cache.Add("idle", Image(10));
        cache.Add("drawn", Image(10));
        for (long frame = 0; frame < PictureCache<string>.IdleFrames + 240; frame++)
        {
            cache.Find("drawn");
            cache.NextFrame();
        }

        Assert.Null(cache.Find("idle"));
        Assert.NotNull(cache.Find("drawn"));
        Assert.Equal(400, cache.Bytes);
    }

    [Fact]
    public void APainterLetsGoOfTheFiguresPicturesItKeptWhenDisposed()
    {
        var painter = new Painter();
        var image = Image(40);
        painter.Composites.Add(new CompositeImage.CompositeKey(), image);
        painter.Dispose();

        Assert.Equal(IntPtr.Zero, image.Handle);
        Assert.Equal(0, painter.Composites.Bytes);
    }

    [Theory]
    [InlineData(434, 128, 1, true)] // a floor's panel on a window of the canvas's size
    [InlineData(434, 128, 1.5f, true)] // and on a larger one
    [InlineData(60, 60, 1, true)] // a button
    [InlineData(1000, 1400, 1, false)] // a whole dialog stays vectors
    public void APanelThatHoldsStillIsCopiedFromItsImageUpToTheSizeOfAFloorsPanel(float width, float height, float scale, bool kept)
    {
        using var painter = new Painter();
        using var boxes = new BoxCache();
        using var bitmap = new SKBitmap(1700, 2200);
        using var canvas = new SKCanvas(bitmap);
        canvas.Scale(scale);
        var drawn = new List<bool>();
        for (int frame = 0; frame < 3; frame++)
        {
            painter.Begin(canvas, 2200 / scale);
            boxes.NextFrame();
            drawn.Add(boxes.TryDraw(painter, SKRect.Create(20.3f, 30.6f, width, height), SKColors.Wheat, 18, 4, SKColors.Black));
            painter.End();
        }

        // The first frame draws vectors; the second makes the image and copies it, as does every frame after.
        Assert.Equal([false, kept, kept], drawn);
    }

    // A box drawn over four frames at each of its places (or sizes) in turn, for three rounds: whether each draw came from an image.
    private static List<bool> Rounds(Func<int, (SKRect Rect, SKMatrix Device)> place, int steps, bool redrawsWhatChanged = true, int rounds = 3, bool moving = true)
    {
        using var painter = new Painter();
        using var boxes = new BoxCache();
        using var bitmap = new SKBitmap(400, 400);
        using var canvas = new SKCanvas(bitmap);
        var drawn = new List<bool>();
        for (int frame = 0; frame < steps * rounds; frame++)
        {
            var (rect, device) = place(frame);
            canvas.SetMatrix(device);
            painter.Begin(canvas, 0);
            // A redraw of what changed, as the window's frames are, or a whole draw.
            painter.DrawOnlyIn(redrawsWhatChanged ? [new Primitives.RectF(-1000, -1000, 2000, 2000)] : []);
            boxes.NextFrame();
            drawn.Add(boxes.TryDraw(painter, rect, SKColors.Wheat, 18, 5, SKColors.Black, moving));
            painter.End();
        }
        return drawn;
    }

    [Fact]
    public void ABoxThatKeepsMovingOrBobbingIsCopiedFromImagesOnceItsStepsComeRoundInARedrawOfWhatChanged()
    {
        // A shine sweeping by fractions of a pixel, and a marker bobbing in scale about its middle, four steps a round.
        var sweep = Rounds(f => (SKRect.Create(20.3f + (f % 4) * 7.3f, -80.6f, 60, 34), SKMatrix.CreateScale(0.45f, 0.45f)), 4);
        var bob = Rounds(f => (SKRect.Create(-48, -48, 96, 96), SKMatrix.CreateScaleTranslation(0.45f * (1 + (f % 4) * 0.027f), 0.45f * (1 + (f % 4) * 0.027f), 200.3f, 200.6f)), 4);

        // The first round draws vectors; the second makes each step's image; the third copies them all.
        Assert.All([sweep, bob], drawn =>
        {
            Assert.All(drawn[..4], Assert.False);
            Assert.All(drawn[4..], Assert.True);
        });

        // A box that keeps growing never comes round, and stays vectors; so does a moving box in whole draws (pictures).
        Assert.All(Rounds(f => (SKRect.Create(20, -80, 60 + f * 3.3f, 40), SKMatrix.CreateScale(0.45f, 0.45f)), 4), Assert.False);
        Assert.All(Rounds(f => (SKRect.Create(20.3f + (f % 4) * 7.3f, -80.6f, 60, 34), SKMatrix.CreateScale(0.45f, 0.45f)), 4, redrawsWhatChanged: false), Assert.False);
        // Nor is a box that its graphic says is at rest this frame drawn from a step's image: coming to rest a little way
        // from where a step's image was made, it is drawn where it stands.
        Assert.All(Rounds(f => (SKRect.Create(20.3f + (f % 4) * 7.3f, -80.6f, 60, 34), SKMatrix.CreateScale(0.45f, 0.45f)), 4, moving: false), Assert.False);
    }

    [Fact]
    public void ABoxDrawnFromTheImageOfANearbyStepLandsWithinAQuarterPixelOfItsVectors()
    {
        using var painter = new Painter();
        SKBitmap Frame(float scale, bool vectors)
        {
            var bitmap = new SKBitmap(120, 120);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.White);
            canvas.Scale(scale);
            painter.Begin(canvas, 120 / scale);
            painter.DrawOnlyIn([new Primitives.RectF(0, 0, 120, 120)]);
            var rect = SKRect.Create(10.2f, 10.7f, 96, 96);
            if (vectors)
            {
                painter.BoxShape(rect, SKColors.Yellow, 18, 5, SKColors.Black);
            }
            else
            {
                painter.Box(rect, SKColors.Yellow, 18, 5, SKColors.Black, moving: true);
            }
            painter.End();
            return bitmap;
        }

        // A box growing by fractions of a pixel: its second frame, in the same quarters as the first, makes the step's
        // image, and the third, a little larger still, is drawn from it.
        Frame(1, vectors: false).Dispose();
        Frame(1.0007f, vectors: false).Dispose();
        using var cached = Frame(1.0015f, vectors: false);
        using var exact = Frame(1.0015f, vectors: true);
        for (var py = 0; py < 120; py++)
        {
            for (var px = 0; px < 120; px++)
            {
                var (a, b) = (exact.GetPixel(px, py), cached.GetPixel(px, py));
                Assert.True(System.Math.Abs(a.Red - b.Red) <= 64 && System.Math.Abs(a.Green - b.Green) <= 64 && System.Math.Abs(a.Blue - b.Blue) <= 64,
                    $"pixel {px},{py}: {a} drawn as vectors, {b} from the image");
            }
        }
    }
}
