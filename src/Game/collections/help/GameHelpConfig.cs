namespace Tallyhouse.Collections;

/// <summary>The help pages in the order the pager steps through them.</summary>
public class GameHelpConfig
{
    public List<string?>? pages;
}

/// <summary>The keys of the help pages that the game's screens open.</summary>
public static class GameHelpPage
{
    public const string ERRANDS = "errands";
    public const string GACHA_BOXES = "gacha_boxes";
    public const string INVESTMENTS = "investments";
    public const string RETIREMENT = "retirement";
    public const string TAPPERS = "tappers";
    public const string UPGRADES = "upgrades";
    public const string WORKERS = "workers";
    public const string WORKERS_MISSIONS = "workers_missions";
    public const string WORKERS_PRESETS = "workers_presets";
}
