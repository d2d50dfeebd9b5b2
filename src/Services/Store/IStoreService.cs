namespace Tallyhouse.Services.Store;

/// <summary>
/// The store's in-app billing. A purchase waits on the purchase sheet, which the game shows when
/// <see cref="PurchaseSheetRequested"/> comes and closes with <see cref="ConfirmPurchase"/> or
/// <see cref="CancelPurchase"/>; no money is ever charged. Bought products stay owned until consumed.
/// </summary>
public interface IStoreService
{
    /// <summary>The price list.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>The purchase on the sheet, or null.</summary>
    PendingPurchase? PendingPurchase { get; }

    /// <summary>The store's public key, scrambled as the game's environment holds it under "MNC".</summary>
    string ScrambledPublicKey { get; }

    /// <summary>Raised in the frame after a purchase began: the game shows the purchase sheet. Without a handler the purchase is cancelled.</summary>
    event Action<PendingPurchase>? PurchaseSheetRequested;

    /// <summary>Starts billing with the store's public key; an error when billing is not supported.</summary>
    void StartBilling(string publicKey, Action<ServiceResult<Done>> callback);

    void QueryInventory(IReadOnlyList<string> productIds, Action<ServiceResult<StoreInventory>> callback);

    /// <summary>Begins a purchase; the answer comes once the sheet is confirmed or cancelled.</summary>
    void Purchase(string productId, string developerPayload, Action<ServiceResult<StorePurchase>> callback);

    void ConfirmPurchase();

    void CancelPurchase();

    void Consume(string productId, Action<ServiceResult<StorePurchase>> callback);
}
