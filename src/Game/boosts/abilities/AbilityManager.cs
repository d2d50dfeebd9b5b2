using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Boosts;

// PENDING(boosts): abilities and their stacks.
public class AbilityManager : BaseManager<AbilityManager>
{
    public delegate void AbilityActivatedDelegate(string abilityName, int stacks);

    public delegate void AbilityExpiredDelegate(List<string> abilityNames);

    public static event AbilityActivatedDelegate? abilityActivatedCallbacks;

    public static event AbilityExpiredDelegate? abilityExpiredCallbacks;

    public OrderedDictionary<string, AbilityConfig>? abilityConfigsByName => null;

    public List<AbilityConfig>? GetAbilityConfigsActivelyTargetingInvestment(InvestmentConfig? investmentConfig) => null;

    public bool IsAbilityActive(string? abilityName) => false;

    public int GetAbilityTimeRemaining(string? abilityName) => 0;

    internal static void RaiseActivated(string name, int stacks) => abilityActivatedCallbacks?.Invoke(name, stacks);

    internal static void RaiseExpired(List<string> names) => abilityExpiredCallbacks?.Invoke(names);

    public AbilityConfig? GetAbilityConfig(string? abilityName) => null;

    public int GetAbilityDuration(string abilityName) => 0;

    /// <summary>Abilities whose end time lies strictly between the two server seconds, with that end time; null when none.</summary>
    public List<(string abilityName, int endTime)>? GetAbilitiesThatExpiredBetweenTimestamps(int startTime, int endTime) => null;

    public int GetAvailableStacks(AbilityConfig? abilityConfig) => 0;

    public void ActivateAbility(AbilityConfig? abilityConfig, int stacks, RectTransform? dooberOriginTransform)
    {
    }
}
