using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>A purchase limit within valid time windows, and a limit per refill period.</summary>
public class PurchaseItemLimitResetConfig
{
    /// <summary>Purchases allowed within the valid window; below 1 there is no limit.</summary>
    public int purchaseCountLimit;

    /// <summary>Purchases allowed per refill period; below 1 there is no refill limit.</summary>
    public int purchaseCountRefillLimit;

    /// <summary>Seconds from the first purchase until the refill.</summary>
    public int refillPeriod;

    public ComplexPrerequisite? startEndPrereqs;

    private CounterPrerequisite? m_counterPrerequisite;

    public int GetRefillPeriod() => purchaseCountRefillLimit >= 1 ? refillPeriod : 0;

    public StartEndPrerequisite? GetValidStartEndPrerequisite()
    {
        if (startEndPrereqs is null)
        {
            Log.Warning("Cannot get valid StartEndPrerequisite; startEndPrereqs is not set");
            return null;
        }
        if (startEndPrereqs.prereqs is null)
        {
            Log.Warning("Cannot get valid StartEndPrerequisite; startEndPrereqs.prereqs is not set");
            return null;
        }
        return startEndPrereqs.prereqs.OfType<StartEndPrerequisite>().FirstOrDefault(p => p.Check());
    }

    /// <summary>Made once, on the first call with a limit; later calls return the same prerequisite whatever they ask.</summary>
    public CounterPrerequisite? GetPurchaseLimitCounterPrerequisite(string? key, GameMode gameMode, string comparisonType)
    {
        if (m_counterPrerequisite is null && purchaseCountLimit >= 1)
        {
            m_counterPrerequisite = new CounterPrerequisite { key = key, gameMode = gameMode, comparisonType = comparisonType, value = purchaseCountLimit };
        }
        return m_counterPrerequisite;
    }

    public string? GetPurchaseLimitCounterKey() => m_counterPrerequisite?.key;

    /// <summary>The counter in the prerequisite's own game mode, where the purchases are counted.</summary>
    public int GetPurchaseLimitCount() =>
        m_counterPrerequisite?.key is { Length: > 0 } key ? UserManager.instance.GetCounter(key, m_counterPrerequisite.gameMode) : 0;

    public int GetPurchaseLimit() => m_counterPrerequisite?.value ?? 0;
}
