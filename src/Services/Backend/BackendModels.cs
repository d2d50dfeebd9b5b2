using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>One stored record of a player: its text and when it was last written (unix seconds).</summary>
public sealed record UserDataRecord(string Value, long LastUpdated);

/// <summary>The account as the backend describes it at sign-in.</summary>
public sealed record AccountInfo(string PlayerId, string? DisplayName, long Created, string? CustomId, long? PublisherId, string? PublisherUsername);

/// <summary>
/// Everything a sign-in answers in one request: the account, title data, both kinds of player data and the
/// version of the read-write data.
/// </summary>
public sealed record LoginResult(
    string PlayerId,
    bool NewlyCreated,
    AccountInfo AccountInfo,
    IReadOnlyDictionary<string, string> TitleData,
    IReadOnlyDictionary<string, UserDataRecord> UserData,
    IReadOnlyDictionary<string, UserDataRecord> ReadOnlyData,
    uint DataVersion);

/// <summary>The read-write records of the signed-in player and their version.</summary>
public sealed record UserDataResult(IReadOnlyDictionary<string, UserDataRecord> Data, uint DataVersion);

/// <summary>One row of a leaderboard; positions count from 0.</summary>
public sealed record LeaderboardEntry(string PlayerId, string? DisplayName, int Position, int StatValue);

public sealed record StatisticUpdate(string StatisticName, int Value);

/// <summary>
/// A store receipt to validate: the store's purchase data (its receipt JSON), the store's signature of it,
/// the price in the smallest unit of the currency, and the currency code.
/// </summary>
/// <param name="ProductId">The product the game is about to provision; when given, the receipt must be for it.</param>
public sealed record ReceiptValidationRequest(string ReceiptJson, string Signature, uint PurchasePrice, string CurrencyCode = "RM", string? ProductId = null);

/// <summary>The receipt the backend accepted.</summary>
public sealed record ValidatedReceipt(string OrderId, string ProductId);

/// <summary>A player event as the backend keeps it.</summary>
public sealed record PlayerEvent(long Id, string PlayerId, string Name, string Timestamp, JObject Body, long Recorded);
