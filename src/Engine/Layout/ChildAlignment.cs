namespace Tallyhouse.Engine.Layout;

/// <summary>Where a layout group places its children when they do not fill it.</summary>
public enum ChildAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

public static class ChildAlignmentExtensions
{
    /// <summary>0 at the start of the axis (left, top), 0.5 in the middle, 1 at the end (right, bottom).</summary>
    public static float Fraction(this ChildAlignment alignment, Axis axis)
    {
        var index = (int)alignment;
        var step = axis == Axis.Horizontal ? index % 3 : index / 3;
        return step * 0.5f;
    }
}
