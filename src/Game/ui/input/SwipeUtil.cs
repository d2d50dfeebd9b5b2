using System.Numerics;

namespace Tallyhouse.UI;

/// <summary>Which axis a movement follows, within a tolerance; y is up.</summary>
public static class SwipeUtil
{
    /// <param name="tolerance">The least dot product of the unit heading with an axis: 0.85 is about 31.8 degrees either side.</param>
    public static SwipeDirection GetDirection(Vector2 heading, float tolerance)
    {
        if (heading == Vector2.Zero)
        {
            return SwipeDirection.None;
        }
        var n = Vector2.Normalize(heading);
        if (Vector2.Dot(n, Vector2.UnitY) >= tolerance)
        {
            return SwipeDirection.Up;
        }
        if (Vector2.Dot(n, -Vector2.UnitY) >= tolerance)
        {
            return SwipeDirection.Down;
        }
        if (Vector2.Dot(n, Vector2.UnitX) >= tolerance)
        {
            return SwipeDirection.Right;
        }
        return Vector2.Dot(n, -Vector2.UnitX) >= tolerance ? SwipeDirection.Left : SwipeDirection.None;
    }
}
