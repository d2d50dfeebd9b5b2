using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>The worker feature: its unlock rule, categories, worker files, experience table and harvest defaults.</summary>
public class WorkersConfig
{
    public List<IPrerequisite?>? unlockPrereqs;
    public List<WorkerCategoryConfig?>? categories;

    /// <summary>Worker files in load order; true marks a file that only the content bundles carry.</summary>
    public OrderedDictionary<string, bool>? workerFileNames;

    public List<string>? deprecatedWorkerNames;
    public float harvestChancePerSecond;
    public float minHarvestPeriod;
    public float maxHarvestPeriod;
    public float postHarvestInfoDelay;

    /// <summary>Entry i is the experience from level i to level i + 1; the count of entries is the maximum level.</summary>
    public List<int>? xpByLevel;

    public List<IPrerequisite?>? eventShopEnabledPrereqs;
    public float eventShopBaseXPMultiplier;
    public Dictionary<WorkerRarity, float>? eventShopRarityXPMultipliers;
    public TimeSpan eventShopSlotResetTime;
    public string? eventShopSlot1LootTableName;
    public string? eventShopSlot1SundayLootTableName;
    public string? eventShopSlot2LootTableName;
    public string? eventShopSlot3LootTableName;
    public DayOfWeek eventShopCategoryResetDay;
    public TimeSpan eventShopCategoryResetTime;
    public Dictionary<string, List<ShopItemConfig?>>? eventShopItems;
}

/// <summary>A worker category: its colours and whether the roster draws a header for it.</summary>
public class WorkerCategoryConfig
{
    public string? name;
    public Color32 backgroundColor;
    public Color32 textColor;
    public bool showHeader;

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerCategoryName_", name);

    public Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerCategoryIcon_", name);
}

/// <summary>The category whose workers show no category icon; mission damage falls back to it.</summary>
public static class WorkerCategory
{
    public const string DEFAULT = "Default";
}

/// <summary>Ids of workers that the game refers to by name.</summary>
public static class WorkerName
{
    public const string GARRICK_WENDLE = "GarrickWendle";
    public const string GARRICK_HEMBRY = "GarrickHembry";
    public const string CELWYN = "Celwyn";
    public const string BRISCO = "Brisco";
    public const string DR_FARRANT = "DrFarrant";
    public const string FEMALE_TEMP = "FemaleTemp";
    public const string LEONIE = "Leonie";
    public const string CASIMIR = "Casimir";
    public const string PENNOCK = "Pennock";
    public const string HECTOR = "Hector";
    public const string ANSELM = "Anselm";
    public const string OLWEN = "Olwen";
    public const string RUFUS = "Rufus";
    public const string TANCRED = "Tancred";
    public const string DARIO = "Dario";
    public const string OSRIC = "Osric";
    public const string TORVALD = "Torvald";
    public const string JORY = "Jory";
}
