/*
 * Gives the tower's worker buttons their behaviour: when each is shown and what a tap does.
 * Visibility hangs on ScreenMode, which reads the mode from the current InvestmentsDialog; the
 * open and close buttons change that same mode, so a tap on one makes way for the other. With no
 * tower the mode is null, which matches no mode, and these buttons stay hidden. The notification
 * dot asks WorkerAssignmentManager whether any worker could be assigned.
 */
using System.Collections;

namespace Tallyhouse.Workers;

/// <summary>Switches the tower to the worker summary, where each floor shows its worker slots.</summary>
public class OpenWorkersAssignmentFeatureButton : BaseFeatureButton
{
    protected override void OnCreated()
    {
        base.OnCreated();
        // The event is static and outlives the button, so OnDestroy has to take the handler off
        // again; otherwise the event would keep the destroyed button and go on calling Refresh on
        // it.
        InvestmentCell.OnInvestmentFirstPurchase += OnInvestmentFirstPurchase;
    }

    protected override void OnDestroy()
    {
        InvestmentCell.OnInvestmentFirstPurchase -= OnInvestmentFirstPurchase;
        base.OnDestroy();
    }

    protected override bool IsVisible() => WorkerFeatureButtons.ScreenMode() == InvestmentsDialog.AssignmentMode.None;

    protected override bool IsUnlocked() => WorkerManager.instance.IsUnlocked();

    public override void OnFeatureButtonClick()
    {
        if (InvestmentsDialog.instance is { } screen && screen != null)
        {
            screen.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.WorkerSummary);
        }
    }

    public override void OnLockButtonClick()
    {
        // Asked again at the tap, so the message about locked workers is not shown once they are
        // unlocked.
        if (!IsUnlocked())
        {
            WorkerAlerts.Alert(LocalizationManager.instance.GetPrefixedText("AlertMessage_", "WorkersLocked"), CommonNarrator.RUFUS_NEUTRAL);
        }
    }

    /// <summary>
    /// A first purchase can change what the button should show, so it is brought up to date at
    /// once.
    /// </summary>
    public void OnInvestmentFirstPurchase(InvestmentConfig config) => Refresh();
}

/// <summary>Takes the tower back to normal play.</summary>
public class CloseWorkersAssignmentFeatureButton : BaseFeatureButton
{
    protected override bool IsVisible() => WorkerFeatureButtons.ScreenMode() is InvestmentsDialog.AssignmentMode.WorkerSummary or InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary;

    public override void OnFeatureButtonClick()
    {
        if (InvestmentsDialog.instance is { } screen && screen != null)
        {
            screen.SetWorkerAssignmentMode(InvestmentsDialog.AssignmentMode.None);
        }
    }
}

/// <summary>Sends home every worker of the category on show, after asking; chained workers stay.</summary>
public class UnassignWorkersFeatureButton : BaseFeatureButton
{
    /// <summary>
    /// Captures nothing, so one delegate serves every tap. The category is read when the player
    /// accepts, not when the question opens, and the save comes last so that it includes the
    /// workers just sent home.
    /// </summary>
    private static readonly Action s_accept = () =>
    {
        WorkerAssignmentManager.instance.UnassignWorkersByInvestmentCategory(InvestmentManager.instance.selectedInvestmentCategory, true, true);
        SessionManager.instance.SaveUserImmediately();
    };

    protected override bool IsVisible() => WorkerFeatureButtons.ScreenMode() is InvestmentsDialog.AssignmentMode.WorkerSummary or InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary;

    public override void OnFeatureButtonClick()
    {
        // Nothing is unassigned here; that happens only in the accept callback.
        DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "WorkersBar_UnassignAll"),
            acceptButtonCallback = s_accept,
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, true);
    }
}

/// <summary>Opens the saved layouts, in an assignment mode once presets are open and a floor is owned.</summary>
public class WorkerPresetsFeatureButton : BaseFeatureButton
{
    /// <summary>
    /// The "or" joins two modes inside a single "is" test, so all three conditions must hold:
    /// presets enabled, either summary mode, and at least one active investment.
    /// </summary>
    protected override bool IsVisible() =>
        WorkerAssignmentManager.instance.AreWorkerPresetsEnabled()
        && WorkerFeatureButtons.ScreenMode() is InvestmentsDialog.AssignmentMode.WorkerSummary or InvestmentsDialog.AssignmentMode.InvestmentHarvestSummary
        && InvestmentManager.instance.GetActiveInvestmentsCount() > 0;

    public override void OnFeatureButtonClick()
    {
        // Populate runs only if the dialog manager returns a dialog.
        if (DialogManager.instance.DisplayDialog<WorkerPresetsDialog>() is { } dialog)
        {
            dialog.Populate();
        }
    }
}

/// <summary>Lights while some free worker could fill an open slot.</summary>
public class WorkerAssignmentButtonNotificationDot : BaseNotificationDot
{
    /// <summary>
    /// An iterator cannot return a bool, so the answer goes into shouldShowRedDotResult. Until the
    /// game is ready the earlier answer is left in place.
    /// </summary>
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = WorkerAssignmentManager.instance.CanAssignAnyWorker();
        }
        yield return null;
    }
}

internal static partial class WorkerFeatureButtons
{
    /// <summary>The tower's mode; null while there is no tower.</summary>
    public static InvestmentsDialog.AssignmentMode? ScreenMode() => InvestmentsDialog.instance is { } screen && screen != null ? screen.assignmentMode : null;
}
