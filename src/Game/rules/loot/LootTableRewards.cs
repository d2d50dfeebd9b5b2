/*
 * Provides rewards whose content is decided by rolling loot tables at the moment they are applied.
 * Apply looks up each table, lets LootHelper.RollForRewards roll and credit, keeps the results in
 * m_rewards and then shows the message if asked. Since each roll credits its reward at once,
 * combining and sorting change only the kept list, not what the player receives. Whether such a
 * reward is still available depends on the tables having a valid entry, not on a counter.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>Rolls one loot table a number of times per application; every rolled reward is credited as it is rolled.</summary>
public class LootTableReward : BaseIndeterminateReward, ILimitedReward
{
    public string? name;
    public int count = 1;
    public bool combine;
    public bool sort = true;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (count < 1)
        {
            WarnField("count");
            return;
        }
        var table = GetLootTableConfig();
        if (table is null)
        {
            Log.Warning($"Cannot apply {GetType().Name}; loot table config is null");
            return;
        }
        // The counts multiply: 3 applications with a count of 2 make 6 rolls. Used-up entries are
        // left out anew before each roll, so one that reaches its limit midway drops out while
        // others remain. A roll that yields nothing adds nothing, so the list can hold fewer than
        // 6 rewards.
        m_rewards = LootHelper.RollForRewards(table, applicationCount * count, true, combine, sort, modifierIndex);
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    /// <summary>
    /// Used by both Apply and IsWithinLimit, so an override changes what is rolled and what counts
    /// as available together.
    /// </summary>
    public virtual LootTableConfig? GetLootTableConfig()
    {
        if (string.IsNullOrEmpty(name))
        {
            WarnField("name");
            return null;
        }
        return LootHelper.GetLootTableConfig(name);
    }

    public override Sprite? GetIcon() => SpriteManager.instance.LoadPrefixedSprite("LootTableIcon_", name);

    public override string LocalizeAmount(int applicationCount) => RewardFormat.Count(applicationCount * count);

    public override string LocalizeName() => RuleText.GetPrefixedText("LootTableName_", name);

    public override Dictionary<string, string>? GetLocalizationReplacements(int applicationCount) => new()
    {
        ["name"] = LocalizeName(),
        ["amount"] = LocalizeAmount(applicationCount),
    };

    public int GetLimit() => 0;

    public int GetCurrentCount() => 0;

    /// <summary>
    /// The application count is not used: one valid entry is enough for any number of rolls. A
    /// missing table gives false.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) => LootHelper.IsLootTableValid(GetLootTableConfig());
}

/// <summary>Rolls several loot tables, each its own number of times per application.</summary>
public class LootTablesReward : BaseIndeterminateReward, ILimitedReward
{
    /// <summary>
    /// Maps a table name to its rolls per application; the tables are rolled in the order of the
    /// entries.
    /// </summary>
    public OrderedDictionary<string, int>? rolls;
    public bool combine;
    public bool sort = true;

    public override void Apply(int applicationCount, bool displayMessage, RectTransform? dooberOriginTransform, int modifierIndex)
    {
        if (rolls is null)
        {
            WarnField("rolls");
            return;
        }
        var rewards = new List<IReward?>();
        foreach (var (tableName, rollCount) in rolls)
        {
            var table = GetLootTableConfig(tableName);
            if (table is null)
            {
                Log.Warning($"Cannot apply {GetType().Name}; loot table config is null");
                // One missing table does not stop the others from being rolled.
                continue;
            }
            // Combining and sorting are switched off here because they have to span all the
            // tables; they run once on the merged list below.
            rewards.AddRange(LootHelper.RollForRewards(table, rollCount * applicationCount, true, false, false, modifierIndex));
        }
        if (combine)
        {
            rewards = RewardHelper.CombineRewards(rewards, sort)!;
        }
        else if (sort)
        {
            RewardHelper.SortRewards(rewards);
        }
        m_rewards = rewards;
        if (displayMessage)
        {
            DisplayMessage();
        }
    }

    public virtual LootTableConfig? GetLootTableConfig(string? lootTableName)
    {
        if (string.IsNullOrEmpty(lootTableName))
        {
            Log.Warning($"Cannot apply {GetType().Name}; \"rolls\" field contains a null or empty key.");
            return null;
        }
        return LootHelper.GetLootTableConfig(lootTableName);
    }

    public int GetLimit() => 0;

    public int GetCurrentCount() => 0;

    /// <summary>
    /// One table without a valid entry makes the whole reward unavailable. An empty rolls passes,
    /// as All holds for an empty sequence.
    /// </summary>
    public bool IsWithinLimit(int applicationCount) =>
        rolls is not null && rolls.Keys.All(tableName => LootHelper.IsLootTableValid(GetLootTableConfig(tableName)));
}
