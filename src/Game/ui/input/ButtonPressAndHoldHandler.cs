/*
 * Turns holding a button into repeated clicks. While pressed, Update feeds frame time into a tank,
 * and Hold pays out one click per interval it contains, then shortens the interval. Releasing
 * resets both values, so the next press starts slowly again.
 */
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Repeats a held button's click, sooner each time, with at most ten clicks in one frame.</summary>
public class ButtonPressAndHoldHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public const float START_INTERVAL = 0.4f;
    public const float INTERVAL_DECREASE_PER_UPDATE_PERCENT = 0.2f;
    public const float MIN_INTERVAL = 0.001f;
    public const int MAX_PURCHASES_PER_UPDATE = 10;

    private float m_pressedFillTank;
    private float m_pressInterval = START_INTERVAL;

    public Button? button { get; private set; }

    public bool isPressed { get; private set; }

    protected override void Awake() => button = GetComponent<Button>();

    public void SetInteractable(bool interactable)
    {
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => isPressed = true;

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPressed = false;
        m_pressedFillTank = 0;
        m_pressInterval = START_INTERVAL;
    }

    /// <summary>
    /// Only pauses the repeat; the tank and the interval keep their values until a pointer up.
    /// </summary>
    public virtual void OnPointerExit(PointerEventData eventData) => isPressed = false;

    protected override void Update() => Hold(Time.DeltaTime);

    internal void Hold(float seconds)
    {
        if (button == null || !button.IsInteractable || !isPressed)
        {
            return;
        }
        m_pressedFillTank += seconds;
        // The first click comes after 0.4 s, the next 0.32 s later, then 0.256 s. At the 0.001 s
        // minimum a 0.016 s frame holds 16 intervals but yields 10 clicks.
        int clicks = (int)Math.Min(MAX_PURCHASES_PER_UPDATE, m_pressedFillTank / m_pressInterval);
        if (clicks < 1)
        {
            return;
        }
        // Paid at the interval the clicks were counted with, hence before it shrinks; the
        // remainder carries over.
        m_pressedFillTank -= m_pressInterval * clicks;
        m_pressInterval = Math.Max(MIN_INTERVAL, m_pressInterval * (1 - INTERVAL_DECREASE_PER_UPDATE_PERCENT));
        // Checked before each click because a click's listener may disable the button.
        for (int i = 0; i < clicks && button.IsInteractable; i++)
        {
            button.OnClick.Invoke();
        }
    }

    internal float pressedFillTank => m_pressedFillTank;

    internal float pressInterval => m_pressInterval;
}
