using System.Globalization;

namespace Tallyhouse.Game;

/// <summary>
/// The cost of an investment's units: the base grows by the multiplier per unit (a float power below the 100th unit,
/// the exact table from it on), effects change it, never below the reduction limit. Costs are cached by unit number
/// and by owned amount and count.
/// </summary>
public class InvestmentCostStat(InvestmentConfig investmentConfig, string statName, BigInteger? statBase) : GameplayStat(statName, statBase)
{
    public const int MAX_FLOATING_POINT_COEFFICIENT_CALCULATION = 100;

    public readonly Dictionary<string, BigInteger> cachedPurchaseCosts = new();
    public readonly Dictionary<int, BigInteger> cachedTierCosts = new();

    private int m_maxPurchasableAmount;
    private BigInteger m_nextMaxPurchasableCost = new();

    public InvestmentConfig config { get; } = investmentConfig;

    /// <summary>The cost of newAmountOwned number <paramref name="newAmountOwned"/> (the first newAmountOwned is 1).</summary>
    public BigInteger CalculateInvestmentTierCost(int newAmountOwned)
    {
        if (cachedTierCosts.TryGetValue(newAmountOwned, out var cached))
        {
            return cached;
        }
        var investments = InvestmentManager.instance;
        BigInteger cost = baseValue.Clone();
        if (newAmountOwned >= MAX_FLOATING_POINT_COEFFICIENT_CALCULATION)
        {
            cost = baseValue * investments.GetCostCoefficient(newAmountOwned - 1);
        }
        else if (newAmountOwned >= 2)
        {
            cost = BigInteger.Multiply(baseValue, MathF.Pow(investments.investmentCostMultiplier, newAmountOwned - 1));
        }
        cost = ApplyModifiers(cost);
        cachedTierCosts[newAmountOwned] = cost;
        return cost;
    }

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
        if (limit > 0f)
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
            return new BigInteger();
        }
        int owned = InvestmentManager.instance.GetInvestmentAmount(config.name);
        string key = owned.ToString(CultureInfo.InvariantCulture) + "_" + amountToPurchase.ToString(CultureInfo.InvariantCulture);
        if (cachedPurchaseCosts.TryGetValue(key, out var cached))
        {
            return cached;
        }
        BigInteger sum = new();
        for (int unit = owned + 1; unit <= owned + amountToPurchase; unit++)
        {
            sum += CalculateInvestmentTierCost(unit);
        }
        cachedPurchaseCosts[key] = sum;
        return sum;
    }

    /// <summary>How many next units the balance pays for, up to the configured maximum; recounted only when the balance leaves its bracket.</summary>
    public int GetMaxPurchasableAmount()
    {
        var investments = InvestmentManager.instance;
        BigInteger balance = ResourceManager.instance.GetResource(config.resourceName, GameMode.None);
        if (balance >= GetPurchaseCost(m_maxPurchasableAmount) && balance < m_nextMaxPurchasableCost)
        {
            return m_maxPurchasableAmount;
        }
        m_maxPurchasableAmount = 0;
        BigInteger sum = new();
        int max = investments.config?.maxInvestmentAmount ?? 0;
        for (int unit = investments.GetInvestmentAmount(config.name) + 1; unit <= max; unit++)
        {
            sum += CalculateInvestmentTierCost(unit);
            if (sum > balance)
            {
                break;
            }
            m_maxPurchasableAmount++;
        }
        m_nextMaxPurchasableCost = sum;
        return m_maxPurchasableAmount;
    }

    /// <summary>Drops what depends on the owned amount; unit costs stay valid.</summary>
    public void OnInvestmentPurchased()
    {
        cachedPurchaseCosts.Clear();
        m_maxPurchasableAmount = 0;
        m_nextMaxPurchasableCost = new BigInteger();
    }

    public void ClearCachedValues()
    {
        cachedPurchaseCosts.Clear();
        cachedTierCosts.Clear();
        m_nextMaxPurchasableCost = new BigInteger();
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
