namespace Tallyhouse.Services.Backend;

/// <summary>The publisher's side of a publisher sign-in: whether a token was issued to that publisher account.</summary>
public interface IPublisherTokenVerifier
{
    /// <summary>True when <paramref name="authToken"/> is the live token of publisher account <paramref name="publisherId"/>.</summary>
    bool Verify(long publisherId, string authToken);

    /// <summary>The user name of a publisher account; null when there is no such account.</summary>
    string? UsernameOf(long publisherId);
}

/// <summary>The store's side of a receipt check.</summary>
public interface IStoreReceiptChecker
{
    /// <summary>True when <paramref name="signature"/> is the store's signature of exactly <paramref name="receiptJson"/>.</summary>
    bool IsSignedByStore(string receiptJson, string signature);

    bool IsKnownProduct(string productId);
}
