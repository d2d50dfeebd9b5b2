using System.Collections;

namespace Tallyhouse.Boosts;

/// <summary>The red dot of the ascend button: an ascension is possible.</summary>
public class AscendButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (AscensionManager.exists && AscensionManager.instance.initialized)
        {
            shouldShowRedDotResult = AscensionManager.instance.ShowAscensionRedDot();
        }
        yield break;
    }
}
