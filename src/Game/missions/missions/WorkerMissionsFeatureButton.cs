namespace Tallyhouse.Missions;

/// <summary>The tower bar's missions button; its label counts down to the daily reset in the largest unit.</summary>
public class WorkerMissionsFeatureButton : BaseFeatureButton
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

    public void OnNewMaxLevel(int level) => Refresh();

    protected override bool IsVisible() =>
        WorkerMissionManager.instance.IsEnabled() && InvestmentsDialog.instance is { } screen
        && screen.assignmentMode == InvestmentsDialog.AssignmentMode.None;

    protected override bool IsUnlocked() => WorkerMissionManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        int seconds = state == FeatureButtonState.Active ? TimeHelper.GetTimeRemainingUntilEvent(WorkerMissionManager.instance.dailyResetTime) : 0;
        labelText = seconds > 0 ? LocalizationManager.instance.FormatTime(seconds, 1, true, true, false) : "";
    }

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.DisplayDialog<WorkerMissionsDialog>() is { } dialog)
        {
            dialog.Populate();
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
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "WorkerMissionsLocked"),
            narratorOptions = CommonNarrator.RUFUS_NEUTRAL,
        }, hideCurrentDialog: false);
    }
}
