using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

// PENDING(boosts): abilities and their stacks.
public class AbilityManager : BaseManager<AbilityManager>
{
    public OrderedDictionary<string, AbilityConfig>? abilityConfigsByName => null;

    public AbilityConfig? GetAbilityConfig(string? abilityName) => null;

    public int GetAbilityDuration(string abilityName) => 0;

    /// <summary>Abilities whose end time lies strictly between the two server seconds, with that end time; null when none.</summary>
    public List<(string abilityName, int endTime)>? GetAbilitiesThatExpiredBetweenTimestamps(int startTime, int endTime) => null;

    public int GetAvailableStacks(AbilityConfig? abilityConfig) => 0;

    public void ActivateAbility(AbilityConfig? abilityConfig, int stacks, RectTransform? dooberOriginTransform)
    {
    }
}
