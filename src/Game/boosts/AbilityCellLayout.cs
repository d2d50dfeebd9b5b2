using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the ability buttons of the tap screen.
public class AbilityCellLayout : Behaviour
{
    public LayoutGroup? layoutGroup;

    public void Populate()
    {
    }
}
