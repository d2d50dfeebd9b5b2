/*
 * Turns a real-money purchase into granted rewards, keeping the single transaction in
 * m_pendingPurchase, which later steps read and OnPurchaseComplete clears. PreInitialize must run
 * first, as it loads the bundles that Initialize asks the store about. From Purchase, control
 * moves through platform callbacks: OnPurchaseSuccess, ProvisionRewards, OnProvisionRewardsResult,
 * FinalizeProvision, then the consumption and its callback. Purchases left from an earlier run
 * wait in a queue and join that path at ProvisionRewards. The callbacks do not say which purchase
 * they answer, so a second transaction in flight would be mixed up with the first.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Store;

namespace Tallyhouse.Shop;

/// <summary>
/// Real-money bundles, bought one transaction at a time: the store's purchase, the backend's validation of the
/// receipt, the rewards, an immediate save, and only then the consumption of the product. Products the store
/// still lists as owned at start are provisioned in turn. A receipt's mark is saved with its rewards, so that
/// a game stopped anywhere between the purchase sheet and the consumption grants a bundle exactly once.
/// </summary>
public class IAPManager : BaseManager<IAPManager>
{
    /// <summary>
    /// Runs at the end of a transaction, granted or not, while that purchase still counts as
    /// pending; a Purchase call made from inside it is refused.
    /// </summary>
    public delegate void IAPPurchaseDelegate(IAPPurchase purchase);

    /// <summary>
    /// Counts requests in all, not retries: the first two failures take requestAttempts to 1 and 2
    /// and lead to a new request, and the third gives up.
    /// </summary>
    public const int MAX_REQUEST_ATTEMPTS = 3;
    public const string REAL_MONEY_DEFAULT_CURRENCY_CODE = "USD";
    public const string BUNDLE_PURCHASE_PREFIX = "IAPPurchase_";
    public const string IS_PAYER_KEY = "isPayer";
    public const string MOST_RECENT_PURCHASE_TIME_KEY = "MostRecentPurchaseTime";
    public const string REAL_MONEY_SPENT_KEY = "RealMoneySpent";
    public const float DEFERRED_IAP_PURCHASE_INTERVAL = 1.0f;

    /// <summary>Tag of the Default model naming a receipt (by its hash) whose rewards were granted.</summary>
    public const string RECEIPT_MARK_PREFIX = "IAPReceipt_";

    public IAPConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public readonly List<IAPBundleConfig> bundleConfigs = new();
    public readonly Dictionary<string, IAPBundleConfig> bundleConfigsByName = new();
    public readonly Dictionary<string, IAPBundleConfig> iapBundleConfigToPromotedProductId = new();
    public int requestAttempts;

    /// <summary>
    /// Null until a product request succeeds; GetProduct then finds nothing, so no bundle is
    /// active.
    /// </summary>
    private List<StoreProduct>? m_products;
    /// <summary>
    /// The transaction in flight, shared by store purchases and queued provisions; only while it is
    /// null can Purchase or ProcessPendingProvisions start another.
    /// </summary>
    private IAPPurchase? m_pendingPurchase;
    private Queue<IAPPurchase> m_pendingProvisionQueue = new();
    /// <summary>
    /// Set when a transaction is taken from the queue; OnConsumeSuccess shows its alert only when
    /// it finds this set.
    /// </summary>
    private bool m_pendingProvisionInProgress;

    private static IAPPlatformManager platform => IAPPlatformManager.instance;

    private static UserManager users => UserManager.instance;

    public IEnumerator PreInitialize()
    {
        // The collections live as long as the manager, so without clearing them a second run would
        // mix the old config's bundles with the new ones.
        bundleConfigs.Clear();
        bundleConfigsByName.Clear();
        iapBundleConfigToPromotedProductId.Clear();
        config = ConfigManager.instance.GetConfig<IAPConfig>(ConfigManager.DEFAULT_DIRECTORY);
        // Without a config the catalogue stays empty, and Initialize then finishes at once without
        // contacting the store.
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        foreach (var bundle in config.GetBundleConfigs())
        {
            if (bundle is not null)
            {
                AddBundle(bundle);
            }
        }
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Enters a bundle in the list and the lookup maps, where the first holder of a key wins. Of
    /// two bundles with the same name, both are in bundleConfigs but a lookup by name returns the
    /// first; a bundle without a name is missing from the name map.
    /// </summary>
    private void AddBundle(IAPBundleConfig bundle)
    {
        if (!bundleConfigs.Contains(bundle))
        {
            bundleConfigs.Add(bundle);
        }
        if (bundle.name is null || !bundleConfigsByName.TryAdd(bundle.name, bundle))
        {
            Log.Warning("Duplicate bundle name " + bundle.name, this);
        }
        if (bundle.isStorePromoted && bundle.productId is { } productId && !iapBundleConfigToPromotedProductId.TryAdd(productId, bundle))
        {
            Log.Warning("Duplicate bundle product id " + productId, this);
        }
    }

    /// <summary>
    /// Brings up the platform, requests the products, then waits until either the success callback
    /// or the last allowed failure sets initialized. A store that keeps reporting failure therefore
    /// does not hold this task for good.
    /// </summary>
    public IEnumerator Initialize()
    {
        if (config is null || config.disabled)
        {
            initialized = true;
            yield break;
        }
        yield return StartTask(platform.Initialize());
        RequestProductData();
        yield return Engine.Tasks.Wait.Until(() => initialized);
        // The default int.MinValue marks a counter that was never written, which 0 could not do,
        // as it is a real total. The total is then rebuilt from the purchase counters: with 998
        // cents spent in Default and 499 in UserEvent, Default gets 1497 and UserEvent 499.
        // Default thus includes the event's spending, as it does when FinalizeProvision adds to
        // it.
        if (users.GetCounterWithDefaultValue(REAL_MONEY_SPENT_KEY, int.MinValue, GameMode.Default) == int.MinValue)
        {
            int eventSpend = CalculateRealMoneySpent(GameMode.UserEvent);
            SetRealMoneySpentCounter(CalculateRealMoneySpent(GameMode.Default) + eventSpend, GameMode.Default);
            // A player outside any festival has no festival record to count in.
            if (users.GetUser(GameMode.UserEvent) is not null)
            {
                SetRealMoneySpentCounter(eventSpend, GameMode.UserEvent);
            }
        }
        Log.Warning("IAP Store Promotion is disabled in iap.json", this);
        users.SetDeferredIAPProductId(null);
    }

    private void RequestProductData()
    {
        Log.Info("requesting product data attempt " + requestAttempts + "...", this);
        platform.RequestProductData(bundleConfigs.Select(b => b.productId).ToList(), OnRequestProductDataSuccess, OnRequestProductDataFailure);
    }

    public void OnRequestProductDataSuccess(List<StoreProduct> products)
    {
        m_products = products;
        // The leftover purchases are only stored here; their provisioning starts when
        // ProcessPendingProvisions runs.
        m_pendingProvisionQueue = platform.GetUnprovisionedPurchases();
        initialized = true;
        Log.Info("IAPManager initialized.", this);
    }

    /// <summary>
    /// Schedules another request a second later while attempts remain. The remote log entry is sent
    /// only for the failure that ends the attempts, not for each one.
    /// </summary>
    public void OnRequestProductDataFailure(string error)
    {
        Log.Warning("RequestProductDataFailure - product data request failed: " + error, this);
        requestAttempts++;
        if (requestAttempts < MAX_REQUEST_ATTEMPTS)
        {
            StartTask(RequestProductDataLater());
            return;
        }
        LogManager.instance.SendLog("IAPRequestProductError", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string> { ["error"] = error });
        // Set although no products arrived, because Initialize waits for it and would otherwise
        // never go on.
        initialized = true;
    }

    private IEnumerator RequestProductDataLater()
    {
        yield return Engine.Tasks.Wait.RealSeconds(1);
        RequestProductData();
    }

    // Catalogue.

    /// <summary>A store purchase or a queued provision is still being processed.</summary>
    public bool HasPendingPurchase() => m_pendingPurchase is not null;

    public IAPBundleConfig? GetBundleConfig(string? bundleName)
    {
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.Warning("Cannot get bundle config; bundleName is null or empty.", this);
            return null;
        }
        return bundleConfigsByName.GetValueOrDefault(bundleName);
    }

    public List<IAPBundleConfig> GetBundleConfigs() => bundleConfigs;

    /// <summary>
    /// A null id must not reach the search, where it would match a bundle whose own productId is
    /// null, as on a platform without store ids. When bundles share a product id, the first in
    /// config order is found.
    /// </summary>
    public IAPBundleConfig? GetBundleConfigByProductId(string? productId) =>
        productId is null ? null : bundleConfigs.FirstOrDefault(b => b.productId == productId);

    /// <summary>The store offers the bundle's product and the bundle's prerequisites pass.</summary>
    public bool IsBundleActive(IAPBundleConfig? bundleConfig) =>
        bundleConfig is not null && GetProduct(bundleConfig.productId) is not null && PrerequisiteHelper.CheckPrerequisites(bundleConfig.prereqs);

    public StoreProduct? GetProduct(string? productId) => productId is null ? null : m_products?.FirstOrDefault(p => p.ProductId == productId);

    /// <summary>
    /// Gives the store's own price text, or an empty string when the bundle or its product is
    /// unknown. A dollar sign is added only to a USD price that lacks one: 4.99 becomes $4.99,
    /// while $4.99 and prices in other currencies stay as they are.
    /// </summary>
    public string GetFormattedProductPrice(string? bundleName)
    {
        if (bundleName is null || !bundleConfigsByName.TryGetValue(bundleName, out var bundle) || GetProduct(bundle.productId) is not { } product)
        {
            return "";
        }
        string price = product.Price;
        return product.CurrencyCode == REAL_MONEY_DEFAULT_CURRENCY_CODE && !price.Contains('$') ? "$" + price : price;
    }

    /// <summary>
    /// Converts the configured US cents in decimal arithmetic, so 499 gives exactly 4.99; an
    /// unknown bundle gives 0. It is the config's price, which need not equal the store's local
    /// one.
    /// </summary>
    public decimal GetRealMoneyPrice(string? bundleName) =>
        bundleName is not null && bundleConfigsByName.TryGetValue(bundleName, out var bundle) ? bundle.realMoneyValue / 100m : 0m;

    public string GetBundlePurchaseCounterKey(string? bundleName) => BUNDLE_PURCHASE_PREFIX + bundleName;

    public int GetBundlePurchaseCounter(string? bundleName, GameMode gameMode) => users.GetCounter(GetBundlePurchaseCounterKey(bundleName), gameMode);

    public void SetBundlePurchaseCounter(string? bundleName, int value, GameMode gameMode) => users.SetCounter(GetBundlePurchaseCounterKey(bundleName), value, gameMode);

    public void IncrementBundlePurchasedCounter(string? bundleName, int increment, GameMode gameMode) =>
        SetBundlePurchaseCounter(bundleName, GetBundlePurchaseCounter(bundleName, gameMode) + increment, gameMode);

    public int GetRealMoneySpentCounter(GameMode gameMode) => users.GetCounter(REAL_MONEY_SPENT_KEY, gameMode);

    public void SetRealMoneySpentCounter(int value, GameMode gameMode) => users.SetCounter(REAL_MONEY_SPENT_KEY, value, gameMode);

    public void IncrementRealMoneySpentCounter(int increment, GameMode gameMode) => SetRealMoneySpentCounter(GetRealMoneySpentCounter(gameMode) + increment, gameMode);

    /// <summary>
    /// Sums count times price, in US cents, over the bundles bought at least once in the mode: two
    /// at 499 and one at 999 give 1997. It uses the prices configured now, so a changed price also
    /// changes what past purchases add.
    /// </summary>
    public int CalculateRealMoneySpent(GameMode gameMode) => bundleConfigs
        .Select(b => (Count: GetBundlePurchaseCounter(b.name, gameMode), b.realMoneyValue))
        .Where(x => x.Count >= 1)
        .Sum(x => x.Count * x.realMoneyValue);

    /// <summary>
    /// Default gets the flag whatever the bundle's mode; a bundle of another mode sets it there as
    /// well.
    /// </summary>
    public void SetIsPayer(IAPBundleConfig bundle)
    {
        users.SetFlag(IS_PAYER_KEY, true, GameMode.Default);
        if (bundle.gameMode != GameMode.Default)
        {
            users.SetFlag(IS_PAYER_KEY, true, bundle.gameMode);
        }
    }

    public void SetMostRecentPurchaseTime(IAPBundleConfig bundle)
    {
        // Read once, so that both modes store the same time.
        int now = TimeManager.instance.GetServerTime();
        users.SetTimer(MOST_RECENT_PURCHASE_TIME_KEY, now, GameMode.Default);
        if (bundle.gameMode != GameMode.Default)
        {
            users.SetTimer(MOST_RECENT_PURCHASE_TIME_KEY, now, bundle.gameMode);
        }
    }

    // A purchase.

    public void Purchase(string? bundleName, string? context, IAPPurchaseDelegate? callback)
    {
        // A request refused here or for an unknown bundle is only logged; its callback is not
        // called.
        if (m_pendingPurchase is not null)
        {
            RefusePurchase(bundleName, "Pending purchase in progress");
            return;
        }
        if (GetBundleConfig(bundleName) is not { } bundle)
        {
            RefusePurchase(bundleName, "Bundle config not found");
            return;
        }
        // Has to be in place before the platform is called: a platform that answers within the
        // call would otherwise find no pending purchase, and its receipt would be dropped with an
        // error.
        m_pendingPurchase = new IAPPurchase { productId = bundle.productId, purchaseCallback = callback, context = context };
        RecordStartPurchaseAnalytics(bundle, context);
        platform.PurchaseProduct(bundle, OnPurchaseSuccess, OnPurchaseFailure);
    }

    private void RefusePurchase(string? bundleName, string reason)
    {
        Log.Warning(reason, this);
        if (EnvironmentManager.instance.environmentName == "hollowmere")
        {
            LogManager.instance.SendLog("IAPPurchaseError", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
            {
                ["bundleName"] = bundleName ?? "",
                ["error"] = reason,
            });
        }
    }

    /// <summary>
    /// Reports the configured price in USD, not the store's local price, and a quantity of one.
    /// </summary>
    public void RecordStartPurchaseAnalytics(IAPBundleConfig bundle, string? context)
    {
        decimal price = GetRealMoneyPrice(bundle.name);
        ReportCommerce("AddToCart", new OrderedDictionary<string, object?>
        {
            ["price"] = price,
            ["currency"] = REAL_MONEY_DEFAULT_CURRENCY_CODE,
            ["itemName"] = bundle.name,
            ["itemType"] = "IAP",
            ["itemId"] = bundle.productId,
        });
        ReportCommerce("StartCheckout", new OrderedDictionary<string, object?>
        {
            ["price"] = price,
            ["currency"] = REAL_MONEY_DEFAULT_CURRENCY_CODE,
            ["itemCount"] = 1,
        });
        AnalyticsHelper.TrackStartPurchase(bundle, context, 1);
    }

    /// <summary>The crash reporter's purchase event; a receipt and its signature travel only as hashes.</summary>
    private void ReportPurchase(IAPPurchase purchase, bool success, IDictionary<string, object?> attributes)
    {
        var bundle = GetBundleConfigByProductId(purchase.productId);
        var fields = new OrderedDictionary<string, object?>
        {
            ["price"] = GetRealMoneyPrice(bundle?.name),
            ["currency"] = REAL_MONEY_DEFAULT_CURRENCY_CODE,
            ["success"] = success,
            ["itemName"] = bundle?.name,
            ["itemType"] = "IAP",
            ["itemId"] = purchase.productId,
        };
        // Copied last, so an attribute that has the name of a standard field replaces that field's
        // value.
        foreach (var (key, value) in attributes)
        {
            fields[key] = value;
        }
        ReportCommerce("Purchase", fields);
    }

    private static void ReportCommerce(string eventName, IDictionary<string, object?> fields) =>
        CrashReporterManager.instance.Log(eventName + " " + Newtonsoft.Json.JsonConvert.SerializeObject(fields));

    /// <summary>
    /// Called when the store has taken the purchase; nothing is granted yet, as the receipt still
    /// has to pass ProvisionRewards. Without a pending purchase there is nothing to match the
    /// receipt with, so the call only logs.
    /// </summary>
    public void OnPurchaseSuccess(string validationCode, string purchaseData)
    {
        if (m_pendingPurchase is not { } purchase)
        {
            Log.Error("OnPurchaseSuccess: Pending purchase was null", this);
            return;
        }
        purchase.validationCode = validationCode;
        purchase.purchaseData = purchaseData;
        // Looked up before ProvisionRewards, which can end this transaction and put the next
        // queued one into m_pendingPurchase before it returns.
        var bundle = GetBundleConfigByProductId(purchase.productId);
        var hashed = purchase.ForTelemetry();
        ReportPurchase(purchase, true, new Dictionary<string, object?>
        {
            ["validationCode"] = hashed.validationCode,
            ["purchaseData"] = hashed.purchaseData,
        });
        ProvisionRewards();
        PurchasableItemConfigHelper.TryIncrementPurchaseCounters(bundle);
        UpdateIAPPromotedVisibility();
    }

    /// <summary>
    /// Goes on to OnPurchaseComplete even when no purchase is pending, so the queue of leftover
    /// purchases still moves.
    /// </summary>
    public void OnPurchaseFailure(string error)
    {
        AnalyticsHelper.TrackFailedPurchase(error);
        if (m_pendingPurchase is { } purchase)
        {
            ReportPurchase(purchase, false, new Dictionary<string, object?> { ["error"] = error });
            LogManager.instance.SendLog("IAPPurchaseError", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
            {
                ["productId"] = purchase.productId ?? "",
                ["error"] = error,
            });
        }
        else
        {
            Log.Error("OnPurchaseFailure: Pending purchase was null", this);
        }
        OnPurchaseComplete();
    }

    // Provisioning.

    private void ProvisionRewards()
    {
        // Both callers see to it that this is set: OnPurchaseSuccess returns early on null, and
        // ProcessPendingProvisions has just filled it from the queue.
        var purchase = m_pendingPurchase!;
        if (GetBundleConfigByProductId(purchase.productId) is not { } bundle)
        {
            // A product no bundle sells any more stays owned, and is looked at again at the next start.
            Log.Error("ProvisionFailure: no bundle for product " + purchase.productId, this);
            // Cleared before OnPurchaseComplete, because that call may take the next queued
            // purchase and set the flag again; clearing it afterwards would lose the next one's
            // alert.
            m_pendingProvisionInProgress = false;
            OnPurchaseComplete();
            return;
        }
        platform.ProvisionRewards(bundle, purchase, OnProvisionRewardsResult);
    }

    /// <summary>
    /// Sorts the answer into grant, consume only, or fail. Success grants the rewards. With
    /// ForceConsume the receipt's mark decides: unmarked, the rewards are granted now; marked, they
    /// were granted before, and OnProvisionFailure just consumes the product. With neither, nothing
    /// is granted or consumed.
    /// </summary>
    public void OnProvisionRewardsResult(bool success, Dictionary<string, object>? results)
    {
        if (success)
        {
            StartTask(FinalizeProvision());
            return;
        }
        // The key's presence alone decides; its value is not read.
        bool forceConsume = results?.ContainsKey("ForceConsume") ?? false;
        if (forceConsume && !IsReceiptMarked(m_pendingPurchase))
        {
            // The backend took the receipt but the game stopped before its rewards were saved.
            StartTask(FinalizeProvision());
            return;
        }
        string reason = results is not null && results.TryGetValue("ErrorMessage", out object? message) ? message?.ToString() ?? "" : "";
        OnProvisionFailure(reason, forceConsume);
    }

    /// <summary>
    /// Treats two failures differently. With forceConsume false it offers a hard restart in a
    /// dialog and ends the transaction at once, without waiting for the player. With true it
    /// consumes the product, and the consume callbacks end the transaction.
    /// </summary>
    public void OnProvisionFailure(string reason, bool forceConsume)
    {
        AnalyticsHelper.TrackReceiptFailedPurchase(m_pendingPurchase, reason);
        if (reason.Length > 0)
        {
            Log.Error("ProvisionFailure: " + reason, this);
        }
        if (!forceConsume)
        {
            var texts = LocalizationManager.instance;
            var replacements = new Dictionary<string, string> { ["error"] = reason };
            DialogHelper.DisplayConfirm(new ConfirmDialog.Options
            {
                titleText = texts.GetPrefixedText("AlertTitle_", "PurchaseProvisioningFailed", replacements),
                messageText = texts.GetPrefixedText("AlertMessage_", "PurchaseProvisioningFailed", replacements),
                acceptButtonCallback = () => GameManager.instance.StartTask(GameManager.instance.HardRestart(false)),
            });
            m_pendingProvisionInProgress = false;
            OnPurchaseComplete();
            return;
        }
        // Taken before ConsumeProduct, whose callback may clear or replace m_pendingPurchase
        // before the log entry below is built.
        string productId = m_pendingPurchase?.productId ?? "";
        platform.ConsumeProduct(productId, null, OnConsumeSuccess, OnConsumeFailure);
        LogManager.instance.SendLog("ProvisioningError", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
        {
            ["ProductID"] = productId,
            ["ErrorName"] = "ForcedConsumption",
            ["ErrorMessage"] = "The system required to force consume a failed transaction because the receipt has already been used",
        });
    }

    /// <summary>
    /// Grants the pending purchase, saves, and then asks for its consumption. It relies on
    /// ProvisionRewards having found a bundle for the product, which is why neither lookup is
    /// checked for null. The purchase stays in a local because the task yields several times before
    /// it is done.
    /// </summary>
    private IEnumerator FinalizeProvision()
    {
        var purchase = m_pendingPurchase!;
        var bundle = GetBundleConfigByProductId(purchase.productId)!;
        // Stays null for a bundle with a subscription, or when no dialog opens; the rewards are
        // then applied without an origin.
        Engine.Scene.RectTransform? origin = null;
        if (!RewardHelper.HasReward<SubscriptionReward>(bundle.rewards)
            && DialogManager.instance.StackDialog<RewardsNarratorDialog>(true) is { } dialog)
        {
            dialog.Populate(new NarratorConfirmDialog.Options
            {
                messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", "PurchaseComplete"),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            }, bundle.rewards);
            origin = dialog.SceneObject.Rect;
        }
        var economyEvent = new EconomyAnalyticsEvent { type = "IAP", summary = bundle.name, context = purchase.context };
        // No yield separates the mark from the rewards and counters below, so a save that another
        // task makes between frames holds all of them or none.
        MarkReceipt(purchase);
        bool displayMessages = RewardHelper.HasReward<WorkerXPLootTablesReward>(bundle.rewards);
        RewardHelper.ApplyRewards(bundle.rewards, 1, displayMessages, origin, 0);
        WorkerManager.instance.TryDisplayWorkerXPRewardsDialog(bundle.rewards, WorkerRarity.None, true);
        IncrementBundlePurchasedCounter(bundle.name, 1, bundle.gameMode);
        SetIsPayer(bundle);
        SetMostRecentPurchaseTime(bundle);
        // Spending counts in Default whatever the mode, and also in the running mode when that is
        // another: a 499 cent bundle bought during UserEvent adds 499 to both.
        IncrementRealMoneySpentCounter(bundle.realMoneyValue, GameMode.Default);
        if (GameManager.instance.gameMode != GameMode.Default)
        {
            IncrementRealMoneySpentCounter(bundle.realMoneyValue, GameManager.instance.gameMode);
        }
        var session = SessionManager.instance;
        // A save refused while the game is not ready would leave the transaction hanging for the run.
        while (!GameManager.IsReady)
        {
            yield return null;
        }
        // Turned true only by the save's own callback, so a save task that ends without calling it
        // counts as failed.
        bool saved = false;
        // The session's tasks are watched, not awaited: a session that stops them on a failed write (and offers a
        // restart) would otherwise stop this task too, and leave the transaction in flight for the run.
        var waiting = session.StartTask(session.WaitForSaveComplete());
        while (waiting.IsRunning)
        {
            yield return null;
        }
        // A wait that was stopped instead of completing skips the save; saved then stays false and
        // the product is left unconsumed.
        if (waiting.IsCompleted)
        {
            var save = session.StartTask(session.SaveUserImmediatelyInternal(() => saved = true, false));
            while (save.IsRunning)
            {
                yield return null;
            }
        }
        // A model replaced while the save waited (the last good save taken back) holds neither the rewards nor the mark.
        if (!saved || !IsReceiptMarked(purchase))
        {
            // The product stays owned; its mark decides at the next start whether it is granted again.
            OnPurchaseComplete();
            yield break;
        }
        // The callback given to Purchase receives this same object, so the flag tells it that the
        // grant was saved; the failing paths here do not set it.
        purchase.provisioned = true;
        AnalyticsHelper.TrackEvent(economyEvent);
        AnalyticsHelper.TrackSuccessfulPurchase(bundle, purchase);
        // Comes after the save because a consumed product can no longer be provisioned at the next
        // start, and rewards that were not saved would be lost.
        platform.ConsumeProduct(purchase.productId, null, OnConsumeSuccess, OnConsumeFailure);
    }

    /// <summary>
    /// The key depends on the receipt and not on the product, so buying one bundle twice leaves two
    /// marks as long as the receipts differ.
    /// </summary>
    private static string ReceiptMarkKey(IAPPurchase? purchase) => RECEIPT_MARK_PREFIX + TextHash.Of(purchase?.purchaseData ?? "");

    /// <summary>
    /// The product id serves as the tag's value. It is not null here, since FinalizeProvision found
    /// a bundle by it, and IsReceiptMarked takes a null or empty value for no mark.
    /// </summary>
    private static void MarkReceipt(IAPPurchase purchase) => users.SetTag(ReceiptMarkKey(purchase), purchase.productId, GameMode.Default);

    public static bool IsReceiptMarked(IAPPurchase? purchase) => !string.IsNullOrEmpty(users.GetTag(ReceiptMarkKey(purchase), null, GameMode.Default));

    public void OnConsumeSuccess()
    {
        if (m_pendingProvisionInProgress)
        {
            DialogHelper.DisplayAlert("PurchasesProcessed", (Dictionary<string, string>?)null, null);
            m_pendingProvisionInProgress = false;
        }
        OnPurchaseComplete();
    }

    /// <summary>
    /// After a normal grant the rewards are already saved, so nothing is taken back. The receipt's
    /// mark lets a later ForceConsume answer consume the product without granting it again.
    /// </summary>
    public void OnConsumeFailure(string reason)
    {
        DialogHelper.DisplayAlert("PurchaseConsumptionFailed", new Dictionary<string, string> { ["error"] = reason }, null);
        Log.Error("ConsumeFailure: " + reason, this);
        OnPurchaseComplete();
    }

    /// <summary>Ends the transaction in flight, whatever its outcome, and takes the next queued one.</summary>
    public void OnPurchaseComplete()
    {
        if (m_pendingPurchase is { purchaseCallback: { } callback } purchase)
        {
            callback(purchase);
            if (purchase.productId == users.GetDeferredIAPProductId())
            {
                users.SetDeferredIAPProductId(null);
            }
        }
        // Must be null before ProcessPendingProvisions, which otherwise returns with a warning and
        // leaves the queue waiting.
        m_pendingPurchase = null;
        ProcessPendingProvisions(null);
    }

    /// <summary>
    /// Starts one queued provision; OnPurchaseComplete comes back here after each, so the queue
    /// empties in order. With three waiting, the first starts now and each of the others when the
    /// one before it ends. An override replaces the queue even while a transaction is pending, and
    /// is taken up once that one completes.
    /// </summary>
    public void ProcessPendingProvisions(Queue<IAPPurchase>? queueOverride)
    {
        if (queueOverride is not null)
        {
            m_pendingProvisionQueue = queueOverride;
        }
        if (m_pendingPurchase is not null)
        {
            Log.Warning("ProcessPendingProvisions - another iap transaction is pending.", this);
            return;
        }
        if (m_pendingProvisionQueue.Count == 0)
        {
            return;
        }
        DialogHelper.DisplayAlert("ProcessingPurchases", (Dictionary<string, string>?)null, null);
        m_pendingPurchase = m_pendingProvisionQueue.Dequeue();
        // Set before ProvisionRewards, which may finish within the call and clear it again.
        m_pendingProvisionInProgress = true;
        ProvisionRewards();
    }

    // Store promotion and deferred purchases have no part on this platform.

    public void UpdateIAPPromotedVisibility()
    {
    }

    public bool IsIAPStorePromotionEnabled() => false;

    public bool HasDeferredPurchase() => false;

    public bool CanProcessDeferredIAPPromotion() => false;

    public bool TryDisplayDeferredIAPPromotionDialog() => false;

    public bool OnFetchIAPStoreVisibilitySuccess() => false;

    public void ProcessDeferredIAPPromotion(string? productId)
    {
    }

    public void ResumeDeferredIAP(string? productId)
    {
    }

    public void PurchaseCachedIAPProductId(string? productId)
    {
    }
}
