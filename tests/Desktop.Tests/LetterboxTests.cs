/*
 * Checks how Letterbox.Fit places the 1080 by 1920 canvas in a window, and that its two mappings,
 * pixels to canvas units with y up and Skia units with y down to pixels, fit together.
 */
namespace Tallyhouse.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 900 by 500 the height limits: 500 * 9 / 16 = 281.25 gives a width of 281, and the bars
    /// share 619 pixels, so the left offset is 309.5 cut to 309.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(900, 500, 309, 0, 281, 500)] // landscape: bars left and right
    [InlineData(300, 900, 0, 183, 300, 533)] // tall and thin: bars above and below
    [InlineData(2160, 3841, 0, 0, 2160, 3840)] // an odd pixel left over stays a bar
    [InlineData(0, 0, 0, 0, 0, 0)] // minimised
    public void FitsTheCanvasCentredOnWholePixels(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (box.OffsetX, box.OffsetY, box.Width, box.Height));
    }

    [Theory]
    [InlineData(900, 500)]
    [InlineData(300, 900)]
    [InlineData(2160, 3840)]
    public void MapsWindowPixelsToCanvasUnitsWithYUp(int windowWidth, int windowHeight)
    {
        var box = Letterbox.Fit(windowWidth, windowHeight);

        // Pixel y grows downwards, so the canvas's bottom edge is at the offset plus the height
        // and must map to y 0.
        var bottomLeft = box.PixelToCanvas(box.OffsetX, box.OffsetY + box.Height);
        var topMiddle = box.PixelToCanvas(box.OffsetX + box.Width / 2f, box.OffsetY);
        var leftOfCanvas = box.PixelToCanvas(box.OffsetX - 2, box.OffsetY + 10);

        Assert.Equal(0, bottomLeft.X, 0.5);
        Assert.Equal(0, bottomLeft.Y, 2.0);
        Assert.Equal(540, topMiddle.X, 2.0);
        Assert.Equal(1920, topMiddle.Y, 0.5);
        Assert.False(Letterbox.IsOnCanvas(leftOfCanvas));
    }

    [Fact]
    public void DrawingAndInputAgree()
    {
        var box = Letterbox.Fit(900, 500);
        var pixel = box.CanvasToPixels.MapPoint(270, 480); // Skia units, y down

        var back = box.PixelToCanvas(pixel.X, pixel.Y);

        Assert.Equal(270, back.X, 0.01);
        // A point 480 units below the top in Skia's direction is 1440 above the bottom in canvas
        // units.
        Assert.Equal(1920 - 480, back.Y, 0.01);
    }
}
