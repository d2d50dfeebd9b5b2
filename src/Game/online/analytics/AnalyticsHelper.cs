using Hollowmere;

namespace Tallyhouse.Online;

/// <summary>
/// The one entry of telemetry. Events are packed when tracked and wait, in order, until the publisher SDK is
/// ready; the first event tracked while it is ready takes the waiting ones with it.
/// </summary>
public static class AnalyticsHelper
{
    public const string NAV_ACTION_IMPRESSION = "impression";
    public const string NAV_ACTION_CLICKED = "clicked";
    public const string NAV_ACTION_DISMISSED = "dismissed";

    // Lives as long as the game's thread, as the runtime does; restarts of the game keep it.
    [ThreadStatic]
    private static Queue<AnalyticsEvent?>? t_queuedEvents;

    private static Queue<AnalyticsEvent?> m_queuedEvents => t_queuedEvents ??= new Queue<AnalyticsEvent?>();

    /// <summary>Drops the events waiting for the publisher, so that a later game on this thread does not send them.</summary>
    internal static void ClearQueuedEvents() => t_queuedEvents?.Clear();

    /// <summary>The events waiting for the publisher, oldest first.</summary>
    internal static IReadOnlyCollection<AnalyticsEvent?> queuedEvents => m_queuedEvents;

    private static readonly Dictionary<string, string> s_statKeysByResourceName = new(StringComparer.Ordinal)
    {
        ["Points"] = "soft_currency",
        ["Prestige"] = "soft_currency_2",
        ["CrossEvent"] = "soft_currency_3",
        ["Challenge"] = "soft_currency_4",
        ["Premium"] = "hard_currency",
        ["Event"] = "event_currency",
        ["EventUncommon"] = "event_currency_2",
        ["EventRare"] = "event_currency_3",
        ["Mission1"] = "mission_currency_1",
        ["Mission2"] = "mission_currency_2",
        ["Mission3"] = "mission_currency_3",
    };

    public static void TrackEvent(AnalyticsEvent? analyticsEvent)
    {
        if (analyticsEvent is null)
        {
            return;
        }
        analyticsEvent.PackData();
        var publisher = HollowmereManager.instance;
        if (!publisher.IsReady())
        {
            m_queuedEvents.Enqueue(analyticsEvent);
            return;
        }
        while (m_queuedEvents.TryDequeue(out var queued))
        {
            if (queued is not null)
            {
                publisher.AddAnalyticsEvent(queued.tableName, queued.data);
            }
        }
        publisher.AddAnalyticsEvent(analyticsEvent.tableName, analyticsEvent.data);
    }

    /// <summary>Sends a table of the caller's own; the map goes unchanged.</summary>
    public static void TrackEvent(string? tableName, OrderedDictionary<string, object?>? data) =>
        TrackEvent(new AnalyticsEvent(tableName, data));

    public static void TrackNavActionEvent(string? origin, string? navElementName, string? subNavElementName, string? result, string? content) =>
        TrackEvent("nav_actions", new OrderedDictionary<string, object?>
        {
            ["origin"] = origin,
            ["nav_element_name"] = navElementName,
            ["sub_nav_element_name"] = subNavElementName,
            ["result"] = result,
            ["nav_element_content"] = content,
        });

    public static void TrackTutorialEvent(string? type, string? description, int step, bool isFinal) =>
        TrackEvent("tutorial_step_ends", new OrderedDictionary<string, object?>
        {
            ["tutorial_type"] = type,
            ["description"] = description,
            ["step_number"] = step,
            ["is_final"] = isFinal,
        });

    public static void TrackErrorEvent(string? category, string? message) =>
        TrackEvent("error", new OrderedDictionary<string, object?> { ["category"] = category, ["message"] = message });

    public static void TrackFPSEvent(string? eventType, string? minFPS, string? avgFPS) =>
        TrackEvent("fps", new OrderedDictionary<string, object?>
        {
            ["event"] = eventType,
            ["avg_fps"] = avgFPS,
            ["min_fps"] = minFPS,
        });

    public static void TrackStartPurchase(IAPBundleConfig? bundleConfig, string? context, int quantity)
    {
        if (bundleConfig is null || HollowmereAPI.GetAPI()?.Analytics is not { } analytics)
        {
            return;
        }
        analytics.StartPurchase(bundleConfig.productId, quantity, new OrderedDictionary<string, object?>
        {
            ["type"] = bundleConfig.analyticsType,
            ["context_of_offer"] = context,
        });
    }

    public static void TrackSuccessfulPurchase(IAPBundleConfig? bundleConfig, IAPPurchase? purchase)
    {
        if (bundleConfig is null || purchase is null || HollowmereAPI.GetAPI()?.Analytics is not { } analytics)
        {
            return;
        }
        var fields = new OrderedDictionary<string, object?>
        {
            ["type"] = bundleConfig.analyticsType,
            ["context_of_offer"] = purchase.context,
        };
        if (RewardHelper.GetResourceRewardAmounts(bundleConfig.rewards) is { } amounts)
        {
            foreach (var (resourceName, amount) in amounts)
            {
                string key = GetStatKeyForResourceName(resourceName);
                if (amount is not null && key.Length > 0)
                {
                    fields[key + "_change"] = amount.Value;
                }
            }
        }
        analytics.FinishPurchase(HollowmereAPI.PURCHASE_SUCCESS, TransactionText(purchase), fields, TextHash.Of(purchase.validationCode ?? ""));
    }

    /// <summary>
    /// The store's transaction as telemetry may carry it: the product, and the receipt only as a hash, since the receipt
    /// holds the token that redeems the purchase.
    /// </summary>
    public static string TransactionText(IAPPurchase purchase) => new Newtonsoft.Json.Linq.JObject
    {
        ["productId"] = purchase.productId ?? "",
        ["receiptHash"] = TextHash.Of(purchase.purchaseData ?? ""),
    }.ToString(Newtonsoft.Json.Formatting.None);

    public static void TrackFailedPurchase(string? reason) =>
        HollowmereAPI.GetAPI()?.Analytics?.FinishPurchase(HollowmereAPI.PURCHASE_FAIL, null, new OrderedDictionary<string, object?> { ["fail_reason"] = reason });

    public static void TrackReceiptFailedPurchase(IAPPurchase? purchase, string? reason)
    {
        if (purchase is null)
        {
            return;
        }
        HollowmereAPI.GetAPI()?.Analytics?.FinishPurchase(HollowmereAPI.PURCHASE_RECEIPT_FAIL, TransactionText(purchase),
            new OrderedDictionary<string, object?> { ["fail_reason"] = reason }, TextHash.Of(purchase.validationCode ?? ""));
    }

    /// <summary>An attribution milestone: an event whose collection is the milestone's token, with no fields.</summary>
    public static void TrackCPEEvent(string? eventName)
    {
        var publisher = HollowmereManager.instance;
        if (publisher.GetCPETokenForEvent(eventName) is { Length: > 0 } token)
        {
            publisher.AddAnalyticsEvent(token, (OrderedDictionary<string, object?>?)null);
        }
    }

    public static void TrackAppInitialized() => HollowmereManager.instance.SubmitStat("loaded", 1);

    /// <summary>The analytics name of a currency; empty for a resource that is not tracked.</summary>
    public static string GetStatKeyForResourceName(string? resourceName) =>
        resourceName is not null && s_statKeysByResourceName.TryGetValue(resourceName, out string? key) ? key : "";
}
