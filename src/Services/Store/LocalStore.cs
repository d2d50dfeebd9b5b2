using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Store;

/// <summary>
/// The store on this machine: the price list of <c>store/products.json</c>, a signing key of the data folder
/// and the owned products in <c>store_owned.json</c>, written before a purchase is answered.
/// </summary>
public sealed class LocalStore : IStoreService, IStoreReceiptChecker, IDisposable
{
    public const string OwnedFileName = "store_owned.json";

    private readonly ServiceCalls m_calls;
    private readonly string m_ownedPath;
    private readonly string m_packageName;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly StoreKey? m_key;
    private readonly ServiceError? m_failure;
    private readonly List<StorePurchase> m_owned = new();
    private Action<ServiceResult<StorePurchase>>? m_purchaseCallback;

    internal LocalStore(ServiceCalls calls, string dataDirectory, string contentDirectory, string packageName, Func<DateTimeOffset> clock)
    {
        m_calls = calls;
        m_ownedPath = Path.Combine(dataDirectory, OwnedFileName);
        m_packageName = packageName;
        m_clock = clock;
        Products = ReadProducts(Path.Combine(contentDirectory, "store", "products.json"), calls.Log);
        var key = StoreKey.LoadOrCreate(dataDirectory);
        m_key = key.Succeeded ? key.Value : null;
        m_failure = key.Error ?? ReadOwned();
        ScrambledPublicKey = m_key is null ? "" : StoreKeyScrambler.Scramble(m_key.PublicKey);
    }

    public IReadOnlyList<StoreProduct> Products { get; }

    public PendingPurchase? PendingPurchase { get; private set; }

    public string ScrambledPublicKey { get; }

    /// <summary>The public key in the clear, as the host's environment carries it after unscrambling.</summary>
    public string PublicKey => m_key?.PublicKey ?? "";

    public event Action<PendingPurchase>? PurchaseSheetRequested;

    public void StartBilling(string publicKey, Action<ServiceResult<Done>> callback) =>
        m_calls.Run(StoreOperations.StartBilling, () =>
        {
            if (m_failure is not null)
            {
                return StoreErrors.Make(StoreErrors.BillingUnavailable, m_failure.Message);
            }
            return publicKey == m_key!.PublicKey
                ? ServiceResult<Done>.Ok(Done.Value)
                : StoreErrors.Make(StoreErrors.BillingUnavailable, "The public key is not this store's.");
        }, callback);

    public void QueryInventory(IReadOnlyList<string> productIds, Action<ServiceResult<StoreInventory>> callback) =>
        m_calls.Run(StoreOperations.QueryInventory, () =>
        {
            if (m_failure is not null)
            {
                return StoreErrors.Make(StoreErrors.BillingUnavailable, m_failure.Message);
            }
            var details = (productIds ?? []).Select(id => Products.FirstOrDefault(p => p.ProductId == id)).OfType<StoreProduct>().ToList();
            return new StoreInventory(m_owned.ToList(), details);
        }, callback);

    public void Purchase(string productId, string developerPayload, Action<ServiceResult<StorePurchase>> callback)
    {
        if ((m_calls.Faults.TakeFailure(StoreOperations.Purchase) ?? PurchaseRefusal(productId)) is { } refusal)
        {
            m_calls.Raise(() => callback?.Invoke(refusal), m_calls.Faults.DelayOf(StoreOperations.Purchase));
            return;
        }
        var pending = new PendingPurchase(Products.First(p => p.ProductId == productId), developerPayload ?? "");
        PendingPurchase = pending;
        m_purchaseCallback = callback;
        m_calls.Raise(() =>
        {
            if (PurchaseSheetRequested is { } show)
            {
                show(pending);
            }
            else
            {
                // Nothing can show the sheet, so the player cannot confirm: the answer still comes.
                CancelPurchase();
            }
        });
    }

    public void ConfirmPurchase()
    {
        if (PendingPurchase is not { } pending)
        {
            return;
        }
        var purchase = Sign(pending);
        m_owned.Add(purchase);
        var failure = WriteOwned();
        if (failure is not null)
        {
            m_owned.Remove(purchase);
        }
        Finish(failure is null ? ServiceResult<StorePurchase>.Ok(purchase) : StoreErrors.Make(StoreErrors.Error, failure.Message));
    }

    public void CancelPurchase()
    {
        if (PendingPurchase is not null)
        {
            Finish(StoreErrors.Make(StoreErrors.UserCanceled, "The purchase was cancelled."));
        }
    }

    public void Consume(string productId, Action<ServiceResult<StorePurchase>> callback) =>
        m_calls.Run(StoreOperations.Consume, () =>
        {
            var owned = m_owned.FirstOrDefault(p => p.ProductId == productId);
            if (owned is null)
            {
                return StoreErrors.Make(StoreErrors.ItemNotOwned, $"{productId} is not owned.");
            }
            m_owned.Remove(owned);
            if (WriteOwned() is { } failure)
            {
                m_owned.Add(owned);
                return StoreErrors.Make(StoreErrors.Error, failure.Message);
            }
            return owned;
        }, callback);

    public bool IsSignedByStore(string receiptJson, string signature) => m_key is not null && StoreKey.Verify(m_key.PublicKey, receiptJson, signature);

    public bool IsKnownProduct(string productId) => Products.Any(p => p.ProductId == productId);

    public void Dispose() => m_key?.Dispose();

    /// <summary>Signs a receipt as this store would: for tests that need a genuine one.</summary>
    internal StorePurchase Sign(PendingPurchase pending)
    {
        var order = $"TH.{RandomNumberGenerator.GetHexString(4)}-{RandomNumberGenerator.GetHexString(4)}-{RandomNumberGenerator.GetHexString(4)}";
        var json = new JObject
        {
            ["orderId"] = order,
            ["packageName"] = m_packageName,
            ["productId"] = pending.Product.ProductId,
            ["purchaseTime"] = m_clock().ToUnixTimeMilliseconds(),
            ["purchaseState"] = 0,
            ["developerPayload"] = pending.DeveloperPayload,
            ["purchaseToken"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)),
        }.ToString(Formatting.None);
        return new StorePurchase(pending.Product.ProductId, order, json, m_key!.Sign(json));
    }

    private ServiceError? PurchaseRefusal(string productId)
    {
        if (m_failure is not null)
        {
            return StoreErrors.Make(StoreErrors.BillingUnavailable, m_failure.Message);
        }
        if (PendingPurchase is not null)
        {
            return StoreErrors.Make(StoreErrors.DeveloperError, "Another purchase is on the sheet.");
        }
        if (!IsKnownProduct(productId))
        {
            return StoreErrors.Make(StoreErrors.ItemUnavailable, $"{productId} is not sold here.");
        }
        return m_owned.Any(p => p.ProductId == productId)
            ? StoreErrors.Make(StoreErrors.ItemAlreadyOwned, $"{productId} is owned and not yet consumed.")
            : null;
    }

    private void Finish(ServiceResult<StorePurchase> result)
    {
        var callback = m_purchaseCallback;
        PendingPurchase = null;
        m_purchaseCallback = null;
        m_calls.Raise(() => callback?.Invoke(result), m_calls.Faults.DelayOf(StoreOperations.Purchase));
    }

    private ServiceError? ReadOwned()
    {
        var read = AtomicFile.Read(m_ownedPath);
        if (!read.Succeeded || read.Value is null)
        {
            return read.Error;
        }
        try
        {
            foreach (var entry in JObject.Parse(read.Value)["owned"] as JArray ?? [])
            {
                m_owned.Add(entry.ToObject<StorePurchase>() ?? throw new JsonSerializationException("empty entry"));
            }
            return null;
        }
        catch (JsonException exception)
        {
            return StorageErrors.Corrupt($"{OwnedFileName} cannot be read: {exception.Message}");
        }
    }

    private ServiceError? WriteOwned() =>
        AtomicFile.Write(m_ownedPath, new JObject { ["owned"] = JArray.FromObject(m_owned) }.ToString(Formatting.Indented));

    private static List<StoreProduct> ReadProducts(string path, ServiceLog log)
    {
        var read = AtomicFile.Read(path);
        if (!read.Succeeded || read.Value is null)
        {
            log.Warning($"The store has no price list at {path}.");
            return [];
        }
        try
        {
            return (JObject.Parse(read.Value)["products"] as JArray ?? [])
                .OfType<JObject>()
                .Select(p => new StoreProduct(
                    p.Value<string>("productId") ?? "",
                    p.Value<string>("title") ?? "",
                    p.Value<string>("description") ?? "",
                    p.Value<long?>("priceMicros") ?? 0,
                    p.Value<string>("currencyCode") ?? "USD"))
                .Where(p => p.ProductId.Length > 0)
                .ToList();
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException)
        {
            log.Error($"The store's price list cannot be read: {exception.Message}");
            return [];
        }
    }
}
