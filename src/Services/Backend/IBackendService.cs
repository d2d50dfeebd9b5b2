using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// The hosted game backend: accounts, title data, per-player records, server-side scripts, player events,
/// statistics with leaderboards, and store-receipt validation. Every request answers once, through its
/// callback, in a later frame; requests other than the sign-ins act for the player signed in last.
/// </summary>
public interface IBackendService
{
    /// <summary>The account of the last successful sign-in; null before one.</summary>
    string? PlayerId { get; }

    bool IsClientLoggedIn { get; }

    void LoginWithCustomId(string customId, bool createAccount, Action<ServiceResult<LoginResult>> callback);

    /// <summary>
    /// Signs in as the guest this backend knows as the device's own, under <paramref name="customId"/> in place of the
    /// custom id the device lost; without one, as <see cref="LoginWithCustomId"/> with <paramref name="customId"/>.
    /// </summary>
    void LoginAsLocalPlayer(string customId, bool createAccount, Action<ServiceResult<LoginResult>> callback);

    /// <summary>Signs in with a publisher account, whose auth token the publisher's side must confirm.</summary>
    void LoginWithPublisher(long publisherId, string authToken, bool createAccount, Action<ServiceResult<LoginResult>> callback);

    void LinkCustomId(string customId, Action<ServiceResult<Done>> callback);

    void LinkPublisher(long publisherId, string authToken, Action<ServiceResult<Done>> callback);

    void UnlinkCustomId(string customId, Action<ServiceResult<Done>> callback);

    void UnlinkPublisher(Action<ServiceResult<Done>> callback);

    void GetTitleData(Action<ServiceResult<IReadOnlyDictionary<string, string>>> callback);

    /// <summary>Sets the title display name; the answer is the name as stored.</summary>
    void UpdateUserTitleDisplayName(string displayName, Action<ServiceResult<string>> callback);

    void GetUserData(Action<ServiceResult<UserDataResult>> callback);

    /// <summary>
    /// Writes records and removes keys in one durable transaction of at most 10 keys in all; every successful
    /// write raises the data version, which is the answer.
    /// </summary>
    void UpdateUserData(IReadOnlyDictionary<string, string>? data, IReadOnlyCollection<string>? keysToRemove, Action<ServiceResult<uint>> callback);

    /// <summary>Runs a server-side script by name; the answer is the script's result object, or null.</summary>
    void ExecuteCloudScript(string functionName, JObject? parameters, Action<ServiceResult<JObject?>> callback);

    void WritePlayerEvent(string eventName, JObject? body, DateTime timestamp, Action<ServiceResult<Done>>? callback = null);

    void GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<ServiceResult<IReadOnlyList<LeaderboardEntry>>> callback);

    /// <summary>Rows around the signed-in player, who is always among them.</summary>
    void GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<ServiceResult<IReadOnlyList<LeaderboardEntry>>> callback);

    /// <summary>Writes statistics; each keeps the highest value ever written.</summary>
    void UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> updates, Action<ServiceResult<Done>> callback);

    void ValidateStorePurchase(ReceiptValidationRequest request, Action<ServiceResult<ValidatedReceipt>> callback);
}
