using System.Collections;

namespace Tallyhouse.Collections;

/// <summary>Marks the inbox button while a letter waits to be claimed.</summary>
public class InboxButtonNotificationDot : BaseNotificationDot
{
    protected override IEnumerator ShouldShowRedDot()
    {
        if (InboxManager.instance.initialized)
        {
            shouldShowRedDotResult = InboxManager.instance.HasUnclaimedInboxItems();
        }
        yield return null;
    }
}
