/*
 * Turns the game's analytics calls into JSON text, hands that text to the native library on
 * Android and records a merged, renamed copy with the host's analytics service. The public
 * overloads of the base class encode field maps and call protected overloads of the same name that
 * take text; the subclasses decide where that text goes. The bridge class parses the text back
 * into objects, joins in the common and publisher properties, filters by name and passes the rest
 * to the sink, whose answer returns to the listeners held by the base class. Purchases add a
 * price, receipt fields and, on success, a separate transaction record. StartInsights has to run
 * while a host service exists, or the sink receives nothing.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Telemetry;

namespace Hollowmere;

/// <summary>The SDK's analytics as the game sees it.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Null removes the callback, after which the common properties encode as an empty object.
    /// </summary>
    void SetCommonPropsCallback(Func<IDictionary<string, object?>>? callback);

    void UpdateCommonProps();

    void GameUserUpdate(IDictionary<string, object?>? props);

    void AddEvent(string? collection, IDictionary<string, object?>? evt);

    /// <summary>
    /// Takes fields that are already JSON text, so the key and type checks of the map overload do
    /// not apply. Null text counts as empty and leaves the event with just the shared properties.
    /// </summary>
    void AddEvent(string? collection, string? jsonMap);

    void SetInsightsParameterListener(Action<IDictionary<string, object?>>? listener);

    void AddFilterType(string filterType);

    string GetAutoStringProperty(string field);

    bool GetAutoBoolProperty(string field);

    void StartPurchase(string? productID, int quantity, IDictionary<string, object?>? gameFields);

    void FinishPurchase(string resultCode, string? transactionId, IDictionary<string, object?>? gameFields);

    void FinishPurchase(string resultCode, string? transactionId, IDictionary<string, object?>? gameFields, string? dataSignature);

    string GetResourceAsString(string resourceId, string attributeId, string defValue);

    int GetResourceAsInt(string resourceId, string attributeId, int defValue);
}

/// <summary>The SDK's base: the JSON form of field maps, the common properties and the forwarding overloads.</summary>
public abstract class Analytics : IAnalytics
{
    public static readonly string[] AUTO_EVENTS =
    [
        "installs", "session_starts", "session_ends", "foreground_visits", "background_visits", "iap_attempts", "iap_fails",
        "iap_transactions", "invalid_states",
    ];

    public static readonly string[] PLAYER_INFO_SCRAPED_FIELDS = ["twitter_id", "fb_user_id", "fb_username", "fb_email", "email"];

    protected readonly HollowmereAPI api;
    /// <summary>
    /// Runs again for each event added while no explicit text is set, so it should be quick and
    /// give current values.
    /// </summary>
    protected Func<IDictionary<string, object?>>? commonPropsCallback;
    /// <summary>
    /// While this is non-null it wins over the callback, which is then not asked.
    /// </summary>
    protected string? explicitCommonPropsJson;
    /// <summary>
    /// Holds the last text built from the callback. It is rewritten at each rebuild and is not
    /// consulted as a cache.
    /// </summary>
    protected string? commonPropsJson;
    /// <summary>
    /// A single slot: setting a listener replaces the one before, and null silences it.
    /// </summary>
    protected Action<IDictionary<string, object?>>? _paramListener;
    protected Action<string, string, string>? _buttonListener;

    protected Analytics(HollowmereAPI api) => this.api = api;

    public void SetCommonPropsCallback(Func<IDictionary<string, object?>>? callback)
    {
        HollowmereAPI.LogDebug("Setting common props callback");
        commonPropsCallback = callback;
        // Has to be cleared before the update below, because GetCommonPropsJSON prefers it and
        // would push the old text instead of the new callback's map.
        explicitCommonPropsJson = null;
        UpdateCommonProps();
    }

    /// <summary>
    /// The string argument selects the protected overload, which is where a subclass sends the text
    /// on. Call this after the values behind the callback change, so that the receiver's copy
    /// follows.
    /// </summary>
    public void UpdateCommonProps() => UpdateCommonProps(GetCommonPropsJSON());

    public void GameUserUpdate(IDictionary<string, object?>? props) => GameUserUpdate(Encode(props));

    public void AddEvent(string? collection, IDictionary<string, object?>? evt)
    {
        HollowmereAPI.LogDebug("Adding event to collection: " + collection);
        AddEvent(collection, Encode(evt));
    }

    public void AddEvent(string? collection, string? jsonMap)
    {
        HollowmereAPI.LogDebug("Analytics add event json=" + collection + " map=" + jsonMap);
        // Three strings select the protected overload. The common properties are built here, on
        // the caller's thread, so an exception from the callback reaches the caller and the event
        // is not added.
        AddEvent(collection ?? "", jsonMap ?? "", GetCommonPropsJSON());
    }

    public void SetInsightsParameterListener(Action<IDictionary<string, object?>>? listener) => _paramListener = listener;

    /// <summary>Who hears a press of an image message's button: its id, action type and action value.</summary>
    public void SetImageMessageButtonListener(Action<string, string, string>? listener) => _buttonListener = listener;

    public abstract void AddFilterType(string filterType);

    public abstract string GetAutoStringProperty(string field);

    public abstract bool GetAutoBoolProperty(string field);

    /// <summary>
    /// Encode returns text, so this resolves to the protected overload and does not call itself. A
    /// null map becomes an empty object.
    /// </summary>
    public void StartPurchase(string? productID, int quantity, IDictionary<string, object?>? gameFields) =>
        StartPurchase(productID, quantity, Encode(gameFields));

    public void FinishPurchase(string resultCode, string? transactionId, IDictionary<string, object?>? gameFields) =>
        FinishPurchase(resultCode, transactionId, Encode(gameFields), null);

    public void FinishPurchase(string resultCode, string? transactionId, IDictionary<string, object?>? gameFields, string? dataSignature) =>
        FinishPurchase(resultCode, transactionId, Encode(gameFields), dataSignature);

    public abstract string GetResourceAsString(string resourceId, string attributeId, string defValue);

    public abstract int GetResourceAsInt(string resourceId, string attributeId, int defValue);

    protected abstract void AddEvent(string collection, string jsonMap, string commonPropsJson);

    protected abstract void UpdateCommonProps(string mapJson);

    protected abstract void GameUserUpdate(string propsJson);

    protected abstract void StartPurchase(string? productID, int quantity, string gameFieldsJson);

    protected abstract void FinishPurchase(string resultCode, string? transactionId, string gameFieldsJson, string? dataSignature);

    /// <summary>The common properties as JSON: the explicit text when one is set, else the callback's map, rebuilt now.</summary>
    public string GetCommonPropsJSON()
    {
        if (explicitCommonPropsJson is not null)
        {
            return explicitCommonPropsJson;
        }
        // Rebuilt on each call, so changes in the callback's map show up in the next event without
        // a call to UpdateCommonProps.
        commonPropsJson = Encode(GetCommonProps());
        return commonPropsJson;
    }

    /// <summary>
    /// Hands out the callback's own map, not a copy; without a callback the result is a fresh empty
    /// map. A null from the callback is tolerated by Encode, which treats it as empty.
    /// </summary>
    public IDictionary<string, object?> GetCommonProps()
    {
        if (commonPropsCallback is null)
        {
            HollowmereAPI.LogDebug("common props not set");
            return new Dictionary<string, object?>();
        }
        return commonPropsCallback();
    }

    /// <summary>The SDK's own JSON text of a field map; entries it cannot write are left out with a warning.</summary>
    public static string Encode(IDictionary<string, object?>? map)
    {
        // Spacing is part of the output: a null or empty map gives "{  }" with two spaces, and a =
        // 1, b = null gives { "a" : 1,"b" :  null  }.
        var text = new StringBuilder("{ ");
        bool first = true;
        foreach (var (key, value) in map ?? new Dictionary<string, object?>())
        {
            if (!IsValidKey(key))
            {
                HollowmereAPI.LogWarn("Entry has invalid key. Skipping. key: " + key + " val: " + value);
                continue;
            }
            // A C# null here means the type cannot be written. A null field value comes back as
            // the text " null " instead, so it is kept.
            if (EncodeValue(value) is not { } valueText)
            {
                HollowmereAPI.LogWarn("Skipping unrecognized object: key=" + key);
                continue;
            }
            text.Append(first ? "" : ",").Append(Quote(key)).Append(" : ").Append(valueText);
            // Cleared after an entry is written, not after one is looked at, so skipped entries at
            // the front leave no stray comma.
            first = false;
        }
        return text.Append(" }").ToString();
    }

    /// <summary>
    /// A key needs 1 to 256 characters, no dot anywhere and no leading dollar sign: "level" and
    /// "a$" pass, "a.b" and "$a" do not. Nested maps meet the same rule, since they go through
    /// Encode too.
    /// </summary>
    private static bool IsValidKey(string? key) =>
        key is { Length: >= 1 and <= 256 } && !key.Contains('.', StringComparison.Ordinal) && !key.StartsWith('$');

    /// <summary>
    /// Gives the JSON text of one value, or null when its type has no case here. Matching is by
    /// exact kind: a Dictionary&lt;string, int&gt; is not an IDictionary&lt;string, object?&gt;, so
    /// it falls to the default and is dropped, as are enums, dates and bytes.
    /// </summary>
    private static string? EncodeValue(object? value)
    {
        switch (value)
        {
            case null:
                return " null ";
            case string text:
                return Quote(text);
            case bool flag:
                return flag ? "true" : "false";
            case short or ushort or int or uint or long or ulong or float or double or decimal:
                // The invariant culture keeps the decimal point: 1.5 must not become 1,5 on a
                // device with another locale, where the comma would break the JSON.
                return Convert.ToString(value, CultureInfo.InvariantCulture);
            case IDictionary<string, object?> nested:
                return Encode(nested);
            // Covers arrays as well as List<T>. Elements that cannot be written are left out, so
            // later ones move up: 1, a DateTime, 3 becomes [ 1, 3 ].
            case IList list:
                var items = new List<string>();
                foreach (var item in list)
                {
                    if (EncodeValue(item) is { } itemText)
                    {
                        items.Add(itemText);
                    }
                }
                return "[ " + string.Join(", ", items) + " ]";
            default:
                HollowmereAPI.LogWarn("Unrecognized type: " + value.GetType().Name + " for " + value);
                return null;
        }
    }

    /// <summary>
    /// Builds a JSON string literal in pure ASCII, so the text does not depend on the encoding used
    /// on its way to the native library.
    /// </summary>
    private static string Quote(string text)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in text)
        {
            switch (c)
            {
                // Stands before the range case below, which also covers these two characters;
                // unescaped they would end or corrupt the literal.
                case '\\' or '"':
                    quoted.Append('\\').Append(c);
                    break;
                case '\b':
                    quoted.Append("\\b");
                    break;
                case '\t':
                    quoted.Append("\\t");
                    break;
                case '\n':
                    quoted.Append("\\n");
                    break;
                case '\f':
                    quoted.Append("\\f");
                    break;
                case '\r':
                    quoted.Append("\\r");
                    break;
                case >= (char)0x20 and <= (char)0x7F:
                    quoted.Append(c);
                    break;
                default:
                    quoted.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    break;
            }
        }
        return quoted.Append('"').ToString();
    }
}

/// <summary>The bridge to the analytics service: events merged with the common and publisher properties, renamed to its scheme.</summary>
public abstract class EngineAnalytics : Analytics
{
    /// <summary>
    /// Field names that TransactionRecord looks up in a purchase's fields; a name added here is
    /// reported as a currency as soon as the game sends it.
    /// </summary>
    public static readonly string[] VIRTUAL_CURRENCY_FIELDS = ["soft_currency_change", "hard_currency_change"];

    /// <summary>Where the analytics service keeps the transaction of each purchase.</summary>
    public const string TRANSACTION_COLLECTION = "transaction";

    /// <summary>
    /// Set once by StartInsights. Recording needs both this flag and a current service, so a host
    /// that loses its service later is handled without a reset.
    /// </summary>
    private bool m_insightsStarted;

    // Events in a row mostly carry the same common and publisher properties: each text is parsed once. Tokens of a
    // parsed object are copied when added to an event's fields, so the object stays as it was read.
    private readonly LastParsed m_commonProps = new();
    private readonly LastParsed m_holmProperties = new();

    protected EngineAnalytics(HollowmereAPI api)
        : base(api)
    {
    }

    /// <summary>
    /// The member names are the result codes that FinishPurchase accepts, so renaming one changes
    /// what callers must pass.
    /// </summary>
    public enum IabResultType
    {
        SUCCESS = 0,
        FAIL = 1,
        RECEIPT_FAIL = 2,
    }

    /// <summary>The analytics service of this host; nothing is recorded without one.</summary>
    private static IAnalyticsSink? insights => HostServices.current?.Analytics;

    /// <summary>
    /// Looks at the host once. If the service appears afterwards, events are still dropped until
    /// this runs again.
    /// </summary>
    protected void StartInsights() => m_insightsStarted = insights is not null;

    /// <summary>
    /// Records without publisher properties; a subclass that can obtain them overrides this and
    /// passes them to Merge.
    /// </summary>
    protected override void AddEvent(string collection, string jsonMap, string commonPropsJson) =>
        AddInsightsEvent(collection, Merge(jsonMap, commonPropsJson, null));

    /// <summary>The event's fields, then the common properties over them, then the publisher's over both.</summary>
    protected JObject Merge(string? jsonMap, string? commonPropsJson, string? holmPropertiesJson)
    {
        // Text that is missing or not a JSON object counts as no fields, so the event still goes
        // out with the shared properties.
        var merged = ParseObject(jsonMap) ?? new JObject();
        foreach (var source in new[] { m_commonProps.Parse(commonPropsJson), m_holmProperties.Parse(holmPropertiesJson) })
        {
            foreach (var (key, value) in source ?? [])
            {
                // The indexer overwrites, so the later source wins: event {"level":1} with common
                // {"level":2,"mode":"x"} gives level 2 and mode x.
                merged[key] = value;
            }
        }
        return merged;
    }

    /// <summary>
    /// The common exit for events. It checks that recording has started, strips routing prefixes,
    /// renames, filters, and then hands the renamed fields to the sink.
    /// </summary>
    protected void AddInsightsEvent(string collection, JObject fields)
    {
        if (!m_insightsStarted || insights is not { } sink)
        {
            Log.Warning("Attempting to record " + collection + " event before starting Insights.");
            return;
        }
        if (collection.StartsWith("messaging.", StringComparison.Ordinal) || collection.StartsWith("insights.", StringComparison.Ordinal))
        {
            Log.Info("Sending Insights only event: " + collection);
            // Both texts are removed wherever they occur, not just the prefix that matched:
            // "messaging.insights.opened" ends as "opened".
            collection = collection.Replace("messaging.", "", StringComparison.Ordinal).Replace("insights.", "", StringComparison.Ordinal);
        }
        string eventName = HolmInsightsUtils.eventNameToInsightsName(collection);
        // The filter judges the renamed event, so its list must use the service's names and not
        // the game's. True means drop.
        if (HolmInsightsUtils.insightsEventFilter(eventName))
        {
            Log.Info("Insights Filtered Event: " + collection);
            return;
        }
        // The field mapping is given the event name as well as the fields, so the name has to be
        // settled first.
        sink.Record(eventName, HolmInsightsUtils.fieldsToInsightsFields(fields, eventName), OnInsightsAnswer);
    }

    // Game parameters go to the parameter listener; an image message is shown, and its button presses go to the button listener.
    private void OnInsightsAnswer(AnalyticsAnswer answer)
    {
        // The two parts of an answer are handled independently; one answer can carry both
        // parameters and a message.
        if (answer.Parameters is { Count: > 0 } parameters)
        {
            // The listener gets its own dictionary, so adding or removing entries there leaves the
            // answer as it was.
            _paramListener?.Invoke(new Dictionary<string, object?>(parameters, StringComparer.Ordinal));
        }
        if (answer.Message is { } message)
        {
            // The lambda reads the listener field when a button is pressed, so a listener set
            // after the message was queued still hears the press.
            Tallyhouse.Online.HollowmereManager.instance.QueueImageMessage(message, button => _buttonListener?.Invoke(button.Id, button.ActionType, button.ActionValue));
        }
    }

    /// <summary>The products received and spent of a purchase, as the analytics service keeps its transactions.</summary>
    public static JObject TransactionRecord(string? productId, JObject fields, string? receipt)
    {
        // The bought product counts as one item received; a null id is written as an empty name.
        var items = new JArray(new JObject { ["name"] = productId ?? "", ["amount"] = 1 });
        var currencies = new JArray();
        foreach (string name in VIRTUAL_CURRENCY_FIELDS)
        {
            // Accepts whole numbers, as a number or as text: 150 and "150" are added, while 1.5, a
            // JSON null or a missing field adds no currency. Zero and negative amounts are kept.
            if (fields[name] is JValue { Value: not null } value
                && long.TryParse(Convert.ToString(value.Value, CultureInfo.InvariantCulture), NumberStyles.Integer, CultureInfo.InvariantCulture, out long amount))
            {
                currencies.Add(new JObject { ["name"] = name, ["amount"] = amount });
            }
        }
        // A "type" field of the purchase becomes a second received item, next to the product
        // itself.
        if (fields["type"] is JValue { Value: not null } type)
        {
            items.Add(new JObject { ["name"] = type.ToString(CultureInfo.InvariantCulture), ["amount"] = 1 });
        }
        var record = new JObject
        {
            ["transactionName"] = "transaction",
            ["transactionType"] = "transaction",
            ["productID"] = productId ?? "",
            ["productsReceived"] = new JObject { ["items"] = items, ["virtualCurrencies"] = currencies },
            // Whole dollars, cut toward zero: 4.99 is 4.
            ["productsSpent"] = new JObject { ["realCurrency"] = new JObject { ["type"] = "USD", ["amount"] = (long)Math.Truncate(HolmInsightsUtils.parseItemPrice(productId)) } },
        };
        // The receipt key is left out altogether when there is no text, instead of being sent
        // empty.
        if (!string.IsNullOrEmpty(receipt))
        {
            record["transactionReceipt"] = receipt;
        }
        return record;
    }

    protected override void StartPurchase(string? productID, int quantity, string gameFieldsJson)
    {
        // The quantity still reaches the native library unchanged, but one iap_attempts event is
        // recorded whatever its value.
        if (quantity != 1)
        {
            HollowmereAPI.LogWarn("Android doesn't support purchase of more than 1 instance of a productID. Tracking a single attempt.");
        }
        // Sent ahead of the purchase, so the native library holds the current common properties
        // when the purchase call arrives.
        UpdateCommonProps();
        NativeStartPurchase(productID, quantity, gameFieldsJson);
        AddIAPEvent("iap_attempts", productID, ParseObject(gameFieldsJson), null);
    }

    protected override void FinishPurchase(string resultCode, string? transactionId, string gameFieldsJson, string? dataSignature)
    {
        UpdateCommonProps();
        // Comes before the result code is checked, so the native library hears of an unknown code
        // too, although no event is recorded for it.
        NativeFinishPurchase(resultCode, transactionId, gameFieldsJson, dataSignature);
        var gameFields = ParseObject(gameFieldsJson);
        Log.Warning("IAP FLOW STEP: finishPurchase(): " + resultCode);
        // TryParse also accepts numbers and padded text, so the name is compared back: "1" parses
        // as FAIL but differs from "FAIL" and is refused, and "7" parses but is not defined. A
        // null code fails the parse.
        if (!Enum.TryParse(resultCode, false, out IabResultType result) || !Enum.IsDefined(result) || resultCode != result.ToString())
        {
            Log.Warning("invalid result code passed to finishPurchase: " + resultCode);
            return;
        }
        var receipt = new JObject();
        // The argument has two meanings. For SUCCESS and RECEIPT_FAIL it is the store's response
        // as JSON, with orderId inside; for FAIL it is the reason for the failure and must not be
        // parsed.
        var transaction = result == IabResultType.FAIL ? null : ParseObject(transactionId);
        if (result != IabResultType.FAIL)
        {
            // Becomes an empty string, with a warning logged, when the order cannot be read; the
            // event is still recorded.
            receipt["receipt_id"] = OptStringWarn(transaction, "orderId", "unable to parse orderId from responseInfo in finishPurchase()");
        }
        switch (result)
        {
            case IabResultType.SUCCESS:
                string productId = OptStringWarn(transaction, "productId", "unable to parse productId from responseInfo in finishPurchase()");
                IapTransaction(productId, receipt, gameFields, transactionId, dataSignature);
                break;
            case IabResultType.RECEIPT_FAIL:
                // No reason text exists in this case, so fail_reason is a JSON null unless the
                // game's fields supply one; receipt_id identifies the order.
                IapFail(receipt, gameFields, null);
                break;
            // FAIL is the one value left, since undefined codes returned above. The receipt is
            // empty and the argument is passed as the reason.
            default:
                IapFail(receipt, gameFields, transactionId);
                break;
        }
    }

    /// <summary>
    /// Runs before the attempt is recorded with the analytics service. Game fields arrive as
    /// encoded JSON, not as a map.
    /// </summary>
    protected abstract void NativeStartPurchase(string? productID, int quantity, string gameFieldsJson);

    protected abstract void NativeFinishPurchase(string resultCode, string? transactionId, string gameFieldsJson, string? dataSignature);

    private void IapTransaction(string productId, JObject receipt, JObject? gameFields, string? transactionText, string? signature)
    {
        if (receipt.Count == 0 && (gameFields is null || gameFields.Count == 0))
        {
            return;
        }
        Log.Info("iapTransaction: " + productId);
        // The raw response text, not the parsed object, so that it stays the exact text the
        // signature beside it came with. AddIAPEvent later reads this field back as the
        // transaction's receipt.
        receipt["receipt_data"] = transactionText;
        receipt["receipt_signature"] = signature;
        // The game's fields go last and therefore win over receipt fields of the same name.
        AddIAPEvent("iap_transactions", productId, receipt, gameFields);
    }

    /// <summary>
    /// Failures bypass AddIAPEvent, so they carry no usd_cost or product_id unless the game's
    /// fields contain them.
    /// </summary>
    private void IapFail(JObject receipt, JObject? gameFields, string? failReason)
    {
        // Cloned so that the additions below do not alter the caller's receipt.
        var fields = (JObject)receipt.DeepClone();
        fields["fail_reason"] = failReason;
        foreach (var (key, value) in gameFields ?? [])
        {
            fields[key] = value;
        }
        AddInsightsEvent("iap_fails", fields);
        Log.Warning("IAP FLOW STEP: completed: iap_fails : " + failReason);
    }

    /// <summary>
    /// Starts from the price and product id, then lays the first and second sources over them in
    /// that order. A usd_cost in the game's fields thus replaces the price read from the product
    /// id.
    /// </summary>
    private void AddIAPEvent(string collection, string? productId, JObject? first, JObject? second)
    {
        var fields = new JObject
        {
            ["usd_cost"] = HolmInsightsUtils.parseItemPrice(productId),
            ["product_id"] = productId,
        };
        foreach (var source in new[] { first, second })
        {
            foreach (var (key, value) in source ?? [])
            {
                fields[key] = value;
            }
        }
        AddInsightsEvent(collection, fields);
        if (collection == "iap_transactions")
        {
            if (m_insightsStarted && insights is { } sink)
            {
                // Goes straight to the sink, past the renaming and the event filter, and passes no
                // answer handler. It is therefore recorded even when the iap_transactions event
                // above was filtered out.
                sink.Record(TRANSACTION_COLLECTION, TransactionRecord(productId, fields, fields.Value<string>("receipt_data")));
            }
            Log.Info("IAP FLOW STEP: completed: " + collection);
        }
    }

    /// <summary>
    /// Gives an empty string, not null, when the object or key is missing, and logs the hint so the
    /// failing step can be found. A value that is not text is returned in its text form, so 12
    /// becomes "12".
    /// </summary>
    private static string OptStringWarn(JObject? json, string key, string hint)
    {
        if (json is null || json.Count == 0)
        {
            Log.Warning("key " + key + " not found in null or empty json object: " + hint);
            return "";
        }
        if (!json.TryGetValue(key, out var value))
        {
            Log.Warning("key " + key + " not found in json object: " + hint);
            return "";
        }
        return value.ToString();
    }

    /// <summary>
    /// Remembers one text and its parse. Repeated calls with equal text return the same object, so
    /// callers must read it and not modify it.
    /// </summary>
    private sealed class LastParsed
    {
        private string? m_json;
        private JObject? m_parsed;

        public JObject? Parse(string? json)
        {
            // Both fields start as null, so a null text answers null without parsing. A text that
            // failed to parse is remembered too and is not tried again until the text changes.
            if (json != m_json)
            {
                (m_json, m_parsed) = (json, ParseObject(json));
            }
            return m_parsed;
        }
    }

    /// <summary>
    /// Null stands for every kind of unusable input: null, blank or malformed text, and valid JSON
    /// whose top level is not an object, such as [1,2]. Callers treat it as no fields.
    /// </summary>
    protected static JObject? ParseObject(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }
        try
        {
            return JToken.Parse(json) as JObject;
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}

/// <summary>The analytics of the native library, reached through the bridge.</summary>
internal sealed class AndroidAnalytics : EngineAnalytics
{
    private readonly AndroidWrapper androidApi;

    public AndroidAnalytics(HollowmereAPI api, AndroidWrapper androidApi)
        : base(api)
    {
        this.androidApi = androidApi;
        // With DeferAnalytics on, neither the native start nor StartInsights runs here, and events
        // stay out of the analytics service until StartInsights is called.
        if (!HollowmereAPI.Settings.DeferAnalytics)
        {
            androidApi.WithActivity(activity => androidApi.Call("HollowmereAPIAnalyticsStart", activity));
            StartInsights();
        }
    }

    public override void AddFilterType(string filterType) => androidApi.Call("HollowmereAPIAnalyticsAddFilterType", filterType);

    public override string GetAutoStringProperty(string field) => androidApi.Call<string>("HollowmereAPIAnalyticsGetAutoStringProperty", field) ?? "";

    public override bool GetAutoBoolProperty(string field) => androidApi.Call<bool>("HollowmereAPIAnalyticsGetAutoBoolProperty", field);

    /// <summary>
    /// The default is sent along for the native side to apply; the fallback here covers a null
    /// answer.
    /// </summary>
    public override string GetResourceAsString(string resourceId, string attributeId, string defValue) =>
        androidApi.Call<string>("HollowmereAPIAnalyticsGetResourceAsString", resourceId, attributeId, defValue) ?? defValue;

    /// <summary>
    /// An int has no null to test for, so the native answer is returned as it is, and the default
    /// takes effect only if the native side applies it.
    /// </summary>
    public override int GetResourceAsInt(string resourceId, string attributeId, int defValue) =>
        androidApi.Call<int>("HollowmereAPIAnalyticsGetResourceAsInt", resourceId, attributeId, defValue);

    /// <summary>
    /// Replaces the base version in order to add the publisher properties. They are asked for again
    /// on each event, after the native call, and Merge parses them anew only when their text has
    /// changed.
    /// </summary>
    protected override void AddEvent(string collection, string jsonMap, string commonPropsJson)
    {
        androidApi.Call("HollowmereAPIAnalyticsAddEvent", collection, jsonMap, commonPropsJson);
        string? holmProperties = androidApi.Call<string>("HollowmereAPIAnalyticsGetHolmProperties");
        AddInsightsEvent(collection, Merge(jsonMap, commonPropsJson, holmProperties));
    }

    protected override void UpdateCommonProps(string mapJson) => androidApi.Call("HollowmereAPIAnalyticsUpdateCommonProps", mapJson);

    protected override void GameUserUpdate(string propsJson) => androidApi.Call("HollowmereAPIAnalyticsGameUserUpdate", propsJson);

    protected override void NativeStartPurchase(string? productID, int quantity, string gameFieldsJson) =>
        androidApi.Call("HollowmereAPIAnalyticsStartPurchase", productID, quantity, gameFieldsJson);

    /// <summary>
    /// The signature may be null, as it is for the FinishPurchase overload without one.
    /// </summary>
    protected override void NativeFinishPurchase(string resultCode, string? transactionId, string gameFieldsJson, string? dataSignature) =>
        androidApi.Call("HollowmereAPIAnalyticsFinishPurchase", resultCode, transactionId, gameFieldsJson, dataSignature);
}

/// <summary>Analytics of a platform the SDK does not support: nothing is sent, queries give their defaults.</summary>
internal sealed class FallbackAnalytics(HollowmereAPI api) : Analytics(api)
{
    public override void AddFilterType(string filterType)
    {
    }

    public override string GetAutoStringProperty(string field) => "";

    public override bool GetAutoBoolProperty(string field) => false;

    /// <summary>
    /// Gives back the caller's own default, so game code reads resources the same way on an
    /// unsupported platform.
    /// </summary>
    public override string GetResourceAsString(string resourceId, string attributeId, string defValue) => defValue;

    public override int GetResourceAsInt(string resourceId, string attributeId, int defValue) => defValue;

    /// <summary>
    /// The public overloads still encode the fields and run the common properties callback before
    /// arriving here, so the callback must work on this platform too.
    /// </summary>
    protected override void AddEvent(string collection, string jsonMap, string commonPropsJson)
    {
    }

    protected override void UpdateCommonProps(string mapJson)
    {
    }

    protected override void GameUserUpdate(string propsJson)
    {
    }

    protected override void StartPurchase(string? productID, int quantity, string gameFieldsJson)
    {
    }

    protected override void FinishPurchase(string resultCode, string? transactionId, string gameFieldsJson, string? dataSignature)
    {
    }
}
