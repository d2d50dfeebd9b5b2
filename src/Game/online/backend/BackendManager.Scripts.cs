/*
 * Runs server-side scripts, the server clock, player events, leaderboards, statistics and receipt
 * checks against the backend. Scripts, events and receipts are sent once and report through
 * callbacks or a stored error; the other operations are step-wise, go through RunRequest and are
 * retried. Leaderboard and statistics calls also keep a request object, which marks the kind as
 * busy and tells the current answer from a late one, and which is cleared in a finally block. A
 * server time that arrives also feeds the first-login timestamp and the seven-day retention event.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Online;

/// <summary>A leaderboard page asked for.</summary>
public sealed record LeaderboardRequest(string statisticName, int startPosition, int maxResults);

/// <summary>The rows around the signed-in player asked for.</summary>
public sealed record LeaderboardAroundPlayerRequest(string statisticName, int maxResults);

public sealed record UpdatePlayerStatisticsRequest(IReadOnlyList<StatisticUpdate> statistics);

public partial class BackendManager
{
    public const string GET_SERVER_TIME_SCRIPT = "getServerTime";
    public const string BAN_USER_SCRIPT = "banUser";

    /// <summary>
    /// Seven days: 7 × 86,400 seconds.
    /// </summary>
    private const int RetentionSeconds = 604_800;

    private readonly BackendRequestState m_getServerTime = new();
    private readonly BackendRequestState m_getLeaderboard = new();
    private readonly BackendRequestState m_getLeaderboardAroundPlayer = new();
    private readonly BackendRequestState m_updatePlayerStatistics = new();

    public bool isGetServerTimeRequestPending => m_getServerTime.pending;

    public int getServerTimeAttempt => m_getServerTime.attempt;

    public ServiceError? getServerTimeError => m_getServerTime.error;

    /// <summary>The last time the backend reported, in Unix seconds; 0 while a fetch runs and before the first.</summary>
    public int serverTime { get; private set; }

    /// <summary>
    /// The last failure of a player event. A later success does not clear it; a reset does.
    /// </summary>
    public ServiceError? writePlayerEventError { get; private set; }

    /// <summary>
    /// Set from the moment a call is accepted until its task ends, in success, failure or a stop.
    /// While it is set, another GetLeaderboard call is refused.
    /// </summary>
    public LeaderboardRequest? getLeaderboardPendingRequest { get; private set; }

    public int getLeaderboardAttempt => m_getLeaderboard.attempt;

    public ServiceError? getLeaderboardError => m_getLeaderboard.error;

    public Action<string, IReadOnlyList<LeaderboardEntry>>? getLeaderboardSuccessCallback { get; private set; }

    public LeaderboardAroundPlayerRequest? getLeaderboardAroundPlayerPendingRequest { get; private set; }

    public int getLeaderboardAroundPlayerAttempt => m_getLeaderboardAroundPlayer.attempt;

    public ServiceError? getLeaderboardAroundPlayerError => m_getLeaderboardAroundPlayer.error;

    public Action<string, IReadOnlyList<LeaderboardEntry>>? getLeaderboardAroundPlayerSuccessCallback { get; private set; }

    public UpdatePlayerStatisticsRequest? updatePlayerStatisticsPendingRequest { get; private set; }

    public int updatePlayerStatisticsAttempt => m_updatePlayerStatistics.attempt;

    public ServiceError? updatePlayerStatisticsError => m_updatePlayerStatistics.error;

    public Action<Done>? updatePlayerStatisticsSuccessCallback { get; private set; }

    /// <summary>Runs a server-side script once; success gets its result object, or null.</summary>
    public void ExecuteCloudScript(string functionName, Dictionary<string, object?>? parameters, Action<JObject?>? success = null, Action<ServiceError>? error = null)
    {
        // Null parameters are sent as null arguments, not as an empty object.
        JObject? arguments = parameters is null ? null : ToJson(parameters);
        // There is one send and no retry. After a reset the guard drops the answer and neither
        // callback runs, so a caller must not count on hearing back.
        Service().ExecuteCloudScript(functionName, arguments, Guard<JObject?>(result =>
        {
            if (result.Succeeded)
            {
                success?.Invoke(result.Value);
                return;
            }
            LogError(result.Error!, "ExecuteCloudScript", 1);
            error?.Invoke(result.Error!);
        }));
    }

    /// <summary>
    /// Fetches the backend's time into <see cref="serverTime"/>; <paramref name="ended"/> gets the time and the error
    /// of this fetch as it ends, before a later fetch can change them.
    /// </summary>
    public IEnumerator GetServerTime(Action<int, ServiceError?>? ended = null)
    {
        // The duplicate test is made here as well as in RunRequest because serverTime is zeroed in
        // between: a refused call must not wipe the time. A refused call does not invoke the ended
        // callback.
        if (!CheckInitialized() || IsDuplicate(m_getServerTime, "Get server time request is already pending."))
        {
            yield break;
        }
        // A fetch stopped before its answer leaves the last known time, which a resume needs to fetch again.
        int before = serverTime;
        bool finished = false;
        serverTime = 0;
        try
        {
            // The API name is null because the error callback below already logs under
            // "GetServerTime"; passing a name would log each failed attempt twice under it.
            yield return RunRequest(m_getServerTime, "Get server time request is already pending.", null, answered =>
                ExecuteCloudScript(GET_SERVER_TIME_SCRIPT, null,
                    result =>
                    {
                        OnGetServerTimeResult(result);
                        answered(null);
                    },
                    error =>
                    {
                        LogError(error, "GetServerTime", m_getServerTime.attempt);
                        answered(error);
                    }));
            // Reached when the request loop ends by itself, also after a final failure. A failed
            // fetch therefore leaves serverTime at 0, while a stopped one gets the earlier time
            // back.
            finished = true;
        }
        finally
        {
            // The finally block also runs for a stopped task. The test for 0 keeps a time that had
            // already arrived before the stop.
            if (!finished && serverTime == 0)
            {
                serverTime = before;
            }
        }
        // A null error does not prove that there is a time: when the script's answer has no
        // readable serverTime, the time passed here is 0.
        ended?.Invoke(serverTime, m_getServerTime.error);
    }

    /// <summary>
    /// Stores the time and then does the bookkeeping that depends on it. GetServerTime has set
    /// serverTime to 0 before, so a missing or unreadable field ends at the test for 0 below and
    /// touches no preference.
    /// </summary>
    private void OnGetServerTimeResult(JObject? result)
    {
        if (result?["serverTime"] is JValue value && TryReadInt(value, out int time))
        {
            serverTime = time;
        }
        if (serverTime <= 0)
        {
            return;
        }
        // While the current sign-in is one that created the account, a fetched time is taken as
        // the first login and written over any earlier value; the retention test is left to later
        // sessions.
        if (newlyCreated)
        {
            PlayerPrefsHelper.SetInt(PLAYER_FIRST_LOGIN_TIMESTAMP, serverTime, saveImmediately: true);
            return;
        }
        int firstLogin = PlayerPrefsHelper.GetInt(PLAYER_FIRST_LOGIN_TIMESTAMP, 0);
        // A first login of 0 means this device has no record of one, so no event is sent. The
        // limit itself is excluded: with a first login at 1,000,000 nothing happens at 1,604,800,
        // and the event goes out from 1,604,801. The stored flag then keeps it from being sent
        // again.
        if (firstLogin > 0 && !PlayerPrefsHelper.GetBool(PLAYER_HAS_SENT_D7_ATTRIBUTION_EVENT) && serverTime - firstLogin > RetentionSeconds)
        {
            AnalyticsHelper.TrackCPEEvent("ATTRIBUTION_PLAYER_RETAINS_D7");
            PlayerPrefsHelper.SetBool(PLAYER_HAS_SENT_D7_ATTRIBUTION_EVENT, true, saveImmediately: true);
        }
    }

    /// <summary>
    /// Accepts a JSON number or a number as text. The text "1700000000" is read, while "3000000000"
    /// is above 2,147,483,647 and, like "abc", gives false and 0 instead of an exception.
    /// </summary>
    private static bool TryReadInt(JValue value, out int result)
    {
        result = 0;
        try
        {
            result = value.Type == JTokenType.String
                ? int.Parse((string)value!, NumberStyles.Integer, CultureInfo.InvariantCulture)
                : value.Value<int>();
            return true;
        }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    /// <summary>Writes a player event with the common body entries; fire and forget.</summary>
    public void WritePlayerEvent(string eventName, Dictionary<string, object>? body = null, DateTime timestamp = default)
    {
        Log.Info("WritePlayerEvent");
        // An event sent before initialization or without a backend is dropped. The nullable
        // service property is used here because Service() would throw.
        if (!CheckInitialized() || service is not { } backend)
        {
            return;
        }
        // ToJson builds a new object, so the caller's map is not changed. The common entries are
        // assigned afterwards and replace entries of the same name in the body.
        JObject json = ToJson(body ?? []);
        json["Version"] = SystemInfoHelper.bundleVersion;
        json["DeviceModel"] = SystemInfoHelper.deviceModel;
        json["Platform"] = SystemInfoHelper.platform.ToString();
        json["Sandbox"] = PlatformBindings.device.Sandbox;
        json["SessionId"] = SessionManager.staticSessionId;
        backend.WritePlayerEvent(eventName, json, timestamp, Guard<Done>(result =>
        {
            if (!result.Succeeded)
            {
                LogError(result.Error!, "WritePlayerEvent", 1);
                writePlayerEventError = result.Error;
            }
        }));
    }

    // Leaderboards and statistics.

    public IEnumerator GetLeaderboard(string statisticName, int startPosition, int maxResults, Action<string, IReadOnlyList<LeaderboardEntry>>? success)
    {
        if (!CheckInitialized())
        {
            yield break;
        }
        // A second call is not queued: it stops every task of this manager, the running
        // leaderboard request among them, and its own success callback is not called.
        if (getLeaderboardPendingRequest is { } pending)
        {
            Log.Error("Get leaderboard request is already pending for statistic " + pending.statisticName);
            StopAllTasks();
            yield break;
        }
        // The local variable holds this call's own request object. Records with equal contents are
        // equal by value, so the answer has to be matched with ReferenceEquals: two calls for the
        // same page would otherwise look like one.
        var request = getLeaderboardPendingRequest = new LeaderboardRequest(statisticName, startPosition, maxResults);
        getLeaderboardSuccessCallback = success;
        try
        {
            // A failure does not reach the callback; after the task has ended it is found in
            // getLeaderboardError.
            yield return RunRequest(m_getLeaderboard, "Get leaderboard request is already pending.", "GetLeaderboard", answered =>
                Service().GetLeaderboard(request.statisticName, request.startPosition, request.maxResults, Guard<IReadOnlyList<LeaderboardEntry>>(result =>
                {
                    // Only the request still pending is answered: a stopped one's late answer is not the next one's.
                    if (result.Succeeded && ReferenceEquals(getLeaderboardPendingRequest, request))
                    {
                        success?.Invoke(request.statisticName, result.Value);
                    }
                    answered(result.Error);
                })));
        }
        finally
        {
            // Runs for a stopped task as well. Without it the pending request would stay set and
            // later calls would be refused.
            GetLeaderboardComplete();
        }
    }

    // The request of a kind stays marked until its retry loop has ended: a caller that saw it cleared inside the
    // success callback could start the next request while the loop still runs, which stops every backend task.
    public IEnumerator GetLeaderboardAroundPlayer(string statisticName, int maxResults, Action<string, IReadOnlyList<LeaderboardEntry>>? success)
    {
        if (!CheckInitialized())
        {
            yield break;
        }
        // The same refusal as in GetLeaderboard, but with a mark of its own, so a page request and
        // an around-player request can run side by side.
        if (getLeaderboardAroundPlayerPendingRequest is { } pending)
        {
            Log.Error("Get leaderboard around player request is already pending for statistic " + pending.statisticName);
            StopAllTasks();
            yield break;
        }
        var request = getLeaderboardAroundPlayerPendingRequest = new LeaderboardAroundPlayerRequest(statisticName, maxResults);
        getLeaderboardAroundPlayerSuccessCallback = success;
        try
        {
            yield return RunRequest(m_getLeaderboardAroundPlayer, "Get leaderboard around player request is already pending.", "GetLeaderboardAroundPlayer", answered =>
                Service().GetLeaderboardAroundPlayer(request.statisticName, request.maxResults, Guard<IReadOnlyList<LeaderboardEntry>>(result =>
                {
                    // The request captured above is compared with the current one, so an answer
                    // that comes after a stop or a newer request does not reach the callback.
                    if (result.Succeeded && ReferenceEquals(getLeaderboardAroundPlayerPendingRequest, request))
                    {
                        success?.Invoke(request.statisticName, result.Value);
                    }
                    answered(result.Error);
                })));
        }
        finally
        {
            GetLeaderboardAroundPlayerComplete();
        }
    }

    public IEnumerator UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> statisticUpdates, Action<Done>? success)
    {
        if (!CheckInitialized())
        {
            yield break;
        }
        // The mark covers all statistics at once: an update of one statistic is refused while an
        // update of another is running.
        if (updatePlayerStatisticsPendingRequest is not null)
        {
            Log.Error("Update player statistics request is already pending.");
            StopAllTasks();
            yield break;
        }
        // The request keeps the caller's list itself and a retry sends it again, so the list must
        // not change until the task has ended.
        var request = updatePlayerStatisticsPendingRequest = new UpdatePlayerStatisticsRequest(statisticUpdates);
        updatePlayerStatisticsSuccessCallback = success;
        try
        {
            yield return RunRequest(m_updatePlayerStatistics, "Update player statistics request is already pending.", "UpdatePlayerStatistics", answered =>
                Service().UpdatePlayerStatistics(request.statistics, Guard<Done>(result =>
                {
                    if (result.Succeeded && ReferenceEquals(updatePlayerStatisticsPendingRequest, request))
                    {
                        success?.Invoke(result.Value);
                    }
                    answered(result.Error);
                })));
        }
        finally
        {
            UpdatePlayerStatisticsComplete();
        }
    }

    /// <summary>
    /// Clears the mark but does not stop the request. An answer still under way no longer matches
    /// and skips the success callback, while the retry loop runs on and still counts as pending.
    /// </summary>
    public void GetLeaderboardComplete()
    {
        getLeaderboardPendingRequest = null;
        getLeaderboardSuccessCallback = null;
    }

    public void GetLeaderboardAroundPlayerComplete()
    {
        getLeaderboardAroundPlayerPendingRequest = null;
        getLeaderboardAroundPlayerSuccessCallback = null;
    }

    /// <summary>
    /// Called as the task ends and by a reset. As with the leaderboards, clearing the mark early
    /// silences the success callback without cancelling what was sent.
    /// </summary>
    public void UpdatePlayerStatisticsComplete()
    {
        updatePlayerStatisticsPendingRequest = null;
        updatePlayerStatisticsSuccessCallback = null;
    }

    // Receipts.

    /// <summary>Validates one store receipt, once. A failure is logged with hashes of the receipt and its signature, never the texts.</summary>
    public void ValidateStorePurchase(IReadOnlyDictionary<string, object?> parameters, Action? success, Action<int>? error)
    {
        string purchaseData = Text(parameters, "pd");
        string signature = Text(parameters, "vc");
        // A missing or null "rm" counts as a price of 0 and is accepted; only an entry that cannot
        // be read as an amount takes the refusal below.
        if (!TryReadPrice(parameters.TryGetValue("rm", out object? rm) ? rm : 0, out uint price))
        {
            // The price comes from outside: a text that is no whole amount is refused as a receipt, not thrown.
            Log.Warning("Cannot validate store purchase; \"rm\" is not a whole amount of at least 0: " + Convert.ToString(rm, CultureInfo.InvariantCulture));
            error?.Invoke(BackendErrors.InvalidReceipt);
            return;
        }
        string productId = Text(parameters, "productId");
        // Text gives "" for a missing product id, which is turned into null here, so the request
        // has one form for having no product.
        var request = new ReceiptValidationRequest(purchaseData, signature, price, "RM", productId.Length > 0 ? productId : null);
        // Sent once, with no retry. A rejected receipt and a failed transport both reach the error
        // callback as the service's error code, so the caller tells them apart by the code.
        Service().ValidateStorePurchase(request, Guard<ValidatedReceipt>(result =>
        {
            if (result.Succeeded)
            {
                success?.Invoke();
                return;
            }
            LogError(result.Error!, "ValidateStorePurchase", 1, new Dictionary<string, string>
            {
                ["IAPProductId"] = Text(parameters, "productId"),
                ["ReceiptData"] = TextHash.Of(signature),
                ["PurchaseData"] = TextHash.Of(purchaseData),
            });
            error?.Invoke(result.Error!.Code);
        }));
    }

    /// <summary>
    /// Turns the loosely typed entry into an unsigned price, with false in place of an exception.
    /// The text "499" gives 499; "4.99", "-1" and a number above 2,147,483,647 give false and leave
    /// the price at 0.
    /// </summary>
    private static bool TryReadPrice(object? value, out uint price)
    {
        price = 0;
        try
        {
            int amount = Convert.ToInt32(value ?? 0, CultureInfo.InvariantCulture);
            if (amount < 0)
            {
                return false;
            }
            // The cast cannot wrap, because negative amounts have been refused above.
            price = (uint)amount;
            return true;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }

    /// <summary>
    /// A missing key and a null value both give "". The invariant culture keeps numbers in the same
    /// form whatever the device's language.
    /// </summary>
    private static string Text(IReadOnlyDictionary<string, object?> parameters, string key) =>
        parameters.TryGetValue(key, out object? value) ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? "" : "";

    /// <summary>
    /// Converts with JsonUtil.settings, so those settings decide how the values of event bodies and
    /// script arguments are written.
    /// </summary>
    private static JObject ToJson<T>(Dictionary<string, T> map) => JObject.FromObject(map, JsonSerializer.Create(JsonUtil.settings));

    /// <summary>
    /// Part of Reset. It clears the marks and callbacks, while the request states are cleared by
    /// Reset through AllRequestStates.
    /// </summary>
    private void ResetScripts()
    {
        serverTime = 0;
        writePlayerEventError = null;
        GetLeaderboardComplete();
        GetLeaderboardAroundPlayerComplete();
        UpdatePlayerStatisticsComplete();
    }
}
