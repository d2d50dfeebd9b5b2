using System.Numerics;

namespace Tallyhouse.Engine.Layout;

/// <summary>How a grid decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumns,
    FixedRows,
}

/// <summary>The arithmetic of grids of equal cells, on plain numbers.</summary>
public static class GridArrangement
{
    /// <summary>Columns and rows that <paramref name="count"/> cells occupy in a grid whose inner width is <paramref name="innerWidth"/>.</summary>
    public static (int Columns, int Rows) Shape(
        int count,
        GridConstraint constraint,
        int constraintCount,
        float innerWidth,
        float cellWidth,
        float gapX
    )
    {
        if (count <= 0)
        {
            return (0, 0);
        }
        var fixedCount = System.Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumns:
                return (System.Math.Min(fixedCount, count), CeilDiv(count, fixedCount));
            case GridConstraint.FixedRows:
                return (CeilDiv(count, fixedCount), System.Math.Min(fixedCount, count));
            default:
                var fit = cellWidth + gapX > 0 ? (int)MathF.Floor((innerWidth + gapX + 0.001f) / (cellWidth + gapX)) : count;
                var columns = System.Math.Clamp(fit, 1, count);
                return (columns, CeilDiv(count, columns));
        }
    }

    /// <summary>The width a grid asks for: fixed shapes know it, a flexible grid needs one column and prefers a square.</summary>
    public static AxisSizes MeasureWidth(int count, GridConstraint constraint, int constraintCount, float cellWidth, float gapX, float padding)
    {
        if (constraint == GridConstraint.Flexible)
        {
            var square = count <= 0 ? 0 : (int)MathF.Ceiling(MathF.Sqrt(count));
            return new AxisSizes(padding + Span(System.Math.Min(count, 1), cellWidth, gapX), padding + Span(square, cellWidth, gapX), 0);
        }
        var (columns, _) = Shape(count, constraint, constraintCount, 0, cellWidth, gapX);
        return AxisSizes.Fixed(padding + Span(columns, cellWidth, gapX));
    }

    /// <summary>The height a grid asks for once its width is known.</summary>
    public static AxisSizes MeasureHeight(
        int count,
        GridConstraint constraint,
        int constraintCount,
        float innerWidth,
        Vector2 cell,
        Vector2 gap,
        float padding
    )
    {
        var (_, rows) = Shape(count, constraint, constraintCount, innerWidth, cell.X, gap.X);
        return AxisSizes.Fixed(padding + Span(rows, cell.Y, gap.Y));
    }

    /// <summary>Column and row of the cell at <paramref name="index"/>, filling rows first or columns first.</summary>
    public static (int Column, int Row) CellOf(int index, int columns, int rows, Axis fillFirst) =>
        fillFirst == Axis.Horizontal ? (index % columns, index / columns) : (index / rows, index % rows);

    /// <summary>Length of <paramref name="cells"/> cells in a line, gaps between them.</summary>
    public static float Span(int cells, float cell, float gap) => cells <= 0 ? 0 : cells * cell + (cells - 1) * gap;

    private static int CeilDiv(int a, int b) => (a + b - 1) / b;
}
