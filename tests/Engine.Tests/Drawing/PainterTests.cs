/*
 * Draws with a Painter onto white bitmaps and reads pixels back to check where art, boxes and text
 * land and in what colours. Painter space has y going up from the bottom edge while GetPixel
 * counts rows down from the top, so many expected rows are converted between the two. Paint serves
 * tests that need one frame from a new painter; tests of kept images or changing sizes hold one
 * painter over several Begin and End pairs, because that history decides whether vectors, a kept
 * image or a rounded size is drawn.
 */
using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Drawing.Text;

namespace Tallyhouse.Engine.Tests.Drawing;

public class PainterTests
{
    private const string Badge = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <rect x="0" y="0" width="100" height="50" fill="#35a374"/>
          <rect x="0" y="50" width="100" height="50" fill="#e8654f"/>
        </svg>
        """;

    /// <summary>
    /// Begin gets the height in drawing units, not pixels, because the canvas is already scaled:
    /// 400 pixels at scale 2 are 200 units. The painter lasts for one call, so no box image is
    /// carried into the next. The caller owns the returned bitmap and disposes it.
    /// </summary>
    private static SKBitmap Paint(int width, int height, Action<Painter> draw, float scale = 1)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        canvas.Scale(scale);
        using var painter = new Painter();
        painter.Begin(canvas, height / scale);
        draw(painter);
        painter.End();
        return bitmap;
    }

    [Fact]
    public void YGoesUpAndArtStandsUpright()
    {
        var sprite = Sprite.FromSvg("badge", Badge);
        using var bitmap = Paint(200, 200, p => p.DrawSprite(sprite, SKRect.Create(0, 0, 100, 100), SKColors.White));

        // Drawn in the bottom-left quarter; the art's top half (green) is on top.
        Assert.Equal(SKColors.White, bitmap.GetPixel(50, 50));
        // The rectangle spans y 0 to 100 going up, which is rows 100 to 200 of the bitmap. The
        // art's green half therefore covers rows 100 to 150 and its coral half rows 150 to 200.
        Assert.Equal(new SKColor(0x35, 0xa3, 0x74), bitmap.GetPixel(50, 120));
        Assert.Equal(new SKColor(0xe8, 0x65, 0x4f), bitmap.GetPixel(50, 180));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(1, -1)]
    [InlineData(-1, -1)]
    public void MirroredArtLandsOnItsRectangleTheOtherWayRound(float scaleX, float scaleY)
    {
        const string halves = """
            <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
              <rect x="0" y="0" width="50" height="50" fill="#35a374"/>
              <rect x="50" y="0" width="50" height="50" fill="#e8654f"/>
              <rect x="0" y="50" width="100" height="50" fill="#4aa3c7"/>
            </svg>
            """;
        var sprite = Sprite.FromSvg("halves", halves);
        // Mirrored about the rectangle's middle, so that it covers the same pixels.
        using var bitmap = Paint(200, 200, p =>
        {
            // The rectangle runs from 50 to 150 both ways, so its middle is (100, 100) and a scale
            // of -1 about that point maps it onto itself.
            p.SetTransform(Matrix3x2.CreateScale(scaleX, scaleY, new Vector2(100, 100)));
            p.DrawSprite(sprite, SKRect.Create(50, 50, 100, 100), SKColors.White);
        }, scale: 1);

        var green = new SKColor(0x35, 0xa3, 0x74);
        var coral = new SKColor(0xe8, 0x65, 0x4f);
        var sea = new SKColor(0x4a, 0xa3, 0xc7);
        // y down in the bitmap: the art's top row is at 50..100 unless mirrored upside down.
        var (topY, bottomY) = scaleY > 0 ? (75, 125) : (125, 75);
        var (leftColour, rightColour) = scaleX > 0 ? (green, coral) : (coral, green);
        Assert.Equal(leftColour, bitmap.GetPixel(75, topY));
        Assert.Equal(rightColour, bitmap.GetPixel(125, topY));
        // The bottom half is one colour across its width, so this sample tells upside down from
        // upright whichever way left and right are swapped.
        Assert.Equal(sea, bitmap.GetPixel(100, bottomY));
        Assert.Equal(SKColors.White, bitmap.GetPixel(40, 100));
        Assert.Equal(SKColors.White, bitmap.GetPixel(160, 100));
        // Edges land on whole pixels: the first and last columns and rows of the rectangle are art.
        Assert.Equal(scaleX > 0 ? green : coral, bitmap.GetPixel(50, topY));
        Assert.Equal(scaleX > 0 ? coral : green, bitmap.GetPixel(149, topY));
    }

    [Fact]
    public void ArtIsRasterisedAtTheDevicePixelSizeAndKept()
    {
        var sprite = Sprite.FromSvg("badge-scaled", Badge);
        using var bitmap = Paint(400, 400, p =>
        {
            p.SetTransform(Matrix3x2.CreateTranslation(10, 10));
            // 50 units at scale 2 are 100 device pixels. The second, identical draw has to find
            // the raster of the first, which leaves one cached size.
            p.DrawSprite(sprite, SKRect.Create(0, 0, 50, 50), SKColors.White);
            p.DrawSprite(sprite, SKRect.Create(0, 0, 50, 50), SKColors.White);
        }, scale: 2);

        // Counted before GetImage is called below, since that call can itself add a size.
        Assert.Equal(1, sprite.CachedSizeCount);
        Assert.Equal(100, sprite.GetImage(100, 100)!.Width);
        // Column 70 is 35 units, or 25 into the art after the move by 10. The row is 90 pixels
        // above the bottom, 45 units, or 35 up the 50-unit art, which is in its green upper half.
        Assert.Equal(new SKColor(0x35, 0xa3, 0x74), bitmap.GetPixel(70, 400 - 90));
    }

    [Fact]
    public void TintAndGreyChangeTheArtAndAlphaFadesIt()
    {
        var sprite = Sprite.FromSvg("badge-tint", Badge);
        using var bitmap = Paint(300, 100, p =>
        {
            p.DrawSprite(sprite, SKRect.Create(0, 0, 100, 100), new SKColor(0, 0, 255));
            p.DrawSprite(sprite, SKRect.Create(100, 0, 100, 100), SKColors.White, greyed: true);
            // Set after both sprites are drawn, so it fades just the box that follows.
            p.Alpha = 0.5f;
            p.FillRect(SKRect.Create(200, 0, 100, 100), SKColors.Black);
        });

        var tinted = bitmap.GetPixel(50, 20);
        // The tint multiplies channel by channel: 35a374 under pure blue keeps its blue of 74 and
        // loses its red.
        Assert.Equal((byte)0, tinted.Red);
        Assert.Equal((byte)0x74, tinted.Blue);
        var grey = bitmap.GetPixel(150, 20);
        Assert.Equal(grey.Red, grey.Green);
        Assert.Equal(grey.Green, grey.Blue);
        // Black at half alpha over white comes out near 127; the range leaves room for rounding.
        Assert.InRange(bitmap.GetPixel(250, 50).Red, 120, 135);
    }

    [Fact]
    public void BoxesHaveTheirOutlineInsideTheEdge()
    {
        // The box spans 20 to 180, and its outline of 5 takes rows 20 to 25 from the inside, so
        // row 22 is black and row 18 untouched. Pixel (21, 21) is about 26 from the corner
        // circle's centre at (40, 40), beyond the radius of 20, so it stays white.
        using var bitmap = Paint(200, 200, p => p.Box(SKRect.Create(20, 20, 160, 160), SKColors.Yellow, 20, 5, SKColors.Black));

        Assert.Equal(SKColors.White, bitmap.GetPixel(100, 18));
        Assert.Equal(SKColors.Black, bitmap.GetPixel(100, 22));
        Assert.Equal(SKColors.Yellow, bitmap.GetPixel(100, 100));
        Assert.Equal(SKColors.White, bitmap.GetPixel(21, 21));
    }

    [Theory]
    [InlineData(20, 20, 1)]
    [InlineData(20.3f, 41.7f, 1)]
    [InlineData(33.45f, 17.8f, 0.5f)]
    public void ABoxThatHoldsStillDrawsFromItsImageAsItDidFromVectors(float x, float y, float scale)
    {
        // Shared by all the frames below: the kept image belongs to a painter, so a new one for
        // each frame would draw vectors every time.
        using var painter = new Painter();
        var rect = SKRect.Create(x, y, 120, 90);
        SKBitmap Frame(SKColor fill)
        {
            var bitmap = new SKBitmap(200, 200);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.White);
            canvas.Scale(scale);
            painter.Begin(canvas, 200 / scale);
            painter.Box(rect, fill, 18, 5, SKColors.Black);
            painter.End();
            return bitmap;
        }

        // The first two frames draw vectors; the third comes from the image made on the second, whose edge pixels may
        // differ a little from the vectors' but none by much.
        using var vectors = Frame(SKColors.Yellow);
        // Drawn for its effect on the painter, as this frame makes the image; its own pixels are
        // not compared.
        Frame(SKColors.Yellow).Dispose();
        using var cached = Frame(SKColors.Yellow);
        for (var py = 0; py < 200; py++)
        {
            for (var px = 0; px < 200; px++)
            {
                var (a, b) = (vectors.GetPixel(px, py), cached.GetPixel(px, py));
                Assert.True(System.Math.Abs(a.Red - b.Red) <= 24 && System.Math.Abs(a.Green - b.Green) <= 24 && System.Math.Abs(a.Blue - b.Blue) <= 24,
                    $"pixel {px},{py}: {a} drawn as vectors, {b} from the image");
            }
        }

        // A new colour is drawn at once, not the kept image.
        using var recoloured = Frame(SKColors.Red);
        // Half of 120 by 90 is added to reach the box's middle, then y is turned to count down.
        // For (33.45, 17.8) at scale 0.5 that gives about (46.7, 168.6).
        var middle = new SKPoint((x + 60) * scale, 200 - (y + 45) * scale);
        Assert.Equal(SKColors.Red, recoloured.GetPixel((int)middle.X, (int)middle.Y));
    }

    /// <summary>
    /// No outline width, and a width whose colour is fully transparent, both leave a plain
    /// rectangle with square corners.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void APlainRectangleIsFilledWhereItIsOnEveryFrame(float outlineWidth, byte outlineAlpha)
    {
        // Held still for three frames, then moved by less than the kept images' quarter pixel: it must land exactly
        // where a fresh fill puts it, not where it stood when an image of it could have been kept.
        using var painter = new Painter();
        // Takes the painter as an argument so that one with a history and one without can draw the
        // very same frame.
        SKBitmap Frame(Painter with, float x)
        {
            var bitmap = new SKBitmap(200, 200);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.White);
            canvas.Scale(0.5f);
            with.Begin(canvas, 400);
            with.Box(SKRect.Create(x, 40.3f, 240, 150), new SKColor(0x8a, 0x5a, 0x3b), 0, outlineWidth, SKColors.Black.WithAlpha(outlineAlpha));
            with.End();
            return bitmap;
        }
        for (var frame = 0; frame < 3; frame++)
        {
            Frame(painter, 20f).Dispose();
        }
        // The move of 0.125 units is 0.0625 pixels at scale 0.5, well inside a quarter pixel.
        using var moved = Frame(painter, 20.125f);
        using var fresh = new Painter();
        using var expected = Frame(fresh, 20.125f);
        // Compared exactly, with no tolerance, because both frames should be the same fill and not
        // an image of one.
        Assert.Equal(expected.Pixels, moved.Pixels);
    }

    [Theory]
    [InlineData(1, 0, false)] // copied onto whole pixels
    [InlineData(-1, 0, false)] // mirrored onto whole pixels
    [InlineData(0.7f, 0, false)] // scaled, filtered
    [InlineData(1, 12, false)] // turned
    [InlineData(1, -7, true)] // turned and tinted
    public void ArtInACornerOfItsPictureDrawsAsTheWholePictureWould(float scale, float degrees, bool tinted)
    {
        // Most of the picture is see-through, as with a figure's arm on the figure's canvas.
        const string corner = """
            <svg xmlns="http://www.w3.org/2000/svg" width="120" height="120" viewBox="0 0 120 120">
              <circle cx="90" cy="28" r="18" fill="#35a374"/>
              <rect x="74" y="40" width="30" height="14" fill="#e8654f"/>
            </svg>
            """;
        var sprite = Sprite.FromSvg("corner", corner);
        var rect = SKRect.Create(40.3f, 50.6f, 120, 120);
        var tint = tinted ? new SKColor(0xd0, 0xa0, 0x80) : SKColors.White;
        // The scale applies first and the turn second, both about (100, 110), the canvas's middle.
        // The vertical scale is made positive so that -1 mirrors left to right without also
        // turning the art upside down.
        var transform = Matrix3x2.CreateScale(scale, System.Math.Abs(scale), new Vector2(100, 110)) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180, new Vector2(100, 110));
        using var drawn = Paint(200, 220, p =>
        {
            p.SetTransform(transform);
            p.DrawSprite(sprite, rect, tint);
        });
        // The same raster as a picture of its own, which is always drawn whole.
        using var whole = Paint(200, 220, p =>
        {
            p.SetTransform(transform);
            // The raster is asked for under the same transform and at the same size as the
            // sprite's own draw, so both sides start from equal pixels and differ just in how much
            // of the picture is drawn.
            var raster = Sprite.FromImage("corner-whole", p.ImageFor(sprite, rect.Width, rect.Height)!);
            p.DrawSprite(raster, rect, tint);
        });
        int differing = 0;
        for (var y = 0; y < 220; y++)
        {
            for (var x = 0; x < 200; x++)
            {
                var (a, b) = (drawn.GetPixel(x, y), whole.GetPixel(x, y));
                int most = System.Math.Max(System.Math.Abs(a.Red - b.Red), System.Math.Max(System.Math.Abs(a.Green - b.Green), System.Math.Abs(a.Blue - b.Blue)));
                Assert.True(most <= 2, $"pixel {x},{y}: {a} drawn, {b} from the whole picture");
                // Counts the pixels that carry art, whether or not the two drawings differ there.
                differing += a != SKColors.White ? 1 : 0;
            }
        }
        // Two blank canvases would agree everywhere, so this shows that something was drawn. Even
        // at scale 0.7 the circle alone covers about 499 pixels.
        Assert.True(differing > 400, "the art is on the canvas");
    }

    [Fact]
    public void TextDrawsUprightInItsColour()
    {
        var settings = new TextSettings { FontSize = 60, Weight = FontWeight.ExtraBold, Alignment = TextAnchor.Center };
        // The colour tag has to win over the black that DrawText is given as its default.
        using var layout = TextLayout.Build(RichTextParser.Parse("<color=#ff0000>I</color>"), settings, 200, 200);
        using var bitmap = Paint(200, 200, p => p.DrawText(layout, SKRect.Create(0, 0, 200, 200), SKColors.Black));

        Assert.Equal(SKColors.Red, bitmap.GetPixel(100, 100));
        Assert.Equal(SKColors.White, bitmap.GetPixel(10, 100));
    }

    [Fact]
    public void AnOutlineRingsTheLettersOutsideTheirFill()
    {
        var settings = new TextSettings { FontSize = 60, Weight = FontWeight.ExtraBold, Alignment = TextAnchor.Center };
        using var layout = TextLayout.Build(RichTextParser.Parse("I"), settings, 200, 200);
        using var plain = Paint(200, 200, p => p.DrawText(layout, SKRect.Create(0, 0, 200, 200), SKColors.Red));
        using var outlined = Paint(200, 200, p => p.DrawText(layout, SKRect.Create(0, 0, 200, 200), SKColors.Red, 4, SKColors.Blue));
        // The letter's left edge is measured from the plain drawing rather than assumed, as it
        // depends on the font. Matching pure red skips half-covered edge pixels, and First throws
        // if no letter was drawn.
        var edge = Enumerable.Range(0, 200).First(x => plain.GetPixel(x, 100) == SKColors.Red);

        Assert.Equal(SKColors.White, plain.GetPixel(edge - 3, 100));
        // Three pixels out lies within the outline of 4, and eight pixels out, checked below, lies
        // past it.
        Assert.Equal(SKColors.Blue, outlined.GetPixel(edge - 3, 100));
        Assert.Equal(SKColors.Red, outlined.GetPixel(edge + 2, 100));
        Assert.Equal(SKColors.White, outlined.GetPixel(edge - 8, 100));
    }

    [Fact]
    public void ArtChangingSizeEveryFrameIsRasterisedInStepsThenExactOnceItSettles()
    {
        var sprite = Sprite.FromSvg("badge-pop", Badge);
        using var bitmap = new SKBitmap(400, 400);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        // The canvas is not cleared between frames, as this test looks at raster sizes and not at
        // pixels.
        void Frame(float size)
        {
            painter.Begin(canvas, 400);
            painter.DrawSprite(sprite, SKRect.Create(0, 0, size, size), SKColors.White);
            painter.End();
        }

        Frame(100);
        Assert.NotNull(sprite.GetImage(100, 100));
        // Sizes 101 to 104 share a raster of 104, 105 to 112 one of 112, and 113 to 120 one of
        // 120. With the first 100 that makes at most four.
        for (var size = 101; size <= 120; size++)
        {
            Frame(size);
        }
        // 20 sizes, but only the steps of 8 pixels between 100 and 120 were made.
        Assert.InRange(sprite.CachedSizeCount, 2, 4);
        // Repeating one size lets it count as settled. While it was still changing, 117 would have
        // been drawn from the step of 120.
        for (var i = 0; i < 10; i++)
        {
            Frame(117);
        }
        Assert.Equal(117, sprite.GetImage(117, 117)!.Width);
    }

    /// <summary>
    /// The step is an eighth of the power of two at or below the size: 4 from 32, so 33 becomes 36,
    /// and 16 from 128, so 129 becomes 144. A size already on a step, such as 20 or 128, stays as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(20, 20)]
    [InlineData(33, 36)]
    [InlineData(100, 104)]
    [InlineData(128, 128)]
    [InlineData(129, 144)]
    public void SizesRoundUpToEightStepsPerDoubling(int size, int expected) => Assert.Equal(expected, Sprite.RoundUp(size));
}
