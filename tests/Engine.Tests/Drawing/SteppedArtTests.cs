using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>Art that spins or changes size drawn from pictures made at a few sizes and turns, put on whole pixels.</summary>
public class SteppedArtTests
{
    // A coin with a mark off its middle, so that a wrong turn or a wrong way up shows.
    private const string Coin = """
        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
          <circle cx="50" cy="50" r="46" fill="#f2b63c" stroke="#22303f" stroke-width="6"/>
          <rect x="42" y="12" width="16" height="40" fill="#22303f"/>
        </svg>
        """;

    // Local units (y up) to device pixels (y down) of a 200-pixel-high canvas, turned about (100, 100).
    private static SKMatrix Device(float degrees, float scaleX = 1, float scaleY = 1)
    {
        var local = Matrix3x2.CreateScale(scaleX, scaleY, new Vector2(100, 100)) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180, new Vector2(100, 100));
        var flip = new SKMatrix(1, 0, 0, 0, -1, 200, 0, 0, 1);
        return flip.PreConcat(new SKMatrix(local.M11, local.M21, local.M31, local.M12, local.M22, local.M32, 0, 0, 1));
    }

    private static SKBitmap Paint(float degrees, ArtSteps steps, Sprite sprite, float scaleX = 1, float scaleY = 1)
    {
        var bitmap = new SKBitmap(new SKImageInfo(200, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var painter = new Painter();
        painter.Begin(canvas, 200);
        var local = Matrix3x2.CreateScale(scaleX, scaleY, new Vector2(100, 100)) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180, new Vector2(100, 100));
        painter.SetTransform(local);
        painter.DrawSprite(sprite, SKRect.Create(50, 50, 100, 100), SKColors.White, false, steps);
        painter.End();
        return bitmap;
    }

    // The share of pixels that differ by more than a smoothed edge does.
    private static double Differing(SKBitmap a, SKBitmap b)
    {
        var (x, y) = (a.Bytes, b.Bytes);
        int count = 0;
        for (int i = 0; i < x.Length; i += 4)
        {
            if (System.Math.Abs(x[i] - y[i]) > 60 || System.Math.Abs(x[i + 1] - y[i + 1]) > 60 || System.Math.Abs(x[i + 2] - y[i + 2]) > 60)
            {
                count++;
            }
        }
        return count / (x.Length / 4.0);
    }

    [Fact]
    public void SizesStepLessThanTwoPercentFromTheSizeAskedAndWholePixelsWhenSmall()
    {
        for (float pixels = 1; pixels < 5000; pixels += 0.37f)
        {
            var size = SteppedArt.SnapSize(pixels);
            var whole = System.Math.Max(1, MathF.Round(pixels));
            if (whole <= 64)
            {
                Assert.Equal(whole, size);
                continue;
            }
            Assert.True(System.Math.Abs(size - pixels) <= pixels / 64 + 0.5f, $"{pixels} stepped to {size}");
        }
        // Few sizes per doubling, so that a growing coin reuses them.
        Assert.Equal(33, Enumerable.Range(256, 257).Select(n => SteppedArt.SnapSize(n)).Distinct().Count());
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3.7f, 0)]
    [InlineData(3.8f, 1)]
    [InlineData(-3.8f, 47)]
    [InlineData(180f, 24)]
    [InlineData(359f, 0)]
    [InlineData(-725f, 47)]
    public void AnglesGoToTheNearestTurn(float degrees, int turn) => Assert.Equal(turn, SteppedArt.SnapTurn(degrees));

    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(101.25f)]
    public void ATurnedCoinLooksAsTheExactTurnToTheNearestStep(float degrees)
    {
        var sprite = Sprite.FromSvg("stepped-coin", Coin);
        var nearest = SteppedArt.SnapTurn(degrees) * 360f / SteppedArt.Turns;
        using var stepped = Paint(degrees, ArtSteps.SizesAndTurns, sprite);
        using var exact = Paint(nearest, ArtSteps.None, sprite);
        using var unturned = Paint(0, ArtSteps.None, sprite);

        // Whole pixels move the coin by at most half a pixel; its mark turns with it, the right way round.
        Assert.True(Differing(stepped, exact) < 0.01, $"{Differing(stepped, exact):P2} of the pixels differ");
        Assert.True(Differing(stepped, unturned) > 0.01);
    }

    [Fact]
    public void EveryAngleWithinAStepDrawsFromOnePictureAndNothingTurnsWithoutTurnSteps()
    {
        var sprite = Sprite.FromSvg("stepped-coin-reuse", Coin);
        using var art = new SteppedArt();
        SKImage? first = null;
        foreach (var degrees in new[] { 13.2f, 14.1f, 15f, 16.8f })
        {
            art.NextFrame();
            Assert.True(art.TryPlace(Device(degrees), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.SizesAndTurns, false, out var image, out _, out _));
            first ??= image;
            Assert.Same(first, image);
        }
        Assert.Equal(1, art.Count);

        // Turned with sizes only, mirrored, or sheared: drawn exactly.
        Assert.False(art.TryPlace(Device(14), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.Sizes, false, out _, out _, out _));
        Assert.False(art.TryPlace(Device(14, scaleX: -1), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.SizesAndTurns, false, out _, out _, out _));
        Assert.False(art.TryPlace(Device(0).PreConcat(SKMatrix.CreateSkew(0.2f, 0)), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.SizesAndTurns, false, out _, out _, out _));
    }

    [Fact]
    public void ArtChangingSizeIsSteppedToAFewSizesAndArtHoldingStillIsLeftExact()
    {
        var sprite = Sprite.FromSvg("stepped-pop", Coin);
        using var art = new SteppedArt();
        var rect = SKRect.Create(50, 50, 100, 100);
        Assert.False(art.TryPlace(Device(0, 1.013f, 0.987f), sprite, rect, ArtSteps.Sizes, changingSize: false, out _, out _, out _));

        // A squash of a few percent, frame after frame: 101 to 108 pixels wide share a handful of pictures.
        foreach (var v in new[] { 0.013f, 0.027f, 0.041f, 0.055f, 0.069f, 0.08f, 0.06f, 0.04f, 0.02f, 0.01f })
        {
            art.NextFrame();
            Assert.True(art.TryPlace(Device(0, 1 + v, 1 - v), sprite, rect, ArtSteps.Sizes, changingSize: true, out var image, out var left, out _));
            // Centred on the rectangle's middle, at most a step larger than asked.
            Assert.InRange(image!.Width, (int)(100 * (1 + v)) - 2, (int)(100 * (1 + v)) + 3);
            Assert.InRange(left + image.Width / 2f, 98f, 102f);
        }
        Assert.InRange(art.Count, 3, 7);
    }

    [Theory]
    [InlineData(new[] { 100f, 100f, 100f }, new[] { 0, 1, 2 }, false)]
    [InlineData(new[] { 100f, 104f, 108f }, new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 100f, 104f, 104f, 104f }, new[] { 0, 1, 2, 10 }, false)]
    [InlineData(new[] { 100f, 104f, 104f }, new[] { 0, 1, 8 }, true)]
    [InlineData(new[] { 100f, 140f }, new[] { 0, 30 }, false)]
    public void ASizeCountsAsChangingOnlyWhilePaintedAtNewSizesFrameAfterFrame(float[] widths, int[] frames, bool changing)
    {
        var watch = new SteppedArt.SizeWatch();
        var last = false;
        for (int i = 0; i < widths.Length; i++)
        {
            last = watch.Changing(widths[i], 80, frames[i]);
        }
        Assert.Equal(changing, last);
    }

    [Fact]
    public void PicturesStayWithinTheirByteLimitButThoseOfTheFrameBeingDrawnStay()
    {
        var sprite = Sprite.FromSvg("stepped-many", Coin);
        using var art = new SteppedArt();
        // Each turn of a coin 400 pixels across holds about 0.7 MB; a degree off upright, the first is turned too.
        for (int turn = 0; turn < SteppedArt.Turns; turn++)
        {
            art.NextFrame();
            Assert.True(art.TryPlace(Device(turn * 7.5f + 1, 4, 4), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.SizesAndTurns, false, out _, out _, out _));
            Assert.True(art.Bytes <= SteppedArt.Budget, $"{art.Bytes} bytes after {turn + 1} turns");
        }
        Assert.InRange(art.Count, 2, SteppedArt.Turns - 1);

        // Within one frame nothing goes, even past the limit.
        art.NextFrame();
        for (int turn = 0; turn < SteppedArt.Turns; turn++)
        {
            art.TryPlace(Device(turn * 7.5f + 1, 4, 4), sprite, SKRect.Create(50, 50, 100, 100), ArtSteps.SizesAndTurns, false, out _, out _, out _);
        }
        Assert.Equal(SteppedArt.Turns, art.Count);
    }
}
