/*
 * Holds the worker assignment settings of a game mode and answers questions about them: slot
 * bounds per investment, purchase prices and worker restrictions. The public fields are the raw
 * configuration; the methods read them on demand and keep their answers in private dictionaries.
 * Both price methods run through GetCost, each with its own base cost, multiplier and cache.
 * Because answers are kept, the configuration must be complete before the first query: a later
 * change does not reach an answer already stored.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

/// <summary>
/// The assignment rules of one game mode: the global limit and its prices, the slots of each investment and their
/// prices, the restrictions every assigned worker must pass, the presets' prerequisites and the scenery's extras.
/// </summary>
public class WorkerAssignmentsConfig
{
    public const int MAX_SLOT_COUNT_PER_INVESTMENT = 2;

    private const int PRECISION = 1000;

    private static readonly BigInteger m_precision = new(PRECISION);

    public Dictionary<string, Dictionary<int, string>>? genericWorkerAssignments;
    public List<IPrerequisite?>? workerPresetPrereqs;
    public List<IWorkerRestriction?>? workerRestrictions;
    public int minWorkerLimit = -1;
    public int maxWorkerLimit = -1;
    public ResourceCost? baseWorkerLimitCost;
    public double workerLimitCostMultiplier;
    public int defaultInvestmentSlotCount;
    public Dictionary<string, int>? minInvestmentSlotCounts;
    public Dictionary<string, int>? maxInvestmentSlotCounts;
    public ResourceCost? baseInvestmentSlotCost;
    public double investmentSlotCostMultiplier;

    private readonly Dictionary<string, int> m_minSlotCountsByInvestmentName = new();
    private readonly Dictionary<string, int> m_maxSlotCountsByInvestmentName = new();
    private Dictionary<int, ResourceCost>? m_limitCostByPurchaseCount;
    private Dictionary<int, ResourceCost>? m_investmentSlotCostByPurchaseCount;
    private readonly Dictionary<Type, IWorkerRestriction?> m_workerRestrictionByType = new();

    /// <summary>
    /// Falls back to defaultInvestmentSlotCount when the investment has no entry of its own, then
    /// raises a negative result to 0. A null name shares the entry of the empty name.
    /// </summary>
    public int GetMinInvestmentSlotCount(string? investmentName)
    {
        string key = investmentName ?? "";
        if (!m_minSlotCountsByInvestmentName.TryGetValue(key, out int count))
        {
            count = Math.Max(0, minInvestmentSlotCounts is not null && minInvestmentSlotCounts.TryGetValue(key, out int configured) ? configured : defaultInvestmentSlotCount);
            m_minSlotCountsByInvestmentName[key] = count;
        }
        return count;
    }

    /// <summary>
    /// Uses the same fallback as the minimum but caps from above: a configured 5 becomes 2, while a
    /// configured 1 stays 1. A negative number is not raised to 0 here.
    /// </summary>
    public int GetMaxInvestmentSlotCount(string? investmentName)
    {
        string key = investmentName ?? "";
        if (!m_maxSlotCountsByInvestmentName.TryGetValue(key, out int count))
        {
            count = Math.Min(MAX_SLOT_COUNT_PER_INVESTMENT, maxInvestmentSlotCounts is not null && maxInvestmentSlotCounts.TryGetValue(key, out int configured) ? configured : defaultInvestmentSlotCount);
            m_maxSlotCountsByInvestmentName[key] = count;
        }
        return count;
    }

    public ResourceCost? GetLimitCost(int purchaseCount) =>
        GetCost(purchaseCount, baseWorkerLimitCost, workerLimitCostMultiplier, ref m_limitCostByPurchaseCount, "worker assignment limit cost", "base worker assignment limit cost");

    public ResourceCost? GetInvestmentSlotCost(int purchaseCount) =>
        GetCost(purchaseCount, baseInvestmentSlotCost, investmentSlotCostMultiplier, ref m_investmentSlotCostByPurchaseCount, "worker slot cost", "base worker slot cost");

    // The n-th price is base × floor(multiplier^(n-1) × 1000) / 1000; the factor goes through its decimal text, so that
    // very large factors keep only their first fifteen significant digits.
    private static ResourceCost? GetCost(int purchaseCount, ResourceCost? baseCost, double multiplier, ref Dictionary<int, ResourceCost>? cache, string what, string baseName)
    {
        // This check comes before the cache lookup, so an unusable base cost gives null even when
        // a price was stored earlier. A missing resource name or a non-positive amount is refused
        // just like a null cost.
        if (baseCost is null || string.IsNullOrEmpty(baseCost.resourceName) || !BigIntegerUtil.IsPositive(baseCost.amount))
        {
            Log.Warning("Cannot get " + what + "; " + baseName + " is null.");
            return null;
        }
        cache ??= new Dictionary<int, ResourceCost>();
        if (purchaseCount < 1)
        {
            Log.Warning("Cannot get " + what + "; purchase count is invalid.");
            return null;
        }
        // Keys are zero-based, so the first purchase is stored under 0. Callers asking for the
        // same count receive the same ResourceCost object, and changing it would change the price
        // for later callers.
        if (cache.TryGetValue(purchaseCount - 1, out var cached))
        {
            return cached;
        }
        // With a base of 100 and a multiplier of 1.5, the third purchase gives 1.5^2 × 1000 =
        // 2250, and 100 × 2250 / 1000 = 225. The first purchase has factor 1000 and so costs the
        // base. Multiplying before dividing keeps the three decimals of the factor.
        double factor = Math.Floor(Math.Pow(multiplier, purchaseCount - 1) * PRECISION);
        // From 1E+15 upwards G15 writes an exponent, so the constructor has to read that notation;
        // the invariant culture keeps the decimal separator a point.
        var bigFactor = new BigInteger(factor.ToString("G15", CultureInfo.InvariantCulture));
        var cost = new ResourceCost { resourceName = baseCost.resourceName, amount = baseCost.amount! * bigFactor / m_precision };
        cache[purchaseCount - 1] = cost;
        return cost;
    }

    public bool CheckWorkerRestrictions(WorkerModel? worker, ICollection<Type>? optionalTypes = null) =>
        WorkerRestrictionHelper.CheckWorkerRestrictions(workerRestrictions, worker, optionalTypes);

    public T? GetWorkerRestriction<T>()
        where T : class, IWorkerRestriction
    {
        if (workerRestrictions is null)
        {
            return null;
        }
        // A search that finds nothing is stored as null too, so it is not repeated. A null
        // restriction list returns earlier and stores nothing, so a list set afterwards is still
        // searched.
        if (!m_workerRestrictionByType.TryGetValue(typeof(T), out var restriction))
        {
            restriction = WorkerRestrictionHelper.GetWorkerRestriction<T>(workerRestrictions);
            m_workerRestrictionByType[typeof(T)] = restriction;
        }
        return restriction as T;
    }
}
