using System.Globalization;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// A piecewise linear curve through configured points, extended beyond its first and last points. Two points
/// with the same x make a step; inside the curve the step's x takes the left value.
/// </summary>
public class LinearInterpolation : BaseInterpolation
{
    public List<Vector2>? points;

    private List<LinearInterpolationSegment>? m_segments;

    public override float Interpolate(float x)
    {
        LinearInterpolationSegment? segment = GetSegment(x);
        return segment is null ? float.PositiveInfinity : segment.Interpolate(x);
    }

    /// <summary>The segments, built on the first call from the points as they were then.</summary>
    public List<LinearInterpolationSegment> GetSegments()
    {
        if (m_segments is not null)
        {
            return m_segments;
        }
        m_segments = [];
        if (points is null || points.Count < 2)
        {
            Log.Warning("Cannot get segments; points must contain at least 2 values.");
            return m_segments;
        }
        for (int i = 0; i + 1 < points.Count; i++)
        {
            if (!(points[i].X <= points[i + 1].X))
            {
                Log.Warning("Invalid points defined; consecutive x values of points must increase or be equal.");
                break;
            }
            m_segments.Add(new LinearInterpolationSegment(points[i], points[i + 1]));
        }
        return m_segments;
    }

    /// <summary>The segment for x: the first or last beyond the ends, else the first that contains x.</summary>
    public LinearInterpolationSegment? GetSegment(float x)
    {
        var segments = GetSegments();
        if (segments.Count == 0)
        {
            Log.Warning("Cannot get segment; segment not found for " + x.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (x <= segments[0].start.X)
        {
            return segments[0];
        }
        if (x >= segments[^1].end.X)
        {
            return segments[^1];
        }
        return segments.Find(s => s.Contains(x));
    }
}
