/*
 * Lets a cell act as the front of an inner list by passing list operations to the layout in
 * cellLayout. Methods that return nothing ask Has first and then call the layout; those with a
 * result hand Call a lambda and a fallback value. No cells are kept here, so the layout alone
 * holds the list's state.
 */
using static Tallyhouse.UI.CellLayoutForwarding;

namespace Tallyhouse.UI;

/// <summary>A cell that holds a list of its own: a category row with its items, a preset with its workers.</summary>
public class BaseCellLayoutCell<T1, T2, T3, T4> : BaseCell<T1>
    where T1 : class, ICellData
    where T2 : BaseCellLayout<T3, T4>
    where T3 : BaseCell<T4>
    where T4 : class, ICellData
{
    public T2? cellLayout;

    public void PopulateCells(List<T4>? cellDatas)
    {
        // The ! only quiets the compiler; the call relies on Has having ruled out a null layout.
        if (Has(cellLayout, "populate cells", this))
        {
            cellLayout!.PopulateCells(cellDatas);
        }
    }

    public void ClearCells()
    {
        if (Has(cellLayout, "clear cells", this))
        {
            cellLayout!.ClearCells();
        }
    }

    public void AddCell(T4? cellData)
    {
        if (Has(cellLayout, "add cell", this))
        {
            cellLayout!.AddCell(cellData);
        }
    }

    public void AddCells(List<T4>? cellDatas)
    {
        if (Has(cellLayout, "add cells", this))
        {
            cellLayout!.AddCells(cellDatas);
        }
    }

    public List<T3>? GetCells() => Call(cellLayout, "get cells", this, l => l.GetCells(), null);

    public IReadOnlyCollection<string>? GetCellIds() => Call(cellLayout, "get cell ids", this, l => l.GetCellIds(), null);

    public T3? GetCell(string? cellId) => Call(cellLayout, "get cell", this, l => l.GetCell(cellId), null);

    public T3? GetCell(int index) => Call(cellLayout, "get cell", this, l => l.GetCell(index), null);

    /// <summary>
    /// The fallback is 0, so a caller cannot tell it from the count of an empty list.
    /// </summary>
    public int GetCellCount() => Call(cellLayout, "get cell count", this, l => l.GetCellCount(), 0);

    /// <summary>
    /// The fallback is -1 because 0 would name the first cell.
    /// </summary>
    public int GetCellIndexOf(T3? cell) => Call(cellLayout, "get cell index of", this, l => l.GetCellIndexOf(cell), -1);

    public void RefreshCells()
    {
        if (Has(cellLayout, "refresh cells", this))
        {
            cellLayout!.RefreshCells();
        }
    }

    /// <summary>
    /// An override sees only removals made through this overload; those by id or by list call the
    /// layout directly.
    /// </summary>
    public virtual void RemoveCell(T3? cell, bool animate)
    {
        if (Has(cellLayout, "remove cell", this))
        {
            cellLayout!.RemoveCell(cell, animate);
        }
    }

    public void RemoveCell(string? cellId, bool animate)
    {
        if (Has(cellLayout, "remove cell", this))
        {
            cellLayout!.RemoveCell(cellId, animate);
        }
    }

    public void RemoveCells(List<T3>? cells, bool animate)
    {
        if (Has(cellLayout, "remove cells", this))
        {
            cellLayout!.RemoveCells(cells, animate);
        }
    }

    public List<T3>? SortCells() => Call(cellLayout, "sort cells", this, l => l.SortCells(), null);

    public List<T3>? SortCells(IComparer<T3>? comparer) => Call(cellLayout, "sort cells", this, l => l.SortCells(comparer), null);
}
