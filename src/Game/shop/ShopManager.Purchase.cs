/*
 * Routes an item to the path for its purchase type and carries the purchase through to its
 * completion event. Free and periodic items are granted at once and finish in SaveAndComplete;
 * resource items first ask for confirmation and then go through OnPurchaseWithResourceConfirm;
 * real-money items are passed to IAPManager after the player accepts. ApplyShopItemRewards grants
 * the rewards for the free, periodic and resource paths and raises the limit counters. The field
 * shopItemToRebuy, shared by the rebuy methods, holds the item the player may buy again, and with
 * it the discount in progress.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>
/// Every shop purchase, by the item's purchase type. Each path tests the item's limits again before anything
/// is paid, and the completion event and callback follow only a purchase whose rewards were granted.
/// </summary>
public partial class ShopManager
{
    public const string DEFAULT_CONTEXT = nameof(ShopDialog);
    /// <summary>
    /// Serves as key prefix for both the collect counter and the collect timer of an item.
    /// </summary>
    public const string COLLECT_PREFIX = "Collect_";
    public const string PURCHASE_PREFIX = "Purchase_";

    private static UserManager users => UserManager.instance;

    /// <summary>
    /// Reads the server clock at each use, so two uses in one method can differ.
    /// </summary>
    private static int now => TimeManager.instance.GetServerTime();

    public void PurchaseShopItem(ShopItemConfig? item, Action<ShopItemConfig>? callback, string? context)
    {
        if (item is null)
        {
            Log.Warning("Cannot purchase shop item; shopItemConfig is null.", this);
            return;
        }
        // The ability group and offer wall paths are not given the callback, so a caller hears
        // nothing back from them through it.
        switch (item.purchaseType)
        {
            case ShopItemPurchaseType.AbilityGroup:
                DisplayAbilityGroup(item);
                break;
            case ShopItemPurchaseType.CollectPeriodically:
                CollectPeriodically(item, callback, context);
                break;
            case ShopItemPurchaseType.Free:
                PurchaseFree(item, callback, context);
                break;
            case ShopItemPurchaseType.GachaBox:
                DisplayGachaBox(item, callback, context);
                break;
            case ShopItemPurchaseType.IAP:
                PurchaseIAP(item, callback, context);
                break;
            case ShopItemPurchaseType.OfferWall:
                AdManager.instance.DisplayOfferWall(item);
                break;
            case ShopItemPurchaseType.Resource:
                PurchaseWithResource(item, callback, context);
                break;
            default:
                Log.Warning("Unhandled purchase type " + item.purchaseType, this);
                break;
        }
    }

    private static void DisplayAbilityGroup(ShopItemConfig item)
    {
        if (DialogManager.instance.StackDialog<AbilityGroupPurchaseDialog>(true) is { } dialog)
        {
            dialog.Populate(item);
        }
    }

    /// <summary>The purchase limit, the refill limit and the reward limits all leave room for one more.</summary>
    public bool IsWithinLimits(ShopItemConfig item) =>
        PurchasableItemConfigHelper.CanPurchasePurchaseItem(item) && item.CheckRewardLimits();

    /// <summary>
    /// Returns true when the purchase must stop, so callers can leave straight away.
    /// </summary>
    private bool RefuseOverLimit(ShopItemConfig item)
    {
        if (IsWithinLimits(item))
        {
            return false;
        }
        Log.Warning("Cannot purchase shop item " + item.name + "; a limit is reached.", this);
        return true;
    }

    // Collect and free.

    public void CollectPeriodically(ShopItemConfig item, Action<ShopItemConfig>? callback, string? context)
    {
        context = DefaultContext(context);
        // The time is tested first, so an item that is merely not due yet leaves no limit warning
        // in the log.
        if (GetCollectPeriodicallyTimeRemaining(item) > 0 || RefuseOverLimit(item))
        {
            return;
        }
        var economyEvent = CreateEconomyEvent(item, context);
        ApplyShopItemRewards(item);
        // Summarised again after the grant, so the event describes the rewards as they stand once
        // applied rather than as they stood when the event was created.
        economyEvent.summary = RewardHelper.SummarizeRewards(item.rewards);
        users.IncrementCounter(COLLECT_PREFIX + item.name, item.gameMode);
        // Starting the timer at the moment of collection means a late collection shifts the next
        // one; missed periods do not add up.
        SetCollectPeriodicallyTimer(item, now);
        SaveAndComplete(item, callback, economyEvent);
    }

    public void PurchaseFree(ShopItemConfig item, Action<ShopItemConfig>? callback, string? context)
    {
        context = DefaultContext(context);
        if (RefuseOverLimit(item))
        {
            return;
        }
        var economyEvent = CreateEconomyEvent(item, context);
        ApplyShopItemRewards(item);
        economyEvent.summary = RewardHelper.SummarizeRewards(item.rewards);
        CountPurchase(item);
        SaveAndComplete(item, callback, economyEvent);
    }

    /// <summary>
    /// Adds one count under GameMode.Default whatever the mode, and a second one under
    /// GameMode.None when another mode is being played.
    /// </summary>
    private static void CountPurchase(ShopItemConfig item)
    {
        users.IncrementCounter(PURCHASE_PREFIX + item.name, GameMode.Default);
        if (GameManager.instance.gameMode != GameMode.Default)
        {
            users.IncrementCounter(PURCHASE_PREFIX + item.name, GameMode.None);
        }
    }

    /// <summary>
    /// Call it after the rewards and counters have been applied, since it starts the save. The
    /// completion event goes out before the caller's callback, which may be null.
    /// </summary>
    private void SaveAndComplete(ShopItemConfig item, Action<ShopItemConfig>? callback, EconomyAnalyticsEvent economyEvent)
    {
        var session = SessionManager.instance;
        session.StartTask(session.SaveUserImmediatelyInternal(null, false));
        AnalyticsHelper.TrackEvent(economyEvent);
        DispatchPurchaseCompleteEvent(item);
        callback?.Invoke(item);
    }

    public int GetCollectPeriodicallyTimer(ShopItemConfig? item) => item is null ? 0 : users.GetTimer(COLLECT_PREFIX + item.name, 0, item.gameMode);

    public void SetCollectPeriodicallyTimer(ShopItemConfig? item, int value)
    {
        if (item is not null)
        {
            users.SetTimer(COLLECT_PREFIX + item.name, value, item.gameMode);
        }
    }

    /// <summary>Seconds until the item can be collected again; the largest int for an item without a period.</summary>
    public int GetCollectPeriodicallyTimeRemaining(ShopItemConfig? item)
    {
        // Without a period the answer is int.MaxValue, which keeps such an item from ever counting
        // as due.
        if (item is null || item.period < 1)
        {
            return int.MaxValue;
        }
        // Collected at 1000 with a period of 3600, the item has 600 left at 4000. The result turns
        // negative once the item is overdue.
        return GetCollectPeriodicallyTimer(item) + item.period - now;
    }

    /// <summary>
    /// Zero and negative remainders both mean the item is due.
    /// </summary>
    public bool CanCollectPeriodically(ShopItemConfig? item) => GetCollectPeriodicallyTimeRemaining(item) < 1;

    // Gacha boxes.

    public void DisplayGachaBox(ShopItemConfig? item, Action<ShopItemConfig>? callback, string? context)
    {
        if (item is null)
        {
            Log.Warning("Cannot display gacha box dialog; shopItemConfig is not set", this);
            return;
        }
        if (item.gachaBoxConfig is null)
        {
            Log.Warning("Cannot display gacha box dialog; ShopItemConfig.gachaBox is not set for " + item.name, this);
            return;
        }
        // A disabled box opens nothing and logs nothing. The callback goes to the dialog, which
        // takes over from here.
        if (item.gachaBoxConfig.IsEnabled() && DialogManager.instance.StackDialog<GachaBoxDialog>(true) is { } dialog)
        {
            dialog.Populate(item.gachaBoxConfig, context, callback);
        }
    }

    // Real money.

    public bool CanPurchaseShopItem(ShopItemConfig? item)
    {
        // The price is tested just for resource items; items of other types go straight to the
        // limits and then to the subscription check.
        if (item is null || (item.purchaseType == ShopItemPurchaseType.Resource && !item.CheckResourceCost()) || !IsWithinLimits(item))
        {
            return false;
        }
        return CheckShopItemSubscription(item);
    }

    public void PurchaseIAP(ShopItemConfig? item, Action<ShopItemConfig>? callback, string? context)
    {
        if (item is null || item.purchaseType != ShopItemPurchaseType.IAP)
        {
            Log.Warning("Invalid item", this);
            return;
        }
        if (!CanPurchaseShopItem(item))
        {
            Log.Warning("Cannot purchase item", this);
            return;
        }
        // Sent before the player has confirmed, so a start event may have no completion event
        // after it.
        DispatchPurchaseStartEvent(item);
        if (DialogManager.instance.StackDialog<ShopPurchaseConfirmNarratorDialog>(true) is not { } dialog)
        {
            return;
        }
        dialog.Populate(new NarratorConfirmDialog.Options
        {
            acceptButtonCallback = () => IAPManager.instance.Purchase(item.iapBundleName, context, purchase =>
            {
                // Completion depends on the provisioned flag. This path applies no rewards and
                // counts no purchase itself.
                if (purchase.provisioned)
                {
                    DispatchPurchaseCompleteEvent(item);
                    callback?.Invoke(item);
                }
            }),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
        }, item, context);
    }

    // Game resources.

    public void PurchaseWithResource(ShopItemConfig? item, Action<ShopItemConfig>? callback, string? context)
    {
        if (item is null || item.purchaseType != ShopItemPurchaseType.Resource)
        {
            Log.Warning("Cannot purchase with resource; shop item config is null.", this);
            return;
        }
        // Neither price nor limits are tested yet; OnPurchaseWithResourceConfirm does that when
        // the player accepts, since both may change while the dialog is open.
        DispatchPurchaseStartEvent(item);
        // Both kinds of confirmation dialog run this same action.
        Action accept = () => OnPurchaseWithResourceConfirm(item, callback, context);
        // The plain dialog is for items with neither a retirement resources reward nor a time warp
        // reward and with no confirm infos, where a null list counts as empty. Other items get the
        // dialog that is given the item itself.
        if (item.GetReward<RetirementResourcesReward>() is null && item.GetReward<TimeWarpReward>() is null && item.confirmInfos is not { Count: > 0 })
        {
            var replacements = new Dictionary<string, string>
            {
                ["shopItemName"] = item.LocalizeName(),
                ["resourceName"] = item.LocalizeResourceCostName(),
                ["resourceCost"] = item.LocalizeResourceCostAmount(),
                ["details"] = "",
            };
            DialogHelper.DisplayPurchaseConfirmDialog(LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", "PurchaseWithResource", replacements),
                item.LocalizeResourceCostAmount(), item.GetResourceCostIcon(), accept, CommonNarrator.OSRIC_NEUTRAL);
            return;
        }
        if (DialogManager.instance.StackDialog<ShopPurchaseConfirmNarratorDialog>(true) is { } dialog)
        {
            dialog.Populate(new NarratorConfirmDialog.Options
            {
                acceptButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonOrange", true),
                acceptButtonCallback = accept,
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            }, item, context);
        }
    }

    /// <summary>
    /// Skips the dialog and the start event, but the price and the limits are still tested.
    /// </summary>
    public void PurchaseNoConfirmation(ShopItemConfig? item) => OnPurchaseWithResourceConfirm(item, null, null);

    /// <summary>
    /// The payment step shared by confirmed purchases, unconfirmed ones and rebuys. Its order
    /// matters: test price and limits, register for rebuy, pay, grant, count, save, then notify.
    /// </summary>
    public void OnPurchaseWithResourceConfirm(ShopItemConfig? item, Action<ShopItemConfig>? callback, string? context)
    {
        if (item is null)
        {
            return;
        }
        context = DefaultContext(context);
        if (!item.CheckResourceCost())
        {
            // A purchase that fails here or at the limit ends the rebuy too, which also resets the
            // registered item's discount.
            CancelRebuy();
            DisplayNotEnoughResources(item, context);
            return;
        }
        if (RefuseOverLimit(item))
        {
            CancelRebuy();
            return;
        }
        var economyEvent = CreateEconomyEvent(item, context);
        // Kept because the registration on the next step may overwrite the field, and the old item
        // is still needed after payment.
        var previous = shopItemToRebuy;
        // Decided before ApplyShopItemRewards raises the item's purchase counters for this
        // purchase.
        RegisterShopItemForRebuy(item);
        item.TryDeductResourceCost(true);
        // Paid at the quoted price: a discount whose registration was dropped or replaced ends here.
        if (previous is not null && !ReferenceEquals(previous, shopItemToRebuy))
        {
            // If A was registered and B is bought, A loses its discount here. If A itself is
            // bought again and stays registered, the references match and its tier is kept.
            // Resetting before the deduction would charge A its undiscounted price when it is
            // bought for the last time.
            previous.ResetRebuyDiscountTier();
        }
        ApplyShopItemRewards(item);
        economyEvent.summary = RewardHelper.SummarizeRewards(item.rewards);
        CountPurchase(item);
        // Follows the same order as SaveAndComplete, with one more analytics event in between for
        // items paid in Premium that hold a worker XP reward.
        var session = SessionManager.instance;
        session.StartTask(session.SaveUserImmediatelyInternal(null, false));
        AnalyticsHelper.TrackEvent(economyEvent);
        if (item.resourceCost?.resourceName == "Premium" && item.rewards?.OfType<WorkerXPReward>().Any() == true)
        {
            AnalyticsHelper.TrackCPEEvent("ATTRIBUTION_PLAYER_PURCHASE_CHARACTER_PACK");
        }
        DispatchPurchaseCompleteEvent(item);
        callback?.Invoke(item);
    }

    // Rewards.

    public void ApplyShopItemRewards(ShopItemConfig? item)
    {
        if (item is null)
        {
            Log.Warning("Cannot apply shop item rewards; shopItemConfig is null.", this);
            return;
        }
        var rarity = item.purchaseIndexResetRarity;
        // The index is the number of purchases since the wanted rarity last came up. It stays 0,
        // and its counter untouched, for items without a reset rarity.
        int index = rarity != WorkerRarity.None ? GetPurchaseIndexCounter(item.name) : 0;
        RewardHelper.ApplyRewards(item.rewards, 1, true, null, index);
        if (rarity != WorkerRarity.None)
        {
            // Looked up after ApplyRewards, because it inspects what the indeterminate rewards
            // actually gave. With an index of 4 the counter becomes 0 if a worker of that rarity
            // came up and 5 if not; a null reward list counts as not found.
            bool found = item.rewards?.OfType<BaseIndeterminateReward>().Any(r => RewardHelper.HasWorkerRewardWithRarity(r.GetAppliedRewards(), rarity)) == true;
            SetPurchaseIndexCounter(item.name, found ? 0 : index + 1);
        }
        // Counted here so that any path granting rewards through this method also uses up the
        // item's limits.
        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(item);
    }

    public string GetPurchaseIndexCounterKey(string? name) => name + PURCHASE_INDEX_COUNTER_SUFFIX;

    public int GetPurchaseIndexCounter(string? name) => users.GetCounter(GetPurchaseIndexCounterKey(name));

    public void SetPurchaseIndexCounter(string? name, int value) => users.SetCounter(GetPurchaseIndexCounterKey(name), value);

    // Rebuy.

    public bool CanBeRepurchased(ShopItemConfig? item) => item is { canRebuy: true } && PurchasableItemConfigHelper.CanRepurchasePurchaseItem(item);

    public void RegisterShopItemForRebuy(ShopItemConfig item)
    {
        // An item that cannot be bought again clears the registration instead of leaving an older
        // item in place.
        var registered = CanBeRepurchased(item) ? item : null;
        // Buying the registered item again changes nothing, so no refresh is requested. Discount
        // tiers are not touched here; the caller deals with the replaced item.
        if (!ReferenceEquals(registered, shopItemToRebuy))
        {
            shopItemToRebuy = registered;
            SetDirty();
        }
    }

    /// <summary>
    /// Raises the discount of the registered item by one tier, and does nothing when there is none.
    /// </summary>
    public void PrepareForRebuy() => shopItemToRebuy?.IncrementRebuyDiscountTier();

    public void TriggerRebuy(bool trackNav, string? trackingOrigin, string? trackingNavElementName)
    {
        if (shopItemToRebuy is not { } item)
        {
            return;
        }
        if (trackNav && !string.IsNullOrEmpty(trackingNavElementName))
        {
            // Tracked before the purchase, which may reset the tier and so change the percentage
            // reported.
            AnalyticsHelper.TrackNavActionEvent(trackingOrigin, trackingNavElementName, "RebuyButton", "clicked", item.name + ";" + item.LocalizeRebuyDiscountPercent());
        }
        // The null context falls back to the default one. There is no callback, but the completion
        // event is still dispatched.
        OnPurchaseWithResourceConfirm(item, null, null);
        SetDirty();
    }

    public void CancelRebuy()
    {
        if (shopItemToRebuy is not { } item)
        {
            return;
        }
        // The tier is reset while the item is still at hand; once the field is cleared, the
        // discount could not be reached from here.
        item.ResetRebuyDiscountTier();
        shopItemToRebuy = null;
        SetDirty();
    }

    // Not enough resources.

    public void DisplayNotEnoughResources(ShopItemConfig? item, string? origin)
    {
        // The pattern turns away a null item as well as one of another purchase type.
        if (item is not { purchaseType: ShopItemPurchaseType.Resource })
        {
            Log.Warning("Invalid item", this);
            return;
        }
        DisplayNotEnoughResources(item.resourceCost, origin, item.name);
    }

    public void DisplayNotEnoughResources(ResourceCost? resourceCost, string? origin, string? content)
    {
        var texts = LocalizationManager.instance;
        var replacements = new Dictionary<string, string>
        {
            ["resourceName"] = texts.GetResourceName(resourceCost?.resourceName),
            ["resourceCost"] = resourceCost?.LocalizeAmount(1) ?? "",
        };
        // The resource's name doubles as the name of the shop category that sells it, so a
        // shortage of Premium leads to the Premium category.
        string? category = resourceCost?.resourceName;
        bool shopShown = DialogGrid.instance is { } grid && grid.IsSelectedDialog(nameof(ShopDialog));
        // The shop is offered only where the player could go: while its tab is still locked, the answer would only
        // close every dialog.
        bool shopOpen = NavigationPanel.instance is { shopNav.button: { ActiveSelf: true } };
        // Offers a jump to the shop if it has such a category, is not already on screen and can be
        // reached. In other cases the player gets a plain alert.
        if (category is not null && config?.categories?.Contains(category) == true && !shopShown && shopOpen)
        {
            DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = texts.GetPrefixedText("ConfirmMessage_", "NotEnoughResource", replacements),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
                acceptButtonCallback = () => DialogHelper.DisplayShopDialog(category),
            }, true);
        }
        else
        {
            DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
            {
                messageText = texts.GetPrefixedText("AlertMessage_", "NotEnoughResource", replacements),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            }, false);
        }
        // Tracked for either dialog; the item overload passes the item's name as content.
        AnalyticsHelper.TrackNavActionEvent(origin, "NotEnoughResourcesDialog", null, "impression", content);
    }

    public void SendShopItemPurchasedPlayerEvent(ShopItemConfig? item)
    {
        if (item is null)
        {
            return;
        }
        BackendManager.instance.WritePlayerEvent("player_purchased_shop_item", new Dictionary<string, object>
        {
            ["ShopItemName"] = item.name ?? "",
            ["ShopItemRewards"] = (object?)item.GetRewards() ?? new List<IReward?>(),
        });
    }

    /// <summary>
    /// An empty context is treated like a null one, and both become DEFAULT_CONTEXT.
    /// </summary>
    private static string DefaultContext(string? context) => string.IsNullOrEmpty(context) ? DEFAULT_CONTEXT : context;

    /// <summary>
    /// A stat type of "Boost" gives the type "ShopItem - Boost". The summary set here is the state
    /// before the grant, and the purchase paths replace it afterwards.
    /// </summary>
    private static EconomyAnalyticsEvent CreateEconomyEvent(ShopItemConfig item, string? context) => new()
    {
        type = string.IsNullOrEmpty(item.statType) ? "ShopItem" : "ShopItem - " + item.statType,
        context = context,
        summary = RewardHelper.SummarizeRewards(item.rewards),
    };
}
