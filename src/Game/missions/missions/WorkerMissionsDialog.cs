namespace Tallyhouse.Missions;

// PENDING(missions): the list of missions with the daily-reset countdown.
public class WorkerMissionsDialog : BasePanelDialog
{
    public void Populate()
    {
    }
}
