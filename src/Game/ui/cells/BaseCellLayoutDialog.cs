/*
 * Forwards list operations to one cell layout and can also fill that layout over time as a task.
 * StartPopulateCellsTask checks that no run is under way and starts PopulateCellsTask, which
 * clears the list, disables the controls, waits for the layout and restores the dialog in its
 * finally block. A run that ends early leaves its arguments in m_interrupted, and the next
 * OnEnable starts over from the beginning with them.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using static Tallyhouse.UI.CellLayoutForwarding;

namespace Tallyhouse.UI;

/// <summary>
/// A modal dialog that owns one list. It can build the list step by step with its controls off (the close button
/// spared when asked) and the spinner on; hidden or closed before the list is done, it gives its controls back, and
/// builds the list again when it shows again.
/// </summary>
public class BaseCellLayoutDialog<T1, T2, T3> : BasePanelDialog
    where T1 : BaseCellLayout<T2, T3>
    where T2 : BaseCell<T3>
    where T3 : class, ICellData
{
    public T1? cellLayout;

    // A population stopped before its end, to run again when the dialog is back.
    private Interrupted? m_interrupted;

    /// <summary>True while the dialog's own population runs.</summary>
    public bool populating { get; protected set; }

    public void StartPopulateCellsTask(List<T3>? cellDatas, bool disableCloseButton, bool showSpinner)
    {
        if (populating)
        {
            Log.Warning("Cannot start populate cells task; task is already running.", this);
            return;
        }
        if (cellLayout == null)
        {
            Log.Warning("Cannot start populate cells task; cellLayout is null.", this);
            return;
        }
        StartTask(PopulateCellsTask(cellDatas, disableCloseButton, showSpinner));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_interrupted is { } interrupted)
        {
            // Cleared before the restart, so one interruption causes one rerun; a rerun that is
            // itself cut short records itself anew.
            m_interrupted = null;
            StartPopulateCellsTask(interrupted.cellDatas, interrupted.disableCloseButton, interrupted.showSpinner);
        }
    }

    private IEnumerator PopulateCellsTask(List<T3>? cellDatas, bool disableCloseButton, bool showSpinner)
    {
        if (cellLayout == null)
        {
            Log.Warning("Cannot populate cells; cellLayout is null.", this);
            yield break;
        }
        // The local copy makes the cleanup act on the layout this run began with, even if the
        // field changes meanwhile.
        var layout = cellLayout;
        populating = true;
        bool finished = false;
        // Hides the group while cells are added; the finally block shows it again.
        SetActive(layout.layoutGroup, false);
        layout.ClearCells();
        DisableAllSelectableComponents(disableCloseButton, showSpinner);
        try
        {
            // If the iterator is disposed while it waits here, the line after the yield is skipped
            // and the finally block runs with finished still false.
            yield return layout.PopulateCellsTask(cellDatas);
            finished = true;
        }
        finally
        {
            ReenableSelectableComponents();
            // Checked again, as the layout or its group may have gone while the task waited.
            if (layout != null && layout.layoutGroup != null)
            {
                layout.layoutGroup.SceneObject.SetActive(true);
            }
            // Must be false before OnEnable reruns the task, or StartPopulateCellsTask would
            // refuse it as already running.
            populating = false;
            if (!finished)
            {
                // Holds the list by reference, so changes made to it before the dialog returns
                // show up in the rerun.
                m_interrupted = new Interrupted(cellDatas, disableCloseButton, showSpinner);
            }
        }
    }

    public void PopulateCells(List<T3>? cellDatas)
    {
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

    public void AddCell(T3? cellData)
    {
        if (Has(cellLayout, "add cell", this))
        {
            cellLayout!.AddCell(cellData);
        }
    }

    public void AddCells(List<T3>? cellDatas)
    {
        if (Has(cellLayout, "add cells", this))
        {
            cellLayout!.AddCells(cellDatas);
        }
    }

    public List<T2>? GetCells() => Call(cellLayout, "get cells", this, l => l.GetCells(), null);

    public IReadOnlyCollection<string>? GetCellIds() => Call(cellLayout, "get cell ids", this, l => l.GetCellIds(), null);

    public T2? GetCell(string? cellId) => Call(cellLayout, "get cell", this, l => l.GetCell(cellId), null);

    public T2? GetCell(int index) => Call(cellLayout, "get cell", this, l => l.GetCell(index), null);

    public int GetCellCount() => Call(cellLayout, "get cell count", this, l => l.GetCellCount(), 0);

    /// <summary>
    /// Falls back to -1, since 0 is the index of the first cell.
    /// </summary>
    public int GetCellIndexOf(T2? cell) => Call(cellLayout, "get cell index of", this, l => l.GetCellIndexOf(cell), -1);

    public void RefreshCells()
    {
        if (Has(cellLayout, "refresh cells", this))
        {
            cellLayout!.RefreshCells();
        }
    }

    /// <summary>
    /// Of the removal methods only this one is virtual: removal by id or by list goes straight to
    /// the layout and does not pass through an override.
    /// </summary>
    public virtual void RemoveCell(T2? cell, bool animate)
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

    public void RemoveCells(List<T2>? cells, bool animate)
    {
        if (Has(cellLayout, "remove cells", this))
        {
            cellLayout!.RemoveCells(cells, animate);
        }
    }

    public List<T2>? SortCells() => Call(cellLayout, "sort cells", this, l => l.SortCells(), null);

    public List<T2>? SortCells(IComparer<T2>? comparer) => Call(cellLayout, "sort cells", this, l => l.SortCells(comparer), null);

    private sealed record Interrupted(List<T3>? cellDatas, bool disableCloseButton, bool showSpinner);
}
