/*
 * Describes one real-money bundle: its store ids, price, rewards and the prerequisites that decide
 * when it can be bought. The purchase limit comes from purchaseCountReset, whose counter
 * prerequisite is made while GetPrerequisites completes the list. The limit getters therefore go
 * through Limits, which runs that step first. The product id and the completed list are each built
 * once and kept.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>A bundle sold for real money.</summary>
public class IAPBundleConfig : IPurchasableItemConfig
{
    public string? name;
    public IAPType type;
    public string? analyticsType;
    public string? androidProductId;
    public string? iOSProductId;
    public string? webProductId;

    /// <summary>US cents.</summary>
    public int realMoneyValue;

    public GameMode gameMode = GameMode.Default;
    public List<IPrerequisite?>? prereqs;
    public List<IReward?>? rewards;

    /// <summary>Refill period in seconds when <see cref="purchaseCountReset"/> gives none.</summary>
    public int period;

    public bool isStorePromoted;
    public PurchaseItemLimitResetConfig? purchaseCountReset;

    private string? m_productId;
    private bool m_prerequisitesCompleted;

    /// <summary>The store's product id on the running platform; null on a platform without one.</summary>
    public string? productId
    {
        get
        {
            // Kept after the first read that finds one; on an unhandled platform it stays null, so
            // each read warns again.
            if (m_productId is not null)
            {
                return m_productId;
            }
            switch (SystemInfoHelper.platform)
            {
                case RuntimePlatform.Android:
                    m_productId = SystemInfoHelper.bundleIdentifier + "." + androidProductId;
                    break;
                case RuntimePlatform.IPhonePlayer:
                    m_productId = SystemInfoHelper.bundleIdentifier + "." + iOSProductId;
                    break;
                case RuntimePlatform.WebGLPlayer:
                    m_productId = webProductId;
                    break;
                default:
                    Log.Warning("Cannot get product id; unhandled platform.");
                    break;
            }
            return m_productId;
        }
    }

    /// <summary>The bundle's own prerequisites followed by its purchase limit and valid windows, built once.</summary>
    public List<IPrerequisite?> GetPrerequisites()
    {
        prereqs ??= new List<IPrerequisite?>();
        if (m_prerequisitesCompleted)
        {
            return prereqs;
        }
        // Set before the limits are appended, so that no later call, nor one made from within the
        // helper, can append them twice.
        m_prerequisitesCompleted = true;
        if (purchaseCountReset is not null)
        {
            PurchasableItemConfigHelper.AppendLimitPrerequisites(prereqs, purchaseCountReset, CreatePurchaseLimitPrerequisite(), nameof(IAPBundleConfig) + " : " + name);
        }
        return prereqs;
    }

    /// <summary>The counter prerequisite that holds purchases below the limit; null without a limit.</summary>
    public CounterPrerequisite? CreatePurchaseLimitPrerequisite() =>
        purchaseCountReset?.GetPurchaseLimitCounterPrerequisite(PurchasableItemConfigHelper.BuildPurchaseCounterLimitKey(this), gameMode, ComparisonType.LT);

    public string? GetPurchaseItemName() => name;

    public int GetPurchaseCountRefillLimit() => purchaseCountReset?.purchaseCountRefillLimit ?? 0;

    /// <summary>
    /// Takes the reset's period only when it is above 0: a reset of 3600 wins over period, while 0
    /// or no reset at all falls back to period.
    /// </summary>
    public int GetPurchaseRefillPeriod() => purchaseCountReset?.GetRefillPeriod() is > 0 and var refill ? refill : period;

    public int GetPurchaseLimit() => Limits()?.GetPurchaseLimit() ?? 0;

    public int GetPurchaseLimitCount() => Limits()?.GetPurchaseLimitCount() ?? 0;

    public StartEndPrerequisite? GetValidStartEndPrerequisite() => purchaseCountReset?.startEndPrereqs is null ? null : purchaseCountReset.GetValidStartEndPrerequisite();

    /// <summary>
    /// Tries the valid start and end window first, then the first end prerequisite in the list that
    /// passes its check, and gives 0 when neither supplies a time.
    /// </summary>
    public int GetEndPeriodTimestamp() => GetValidStartEndPrerequisite()?.GetEndTimestamp()
        ?? prereqs?.OfType<EndPrerequisite>().FirstOrDefault(p => p.Check())?.GetTimestamp() ?? 0;

    public string? GetPurchaseLimitCounterKey() => Limits()?.GetPurchaseLimitCounterKey();

    /// <summary>The limits, with the counter prerequisite made.</summary>
    private PurchaseItemLimitResetConfig? Limits()
    {
        // Called for its effect and not for its result; once the list is complete it returns at
        // once.
        GetPrerequisites();
        return purchaseCountReset;
    }
}
