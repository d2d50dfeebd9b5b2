/*
 * Turns a purchase count into a price and an XP amount: a base times a multiplier raised to that
 * count. Results are kept per count in two dictionaries, so a change to the public fields does not
 * reach a price, or a non-zero XP, already worked out.
 */
using System.Globalization;
using Newtonsoft.Json;

namespace Tallyhouse.Missions;

/// <summary>The mission shop's price and XP of one rarity, growing geometrically with the purchases made.</summary>
public class WorkerMissionShopPurchaseConfig
{
    public const int PRECISION = 1000;

    private static readonly BigInteger m_precision = new(PRECISION);

    public BigInteger? baseCost;
    public float costMultiplier;
    public int baseXP;
    public float xpMultiplier;

    [JsonIgnore]
    private readonly Dictionary<int, BigInteger> m_costsByPurchaseCount = new();

    [JsonIgnore]
    private readonly Dictionary<int, int> m_xpByPurchaseCount = new();

    public BigInteger? GetCost(int purchaseCount)
    {
        if (purchaseCount < 0 || baseCost is null)
        {
            return null;
        }
        if (m_costsByPurchaseCount.TryGetValue(purchaseCount, out var cached))
        {
            return cached;
        }
        // PRECISION carries three decimals of the factor into integer maths. With a multiplier of
        // 1.5 and a count of 2, 2.25 becomes 2250, and a baseCost of 100 gives 100 * 2250 / 1000 =
        // 225.
        float factor = MathF.Floor(MathF.Pow(costMultiplier, purchaseCount) * PRECISION);
        // Through float text: a large factor keeps its first 7 digits, as a float holds no more.
        var cost = baseCost * new BigInteger(factor.ToString("G7", CultureInfo.InvariantCulture)) / m_precision;
        m_costsByPurchaseCount[purchaseCount] = cost;
        return cost;
    }

    public int GetXP(int purchaseCount)
    {
        if (purchaseCount < 0)
        {
            return 0;
        }
        // A stored 0 counts as a miss and is worked out again.
        if (m_xpByPurchaseCount.TryGetValue(purchaseCount, out int cached) && cached != 0)
        {
            return cached;
        }
        int xp = (int)MathF.Floor(MathF.Pow(xpMultiplier, purchaseCount) * baseXP);
        m_xpByPurchaseCount[purchaseCount] = xp;
        return xp;
    }
}
