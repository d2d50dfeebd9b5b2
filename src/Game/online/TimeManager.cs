using Newtonsoft.Json;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>
/// The server clock: the last time fetched from the backend plus the device clock's advance since then, plus
/// the developer time shift. Each fetch is also compared with the running estimate, to catch a device clock
/// moved by more than title data allows; the account is then reported once.
/// </summary>
public sealed class TimeManager : BaseManager<TimeManager>
{
    public const string TIME_TRAVEL_KEY = "timeTravel";
    public const string CREATED_AT_KEY = "createdAt";
    public const string SAVED_AT_KEY = "savedAt";

    private const int DefaultAllowedTimeDelta = TimeUtil.SECONDS_PER_DAY;
    private const int MaxTimeTravelForDeltaCheck = 9;
    private const int MinLevelForDeltaCheck = 3;

    private long m_startTime = DeviceMilliseconds();
    private int m_deviceTimeWhenServerTimeWasSet;
    private int m_serverTime;
    private bool m_largeDeltaLogged;
    private bool m_timeDeltaLoggingDisabled;
    private Dictionary<string, object>? m_logPayload;
    private int m_allowedTimeDelta;

    public bool initialized { get; private set; }

    /// <summary>The device's UTC clock in milliseconds when the time service started.</summary>
    public long startTime => m_startTime;

    public long frameCount { get; private set; }

    public float realtimeSinceStartup { get; private set; }

    public float deltaTime { get; private set; }

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        m_startTime = DeviceMilliseconds();
        initialized = true;
    }

    protected override void Update()
    {
        frameCount = Time.FrameCount;
        deltaTime = Time.UnscaledDeltaTime;
        realtimeSinceStartup = (float)Time.RealTime;
    }

    /// <summary>Takes a time fetched from the backend, after comparing it with the running estimate.</summary>
    public void SetServerTime(int value)
    {
        CheckTimeDelta(value);
        m_serverTime = value;
        m_deviceTimeWhenServerTimeWasSet = TimeUtil.GetDeviceTime();
        Log.Info("serverTime.set " + value);
    }

    /// <summary>Server time in whole seconds since the Unix epoch; 0 (with an error) before the first fetch.</summary>
    public int GetServerTime(bool ignoreTimeTravel = false)
    {
        if (m_serverTime < 1)
        {
            Log.Error("Server time has not been set yet.");
            return 0;
        }
        int time = m_serverTime + (TimeUtil.GetDeviceTime() - m_deviceTimeWhenServerTimeWasSet);
        return ignoreTimeTravel ? time : time + GetTimeTravelDuration();
    }

    public int GetTimeTravelDuration() => DefaultTimer(TIME_TRAVEL_KEY);

    /// <summary>Sets the developer time shift in seconds, replacing the earlier total.</summary>
    public void SetTimeTravelDuration(int value)
    {
        UserManager.instance.SetTimer(TIME_TRAVEL_KEY, value, GameMode.Default);
        SetDirty();
    }

    /// <summary>Moves the clock forward; the idle loop's next frame credits the jump.</summary>
    public void TimeTravel(int seconds)
    {
        IdleManager.instance.Unpause();
        SetTimeTravelDuration(GetTimeTravelDuration() + seconds);
    }

    public int GetGlobalCreatedAtTime() => DefaultTimer(CREATED_AT_KEY);

    public void SetGlobalCreatedAtTime(int value)
    {
        UserManager.instance.SetTimer(CREATED_AT_KEY, value, GameMode.Default);
        SetDirty();
    }

    public int GetGlobalSavedAtTime() => DefaultTimer(SAVED_AT_KEY);

    public void SetGlobalSavedAtTime(int value)
    {
        UserManager.instance.SetTimer(SAVED_AT_KEY, value, GameMode.Default);
        SetDirty();
    }

    public int GetSecondsPlayed() => GetServerTime(false) - GetGlobalCreatedAtTime();

    public int GetDaysPlayed() => GetSecondsPlayed() / TimeUtil.SECONDS_PER_DAY;

    // Read quietly: the clock is asked many times a frame, also before the player model is loaded.
    private static int DefaultTimer(string key) =>
        UserManager.instance.PeekDefaultUser()?.timers is { } timers && timers.TryGetValue(key, out int value) ? value : 0;

    private static long DeviceMilliseconds() => DeviceClock.UtcNow.Ticks / TimeSpan.TicksPerMillisecond;

    // The estimate runs on the device clock since the last fetch; a new fetch far from it means the device clock
    // was moved. Comparing a fetch with itself, as time passes, would only measure how long the game has run.
    private void CheckTimeDelta(int fetchedTime)
    {
        if (m_largeDeltaLogged || m_timeDeltaLoggingDisabled || m_serverTime < 1 || fetchedTime < 1)
        {
            return;
        }
        if (GetTimeTravelDuration() > MaxTimeTravelForDeltaCheck || !BackendManager.instance.IsEnabled())
        {
            return;
        }
        int estimate = m_serverTime + (TimeUtil.GetDeviceTime() - m_deviceTimeWhenServerTimeWasSet);
        long drift = Math.Abs((long)fetchedTime - estimate);
        if (drift <= GetAllowedTimeDelta())
        {
            return;
        }
        if (!ProgressionManager.instance.initialized || ProgressionManager.instance.GetLevel(GameMode.None) < MinLevelForDeltaCheck)
        {
            return;
        }
        m_largeDeltaLogged = true;
        if (UserManager.instance.IsCheater())
        {
            return;
        }
        m_logPayload = new Dictionary<string, object>
        {
            ["TimeDelta"] = (int)Math.Min(drift, int.MaxValue),
            ["ServerTime"] = fetchedTime,
            ["ElapsedTime"] = estimate,
            ["DeviceTime"] = TimeUtil.GetDeviceTime(),
        };
        LogLargeServerTimeDelta(fetchedTime);
    }

    private int GetAllowedTimeDelta()
    {
        if (m_allowedTimeDelta == 0)
        {
            if (TitleDataValue("AllowedTimeDeltaBeforeAutoBan") is { } text)
            {
                m_allowedTimeDelta = ParseTitleData<int>(text, 0);
            }
            if (m_allowedTimeDelta == 0)
            {
                m_allowedTimeDelta = DefaultAllowedTimeDelta;
            }
        }
        return m_allowedTimeDelta;
    }

    private void LogLargeServerTimeDelta(int fetchedTime)
    {
        if (TitleDataValue("TimeDeltaLoggingDisabled") is { } text)
        {
            m_timeDeltaLoggingDisabled = ParseTitleData(text, false);
        }
        BackendManager backend = BackendManager.instance;
        if (m_timeDeltaLoggingDisabled || m_serverTime <= 0 || !backend.IsEnabled() || fetchedTime <= 0 || m_logPayload is null)
        {
            return;
        }
        Dictionary<string, object> payload = m_logPayload;
        backend.ExecuteCloudScript(
            BackendManager.BAN_USER_SCRIPT,
            null,
            _ => backend.WritePlayerEvent("player_was_autobanned", payload),
            error => Log.Info("CloudScript error: " + error?.Message));
    }

    private static string? TitleDataValue(string key) =>
        BackendManager.instance.titleData is { } titleData && titleData.TryGetValue(key, out string? value) && !string.IsNullOrEmpty(value) ? value : null;

    private static T ParseTitleData<T>(string text, T fallback)
    {
        try
        {
            return JsonConvert.DeserializeObject<T>(text) ?? fallback;
        }
        catch (JsonException e)
        {
            Log.Info("Deserialization Error: " + e.Message);
            return fallback;
        }
    }
}
