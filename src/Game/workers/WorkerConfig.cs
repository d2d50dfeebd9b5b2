/*
 * Holds one worker's definition and answers questions about it by passing its name to the shared
 * managers for texts, icon, sort order and loot. Values that the definition leaves out are fetched
 * on first use and then stored in the same object, so later calls skip the lookup. In the harvest
 * numbers and the sort index a negative value means not yet known.
 */
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

/// <summary>One worker's definition, read from a worker file.</summary>
public class WorkerConfig : ICellData
{
    public const string DEFAULT_HARVEST_LOOT_TABLE = "WorkerHarvest";

    public string? name;
    public string? category;
    public List<string>? tags;
    public bool alwaysVisible;
    public WorkerGender gender;
    public WorkerRarity rarity;
    public string? occupation;
    public IEffect? effect;
    /// <summary>
    /// -1 marks the three harvest numbers as not given. Zero is a real value and is kept: a chance
    /// of 0 means the worker never wins the controller's roll.
    /// </summary>
    public float harvestChancePerSecond = -1f;
    public float minHarvestPeriod = -1f;
    public float maxHarvestPeriod = -1f;
    public string? harvestLootTableName;
    public string? missionShopResourceName;

    /// <summary>The worker's figure: the part drawn on each figure layer.</summary>
    public Dictionary<string, string>? look;

    private LootTableConfig? m_harvestLootTableConfig;
    private int m_sortIndex = -1;

    public string? GetId() => name;

    /// <summary>
    /// Asks the manager until it gives an index of 0 or more, then answers from the field. A later
    /// change in the manager's order does not reach a config that already holds its index.
    /// </summary>
    public int GetSortIndex()
    {
        if (m_sortIndex < 0)
        {
            m_sortIndex = WorkerManager.instance.GetWorkerSortIndex(name);
        }
        return m_sortIndex;
    }

    /// <summary>The object template of the worker's figure.</summary>
    public string GetTemplateName() => "worker_" + name;

    public string LocalizeName() => LocalizationManager.instance.GetPrefixedText("WorkerName_", name);

    public bool HasDescription() => LocalizationManager.instance.HasPrefixedText("WorkerDescription_", name);

    public string LocalizeDescription() => LocalizationManager.instance.GetPrefixedText("WorkerDescription_", name);

    public string LocalizeRarity() => LocalizationManager.instance.GetPrefixedText("WorkerRarity_", rarity.ToString());

    public Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("WorkerIcon_", name);

    // A negative value takes the feature's default, which the definition then keeps.
    public float GetHarvestChancePerSecond()
    {
        if (harvestChancePerSecond < 0f)
        {
            harvestChancePerSecond = WorkerManager.instance.GetHarvestChancePerSecond();
        }
        return harvestChancePerSecond;
    }

    /// <summary>
    /// Filled in like the chance. A period of 0 is kept too, and makes the controller end the
    /// harvest period before it begins.
    /// </summary>
    public float GetMinHarvestPeriod()
    {
        if (minHarvestPeriod < 0f)
        {
            minHarvestPeriod = WorkerManager.instance.GetMinHarvestPeriod();
        }
        return minHarvestPeriod;
    }

    public float GetMaxHarvestPeriod()
    {
        if (maxHarvestPeriod < 0f)
        {
            maxHarvestPeriod = WorkerManager.instance.GetMaxHarvestPeriod();
        }
        return maxHarvestPeriod;
    }

    /// <summary>The worker's own harvest table, else the shared one.</summary>
    public LootTableConfig? GetHarvestLootTableConfig()
    {
        if (m_harvestLootTableConfig is not null)
        {
            return m_harvestLootTableConfig;
        }
        if (!string.IsNullOrEmpty(harvestLootTableName))
        {
            m_harvestLootTableConfig = LootHelper.GetLootTableConfig(harvestLootTableName);
        }
        // Reached with null when no own table is named or the named one was not found, so both
        // cases fall back to the shared table. If that is missing as well, null is returned and
        // the next call looks again.
        m_harvestLootTableConfig ??= LootHelper.GetLootTableConfig(DEFAULT_HARVEST_LOOT_TABLE);
        return m_harvestLootTableConfig;
    }
}
