/*
 * Starts the SDK when the component is enabled, unless an SDK object already exists, and passes
 * its event bundles on as static events. The order is fixed: settings are copied, the SDK is
 * created, eventInitializing is raised, and only then is the bundle listener attached. From there
 * each bundle goes through HandleHollowmereEvent, which picks one event by name. The public fields
 * are the input; rcBuild and the platform decide which of their variants reach the SDK.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Hollowmere;

/// <summary>
/// The SDK's own scene component: starts the SDK from the settings typed into it and turns each event bundle into
/// one of its class-wide events. A game that starts the SDK itself, as this one does, has no need of it.
/// </summary>
public sealed class HollowmereManager : Behaviour
{
    /// <summary>
    /// True selects the fields ending in Live or starting with live, and the "production"
    /// attribution environment; false selects the test ones and "sandbox".
    /// </summary>
    public bool rcBuild;
    public long hollowmereGameID;
    public string? hollowmereAPIKey;
    public string? liveHolmAnalyticsId;
    public string? liveHolmAnalyticsKey;
    public string? testHolmAnalyticsId;
    public string? testHolmAnalyticsKey;
    public bool debugLogging;

    /// <summary>
    /// Four variants, by phone platform and by rcBuild; CopySettings passes on a single id and key
    /// from the same variant, so each pair must be filled in together.
    /// </summary>
    public int androidMessagingAppIdLive;
    public string? androidMessagingApiKeyLive;
    public int androidMessagingAppIdTest;
    public string? androidMessagingApiKeyTest;
    public int iosMessagingAppIdLive;
    public string? iosMessagingApiKeyLive;
    public int iosMessagingAppIdTest;
    public string? iosMessagingApiKeyTest;

    /// <summary>
    /// The Android variants serve every platform other than iOS, desktop and web included.
    /// </summary>
    public string? androidInsightsEnvironmentKeyLive;
    public string? androidInsightsCollectUrlLive;
    public string? androidInsightsEngageUrlLive;
    public string? androidInsightsEnvironmentKeyTest;
    public string? androidInsightsCollectUrlTest;
    public string? androidInsightsEngageUrlTest;
    public string? iosInsightsEnvironmentKeyLive;
    public string? iosInsightsCollectUrlLive;
    public string? iosInsightsEngageUrlLive;
    public string? iosInsightsEnvironmentKeyTest;
    public string? iosInsightsCollectUrlTest;
    public string? iosInsightsEngageUrlTest;

    /// <summary>
    /// Attribution tokens differ by platform only; a test build uses the same tokens and is told
    /// apart by the attribution environment.
    /// </summary>
    public string? androidAttributionAppToken;
    public string? androidAttributionSaleToken;
    public string? androidAttributionInstallToken;
    public string? androidAttributionSessionToken;
    public string? iosAttributionAppToken;
    public string? iosAttributionSaleToken;
    public string? iosAttributionInstallToken;
    public string? iosAttributionSessionToken;

    /// <summary>
    /// Used on every platform that is neither Android nor iOS, with no separate test values.
    /// </summary>
    public int desktopMessagingAppId;
    public string? desktopMessagingApiKey;

    public bool webAPIEnabled;
    public bool standaloneAPIEnabled;
    public bool guildChatEnabled;
    public bool autoCollectToken = true;

    /// <summary>
    /// This event and those below keep their handlers per thread: a handler must be subscribed on
    /// the thread that raises the event, or it is not called.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? eventInitializing;

    [field: ThreadStatic]
    public static event Action? eventReady;

    [field: ThreadStatic]
    public static event Action? eventUserChanged;

    [field: ThreadStatic]
    public static event Action? eventGameAuthChanged;

    [field: ThreadStatic]
    public static event Action? eventLoginComplete;

    [field: ThreadStatic]
    public static event Action? eventOpenPanel;

    [field: ThreadStatic]
    public static event Action? eventClosePanel;

    [field: ThreadStatic]
    public static event Action? eventUserInventory;

    [field: ThreadStatic]
    public static event Action? eventServiceUnavailable;

    [field: ThreadStatic]
    public static event Action? eventReceiptVerificationComplete;

    [field: ThreadStatic]
    public static event Action? eventMessagingResourceUpdate;

    [field: ThreadStatic]
    public static event Action? eventNotificationCountUpdate;

    /// <summary>Every other event, with its JSON.</summary>
    [field: ThreadStatic]
    public static event Action<string?, string?>? eventPanelMessage;

    /// <summary>
    /// Can run more than once, since enabling the component again calls it; the check for an
    /// existing SDK object makes the repeats do nothing.
    /// </summary>
    protected override void OnEnable() => InitializeHollowmere();

    public void InitializeHollowmere()
    {
        Log.Info("HollowmereManager.InitializeHollowmere");
        // Returns before the listener is attached. If other code created the SDK first, this
        // component leaves that code's settings alone and does not register for bundles.
        if (HollowmereAPI.GetAPI() is not null)
        {
            Log.Info("HollowmereAPI already initialized");
            return;
        }
        // Comes first so that the settings are complete when the SDK is created.
        CopySettings();
        var api = HollowmereAPI.Initialize(hollowmereGameID, hollowmereAPIKey);
        // Raised before the bundle listener is attached, so it precedes any event that a bundle
        // raises through this listener. A handler has to be subscribed before the component is
        // enabled to see it.
        eventInitializing?.Invoke();
        api.SetEventBundleListener(SceneObject, HandleHollowmereEvent);
    }

    /// <summary>
    /// Overwrites the SDK's static settings with the values of this component; an empty field is
    /// copied as it is and does not keep an earlier setting.
    /// </summary>
    private void CopySettings()
    {
        var platform = SystemInfoHelper.platform;
        bool ios = platform == RuntimePlatform.IPhonePlayer;
        HollowmereAPI.Settings.WebEnabled = webAPIEnabled;
        HollowmereAPI.Settings.StandaloneEnabled = standaloneAPIEnabled;
        HollowmereAPI.Settings.Debug = debugLogging;
        HollowmereAPI.Settings.GuildChat = guildChatEnabled;
        HollowmereAPI.Settings.AutoCollectDeviceToken = autoCollectToken;
        HollowmereAPI.Settings.AttributionEnvironment = rcBuild ? "production" : "sandbox";
        HollowmereAPI.Settings.HolmAnalyticsId = rcBuild ? liveHolmAnalyticsId : testHolmAnalyticsId;
        HollowmereAPI.Settings.HolmAnalyticsKey = rcBuild ? liveHolmAnalyticsKey : testHolmAnalyticsKey;
        if (platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer)
        {
            // Platform is chosen first, then the build: on iOS with rcBuild false this takes
            // iosMessagingAppIdTest, on Android with rcBuild true androidMessagingAppIdLive.
            HollowmereAPI.Settings.MessagingAppId = ios ? (rcBuild ? iosMessagingAppIdLive : iosMessagingAppIdTest) : (rcBuild ? androidMessagingAppIdLive : androidMessagingAppIdTest);
            HollowmereAPI.Settings.MessagingApiKey = ios ? (rcBuild ? iosMessagingApiKeyLive : iosMessagingApiKeyTest) : (rcBuild ? androidMessagingApiKeyLive : androidMessagingApiKeyTest);
        }
        else
        {
            HollowmereAPI.Settings.MessagingAppId = desktopMessagingAppId;
            HollowmereAPI.Settings.MessagingApiKey = desktopMessagingApiKey;
        }
        // Unlike messaging, there is no desktop branch here: whatever is not iOS falls to the
        // Android values.
        HollowmereAPI.Settings.InsightsEnvironmentKey = ios ? (rcBuild ? iosInsightsEnvironmentKeyLive : iosInsightsEnvironmentKeyTest) : (rcBuild ? androidInsightsEnvironmentKeyLive : androidInsightsEnvironmentKeyTest);
        HollowmereAPI.Settings.InsightsCollectUrl = ios ? (rcBuild ? iosInsightsCollectUrlLive : iosInsightsCollectUrlTest) : (rcBuild ? androidInsightsCollectUrlLive : androidInsightsCollectUrlTest);
        HollowmereAPI.Settings.InsightsEngageUrl = ios ? (rcBuild ? iosInsightsEngageUrlLive : iosInsightsEngageUrlTest) : (rcBuild ? androidInsightsEngageUrlLive : androidInsightsEngageUrlTest);
        HollowmereAPI.Settings.AttributionAppToken = ios ? iosAttributionAppToken : androidAttributionAppToken;
        // The three keys match the ones the game's own manager fills from its environment; a token
        // left empty stays in the map with its null or empty value.
        HollowmereAPI.Settings.AttributionEventTokenMap = new Dictionary<string, string?>
        {
            ["install"] = ios ? iosAttributionInstallToken : androidAttributionInstallToken,
            ["session"] = ios ? iosAttributionSessionToken : androidAttributionSessionToken,
            ["sale"] = ios ? iosAttributionSaleToken : androidAttributionSaleToken,
        };
    }

    /// <summary>One event bundle: logged, then raised as the class-wide event its name selects.</summary>
    public void HandleHollowmereEvent(string? eventName, string? eventJson)
    {
        Log.Info("HandleHollowmereEvent: " + eventName + " : " + eventJson);
        // The names are compared exactly, including case. The events with a case of their own
        // carry no data, so their JSON is found only in the log line above.
        switch (eventName)
        {
            case HollowmereAPI.HOLM_API_EVENT_READY:
                eventReady?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_USER_CHANGED:
                eventUserChanged?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_GAME_AUTH_TOKEN_CHANGED:
                eventGameAuthChanged?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_LOGIN_COMPLETE:
                eventLoginComplete?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_OPENING_HOLLOWMERE:
                eventOpenPanel?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_CLOSED_HOLLOWMERE:
                eventClosePanel?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_USER_INVENTORY:
                eventUserInventory?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_SERVICE_UNAVAILABLE:
                eventServiceUnavailable?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_RECEIPT_VERIFICATION_COMPLETED:
                eventReceiptVerificationComplete?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_MESSAGING_RESOURCES_UPDATED:
                eventMessagingResourceUpdate?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_NOTIFICATION_COUNT_UPDATED:
                eventNotificationCountUpdate?.Invoke();
                break;
            // A null or unknown name ends here, which is why both arguments of this event may be
            // null. A new SDK event reaches its subscribers through this path until it is given a
            // case.
            default:
                eventPanelMessage?.Invoke(eventName, eventJson);
                break;
        }
    }
}
