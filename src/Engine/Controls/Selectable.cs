using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>
/// The base of controls: follows the pointer into normal, highlighted, pressed and disabled states and shows them
/// through its transitions (a tint, a sprite swap, a lip that sinks when pressed).
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ICanvasGroupListener
{
    private bool m_interactable = true;
    private bool m_pointerInside;
    private bool m_pointerDown;
    private bool m_applied;

    public Selectable()
    {
        // Controls need the event system running in their runtime from the start.
        EventSystem.Of(Runtime);
    }

    /// <summary>The visual transitions, applied in order on every change of state.</summary>
    public List<SelectableTransition> Transitions { get; } = new();

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }
            m_interactable = value;
            Refresh();
        }
    }

    /// <summary>Interactable, and no canvas group above it says otherwise.</summary>
    public bool IsInteractable => m_interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public SelectionState State { get; private set; }

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<SelectionState>? StateChanged;

    /// <summary>True while the pointer that went down on the control is held.</summary>
    protected bool IsPointerDown => m_pointerDown;

    public Selectable AddTransition(SelectableTransition transition)
    {
        Transitions.Add(transition);
        transition.Apply(State, instant: true);
        return this;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_pointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_pointerInside = false;
        Refresh();
    }

    /// <summary>Acts as if the pointer had left: clears a highlight that a touch, which never moves off, left behind.</summary>
    public void ForgetPointerOver()
    {
        m_pointerInside = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        m_pointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_pointerDown = false;
        Refresh();
    }

    void ICanvasGroupListener.OnCanvasGroupChanged() => Refresh();

    protected override void OnEnable() => Refresh(instant: true);

    protected override void OnDisable()
    {
        m_pointerInside = false;
        m_pointerDown = false;
        SetState(SelectionState.Normal, instant: true);
    }

    protected override void OnParentChanged() => Refresh();

    /// <summary>Works out the state again and shows it (after a change the control cannot see, say).</summary>
    public void Refresh(bool instant = false)
    {
        var state = !IsInteractable ? SelectionState.Disabled
            : m_pointerDown && m_pointerInside ? SelectionState.Pressed
            : m_pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        SetState(state, instant);
    }

    private void SetState(SelectionState state, bool instant)
    {
        if (state == State && m_applied)
        {
            return;
        }
        State = state;
        m_applied = true;
        foreach (var transition in Transitions)
        {
            transition.Apply(state, instant);
        }
        StateChanged?.Invoke(state);
    }
}
