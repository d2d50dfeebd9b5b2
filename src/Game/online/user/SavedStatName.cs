namespace Tallyhouse.Online;

/// <summary>Names of the saved statistics, and the parts from which the others are made.</summary>
public static class SavedStatName
{
    public const string PRE_ABILITY_COUNT = "ability_count_";
    public const string PRE_INVESTMENT_COUNT = "investment_count_";
    public const string PRE_INVESTMENT_RANK = "investment_rank_";
    public const string PRE_RESOURCE = "resource_";
    public const string PRE_ERRAND_COLLECTED = "errand_collected_";
    public const string SUF_SPENT = "_spent";
    public const string AD_STACKABLE = "ad_stackable";
    public const string ASCEND = "ascend";
    public const string BANKED_PRESTIGE = "banked_prestige";
    public const string CHALLENGE_SCORE = "challenge_score";
    public const string CLICKS = "clicks";
    public const string CRITICAL_CLICKS = "critical_clicks";
    public const string ERRANDS_COMPLETED = "errands_completed";
    public const string GACHA_PULL = "gacha_pull";
    public const string GAME_TIME = "game_time";
    public const string INVESTMENTS_RANK = "investments_rank";
    public const string LEVEL_UP = "level_up";
    public const string RESEARCHES_PURCHASED = "researches_purchased";
    public const string RETIRE = "retire";
    public const string SWITCH_EVENT = "switch_event";
    public const string UPGRADES_PURCHASED = "upgrades_purchased";
    public const string WORKER_HARVEST = "worker_harvest";
    public const string WORKER_XP_APPLIED = "worker_xp_applied";

    /// <summary>Statistics that are dropped whenever a model is read.</summary>
    public static readonly IReadOnlyList<string> BLACKLIST =
    [
        "resource_Points_from_clicks",
        "resource_Points_from_investments",
        "resource_Points_from_tappers",
    ];

    /// <summary>The flag that marks the one-time fill of the life scopes as done.</summary>
    public const string REPOPULATED_LIFETIME_STATS = "repopulated_lifetime_stats";
}
