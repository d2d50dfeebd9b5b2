/*
 * Keeps one SDK object per thread and passes its calls to service implementations picked once,
 * while Initialize constructs it. Construction creates an ApiFactory, which marks the platform as
 * mobile and then builds either Android services over an AndroidWrapper or fallback services. The
 * settings are serialized to JSON at that moment, so they must be filled in before Initialize.
 * Events come back through a named scene object, either to a method the caller names or to a
 * HollowmereEventBundleReceiver that splits each message into name and JSON. Forget clears the
 * thread's object, settings and platform so that the next game can start over.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Hollowmere;

/// <summary>The publisher SDK: one object per process, made by <see cref="Initialize"/>, with settings filled before.</summary>
public sealed class HollowmereAPI
{
    public const string VERSION = "3.0.5";

    public const string HOLM_API_EVENT_READY = "HOLM_API_EVENT_READY";
    public const string HOLM_API_EVENT_USER_CHANGED = "HOLM_API_EVENT_USER_CHANGED";
    public const string HOLM_API_EVENT_GAME_AUTH_TOKEN_CHANGED = "HOLM_API_EVENT_GAME_AUTH_TOKEN_CHANGED";
    public const string HOLM_API_EVENT_LOGIN_COMPLETE = "HOLM_API_EVENT_LOGIN_COMPLETE";
    public const string HOLM_API_EVENT_OPENING_HOLLOWMERE = "HOLM_API_EVENT_OPENING_HOLLOWMERE";
    public const string HOLM_API_EVENT_CLOSED_HOLLOWMERE = "HOLM_API_EVENT_CLOSED_HOLLOWMERE";
    public const string HOLM_API_EVENT_USER_INVENTORY = "HOLM_API_EVENT_USER_INVENTORY";
    public const string HOLM_API_EVENT_SERVICE_UNAVAILABLE = "HOLM_API_EVENT_SERVICE_UNAVAILABLE";
    public const string HOLM_API_EVENT_RECEIPT_VERIFICATION_COMPLETED = "HOLM_API_EVENT_RECEIPT_VERIFICATION_COMPLETED";
    public const string HOLM_API_EVENT_MESSAGING_RESOURCES_UPDATED = "HOLM_API_EVENT_MESSAGING_RESOURCES_UPDATED";
    public const string HOLM_API_EVENT_NOTIFICATION_COUNT_UPDATED = "HOLM_API_EVENT_NOTIFICATION_COUNT_UPDATED";
    public const string HOLM_API_EVENT_CHARACTER_TOKEN_REQUEST = "HOLM_API_EVENT_CHARACTER_TOKEN_REQUEST";
    public const string HOLM_API_EVENT_OPEN_DEEP_LINK = "HOLM_API_EVENT_OPEN_DEEP_LINK";
    public const string HOLM_API_EVENT_PROMO_AWARD = "HOLM_API_EVENT_PROMO_AWARD";
    public const string HOLM_API_EVENT_STEAM_AUTH_START = "HOLM_API_EVENT_STEAM_AUTH_START";
    /// <summary>
    /// The prefix differs from that of the other event names, so code that filters on
    /// HOLM_API_EVENT_ would miss this one.
    /// </summary>
    public const string HOLLOWMERE_EVENT_STEAM_AUTH_COMPLETE = "HOLLOWMERE_EVENT_STEAM_AUTH_COMPLETE";
    public const string HOLM_API_EVENT_STEAM_AUTH_ERROR = "HOLM_API_EVENT_STEAM_AUTH_ERROR";

    public const string PURCHASE_SUCCESS = "SUCCESS";
    public const string PURCHASE_FAIL = "FAIL";
    public const string PURCHASE_RECEIPT_FAIL = "RECEIPT_FAIL";

    public const string RECEIPT_UNKNOWN = "UNKNOWN";
    public const string RECEIPT_PROCESSING = "PROCESSING";
    public const string RECEIPT_VALID = "VALID";
    public const string RECEIPT_INVALID = "INVALID";

    /// <summary>
    /// The default of HollowmereSettings.AutoAnalyticsMode, sent to the native library as
    /// auto_analytics_mode.
    /// </summary>
    public const string AUTO_ANALYTICS_ENABLE_ALL = "ENABLE_ALL";
    public const string AUTO_ANALYTICS_DISABLE_ALL = "DISABLE_ALL";
    public const string AUTO_ANALYTICS_CLOUD = "CLOUD";

    public const string PANEL_ORIENTATION_PORTRAIT = "portrait";
    public const string PANEL_ORIENTATION_PORTRAIT_SENSOR = "portraitSensor";
    public const string PANEL_ORIENTATION_LANDSCAPE = "landscape";
    public const string PANEL_ORIENTATION_LANDSCAPE_SENSOR = "landscapeSensor";

    // One per game; the game runs on one thread, as its runtime does.
    [ThreadStatic]
    private static HollowmereAPI? hollowmereAPI;

    /// <summary>
    /// Has no initializer because one on a thread-static field runs on a single thread only; the
    /// Settings property creates the object on first use in each thread instead.
    /// </summary>
    [ThreadStatic]
    private static HollowmereSettings? t_settings;

    private readonly ApiFactory apiFactory;
    /// <summary>
    /// Shared by both listener setters, so whichever is called first wins and blocks the other for
    /// the life of this object.
    /// </summary>
    private bool m_eventListenerSet;

    public readonly long gameId;

    /// <summary>
    /// The game id is stored before the factory runs because the factory hands this half-built
    /// object to the analytics service. Until the factory returns, apiFactory is null, so a service
    /// constructor must not use Services, Mobile, Stats, Analytics or IsReady on it.
    /// </summary>
    private HollowmereAPI(long gameId, string? apiKey)
    {
        LogDebug("Hollowmere API version " + VERSION);
        this.gameId = gameId;
        apiFactory = new ApiFactory(this, gameId, apiKey);
        LogDebug("Hollowmere API initialization complete");
    }

    public IServices Services => apiFactory.services;

    public IMobile Mobile => apiFactory.mobile;

    public IStats Stats => apiFactory.stats;

    public IAnalytics Analytics => apiFactory.analytics;

    /// <summary>
    /// A second call on the same thread ignores its arguments and returns the first object, even
    /// for a different game id. The field is set only after construction succeeds, so GetAPI gives
    /// null meanwhile, and a call after a failed construction tries again.
    /// </summary>
    public static HollowmereAPI Initialize(long gameId, string? apiKey)
    {
        if (hollowmereAPI is not null)
        {
            LogWarn("Hollowmere already initialized, returning");
            return hollowmereAPI;
        }
        hollowmereAPI = new HollowmereAPI(gameId, apiKey);
        return hollowmereAPI;
    }

    /// <summary>
    /// Null before Initialize has run on the calling thread; an object made on another thread is
    /// not visible here.
    /// </summary>
    public static HollowmereAPI? GetAPI() => hollowmereAPI;

    /// <summary>The SDK object exists and reports ready.</summary>
    public static bool IsReadyNow() => hollowmereAPI?.IsReady() == true;

    public bool IsReady() => apiFactory.internalApi.IsReady();

    public void OnPause()
    {
        // The common properties are updated before the pause is passed on, and OnResume keeps the
        // same order.
        Analytics.UpdateCommonProps();
        apiFactory.internalApi.OnPause();
    }

    public void OnResume()
    {
        Analytics.UpdateCommonProps();
        apiFactory.internalApi.OnResume();
    }

    /// <summary>The scene object and method that receive every event message, one name argument each; set once.</summary>
    public void SetEventListener(string gameObjectName, string functionName)
    {
        if (m_eventListenerSet)
        {
            LogWarn("Already set event listener, ignoring call to set again");
            return;
        }
        // Set before the assignment, so a listener whose registration throws still counts as set.
        m_eventListenerSet = true;
        apiFactory.internalApi.AssignEventListener(gameObjectName, functionName);
    }

    /// <summary>
    /// Sends every event message, as a name and its JSON, to <paramref name="callback"/> through a receiver on
    /// <paramref name="gameObject"/>; refused, like <see cref="SetEventListener"/>, once a listener is set.
    /// </summary>
    public void SetEventBundleListener(SceneObject gameObject, Action<string?, string?> callback)
    {
        if (m_eventListenerSet)
        {
            LogWarn("Already set event listener, ignoring call to set again");
            return;
        }
        m_eventListenerSet = true;
        // Reuses a receiver already on the object. Delivery calls every component that has the
        // method, so a second receiver there would also be called for each event.
        var receiver = gameObject.GetComponent<HollowmereEventBundleReceiver>() ?? gameObject.AddComponent<HollowmereEventBundleReceiver>();
        // The callback is in place before the listener is registered, so an event raised during
        // registration already reaches it.
        receiver.callback = callback;
        // Only the object's name is handed over, and it is looked up again for each event.
        // Renaming the object afterwards, or placing another of the same name earlier in the
        // scene, would send events elsewhere.
        apiFactory.internalApi.AssignBundleEventListener(gameObject.Name, HollowmereEventBundleReceiver.METHOD_NAME);
    }

    /// <summary>
    /// A bundle is the event name directly followed by its JSON object: with a "{" past the first character, the
    /// trimmed text before it is the name and the trimmed rest the JSON; otherwise the whole trimmed text is the name.
    /// </summary>
    public static (string? eventName, string? eventJson) ParseEventBundle(string? bundle)
    {
        if (bundle is null)
        {
            return (null, null);
        }
        // For HOLM_API_EVENT_READY{"a":1} the brace is at index 20, which gives the name
        // HOLM_API_EVENT_READY and the JSON {"a":1}. No brace gives -1 and a leading brace gives
        // 0; both return the whole text as the name with null JSON. An empty bundle gives an empty
        // name, and one space before the brace gives index 1 and also an empty name.
        int brace = bundle.IndexOf('{', StringComparison.Ordinal);
        return brace >= 1 ? (bundle[..brace].Trim(), bundle[brace..].Trim()) : (bundle.Trim(), null);
    }

    public static void LogDebug(string message)
    {
        // Read on each call, so changing Debug takes effect at once here, although the native
        // library keeps the value it was sent at initialization.
        if (Settings.Debug)
        {
            Log.Info("HollowmereAPI: DEBUG: " + message);
        }
    }

    public static void LogWarn(string message) => Log.Warning("HollowmereAPI: WARN: " + message);

    /// <summary>Forgets the SDK object and its settings, as a new process does: each game host starts with none.</summary>
    internal static void Forget()
    {
        // All three values are per thread, so this must run on the thread of the game that is
        // ending; from another thread it would clear that thread's state instead.
        hollowmereAPI = null;
        t_settings = null;
        TargetPlatform.Current = TargetPlatforms.Unknown;
    }

    /// <summary>The settings of the game running on this thread.</summary>
    public static HollowmereSettings Settings => t_settings ??= new HollowmereSettings();
}

/// <summary>
/// The settings handed to the native library when the SDK object is made, one set per game (the game's thread), so
/// that a game started beside another neither resets nor reads the other's.
/// </summary>
public sealed class HollowmereSettings
{
    // The publisher's mobile site; a deployment setting.
    public const string DEFAULT_API_DOMAIN = "m.hollowmere.example";

    /// <summary>
    /// ToJson leaves out BundleID, AppVersion, AppleId, the Adx fields and SteamAdapterClass, so
    /// values set there do not reach the native library through the settings JSON.
    /// </summary>
    public string BundleID = "unknown";
    public string AppVersion = "0.0.0";
    public bool Debug = true;
    /// <summary>
    /// When false, ApiFactory builds the fallback services even on Android with a native library
    /// present.
    /// </summary>
    public bool Enabled = true;
    public bool ButtonCalcScreenCoordinates = true;
    public bool WindowPausesGame = true;
    public bool WindowPausesSound;
    public string? ApiDomain = DEFAULT_API_DOMAIN;
    public bool ShowSystemUi;
    public bool AllowImmersiveMode = true;
    public string? KeenProjectId = "";
    public string? KeenWriteKey = "";
    public string? AppleId = "";
    public string? AdxId = "";
    public bool SetAdxUpgrade;
    public string? AutoAnalyticsMode = HollowmereAPI.AUTO_ANALYTICS_ENABLE_ALL;
    public string? AutoAnalyticsFilter = "";
    public bool AdXEnabledAndroid;
    public bool ManageSharedCache = true;
    public int MessagingAppId;
    public string? MessagingApiKey = "";
    public string? HolmAnalyticsId = "";
    public string? HolmAnalyticsKey = "";
    public string? AdxQAUntil = "";
    /// <summary>
    /// Extra entries that ToJson adds under a messaging. prefix; null adds none.
    /// </summary>
    public Dictionary<string, object?>? MessagingConfig;
    /// <summary>
    /// ApiFactory logs this flag and StandaloneEnabled but does not use them to choose the
    /// implementation.
    /// </summary>
    public bool WebEnabled;
    public bool DeferAnalytics;
    public bool ManageLifecycle = true;
    public string? AttributionAppToken = "";
    public string? AttributionEnvironment = "";
    public Dictionary<string, string?>? AttributionEventTokenMap;
    public bool PersistentWebView = true;
    public bool GuildChat;
    public string? PanelOrientationOverride = "";
    public bool CrashReporterLogging;
    public bool CrashReporterUserKeys;
    /// <summary>
    /// Null is written as JSON null, while an empty list is written as an empty array.
    /// </summary>
    public List<string>? SupportedPanelEvents;
    public string? DefaultPanelTransition;
    public bool StandaloneEnabled;
    public Type? SteamAdapterClass;
    public string? CustomPlayerId = "";
    public bool DeferGDPRAlert;
    public bool TestGDPRAlert;
    public string? InsightsEnvironmentKey = "";
    public string? InsightsCollectUrl = "";
    public string? InsightsEngageUrl = "";
    public bool AutoCollectDeviceToken = true;

    /// <summary>The settings JSON of the native library, in its field order, then the messaging and attribution maps.</summary>
    public string ToJson()
    {
        // The keys are names the native library receives, so renaming a field here must not change
        // its key. Keys with a dot, such as attribution.app_token, are flat property names and not
        // nested objects. Null strings are written as JSON null rather than left out.
        var json = new JObject
        {
            ["debug"] = Debug,
            ["enabled"] = Enabled,
            ["auto_reposition"] = ButtonCalcScreenCoordinates,
            ["engine_panel_pauses_game"] = WindowPausesGame,
            ["engine_panel_pauses_sound"] = WindowPausesSound,
            ["domain"] = ApiDomain,
            ["show_system_ui"] = ShowSystemUi,
            ["allow_immersive_mode"] = AllowImmersiveMode,
            ["keen_product_id"] = KeenProjectId,
            ["keen_write_key"] = KeenWriteKey,
            ["auto_analytics_mode"] = AutoAnalyticsMode,
            ["auto_analytics_filter"] = AutoAnalyticsFilter,
            ["manage_shared_cache"] = ManageSharedCache,
            ["messaging_app_id"] = MessagingAppId,
            ["messaging_api_key"] = MessagingApiKey,
            ["holm_analytics_id"] = HolmAnalyticsId,
            ["holm_analytics_key"] = HolmAnalyticsKey,
            ["engine_web_enabled"] = WebEnabled,
            ["defer_analytics"] = DeferAnalytics,
            ["manage_lifecycle"] = ManageLifecycle,
            ["attribution.app_token"] = AttributionAppToken,
            ["attribution.environment"] = AttributionEnvironment,
            ["persistent_webview"] = PersistentWebView,
            ["guild_chat"] = GuildChat,
            ["panel_orientation_override"] = PanelOrientationOverride,
            ["crash_reporter_logging"] = CrashReporterLogging,
            ["crash_reporter_user_keys"] = CrashReporterUserKeys,
            ["supported_panel_events"] = SupportedPanelEvents is null ? null : new JArray(SupportedPanelEvents),
            ["default_panel_transition"] = DefaultPanelTransition,
            ["engine_standalone_enabled"] = StandaloneEnabled,
            ["custom_player_id"] = CustomPlayerId,
            ["defer_gdpr_check"] = DeferGDPRAlert,
            ["test.gdpr_alert"] = TestGDPRAlert,
            ["insights_env_key"] = InsightsEnvironmentKey,
            ["insights_collect_url"] = InsightsCollectUrl,
            ["insights_engage_url"] = InsightsEngageUrl,
            ["auto_collect_token"] = AutoCollectDeviceToken,
        };
        // A null map counts as empty. The prefix is added only where it is missing, so sender and
        // messaging.sender both write messaging.sender, and the one enumerated later wins. The
        // comparison is case-sensitive.
        foreach (var (key, value) in MessagingConfig ?? [])
        {
            // The null case is separate because JToken.FromObject throws on null.
            json[key.StartsWith("messaging.", StringComparison.Ordinal) ? key : "messaging." + key] = value is null ? JValue.CreateNull() : JToken.FromObject(value);
        }
        foreach (var (key, value) in AttributionEventTokenMap ?? [])
        {
            // The prefix is added unconditionally: purchase becomes attribution.purchase, and a
            // key that already has the prefix gets it twice. As this runs last, a key of app_token
            // would replace the attribution.app_token written above.
            json["attribution." + key] = value;
        }
        return json.ToString(Formatting.None);
    }
}

public enum TargetPlatforms
{
    Mobile = 0,
    Web = 1,
    Standalone = 2,
    /// <summary>
    /// Not the zero value, so a default-initialized TargetPlatforms reads as Mobile, not as
    /// Unknown.
    /// </summary>
    Unknown = 3,
}

/// <summary>The platform the SDK was built for, per game as its settings are.</summary>
public static class TargetPlatform
{
    /// <summary>
    /// Nullable so that a thread where nothing was set reads as Unknown; a plain enum field would
    /// start at 0, which is Mobile.
    /// </summary>
    [ThreadStatic]
    private static TargetPlatforms? t_current;

    public static TargetPlatforms Current
    {
        get => t_current ?? TargetPlatforms.Unknown;
        set => t_current = value;
    }
}

/// <summary>Marks the build as a mobile build.</summary>
public static class InitializeTargetPlatform
{
    /// <summary>
    /// ApiFactory calls this before it chooses an implementation, so Current is Mobile even when
    /// the fallback services end up in use.
    /// </summary>
    public static void Initialize()
    {
        TargetPlatform.Current = TargetPlatforms.Mobile;
        Log.Info("Hollowmere target platform is mobile");
    }
}

/// <summary>Receives the native side's event bundles on its object and hands each one, parsed, to the callback.</summary>
public sealed class HollowmereEventBundleReceiver : Behaviour
{
    /// <summary>
    /// The native side finds the method through this string, and nameof keeps the two in step when
    /// the method is renamed. The single string parameter is part of that lookup; with another
    /// signature the events would be skipped without a warning.
    /// </summary>
    public const string METHOD_NAME = nameof(OnHollowmereEventBundle);

    /// <summary>
    /// Set by SetEventBundleListener. While it is null, arriving bundles are parsed and then
    /// dropped.
    /// </summary>
    public Action<string?, string?>? callback;

    public void OnHollowmereEventBundle(string? bundle)
    {
        var (eventName, eventJson) = HollowmereAPI.ParseEventBundle(bundle);
        callback?.Invoke(eventName, eventJson);
    }
}

/// <summary>Chooses the implementations of the SDK's services for the running platform.</summary>
internal sealed class ApiFactory
{
    /// <summary>
    /// On either path one object fills every field except analytics, so services, mobile, stats and
    /// internalApi share that object's state.
    /// </summary>
    public readonly IServices services;
    public readonly IMobile mobile;
    public readonly IStats stats;
    public readonly IAnalytics analytics;
    public readonly IInternalApi internalApi;

    public ApiFactory(HollowmereAPI api, long gameId, string? apiKey)
    {
        Log.Info("Detecting Hollowmere Platform...");
        InitializeTargetPlatform.Initialize();
        var settings = HollowmereAPI.Settings.Enabled;
        Log.Info($"Hollowmere: Enabled={Flag(settings)}, WebEnabled={Flag(HollowmereAPI.Settings.WebEnabled)}, StandaloneEnabled={Flag(HollowmereAPI.Settings.StandaloneEnabled)}");
        // The tests run from left to right, so the host is asked for its native library only when
        // the SDK is enabled and the platform is Android. A host without one gives null and leads
        // to the fallback.
        if (settings && Fernwick.SystemInfoHelper.platform == Fernwick.RuntimePlatform.Android && AndroidWrapper.FindNative() is { } native)
        {
            HollowmereAPI.LogDebug("Running on Android");
            // Creating the bridge sends this settings text to the native library straight away,
            // before the services that use the bridge exist.
            var bridge = new AndroidWrapper(native, gameId, apiKey, HollowmereAPI.Settings.ToJson());
            var android = new AndroidServices(bridge);
            services = android;
            mobile = android;
            stats = android;
            internalApi = android;
            analytics = new AndroidAnalytics(api, bridge);
            // Without this return the fallback objects below would overwrite the Android ones.
            return;
        }
        // Reached when the SDK is disabled, off Android, or without a native library. The fields
        // still get objects, so callers of the SDK need no null checks on its services.
        Log.Info("Hollowmere: unsupported runtime/target combination, API will not function");
        var fallback = new FallbackServices();
        services = fallback;
        mobile = fallback;
        stats = fallback;
        internalApi = fallback;
        analytics = new FallbackAnalytics(api);
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
