using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Layout;

namespace Tallyhouse.UI;

/// <summary>
/// Where the cells of a grid in a scroll view lie in the view's normalised position: cell i at
/// <see cref="NormalizedStep"/> × i.
/// </summary>
internal static class SnapGeometry
{
    /// <summary>The normalised distance of one cell step; an axis along which nothing can scroll gives 0.</summary>
    public static Vector2 NormalizedStep(GridLayout grid, ScrollView scroll, int elements)
    {
        var singleCell = grid.CellSize + grid.Gap;
        var view = scroll.Rect.Rect.Size;
        var padding = grid.Padding;
        var totalDelta = (grid.CellSize * elements)
            + new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom)
            + ((elements - 1) * grid.Gap)
            - view;
        return new Vector2(Step(singleCell.X, totalDelta.X), Step(singleCell.Y, totalDelta.Y));
    }

    private static float Step(float cell, float delta) => MathF.Abs(delta) < 1e-4f ? 0 : cell / delta;

    /// <summary>Vector equality as the snapping uses it: a squared distance below 1e-10.</summary>
    public static bool Same(Vector2 a, Vector2 b) => Vector2.DistanceSquared(a, b) < 1e-10f;

    public static Vector2 Ease(Vector2 from, Vector2 to, float factor) => Vector2.Lerp(from, to, Math.Clamp(factor, 0, 1));
}
