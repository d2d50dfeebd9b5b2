using SkiaSharp;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Engine.Tests.Drawing;

/// <summary>How art is made into pixels; alone with the budget's tests, as rasters share one budget.</summary>
[Collection(nameof(SpriteBudgetTests))]
public class SpriteRasterTests
{
    [Theory]
    [InlineData("""<rect width="10" height="10" fill="#35a374"/>""", SKAlphaType.Opaque)]
    [InlineData("""<rect width="10" height="10" fill="#35a374" fill-opacity="0.5"/>""", SKAlphaType.Premul)]
    [InlineData("""<circle cx="5" cy="5" r="5" fill="#35a374"/>""", SKAlphaType.Premul)]
    [InlineData("""<rect width="10" height="9.5" fill="#35a374"/>""", SKAlphaType.Premul)]
    public void ArtThatCoversEveryPixelIsMarkedOpaqueAndDrawsAsBefore(string shape, SKAlphaType expected)
    {
        var sprite = Sprite.FromSvg("raster-" + shape.GetHashCode(), $"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{shape}</svg>""");
        var image = sprite.GetImage(40, 40)!;
        Assert.Equal(expected, image.AlphaType);

        // Drawn over red, the pixels are those of the art as a vector drawing.
        using var drawn = new SKBitmap(new SKImageInfo(40, 40, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var vector = new SKBitmap(drawn.Info);
        using (var canvas = new SKCanvas(drawn))
        {
            canvas.Clear(SKColors.Red);
            canvas.DrawImage(image, SKRect.Create(0, 0, 40, 40), SKSamplingOptions.Default);
        }
        using (var canvas = new SKCanvas(vector))
        {
            canvas.Clear(SKColors.Red);
            canvas.Scale(4);
            using var svg = new Svg.Skia.SKSvg();
            canvas.DrawPicture(svg.FromSvg($"""<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10">{shape}</svg>"""));
        }
        for (int y = 0; y < 40; y += 3)
        {
            for (int x = 0; x < 40; x += 3)
            {
                var (a, b) = (drawn.GetPixel(x, y), vector.GetPixel(x, y));
                Assert.True(Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= 6, $"at {x}, {y}: {a} against {b}");
            }
        }
    }

    [Fact]
    public void A_size_asked_for_by_another_game_does_not_make_this_games_size_look_as_if_it_were_changing()
    {
        var sprite = Sprite.FromSvg("raster-two-games", """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><circle cx="5" cy="5" r="5"/></svg>""");
        int width = 0;
        // Each game draws on a thread of its own, with its own count of frames.
        var first = new Thread(() => sprite.GetImage(100, 100));
        first.Start();
        first.Join();
        var second = new Thread(() => width = sprite.GetImage(203, 203)!.Width);
        second.Start();
        second.Join();

        Assert.Equal(203, width);
    }
}
