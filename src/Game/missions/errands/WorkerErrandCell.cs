/*
 * Draws one errand and turns its buttons into calls on WorkerErrandManager. Populate binds the
 * definition and does a full Refresh; each Refresh reads the saved record again and derives
 * hasStarted and isComplete, on which the visible buttons depend. Button handlers ask the manager
 * to act and then redraw from whatever state results, so a refused action needs no handling of its
 * own. Worker changes made elsewhere arrive through the manager's static events, which the cell
 * follows from Awake to OnDestroy.
 */
using Tallyhouse.Engine.Drawing;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Missions;

/// <summary>
/// One errand: its name, the worker on it with the bonuses the worker brings, the reward, the time it takes or the
/// time left, and the buttons of its state: choose a worker, send the worker home, start, collect, or finish at once.
/// </summary>
public partial class WorkerErrandCell : BaseCell<WorkerErrandConfig>, IComparable<WorkerErrandCell>, IComparable
{
    public WorkerPanel? workerPanel;
    public Label? nameText;
    public WorkerErrandInfoPanel? workerErrandInfoPanel;
    public WorkerErrandRewardPanel? workerErrandRewardPanel;
    public WorkerErrandProgressPanel? workerErrandProgressPanel;
    public Button? assignWorkerButton;
    public Button? unassignWorkerButton;
    public Button? startButton;
    public Button? claimButton;
    public Button? finishButton;
    public Label? finishCostText;

    public WorkerErrandConfig? workerErrandConfig { get; private set; }

    /// <summary>
    /// Read again at each refresh; null while the errand has no saved record, which counts as no
    /// worker and not started.
    /// </summary>
    public WorkerErrandModel? workerErrand { get; private set; }

    /// <summary>
    /// Stays true after the time has run out, until a claim or finish clears the stamp.
    /// </summary>
    public bool hasStarted { get; private set; }

    public bool isComplete { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        WorkerErrandManager.workerAssignedEvent += OnWorkerAssigned;
        WorkerErrandManager.workerUnassignedEvent += OnWorkerUnassigned;
    }

    protected override void OnDestroy()
    {
        // The events are static, so without this they would keep a destroyed cell alive and go on
        // calling it.
        WorkerErrandManager.workerAssignedEvent -= OnWorkerAssigned;
        WorkerErrandManager.workerUnassignedEvent -= OnWorkerUnassigned;
        base.OnDestroy();
    }

    public override void Populate(WorkerErrandConfig? config)
    {
        base.Populate(config);
        workerErrandConfig = config;
        if (config is null)
        {
            return;
        }
        SetText(nameText, config.LocalizeName(), true);
        if (workerErrandInfoPanel != null)
        {
            workerErrandInfoPanel.Populate(config);
        }
        if (workerErrandRewardPanel != null)
        {
            workerErrandRewardPanel.Populate(config);
        }
        // Passes a worker change although none happened, because the panels that depend on the
        // worker are filled only in that case.
        Refresh(true, false);
    }

    public override void Refresh() => Refresh(false, false);

    public void Refresh(bool didWorkerChange, bool wasErrandFinishedOrClaimed)
    {
        if (workerErrandConfig is not { } config)
        {
            return;
        }
        var errands = WorkerErrandManager.instance;
        // Passing false keeps the mere drawing of a cell from creating a saved record.
        workerErrand = errands.GetWorkerErrand(config.name, false);
        string? workerName = workerErrand?.workerName;
        hasStarted = workerErrand is { timestamp: > 0 };
        // The hasStarted test is needed: the time remaining of an errand that has not started is
        // 0, which would pass as complete.
        isComplete = hasStarted && errands.GetErrandTimeRemaining(workerErrand) <= errands.timeRemainingForFreeClaim;
        int duration = errands.GetDuration(config);
        // The end stamp less the present: started at 1000 with a duration of 600, at 1450 there
        // are 150 seconds left. Without a start stamp the number means nothing, and it is used
        // only when hasStarted is true.
        int timeRemaining = (workerErrand?.timestamp ?? 0) + duration - TimeManager.instance.GetServerTime();
        if (didWorkerChange)
        {
            var workerConfig = string.IsNullOrEmpty(workerName) ? null : WorkerManager.instance.GetWorkerConfig(workerName, true);
            if (workerPanel != null)
            {
                workerPanel.Populate(workerConfig);
            }
            if (workerErrandInfoPanel != null)
            {
                workerErrandInfoPanel.Refresh(workerConfig);
            }
            if (workerErrandRewardPanel != null)
            {
                workerErrandRewardPanel.Refresh();
            }
        }
        RefreshProgress(didWorkerChange, wasErrandFinishedOrClaimed, duration, timeRemaining);
        // This step only turns the button off. Turning it on again is left to
        // RefreshAssignmentButton and to the unassign click.
        if (assignWorkerButton != null && assignWorkerButton.Interactable && hasStarted)
        {
            SetAssignmentButtonInteractable(false);
        }
        // A started errand keeps its worker until it is paid, because a claim requires one.
        SetActive(unassignWorkerButton, !hasStarted && !isComplete && !string.IsNullOrEmpty(workerName), true);
        if (startButton != null)
        {
            // Asks for the worker itself and not just a stored name, so a name that leads to no
            // worker leaves the button disabled.
            startButton.Interactable = errands.GetAssignedWorker(config) is not null;
        }
        SetActive(startButton, !hasStarted, true);
        SetActive(claimButton, isComplete, true);
        // An errand without a price to finish it by offers no finish.
        var finishCost = hasStarted && !isComplete ? errands.GetFinishCostAmount(timeRemaining) : null;
        SetActive(finishButton, finishCost is not null, true);
        if (finishCost is not null)
        {
            SetText(finishCostText, FormatCost(finishCost), true);
        }
    }

    /// <summary>
    /// A running errand is redrawn at every refresh. One that has not started changes only when its
    /// worker changes or when it has just been paid, so other refreshes leave the panel as it is; a
    /// worker change takes precedence over a payment.
    /// </summary>
    private void RefreshProgress(bool didWorkerChange, bool wasErrandFinishedOrClaimed, int duration, int timeRemaining)
    {
        if (workerErrandProgressPanel == null)
        {
            return;
        }
        if (hasStarted)
        {
            workerErrandProgressPanel.RefreshInProgress(duration, timeRemaining);
        }
        else if (didWorkerChange)
        {
            workerErrandProgressPanel.RefreshNotStarted(duration, true);
        }
        else if (wasErrandFinishedOrClaimed)
        {
            workerErrandProgressPanel.RefreshNotStarted(duration, false);
        }
    }

    /// <summary>The worker of an errand that has not started may be swapped; one that is out may not.</summary>
    public void RefreshAssignmentButton() => SetAssignmentButtonInteractable(!hasStarted);

    private void SetAssignmentButtonInteractable(bool interactable)
    {
        if (assignWorkerButton != null)
        {
            assignWorkerButton.Interactable = interactable;
        }
    }

    private static string FormatCost(BigInteger? amount) => amount is null ? "" : BigIntegerUtil.Abbreviate(amount, 3, true);

    public int CompareTo(object? other) => other is WorkerErrandCell cell ? CompareTo(cell) : 0;

    /// <summary>Finished errands first, then the order of the configuration.</summary>
    public int CompareTo(WorkerErrandCell? other)
    {
        if (other == null)
        {
            return 0;
        }
        // Completeness decides before position: a complete errand at index 7 comes before a
        // running one at index 2.
        if (isComplete != other.isComplete)
        {
            return isComplete ? -1 : 1;
        }
        return (workerErrandConfig?.GetSortIndex() ?? 0).CompareTo(other.workerErrandConfig?.GetSortIndex() ?? 0);
    }

    public void OnAssignWorkerButtonClick()
    {
        if (DialogManager.instance.StackDialog<WorkerErrandAssignmentDialog>(true) is { } dialog)
        {
            dialog.Populate(workerErrandConfig, nameof(WorkerErrandsDialog));
        }
    }

    public void OnUnassignWorkerButtonClick()
    {
        var errands = WorkerErrandManager.instance;
        if (errands.GetAssignedWorker(workerErrandConfig) is { } worker)
        {
            // The event raised here runs Refresh(true, false) on this cell before the call
            // returns.
            errands.UnassignWorker(worker, true);
        }
        SetAssignmentButtonInteractable(true);
    }

    public void OnStartButtonClick()
    {
        // The manager may refuse, so the cell is redrawn from the record instead of assuming a
        // start.
        WorkerErrandManager.instance.StartErrand(workerErrandConfig, false);
        Refresh(false, false);
    }

    public void OnClaimButtonClick()
    {
        WorkerErrandManager.instance.ClaimErrand(workerErrandConfig, claimButton != null ? claimButton.Rect : null, false, true);
        // The worker stays on the errand after a claim, so the progress panel must be told of the
        // payment to go back to its not-started look.
        Refresh(false, true);
        RefreshAssignmentButton();
    }

    public void OnFinishButtonClick()
    {
        var errands = WorkerErrandManager.instance;
        var text = LocalizationManager.instance;
        // Priced anew at the click, since time has passed since the last refresh. Without a price
        // there is nothing to confirm, and the redraw brings the buttons up to date.
        if (errands.GetFinishCostAmount(errands.GetErrandTimeRemaining(workerErrand)) is not { } amount)
        {
            Refresh(false, false);
            return;
        }
        string cost = FormatCost(amount);
        string message = text.GetPrefixedText("ConfirmMessage_", "FinishErrand", new Dictionary<string, string>
        {
            ["errandName"] = nameText != null ? nameText.Text : "",
            ["resourceName"] = text.GetResourceName(ResourceManager.PREMIUM),
            ["resourceCost"] = cost,
        });
        // The cost shown is that of this moment; FinishErrand works out the charge from the time
        // left when the player confirms.
        DialogHelper.DisplayPurchaseConfirmDialog(message, cost, SpriteManager.instance.GetResourceIcon(ResourceManager.PREMIUM), OnPurchaseConfirm,
            hideCurrentDialog: false);
    }

    private void OnPurchaseConfirm()
    {
        WorkerErrandManager.instance.FinishErrand(workerErrandConfig, finishButton != null ? finishButton.Rect : null);
        Refresh(false, true);
        // A refused finish leaves the errand running, and its worker with it.
        RefreshAssignmentButton();
    }

    private void OnWorkerAssigned(WorkerModel worker, string errandName) => OnWorkerChanged(errandName);

    private void OnWorkerUnassigned(WorkerModel worker, string errandName) => OnWorkerChanged(errandName);

    private void OnWorkerChanged(string errandName)
    {
        // The events are raised for every errand, so a cell reacts to its own name alone.
        if (workerErrandConfig is not null && errandName == workerErrandConfig.name)
        {
            Refresh(true, false);
        }
    }
}
