using System.Collections.Concurrent;

namespace Tallyhouse.Rules;

/// <summary>Names of the statistics kept per investment, resource, ability and trophy type.</summary>
public static class GameplayStatUtil
{
    // Looked up every frame for every floor and resource, so each name is put together once.
    private static readonly StatNames s_investmentCost = new("investment_cost_");
    private static readonly StatNames s_investmentBonus = new("investment_bonus_");
    private static readonly StatNames s_investmentSpeed = new("investment_speed_");
    private static readonly StatNames s_investmentOfflinePoints = new("investment_offline_points_");
    private static readonly StatNames s_resourceGeneratorBonus = new("resource_generator_bonus_");
    private static readonly StatNames s_resourceGeneratorInterval = new("resource_generator_interval_");
    // Spelt without a separator before the resource name; saved content and effects use this spelling.
    private static readonly StatNames s_errandResourceRewardBonus = new("errand_resource_reward_bonus");
    private static readonly StatNames s_abilityDuration = new("ability_duration_");
    private static readonly StatNames s_abilityCooldown = new("ability_cooldown_");
    private static readonly StatNames s_trophyTypeResourceRewardBonus = new("trophy_type_resource_reward_bonus_");
    // A resource's earnings as a saved statistic, and its progress toward the level as a gameplay one: named at every add.
    private static readonly StatNames s_resourceEarned = new("resource_");
    private static readonly StatNames s_resourceProgress = new("progress_resource_");

    public static string GetInvestmentCostStatName(string? investmentName) => s_investmentCost.For(investmentName);

    public static string GetInvestmentBonusStatName(string? investmentName) => s_investmentBonus.For(investmentName);

    public static string GetInvestmentSpeedStatName(string? investmentName) => s_investmentSpeed.For(investmentName);

    public static string GetInvestmentOfflinePointsStatName(string? investmentName) => s_investmentOfflinePoints.For(investmentName);

    public static string GetResourceGeneratorBonusStatName(string? resourceName) => s_resourceGeneratorBonus.For(resourceName);

    public static string GetResourceGeneratorIntervalStatName(string? resourceName) => s_resourceGeneratorInterval.For(resourceName);

    public static string GetErrandResourceRewardBonusStatName(string? resourceName) => s_errandResourceRewardBonus.For(resourceName);

    public static string GetAbilityDurationStatName(string? abilityName) => s_abilityDuration.For(abilityName);

    public static string GetAbilityCooldownStatName(string? abilityName) => s_abilityCooldown.For(abilityName);

    public static string GetTrophyTypeResourceRewardBonusStatName(string? trophyType) => s_trophyTypeResourceRewardBonus.For(trophyType);

    public static string GetResourceEarnedStatName(string? resourceName) => s_resourceEarned.For(resourceName);

    public static string GetResourceProgressStatName(string? resourceName) => s_resourceProgress.For(resourceName);

    /// <summary>A prefix and the names made from it so far; shared by every game in the process.</summary>
    private sealed class StatNames(string prefix)
    {
        private readonly ConcurrentDictionary<string, string> m_names = new(StringComparer.Ordinal);

        public string For(string? name) => name is null ? prefix : m_names.GetOrAdd(name, static (n, p) => p + n, prefix);
    }
}
