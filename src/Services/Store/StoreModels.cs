namespace Tallyhouse.Services.Store;

/// <summary>A product of the store's price list.</summary>
public sealed record StoreProduct(string ProductId, string Title, string Description, long PriceMicros, string CurrencyCode)
{
    /// <summary>The price as the store shows it, e.g. "$4.99".</summary>
    public string Price => (CurrencyCode == "USD" ? "$" : CurrencyCode + " ")
        + (PriceMicros / 1_000_000m).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A bought product: the store's purchase data (JSON text) and its signature (base64).</summary>
public sealed record StorePurchase(string ProductId, string OrderId, string PurchaseJson, string Signature);

/// <summary>The answer of an inventory query: what the player owns and the details of the products asked for.</summary>
public sealed record StoreInventory(IReadOnlyList<StorePurchase> Owned, IReadOnlyList<StoreProduct> Details);

/// <summary>A purchase waiting for the player to confirm or cancel it on the purchase sheet.</summary>
public sealed record PendingPurchase(StoreProduct Product, string DeveloperPayload);

/// <summary>Response codes of the store, with the store's names.</summary>
public static class StoreErrors
{
    public const int UserCanceled = 1;
    public const int BillingUnavailable = 3;
    public const int ItemUnavailable = 4;
    public const int DeveloperError = 5;
    public const int Error = 6;
    public const int ItemAlreadyOwned = 7;
    public const int ItemNotOwned = 8;

    internal static ServiceError Make(int code, string message) => new(code, code switch
    {
        UserCanceled => nameof(UserCanceled),
        BillingUnavailable => nameof(BillingUnavailable),
        ItemUnavailable => nameof(ItemUnavailable),
        DeveloperError => nameof(DeveloperError),
        ItemAlreadyOwned => nameof(ItemAlreadyOwned),
        ItemNotOwned => nameof(ItemNotOwned),
        _ => nameof(Error),
    }, message);
}

/// <summary>Names of the store's operations, for <see cref="ServiceFaults"/>.</summary>
public static class StoreOperations
{
    public const string StartBilling = "store.StartBilling";
    public const string QueryInventory = "store.QueryInventory";
    public const string Purchase = "store.Purchase";
    public const string Consume = "store.Consume";
}
