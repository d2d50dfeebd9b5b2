namespace Tallyhouse.UI;

/// <summary>The coarser scroll watcher, without drag tracking.</summary>
public class ScrollRectMoveHandler : ScrollRectWatcher
{
    public bool disableAnimatorsDuringMove = true;

    public ScrollRectMoveHandler()
    {
        moveThreshold = 0.005f;
    }

    protected override bool switchAnimators => disableAnimatorsDuringMove;
}
