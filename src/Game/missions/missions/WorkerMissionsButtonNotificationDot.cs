using System.Collections;

namespace Tallyhouse.Missions;

/// <summary>Marks the missions button while some mission still has victories left today.</summary>
public class WorkerMissionsButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (!GameManager.IsReady || shouldShowRedDotResult)
        {
            yield return null;
            yield break;
        }
        yield return null;
        shouldShowRedDotResult = WorkerMissionManager.instance.HasAvailableMissions();
        yield return null;
    }
}
