/*
 * Lets the player choose who fills one slot of an investment, or leave it empty. Populate records
 * the slot, hands it to the per-thread comparer and starts the inherited fill, during which
 * AddWorkerCell flags each worker as restricted or assigned. The comparer needs that slot for its
 * harvest ordering, so PopulateWorkerCells clears it only after the fill. A chosen worker reaches
 * AssignWorker, which makes the move and saves, while a click on a restricted worker leads to an
 * explanation of what stands in the way.
 */
using System.Collections;
using System.Globalization;

namespace Tallyhouse.Workers;

/// <summary>
/// Picks the worker for one post of a floor: the workers working elsewhere, the free ones and those who cannot take
/// the post, each group sorted so that workers who keep the floor collecting by itself come first.
/// </summary>
public partial class WorkerAssignmentDialog : SectionedWorkersDialog
{
    // One per game thread: it carries the slot of the picker being filled.
    [ThreadStatic]
    private static InvestmentDialogWorkerCellComparer? t_workerCellComparer;

    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only.
    /// </summary>
    public static InvestmentDialogWorkerCellComparer workerCellComparer => t_workerCellComparer ??= new();

    public AutoHarvestPanelToggle? selectedWorkerAutoHarvest;

    public InvestmentConfig? investmentConfig { get; private set; }

    public int slot { get; private set; }

    public string? origin { get; private set; }

    /// <summary>
    /// The investment, slot and original worker must be in place before the parameterless Populate
    /// at the end, since building and ordering the cells reads them.
    /// </summary>
    public void Populate(InvestmentConfig? investmentConfig, int slot, string? origin)
    {
        this.investmentConfig = investmentConfig;
        this.slot = slot;
        this.origin = origin;
        workerCellComparer.SetWorkerSlot(slot);
        if (investmentConfig?.name is { } name)
        {
            AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkerAssignmentDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION,
                name + " slot " + slot.ToString(CultureInfo.InvariantCulture));
            originalWorker = WorkerAssignmentManager.instance.GetWorkerBySlot(name, slot);
            if (workerPanel != null)
            {
                workerPanel.Populate(WorkerManager.instance.GetWorkerConfig(originalWorker?.name, suppressDebugLog: true));
                if (selectedWorkerAutoHarvest != null)
                {
                    selectedWorkerAutoHarvest.EvaluateAutoHarvestToggle(originalWorker, name, slot);
                }
            }
            // The slot is counted from 0 in code and from 1 for the player, so slot 2 is shown as
            // 3.
            SetText(messageText, LocalizationManager.instance.GetText("WorkerSelectDialog_InvestmentNameAndSlot", WorkerAlerts.Tokens(
                ("investmentName", investmentConfig.LocalizeName()),
                ("slot", (slot + 1).ToString(CultureInfo.InvariantCulture)))), true);
        }
        Populate();
    }

    public string? GetSelectedInvestmentName() => investmentConfig?.name;

    /// <summary>
    /// Workers at level 0 are left out of the picker.
    /// </summary>
    protected override bool IsWorkerVisible(WorkerConfig? workerConfig) => workerConfig is not null && WorkerManager.instance.GetWorkerLevel(workerConfig.name ?? "") > 0;

    protected override WorkerCellComparer? GetWorkerCellComparer() => workerCellComparer;

    /// <summary>
    /// The slot is reset after the inherited fill has been yielded. Resetting it sooner would make
    /// the harvest comparison rate all cells as equal and lose that part of the order.
    /// </summary>
    protected override IEnumerator PopulateWorkerCells()
    {
        yield return base.PopulateWorkerCells();
        workerCellComparer.ResetWorkerSlot();
    }

    protected override WorkerCell? AddWorkerCell(WorkerConfig? workerConfig)
    {
        if (workerConfig is null)
        {
            return null;
        }
        var restrictions = WorkerAssignmentManager.instance.GetConfig()?.workerRestrictions;
        var worker = string.IsNullOrEmpty(workerConfig.name) ? null : WorkerManager.instance.GetWorker(workerConfig.name);
        bool assigned = false;
        bool restricted = false;
        if (worker is not null)
        {
            // Both flags stay false when no worker model is found for the config.
            assigned = WorkerAssignmentHelper.IsWorkerAssigned(worker.name);
            // Any one ground restricts the worker: failing the configured restrictions, being on
            // an errand, being chained to a post, or being refused by the harvest rules for this
            // slot. OnRestrictedWorkerCellClick repeats some of these checks to pick its message,
            // so a new ground here needs an answer there.
            restricted = !WorkerRestrictionHelper.CheckWorkerRestrictions(restrictions, worker)
                || WorkerErrandManager.instance.IsWorkerOnErrand(worker)
                || (WorkerAssignmentManager.instance.GetWorkerAssignment(worker.name)?.chained ?? false)
                || !InvestmentHarvestManager.instance.CanWorkerBeAssigned(investmentConfig?.name, worker, slot);
        }
        var cell = AddSectionCell(workerConfig, restricted, assigned);
        if (cell == null)
        {
            return null;
        }
        if (cell.autoHarvesPanel != null)
        {
            // The sign is evaluated for the slot being filled, not for the post the worker holds
            // now.
            cell.autoHarvesPanel.EvaluateAutoHarvestToggle(worker, investmentConfig?.name, slot);
        }
        return cell;
    }

    public override void OnWorkerCellClick(WorkerCell? cell) => PickWorker(cell?.worker, originalWorker, AssignWorker);

    /// <summary>
    /// Puts the selected worker in the slot, or empties the slot when the selection is null.
    /// </summary>
    public void AssignWorker(WorkerModel? selectedWorker)
    {
        // Choosing the worker already there changes nothing and saves nothing. It also covers an
        // empty selection for an empty slot, so the unassign in the else branch always has a
        // worker to remove.
        if (ReferenceEquals(selectedWorker, originalWorker))
        {
            return;
        }
        var assignments = WorkerAssignmentManager.instance;
        if (selectedWorker is not null)
        {
            // The slot is vacated first, then the selected worker is taken off any former post and
            // errand, and only then assigned, so that no slot holds two workers and no worker two
            // places. The removals skip the refresh of worker effects but still ask for their
            // events.
            if (originalWorker is not null)
            {
                assignments.UnassignWorker(originalWorker, false, true);
            }
            assignments.UnassignWorker(selectedWorker, false, true);
            WorkerErrandManager.instance.UnassignWorker(selectedWorker, true);
            assignments.AssignWorker(selectedWorker, investmentConfig?.name, slot, true, true, false);
        }
        else
        {
            assignments.UnassignWorker(originalWorker, true, true);
        }
        // Saved once after the last step, so the stored state does not catch a half-finished move.
        SessionManager.instance.SaveUser();
        m_refreshDialogOnBack = true;
    }

    /// <summary>
    /// Finds the reason by elimination: a busy worker gets its own alert, then the harvest rules
    /// are tested. If they accept the worker, the configured restrictions are explained; otherwise
    /// the alert depends on whether the slot has active harvest restrictions or the floor needs a
    /// worker who automates it.
    /// </summary>
    public override void OnRestrictedWorkerCellClick(WorkerCell? cell)
    {
        if (cell == null || cell.worker is not { } worker)
        {
            return;
        }
        if (WorkerAlerts.TryAlertBusyWorker(worker))
        {
            return;
        }
        var text = LocalizationManager.instance;
        string workerName = text.GetPrefixedText("WorkerName_", worker.name);
        var harvest = InvestmentHarvestManager.instance;
        if (harvest.CanWorkerBeAssigned(investmentConfig?.name, worker, slot))
        {
            // Here the accept button opens the list of restrictions, while the cancel button reads
            // "OK" and has no callback.
            DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = text.GetPrefixedText("ConfirmMessage_", "WorkerAssignmentDialog_RestrictedWorker"),
                acceptButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonBlue", suppressDebugLog: true),
                acceptButtonText = text.GetText("WorkerRestrictionsButton_Text"),
                acceptButtonCallback = OnRestrictedInfoButtonClick,
                cancelButtonText = text.GetText("OK"),
                cancelButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonGreen", suppressDebugLog: true),
            }, true);
            return;
        }
        string investmentName = text.GetPrefixedText("InvestmentName_", investmentConfig?.name);
        if (harvest.HasSlotActiveHarvestRestrictions(investmentConfig?.name, slot))
        {
            WorkerAlerts.Alert(text.GetPrefixedText("AlertMessage_", "WorkerAssignmentDialog_HarvestRestrictionFailed", WorkerAlerts.Tokens(
                ("investmentName", investmentName), ("workerName", workerName))));
            return;
        }
        WorkerAlerts.Alert(text.GetPrefixedText("AlertMessage_", "WorkerAssignmentDialog_AutoHarvestRequiered", WorkerAlerts.Tokens(("investmentName", investmentName))));
    }

    public void OnRestrictedInfoButtonClick()
    {
        if (DialogManager.instance.StackDialog<WorkerRestrictionsDialog>(true) is { } dialog)
        {
            dialog.Populate(nameof(WorkerAssignmentDialog));
        }
    }
}

/// <summary>The picker's order: for the post being filled, workers who keep the floor collecting by itself come first.</summary>
public class InvestmentDialogWorkerCellComparer : WorkerCellComparer
{
    /// <summary>
    /// Slots count from 0, so -1 cannot be mistaken for one.
    /// </summary>
    public const int UNSET_WORKER_SLOT = -1;

    private int m_slot = UNSET_WORKER_SLOT;

    public InvestmentDialogWorkerCellComparer()
    {
        sorts![ComparableWorkerCellProperty.NullConfig] = SortDirection.Ascending;
        // Booleans compare with false below true, so descending order puts the workers who
        // automate the floor first.
        sorts[ComparableWorkerCellProperty.InvestmentHarvestRestriction] = SortDirection.Descending;
        sorts[ComparableWorkerCellProperty.Rarity] = SortDirection.Descending;
        sorts[ComparableWorkerCellProperty.Level] = SortDirection.Descending;
        sorts[ComparableWorkerCellProperty.SortIndex] = SortDirection.Descending;
    }

    public void SetWorkerSlot(int slot) => m_slot = slot;

    public void ResetWorkerSlot() => m_slot = UNSET_WORKER_SLOT;

    /// <summary>
    /// Only the harvest property is compared here; the other properties keep the inherited
    /// comparison.
    /// </summary>
    public override int CompareProperty(WorkerCell? a, WorkerCell? b, ComparableWorkerCellProperty property, SortDirection direction) =>
        property == ComparableWorkerCellProperty.InvestmentHarvestRestriction
            ? Directed(CompareHarvestRestriction(a, b), direction)
            : base.CompareProperty(a, b, property, direction);

    /// <summary>
    /// The two flags start as "cell is present", so a null cell ranks below a real one and two
    /// nulls are equal. With a harvest context they are replaced by whether each worker can
    /// automate the slot: true against false gives 1, which descending order turns into first
    /// place. Without a context both stay true and the result is 0, leaving the order to the other
    /// properties.
    /// </summary>
    public int CompareHarvestRestriction(WorkerCell? a, WorkerCell? b)
    {
        bool first = a != null;
        bool second = b != null;
        if (!first || !second)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Recieved a null cell");
        }
        else if (HarvestContext() is { } investmentName)
        {
            var harvest = InvestmentHarvestManager.instance;
            first = harvest.CanWorkerAutoHarvest(investmentName, WorkerManager.instance.GetWorker(a!.GetId() ?? ""), m_slot);
            second = harvest.CanWorkerAutoHarvest(investmentName, WorkerManager.instance.GetWorker(b!.GetId() ?? ""), m_slot);
        }
        return first.CompareTo(second);
    }

    // The investment of the picker on show, while the harvest feature is on and a slot is set.
    private string? HarvestContext()
    {
        // Every condition must hold for the harvest order to apply, including that the picker is
        // the current dialog, because the investment name is taken from it. The existence of the
        // dialog manager is tested before its instance is used.
        if (InvestmentHarvestManager.instance.config is not { } config || !PrerequisiteHelper.CheckPrerequisites(config.prereqs) || m_slot == UNSET_WORKER_SLOT
            || !DialogManager.exists || DialogManager.instance.GetCurrentDialog() is not WorkerAssignmentDialog dialog)
        {
            return null;
        }
        // An empty name counts as no investment.
        return dialog.GetSelectedInvestmentName() is { Length: > 0 } name ? name : null;
    }
}
