namespace Tallyhouse.Shop;

/// <summary>One store transaction in flight.</summary>
public class IAPPurchase
{
    public string? productId;

    /// <summary>Called when the transaction ends, whatever its outcome; null for purchases found owned at start.</summary>
    public IAPManager.IAPPurchaseDelegate? purchaseCallback;

    public string? context;

    /// <summary>The store's signature of the purchase.</summary>
    public string? validationCode;

    /// <summary>The purchase JSON exactly as the store signed it.</summary>
    public string? purchaseData;

    /// <summary>The rewards were granted and saved: the transaction succeeded.</summary>
    public bool provisioned;

    /// <summary>A copy whose receipt and signature are hashes, for telemetry that must not carry them.</summary>
    public IAPPurchase ForTelemetry() => new()
    {
        productId = productId,
        context = context,
        validationCode = TextHash.Of(validationCode ?? ""),
        purchaseData = TextHash.Of(purchaseData ?? ""),
        provisioned = provisioned,
    };
}
