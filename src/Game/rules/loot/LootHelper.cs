using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>Finds loot tables and rolls them: one entry by weight, leaving out used-up entries while others remain.</summary>
public static class LootHelper
{
    // One game per thread, so that games side by side (tests) keep their own tables.
    [ThreadStatic]
    private static LootsConfig? m_config;

    /// <summary>The loot configuration of the first successful load, kept for the rest of the run.</summary>
    public static LootsConfig? GetConfig()
    {
        m_config ??= ConfigManager.instance.GetConfig<LootsConfig>("config");
        return m_config;
    }

    /// <summary>Replaces the loaded configuration; for checks that bring their own tables.</summary>
    internal static void SetConfig(LootsConfig? config) => m_config = config;

    /// <summary>Forgets the tables, for a new game on this thread: it reads its own.</summary>
    internal static void Forget() => m_config = null;

    public static LootTableConfig? GetLootTableConfig(string? lootTableName) =>
        GetConfig()?.lootTables?.FirstOrDefault(t => t is not null && t.name == lootTableName);

    public static bool IsLootTableValid(LootTableConfig? lootTableConfig) =>
        lootTableConfig?.lootOdds is { } entries && entries.Any(IsEntryValid);

    public static bool IsLootTableValid(string? lootTableName) => IsLootTableValid(GetLootTableConfig(lootTableName));

    /// <summary>The table with only its valid entries (the same entry objects); null when none is valid.</summary>
    public static LootTableConfig? GetPrunedLootTableConfig(LootTableConfig? lootTableConfig)
    {
        if (lootTableConfig?.lootOdds is not { } entries)
        {
            return null;
        }
        var valid = entries.Where(IsEntryValid).ToList();
        return valid.Count == 0 ? null : new LootTableConfig { name = lootTableConfig.name, lootOdds = valid };
    }

    public static IReward? RollForReward(LootTableConfig? lootTableConfig, bool apply, int modifierIndex)
    {
        if (lootTableConfig is null)
        {
            Log.Warning("Cannot roll for reward; loot table config is null.");
            return null;
        }
        // An exhausted table is rolled whole, so that it still gives something.
        var table = GetPrunedLootTableConfig(lootTableConfig) ?? lootTableConfig;
        var entry = Pick(table, modifierIndex, Runtime.Current.Random.Value, out float target);
        if (entry?.loot is null)
        {
            Log.Error("Failed to roll for loot from table " + lootTableConfig.name + " with a roll of " + target.ToString("G7", System.Globalization.CultureInfo.InvariantCulture));
            return null;
        }
        var reward = entry.loot.GetReward();
        if (reward is not null && apply)
        {
            reward.Apply(1, false, null, 0);
        }
        return reward;
    }

    public static IReward? RollForReward(string? lootTableName, bool apply, int modifierIndex)
    {
        var table = GetLootTableConfig(lootTableName);
        if (table is null)
        {
            WarnMissingTable(lootTableName);
            return null;
        }
        return RollForReward(table, apply, modifierIndex);
    }

    public static IReward? RollForReward(IEnumerable<string?>? lootTableNames, bool apply, int modifierIndex)
    {
        if (lootTableNames is null)
        {
            Log.Warning("Cannot roll for reward; loot table names is null.");
            return null;
        }
        foreach (string? name in lootTableNames)
        {
            if (RollForReward(name, apply, modifierIndex) is { } reward)
            {
                return reward;
            }
        }
        return null;
    }

    public static List<IReward?> RollForRewards(LootTableConfig? lootTableConfig, int count, bool apply, bool combine, bool sort, int modifierIndex)
    {
        var rewards = new List<IReward?>();
        if (lootTableConfig is null)
        {
            Log.Warning("Cannot roll for rewards; loot table config is null.");
            return rewards;
        }
        for (int i = 0; i < count; i++)
        {
            if (RollForReward(lootTableConfig, apply, modifierIndex) is { } reward)
            {
                rewards.Add(reward);
            }
        }
        if (combine)
        {
            return RewardHelper.CombineRewards(rewards, sort)!;
        }
        if (sort)
        {
            RewardHelper.SortRewards(rewards);
        }
        return rewards;
    }

    public static List<IReward?>? RollForRewards(string? lootTableName, int count, bool apply, bool combine, bool sort, int modifierIndex)
    {
        var table = GetLootTableConfig(lootTableName);
        if (table is null)
        {
            WarnMissingTable(lootTableName);
            return null;
        }
        return RollForRewards(table, count, apply, combine, sort, modifierIndex);
    }

    public static string? GetWorkerNameFromLootOdds(ILoot? loot) => loot switch
    {
        WorkerXPLoot xp => xp.workerName,
        WorkerXPRangeLoot range => range.workerName,
        _ => null,
    };

    /// <summary>
    /// The entry whose share of the total weight holds the draw: entries with a positive weight, in order, each
    /// covering [running sum, running sum + weight). Null when no entry has a positive weight.
    /// </summary>
    internal static LootOddsConfig? Pick(LootTableConfig table, int modifierIndex, float draw, out float target)
    {
        target = 0f;
        if (table.lootOdds is not { } entries)
        {
            return null;
        }
        float total = 0f;
        foreach (var entry in entries)
        {
            float weight = entry?.GetOdds(modifierIndex) ?? 0f;
            if (weight > 0f)
            {
                total += weight;
            }
        }
        target = total * draw;
        float sum = 0f;
        foreach (var entry in entries)
        {
            float weight = entry?.GetOdds(modifierIndex) ?? 0f;
            if (weight <= 0f)
            {
                continue;
            }
            sum += weight;
            if (target < sum)
            {
                return entry;
            }
        }
        return null;
    }

    private static bool IsEntryValid(LootOddsConfig? entry) => entry?.loot is { } loot && !(loot.IsLimited() && loot.HasReachedLimit());

    private static void WarnMissingTable(string? lootTableName) => Log.Warning("Cannot find loot table config " + lootTableName);
}
