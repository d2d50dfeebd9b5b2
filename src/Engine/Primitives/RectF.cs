/*
 * Describes a rectangle by corner and size, and derives its other corner, centre and hit tests
 * from them on each call.
 */
using System.Numerics;

namespace Tallyhouse.Engine.Primitives;

/// <summary>An axis-aligned rectangle, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Edges count, so rectangles that only touch overlap: spans 0..10 and 10..20 pass on their
    /// axis because 10 &lt;= 10.
    /// </summary>
    public bool Overlaps(RectF other) => other.X <= XMax && other.XMax >= X && other.Y <= YMax && other.YMax >= Y;
}
