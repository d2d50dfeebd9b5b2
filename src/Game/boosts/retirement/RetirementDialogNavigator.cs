namespace Tallyhouse.Boosts;

/// <summary>Jumps to the retire page and, when retiring is possible, opens the retirement dialog on it.</summary>
public class RetirementDialogNavigator : DialogGridNavigator
{
    public override bool CanNavigate()
    {
        dialogType = nameof(RetireDialog);
        return base.CanNavigate();
    }

    protected override void NavigateInternal()
    {
        dialogType = nameof(RetireDialog);
        base.NavigateInternal();
        if (RetirementManager.instance.CanRetire())
        {
            DialogManager.instance.StackDialog<RetirementDialog>(true);
        }
    }
}
