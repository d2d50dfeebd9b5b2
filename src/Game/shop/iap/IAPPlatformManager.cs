/*
 * Wraps the host's store service in callback-based requests. Initialize must run first: it starts
 * billing, and the coroutine ends once the store has answered. Product, purchase and consume
 * requests share one pattern: the callback fields double as the pending flag, the store's answer
 * invokes one of them, and the reset frees the slot. A successful product query also refreshes the
 * owned list, which IsOwned, GetUnprovisionedPurchases and ProvisionRewards depend on. Purchase,
 * receipt validation and consumption are separate calls, and nothing here chains them, so the
 * caller must sequence them.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Store;

namespace Tallyhouse.Shop;

/// <summary>
/// The only component that talks to the store: billing start, product and owned-purchase queries, purchases and
/// consumption, one request of each kind at a time, and the backend's validation of receipts.
/// </summary>
public class IAPPlatformManager : BaseManager<IAPPlatformManager>
{
    public const string CONSUMABLE_PAYLOAD = "consume";
    public const string NON_CONSUMABLE_PAYLOAD = "nonconsume";
    public const string PUBLIC_KEY_CONFIG_KEY = "MNC";

    /// <summary>The backend's answer for a receipt that was already used.</summary>
    public const int RECEIPT_ALREADY_USED = 1022;

    /// <summary>
    /// Becomes true once billing start has been answered, even when the answer was a failure, so it
    /// does not mean that purchases are possible.
    /// </summary>
    public bool initialized { get; private set; }

    /// <summary>
    /// Replaced whole by each successful inventory answer and left as it was by a failed one.
    /// Purchases and consumptions do not touch it, so it reflects the last query rather than the
    /// current state.
    /// </summary>
    private List<StorePurchase> m_androidPurchasedItems = new();
    private bool m_billingNotSupported;
    private bool m_billingInformationReceived;
    /// <summary>
    /// Non-null means a product query is pending; the failure callback may be null during one and
    /// so is not used as the flag.
    /// </summary>
    private Action<List<StoreProduct>>? m_productListRequestSuccessCallback;
    private Action<string>? m_productListRequestFailureCallback;
    private Action<string, string>? m_purchaseSuccessCallback;
    private Action<string>? m_purchaseFailureCallback;
    private Action? m_consumeSuccessCallback;
    private Action<string>? m_consumeFailureCallback;

    private static IStoreService? store => HostServices.current?.Store;

    protected override void OnDestroy()
    {
        // The handler is static and the event belongs to the store, so the subscription would
        // outlast this component if it were not removed here.
        if (store is { } billing)
        {
            billing.PurchaseSheetRequested -= StorePurchaseSheetDialog.Display;
        }
        base.OnDestroy();
    }

    public IEnumerator Initialize()
    {
        string publicKey = UnobfuscatePublicKey(ReadScrambledPublicKey());
        if (store is { } billing)
        {
            // Removing a handler that is not attached does nothing, so this leaves exactly one
            // subscription even if Initialize runs again; two would display the sheet twice per
            // request.
            billing.PurchaseSheetRequested -= StorePurchaseSheetDialog.Display;
            billing.PurchaseSheetRequested += StorePurchaseSheetDialog.Display;
            billing.StartBilling(publicKey, result =>
            {
                if (result.Succeeded)
                {
                    m_billingNotSupported = false;
                }
                else
                {
                    Log.Warning(result.Error!.Message, this);
                    m_billingNotSupported = true;
                }
                // Set on success and failure alike, because the wait below ends only on this flag.
                m_billingInformationReceived = true;
            });
        }
        else
        {
            // Without a host store no answer will ever come, so both flags are set here and the
            // wait can finish.
            m_billingNotSupported = true;
            m_billingInformationReceived = true;
        }
        // The store answers in a frame or so; the start goes on in the first frame after it.
        yield return Engine.Tasks.Wait.Until(() => m_billingInformationReceived);
        initialized = true;
    }

    /// <summary>The environment's scrambled key, or the one the host's store hands in when the environment has none.</summary>
    private static string? ReadScrambledPublicKey() =>
        EnvironmentManager.instance.GetConfigValue(PUBLIC_KEY_CONFIG_KEY)?.ToString() is { Length: > 0 } text ? text : store?.ScrambledPublicKey;

    public static string UnobfuscatePublicKey(string? text) => StoreKeyScrambler.Unscramble(text);

    public void RequestProductData(IReadOnlyList<string?> productIds, Action<List<StoreProduct>>? success, Action<string>? failure)
    {
        if (m_productListRequestSuccessCallback is not null)
        {
            Refuse("Another product data request is pending.", failure);
            return;
        }
        // A null success callback becomes an empty one, since this field has to be non-null to
        // mark the request as pending.
        m_productListRequestSuccessCallback = success ?? (_ => { });
        m_productListRequestFailureCallback = failure;
        if (m_billingNotSupported || store is not { } billing)
        {
            failure?.Invoke("Billing not supported");
            ResetProductListRequestCallbacks();
            return;
        }
        // Null ids are dropped by OfType before the query, so the list sent may be shorter than
        // the one passed in.
        billing.QueryInventory(productIds.OfType<string>().ToList(), result =>
        {
            if (result.Succeeded)
            {
                // Stored before the callback runs, so a callback that calls IsOwned or
                // GetUnprovisionedPurchases already sees this answer.
                m_androidPurchasedItems = result.Value!.Owned.ToList();
                m_productListRequestSuccessCallback?.Invoke(result.Value.Details.ToList());
            }
            else
            {
                Log.Warning(result.Error!.Message, this);
                m_productListRequestFailureCallback?.Invoke(result.Error.Message);
            }
            // Runs after the callback, so a product request started from inside that callback is
            // still refused as pending.
            ResetProductListRequestCallbacks();
        });
    }

    public void PurchaseProduct(IAPBundleConfig bundle, Action<string, string>? success, Action<string>? failure)
    {
        if (m_purchaseSuccessCallback is not null || m_purchaseFailureCallback is not null)
        {
            Refuse("Another purchase is pending.", failure);
            return;
        }
        if (bundle.type is IAPType.None or IAPType.NonConsumable)
        {
            Refuse("Unsupported type, purchase aborted: " + bundle.type, failure);
            return;
        }
        // A bundle without a product id is reported with the same message as a missing store.
        if (store is not { } billing || bundle.productId is not { } productId)
        {
            Refuse("Billing not supported", failure);
            return;
        }
        // Both fields get empty defaults, so the purchase counts as pending even when the caller
        // passes no callbacks.
        m_purchaseSuccessCallback = success ?? ((_, _) => { });
        m_purchaseFailureCallback = failure ?? (_ => { });
        billing.Purchase(productId, CONSUMABLE_PAYLOAD, result =>
        {
            if (result.Succeeded)
            {
                // The signature comes first and the purchase JSON second; both are strings, so the
                // compiler would not catch a swap.
                m_purchaseSuccessCallback?.Invoke(result.Value!.Signature, result.Value.PurchaseJson);
            }
            else
            {
                Log.Warning(result.Error!.Message, this);
                m_purchaseFailureCallback?.Invoke(result.Error.Message);
            }
            ResetPurchaseCallbacks();
        });
    }

    public void ConsumeProduct(string? productId, string? transactionId, Action? success, Action<string>? failure)
    {
        if (m_consumeSuccessCallback is not null || m_consumeFailureCallback is not null)
        {
            Refuse("Another consumption is pending.", failure);
            return;
        }
        if (store is not { } billing || productId is null)
        {
            Refuse("Billing not supported", failure);
            return;
        }
        m_consumeSuccessCallback = success ?? (() => { });
        m_consumeFailureCallback = failure ?? (_ => { });
        billing.Consume(productId, result =>
        {
            if (result.Succeeded)
            {
                m_consumeSuccessCallback?.Invoke();
            }
            else
            {
                Log.Warning(result.Error!.Message, this);
                m_consumeFailureCallback?.Invoke(result.Error.Message);
            }
            ResetConsumeCallbacks();
        });
    }

    /// <summary>
    /// Reports only to the refused caller and leaves the callback fields alone, so a request
    /// already in flight keeps its own callbacks.
    /// </summary>
    private void Refuse(string reason, Action<string>? failure)
    {
        Log.Warning(reason, this);
        failure?.Invoke(reason);
    }

    /// <summary>Asks the backend to validate the receipt; a receipt already used is consumed without reward when the store still lists it.</summary>
    public void ProvisionRewards(IAPBundleConfig bundle, IAPPurchase purchase, Action<bool, Dictionary<string, object>?>? callback)
    {
        var request = new Dictionary<string, object?>
        {
            ["bundleId"] = SystemInfoHelper.bundleIdentifier,
            ["productId"] = purchase.productId,
            ["vc"] = purchase.validationCode,
            ["pd"] = purchase.purchaseData,
            ["rm"] = bundle.realMoneyValue,
        };
        // Success gives (true, null). Any failure code other than 1022 gives (false, null).
        BackendManager.instance.ValidateStorePurchase(request, () => callback?.Invoke(true, null), code =>
        {
            if (code != RECEIPT_ALREADY_USED)
            {
                callback?.Invoke(false, null);
                return;
            }
            var results = new Dictionary<string, object> { ["ErrorCode"] = code };
            // For code 1022 the callback gets false plus ErrorCode = 1022, and ForceConsume = 1 is
            // added only if the last inventory answer lists the product. The caller does the
            // consuming.
            if (IsOwned(purchase.productId))
            {
                results["ForceConsume"] = 1;
            }
            callback?.Invoke(false, results);
        });
    }

    /// <summary>The store listed the product as owned in its last inventory answer.</summary>
    public bool IsOwned(string? productId) => m_androidPurchasedItems.Any(p => p.ProductId == productId);

    /// <summary>Every owned product of the last inventory answer: provisioned products are consumed, so none of these is.</summary>
    public Queue<IAPPurchase> GetUnprovisionedPurchases() => new(m_androidPurchasedItems.Select(p => new IAPPurchase
    {
        productId = p.ProductId,
        context = "",
        validationCode = p.Signature,
        purchaseData = p.PurchaseJson,
    }));

    public void ResetProductListRequestCallbacks()
    {
        m_productListRequestSuccessCallback = null;
        m_productListRequestFailureCallback = null;
    }

    /// <summary>
    /// Clearing the fields also ends the pending state: the next purchase is accepted, and an
    /// answer arriving while they are null is reported to nobody.
    /// </summary>
    public void ResetPurchaseCallbacks()
    {
        m_purchaseSuccessCallback = null;
        m_purchaseFailureCallback = null;
    }

    public void ResetConsumeCallbacks()
    {
        m_consumeSuccessCallback = null;
        m_consumeFailureCallback = null;
    }

    /// <summary>
    /// This and the two members below return constants: no store promotion and no deferred payment,
    /// hence no product identifier for one.
    /// </summary>
    public bool IsIAPStorePromotionEnabled() => false;

    public bool IsDeferredPaymentCached() => false;

    public string? GetDeferredPaymentProductIdentifier() => null;
}
