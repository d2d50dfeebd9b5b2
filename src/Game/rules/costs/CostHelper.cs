/*
 * Weighs, counts and pays several costs as one purchase. Resource costs are grouped by
 * GetTotalsByResource, so two prices in one resource compete for the same balance, while other
 * kinds of cost are asked one by one. DeductCosts runs CheckCosts over the whole list before it
 * takes anything. The overloads with a balance function hold the logic, and the public ones pass
 * in the balance from ResourceManager. Checking, counting and paying walk the list more than once,
 * so a sequence must yield the same costs each time.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Rules;

/// <summary>
/// Questions asked of a list of costs. Costs in the same resource are paid from one balance, so they are checked
/// and counted by their total per resource.
/// </summary>
public static class CostHelper
{
    public static bool CheckCosts(IEnumerable<ICost?>? costs, int deductionCount) => CheckCosts(costs, deductionCount, Balance);

    /// <summary>
    /// A null or empty list passes, as there is nothing to pay. With 100 gold, costs of 60 and 50
    /// gold each pass alone, but their total of 110 fails; for two payments the total is 220.
    /// </summary>
    internal static bool CheckCosts(IEnumerable<ICost?>? costs, int deductionCount, Func<string, BigInteger> balanceOf)
    {
        if (costs is null)
        {
            return true;
        }
        bool passed = true;
        foreach (var cost in costs)
        {
            // Every cost is asked, so that each reports its own faults; resource costs are weighed by their totals below.
            bool payable = cost switch
            {
                null => true,
                ResourceCost resourceCost => resourceCost.IsValid(false),
                _ => cost.Check(deductionCount),
            };
            passed &= payable;
        }
        if (!passed)
        {
            return false;
        }
        // Each resource cost has passed IsValid by now, so none is left out of the totals.
        foreach (var (resourceName, total) in GetTotalsByResource(costs, deductionCount))
        {
            if (balanceOf(resourceName) < total)
            {
                return false;
            }
        }
        return true;
    }

    public static void DeductCosts(IEnumerable<ICost?>? costs, int deductionCount)
    {
        if (costs is null || !CheckCosts(costs, deductionCount))
        {
            return;
        }
        foreach (var cost in costs)
        {
            // The whole list was checked above; a check per cost here would run against a balance
            // already lowered by the costs before it.
            cost?.TryDeduct(deductionCount, true);
        }
    }

    public static int GetPurchasableCount(IEnumerable<ICost?>? costs) => GetPurchasableCount(costs, Balance);

    /// <summary>
    /// Gives 0 for a list that is null, empty or holds only nulls, although CheckCosts passes such
    /// lists. Costs of 60 and 40 gold with a balance of 300 give 300 / 100 = 3 payments, not the 5
    /// that the first would allow alone.
    /// </summary>
    internal static int GetPurchasableCount(IEnumerable<ICost?>? costs, Func<string, BigInteger> balanceOf)
    {
        if (costs is null)
        {
            return 0;
        }
        int? fewest = null;
        foreach (var cost in costs)
        {
            if (cost is null)
            {
                continue;
            }
            // Valid resource costs are counted together below; anything else answers for itself.
            if (cost is ResourceCost resourceCost && resourceCost.IsValid(true))
            {
                // Marks that a cost was found without limiting the count yet. An invalid resource
                // cost does not get here: its own count of 0 makes the whole result 0.
                fewest ??= int.MaxValue;
                continue;
            }
            fewest = Math.Min(fewest ?? int.MaxValue, cost.GetPurchasableCount());
        }
        if (fewest is null)
        {
            return 0;
        }
        foreach (var (resourceName, pricePerPayment) in GetTotalsByResource(costs, 1))
        {
            fewest = Math.Min(fewest.Value, ResourceCost.PurchasableCount(balanceOf(resourceName), pricePerPayment));
        }
        return fewest.Value;
    }

    /// <summary>
    /// Returns the first match only; further costs in the same resource are not added to it.
    /// </summary>
    public static ResourceCost? GetResourceCost(IEnumerable<ICost?>? costs, string? resourceName)
    {
        if (costs is null || string.IsNullOrEmpty(resourceName))
        {
            return null;
        }
        return costs.OfType<ResourceCost>().FirstOrDefault(c => c.resourceName == resourceName);
    }

    public static string LocalizeCosts(IEnumerable<ICost?>? costs)
    {
        if (costs is null)
        {
            return "";
        }
        return string.Join(", ", costs.Where(c => c is not null).Select(c => c!.Localize(1)).Where(t => !string.IsNullOrEmpty(t)));
    }

    /// <summary>
    /// Null, not an empty list, when nothing matches.
    /// </summary>
    public static List<T>? GetCosts<T>(IEnumerable<ICost?>? costs)
        where T : class
    {
        if (costs is null)
        {
            return null;
        }
        List<T>? result = null;
        foreach (var cost in costs)
        {
            if (cost is T match)
            {
                (result ??= new List<T>()).Add(match);
            }
        }
        return result;
    }

    public static T? GetCost<T>(IEnumerable<ICost?>? costs)
        where T : class
    {
        var matches = GetCosts<T>(costs);
        if (matches is null || matches.Count == 0)
        {
            return null;
        }
        if (matches.Count > 1)
        {
            Log.Warning("Multiple instances of " + typeof(T).Name + " detected; the first instance was considered.");
        }
        return matches[0];
    }

    /// <summary>The total of the valid resource costs per resource, for a number of payments, in order of first appearance.</summary>
    internal static OrderedDictionary<string, BigInteger> GetTotalsByResource(IEnumerable<ICost?> costs, int deductionCount)
    {
        var totals = new OrderedDictionary<string, BigInteger>();
        foreach (var cost in costs)
        {
            if (cost is not ResourceCost resourceCost || !resourceCost.IsValid(true))
            {
                continue;
            }
            string name = resourceCost.resourceName!;
            var total = resourceCost.GetTotalAmount(deductionCount);
            totals[name] = totals.TryGetValue(name, out var sum) ? sum + total : total;
        }
        return totals;
    }

    private static BigInteger Balance(string resourceName) => ResourceManager.instance.GetResource(resourceName, GameMode.None);
}
