using System.Collections;

namespace Tallyhouse.Missions;

/// <summary>Marks the errands button while an errand can be claimed.</summary>
public class WorkerErrandsButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (GameManager.IsReady)
        {
            shouldShowRedDotResult = WorkerErrandManager.instance.HasClaimableErrands();
        }
        yield return null;
    }
}
