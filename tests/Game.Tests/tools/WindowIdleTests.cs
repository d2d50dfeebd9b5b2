using System.Numerics;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Tests.Tools;

/// <summary>Where the bench clicks in the real window for a point of the canvas, letterboxed as the window draws it.</summary>
public class WindowIdleTests
{
    [Theory]
    // Canvas points have y up; window pixels y down from the top left.
    [InlineData(540, 960, 0, 1920, 0, 0)]
    [InlineData(540, 960, 1080, 0, 540, 960)]
    [InlineData(540, 960, 270, 75, 135, 922)]
    // Wider than the canvas: bars left and right.
    [InlineData(1000, 960, 540, 960, 500, 480)]
    [InlineData(1000, 960, 0, 0, 230, 960)]
    // Taller: bars above and below.
    [InlineData(540, 1060, 1080, 1920, 540, 50)]
    // The virtual display's window, whose canvas is a pixel narrower than it.
    [InlineData(490, 870, 1080, 1920, 489, 0)]
    public void ACanvasPointLandsOnItsWindowPixel(int width, int height, float x, float y, int expectedX, int expectedY)
    {
        Assert.Equal((expectedX, expectedY), WindowIdle.CanvasToWindow(new Vector2(x, y), width, height));
    }
}
