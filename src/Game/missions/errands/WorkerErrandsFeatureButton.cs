namespace Tallyhouse.Missions;

/// <summary>The tower bar's errands button.</summary>
public class WorkerErrandsFeatureButton : BaseFeatureButton
{
    protected override void OnCreated()
    {
        base.OnCreated();
        ProgressionManager.newMaxLevelEvent += OnNewMaxLevel;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
        base.OnDestroy();
    }

    private void OnNewMaxLevel(int level) => Refresh();

    protected override bool IsVisible() =>
        WorkerErrandManager.instance.IsEnabled() && InvestmentsDialog.instance is { } screen
        && screen.assignmentMode == InvestmentsDialog.AssignmentMode.None;

    protected override bool IsUnlocked() => WorkerErrandManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        labelText = "";
    }

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.DisplayDialog<WorkerErrandsDialog>() is { } dialog)
        {
            dialog.Populate(nameof(WorkerErrandsFeatureButton));
        }
    }

    public override void OnLockButtonClick()
    {
        if (IsUnlocked())
        {
            return;
        }
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "WorkerErrandsLocked"),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }
}
