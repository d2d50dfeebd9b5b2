using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Game;

// How long a cycle takes and what units cost.
public partial class InvestmentManager
{
    /// <summary>Seconds per cycle at the owned amount.</summary>
    public float GetProductionInterval(InvestmentConfig investmentConfig) =>
        GetProductionInterval(investmentConfig, GetInvestmentAmount(investmentConfig.name));

    /// <summary>Seconds per cycle at <paramref name="amount"/> units: reached ranks compound, then the modifiers, never below the limit.</summary>
    public float GetProductionInterval(InvestmentConfig investmentConfig, int amount)
    {
        float time = investmentConfig.time;
        foreach (var rank in investmentConfig.ranks ?? [])
        {
            if (rank is not null && rank.requiredAmount <= amount && rank.timePercent != 0f)
            {
                time += time * (rank.timePercent / 100f);
            }
        }
        if (GetInvestmentTimeModifiers(investmentConfig.name, false) is not { Count: > 0 } modifiers)
        {
            return time;
        }
        float result = time;
        foreach (var modifier in modifiers)
        {
            result += result * (modifier.timePercent / 100f);
            if (result < 0f)
            {
                result = 0f;
                break;
            }
        }
        float limit = GameplayStatManager.instance.config?.investmentTimeReductionLimit ?? 0f;
        return limit > 0f ? Math.Max(time * limit, result) : result;
    }

    public float GetSpeedMultiplier(string? investmentName) =>
        GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentSpeedStatName(investmentName)) is InvestmentSpeedStat stat
            ? stat.GetSpeedMultiplier()
            : 1f;

    public List<InvestmentTimeModifier>? GetInvestmentTimeModifiers(string? investmentName, bool createIfEmpty)
    {
        if (string.IsNullOrEmpty(investmentName))
        {
            return null;
        }
        if (investmentTimeModifiersByName.TryGetValue(investmentName, out var modifiers))
        {
            return modifiers;
        }
        return createIfEmpty ? investmentTimeModifiersByName[investmentName] = new List<InvestmentTimeModifier>() : null;
    }

    public void AddInvestmentTimeModifier(string? investmentName, string? id, float timePercent)
    {
        if (GetInvestmentTimeModifiers(investmentName, true) is not { } modifiers)
        {
            Log.Warning("AddInvestmentTimeModifier: time modifiers for " + investmentName + " not found.", this);
            return;
        }
        modifiers.Add(new InvestmentTimeModifier { id = id ?? "", timePercent = timePercent });
    }

    public void RemoveInvestmentTimeModifier(string? investmentName, string? id) =>
        GetInvestmentTimeModifiers(investmentName, false)?.RemoveAll(m => m.id == (id ?? ""));


    /// <summary>The multiplier to the power of a cost tier: read from the shared table, computed once when beyond it.</summary>
    public BigInteger GetCostCoefficient(int costTier)
    {
        if (costTier < 0)
        {
            Log.Error("Cannot get cost coefficient; costTier was negative", this);
            return new BigInteger(1);
        }
        var table = costCoefficients;
        if (table is null)
        {
            Log.Error("Cannot get cost coefficient; cost coefficient data is null.", this);
            return new BigInteger(1);
        }
        if (costTier == 0)
        {
            return new BigInteger(1);
        }
        int index = costTier - 1;
        if (index < table.Count)
        {
            return table[index];
        }
        if (m_computedCoefficients.TryGetValue(costTier, out var known))
        {
            return known;
        }
        Log.Warning("cost tier " + Text(costTier) + " not found, manually calculating... (this is super inefficient).", this);
        BigInteger computed = MathBigInteger.Pow(investmentCostMultiplier, new BigInteger(costTier));
        m_computedCoefficients[costTier] = computed;
        return computed;
    }

    /// <summary>
    /// The sum of the shared table's first <paramref name="entries"/> entries, so that a run of units priced from the
    /// table costs one subtraction; null without a table or past its end. The totals are made once, when first asked.
    /// </summary>
    internal BigInteger? CostCoefficientTotal(int entries)
    {
        var table = costCoefficients;
        if (table is null || entries < 0 || entries > table.Count)
        {
            return null;
        }
        if (m_coefficientTotals is null || !ReferenceEquals(m_coefficientTotalsTable, table))
        {
            var totals = new List<BigInteger>(table.Count + 1) { new BigInteger() };
            foreach (var entry in table)
            {
                totals.Add(totals[^1] + entry);
            }
            (m_coefficientTotals, m_coefficientTotalsTable) = (totals, table);
            m_coefficientRemainders.Clear();
        }
        return m_coefficientTotals[entries];
    }

    /// <summary>Each entry of the shared table modulo <paramref name="modulus"/>; made once per modulus.</summary>
    internal ulong[] CostCoefficientRemainders(ulong modulus)
    {
        if (!m_coefficientRemainders.TryGetValue(modulus, out var remainders))
        {
            var table = costCoefficients;
            remainders = new ulong[table.Count];
            for (int i = 0; i < remainders.Length; i++)
            {
                remainders[i] = table[i].MagnitudeRemainder(modulus);
            }
            m_coefficientRemainders[modulus] = remainders;
        }
        return remainders;
    }

    private InvestmentCostStat? GetCostStat(string? investmentName) =>
        GameplayStatManager.instance.GetGameplayStat(GameplayStatUtil.GetInvestmentCostStatName(investmentName)) as InvestmentCostStat;

    /// <summary>The most units the player may own now: one below the threshold before the next locked rank.</summary>
    public int GetMaxInvestmentAmount(InvestmentConfig? investmentConfig)
    {
        int max = config?.maxInvestmentAmount ?? 0;
        if (investmentConfig is null || !investmentConfig.HasUnlockableRanks())
        {
            return max;
        }
        int lockedRank = GetNextLockedInvestmentMaxRank(investmentConfig);
        if (lockedRank < 1)
        {
            return max;
        }
        return lockedRank == 1 ? 0 : investmentConfig.GetRequiredAmountForRank(lockedRank - 1) - 1;
    }

    public int GetMaxInvestmentAmount(string? investmentName) =>
        GetMaxInvestmentAmount(investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName));

    /// <summary>Whether the investment has a price: one that is not enabled (its category not open yet) has none.</summary>
    public bool HasPurchaseCost(string? investmentName) => GetCostStat(investmentName) is not null;

    public BigInteger GetInvestmentPurchaseCost(string? investmentName, int amountToPurchase)
    {
        int owned = GetInvestmentAmount(investmentName);
        int cap = GetMaxInvestmentAmount(investmentName);
        int count = owned + amountToPurchase > cap ? cap - owned : amountToPurchase;
        return GetCostStat(investmentName)?.GetPurchaseCost(count) ?? new BigInteger();
    }

    public int GetMaxPurchasableInvestmentAmount(string? investmentName)
    {
        int affordable = GetCostStat(investmentName)?.GetMaxPurchasableAmount() ?? 0;
        int owned = GetInvestmentAmount(investmentName);
        int cap = GetMaxInvestmentAmount(investmentName);
        return affordable + owned > cap ? cap - owned : affordable;
    }

    public int GetInvestmentsForNextRank(string? investmentName)
    {
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            return 0;
        }
        int rank = GetCurrentRank(investmentConfig);
        if (rank >= investmentConfig.GetMaxRank())
        {
            return 0;
        }
        int target = Math.Min(investmentConfig.GetRequiredAmountForRank(rank + 1), GetMaxInvestmentAmount(investmentConfig));
        return Math.Max(0, target - GetInvestmentAmount(investmentName));
    }

    /// <summary>Units to the next multiple of the last rank's step, at the last rank.</summary>
    public int GetInvestmentsAfterMaxRank(string? investmentName)
    {
        var investmentConfig = investmentName is null ? null : investmentConfigsByName.GetValueOrDefault(investmentName);
        if (investmentConfig is null)
        {
            return 0;
        }
        int rank = GetCurrentRank(investmentConfig);
        if (rank <= 1 || rank != investmentConfig.GetMaxRank())
        {
            return 0;
        }
        int step = investmentConfig.GetRequiredAmountForRank(rank) - investmentConfig.GetRequiredAmountForRank(rank - 1);
        // Two last ranks at the same amount leave no step to count to.
        if (step <= 0)
        {
            return 0;
        }
        return step - GetInvestmentAmount(investmentName) % step;
    }
}
