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

    /// <summary>The cell of that ability, or none.</summary>
    public Component? GetCell(string? abilityId) => null; // PENDING(boosts)
}
