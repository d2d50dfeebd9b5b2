namespace Tallyhouse.Rules;

/// <summary>Names of the statistics kept per investment, resource, ability and trophy type.</summary>
public static class GameplayStatUtil
{
    public static string GetInvestmentCostStatName(string? investmentName) => "investment_cost_" + investmentName;

    public static string GetInvestmentBonusStatName(string? investmentName) => "investment_bonus_" + investmentName;

    public static string GetInvestmentSpeedStatName(string? investmentName) => "investment_speed_" + investmentName;

    public static string GetInvestmentOfflinePointsStatName(string? investmentName) => "investment_offline_points_" + investmentName;

    public static string GetResourceGeneratorBonusStatName(string? resourceName) => "resource_generator_bonus_" + resourceName;

    public static string GetResourceGeneratorIntervalStatName(string? resourceName) => "resource_generator_interval_" + resourceName;

    // Spelt without a separator before the resource name; saved content and effects use this spelling.
    public static string GetErrandResourceRewardBonusStatName(string? resourceName) => "errand_resource_reward_bonus" + resourceName;

    public static string GetAbilityDurationStatName(string? abilityName) => "ability_duration_" + abilityName;

    public static string GetAbilityCooldownStatName(string? abilityName) => "ability_cooldown_" + abilityName;

    public static string GetTrophyTypeResourceRewardBonusStatName(string? trophyType) => "trophy_type_resource_reward_bonus_" + trophyType;
}
