/*
 * Applies, describes, merges, sorts and searches lists of rewards without keeping any state of its
 * own. Lists may contain null entries, which the type filters and explicit checks pass over,
 * although CombineRewards keeps them in its result. Merging relies on ICombinableReward for keys
 * and sums, sorting on the rewards' CompareTo, and limit checks on ILimitedReward. Most searches
 * filter by runtime type, so they also work with interfaces and base classes.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Rules;

/// <summary>Questions asked of a list of rewards, and its application. Every operation accepts a null list.</summary>
public static class RewardHelper
{
    /// <summary>Applies every reward; saving and reporting stay with the caller.</summary>
    public static void ApplyRewards(IEnumerable<IReward?>? rewards, int applicationCount = 1, bool displayMessages = true,
        RectTransform? dooberOriginTransform = null, int modifierIndex = 0)
    {
        if (rewards is null)
        {
            Log.Warning("Cannot apply rewards; rewards are not set");
            return;
        }
        foreach (var reward in rewards)
        {
            reward?.Apply(applicationCount, displayMessages, dooberOriginTransform, modifierIndex);
        }
    }

    public static string LocalizeRewards(IEnumerable<IReward?>? rewards) => Join(rewards, r => r.Localize(1));

    /// <summary>The summary of an economy event: each reward's summary, joined with ", ".</summary>
    public static string SummarizeRewards(IEnumerable<IReward?>? rewards) => Join(rewards, r => r.Summarize());

    /// <summary>
    /// Merges rewards with equal keys: rewards that do not merge first, in input order, then the merged ones in
    /// the order their keys first appeared; sorted afterwards when asked.
    /// </summary>
    public static List<IReward?>? CombineRewards(IEnumerable<IReward?>? rewards, bool sort)
    {
        if (rewards is null)
        {
            return null;
        }
        var result = new List<IReward?>();
        OrderedDictionary<string, IReward>? byKey = null;
        foreach (var reward in rewards)
        {
            // Null entries fail this test too and are kept in the result. With X not combinable,
            // [5 gold, X, 3 gold] becomes [X, 8 gold].
            if (reward is not ICombinableReward combinable)
            {
                result.Add(reward);
                continue;
            }
            string key = combinable.GetCombinableKey();
            byKey ??= new OrderedDictionary<string, IReward>();
            if (!byKey.TryGetValue(key, out var held))
            {
                // A key seen once keeps the input's own object in the result; only a merge creates
                // a new reward.
                byKey.Add(key, reward);
            }
            else if (combinable.TryCombine(held, out var combined) && combined is not null)
            {
                // Assigning to an existing key keeps its position, which preserves the order of
                // first appearance. The later reward does the combining, so its statistic suffixes
                // come before those of the held one.
                byKey[key] = combined;
            }
            else
            {
                Log.Warning("Failed to combine rewards even though keys were identical.");
            }
        }
        if (byKey is not null)
        {
            result.AddRange(byKey.Values);
        }
        if (sort)
        {
            SortRewards(result);
        }
        return result;
    }

    /// <summary>Sorts with the rewards' own order; rewards of different classes compare equal, so the sort is stable.</summary>
    public static void SortRewards(List<IReward?> rewards)
    {
        // OrderBy keeps equal entries in their input order, which List.Sort does not promise. It
        // is also lazy, so ToList has to finish before the source list is cleared. The caller's
        // list object is refilled in place.
        var sorted = rewards.OrderBy(r => r, Comparer<IReward?>.Create(Compare)).ToList();
        rewards.Clear();
        rewards.AddRange(sorted);
    }

    /// <summary>
    /// The tightest limit decides: limits of 5 and 3 give 3. A result of int.MaxValue means that no
    /// reward in the list lowered it, which includes a null or empty list.
    /// </summary>
    public static int GetRewardLimits(IEnumerable<IReward?>? rewards)
    {
        int limit = int.MaxValue;
        if (rewards is null)
        {
            return limit;
        }
        foreach (var reward in rewards)
        {
            if (reward is ILimitedReward limited)
            {
                limit = Math.Min(limit, limited.GetLimit());
            }
        }
        return limit;
    }

    /// <summary>
    /// Tests each limited reward by itself for a single application, without adding up several
    /// rewards that count towards the same limit. A null or empty list is within limits.
    /// </summary>
    public static bool WithinRewardLimits(IEnumerable<IReward?>? rewards)
    {
        if (rewards is null)
        {
            return true;
        }
        foreach (var reward in rewards)
        {
            if (reward is ILimitedReward limited && !limited.IsWithinLimit(1))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Returns the first match in list order, with its own amount only and whatever its game mode;
    /// GetResourceRewardAmounts gives the sum.
    /// </summary>
    public static ResourceReward? GetResourceReward(IEnumerable<IReward?>? rewards, string? resourceName)
    {
        if (rewards is null || string.IsNullOrEmpty(resourceName))
        {
            return null;
        }
        return rewards.OfType<ResourceReward>().FirstOrDefault(r => r.resourceName == resourceName);
    }

    /// <summary>The positive resource amounts per resource name, in order of first appearance; null when there are none.</summary>
    public static OrderedDictionary<string, BigInteger>? GetResourceRewardAmounts(IEnumerable<IReward?>? rewards)
    {
        if (rewards is null)
        {
            return null;
        }
        OrderedDictionary<string, BigInteger>? amounts = null;
        foreach (var reward in rewards.OfType<ResourceReward>())
        {
            // Missing, zero and negative amounts are skipped before summing, so they never reduce
            // a total: 5, -2 and 3 of one resource give 8.
            if (string.IsNullOrEmpty(reward.resourceName) || !BigIntegerUtil.IsPositive(reward.amount))
            {
                continue;
            }
            amounts ??= new OrderedDictionary<string, BigInteger>();
            // The first amount is stored as the reward's own object, not a copy, so callers must
            // not change the returned values in place.
            amounts[reward.resourceName] = amounts.TryGetValue(reward.resourceName, out var sum) ? sum + reward.amount! : reward.amount!;
        }
        return amounts;
    }

    public static List<T>? GetRewards<T>(IEnumerable<IReward?>? rewards)
        where T : class
    {
        if (rewards is null)
        {
            return null;
        }
        var result = rewards.OfType<T>().ToList();
        // No match gives null, never an empty list; GetReward relies on this when it takes the
        // first element.
        return result.Count > 0 ? result : null;
    }

    public static T? GetReward<T>(IEnumerable<IReward?>? rewards)
        where T : class
    {
        var matches = GetRewards<T>(rewards);
        if (matches is null)
        {
            return null;
        }
        if (matches.Count > 1)
        {
            Log.Warning("Multiple instances of " + typeof(T).Name + " detected; the first instance was considered.");
        }
        return matches[0];
    }

    public static bool HasReward<T>(IEnumerable<IReward?>? rewards)
        where T : class => rewards is not null && rewards.OfType<T>().Any();

    public static string? GetWorkerNameFromReward(IReward? reward) => reward switch
    {
        WorkerXPReward xp => xp.workerName,
        WorkerXPRangeReward range => range.workerName,
        _ => null,
    };

    /// <summary>
    /// Rewards that name no worker are looked up with a null name, so GetWorkerRarity has to accept
    /// null.
    /// </summary>
    public static bool HasWorkerRewardWithRarity(IEnumerable<IReward?>? rewards, WorkerRarity rarity)
    {
        if (rewards is null)
        {
            return false;
        }
        var workers = WorkerManager.instance;
        return rewards.Any(r => workers.GetWorkerRarity(GetWorkerNameFromReward(r)) == rarity);
    }

    /// <summary>
    /// A null entry counts as equal to anything, so CompareTo is only called with two rewards
    /// present.
    /// </summary>
    internal static int Compare(IReward? a, IReward? b) => a is null || b is null ? 0 : a.CompareTo(b);

    private static string Join(IEnumerable<IReward?>? rewards, Func<IReward, string> text)
    {
        if (rewards is null)
        {
            return "";
        }
        // Empty texts are dropped before joining, so that no stray separators appear: "a", "" and
        // "b" give "a, b".
        return string.Join(", ", rewards.Where(r => r is not null).Select(r => text(r!)).Where(t => !string.IsNullOrEmpty(t)));
    }
}
