using SkiaSharp;

namespace Tallyhouse.Engine.Drawing;

/// <summary>One piece of a nine-slice draw: a part of the source image and where it goes.</summary>
public readonly record struct SlicePatch(SKRect Source, SKRect Destination);

/// <summary>
/// Nine-slice geometry. Corners keep their size, edges stretch along one axis and the centre along both.
/// When the destination is narrower (or lower) than its two borders, both borders shrink in proportion
/// so that they meet instead of overlapping. Rectangles are y-down (Top is the top edge).
/// </summary>
public static class NineSlice
{
    /// <summary>Fills <paramref name="patches"/> (at least 9 long) and returns how many are non-empty.</summary>
    public static int Compute(SKRect source, Insets sourceBorder, SKRect destination, Insets destinationBorder, Span<SlicePatch> patches)
    {
        var dst = FitBorders(destination, destinationBorder);
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        Columns(source.Left, source.Right, sourceBorder.Left, sourceBorder.Right, sx);
        Columns(source.Top, source.Bottom, sourceBorder.Top, sourceBorder.Bottom, sy);
        Columns(destination.Left, destination.Right, dst.Left, dst.Right, dx);
        Columns(destination.Top, destination.Bottom, dst.Top, dst.Bottom, dy);

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var d = new SKRect(dx[column], dy[row], dx[column + 1], dy[row + 1]);
                var s = new SKRect(sx[column], sy[row], sx[column + 1], sy[row + 1]);
                if (d.Width <= 0 || d.Height <= 0 || s.Width <= 0 || s.Height <= 0)
                {
                    continue;
                }
                patches[count++] = new SlicePatch(s, d);
            }
        }
        return count;
    }

    /// <summary>The destination borders, shrunk where the rectangle is too small for them.</summary>
    public static Insets FitBorders(SKRect destination, Insets border)
    {
        var width = System.Math.Max(0, destination.Width);
        var height = System.Math.Max(0, destination.Height);
        var h = border.Horizontal > width && border.Horizontal > 0 ? width / border.Horizontal : 1;
        var v = border.Vertical > height && border.Vertical > 0 ? height / border.Vertical : 1;
        return new Insets(border.Left * h, border.Bottom * v, border.Right * h, border.Top * v);
    }

    private static void Columns(float start, float end, float first, float last, Span<float> edges)
    {
        edges[0] = start;
        edges[1] = start + first;
        edges[2] = end - last;
        edges[3] = end;
    }
}
