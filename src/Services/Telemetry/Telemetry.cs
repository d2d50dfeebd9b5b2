using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Telemetry;

/// <summary>The analytics service: events by collection, kept in a size-bounded file of the data folder.</summary>
public interface IAnalyticsSink
{
    void Record(string collection, JObject fields);

    /// <summary>
    /// Records an event and, in a later frame, hands <paramref name="answered"/> the game parameters and the image
    /// message the service holds for it; nothing comes when it holds none.
    /// </summary>
    void Record(string collection, JObject fields, Action<AnalyticsAnswer> answered);
}

/// <summary>
/// The log-collection endpoint: one form post per record. Without an address the records go to a
/// size-bounded file of the data folder; with an http or https address they are posted there.
/// </summary>
public interface IRemoteLogSink
{
    void Post(string? url, IReadOnlyList<KeyValuePair<string, string>> form, Action<ServiceResult<Done>>? callback = null);
}

/// <summary>The crash reporter: log lines, keys and the user's identity, written with each report to a size-bounded file.</summary>
public interface ICrashReporter
{
    void Log(string message);

    void SetKeyValue(string key, string value);

    void SetUserIdentifier(string identifier);

    void SetUserName(string name);

    /// <summary>Records a non-fatal error with the log lines and keys so far.</summary>
    void RecordException(string name, string reason, string stackTrace);
}

/// <summary>Names of the telemetry operations, for <see cref="ServiceFaults"/>.</summary>
public static class TelemetryOperations
{
    public const string PostRemoteLog = "telemetry.PostRemoteLog";
}
