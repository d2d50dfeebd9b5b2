/*
 * Sends log records through the host's RemoteLog and limits how many go out. Awake subscribes to
 * the game's log, OnLogMessage passes errors and exceptions to SendLog, and SendLog starts Send as
 * a task that checks the limits, posts the form and waits for its callback. Send needs the url
 * that Initialize sets and drops records without it. Send and Update share the throttle state:
 * Send counts records and flags a refusal, while Update opens a new window and reports the flag.
 */
using System.Collections;
using System.Globalization;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// Error reports of the running game, as form posts to the log-collection endpoint, each with the newest
/// breadcrumbs and the device, build, account and session fields. Errors and exceptions of the game's log are
/// sent by themselves. Sending is throttled per window of real time and stops after repeated throttling.
/// </summary>
public class LogManager : BaseManager<LogManager>
{
    public const int MAX_BREADCRUMBS = 10;
    public const int MAX_BREADCRUMB_SIZE = 60;
    public const int MAX_CONNECTIONS = 5;
    /// <summary>
    /// Send counts records of every level against this, not just errors.
    /// </summary>
    public const int MAX_ERROR_LOGS_WITHIN_INTERVAL = 5;
    public const int MAX_ERROR_THROTTLES = 5;
    public const float MAX_ERROR_LOGS_INTERVAL = 30.0f;
    public const string NOT_AVAILABLE = "N/A";

    /// <summary>The endpoint when no base address is configured: the host's own log file.</summary>
    public const string LOCAL_ENDPOINT = "local";

    public bool initialized { get; private set; }
    public JToken? config { get; private set; }
    public string? url { get; private set; }
    /// <summary>
    /// Posts under way: raised before a post and lowered when its callback has come. Reset leaves
    /// it alone, since running posts still lower it.
    /// </summary>
    public int numConnections { get; private set; }

    private readonly Queue<string> m_breadcrumbs = new(MAX_BREADCRUMBS);
    private string? m_browserAgent;
    /// <summary>
    /// Real time, in seconds, at which the present counting window began.
    /// </summary>
    private float m_maxIntervalCheck;
    /// <summary>
    /// Set by Send when it refuses a record for a limit; cleared by Update once it has reported
    /// that.
    /// </summary>
    private bool m_throttled;
    private int m_errorIntervalCount;
    private int m_errorThrottleCount;
    private IDisposable? m_logSubscription;

    protected override void Awake()
    {
        base.Awake();
        SetDontDestroyOnLoad();
        // The subscription is kept so that OnDestroy can end it; otherwise the log would go on
        // calling a destroyed manager.
        m_logSubscription = Log.AddThreadSink(OnLogMessage);
    }

    protected override void OnDestroy()
    {
        m_logSubscription?.Dispose();
        m_logSubscription = null;
        base.OnDestroy();
    }

    public void Initialize() => Initialize(EnvironmentManager.instance.GetConfigValue("logCollector"));

    /// <summary>Builds the endpoint address from the "logCollector" node of the environment.</summary>
    internal void Initialize(JToken? logCollector)
    {
        // Later calls are ignored until Reset clears the flag.
        if (initialized)
        {
            return;
        }
        config = logCollector;
        string? token = Text(config, "token");
        string? tag = Text(config, "tag");
        // The warning branches leave url null, which makes Send drop records. Otherwise a base of
        // "base/", token "T" and tag "G" give "base/inputs/T/tag/G/"; trimming the slash avoids a
        // double one.
        if (config is null)
        {
            Log.Warning("LogCollector config is missing. Remote logging will be disabled.");
        }
        else if (string.IsNullOrEmpty(token))
        {
            Log.Warning("LogCollector token is null. Remote logging will be disabled.");
        }
        else if (string.IsNullOrEmpty(tag))
        {
            Log.Warning("LogCollector tag is null. Remote logging will be disabled.");
        }
        else
        {
            // The service's base address is a setting; without one the records stay in the host's log file.
            url = Text(config, "url") is { Length: > 0 } baseUrl
                ? baseUrl.TrimEnd('/') + "/inputs/" + token + "/tag/" + tag + "/"
                : LOCAL_ENDPOINT;
        }
        // Set even when the config is unusable, so the warning is not repeated by further calls.
        initialized = true;
    }

    public IEnumerator Reset()
    {
        // Being an iterator, this does nothing until it is run. Clearing the throttle count lets
        // sending resume after it had stopped, and clearing url keeps an old address from
        // outliving a config that has become unusable.
        initialized = false;
        m_errorIntervalCount = 0;
        m_errorThrottleCount = 0;
        m_maxIntervalCheck = 0;
        url = null;
        Initialize();
        yield break;
    }

    /// <summary>Posts one record; returns at once.</summary>
    public void SendLog(string message, string? stackTrace = "", LogLevel type = LogLevel.Info, Dictionary<string, string>? extraFields = null) =>
        StartTask(Send(message, stackTrace, type, extraFields));

    public void AddBreadcrumb(string? breadcrumb)
    {
        string text = breadcrumb ?? "";
        // Cut before it is stored, so the crash reporter gets the same shortened text as the
        // queue. A text of 75 characters keeps its first 60, and an eleventh breadcrumb pushes out
        // the oldest.
        if (text.Length > MAX_BREADCRUMB_SIZE)
        {
            text = text[..MAX_BREADCRUMB_SIZE];
        }
        if (m_breadcrumbs.Count >= MAX_BREADCRUMBS)
        {
            m_breadcrumbs.Dequeue();
        }
        m_breadcrumbs.Enqueue(text);
        CrashReporterManager.instance.Log("breadcrumb: " + text);
    }

    /// <summary>Newest first, joined with ",".</summary>
    public string GetBreadcrumbs() => string.Join(",", m_breadcrumbs.Reverse());

    public void SetBrowserAgent(string? agent)
    {
        Log.Info("Browser Agent: " + agent);
        m_browserAgent = agent;
    }

    public void DumpObjectRemote(object? obj, Dictionary<string, string>? extraFields = null) =>
        SendLog(JsonUtil.SerializeObject(obj, Newtonsoft.Json.Formatting.None), "", LogLevel.Info, extraFields);

    protected override void Update()
    {
        float now = (float)Time.RealTime;
        // A window that began at 40 s ends on the first update after 70 s. The field starts at 0,
        // so the first window ends once real time passes 30 s.
        if (now <= m_maxIntervalCheck + MAX_ERROR_LOGS_INTERVAL)
        {
            return;
        }
        // Cleared before the throttle report below, which passes through Send too and would
        // otherwise be refused by the full count.
        m_errorIntervalCount = 0;
        m_maxIntervalCheck = now;
        if (!m_throttled)
        {
            return;
        }
        // Raised before the report is sent. The fifth throttled window therefore reaches
        // MAX_ERROR_THROTTLES, and Send drops its report and the records after it until Reset.
        m_errorThrottleCount++;
        SendLog("Error logs are throttled.", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
        {
            ["NumConnections"] = numConnections.ToString(CultureInfo.InvariantCulture),
            ["ThrottleCount"] = m_errorThrottleCount.ToString(CultureInfo.InvariantCulture),
        });
        m_throttled = false;
    }

    // Only errors and exceptions of the game's log are shipped.
    private void OnLogMessage(LogEntry entry)
    {
        // The two levels form one pattern, so the test of this applies to both.
        if (entry.Level is LogLevel.Error or LogLevel.Exception && this)
        {
            SendLog(entry.Message, entry.Exception?.ToString() ?? "", entry.Level);
        }
    }

    private IEnumerator Send(string message, string? stackTrace, LogLevel type, Dictionary<string, string>? extraFields)
    {
        if (!initialized || string.IsNullOrEmpty(url) || m_errorThrottleCount >= MAX_ERROR_THROTTLES)
        {
            yield break;
        }
        // Refused records are dropped, not queued: after five in one window the sixth only sets
        // the flag.
        if (numConnections >= MAX_CONNECTIONS || m_errorIntervalCount >= MAX_ERROR_LOGS_WITHIN_INTERVAL)
        {
            m_throttled = true;
            yield break;
        }
        m_errorIntervalCount++;
        numConnections++;
        if (HostServices.current?.RemoteLog is not { } remoteLog)
        {
            // Gives the connection back when the host has no remote log; the record still counts
            // towards the window.
            numConnections--;
            yield break;
        }
        bool done = false;
        // The local endpoint is passed as a null address. The callback's argument is ignored, so a
        // post that reports a failure frees its connection like any other.
        remoteLog.Post(url == LOCAL_ENDPOINT ? null : url, BuildForm(message, stackTrace, type, extraFields), _ => done = true);
        while (!done)
        {
            yield return Wait.NextFrame;
        }
        numConnections--;
    }

    private List<KeyValuePair<string, string>> BuildForm(string message, string? stackTrace, LogLevel type, Dictionary<string, string>? extraFields)
    {
        // Called after numConnections was raised, so "Conns" includes the post being built.
        var publisher = HollowmereManager.instance;
        bool publisherReady = publisher.IsReady();
        var backend = BackendManager.instance;
        var fields = new List<KeyValuePair<string, string?>>
        {
            new("Message", message),
            new("StackTrace", stackTrace),
            new("Type", TypeName(type)),
            new("Breadcrumbs", GetBreadcrumbs()),
            new("Conns", numConnections.ToString(CultureInfo.InvariantCulture)),
            new("DeviceModel", SystemInfoHelper.deviceModel),
            new("OS", PlatformBindings.device.OperatingSystem),
            new("Platform", SystemInfoHelper.platform.ToString()),
            new("Version", SystemInfoHelper.bundleVersion),
            new("Sandbox", "NotSandboxed"),
            new("BuildNumber", "0"),
            new("BuildTarget", "local-target"),
            new("BuildProject", "local-build"),
            new("DLCVersion", AssetBundleManager.instance.cachedDLCVersion),
            new("HollowmereUserId", publisherReady ? publisher.userId.ToString(CultureInfo.InvariantCulture) : NOT_AVAILABLE),
            new("HollowmereUserName", publisherReady ? publisher.username : NOT_AVAILABLE),
            new("BackendId", backend.IsClientLoggedIn() ? backend.backendId : NOT_AVAILABLE),
            new("AverageFPS", PerformanceManager.instance.averageFPS.ToString(CultureInfo.InvariantCulture)),
            new("hsid", publisher.GetSessionId()),
            new("sid", SessionManager.staticSessionId),
        };
        if (SystemInfoHelper.platform == RuntimePlatform.WebGLPlayer)
        {
            fields.Add(new("Agent", m_browserAgent));
        }
        foreach (var (name, value) in extraFields ?? [])
        {
            // An extra field cannot replace a built-in one. The clash is logged as a warning, a
            // level that OnLogMessage does not ship, so it causes no further post.
            if (fields.Any(field => field.Key == name))
            {
                Log.Warning("Log field already exists " + name);
                continue;
            }
            fields.Add(new(name, value));
        }
        // Fields with a null value are left out, while empty ones stay: a null stack trace sends
        // no "StackTrace" field, but "" does.
        return fields.Where(field => field.Key is not null && field.Value is not null).Select(field => new KeyValuePair<string, string>(field.Key, field.Value!)).ToList();
    }

    // The names the endpoint knows; the game's informational lines are its plain "Log" records.
    private static string TypeName(LogLevel type) => type switch
    {
        LogLevel.Error => "Error",
        LogLevel.Warning => "Warning",
        LogLevel.Exception => "Exception",
        _ => "Log",
    };

    /// <summary>
    /// Accepts plain values only: a missing key, a JSON null, an object or an array gives null, and
    /// the number 5 gives "5". A null node also gives null, so Initialize can read token and tag
    /// before it tests config.
    /// </summary>
    private static string? Text(JToken? node, string key) => node?[key] is JValue { Value: not null } value ? value.ToString(CultureInfo.InvariantCulture) : null;
}
