using SkiaSharp;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>Between the engine's value types and Skia's.</summary>
public static class SkiaConversions
{
    /// <summary>The rectangle as min/max corners, as the <see cref="Painter"/> takes it (y up).</summary>
    public static SKRect ToSkia(this RectF rect) => new(rect.X, rect.Y, rect.XMax, rect.YMax);

    public static SKColor ToSkia(this Color color) => new(color.ToArgb());

    public static Color ToColor(this SKColor color) => new(color.Red / 255f, color.Green / 255f, color.Blue / 255f, color.Alpha / 255f);
}
