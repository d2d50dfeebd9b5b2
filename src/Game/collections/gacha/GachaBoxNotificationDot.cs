using System.Collections;

namespace Tallyhouse.Collections;

/// <summary>Marks an event's box button while the box can be drawn from.</summary>
public class GachaBoxNotificationDot : BaseNotificationDot
{
    public GachaBoxConfig? gachaBoxConfig;

    protected override IEnumerator ShouldShowRedDot()
    {
        if (gachaBoxConfig is { } box && GachaBoxManager.instance.IsEnabled(box.gameMode))
        {
            shouldShowRedDotResult = GachaBoxManager.instance.ShouldRedDot(box);
        }
        yield return null;
    }
}
