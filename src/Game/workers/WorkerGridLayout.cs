/*
 * Places child tiles left to right in rows of fixed-size cells, with each header child on a
 * full-width row. Places walks the children in order and yields their boxes; Measure and Arrange
 * both read it, so the measured height and the final positions agree. The number of rows depends
 * on the width, so the horizontal size must be settled before the vertical pass.
 */
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Workers;

/// <summary>
/// Worker tiles in rows of equal cells, centred, where a category header takes a row of its own and starts a new one.
/// </summary>
public sealed class WorkerGridLayout : LayoutGroup
{
    public Vector2 cellSize = new(300, 380);
    public Vector2 gap = new(12, 12);
    public float headerHeight = 84;

    private static bool IsHeader(RectTransform child) => child.SceneObject.GetComponent<WorkerCategoryCell>() != null;

    /// <summary>
    /// Adding one gap to the width makes up for the last cell having none after it: at 924 wide,
    /// 936 / 312 gives 3 columns. A width too small for one cell still gives one column.
    /// </summary>
    private int Columns(float innerWidth) => Math.Max(1, (int)((innerWidth + gap.X) / (cellSize.X + gap.X)));

    protected override AxisSizes Measure(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            return AxisSizes.Fixed(cellSize.X + Padding.Total(axis));
        }
        float height = 0;
        foreach (var (_, top, size) in Places(OwnSize(Axis.Horizontal) - Padding.Total(Axis.Horizontal)))
        {
            // Taking the lowest bottom edge leaves out the gap that Places adds after a finished
            // row; with no children the height stays 0.
            height = Math.Max(height, top + size.Y);
        }
        return AxisSizes.Fixed(height + Padding.Total(axis));
    }

    protected override void Arrange(Axis axis)
    {
        var children = LayoutChildren;
        int index = 0;
        foreach (var (left, top, size) in Places(OwnSize(Axis.Horizontal) - Padding.Total(Axis.Horizontal)))
        {
            var child = children[index++];
            if (axis == Axis.Horizontal)
            {
                LayoutUtility.SetAlongAxis(child, axis, Padding.Start(axis) + left, size.X);
            }
            else
            {
                LayoutUtility.SetAlongAxis(child, axis, Padding.Start(axis) + top, size.Y);
            }
        }
    }

    // Left, top and size of each child in order, inside the padding.
    private IEnumerable<(float left, float top, Vector2 size)> Places(float innerWidth)
    {
        int columns = Columns(innerWidth);
        float rowWidth = columns * cellSize.X + (columns - 1) * gap.X;
        float indent = Math.Max(0, (innerWidth - rowWidth) / 2);
        float top = 0;
        int column = 0;
        foreach (var child in LayoutChildren)
        {
            if (IsHeader(child))
            {
                // A part-filled row is closed first; after a full row, column is already 0 and top
                // has moved on.
                if (column > 0)
                {
                    top += cellSize.Y + gap.Y;
                    column = 0;
                }
                yield return (0, top, new Vector2(innerWidth, headerHeight));
                top += headerHeight + gap.Y;
                continue;
            }
            yield return (indent + column * (cellSize.X + gap.X), top, cellSize);
            if (++column == columns)
            {
                column = 0;
                top += cellSize.Y + gap.Y;
            }
        }
    }
}
