/*
 * Points dialogType at InvestmentsDialog before both the base check and the base navigation, then
 * displays and fills WorkerMissionsDialog after the base navigation has returned.
 */
namespace Tallyhouse.Missions;

/// <summary>Shows the tower and opens the missions over it.</summary>
public class WorkerMissionsDialogNavigator : DialogGridNavigator
{
    public override bool CanNavigate()
    {
        dialogType = nameof(InvestmentsDialog);
        return base.CanNavigate();
    }

    protected override void NavigateInternal()
    {
        dialogType = nameof(InvestmentsDialog);
        base.NavigateInternal();
        DialogManager.instance.DisplayDialog<WorkerMissionsDialog>()?.Populate();
    }
}
