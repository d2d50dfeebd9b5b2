using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>
/// A reusable content pack of events: the names of the configuration files that replace or extend the main game's
/// while one of its events is entered. Its name prefixes the event's art and text keys.
/// </summary>
public class UserEventTemplateConfig
{
    public const string CONFIG_PATH = "config/user_events";
    public const string GACHA_BOXES_PATH = "gacha_boxes";

    public string? name;

    /// <summary>The narrator who speaks the event's tutorials; none keeps the configured ones.</summary>
    public string? narratorName;

    /// <summary>The ending of the props templates the floors show during the event; empty adds none.</summary>
    public string? sceneryPropsSuffix;

    public string? ads;
    public string? crafting;
    public string? gachaBoxes;
    public string? investments;
    public string? items;
    public string? progression;
    public string? progressionLeaderboard;
    public string? researches;
    public string? resources;
    public string? shop;
    public string? trophies;
    public string? upgrades;
    public string? workerAssignments;
    public string? investmentHarvest;

    /// <summary>How the festival dresses the screens, one entry per themed part.</summary>
    public List<UserEventThemeConfig> themes = new();

    private int m_lastProgressionLevel = -1;

    public AdsConfig? GetAdsConfig() => GetConfig<AdsConfig>(ads);

    public CraftingConfig? GetCraftingConfig() => GetConfig<CraftingConfig>(crafting);

    public GachaBoxesConfig? GetGachaBoxesConfig() => GetConfig<GachaBoxesConfig>(gachaBoxes);

    public GachaBoxConfig? GetGachaBoxConfig(string? fileName) => GetConfig<GachaBoxConfig>(fileName, GACHA_BOXES_PATH);

    public InvestmentsConfig? GetInvestmentsConfig() => GetConfig<InvestmentsConfig>(investments);

    public InvestmentHarvestConfig? GetInvestmentHarvestConfig() => GetConfig<InvestmentHarvestConfig>(investmentHarvest);

    public ItemsConfig? GetItemsConfig() => GetConfig<ItemsConfig>(items);

    public ProgressionConfig? GetProgressionConfig() => GetConfig<ProgressionConfig>(progression);

    public ProgressionLeaderboardConfig? GetProgressionLeaderboardConfig() => GetConfig<ProgressionLeaderboardConfig>(progressionLeaderboard);

    public ResearchesConfig? GetResearchesConfig() => GetConfig<ResearchesConfig>(researches);

    public ResourcesConfig? GetResourcesConfig() => GetConfig<ResourcesConfig>(resources);

    public ShopConfig? GetShopConfig() => GetConfig<ShopConfig>(shop);

    public TrophiesConfig? GetTrophiesConfig() => GetConfig<TrophiesConfig>(trophies);

    public UpgradesConfig? GetUpgradesConfig() => GetConfig<UpgradesConfig>(upgrades);

    public WorkerAssignmentsConfig? GetWorkerAssignmentsConfig() => GetConfig<WorkerAssignmentsConfig>(workerAssignments);

    /// <summary>The festival's look for that part of the screens, or none when it leaves the part as it is.</summary>
    public UserEventThemeConfig? GetTheme(string? element) => themes.FirstOrDefault(theme => theme.element == element);

    /// <summary>The level of the last milestone: the event's final level; -1 without a progression or a milestone.</summary>
    public int GetLastProgressionLevel()
    {
        if (m_lastProgressionLevel == -1 && GetProgressionConfig() is { milestones.Count: > 0 } progressionConfig)
        {
            m_lastProgressionLevel = progressionConfig.GetLastMilestoneConfig()?.level ?? -1;
        }
        return m_lastProgressionLevel;
    }

    /// <summary>No file name means the event has no such configuration.</summary>
    private T? GetConfig<T>(string? fileName, string? subSection = null)
        where T : class
    {
        if (string.IsNullOrEmpty(fileName))
        {
            return null;
        }
        string directory = string.IsNullOrEmpty(subSection) ? CONFIG_PATH : CONFIG_PATH + "/" + subSection;
        var loaded = ConfigManager.instance.GetConfig<T>(directory, fileName);
        if (loaded is null)
        {
            Log.Warning(name + ": unable to load file " + fileName + " from path " + directory);
        }
        return loaded;
    }
}
