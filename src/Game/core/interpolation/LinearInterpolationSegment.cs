using System.Numerics;

namespace Tallyhouse.Core;

/// <summary>One straight piece of a <see cref="LinearInterpolation"/>.</summary>
public sealed class LinearInterpolationSegment
{
    public Vector2 start;
    public Vector2 end;

    public LinearInterpolationSegment()
    {
    }

    public LinearInterpolationSegment(Vector2 start, Vector2 end)
    {
        this.start = start;
        this.end = end;
    }

    public bool Contains(float x) => start.X <= x && x <= end.X;

    /// <summary>y on the line through start and end, not clamped to the segment.</summary>
    public float Interpolate(float x)
    {
        float width = end.X - start.X;
        if (width == 0f)
        {
            // A step: its left value up to the step, its right value after it, as inside the curve.
            return x <= start.X ? start.Y : end.Y;
        }
        float t = (x - start.X) / width;
        return start.Y + (end.Y - start.Y) * t;
    }
}
