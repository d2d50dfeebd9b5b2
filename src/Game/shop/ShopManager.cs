/*
 * Loads the shop catalogue for the running game mode and indexes the same item objects by name and
 * by category, with channels in their own index. PreInitialize fills the collections over several
 * frames; Initialize then sets the flag that lets Update repeat the purchase counter pass. Queries
 * work out an item's activity on demand through IsShopItemActive, which asks the IAP, ad and
 * subscription managers, so a result holds only for the moment of the call. Later catalogue
 * changes go through AddShopItemConfig and RemoveShopItemConfig, which update the list and both
 * item indexes together.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>The shop catalogue of the running game mode, its purchase-limit pass, and every shop purchase.</summary>
public partial class ShopManager : BaseManager<ShopManager>
{
    public delegate void ShopItemConfigDelegate(ShopItemConfig shopItemConfig);

    public const float PURCHASE_LIMIT_UPDATE_INTERVAL = 1.0f;
    public const string PURCHASE_INDEX_COUNTER_SUFFIX = "_purchase_index";
    public const string SHOP_CHANNEL_SEEN_PREFIX = "ShopChannelSeen_";
    public const string SHOP_CHANNEL_INTERSTITIAL_SEEN_PREFIX = "ShopChannelInterstitialSeen_";
    public const string SHOP_CHANNEL_ITEM_SEEN_PREFIX = "ShopChannelItemSeen_";
    public const string GLOBAL_SHOP_INTERSTITIAL_SEEN_KEY = "ShopInterstitialSeen";
    public const string SHOP_INTERSTITIAL_SEEN_PREFIX = "ShopInterstitialSeen_";

    /// <summary>
    /// Each thread has its own subscriber list, so a handler hears only the purchases dispatched on
    /// the thread where it subscribed.
    /// </summary>
    [field: ThreadStatic]
    public static event ShopItemConfigDelegate? purchaseStartEvent;
    [field: ThreadStatic]
    public static event ShopItemConfigDelegate? purchaseCompleteEvent;

    /// <summary>
    /// Gates Update. Reset clears it and only Initialize sets it; PreInitialize leaves it as it is.
    /// </summary>
    public bool initialized { get; private set; }

    public ShopConfig? config;
    /// <summary>
    /// The element type admits null, so the queries pass through OfType, which drops nulls,
    /// although AddShopItemConfig refuses to add one.
    /// </summary>
    public readonly List<ShopItemConfig?> shopItemConfigs = new();
    /// <summary>
    /// The first item added under a name keeps the entry; a later namesake does not replace it.
    /// </summary>
    public readonly Dictionary<string, ShopItemConfig> shopItemConfigsByName = new();
    /// <summary>
    /// A category's list is created with its first item and stays, possibly empty, after its last
    /// one is removed.
    /// </summary>
    public readonly Dictionary<string, List<ShopItemConfig>> shopItemConfigsByCategory = new();
    public readonly Dictionary<string, ShopChannelConfig> shopChannelConfigsByName = new();
    public ShopCarouselConfig? shopCarouselConfig;
    public ShopItemConfig? shopItemToRebuy;

    /// <summary>
    /// Unscaled seconds counted since the last purchase counter pass.
    /// </summary>
    private float m_purchaseLimitUpdateTimer;

    /// <summary>
    /// Runs as a coroutine with a yield after each stage, so code that reads the catalogue midway
    /// can see config set while the item indexes are still empty. If no config loads, it stops with
    /// config null and the collections empty.
    /// </summary>
    public IEnumerator PreInitialize()
    {
        // Everything is emptied before loading because the name and channel indexes are filled
        // with TryAdd, which would keep entries of the previous catalogue over new ones with the
        // same name.
        config = null;
        shopItemToRebuy = null;
        shopItemConfigs.Clear();
        shopItemConfigsByName.Clear();
        shopItemConfigsByCategory.Clear();
        shopChannelConfigsByName.Clear();
        shopCarouselConfig = null;
        config = LoadConfig();
        if (config is null)
        {
            Log.Error("Unable to load shop config.", this);
            StopAllTasks();
            yield break;
        }
        SetDirty();
        yield return null;
        AddShopItemConfigs(config.GetShopItemConfigs());
        SetDirty();
        yield return null;
        // The prerequisite is appended to the config object itself, with a list created when it
        // has none, so an interstitial also depends on its shop item being active. Channel items
        // get the same treatment below.
        foreach (var interstitial in config.interstitials ?? [])
        {
            if (interstitial is not null)
            {
                (interstitial.prereqs ??= new()).Add(new ShopItemActivePrerequisite { name = interstitial.shopItemName, active = true });
            }
        }
        foreach (var channel in config.channels ?? [])
        {
            if (channel?.name is null)
            {
                continue;
            }
            // The result of TryAdd is ignored: the first channel of a name stays reachable, while
            // the items of a later namesake still receive their prerequisites.
            shopChannelConfigsByName.TryAdd(channel.name, channel);
            foreach (var item in channel.items ?? [])
            {
                if (item is not null)
                {
                    (item.prereqs ??= new()).Add(new ShopItemActivePrerequisite { name = item.shopItemName, active = true });
                }
            }
        }
        SetDirty();
        yield return null;
        // The carousel comes from the default directory in every game mode, even when the
        // catalogue came from an event. GetCarouselShopItemConfigs drops the names this catalogue
        // lacks.
        shopCarouselConfig = ConfigManager.instance.GetConfig<ShopCarouselConfig>(ConfigManager.DEFAULT_DIRECTORY);
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Event mode without an activated event fails the guard of its case and falls to the default
    /// branch, which warns and returns null. An event whose template is missing or has no shop
    /// config also gives null, but without that warning.
    /// </summary>
    private static ShopConfig? LoadConfig()
    {
        switch (GameManager.instance.gameMode)
        {
            case GameMode.Default:
                return ConfigManager.instance.GetConfig<ShopConfig>(ConfigManager.DEFAULT_DIRECTORY);
            case GameMode.UserEvent when UserEventManager.instance.HasActivatedEvent():
                return UserEventManager.instance.activatedTemplate?.GetShopConfig();
            default:
                Log.Warning("Unable to load config, unsupported game mode: " + GameManager.instance.gameMode);
                return null;
        }
    }

    public IEnumerator Initialize()
    {
        initialized = true;
        // The pass runs once straight away, and the timer restarts from zero, so the next one
        // comes a full interval later.
        PurchasableItemConfigHelper.ResetPurchaseCounters(shopItemConfigs, null);
        m_purchaseLimitUpdateTimer = 0;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// With initialize true, the loaded catalogue is kept and only Initialize runs again. With
    /// false, the catalogue is reloaded and the manager stays uninitialized, so Update does nothing
    /// until Initialize is run separately.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        // Unscaled time keeps the pass going at the same pace when game time is slowed or paused.
        m_purchaseLimitUpdateTimer += Engine.Time.UnscaledDeltaTime;
        if (m_purchaseLimitUpdateTimer > PURCHASE_LIMIT_UPDATE_INTERVAL)
        {
            // The overshoot is dropped, not carried over. With frames of 0.4 seconds, the third
            // brings the timer to 1.2, the pass runs, and counting restarts at 0 instead of 0.2,
            // so passes are never closer than the interval.
            m_purchaseLimitUpdateTimer = 0;
            PurchasableItemConfigHelper.ResetPurchaseCounters(shopItemConfigs, null);
        }
    }

    // Catalogue.

    public ShopConfig? GetConfig()
    {
        if (config is null)
        {
            LogNotInitialized();
        }
        return config;
    }

    /// <summary>The live catalogue list.</summary>
    public List<ShopItemConfig?> GetShopItemConfigs() => shopItemConfigs;

    /// <summary>
    /// The null test comes first because a dictionary lookup throws on a null key. An unknown name
    /// gives null.
    /// </summary>
    public ShopItemConfig? GetShopItemConfig(string? shopItemName) =>
        shopItemName is null ? null : shopItemConfigsByName.GetValueOrDefault(shopItemName);

    /// <summary>
    /// Returns the index's own list, not a copy, so a caller that changes it changes the catalogue.
    /// An unknown category gives null, while one whose items were all removed gives an empty list.
    /// </summary>
    public List<ShopItemConfig>? GetShopItemConfigsByCategory(string? shopCategory)
    {
        if (string.IsNullOrEmpty(shopCategory))
        {
            Log.Warning("Shop category is null.", this);
            return null;
        }
        return shopItemConfigsByCategory.GetValueOrDefault(shopCategory);
    }

    public List<ShopItemConfig> GetShopItemConfigsByPurchaseType(ShopItemPurchaseType purchaseType) =>
        shopItemConfigs.OfType<ShopItemConfig>().Where(item => item.purchaseType == purchaseType).ToList();

    /// <summary>A new list of the items active now, in catalogue order.</summary>
    public List<ShopItemConfig> GetActiveShopItemConfigs() => shopItemConfigs.OfType<ShopItemConfig>().Where(IsShopItemActive).ToList();

    /// <summary>
    /// An IAP item follows its bundle: the config must exist and the bundle must be active, and the
    /// item's own prerequisites are not checked here. Any other item must pass its prerequisites,
    /// and an offer wall item also needs an available offer wall. Both paths finish with the
    /// subscription check.
    /// </summary>
    public bool IsShopItemActive(ShopItemConfig? shopItemConfig)
    {
        if (shopItemConfig is null)
        {
            Log.Warning("Cannot check is shop item active; shop item config is null.", this);
            return false;
        }
        if (shopItemConfig.purchaseType == ShopItemPurchaseType.IAP)
        {
            if (string.IsNullOrEmpty(shopItemConfig.iapBundleName) || IAPManager.instance.GetBundleConfig(shopItemConfig.iapBundleName) is not { } bundle)
            {
                Log.Warning("Cannot check is shop item \"" + shopItemConfig.name + "\" active; bundle \"" + shopItemConfig.iapBundleName + "\" config not found.", this);
                return false;
            }
            if (!IAPManager.instance.IsBundleActive(bundle))
            {
                return false;
            }
        }
        else if (!shopItemConfig.CheckPrerequisites()
            || (shopItemConfig.purchaseType == ShopItemPurchaseType.OfferWall && !AdManager.instance.IsOfferWallAvailable()))
        {
            return false;
        }
        return CheckShopItemSubscription(shopItemConfig);
    }

    /// <summary>False only for an item that starts a subscription which cannot be started now.</summary>
    public bool CheckShopItemSubscription(ShopItemConfig? shopItemConfig)
    {
        // A null item passes here, whereas IsShopItemActive answers false for one.
        if (shopItemConfig is null)
        {
            Log.Warning("Cannot check shop item subscription; shop item config is null.", this);
            return true;
        }
        return shopItemConfig.GetReward<SubscriptionReward>() is not { } reward || SubscriptionManager.instance.CanStartSubscription(reward.name);
    }

    public void AddShopItemConfigs(IEnumerable<ShopItemConfig?>? items)
    {
        foreach (var item in items ?? [])
        {
            AddShopItemConfig(item);
        }
    }

    /// <summary>
    /// Each index is updated on its own, so a clash in one does not stop the others. When two
    /// different items are both named "A", the list holds both and each joins its category, but a
    /// lookup by name finds the first.
    /// </summary>
    public void AddShopItemConfig(ShopItemConfig? item)
    {
        if (item is null)
        {
            return;
        }
        if (shopItemConfigs.Contains(item))
        {
            Log.Warning("Duplicate shop item config " + item.name, this);
        }
        else
        {
            shopItemConfigs.Add(item);
        }
        // A null name takes the same warning path; testing it first keeps TryAdd from throwing on
        // a null key.
        if (item.name is null || !shopItemConfigsByName.TryAdd(item.name, item))
        {
            Log.Warning("Duplicate shop item name " + item.name, this);
        }
        if (string.IsNullOrEmpty(item.category))
        {
            Log.Warning("Shop item config is missing category " + item.name, this);
        }
        else
        {
            if (!shopItemConfigsByCategory.TryGetValue(item.category, out var list))
            {
                list = new List<ShopItemConfig>();
                shopItemConfigsByCategory[item.category] = list;
            }
            if (!list.Contains(item))
            {
                list.Add(item);
            }
        }
        // An item that already carries a limit prerequisite is left alone, which also prevents a
        // second set when the same object is added again. The test precedes the loop, so an item
        // with two limited rewards gets one prerequisite for each.
        if (item.alwaysVisible || item.GetPrerequisite<RewardLimitPrerequisite>() is not null)
        {
            return;
        }
        foreach (var limited in item.GetRewards()?.OfType<ILimitedReward>() ?? [])
        {
            item.AddPrerequisite(new RewardLimitPrerequisite { limitedReward = limited, withinLimit = true, applicationCount = 1 });
        }
    }

    public void RemoveShopItemConfigs(IEnumerable<ShopItemConfig?>? items)
    {
        foreach (var item in items ?? [])
        {
            RemoveShopItemConfig(item);
        }
    }

    /// <summary>
    /// Prerequisites that AddShopItemConfig attached stay on the item after removal.
    /// </summary>
    public void RemoveShopItemConfig(ShopItemConfig? item)
    {
        if (item is null)
        {
            return;
        }
        shopItemConfigs.Remove(item);
        if (item.name is not null)
        {
            shopItemConfigsByName.Remove(item.name);
        }
        if (item.category is not null && shopItemConfigsByCategory.TryGetValue(item.category, out var list))
        {
            list.Remove(item);
        }
    }

    /// <summary>The player timer of the key in the running game mode: the start of an item's countdown.</summary>
    public int GetShopItemCountdownTimer(string? key) => key is null ? 0 : UserManager.instance.GetTimer(key);

    public void SetShopItemCountdownTimer(string? key, int value)
    {
        if (key is not null)
        {
            UserManager.instance.SetTimer(key, value);
        }
    }

    public static void DispatchPurchaseStartEvent(ShopItemConfig item) => purchaseStartEvent?.Invoke(item);

    public static void DispatchPurchaseCompleteEvent(ShopItemConfig item) => purchaseCompleteEvent?.Invoke(item);

    // The shop page.

    public List<string>? GetShopCategories() => config?.categories;

    public string? GetShopItemCategory(string? shopItemName) => GetShopItemConfig(shopItemName)?.category;

    public ShopCarouselConfig? GetShopCarouselConfig()
    {
        if (shopCarouselConfig is null)
        {
            Log.Warning("Cannot get shop carousel config; shopCarouselConfig is null.", this);
        }
        return shopCarouselConfig;
    }

    /// <summary>The featured items the catalogue knows, in the configured order; null when there are none.</summary>
    public List<ShopItemConfig>? GetCarouselShopItemConfigs()
    {
        if (GetShopCarouselConfig() is not { } carousel)
        {
            return null;
        }
        // Unknown names become null and OfType drops them: with "A", "X" and "B" configured and
        // "X" not in the catalogue, the result is A, then B. Whether an item is active is not
        // checked.
        var items = (carousel.shopItemNames ?? []).Select(GetShopItemConfig).OfType<ShopItemConfig>().ToList();
        return items.Count > 0 ? items : null;
    }
}
