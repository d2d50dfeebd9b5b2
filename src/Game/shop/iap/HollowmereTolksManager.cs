using System.Collections;
using System.ComponentModel;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Store;

namespace Tallyhouse.Shop;

/// <summary>
/// The page that hosts the web build: it runs a fixed script of the game with a data object as its only argument,
/// and calls back the game's scene objects by name.
/// </summary>
public interface IHostPage
{
    void RunScript(string script, JObject data);
}

/// <summary>
/// The web build's store, where products are sold for the publisher's Tolks: the game's web products and the
/// bought ones not used yet come from the backend's scripts, and a purchase goes through the hosting page.
/// </summary>
public class HollowmereTolksManager : BaseManager<HollowmereTolksManager>
{
    public const string TOLKS_SPRITE_NAME = "tolk_single";
    public const string GET_WEB_PRODUCTS_SCRIPT = "getWebProducts";
    public const string GET_UNUSED_WEB_PRODUCTS_SCRIPT = "getUnusedWebProducts";
    public const string PROVISION_REWARDS_SCRIPT = "provisionRewards";
    public const string PRODUCTS_FAILED_MESSAGE = "Could not retrieve hollowmere products";
    public const string PURCHASE_FAILED_MESSAGE = "Purchase failed, not able to finalize purchase";
    public const string PURCHASE_SUCCESS = "SUCCESS";
    public const string PURCHASE_FAIL = "FAIL";
    public const float POLL_INTERVAL = 0.2f;

    /// <summary>
    /// The purchase call of the publisher's page API. The products travel in the data object, never in the
    /// script's text, and the answer comes back to this manager's scene object by name.
    /// </summary>
    public const string PURCHASE_SCRIPT = """
        function (data) {
            hollowmere.mtx.purchaseItems(data.items, function (result) {
                var status = result && result.success ? "SUCCESS" : "FAIL";
                hollowmereWebSupport.SendMessage("HollowmereTolksManager", "OnPurchaseProductResult", status);
            });
        }
        """;

    [field: ThreadStatic]
    public static event Action<List<HollowmereProduct>>? productListReceivedEvent;

    [field: ThreadStatic]
    public static event Action<string>? productListRequestFailedEvent;

    [field: ThreadStatic]
    public static event Action<List<HollowmereProduct>>? unusedProductListReceivedEvent;

    [field: ThreadStatic]
    public static event Action<string>? purchaseSuccessfulEvent;

    [field: ThreadStatic]
    public static event Action<string>? purchaseFailedEvent;

    private static readonly HollowmereProductTypeConverter s_converter = new();

    private bool m_apiLoaded;
    private bool m_productsReceived;
    private List<HollowmereProduct> m_products = new();

    public bool initialized { get; private set; }

    /// <summary>The hosting page; none outside the web build.</summary>
    public IHostPage? hostPage { get; set; }

    public IReadOnlyList<HollowmereProduct> products => m_products;

    public IEnumerator Initialize()
    {
        while (!m_apiLoaded)
        {
            yield return Engine.Tasks.Wait.RealSeconds(POLL_INTERVAL);
        }
        while (!m_productsReceived)
        {
            yield return Engine.Tasks.Wait.RealSeconds(POLL_INTERVAL);
        }
        initialized = true;
    }

    /// <summary>Called by the hosting page once the publisher's page API has loaded.</summary>
    public void OnHollowmereAPILoaded() => m_apiLoaded = true;

    /// <summary>The game's web products; the ids asked for are not sent, the backend lists them all.</summary>
    public void RequestProductData(List<string?>? productIds) =>
        BackendManager.instance.ExecuteCloudScript(GET_WEB_PRODUCTS_SCRIPT, GetCloudScriptParameters(null), OnProductData, _ =>
        {
            productListRequestFailedEvent?.Invoke(PRODUCTS_FAILED_MESSAGE);
            m_productsReceived = true;
        });

    /// <summary>A "getWebProducts" answer: the product list is replaced by what it lists.</summary>
    internal void OnProductData(JObject? results)
    {
        m_products = new List<HollowmereProduct>();
        if (results?["items"] is JArray items)
        {
            foreach (var item in items)
            {
                if (ConvertProduct(item) is { } product)
                {
                    m_products.Add(product);
                }
            }
        }
        if (m_products.Count > 0)
        {
            productListReceivedEvent?.Invoke(m_products);
        }
        else
        {
            productListRequestFailedEvent?.Invoke(PRODUCTS_FAILED_MESSAGE);
        }
        m_productsReceived = true;
    }

    private HollowmereProduct? ConvertProduct(JToken item)
    {
        try
        {
            return s_converter.ConvertFrom(item) as HollowmereProduct;
        }
        catch (Exception e) when (e is NotSupportedException or FormatException or InvalidCastException or OverflowException or KeyNotFoundException)
        {
            Log.Warning("Cannot read web product; " + e.Message, this);
            return null;
        }
    }

    /// <summary>The products bought on the web and not provisioned yet, looked up in the product list.</summary>
    public void RequestUnusedProductData()
    {
        if (!BackendManager.instance.IsEnabled())
        {
            Log.Warning("Backend is disabled; unused web products are not fetched.", this);
            return;
        }
        BackendManager.instance.ExecuteCloudScript(GET_UNUSED_WEB_PRODUCTS_SCRIPT, GetCloudScriptParameters(null), results =>
        {
            if (results?["items"] is not JArray items)
            {
                return;
            }
            var unused = new List<HollowmereProduct>();
            foreach (var item in items)
            {
                string? identifier = item is JObject entry ? entry.Value<string>("identifier") : null;
                if (identifier is not null)
                {
                    unused.Add(GetHollowmereProductWithId(identifier) ?? new HollowmereProduct());
                }
            }
            if (unused.Count > 0)
            {
                unusedProductListReceivedEvent?.Invoke(unused);
            }
        });
    }

    /// <summary>The backend marks a web purchase used; the callback has the form of a receipt validation's.</summary>
    public void ProvisionRewards(Dictionary<string, object?>? parameters, Action<bool, Dictionary<string, object>?>? callback) =>
        BackendManager.instance.ExecuteCloudScript(PROVISION_REWARDS_SCRIPT, GetCloudScriptParameters(parameters),
            results => callback?.Invoke(true, results?.ToObject<Dictionary<string, object>>() ?? new Dictionary<string, object>()),
            error => callback?.Invoke(false, new Dictionary<string, object> { ["ErrorCode"] = error.Code, ["ErrorMessage"] = error.Message }));

    /// <summary>Asks the hosting page to sell the product; its answer arrives in <see cref="OnPurchaseProductResult"/>.</summary>
    public void PurchaseProduct(string? productId)
    {
        if (hostPage is null)
        {
            Log.Warning("Cannot purchase web product; there is no hosting page.", this);
            OnPurchaseProductResult(PURCHASE_FAIL);
            return;
        }
        hostPage.RunScript(PURCHASE_SCRIPT, new JObject { ["items"] = new JArray(productId ?? "") });
    }

    /// <summary>Called by the hosting page with the purchase's status.</summary>
    public void OnPurchaseProductResult(string? status)
    {
        if (status == PURCHASE_SUCCESS)
        {
            purchaseSuccessfulEvent?.Invoke("");
        }
        else
        {
            purchaseFailedEvent?.Invoke(PURCHASE_FAILED_MESSAGE);
        }
    }

    /// <summary>The game's id, the player's publisher id and token unless a guest, then the caller's own entries.</summary>
    public Dictionary<string, object?> GetCloudScriptParameters(Dictionary<string, object?>? parameters)
    {
        var publisher = HollowmereManager.instance;
        var result = new Dictionary<string, object?> { ["gameId"] = publisher.gameId };
        if (!publisher.isGuest)
        {
            result["hid"] = publisher.userId;
            result["token"] = publisher.authToken;
        }
        foreach (var (key, value) in parameters ?? [])
        {
            // The game's and the player's identity are this manager's to give.
            if (!result.TryAdd(key, value))
            {
                Log.Warning("Cannot pass cloud script parameter \"" + key + "\"; it is set by the store.", this);
            }
        }
        return result;
    }

    public HollowmereProduct? GetHollowmereProductWithId(string? identifier) => m_products.FirstOrDefault(p => p.identifier == identifier);

    public StoreProduct? GetIAPProductWithId(string? identifier)
    {
        if (GetHollowmereProductWithId(identifier) is not { } product)
        {
            return null;
        }
        var fields = product.ToDictionary();
        return new StoreProduct(fields["identifier"], fields["name"], fields["description"],
            long.Parse(fields["price"], CultureInfo.InvariantCulture) * 1_000_000, HollowmereProduct.CURRENCY_CODE);
    }
}

/// <summary>One product of the web store, as the backend lists it.</summary>
[TypeConverter(typeof(HollowmereProductTypeConverter))]
public class HollowmereProduct
{
    /// <summary>The currency of a web price: whole Tolks.</summary>
    public const string CURRENCY_CODE = "TOLK";

    public string? name;
    public string? game_title;
    public string? description;
    public int id;
    public int game_id;
    public string? identifier;
    public string? image_url;
    public int price;
    public List<string>? tags;

    public Dictionary<string, string> ToDictionary() => new()
    {
        ["identifier"] = identifier ?? "",
        ["description"] = description ?? "",
        ["name"] = name ?? "",
        ["game_title"] = game_title ?? "",
        ["id"] = id.ToString(CultureInfo.InvariantCulture),
        ["game_id"] = game_id.ToString(CultureInfo.InvariantCulture),
        ["image_url"] = image_url ?? "",
        ["price"] = price.ToString(CultureInfo.InvariantCulture),
        ["tags"] = JsonConvert.SerializeObject(tags ?? new List<string>()),
    };
}

/// <summary>Reads a web product from a key-value map or a parsed JSON object.</summary>
public class HollowmereProductTypeConverter : TypeConverter
{
    public override bool CanConvertFrom(ITypeDescriptorContext? context, Type sourceType) =>
        typeof(IDictionary<string, object?>).IsAssignableFrom(sourceType) || typeof(JObject).IsAssignableFrom(sourceType);

    public override bool CanConvertTo(ITypeDescriptorContext? context, Type? destinationType) =>
        destinationType is not null && typeof(IDictionary<string, object?>).IsAssignableFrom(destinationType);

    public override object? ConvertFrom(ITypeDescriptorContext? context, CultureInfo? culture, object value)
    {
        if (value is JObject json)
        {
            value = json.Properties().ToDictionary(p => p.Name, p => (object?)(p.Value is JValue v ? v.Value : p.Value));
        }
        if (value is not IDictionary<string, object?> map)
        {
            return base.ConvertFrom(context, culture, value);
        }
        string? Text(string key) => map.TryGetValue(key, out object? v) ? v as string : null;
        int Number(string key) => Convert.ToInt32(map[key], CultureInfo.InvariantCulture);
        return new HollowmereProduct
        {
            name = Text("name"),
            game_title = Text("game_title"),
            description = Text("description"),
            id = Number("id"),
            game_id = Number("game_id"),
            identifier = Text("identifier"),
            image_url = Text("image_url"),
            price = Number("price"),
            tags = map.TryGetValue("tags", out object? tags) && tags is JArray list && list.All(t => t.Type == JTokenType.String)
                ? list.Select(t => (string)t!).ToList()
                : tags is IEnumerable<string> texts ? texts.ToList() : new List<string>(),
        };
    }
}
