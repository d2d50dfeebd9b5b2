using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, the one that is on stays on when clicked.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> m_toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => m_toggles;

    public bool AnyTogglesOn => m_toggles.Exists(t => t.IsOn);

    public Toggle? ActiveToggle => m_toggles.Find(t => t.IsOn);

    internal bool IsMember(Toggle toggle) => m_toggles.Contains(toggle);

    internal void Add(Toggle toggle)
    {
        if (m_toggles.Contains(toggle))
        {
            return;
        }
        m_toggles.Add(toggle);
        // A second toggle that joins switched on gives way to the one already on.
        if (toggle.IsOn && m_toggles.Exists(t => t != toggle && t.IsOn))
        {
            toggle.TurnOffForGroup(notify: true);
        }
    }

    internal void Remove(Toggle toggle) => m_toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        foreach (var toggle in m_toggles.ToArray())
        {
            if (!ReferenceEquals(toggle, on))
            {
                toggle.TurnOffForGroup(notify);
            }
        }
    }
}
