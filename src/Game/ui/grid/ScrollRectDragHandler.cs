using Tallyhouse.Engine.Input;

namespace Tallyhouse.UI;

/// <summary>The finer scroll watcher, which also knows when the player drags the view.</summary>
public class ScrollRectDragHandler : ScrollRectWatcher, IBeginDragHandler, IEndDragHandler
{
    public bool disableAnimatorsDuringDrag = true;

    public ScrollRectDragHandler()
    {
        moveThreshold = 0.0005f;
    }

    public bool isDragging { get; private set; }

    protected override bool switchAnimators => disableAnimatorsDuringDrag;

    protected override bool logMoves => true;

    public void OnBeginDrag(PointerEventData eventData) => isDragging = true;

    public void OnEndDrag(PointerEventData eventData) => isDragging = false;
}
