using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Reports the pointer going down on its control, and going up or leaving it, which both count as a release.</summary>
public class PressEventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public sealed class PointerEvent : ControlEventBase<Action<PointerEventData>>
    {
        public void Invoke(PointerEventData eventData) => Raise(listener => listener(eventData));
    }

    public PointerEvent onPress = new();
    public PointerEvent onRelease = new();

    // The event system collects the pointer from the next frame on.
    protected override void Awake() => _ = EventSystem.Current;

    public virtual void OnPointerDown(PointerEventData eventData) => onPress.Invoke(eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => onRelease.Invoke(eventData);

    public virtual void OnPointerExit(PointerEventData eventData) => onRelease.Invoke(eventData);
}
