/*
 * Checks the patches NineSlice.Compute writes into a caller's array of nine, by returned count and
 * by source and destination rectangles. Patches run row by row from the top left, and empty ones
 * are left out.
 */
using SkiaSharp;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Engine.Tests.Drawing;

public class NineSliceTests
{
    [Fact]
    public void CornersKeepTheirSizeAndTheMiddleStretches()
    {
        var patches = new SlicePatch[9];
        var count = NineSlice.Compute(SKRect.Create(100, 60), new Insets(20, 10, 20, 10), SKRect.Create(50, 50, 400, 100), new Insets(20, 10, 20, 10), patches);

        Assert.Equal(9, count);
        Assert.Equal(SKRect.Create(50, 50, 20, 10), patches[0].Destination);
        Assert.Equal(SKRect.Create(0, 0, 20, 10), patches[0].Source);
        // The middle takes what the borders leave: 400 - 20 - 20 = 360 wide and 100 - 10 - 10 = 80
        // high.
        Assert.Equal(SKRect.Create(70, 60, 360, 80), patches[4].Destination);
        Assert.Equal(SKRect.Create(20, 10, 60, 40), patches[4].Source);
        Assert.Equal(SKRect.Create(430, 140, 20, 10), patches[8].Destination);
        Assert.Equal(SKRect.Create(80, 50, 20, 10), patches[8].Source);
    }

    [Fact]
    public void BordersShrinkInProportionWhenTheRectangleIsTooSmall()
    {
        var patches = new SlicePatch[9];
        var count = NineSlice.Compute(SKRect.Create(100, 100), new Insets(30, 40, 10, 40), SKRect.Create(0, 0, 20, 40), new Insets(30, 40, 10, 40), patches);

        // 40 of border in 20 of width: half each; the middle column and row vanish.
        Assert.Equal(4, count);
        Assert.Equal(SKRect.Create(0, 0, 15, 20), patches[0].Destination);
        // Left 30 and right 10 halve to 15 and 5. The bottom-right corner sits at index 3, not 8,
        // because vanished patches take no slot.
        Assert.Equal(SKRect.Create(15, 20, 5, 20), patches[3].Destination);
    }

    [Fact]
    public void ZeroBordersGiveOnePatch()
    {
        var patches = new SlicePatch[9];
        // Without borders the middle patch alone remains, at index 0, covering the whole
        // destination.
        Assert.Equal(1, NineSlice.Compute(SKRect.Create(10, 10), Insets.Zero, SKRect.Create(0, 0, 30, 30), Insets.Zero, patches));
        Assert.Equal(SKRect.Create(0, 0, 30, 30), patches[0].Destination);
    }
}
