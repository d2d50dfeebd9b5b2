namespace Tallyhouse.Missions;

/// <summary>The tower bar's missions button; its label counts down to the daily reset in the largest unit.</summary>
public class WorkerMissionsFeatureButton : TowerBarFeatureButton
{
    protected override string lockedMessageKey => "WorkerMissionsLocked";

    protected override bool IsFeatureEnabled() => WorkerMissionManager.instance.IsEnabled();

    protected override bool IsUnlocked() => WorkerMissionManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        ShowTimeLeft(() => TimeHelper.GetTimeRemainingUntilEvent(WorkerMissionManager.instance.dailyResetTime));
    }

    public override void OnFeatureButtonClick()
    {
        if (DialogManager.instance.DisplayDialog<WorkerMissionsDialog>() is { } dialog)
        {
            dialog.Populate();
        }
    }
}
