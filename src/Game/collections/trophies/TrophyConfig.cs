/*
 * Holds the definition of one trophy and answers what each of its tiers asks for and gives. Tiers
 * count from 1 while the lists count from 0, and lookups outside the range are clamped to the
 * nearest entry. Rewards per tier and the sort index are worked out on first use and then kept.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>A tiered achievement: one objective per tier, each achieved tier claimed once, in order, for its rewards.</summary>
public class TrophyConfig : ICellData
{
    public string? name;
    public string? type;
    public bool autoClaim;
    public bool secret;
    public List<IPrerequisite?>? prereqs;
    public List<IObjective?>? objectives;
    public List<IReward?>? rewards;
    public INavigator? navigator;

    /// <summary>
    /// Null results are kept too, so missing rewards are logged once per tier. Changes to the
    /// reward list or objectives after a tier's first lookup may not reach that tier.
    /// </summary>
    private readonly Dictionary<int, List<IReward?>?> m_rewardsByTier = new();
    private int m_sortIndex = -1;

    public string? GetId() => name;

    public int GetMaxTier()
    {
        if (objectives is null)
        {
            Log.Warning("Cannot get max tier; objectives are not set.");
            return 0;
        }
        return objectives.Count;
    }

    public IObjective? GetObjective(int tier)
    {
        if (objectives is not { Count: > 0 })
        {
            Log.Warning("Cannot get objective; objectives are not set.");
            return null;
        }
        // With 3 objectives, tier 1 reads index 0, tier 5 reads index 2 and tier 0 reads index 0.
        return objectives[Math.Clamp(tier - 1, 0, objectives.Count - 1)];
    }

    /// <summary>Tier N gets reward N, later tiers the last one; a single-tier trophy gets them all.</summary>
    public List<IReward?>? GetRewards(int tier)
    {
        if (m_rewardsByTier.TryGetValue(tier, out var cached))
        {
            return cached;
        }
        List<IReward?>? result;
        if (rewards is not { Count: > 0 })
        {
            Log.Warning("Cannot get reward; rewards are not set.");
            result = null;
        }
        else if (GetMaxTier() == 1)
        {
            // Returns the config's own list, not a copy, so callers must not change it.
            result = rewards;
        }
        else
        {
            // With 2 rewards over 4 tiers, tiers 1 to 4 give rewards 1, 2, 2 and 2.
            result = [rewards[Math.Clamp(tier - 1, 0, rewards.Count - 1)]];
        }
        m_rewardsByTier[tier] = result;
        return result;
    }

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(prereqs, optionalTypes);

    public int GetSortIndex()
    {
        // A negative index means not found yet: it is looked up again on the next call, and
        // meanwhile the result is 0.
        if (m_sortIndex < 0 && name is not null)
        {
            m_sortIndex = TrophyManager.instance.GetTrophySortIndex(name);
        }
        return Math.Max(m_sortIndex, 0);
    }

    public string LocalizeName(int tier) =>
        LocalizationManager.instance.GetPrefixedText("TrophyName_", name + "_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public string LocalizeDescription(int tier) => GetObjective(tier)?.Localize() ?? "";

    /// <summary>
    /// A missing name is only logged and does not fail the check; a null objective list or a null
    /// entry does. An empty objective list passes.
    /// </summary>
    public bool CheckSanity()
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Trophy has a null or empty name.");
        }
        if (objectives is null)
        {
            Log.Warning($"Trophy \"{name}\" has no objectives.");
            return false;
        }
        if (objectives.Any(objective => objective is null))
        {
            Log.Warning($"Trophy \"{name}\" has a null objective.");
            return false;
        }
        return true;
    }
}
