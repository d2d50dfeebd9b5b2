using System.Collections;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>
/// A picker of the worker for one place: the worker there now, the filters, then the owned workers in three groups
/// under their headings (placed, free and restricted). A subclass says which group a worker falls in and what a tap
/// on a worker does.
/// </summary>
public abstract partial class SectionedWorkersDialog : BaseFilteredWorkersDialog
{
    public Label? messageText;
    public WorkerPanel? workerPanel;
    public SceneObject? assignedHeader;
    public WorkerCellLayout? assignedCellLayout;
    public SceneObject? unassignedHeader;
    public WorkerCellLayout? unassignedCellLayout;
    public SceneObject? restrictedHeader;
    public WorkerCellLayout? restrictedCellLayout;

    public WorkerModel? originalWorker { get; protected set; }

    public WorkerCell? selectedCell { get; protected set; }

    public abstract void OnWorkerCellClick(WorkerCell? cell);

    public abstract void OnRestrictedWorkerCellClick(WorkerCell? cell);

    protected override List<WorkerCellLayout?>? GetWorkerCellLayouts() => [assignedCellLayout, unassignedCellLayout, restrictedCellLayout];

    protected override IEnumerator PopulateWorkerCells()
    {
        ClearSection(assignedHeader, assignedCellLayout);
        ClearSection(unassignedHeader, unassignedCellLayout);
        ClearSection(restrictedHeader, restrictedCellLayout);
        yield return base.PopulateWorkerCells();
    }

    protected override void FilterWorkerCells()
    {
        base.FilterWorkerCells();
        ShowSection(assignedHeader, assignedCellLayout);
        ShowSection(unassignedHeader, unassignedCellLayout);
        ShowSection(restrictedHeader, restrictedCellLayout);
    }

    /// <summary>
    /// Adds the worker's cell to its group: a restricted worker answers taps with
    /// <see cref="OnRestrictedWorkerCellClick"/> and shows either the cell's own restricted look or its lock; the worker
    /// in place now is the selected cell.
    /// </summary>
    protected WorkerCell? AddSectionCell(WorkerConfig workerConfig, bool restricted, bool assigned, bool restrictedLook = false)
    {
        var layout = restricted ? restrictedCellLayout : assigned ? assignedCellLayout : unassignedCellLayout;
        if (layout == null)
        {
            return null;
        }
        bool selected = originalWorker is not null && originalWorker.name == workerConfig.name;
        var cell = AddWorkerCell(layout, workerConfig, restricted ? OnRestrictedWorkerCellClick : OnWorkerCellClick, selected, restricted && restrictedLook);
        if (cell == null)
        {
            return null;
        }
        if (restricted && !restrictedLook)
        {
            cell.ShowLock();
        }
        if (selected)
        {
            selectedCell = cell;
        }
        return cell;
    }
}
