using System.Collections;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Missions;

/// <summary>
/// Picks the worker of one errand among the owned workers: those working elsewhere, the free ones, and those out on
/// an errand or chained to a floor, who cannot be chosen.
/// </summary>
[TemplateSource]
public class WorkerErrandAssignmentDialog : BaseFilteredWorkersDialog
{
    public static readonly WorkerCellComparer workerCellComparer = WorkerCellComparer.RarestFirst();

    public Label? messageText;
    public WorkerPanel? workerPanel;
    public SceneObject? assignedHeader;
    public WorkerCellLayout? assignedCellLayout;
    public SceneObject? unassignedHeader;
    public WorkerCellLayout? unassignedCellLayout;
    public SceneObject? restrictedHeader;
    public WorkerCellLayout? restrictedCellLayout;

    public WorkerErrandConfig? workerErrandConfig { get; private set; }

    public string? origin { get; private set; }

    public WorkerModel? originalWorker { get; private set; }

    public WorkerCell? selectedCell { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(WorkerErrandAssignmentDialog), () =>
        Dialog<WorkerErrandAssignmentDialog>(d =>
        {
            d.messageText = Title();
            var current = WorkerPanel.Wide(out var panel, 200);
            d.workerPanel = panel;
            var list = ScrollList(Space.S);
            list.SceneObject.Height(1000);
            var content = list.Content!.SceneObject;
            d.assignedHeader = Section(content, "WorkerErrandAssignmentDialog_Assigned", out var assigned);
            d.assignedCellLayout = assigned;
            d.unassignedHeader = Section(content, "WorkerErrandAssignmentDialog_Unassigned", out var unassigned);
            d.unassignedCellLayout = unassigned;
            d.restrictedHeader = Section(content, "WorkerErrandAssignmentDialog_Restricted", out var restricted);
            d.restrictedCellLayout = restricted;
            return Column(Space.M,
                d.messageText,
                Card(Surface.Sand, Space.XS, Caption().Keyed("WorkerErrandAssignmentDialog_Current"), current),
                Filters(d),
                Card(Surface.Sand, Space.None, list),
                d.closeButton = CloseButton(d.OnCloseButtonClick));
        }, 1020));

    public void Populate(WorkerErrandConfig? workerErrandConfig, string? origin)
    {
        this.workerErrandConfig = workerErrandConfig;
        this.origin = origin;
        if (workerErrandConfig is not null)
        {
            AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkerErrandAssignmentDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, workerErrandConfig.name);
            originalWorker = WorkerErrandManager.instance.GetAssignedWorker(workerErrandConfig);
            if (workerPanel != null)
            {
                workerPanel.Populate(WorkerManager.instance.GetWorkerConfig(originalWorker?.name, true));
            }
            SetText(messageText, workerErrandConfig.LocalizeName(), true);
        }
        Populate();
    }

    protected override bool IsWorkerVisible(WorkerConfig? workerConfig) =>
        workerConfig is not null && WorkerManager.instance.GetWorkerLevel(workerConfig.name ?? "") > 0;

    protected override WorkerCellComparer? GetWorkerCellComparer() => workerCellComparer;

    protected override List<WorkerCellLayout?>? GetWorkerCellLayouts() => [assignedCellLayout, unassignedCellLayout, restrictedCellLayout];

    protected override IEnumerator PopulateWorkerCells()
    {
        ClearSection(assignedHeader, assignedCellLayout);
        ClearSection(unassignedHeader, unassignedCellLayout);
        ClearSection(restrictedHeader, restrictedCellLayout);
        yield return base.PopulateWorkerCells();
    }

    protected override WorkerCell? AddWorkerCell(WorkerConfig? workerConfig)
    {
        if (workerConfig is null)
        {
            return null;
        }
        var worker = string.IsNullOrEmpty(workerConfig.name) ? null : WorkerManager.instance.GetWorker(workerConfig.name, false);
        bool locked = false;
        bool assigned = false;
        if (worker is not null)
        {
            locked = WorkerErrandManager.instance.IsWorkerOnErrand(worker) || (WorkerAssignmentManager.instance.GetWorkerAssignment(worker.name)?.chained ?? false);
            assigned = !locked && WorkerAssignmentHelper.IsWorkerAssigned(worker.name);
        }
        var layout = locked ? restrictedCellLayout : assigned ? assignedCellLayout : unassignedCellLayout;
        if (layout == null)
        {
            return null;
        }
        bool selected = originalWorker is not null && originalWorker.name == workerConfig.name;
        var cell = AddWorkerCell(layout, workerConfig, locked ? OnRestrictedWorkerCellClick : OnWorkerCellClick, selected, false);
        if (cell == null)
        {
            return null;
        }
        if (locked)
        {
            SetActive(cell.lockIcon, true, true);
        }
        if (selected)
        {
            selectedCell = cell;
        }
        return cell;
    }

    protected override void FilterWorkerCells()
    {
        base.FilterWorkerCells();
        ShowSection(assignedHeader, assignedCellLayout);
        ShowSection(unassignedHeader, unassignedCellLayout);
        ShowSection(restrictedHeader, restrictedCellLayout);
    }

    public void OnWorkerCellClick(WorkerCell? cell) => PickWorker(cell?.worker, originalWorker, AssignWorker);

    private void AssignWorker(WorkerModel? selectedWorker)
    {
        if (ReferenceEquals(selectedWorker, originalWorker))
        {
            return;
        }
        var errands = WorkerErrandManager.instance;
        if (selectedWorker is null)
        {
            errands.UnassignWorker(originalWorker, true);
            return;
        }
        WorkerAssignmentManager.instance.UnassignWorker(selectedWorker, true, true);
        errands.UnassignWorker(selectedWorker, true);
        errands.AssignWorker(selectedWorker, workerErrandConfig?.name, true);
    }

    public void OnRestrictedWorkerCellClick(WorkerCell? cell)
    {
        if (cell != null && cell.worker is { } worker)
        {
            WorkerAlerts.TryAlertBusyWorker(worker);
        }
    }
}
