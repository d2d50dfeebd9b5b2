/*
 * Lets the player choose who goes on one errand. Populate stores the errand, finds its present
 * worker as originalWorker and then runs the inherited parameterless Populate; the overrides
 * decide which workers appear, in what order and in which state. A click goes through PickWorker,
 * which is given AssignWorker as its callback, and AssignWorker moves the worker over through the
 * errand and assignment managers.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Missions;

/// <summary>
/// Picks the worker of one errand among the owned workers: those working elsewhere, the free ones, and those out on
/// an errand or chained to a floor, who cannot be chosen.
/// </summary>
[TemplateSource]
public class WorkerErrandAssignmentDialog : SectionedWorkersDialog
{
    public static readonly WorkerCellComparer workerCellComparer = WorkerCellComparer.RarestFirst();

    public WorkerErrandConfig? workerErrandConfig { get; private set; }

    public string? origin { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(WorkerErrandAssignmentDialog), () =>
        Dialog<WorkerErrandAssignmentDialog>(d => PickerBody(d, nameof(WorkerErrandAssignmentDialog), 1000), 1020));

    public void Populate(WorkerErrandConfig? workerErrandConfig, string? origin)
    {
        this.workerErrandConfig = workerErrandConfig;
        this.origin = origin;
        if (workerErrandConfig is not null)
        {
            AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkerErrandAssignmentDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, workerErrandConfig.name);
            // Kept as the point of comparison for AssignWorker, which does nothing when the choice
            // equals it.
            originalWorker = WorkerErrandManager.instance.GetAssignedWorker(workerErrandConfig);
            if (workerPanel != null)
            {
                // An errand without a worker shows the empty panel: there is no name to look up.
                string? workerName = originalWorker?.name;
                workerPanel.Populate(string.IsNullOrEmpty(workerName) ? null : WorkerManager.instance.GetWorkerConfig(workerName, true));
            }
            SetText(messageText, workerErrandConfig.LocalizeName(), true);
        }
        Populate();
    }

    /// <summary>
    /// A level above zero is what marks a worker as owned; a nameless definition is looked up as
    /// "".
    /// </summary>
    protected override bool IsWorkerVisible(WorkerConfig? workerConfig) =>
        workerConfig is not null && WorkerManager.instance.GetWorkerLevel(workerConfig.name ?? "") > 0;

    protected override WorkerCellComparer? GetWorkerCellComparer() => workerCellComparer;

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
            // Locked wins over assigned. This overload of IsWorkerOnErrand counts started errands
            // alone, so a worker waiting on an errand that has not started can still be chosen.
            locked = WorkerErrandManager.instance.IsWorkerOnErrand(worker) || (WorkerAssignmentManager.instance.GetWorkerAssignment(worker.name)?.chained ?? false);
            assigned = !locked && WorkerAssignmentHelper.IsWorkerAssigned(worker.name);
        }
        return AddSectionCell(workerConfig, locked, assigned);
    }

    public override void OnWorkerCellClick(WorkerCell? cell) => PickWorker(cell?.worker, originalWorker, AssignWorker);

    private void AssignWorker(WorkerModel? selectedWorker)
    {
        // Also covers an errand that had no worker and still gets none, since two nulls are the
        // same reference.
        if (ReferenceEquals(selectedWorker, originalWorker))
        {
            return;
        }
        var errands = WorkerErrandManager.instance;
        if (selectedWorker is null)
        {
            // No selection means the errand is to be emptied. originalWorker is not null here,
            // because the test above has already returned for two nulls.
            errands.UnassignWorker(originalWorker, true);
            return;
        }
        // The worker leaves its floor and any earlier errand before joining this one. Unassigning
        // looks the errand up by worker name, so running it after AssignWorker could clear the new
        // assignment instead. The worker being replaced needs no call, as AssignWorker overwrites
        // the name.
        WorkerAssignmentManager.instance.UnassignWorker(selectedWorker, true, true);
        errands.UnassignWorker(selectedWorker, true);
        errands.AssignWorker(selectedWorker, workerErrandConfig?.name, true);
    }

    public override void OnRestrictedWorkerCellClick(WorkerCell? cell)
    {
        if (cell != null && cell.worker is { } worker)
        {
            WorkerAlerts.TryAlertBusyWorker(worker);
        }
    }
}
