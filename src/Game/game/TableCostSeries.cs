namespace Tallyhouse.Game;

/// <summary>
/// The cost of a run of units from the 100th on, without working out each unit in big numbers. Unit n costs the base
/// times table entry n - 2, then each cost multiplier adds v * m / D truncated, then the additives. Before the
/// multipliers a run costs the base times a difference of the table's running totals. Each multiplier scales that
/// sum by (D + m) / D, less the remainders its truncations dropped, and those remainders follow from the unit costs
/// modulo a power of D alone (v + trunc(v * m / D) modulo D^(k-1) follows from v modulo D^k), which machine integers
/// carry. So the run's sum is exact and equals the sum unit by unit. It is made only where that holds: a positive
/// base, a denominator and multipliers that fit, none below -100 %, additives adding up to at least 0, and a cost
/// reduction limit that no unit of the table can reach.
/// </summary>
internal sealed class TableCostSeries
{
    public const int FIRST_UNIT = InvestmentCostStat.MAX_FLOATING_POINT_COEFFICIENT_CALCULATION;

    // The remainders are carried modulo D^multipliers, which must leave room for a product in 128 bits.
    private const int MAX_MULTIPLIERS = 4;
    private const ulong MAX_MODULUS = 1UL << 62;
    private const long MAX_MULTIPLIER = 1L << 40;

    private readonly InvestmentManager m_investments;
    private readonly BigInteger m_base;
    private readonly long m_denominator;
    private readonly long[] m_multipliers;
    private readonly BigInteger m_additives;

    // Per multiplier, entry u is the sum of what its truncation dropped on units FIRST_UNIT to FIRST_UNIT + u - 1.
    private readonly long[][] m_droppedTotals;

    /// <summary>The last unit the table prices.</summary>
    public int LastUnit { get; }

    private TableCostSeries(InvestmentManager investments, BigInteger baseValue, long denominator, long[] multipliers, BigInteger additives, int lastUnit)
    {
        m_investments = investments;
        m_base = baseValue;
        m_denominator = denominator;
        m_multipliers = multipliers;
        m_additives = additives;
        LastUnit = lastUnit;
        m_droppedTotals = DroppedTotals();
    }

    /// <summary>The series for these modifiers, or null where the unit-by-unit rule must be followed.</summary>
    public static TableCostSeries? TryCreate(InvestmentManager investments, BigInteger baseValue, IReadOnlyList<GameplayStatModifier> multipliers,
        IReadOnlyList<GameplayStatModifier> additives, BigInteger? denominator, float limit)
    {
        int lastUnit = investments.costCoefficients is { } table ? table.Count + 1 : 0;
        if (!baseValue.IsPositive || lastUnit < FIRST_UNIT)
        {
            return null;
        }
        var additiveSum = new BigInteger();
        foreach (var additive in additives)
        {
            additiveSum += additive.modValue;
        }
        // Multipliers count only against a denominator, as unit by unit.
        long d = 1;
        var factors = new List<long>();
        if (multipliers.Count > 0 && denominator is { IsZero: false })
        {
            if (!denominator.TryGetInt64(out d) || d < 1 || d > int.MaxValue || multipliers.Count > MAX_MULTIPLIERS)
            {
                return null;
            }
            foreach (var multiplier in multipliers)
            {
                if (!multiplier.modValue.TryGetInt64(out long m) || m < -d || m > MAX_MULTIPLIER)
                {
                    return null;
                }
                factors.Add(m);
            }
            if (Power(d, factors.Count) is not { })
            {
                return null;
            }
        }
        if (additiveSum.IsNegative)
        {
            return null;
        }
        bool modified = multipliers.Count > 0 || additives.Count > 0;
        if (modified && !ClearOfLimit(investments, baseValue, d, factors, limit))
        {
            return null;
        }
        return new TableCostSeries(investments, baseValue, d, factors.ToArray(), additiveSum, lastUnit);
    }

    /// <summary>The cost of units <paramref name="firstUnit"/> to <paramref name="lastUnit"/> together (0 for an empty run).</summary>
    public BigInteger Cost(int firstUnit, int lastUnit)
    {
        if (lastUnit < firstUnit)
        {
            return new BigInteger();
        }
        // Unit n reads table entry n - 2, so units a to b read entries a - 2 to b - 2.
        BigInteger sum = m_base * (m_investments.CostCoefficientTotal(lastUnit - 1)! - m_investments.CostCoefficientTotal(firstUnit - 2)!);
        var d = new BigInteger(m_denominator);
        for (int i = 0; i < m_multipliers.Length; i++)
        {
            long m = m_multipliers[i];
            long[] dropped = m_droppedTotals[i];
            var droppedSum = new BigInteger(dropped[lastUnit - FIRST_UNIT + 1] - dropped[firstUnit - FIRST_UNIT]);
            BigInteger change = (new BigInteger(Math.Abs(m)) * sum - droppedSum) / d;
            sum = m >= 0 ? sum + change : sum - change;
        }
        return m_additives.IsZero ? sum : sum + m_additives * new BigInteger(lastUnit - firstUnit + 1);
    }

    /// <summary>Per multiplier, the running sums of the remainders by D that each unit's truncation drops.</summary>
    private long[][] DroppedTotals()
    {
        int units = LastUnit - FIRST_UNIT + 1;
        var totals = new long[m_multipliers.Length][];
        for (int i = 0; i < totals.Length; i++)
        {
            totals[i] = new long[units + 1];
        }
        if (totals.Length == 0)
        {
            return totals;
        }
        ulong d = (ulong)m_denominator;
        ulong modulus = (ulong)Power(m_denominator, m_multipliers.Length)!.Value;
        ulong baseRemainder = m_base.MagnitudeRemainder(modulus);
        ulong[] tableRemainders = m_investments.CostCoefficientRemainders(modulus);
        for (int u = 0; u < units; u++)
        {
            ulong value = MultiplyModulo(baseRemainder, tableRemainders[FIRST_UNIT - 2 + u], modulus);
            ulong power = modulus;
            for (int i = 0; i < m_multipliers.Length; i++)
            {
                long m = m_multipliers[i];
                ulong product = MultiplyModulo(value, (ulong)Math.Abs(m) % power, power);
                ulong dropped = product % d;
                totals[i][u + 1] = totals[i][u] + (long)dropped;
                // The truncated change, and the value after it, modulo the next lower power of D.
                ulong change = (product - dropped) / d;
                power /= d;
                value %= power;
                change %= power;
                value = m >= 0 ? (value + change) % power : (value + power - change) % power;
            }
        }
        return totals;
    }

    /// <summary>
    /// Whether no unit of the table can fall under the cost reduction limit. With every multiplier and the additives
    /// adding, no cost falls below itself; otherwise after the multipliers a cost c is at least c * prod(K) / D^j less
    /// j * prod(max(1, K / D)) (each truncation drops under 1), with K = D + m, and the limit is at most c * h / 100
    /// for h hundredths. The smallest cost of the table is the base times entry 98.
    /// </summary>
    private static bool ClearOfLimit(InvestmentManager investments, BigInteger baseValue, long d, List<long> factors, float limit)
    {
        if (limit <= 0f)
        {
            return true;
        }
        if (limit > 1f)
        {
            return false;
        }
        if (factors.TrueForAll(m => m >= 0))
        {
            return true;
        }
        BigInteger hundredths = BigInteger.Multiply(new BigInteger(100), limit);
        var scaled = new BigInteger(1);
        var widest = new BigInteger(1);
        foreach (long m in factors)
        {
            scaled *= new BigInteger(d + m);
            widest *= new BigInteger(Math.Max(d, d + m));
        }
        var powerOfD = new BigInteger(Power(d, factors.Count)!.Value);
        BigInteger margin = new BigInteger(100) * scaled - hundredths * powerOfD;
        if (!margin.IsPositive)
        {
            return false;
        }
        BigInteger smallest = baseValue * investments.GetCostCoefficient(FIRST_UNIT - 1);
        return smallest * margin >= new BigInteger(100) * (new BigInteger(factors.Count) * widest + powerOfD);
    }

    private static ulong MultiplyModulo(ulong a, ulong b, ulong modulus) =>
        modulus <= uint.MaxValue ? a * b % modulus : (ulong)((UInt128)a * b % modulus);

    private static long? Power(long d, int exponent)
    {
        ulong result = 1;
        for (int i = 0; i < exponent; i++)
        {
            if (result > MAX_MODULUS / (ulong)d)
            {
                return null;
            }
            result *= (ulong)d;
        }
        return (long)result;
    }
}
