using System.Collections;

namespace Tallyhouse.Online;

/// <summary>The red dot of the account button: a guest who has played a while can collect a bonus by signing in.</summary>
public class HollowmereButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (HollowmereManager.instance.initialized)
        {
            shouldShowRedDotResult = shouldShowRedDotResult || HollowmereManager.instance.ShouldShowLoginBonusRedDot();
        }
        yield return null;
    }
}
