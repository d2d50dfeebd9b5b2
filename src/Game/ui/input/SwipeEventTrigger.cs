using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;

namespace Tallyhouse.UI;

/// <summary>Turns a press and a release on its control into a swipe with a direction and a distance.</summary>
public class SwipeEventTrigger : PressEventTrigger
{
    public sealed class SwipeEvent : ControlEventBase<Action<SwipeEventData>>
    {
        public void Invoke(SwipeEventData data) => Raise(listener => listener(data));
    }

    public SwipeEvent? onSwipe = new();
    public float swipeTolerance = 0.85f;

    private bool m_swiping;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        m_swiping = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (m_swiping)
        {
            CheckSwipe(eventData);
        }
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        m_swiping = false;
    }

    public void CheckSwipe(PointerEventData eventData)
    {
        if (onSwipe is null)
        {
            return;
        }
        // Canvas positions grow downwards; a heading is told with y up, so that a flick up the screen reads Up.
        Vector2 moved = eventData.Position - eventData.PressPosition;
        var heading = new Vector2(moved.X, -moved.Y);
        float distance = heading.Length();
        if (distance < EventSystem.Current.DragThreshold)
        {
            return;
        }
        onSwipe.Invoke(new SwipeEventData { pointerEventData = eventData, heading = heading, distance = distance, direction = GetSwipeDirection(heading) });
    }

    public SwipeDirection GetSwipeDirection(Vector2 heading) => SwipeUtil.GetDirection(heading, swipeTolerance);
}
