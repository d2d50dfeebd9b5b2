/*
 * Holds the string keys that tie code to tutorial data. TutorialManager matches a value, case
 * included, against the names in the indexed configurations, and the flag in the player model is
 * that name behind a prefix: "ftue" is kept as "tutorial_ftue". Changing a value therefore needs
 * the same change in the configuration, and completion saved under the old key is no longer read.
 */
namespace Tallyhouse.Tutorials;

/// <summary>The tutorial names; each is the key of its configuration and of its completion flag.</summary>
public static class TutorialName
{
    public const string FTUE = "ftue";
    public const string ABILITIES = "abilities";
    public const string ADS = "ads";
    public const string LEVEL_UP = "level_up";
    public const string OFFLINE = "offline";
    public const string SECRET_UPGRADES = "secret_upgrades";
    public const string UPGRADES = "upgrades";
    public const string CHALLENGES = "challenges";
    public const string DAILY_TROPHIES = "daily_trophies";
    public const string USER_EVENTS = "user_events";
    public const string USER_EVENT_PROGRESSION_LEADERBOARD = "user_event_progression_leaderboard";
    public const string HOLLOWMERE = "hollowmere";
    public const string USER_EVENT_INTRO = "user_event_intro";
    public const string USER_EVENT_COMPLETE = "user_event_complete";
    public const string USER_EVENT_SHOP = "user_event_shop";
    public const string USER_EVENT_PROGRESSION_LEADERBOARD_REWARDS = "user_event_progression_leaderboard_rewards";
    public const string RESEARCH = "research";
    public const string WORKERS_MISSIONS = "workers_missions";
    /// <summary>
    /// At start-up, if the saved "retire" stat is above zero, this lesson is finished as soon as it
    /// has started.
    /// </summary>
    public const string RETIREMENT_INTRO = "retirement_intro";
    public const string RETIREMENT = "retirement";
    /// <summary>
    /// While workers are locked, start-up bars the shop page unless this lesson is finished.
    /// </summary>
    public const string WORKERS = "workers";
    /// <summary>
    /// Bars the More page in the same way, by its own flag.
    /// </summary>
    public const string WORKERS_ASSIGNMENT = "workers_assignment";
    public const string WORKERS_RESTRICTIONS = "workers_restrictions";
    public const string ASCENSION = "ascension";
    public const string ASCENSION_TEASER = "ascension_teaser";
    public const string ASCENSION_INTRO = "ascension_intro";
    public const string ASCENSION_PROGRESSION = "ascension_progression";
    /// <summary>
    /// The five step values say "restriction" in the singular, unlike their constants; lookup goes
    /// by the value.
    /// </summary>
    public const string INVESTMENT_HARVEST_RESTRICTIONS_STEP_1 = "investment_harvest_restriction_step_1";
    public const string INVESTMENT_HARVEST_RESTRICTIONS_STEP_2 = "investment_harvest_restriction_step_2";
    public const string INVESTMENT_HARVEST_RESTRICTIONS_STEP_3 = "investment_harvest_restriction_step_3";
    public const string INVESTMENT_HARVEST_RESTRICTIONS_STEP_4 = "investment_harvest_restriction_step_4";
    public const string INVESTMENT_HARVEST_RESTRICTIONS_STEP_5 = "investment_harvest_restriction_step_5";

    /// <summary>The analytics type of the five harvest steps; not the name of a configuration.</summary>
    public const string INVESTMENT_HARVEST_RESTRICTIONS = "InvestmentHarvestRestrictions";
}
