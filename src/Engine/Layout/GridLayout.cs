/*
 * Turns a child count and grid settings into child positions, leaving the cell arithmetic to
 * GridArrangement. During a rebuild, Measure and then Arrange run for the horizontal axis, then
 * both again for the vertical, so the height is measured against the width just arranged. Each
 * setter goes through Set, which marks the layout dirty only when the stored value changes.
 */
using System.Numerics;

namespace Tallyhouse.Engine.Layout;

/// <summary>Children in a grid of equal cells, filled row by row (or column by column) from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 m_cellSize = new(100);
    private Vector2 m_gap;
    private GridConstraint m_constraint;
    private int m_constraintCount = 2;
    private Axis m_fillFirst = Axis.Horizontal;

    public Vector2 CellSize
    {
        get => m_cellSize;
        set => Set(ref m_cellSize, value);
    }

    /// <summary>Space between columns (x) and rows (y).</summary>
    public Vector2 Gap
    {
        get => m_gap;
        set => Set(ref m_gap, value);
    }

    public GridConstraint Constraint
    {
        get => m_constraint;
        set => Set(ref m_constraint, value);
    }

    /// <summary>Columns or rows for a fixed constraint.</summary>
    public int ConstraintCount
    {
        get => m_constraintCount;
        // Clamped before the comparison, so setting 0 while 1 is stored triggers no rebuild.
        set => Set(ref m_constraintCount, System.Math.Max(1, value));
    }

    /// <summary>Horizontal fills each row before the next; vertical fills columns.</summary>
    public Axis FillFirst
    {
        get => m_fillFirst;
        set => Set(ref m_fillFirst, value);
    }

    protected override AxisSizes Measure(Axis axis)
    {
        var count = LayoutChildren.Count;
        return axis == Axis.Horizontal
            ? GridArrangement.MeasureWidth(count, m_constraint, m_constraintCount, m_cellSize.X, m_gap.X, Padding.Total(axis))
            : GridArrangement.MeasureHeight(count, m_constraint, m_constraintCount, InnerWidth, m_cellSize, m_gap, Padding.Total(axis));
    }

    protected override void Arrange(Axis axis)
    {
        var children = LayoutChildren;
        var (columns, rows) = GridArrangement.Shape(children.Count, m_constraint, m_constraintCount, InnerWidth, m_cellSize.X, m_gap.X);
        // Shape gives zero columns only without children; going on would have nothing to place.
        if (columns == 0)
        {
            return;
        }
        var i = (int)axis;
        var cell = LayoutUtility.Get(m_cellSize, i);
        var gap = LayoutUtility.Get(m_gap, i);
        var lines = axis == Axis.Horizontal ? columns : rows;
        var inner = OwnSize(axis) - Padding.Total(axis);
        // Alignment shares out the space the cells leave. Three 100-wide columns with gaps of 10
        // span 320; in an inner width of 340, centring starts them 10 past the padding. If the
        // cells overflow, the leftover is negative and centring spills over both sides.
        var start = Padding.Start(axis) + (inner - GridArrangement.Span(lines, cell, gap)) * Alignment(axis);
        for (var index = 0; index < children.Count; index++)
        {
            var (column, row) = GridArrangement.CellOf(index, columns, rows, m_fillFirst);
            var line = axis == Axis.Horizontal ? column : row;
            LayoutUtility.SetAlongAxis(children[index], axis, start + line * (cell + gap), cell);
        }
    }

    /// <summary>
    /// Follows the current rectangle, so a width change can alter the column count.
    /// </summary>
    private float InnerWidth => OwnSize(Axis.Horizontal) - Padding.Total(Axis.Horizontal);
}
