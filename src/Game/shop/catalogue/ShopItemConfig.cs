/*
 * Describes one shop item and answers what it requires, costs, grants and limits. The purchase
 * type decides where answers come from: a GachaBox item takes prerequisites and limits from its
 * box, an IAP item takes these and its rewards from its bundle, and other types use the fields
 * here. Prerequisites, rewards and lookups by type are worked out on first use and kept, so later
 * additions must go through AddPrerequisite. The rebuy tier is run-time state that also rescales
 * resourceCost.
 */
using System.Globalization;
using Newtonsoft.Json;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Shop;

/// <summary>One item of the shop: how it is obtained, what it grants, its limits, sale sticker and rebuy discounts.</summary>
public class ShopItemConfig : IPurchasableItemConfig
{
    /// <summary>
    /// CanBeActive asks only prerequisites of exactly these types, not of types derived from them.
    /// An item with neither passes.
    /// </summary>
    private static readonly Type[] s_canBeActiveTypes = [typeof(DisabledPrerequisite), typeof(GameModePrerequisite)];

    public string? name;
    public string? category;
    public string? statType;
    public ShopItemPurchaseType purchaseType;
    public List<IPrerequisite?>? prereqs;
    public GameMode gameMode;

    /// <summary>Seconds between two collections; also the refill period when the limits give none.</summary>
    public int period;

    public ResourceCost? resourceCost;
    public string? iapBundleName;
    public GachaBoxConfig? gachaBoxConfig;
    public string? abilityGroupName;
    public List<IReward?>? rewards;
    public bool alwaysVisible;
    public RectF iconRect;
    public List<IconizedListItemConfig?>? confirmInfos;
    public List<IconizedListItemConfig?>? cellInfos;
    public bool canRebuy;
    public List<float>? rebuyDiscountTiers;
    public WorkerRarity purchaseIndexResetRarity;
    public ShopItemSaleConfig? sale;
    public PurchaseItemLimitResetConfig? purchaseCountReset;

    /// <summary>
    /// For an item that uses its own fields this is the same list object as prereqs, so what is
    /// appended to one shows in the other.
    /// </summary>
    private List<IPrerequisite?>? m_prerequisites;
    private readonly Dictionary<Type, IPrerequisite?> m_prerequisiteByType = new();
    /// <summary>
    /// Each value is a List&lt;T&gt; for the type T of its key, held as object because T differs
    /// from key to key.
    /// </summary>
    private readonly Dictionary<Type, object> m_prerequisitesByType = new();
    private readonly Dictionary<Type, IReward?> m_rewardByType = new();
    private TimerPrerequisite? m_countdownTimerPrerequisite;
    /// <summary>
    /// Tells "not searched yet" from "searched, none found", which a null countdown alone could
    /// not. The other Checked flags serve the same end.
    /// </summary>
    private bool m_countdownTimerPrerequisiteChecked;
    private List<IReward?>? m_rewards;
    private bool m_rewardsChecked;
    private string? m_originalIAPBundleName;
    private bool m_originalIAPBundleNameChecked;
    /// <summary>
    /// Counts from 1; 0 means no discount. Tier n reads entry n - 1 of rebuyDiscountTiers.
    /// </summary>
    private int m_currentRebuyDiscountTier;

    /// <summary>
    /// Looked up afresh at each use; null when no bundle is named.
    /// </summary>
    private IAPBundleConfig? bundle => string.IsNullOrEmpty(iapBundleName) ? null : IAPManager.instance.GetBundleConfig(iapBundleName);

    private IPurchasableItemConfig? gachaBox => gachaBoxConfig as IPurchasableItemConfig;

    // Prerequisites.

    /// <summary>The completed prerequisite list, built once, never null.</summary>
    public virtual List<IPrerequisite?> GetPrerequisites() => m_prerequisites ??= BuildPrerequisites() ?? new List<IPrerequisite?>();

    /// <summary>
    /// Null means the box or bundle is missing. GetPrerequisites turns it into an empty list and
    /// keeps that, so the warning is logged once per item, not at every check.
    /// </summary>
    private List<IPrerequisite?>? BuildPrerequisites()
    {
        switch (purchaseType)
        {
            case ShopItemPurchaseType.GachaBox:
                if (gachaBoxConfig is null)
                {
                    Log.Warning("Cannot get prerequisites; gachaBoxConfig is not set");
                    return null;
                }
                // A box that gives no list falls back to the item's own prereqs, created if
                // absent.
                return gachaBox?.GetPrerequisites() ?? (prereqs ??= new List<IPrerequisite?>());
            case ShopItemPurchaseType.IAP:
                if (bundle is not { } iap)
                {
                    Log.Warning("Cannot get shop item \"" + name + "\" prerequisites; bundle \"" + iapBundleName + "\" config not found.");
                    return null;
                }
                return iap.GetPrerequisites();
        }
        prereqs ??= new List<IPrerequisite?>();
        if (purchaseCountReset is not null)
        {
            // This adds to prereqs in place, so it must run only once per item; the caching in
            // GetPrerequisites sees to that.
            PurchasableItemConfigHelper.AppendLimitPrerequisites(prereqs, purchaseCountReset, CreatePurchaseLimitPrerequisite(), GetType().Name + " : " + name);
        }
        return prereqs;
    }

    /// <summary>The counter prerequisite that holds purchases below the limit; null without a limit.</summary>
    public CounterPrerequisite? CreatePurchaseLimitPrerequisite() =>
        purchaseCountReset?.GetPurchaseLimitCounterPrerequisite(PurchasableItemConfigHelper.BuildPurchaseCounterLimitKey(this), GetPurchaseGameMode(), ComparisonType.LT);

    /// <summary>The game mode whose player model holds the item's limit counters; None is the mode in force.</summary>
    public GameMode GetPurchaseGameMode() => gameMode;

    /// <summary>Appends to the completed list; the lookups by type are made again, so they see it.</summary>
    public void AddPrerequisite(IPrerequisite prerequisite)
    {
        // Going through GetPrerequisites builds the list first, so the addition lands behind the
        // configured and limit prerequisites. Adding to prereqs directly would leave the caches
        // cleared below out of date.
        GetPrerequisites().Add(prerequisite);
        m_prerequisiteByType.Clear();
        m_prerequisitesByType.Clear();
        m_countdownTimerPrerequisiteChecked = false;
    }

    public bool CheckPrerequisites(ICollection<Type>? optionalTypes = null) => PrerequisiteHelper.CheckPrerequisites(GetPrerequisites(), optionalTypes);

    /// <summary>The item is not switched off and belongs to the running game mode.</summary>
    public bool CanBeActive() => GetPrerequisites().Where(p => p is not null && s_canBeActiveTypes.Contains(p.GetType())).All(p => p!.Check());

    public T? GetPrerequisite<T>()
        where T : class, IPrerequisite
    {
        // A null result is stored too, so a type the item lacks is searched for only once.
        if (!m_prerequisiteByType.TryGetValue(typeof(T), out var prerequisite))
        {
            prerequisite = PrerequisiteHelper.GetPrerequisite<T>(GetPrerequisites());
            m_prerequisiteByType[typeof(T)] = prerequisite;
        }
        return prerequisite as T;
    }

    public List<T> GetPrerequisites<T>()
        where T : class, IPrerequisite
    {
        if (!m_prerequisitesByType.TryGetValue(typeof(T), out var list))
        {
            list = PrerequisiteHelper.GetPrerequisites<T>(GetPrerequisites()) ?? new List<T>();
            m_prerequisitesByType[typeof(T)] = list;
        }
        // This is the cached list itself; a caller that changes it changes later answers.
        return (List<T>)list;
    }

    /// <summary>The item's countdown: its first timer prerequisite evaluated as not expired, or null.</summary>
    public TimerPrerequisite? GetCountdownTimerPrerequisite()
    {
        if (!m_countdownTimerPrerequisiteChecked)
        {
            m_countdownTimerPrerequisiteChecked = true;
            m_countdownTimerPrerequisite = PrerequisiteHelper.GetTimerPrerequisite(GetPrerequisites(), TimerEvaluationType.NotExpired);
        }
        return m_countdownTimerPrerequisite;
    }

    // Rewards.

    public List<IReward?>? GetRewards()
    {
        if (m_rewardsChecked)
        {
            return m_rewards;
        }
        // Set before the lookup, so a missing bundle warns once and gives null on later calls as
        // well.
        m_rewardsChecked = true;
        if (purchaseType != ShopItemPurchaseType.IAP)
        {
            // GachaBox items use their own rewards here, although their prerequisites and limits
            // come from the box.
            return m_rewards = rewards;
        }
        if (bundle is not { } iap)
        {
            Log.Warning("Cannot get shop item \"" + name + "\" rewards; bundle \"" + iapBundleName + "\" config not found.");
            return null;
        }
        return m_rewards = iap.rewards;
    }

    public T? GetReward<T>()
        where T : class, IReward
    {
        if (!m_rewardByType.TryGetValue(typeof(T), out var reward))
        {
            reward = RewardHelper.GetReward<T>(GetRewards());
            m_rewardByType[typeof(T)] = reward;
        }
        return reward as T;
    }

    public bool CheckRewardLimits() => RewardHelper.WithinRewardLimits(GetRewards());

    // Cost.

    public bool CheckResourceCost()
    {
        if (resourceCost is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot check resource cost for \"{0}\"; resourceCost is null.", name));
            return false;
        }
        return resourceCost.Check(1);
    }

    /// <summary>
    /// Other purchase types pass without a look at the cost. A Resource item with no cost set
    /// fails, with a warning.
    /// </summary>
    public bool CheckResourceCostOrNotResourcePurchase() => purchaseType != ShopItemPurchaseType.Resource || CheckResourceCost();

    public bool TryDeductResourceCost(bool skipCheck)
    {
        // A missing cost refuses the deduction even when skipCheck is true.
        if (resourceCost is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Cannot deduct resource cost for \"{0}\"; resourceCost is null.", name));
            return false;
        }
        return resourceCost.TryDeduct(1, skipCheck);
    }

    public string LocalizeResourceCostName() => CostOrWarn("Cannot localize resource cost type \"{0}\"; resourceCost is null.")?.LocalizeName() ?? "";

    public string LocalizeResourceCostAmount() => CostOrWarn("Cannot localize resource cost amount \"{0}\"; resourceCost is null.")?.LocalizeAmount(1) ?? "";

    public Sprite? GetResourceCostIcon() => CostOrWarn("Cannot get resource cost icon for \"{0}\"; resourceCost is null.")?.GetIcon();

    /// <summary>
    /// The warning is a format string whose {0} takes the item's name. Null is passed on, so the
    /// callers above fall back to an empty text or no icon.
    /// </summary>
    private ResourceCost? CostOrWarn(string warning)
    {
        if (resourceCost is null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, warning, name));
        }
        return resourceCost;
    }

    // Texts.

    public virtual string LocalizeName() => LocalizationManager.instance.GetText("ShopItemName_" + name);

    public string LocalizeDescription() => LocalizationManager.instance.GetText("ShopItemDescription_" + name);

    public bool HasInfo() => LocalizationManager.instance.HasText("ShopItemInfo_" + name);

    public string LocalizeInfo() => LocalizationManager.instance.GetText("ShopItemInfo_" + name);

    /// <summary>A deep copy without run-time state.</summary>
    public ShopItemConfig? Clone() => JsonUtil.DeserializeObject(GetType(), JsonConvert.SerializeObject(this, GetType(), JsonUtil.settings)) as ShopItemConfig;

    /// <summary>
    /// The bundle whose store price is shown as the pre-sale price: that of another IAP item of the catalogue
    /// whose <see cref="IAPBundleActivePrerequisite"/> names this item's bundle as not active.
    /// </summary>
    public string? GetOriginalIAPBundleName()
    {
        if (m_originalIAPBundleNameChecked)
        {
            return m_originalIAPBundleName;
        }
        // Set before the search, so a null answer is kept and the catalogue is searched at most
        // once per item.
        m_originalIAPBundleNameChecked = true;
        if (purchaseType != ShopItemPurchaseType.IAP || string.IsNullOrEmpty(iapBundleName))
        {
            return null;
        }
        // Say this item sells bundle B, and another item sells A and requires that B is not
        // active: the answer is A. The first match in catalogue order wins. Asking the other items
        // for their prerequisites also builds their lists.
        m_originalIAPBundleName = ShopManager.instance.GetShopItemConfigs()
            .Where(other => other is not null && !ReferenceEquals(other, this) && other.purchaseType == ShopItemPurchaseType.IAP && other.iapBundleName != iapBundleName)
            .FirstOrDefault(other => other!.GetPrerequisites<IAPBundleActivePrerequisite>().Any(p => p.name == iapBundleName && !p.active))?.iapBundleName;
        return m_originalIAPBundleName;
    }

    // Rebuy discount.

    public int GetCurrentRebuyDiscountTier() => m_currentRebuyDiscountTier;

    /// <summary>
    /// With tiers 0.1 and 0.25, tier 1 gives 0.1 and tier 2 gives 0.25; tier 0, or a tier beyond
    /// the list, gives 0.
    /// </summary>
    public float GetRebuyDiscount() =>
        m_currentRebuyDiscountTier >= 1 && rebuyDiscountTiers is { } tiers && tiers.Count >= m_currentRebuyDiscountTier ? tiers[m_currentRebuyDiscountTier - 1] : 0f;

    public void IncrementRebuyDiscountTier()
    {
        if (rebuyDiscountTiers is not { Count: > 0 } tiers)
        {
            return;
        }
        // The last tier is the ceiling. With tiers 0.1 and 0.25 three calls lead to tiers 1, 2 and
        // 2.
        m_currentRebuyDiscountTier = Math.Min(m_currentRebuyDiscountTier + 1, tiers.Count);
        // The factor passed is the whole one for the tier, not the step from the tier before: 0.9
        // and then 0.75 for tiers 0.1 and 0.25.
        resourceCost?.ScaleAmount(1f - GetRebuyDiscount());
    }

    public void ResetRebuyDiscountTier()
    {
        // Tier and cost are reset together; clearing the tier alone would leave the cost at its
        // discounted scale.
        m_currentRebuyDiscountTier = 0;
        resourceCost?.ScaleAmount(1f);
    }

    /// <summary>
    /// Rounded to a whole number: 0.25 reads "25%", 0.126 reads "13%" and no discount reads "0%".
    /// </summary>
    public string LocalizeRebuyDiscountPercent() => (GetRebuyDiscount() * 100).ToString("##0", CultureInfo.InvariantCulture) + "%";

    public string LocalizeRebuyCostAmount()
    {
        var replacements = new Dictionary<string, string> { ["name"] = LocalizeResourceCostName(), ["amount"] = LocalizeResourceCostAmount() };
        // A separate text is used when there is a discount, since only then is the "discount"
        // replacement filled.
        if (GetRebuyDiscount() > 0)
        {
            replacements["discount"] = LocalizeRebuyDiscountPercent();
            return LocalizationManager.instance.GetText("RebuyWithDiscount", replacements);
        }
        return LocalizationManager.instance.GetText("RebuyLootPull", replacements);
    }

    // Purchase limits, by purchase type.

    // The item's own answer is a static function of the item: read every frame by the shop's cells, it makes no closure.
    private T Forward<T>(Func<IPurchasableItemConfig, T> read, Func<ShopItemConfig, T> own, string gachaWarning, string iapPart, T failure)
    {
        // read is put to the box or bundle, own to this item. When the box or bundle is missing, a
        // warning is logged and failure returned; nothing is cached, so this repeats at each call.
        switch (purchaseType)
        {
            case ShopItemPurchaseType.GachaBox:
                if (gachaBox is { } box)
                {
                    return read(box);
                }
                Log.Warning(gachaWarning);
                return failure;
            case ShopItemPurchaseType.IAP:
                if (bundle is { } iap)
                {
                    return read(iap);
                }
                Log.Warning("Cannot get shop item \"" + name + "\"" + iapPart + "; bundle \"" + iapBundleName + "\" config not found.");
                return failure;
            default:
                return own(this);
        }
    }

    /// <summary>
    /// For a box or bundle this is the name that config gives, which may differ from the shop
    /// item's name.
    /// </summary>
    public string? GetPurchaseItemName() => Forward(i => i.GetPurchaseItemName(), static c => c.name, "Cannot get name; gachaBoxConfig is not set", " name", null);

    public int GetPurchaseCountRefillLimit() => Forward(i => i.GetPurchaseCountRefillLimit(), static c => c.purchaseCountReset?.purchaseCountRefillLimit ?? 0,
        "Cannot get count refill limit; gachaBoxConfig is not set", " resetPurchaseCounter", 0);

    /// <summary>
    /// A positive refill period from the limits wins: 3600 there beats a period of 600. Null, 0 or
    /// less falls back to period.
    /// </summary>
    public int GetPurchaseRefillPeriod() => Forward(i => i.GetPurchaseRefillPeriod(), static c => c.purchaseCountReset?.GetRefillPeriod() is > 0 and var refill ? refill : c.period,
        "Cannot get refill period; gachaBoxConfig is not set", " period", 0);

    /// <summary>
    /// 0 is returned both for an item without limits and for a missing box or bundle.
    /// </summary>
    public int GetPurchaseLimit() => Forward(i => i.GetPurchaseLimit(), static c => c.OwnLimits()?.GetPurchaseLimit() ?? 0,
        "Cannot get purchase limit; gachaBoxConfig is not set", " purchase limit", 0);

    public int GetPurchaseLimitCount() => Forward(i => i.GetPurchaseLimitCount(), static c => c.OwnLimits()?.GetPurchaseLimitCount() ?? 0,
        "Cannot get purchase limit count; gachaBoxConfig is not set", " purchase count", 0);

    /// <summary>
    /// The limits are asked only when they have startEndPrereqs; otherwise the answer is null.
    /// </summary>
    public StartEndPrerequisite? GetValidStartEndPrerequisite() => Forward(i => i.GetValidStartEndPrerequisite(),
        static c => c.purchaseCountReset?.startEndPrereqs is null ? null : c.purchaseCountReset.GetValidStartEndPrerequisite(),
        "Cannot get StartEndPrerequisite; gachaBoxConfig is not set", " valid start end prerequisite", null);

    /// <summary>
    /// The end of the valid start-end window comes first, then the first EndPrerequisite in prereqs
    /// that passes now, then 0 when there is neither.
    /// </summary>
    public int GetEndPeriodTimestamp() => Forward(i => i.GetEndPeriodTimestamp(),
        static c => c.GetValidStartEndPrerequisite()?.GetEndTimestamp() ?? c.prereqs?.OfType<EndPrerequisite>().FirstOrDefault(p => p.Check())?.GetTimestamp() ?? 0,
        "Cannot get period end timestamp; gachaBoxConfig is not set", " end period timestamp", 0);

    public string? GetPurchaseLimitCounterKey() => Forward(i => i.GetPurchaseLimitCounterKey(), static c => c.OwnLimits()?.GetPurchaseLimitCounterKey(),
        "Cannot get purchase limit counter key; gachaBoxConfig is not set", " purchase limit counter key", null);

    private PurchaseItemLimitResetConfig? OwnLimits()
    {
        // Called for its effect: building the list passes purchaseCountReset through
        // AppendLimitPrerequisites before its limits are read. Later calls find the list built and
        // cost little.
        GetPrerequisites();
        return purchaseCountReset;
    }
}

/// <summary>The sticker of an item on sale.</summary>
public class ShopItemSaleConfig
{
    public string? localizationKey;
    public float amount;
}
