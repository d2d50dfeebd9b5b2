/*
 * Holds an on/off state that clicks and code change through Set, which applies the group's rule,
 * switches the other members off and then notifies. The group switches a toggle off through
 * TurnOffForGroup instead, which skips that rule. A toggle is a member of its group only while
 * enabled, so OnEnable and OnDisable join and leave it.
 */
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>A control that is on or off; a click flips it. In a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;
    private SceneObject? m_checkmark;

    /// <summary>Shown while the toggle is on (a check mark, a filled dot).</summary>
    public SceneObject? Checkmark
    {
        get => m_checkmark;
        set
        {
            m_checkmark = value;
            ShowCheckmark();
        }
    }

    public ControlEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (ReferenceEquals(m_group, value))
            {
                return;
            }
            m_group?.Remove(this);
            m_group = value;
            // A disabled toggle only remembers its group; OnEnable joins it later. Joining while
            // on can switch this toggle off if another member is on.
            if (IsActiveAndEnabled)
            {
                m_group?.Add(this);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable)
        {
            IsOn = !m_isOn;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_group?.Add(this);
        ShowCheckmark();
    }

    protected override void OnDisable()
    {
        m_group?.Remove(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value)
        {
            return;
        }
        // Refuses to switch off a member unless the group allows it. A toggle outside the group's
        // list, such as a disabled one, may still go off.
        if (!value && m_group is { AllowSwitchOff: false } group && group.IsMember(this))
        {
            return;
        }
        m_isOn = value;
        if (value)
        {
            // Runs after this toggle is marked on, so listeners of the others going off already
            // see it on, and before its own event.
            m_group?.TurnOthersOff(this, notify);
        }
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Turns the toggle off for its group, which needs no permission.</summary>
    internal void TurnOffForGroup(bool notify)
    {
        if (!m_isOn)
        {
            return;
        }
        // Set the field directly, since Set(false) would be refused in a group that forbids
        // switching off.
        m_isOn = false;
        ShowCheckmark();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    private void ShowCheckmark()
    {
        if (m_checkmark)
        {
            m_checkmark.SetActive(m_isOn);
        }
    }
}
