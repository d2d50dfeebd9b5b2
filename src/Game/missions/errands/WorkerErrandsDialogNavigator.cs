/*
 * Goes through the base navigation with InvestmentsDialog as its target, then displays the errands
 * dialog and populates it if one is returned.
 */
namespace Tallyhouse.Missions;

/// <summary>Shows the tower and opens the errands over it.</summary>
public class WorkerErrandsDialogNavigator : DialogGridNavigator
{
    public override bool CanNavigate()
    {
        // Set before the base call in both overrides, so neither relies on the other having run.
        dialogType = nameof(InvestmentsDialog);
        return base.CanNavigate();
    }

    protected override void NavigateInternal()
    {
        dialogType = nameof(InvestmentsDialog);
        base.NavigateInternal();
        DialogManager.instance.DisplayDialog<WorkerErrandsDialog>()?.Populate(nameof(WorkerErrandsDialogNavigator));
    }
}
