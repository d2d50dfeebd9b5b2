namespace Tallyhouse.Boosts;

// PENDING(boosts): puts an ability's effects back in force, or takes them away, during an offline pass.
public class AbilityExpiredOfflineAction(string abilityName) : IOfflineAction
{
    public string abilityName { get; } = abilityName;

    public void ApplyBonus()
    {
    }

    public void RemoveBonus()
    {
    }
}
