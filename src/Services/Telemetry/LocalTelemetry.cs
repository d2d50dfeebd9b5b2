using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Telemetry;

/// <summary>Analytics events as JSON lines in <c>analytics.jsonl</c>.</summary>
public sealed class LocalAnalytics : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly RotatingFile m_file;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly ServiceLog m_log;
    private readonly ServiceCalls m_calls;
    private readonly AnalyticsAnswers m_answers;

    internal LocalAnalytics(ServiceCalls calls, string dataDirectory, string contentDirectory, long maxBytes, Func<DateTimeOffset> clock)
    {
        m_file = new RotatingFile(Path.Combine(dataDirectory, FileName), maxBytes);
        m_clock = clock;
        m_log = calls.Log;
        m_calls = calls;
        m_answers = new AnalyticsAnswers(dataDirectory, contentDirectory, calls.Log);
    }

    public IReadOnlyList<string> Lines => m_file.ReadLines();

    public void Record(string collection, JObject fields)
    {
        var line = new JObject { ["at"] = m_clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture), ["collection"] = collection, ["fields"] = fields };
        if (m_file.Append(line.ToString(Formatting.None)) is { } failure)
        {
            m_log.Warning($"An analytics event was dropped: {failure.Message}");
        }
    }

    public void Record(string collection, JObject fields, Action<AnalyticsAnswer> answered)
    {
        Record(collection, fields);
        if (m_answers.Answer(collection, fields) is { } answer)
        {
            m_calls.Raise(() => answered(answer));
        }
    }
}

/// <summary>Remote log records: posted to the address given, or kept as JSON lines in <c>remote_log.jsonl</c>.</summary>
public sealed class LocalRemoteLog : IRemoteLogSink
{
    public const string FileName = "remote_log.jsonl";

    private static readonly HttpClient s_http = new() { Timeout = TimeSpan.FromSeconds(15) };

    private readonly ServiceCalls m_calls;
    private readonly RotatingFile m_file;

    internal LocalRemoteLog(ServiceCalls calls, string dataDirectory, long maxBytes)
    {
        m_calls = calls;
        m_file = new RotatingFile(Path.Combine(dataDirectory, FileName), maxBytes);
    }

    public IReadOnlyList<string> Lines => m_file.ReadLines();

    public void Post(string? url, IReadOnlyList<KeyValuePair<string, string>> form, Action<ServiceResult<Done>>? callback = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            m_calls.Run(TelemetryOperations.PostRemoteLog, () => WriteToFile(form), callback);
            return;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            m_calls.Run<Done>(TelemetryOperations.PostRemoteLog, () => ServiceErrors.Invalid("The log address is not an http or https address."), callback);
            return;
        }
        PostOverHttp(address, form, callback);
    }

    private ServiceResult<Done> WriteToFile(IReadOnlyList<KeyValuePair<string, string>> form)
    {
        var record = new JObject();
        foreach (var (key, value) in form)
        {
            record[key] = value;
        }
        return m_file.Append(record.ToString(Formatting.None)) is { } failure ? failure : ServiceResult<Done>.Ok(Done.Value);
    }

    private void PostOverHttp(Uri address, IReadOnlyList<KeyValuePair<string, string>> form, Action<ServiceResult<Done>>? callback)
    {
        if (m_calls.Faults.TakeFailure(TelemetryOperations.PostRemoteLog) is { } injected)
        {
            m_calls.Raise(() => callback?.Invoke(injected));
            return;
        }
        _ = Task.Run(async () =>
        {
            ServiceResult<Done> result;
            try
            {
                using var response = await s_http.PostAsync(address, new FormUrlEncodedContent(form)).ConfigureAwait(false);
                result = response.IsSuccessStatusCode
                    ? ServiceResult<Done>.Ok(Done.Value)
                    : new ServiceError((int)response.StatusCode, "HttpError", $"The log endpoint answered {(int)response.StatusCode}.", (int)response.StatusCode, response.ReasonPhrase ?? "");
            }
            catch (Exception exception) when (exception is HttpRequestException or TaskCanceledException)
            {
                result = new ServiceError(ServiceErrors.StorageUnavailable, "NetworkError", exception.Message, 0, "");
            }
            m_calls.Raise(() => callback?.Invoke(result));
        });
    }
}

/// <summary>Crash reports as JSON lines in <c>crash_reports.jsonl</c>, each with the last log lines and the keys.</summary>
public sealed class LocalCrashReporter : ICrashReporter
{
    public const string FileName = "crash_reports.jsonl";
    public const int MaxLogLines = 50;

    private readonly RotatingFile m_file;
    private readonly Func<DateTimeOffset> m_clock;
    private readonly Queue<string> m_lines = new();
    private readonly OrderedDictionary<string, string> m_keys = new(StringComparer.Ordinal);
    private string? m_user;
    private string? m_userName;

    internal LocalCrashReporter(string dataDirectory, long maxBytes, Func<DateTimeOffset> clock)
    {
        m_file = new RotatingFile(Path.Combine(dataDirectory, FileName), maxBytes);
        m_clock = clock;
    }

    public IReadOnlyList<string> Lines => m_file.ReadLines();

    public void Log(string message)
    {
        if (m_lines.Count == MaxLogLines)
        {
            m_lines.Dequeue();
        }
        m_lines.Enqueue(message);
    }

    public void SetKeyValue(string key, string value) => m_keys[key] = value;

    public void SetUserIdentifier(string identifier) => m_user = identifier;

    public void SetUserName(string name) => m_userName = name;

    public void RecordException(string name, string reason, string stackTrace)
    {
        var report = new JObject
        {
            ["at"] = m_clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
            ["name"] = name,
            ["reason"] = reason,
            ["stackTrace"] = stackTrace,
            ["user"] = m_user,
            ["userName"] = m_userName,
            ["keys"] = JObject.FromObject(m_keys),
            ["log"] = new JArray(m_lines),
        };
        m_file.Append(report.ToString(Formatting.None));
    }
}
