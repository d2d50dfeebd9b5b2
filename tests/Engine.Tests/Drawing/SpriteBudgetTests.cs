using SkiaSharp;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Engine.Tests.Drawing;

[CollectionDefinition(nameof(SpriteBudgetTests), DisableParallelization = true)]
public sealed class SpriteBudgetCollection;

/// <summary>The rasters of all sprites a game draws share one budget; these run alone, as they count a thread's art.</summary>
[Collection(nameof(SpriteBudgetTests))]
public class SpriteBudgetTests
{
    private const string Art = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10" fill="#35a374"/></svg>""";

    private static void Frame(Painter painter, SKCanvas canvas, params (Sprite Sprite, int Size)[] draws)
    {
        painter.Begin(canvas, 100);
        foreach (var (sprite, size) in draws)
        {
            painter.DrawSprite(sprite, SKRect.Create(0, 0, size, size), SKColors.White);
        }
        painter.End();
    }

    [Fact]
    public void PastTheBudgetTheSizesDrawnLongestAgoGoFirstButNotThoseOfTheFrameBeingDrawn()
    {
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        var early = Sprite.FromSvg("budget-early", Art);
        var big = Enumerable.Range(0, 3).Select(i => Sprite.FromSvg("budget-big" + i, Art)).ToList();

        Frame(painter, canvas, (early, 40));
        // Each big one takes two fifths of the budget: three outgrow it.
        var side = (int)Math.Sqrt(Sprite.Budget * 2 / 5 / 4);
        Frame(painter, canvas, (big[0], side));
        Frame(painter, canvas, (big[1], side));
        Frame(painter, canvas, (big[2], side));

        Assert.Equal(0, early.CachedSizeCount);
        Assert.Equal(0, big[0].CachedSizeCount);
        Assert.Equal(1, big[2].CachedSizeCount);
        Assert.InRange(Sprite.RasterBytes, 1, Sprite.Budget);

        // One frame that needs more than the budget keeps all it draws, and draws them right: a size let go a few
        // frames ago is made again at its exact size, not taken for a size that keeps changing.
        Frame(painter, canvas, (big[0], side), (big[1], side), (big[2], side));
        Assert.All(big, sprite => Assert.Equal(side, sprite.GetImage(side, side)!.Width));
        Assert.All(big, sprite => Assert.Equal(1, sprite.CachedSizeCount));
        Assert.Equal(new SKColor(0x35, 0xa3, 0x74), bitmap.GetPixel(50, 50));
    }

    [Fact]
    public void AGameDrawingPastItsBudgetLetsGoOfNoneOfTheArtAnotherGameBesideItDraws()
    {
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        var shared = Sprite.FromSvg("budget-shared", Art);
        Frame(painter, canvas, (shared, 40));
        var image = shared.GetImage(40, 40);

        // Another game, on a thread of its own, draws the same art and then art that outgrows a budget.
        Exception? failed = null;
        var beside = new Thread(() =>
        {
            try
            {
                using var otherBitmap = new SKBitmap(100, 100);
                using var otherCanvas = new SKCanvas(otherBitmap);
                using var other = new Painter();
                var side = (int)Math.Sqrt(Sprite.Budget * 2 / 5 / 4);
                Frame(other, otherCanvas, (shared, 40));
                for (int i = 0; i < 3; i++)
                {
                    Frame(other, otherCanvas, (Sprite.FromSvg("budget-beside" + i, Art), side));
                }
            }
            catch (Exception e)
            {
                failed = e;
            }
        });
        beside.Start();
        beside.Join();

        Assert.Null(failed);
        Assert.Equal(1, shared.CachedSizeCount);
        Assert.Same(image, shared.GetImage(40, 40));
    }

    [Fact]
    public void ASizeNoLongerDrawnIsLetGoAfterAWhile()
    {
        using var bitmap = new SKBitmap(100, 100);
        using var canvas = new SKCanvas(bitmap);
        using var painter = new Painter();
        var kept = Sprite.FromSvg("budget-kept", Art);
        var dropped = Sprite.FromSvg("budget-dropped", Art);

        Frame(painter, canvas, (kept, 50), (dropped, 50), (dropped, 60));
        Assert.Equal(2, dropped.CachedSizeCount);
        for (var i = 0; i < Sprite.IdleFrames + 200; i++)
        {
            Frame(painter, canvas, (kept, 50));
        }
        Assert.Equal(1, kept.CachedSizeCount);
        Assert.Equal(0, dropped.CachedSizeCount);

        // Drawn again, it is simply made again.
        Frame(painter, canvas, (dropped, 50));
        Assert.Equal(1, dropped.CachedSizeCount);
    }
}
