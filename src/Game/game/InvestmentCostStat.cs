using System.Runtime.CompilerServices;

namespace Tallyhouse.Game;

/// <summary>
/// The cost of an investment's units: the base grows by the multiplier per unit (a float power below the 100th unit,
/// the exact table from it on), effects change it, never below the reduction limit. Costs are cached by unit number,
/// as running totals from the first unit, and by owned amount and count. Pricing the most affordable units may work
/// out thousands of unit costs at once, so that path is compiled fully optimised from its first call.
/// </summary>
public class InvestmentCostStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public const int MAX_FLOATING_POINT_COEFFICIENT_CALCULATION = 100;

    public readonly Dictionary<(int Owned, int Count), BigInteger> cachedPurchaseCosts = new();
    public readonly Dictionary<int, BigInteger> cachedTierCosts = new();

    // Entry n is the cost of units 1 to n together, so any run of units costs one subtraction; grown on demand, unit
    // by unit below the 100th and wherever the table's closed form does not apply.
    private readonly List<BigInteger> m_runningTotals = [new BigInteger()];

    // Prices runs of units from the 100th on in closed form; made for the current base and modifiers when first asked.
    private TableCostSeries? m_series;
    private bool m_seriesMade;

    // The last count of affordable units, for the owned amount it was made at, and the balance bracket it holds for:
    // at least the cost of those units and below the cost of one more (no upper end at the maximum).
    private int m_maxPurchasableAmount;
    private int m_maxPurchasableOwned = -1;
    private BigInteger m_maxPurchasableCost = new();
    private BigInteger? m_nextMaxPurchasableCost;

    // The cost of no units, asked every frame for each floor at its cap; numbers are immutable, so one serves all.
    private static readonly BigInteger s_nothing = new();

    public InvestmentConfig config { get; } = investmentConfig;

    /// <summary>The cost of newAmountOwned number <paramref name="newAmountOwned"/> (the first newAmountOwned is 1).</summary>
    public BigInteger CalculateInvestmentTierCost(int newAmountOwned)
    {
        if (cachedTierCosts.TryGetValue(newAmountOwned, out var cached))
        {
            return cached;
        }
        BigInteger cost = TierCost(newAmountOwned);
        cachedTierCosts[newAmountOwned] = cost;
        return cost;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private BigInteger TierCost(int newAmountOwned)
    {
        var investments = InvestmentManager.instance;
        BigInteger cost = newAmountOwned >= MAX_FLOATING_POINT_COEFFICIENT_CALCULATION
            ? baseValue * investments.GetCostCoefficient(newAmountOwned - 1)
            : newAmountOwned >= 2
                ? BigInteger.Multiply(baseValue, MathF.Pow(investments.investmentCostMultiplier, newAmountOwned - 1))
                : baseValue.Clone();
        return ApplyModifiers(cost);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private BigInteger ApplyModifiers(BigInteger cost)
    {
        if (!cost.IsPositive || (multipliers.Count == 0 && additives.Count == 0))
        {
            return cost;
        }
        var stats = GameplayStatManager.instance;
        var denominator = stats.GetDefaultDenominator();
        BigInteger value = cost;
        foreach (var multiplier in multipliers)
        {
            if (denominator is { IsZero: false })
            {
                value += value * multiplier.modValue / denominator;
            }
        }
        foreach (var additive in additives)
        {
            value += additive.modValue;
        }
        float limit = stats.config?.investmentCostReductionLimit ?? 0f;
        // A limit of at most one puts the floor at or below the cost, so only a reduced cost can fall under it.
        if (limit > 0f && (value < cost || limit > 1f))
        {
            BigInteger floor = BigInteger.Multiply(cost, limit);
            if (!floor.IsPositive)
            {
                floor = new BigInteger(1);
            }
            if (value < floor)
            {
                value = floor;
            }
        }
        return value;
    }

    /// <summary>The cost of the next <paramref name="amountToPurchase"/> units.</summary>
    public BigInteger GetPurchaseCost(int amountToPurchase)
    {
        if (amountToPurchase < 1)
        {
            return s_nothing;
        }
        int owned = InvestmentManager.instance.GetInvestmentAmount(config.name);
        if (cachedPurchaseCosts.TryGetValue((owned, amountToPurchase), out var cached))
        {
            return cached;
        }
        BigInteger cost = RunningTotal(owned + amountToPurchase) - RunningTotal(owned);
        cachedPurchaseCosts[(owned, amountToPurchase)] = cost;
        return cost;
    }

    /// <summary>How many next units the balance pays for, up to the configured maximum; recounted only when the balance leaves its bracket.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int GetMaxPurchasableAmount()
    {
        var investments = InvestmentManager.instance;
        BigInteger balance = ResourceManager.instance.GetResource(config.resourceName, GameMode.None);
        int owned = investments.GetInvestmentAmount(config.name);
        if (owned == m_maxPurchasableOwned && balance >= m_maxPurchasableCost && (m_nextMaxPurchasableCost is null || balance < m_nextMaxPurchasableCost))
        {
            return m_maxPurchasableAmount;
        }
        int max = investments.config?.maxInvestmentAmount ?? 0;
        BigInteger paid = RunningTotal(owned);
        // The units up to n are affordable while their running total stays within what is paid plus the balance.
        BigInteger reach = paid + balance;
        int amount = 0;
        BigInteger? next = null;
        int unit = owned + 1;
        while (unit <= max)
        {
            int end = SeriesEnd(unit, max);
            if (end >= unit)
            {
                // Where the table prices the units each costs at least 0, so the totals only grow: the last unit
                // within reach is found by halving.
                int low = unit - 1;
                int high = end;
                while (low < high)
                {
                    int middle = low + (high - low + 1) / 2;
                    if (RunningTotal(middle) <= reach)
                    {
                        low = middle;
                    }
                    else
                    {
                        high = middle - 1;
                    }
                }
                amount += low - (unit - 1);
                if (low < end)
                {
                    next = RunningTotal(low + 1) - paid;
                    break;
                }
                unit = end + 1;
                continue;
            }
            if (RunningTotal(unit) > reach)
            {
                next = RunningTotal(unit) - paid;
                break;
            }
            amount++;
            unit++;
        }
        m_maxPurchasableAmount = amount;
        m_maxPurchasableOwned = owned;
        m_maxPurchasableCost = RunningTotal(owned + amount) - paid;
        m_nextMaxPurchasableCost = next;
        return amount;
    }

    /// <summary>Drops what depends on the owned amount; unit costs stay valid.</summary>
    public void OnInvestmentPurchased()
    {
        cachedPurchaseCosts.Clear();
        m_maxPurchasableOwned = -1;
    }

    public void ClearCachedValues()
    {
        cachedPurchaseCosts.Clear();
        cachedTierCosts.Clear();
        m_runningTotals.RemoveRange(1, m_runningTotals.Count - 1);
        m_series = null;
        m_seriesMade = false;
        m_maxPurchasableOwned = -1;
    }

    /// <summary>The cost of units 1 to <paramref name="units"/> together.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private BigInteger RunningTotal(int units)
    {
        if (units >= TableCostSeries.FIRST_UNIT && Series() is { } series && units <= series.LastUnit)
        {
            return RunningTotal(TableCostSeries.FIRST_UNIT - 1) + series.Cost(TableCostSeries.FIRST_UNIT, units);
        }
        while (m_runningTotals.Count <= units)
        {
            m_runningTotals.Add(m_runningTotals[^1] + TierCost(m_runningTotals.Count));
        }
        return m_runningTotals[units];
    }

    /// <summary>The last unit from <paramref name="unit"/> to <paramref name="max"/> that the closed form prices, or one before <paramref name="unit"/>.</summary>
    private int SeriesEnd(int unit, int max) =>
        unit >= TableCostSeries.FIRST_UNIT && Series() is { } series && unit <= series.LastUnit ? Math.Min(max, series.LastUnit) : unit - 1;

    private TableCostSeries? Series()
    {
        if (!m_seriesMade)
        {
            var stats = GameplayStatManager.instance;
            m_series = TableCostSeries.TryCreate(InvestmentManager.instance, baseValue, multipliers, additives, stats.GetDefaultDenominator(),
                stats.config?.investmentCostReductionLimit ?? 0f);
            m_seriesMade = true;
        }
        return m_series;
    }

    public override void ModifyBase(BigInteger delta)
    {
        base.ModifyBase(delta);
        ClearCachedValues();
    }

    public override void AddMultiplier(GameplayStatModifier modifier)
    {
        base.AddMultiplier(modifier);
        ClearCachedValues();
    }

    public override void RemoveMultipliersWithId(string id)
    {
        base.RemoveMultipliersWithId(id);
        ClearCachedValues();
    }

    public override void AddAdditive(GameplayStatModifier modifier)
    {
        base.AddAdditive(modifier);
        ClearCachedValues();
    }

    public override void RemoveAdditivesWithId(string id)
    {
        base.RemoveAdditivesWithId(id);
        ClearCachedValues();
    }
}
