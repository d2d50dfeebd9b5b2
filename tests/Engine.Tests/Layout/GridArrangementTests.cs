/*
 * Checks the pure grid arithmetic of GridArrangement with plain numbers, without a scene or
 * runtime. Shape turns a cell count and a constraint into columns and rows, the two Measure calls
 * turn such a shape into axis sizes, and CellOf maps an index to its cell. The tests share no
 * state, so they can run in any order.
 */
using System.Numerics;
using Tallyhouse.Engine.Layout;

namespace Tallyhouse.Engine.Tests.Layout;

public class GridArrangementTests
{
    [Theory]
    // count, constraint, constraint count, inner width -> columns, rows (cells 100 wide, gap 10)
    [InlineData(7, GridConstraint.FixedColumns, 3, 0f, 3, 3)]
    [InlineData(2, GridConstraint.FixedColumns, 3, 0f, 2, 1)]
    [InlineData(7, GridConstraint.FixedRows, 2, 0f, 4, 2)]
    [InlineData(7, GridConstraint.Flexible, 0, 320f, 3, 3)] // 3 * 100 + 2 * 10 = 320 fits exactly
    [InlineData(7, GridConstraint.Flexible, 0, 319f, 2, 4)]
    [InlineData(7, GridConstraint.Flexible, 0, 50f, 1, 7)] // never fewer than one column
    [InlineData(2, GridConstraint.Flexible, 0, 1000f, 2, 1)]
    [InlineData(0, GridConstraint.FixedColumns, 3, 0f, 0, 0)]
    public void Shape_follows_the_constraint(int count, GridConstraint constraint, int constraintCount, float width, int columns, int rows)
    {
        Assert.Equal((columns, rows), GridArrangement.Shape(count, constraint, constraintCount, width, 100, 10));
    }

    [Fact]
    public void Sizes_cover_the_cells_gaps_and_padding()
    {
        Assert.Equal(AxisSizes.Fixed(20 + 320), GridArrangement.MeasureWidth(7, GridConstraint.FixedColumns, 3, 100, 10, 20));
        // A flexible grid reports a range: one column of 100 as minimum and, for 7 cells, three
        // columns of 320 as preferred, both plus 20 padding.
        Assert.Equal(new AxisSizes(20 + 100, 20 + 320, 0), GridArrangement.MeasureWidth(7, GridConstraint.Flexible, 0, 100, 10, 20));
        // 7 cells 50 high in 3 rows with gap 5, padding 8
        Assert.Equal(AxisSizes.Fixed(8 + 160), GridArrangement.MeasureHeight(7, GridConstraint.FixedColumns, 3, 0, new Vector2(100, 50), new Vector2(10, 5), 8));
    }

    /// <summary>
    /// Index 4 is the middle of a 3 by 3 grid, so both directions agree on it. Index 5 tells them
    /// apart: 5 / 3 = 1 remainder 2.
    /// </summary>
    [Theory]
    [InlineData(Axis.Horizontal, 4, 1, 1)]
    [InlineData(Axis.Vertical, 4, 1, 1)]
    [InlineData(Axis.Horizontal, 5, 2, 1)]
    [InlineData(Axis.Vertical, 5, 1, 2)]
    public void Cells_fill_rows_or_columns_first(Axis fillFirst, int index, int column, int row)
    {
        Assert.Equal((column, row), GridArrangement.CellOf(index, columns: 3, rows: 3, fillFirst));
    }
}
