using Tallyhouse.Engine;

namespace Tallyhouse.Missions;

/// <summary>What the mission dialogs share: a refresh once an interval while the game runs, and closing when their mission locks.</summary>
internal static class WorkerMissionDialogs
{
    public static bool IsRefreshDue(double lastRefreshTime, float interval) =>
        GameManager.IsReady && Time.RealTime > lastRefreshTime + interval;

    /// <summary>Closes the dialog when the unlock conditions of its mission no longer hold; true when it closed.</summary>
    public static bool CloseIfLocked(BasePanelDialog dialog, WorkerMissionConfig? config)
    {
        if (config is null || PrerequisiteHelper.CheckPrerequisites(config.unlockPrereqs))
        {
            return false;
        }
        dialog.Close();
        return true;
    }
}
