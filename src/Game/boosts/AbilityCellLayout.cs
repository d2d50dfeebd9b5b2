namespace Tallyhouse.Boosts;

// PENDING(boosts): the ability buttons of the tap page.
public class AbilityCellLayout : BaseBehaviour
{
    /// <summary>The cell of that ability, or none.</summary>
    public BaseBehaviour? GetCell(string? abilityId) => null;
}
