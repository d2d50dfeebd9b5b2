namespace Tallyhouse.Shop;

// PENDING(shop): one store transaction in flight.
public class IAPPurchase
{
    public string? productId;
    public string? context;

    /// <summary>The store's signature of the purchase.</summary>
    public string? validationCode;

    /// <summary>The purchase JSON exactly as the store signed it.</summary>
    public string? purchaseData;
}
