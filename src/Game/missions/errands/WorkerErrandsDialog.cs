/*
 * Shows the worker errands as cells and starts or collects them in bulk. Populate fills the
 * dropdown before the cells, because the cells are chosen by the dropdown's selected index, and
 * sets populated last, which lets OnDropdownValueChanged act. Update then re-reads
 * WorkerErrandManager: the cells once per interval, the two bulk buttons on each call. Bulk
 * actions run as tasks through RunWithControlsOff, whose m_dialogDisabled flag holds back the cell
 * refresh until the task ends, after which RefreshAfterAll brings the cells up to date.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Missions;

/// <summary>
/// The errands, one cell each, filtered by what they bring back, with a button that starts every ready errand and one
/// that collects every finished one. The cells refresh once a second while the screen shows.
/// </summary>
public partial class WorkerErrandsDialog : BaseCellLayoutDialog<WorkerErrandCellLayout, WorkerErrandCell, WorkerErrandConfig>
{
    /// <summary>Seconds of real time between two refreshes of the cells.</summary>
    public const float REFRESH_INTERVAL = 1f;

    public Dropdown? resourceNameDropdown;
    public ScrollView? scrollRect;
    public Button? startAllButton;
    public Button? claimAllButton;

    /// <summary>
    /// Filter values by dropdown index: entry 0 is the all filter, and entry i belongs to option i,
    /// so both lists must grow together.
    /// </summary>
    public readonly List<string> resourceNameDropdownValues = new();

    /// <summary>
    /// True while a bulk task runs; RefreshAndSortCells then returns at once, so cells are not
    /// refreshed or reordered halfway through.
    /// </summary>
    private bool m_dialogDisabled;

    public string? origin { get; private set; }

    public bool populated { get; private set; }

    public double lastRefreshTime { get; private set; }

    public void Populate(string? origin)
    {
        this.origin = origin;
        // Cleared first, so that on a repeated call a change event raised while the dropdown is
        // refilled neither rebuilds the cells nor overwrites the stored filter.
        populated = false;
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(WorkerErrandsDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, null);
        PopulateResourceNameDropdown();
        PopulateCells();
        lastRefreshTime = Time.RealTime;
        RefreshAllButtons();
        populated = true;
    }

    protected override void Update()
    {
        base.Update();
        // While the game is not ready the time stamp stays put, so an overdue refresh runs on the
        // first ready update.
        if (GameManager.IsReady && Time.RealTime - lastRefreshTime > REFRESH_INTERVAL)
        {
            RefreshAndSortCells();
            lastRefreshTime = Time.RealTime;
        }
        RefreshAllButtons();
    }

    private void RefreshAllButtons()
    {
        var errands = WorkerErrandManager.instance;
        if (startAllButton != null)
        {
            startAllButton.Interactable = errands.HasErrandsToStart();
        }
        if (claimAllButton != null)
        {
            claimAllButton.Interactable = errands.HasClaimableErrands();
        }
    }

    public override void OnUnstack(bool refreshDialog)
    {
        base.OnUnstack(refreshDialog);
        if (refreshDialog)
        {
            // The time stamp is left alone here, so the timed refresh keeps its own rhythm.
            RefreshAndSortCells();
        }
    }

    private void RefreshAndSortCells()
    {
        if (m_dialogDisabled)
        {
            return;
        }
        var errands = WorkerErrandManager.instance;
        foreach (var cell in GetCells() ?? [])
        {
            var errand = errands.GetWorkerErrand(cell.workerErrandConfig?.name, false);
            bool started = errands.HasStartedErrand(errand);
            // An errand counts as complete slightly early, once its remaining time is within the
            // free claim threshold: with a threshold of 30, 30 left is complete and 31 is not. An
            // errand that has not started is never complete.
            bool complete = started && errands.GetErrandTimeRemaining(errand) <= errands.timeRemainingForFreeClaim;
            cell.Refresh(false, complete || !started);
        }
        SortCells();
    }

    private void PopulateResourceNameDropdown()
    {
        if (resourceNameDropdown == null)
        {
            return;
        }
        var errands = WorkerErrandManager.instance;
        var text = LocalizationManager.instance;
        resourceNameDropdownValues.Clear();
        resourceNameDropdownValues.Add(WorkerErrandManager.ALL_FILTER_VALUE);
        var options = new List<DropdownOption> { new(text.GetText("WorkerErrandsDialog_ResourceNamesDropdown_All")) };
        foreach (string resourceName in errands.workerErrandResourceNames)
        {
            // A resource is offered only if at least one of its errands meets its prerequisites.
            // The skip comes before either list grows, which keeps their indexes aligned.
            if (string.IsNullOrEmpty(resourceName) || errands.GetWorkerErrandConfigsByResourceName(resourceName) is not { } configs
                || !configs.Any(c => c.CheckPrerequisites()))
            {
                continue;
            }
            resourceNameDropdownValues.Add(resourceName);
            options.Add(new DropdownOption(text.GetResourceName(resourceName), SpriteManager.instance.GetResourceIcon(resourceName)));
        }
        resourceNameDropdown.SetOptions(options);
        // A stored filter that is not listed gives -1, which Max turns into 0, the all filter.
        // With the entries all, A and B, a stored B selects index 2.
        resourceNameDropdown.Value = Math.Max(resourceNameDropdownValues.IndexOf(errands.GetResourceNameFilter() ?? ""), 0);
    }

    private void PopulateCells()
    {
        var errands = WorkerErrandManager.instance;
        // Without a dropdown, or with an index outside the value list, the filter falls back to
        // all instead of failing.
        string filter = resourceNameDropdown != null && resourceNameDropdown.Value >= 0 && resourceNameDropdown.Value < resourceNameDropdownValues.Count
            ? resourceNameDropdownValues[resourceNameDropdown.Value]
            : WorkerErrandManager.ALL_FILTER_VALUE;
        var configs = new List<WorkerErrandConfig>();
        foreach (string resourceName in errands.workerErrandResourceNames)
        {
            if (!string.IsNullOrEmpty(resourceName) && (filter == WorkerErrandManager.ALL_FILTER_VALUE || filter == resourceName))
            {
                // Prerequisites are not checked here, so the all filter also brings in the errands
                // of resources that the dropdown leaves out.
                configs.AddRange(errands.GetWorkerErrandConfigsByResourceName(resourceName) ?? []);
            }
        }
        PopulateCells(configs);
    }

    public void OnDropdownValueChanged()
    {
        if (!populated || resourceNameDropdown == null)
        {
            return;
        }
        PopulateCells();
        int index = resourceNameDropdown.Value;
        if (index >= 0 && index < resourceNameDropdownValues.Count)
        {
            WorkerErrandManager.instance.SetResourceNameFilter(resourceNameDropdownValues[index]);
        }
    }

    public void OnInfoButtonClick() => DialogHelper.DisplayGameHelpDialog("errands", false);

    public void OnStartAllButtonClick()
    {
        var errands = WorkerErrandManager.instance;
        // Asked again at the click, because the button's state dates from the last
        // RefreshAllButtons.
        if (!errands.HasErrandsToStart())
        {
            return;
        }
        // The count only goes into the message; on acceptance StartAllErrands goes back to the
        // manager and does not use it.
        string count = errands.GetErrandsReadyToStartCount().ToString(System.Globalization.CultureInfo.InvariantCulture);
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "WorkerErrands_StartAll",
                new Dictionary<string, string> { ["count"] = count }),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
            acceptButtonCallback = () => StartTask(StartAllErrands()),
        }, true);
    }

    public void OnClaimAllButtonClick()
    {
        if (WorkerErrandManager.instance.HasClaimableErrands())
        {
            StartTask(ClaimAllErrands());
        }
    }

    private IEnumerator StartAllErrands()
    {
        yield return RunWithControlsOff(WorkerErrandManager.instance.StartAllAssignedErrands());
        // The errands started: their workers may no longer be swapped.
        RefreshAfterAll();
        if (startAllButton != null)
        {
            // Switches the button off at once; the next Update sets it from the manager again.
            startAllButton.Interactable = false;
        }
    }

    private IEnumerator ClaimAllErrands()
    {
        yield return RunWithControlsOff(WorkerErrandManager.instance.ClaimAllCompletedErrands(Rect));
        // The errands are back: their workers may be swapped again.
        RefreshAfterAll();
        if (claimAllButton != null)
        {
            claimAllButton.Interactable = false;
        }
    }

    /// <summary>
    /// As an iterator it does nothing until it is run. The finally block restores the controls and
    /// clears the flag when the task ends, and also if the iterator is disposed while waiting.
    /// </summary>
    private IEnumerator RunWithControlsOff(IEnumerator task)
    {
        m_dialogDisabled = true;
        DisableAllSelectableComponents(true, true);
        try
        {
            yield return task;
        }
        finally
        {
            ReenableSelectableComponents();
            m_dialogDisabled = false;
        }
    }

    private void RefreshAfterAll()
    {
        // Runs after the flag is cleared and goes through the cells directly, passing true for
        // each one whatever its errand's state, and also updates the assignment buttons, which the
        // timed refresh leaves alone.
        foreach (var cell in GetCells() ?? [])
        {
            cell.Refresh(false, true);
            cell.RefreshAssignmentButton();
        }
        SortCells();
    }
}

public class WorkerErrandCellLayout : BaseCellLayout<WorkerErrandCell, WorkerErrandConfig>
{
}
