/*
 * Runs the publisher SDK through three phases: PreInitialize loads the bonus config and the
 * environment node, Initialize copies that node into the SDK settings, creates the SDK and waits
 * for it, and Reset clears the account and the start-up flags. While Initialize waits, Update
 * measures the time and raises the flag that ends the wait, so the two work only as a pair.
 * Afterwards the native side calls OnEvent, which rereads the account, may grant the login bonus
 * and raises the matching event. Update also shows queued image messages, one at a time, when the
 * screen has stayed free.
 */
using System.Collections;
using System.Globalization;
using Hollowmere;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Online;

/// <summary>
/// The game's side of the publisher SDK: starts it from the environment, waits for it with a time-out, holds
/// the player's publisher account, forwards analytics and statistics, and turns its messages into events.
/// The session runs its phases.
/// </summary>
public class HollowmereManager : BaseManager<HollowmereManager>
{
    public const float DEFAULT_TIMEOUT_PERIOD = 10.0f;
    /// <summary>
    /// Handed to the SDK as text together with the scene object's name; nameof keeps it in step if
    /// OnEvent is renamed.
    /// </summary>
    public const string EVENT_METHOD_NAME = nameof(OnEvent);

    /// <summary>
    /// Raised after the account fields have been read again and the login bonus has been tried, so
    /// a handler sees the new user and token.
    /// </summary>
    public event Action? GameAuthChangedListeners;
    /// <summary>
    /// Raised after the UI camera has been switched back on.
    /// </summary>
    public event Action? PanelClosedListeners;
    /// <summary>
    /// Raised after the UI camera has been switched off.
    /// </summary>
    public event Action? PanelOpeningListeners;

    /// <summary>
    /// The backing field is per thread: a handler is reached only when OnEvent runs on the same
    /// thread that subscribed it.
    /// </summary>
    [field: ThreadStatic]
    public static event Action? ResourcesUpdatedEvent;

    public HollowmereConfig? config { get; private set; }
    public JToken? environment { get; private set; }
    public bool initializing { get; private set; }
    /// <summary>
    /// Becomes true after a time-out as well as after a successful start, so it means that the wait
    /// is over and not that the SDK answers; IsReady checks both.
    /// </summary>
    public bool initialized { get; private set; }
    public float timeoutPeriod { get; private set; } = DEFAULT_TIMEOUT_PERIOD;
    /// <summary>
    /// Set in Update and cleared only by Reset. Until then another run of Initialize would not
    /// wait.
    /// </summary>
    public bool timedOut { get; private set; }
    public string? apiDomain { get; private set; }
    public string? apiKey { get; private set; }
    public long gameId { get; private set; }
    public int messagingAppId { get; private set; }
    public string? messagingApiKey { get; private set; }
    /// <summary>
    /// When this is not empty, GetResourceAsString and GetResourceAsInt no longer ask the SDK and
    /// answer from the insights parameters or the default.
    /// </summary>
    public string? insightsEnvKey { get; private set; }
    public string? insightsCollectURL { get; private set; }
    public string? insightsEngageURL { get; private set; }
    public string? holmAnalyticsID { get; private set; }
    public string? holmAnalyticsKey { get; private set; }
    public bool isGuest { get; private set; }
    public long userId { get; private set; }

    /// <summary>A credential: handed only to the backend sign-in; never logged, shown or sent as telemetry.</summary>
    public string? authToken { get; private set; }

    public string? username { get; private set; }
    public string? attributionOfferwall { get; private set; }
    public string? attributionRewardVideo { get; private set; }
    public JToken? cpe { get; private set; }

    /// <summary>
    /// Null until the insights listener is first called; each call replaces the whole set.
    /// </summary>
    private Dictionary<string, object?>? m_insightsParams;

    // How long the screen must stay free before an image message opens: a lesson that starts on a free screen goes first.
    public const double IMAGE_MESSAGE_FREE_SECONDS = 3.0;

    /// <summary>
    /// First in, first out; each message keeps the handler for its buttons beside it.
    /// </summary>
    private readonly Queue<(ImageMessage message, Action<ImageMessageButton>? onPress)> m_imageMessages = new();
    /// <summary>
    /// Real time at which the current free stretch began. It runs only while a message waits: null
    /// when the queue is empty, when the screen is occupied and just after a message has been
    /// shown.
    /// </summary>
    private double? m_screenFreeSince;

    // Real seconds since start-up when the ready wait began; 0 while none runs.
    public float timeOutStartTime { get; private set; }

    // One callback object for the life of the manager.
    private Func<IDictionary<string, object?>>? m_commonPropsCallback;

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<HollowmereConfig>();
        if (config is null)
        {
            // Without the bonus config the phase ends here, and the environment node is not read.
            StopAllTasks();
            yield break;
        }
        environment = EnvironmentManager.instance.GetConfigValue("hollowmere");
        if (environment is null)
        {
            Log.Error("Failed to load hollowmere environment config.");
            StopAllTasks();
            yield break;
        }
        // Reached only when both the config and the environment node are present.
        SetDirty();
        yield return Wait.NextFrame;
    }

    public IEnumerator Initialize()
    {
        // A second call returns after one frame. It does not wait for a start that is still
        // running, so the caller must look at initialized itself.
        if (initializing || initialized)
        {
            yield return Wait.NextFrame;
            yield break;
        }
        initializing = true;
        // Has to come before the SDK is created: it fills gameId and apiKey, passed just below,
        // and the static settings.
        ReadSettings();
        if (!PlatformUtil.isEditor)
        {
            Log.Info("gameId: " + gameId.ToString(CultureInfo.InvariantCulture));
        }
        var api = HollowmereAPI.Initialize(gameId, apiKey);
        api.Mobile.ButtonSetNativeRendering(false);
        // The native side finds its target by these two names, so the scene object must keep its
        // name for OnEvent to be called.
        api.SetEventListener(SceneObject.Name, EVENT_METHOD_NAME);
        api.Analytics.SetInsightsParameterListener(OnInsightsParameterUpdate);
        // Created on the first start and reused on later ones, so the SDK is handed the same
        // delegate each time.
        m_commonPropsCallback ??= HollowmereCommonPropsHelper.GetCommonProps;
        api.Analytics.SetCommonPropsCallback(m_commonPropsCallback);
        SetDirty();

        // Set right before the wait, so that the set-up above does not count against the time-out;
        // any value above 0 also switches on the check in Update.
        timeOutStartTime = (float)Time.RealTime;
        // Leaves the loop as soon as the SDK is ready or Update has set timedOut; without Update
        // running, a silent SDK would hold the loop forever.
        while (!HollowmereAPI.IsReadyNow() && !timedOut)
        {
            yield return Wait.NextFrame;
        }
        // Asked again because the loop has two exits. If the SDK became ready in the very frame in
        // which the time ran out, the account is still read.
        if (HollowmereAPI.IsReadyNow())
        {
            // Comes before the crash reporter lines, which use the id, guest flag and name it
            // stores.
            ReadAccount(api);
            var crashReporter = CrashReporterManager.instance;
            crashReporter.SetKeyValue("hollowmereId", userId.ToString(CultureInfo.InvariantCulture));
            crashReporter.SetKeyValue("hollowmereIsGuest", isGuest ? "True" : "False");
            crashReporter.SetKeyValue("hSessionId", GetSessionId());
            crashReporter.SetUserName(username ?? "");
        }
        else
        {
            Log.Error("Hollowmere API connection timed out after waiting for " + timeoutPeriod.ToString(CultureInfo.InvariantCulture) + " seconds.");
        }
        // Set on both paths, so a start that timed out still completes. The order matters little
        // to callers on the same thread, since no frame passes between the two flags.
        initialized = true;
        initializing = false;
        SetDirty();
        yield return Wait.NextFrame;
    }

    public IEnumerator Reset()
    {
        // Tasks are stopped before the flags are cleared, so a start in progress does not set them
        // again afterwards.
        StopAllTasks();
        initialized = false;
        initializing = false;
        timedOut = false;
        isGuest = false;
        // 0 turns off the time-out check until Initialize sets a new start time. The settings read
        // from the environment, the insights parameters and the waiting image messages are left as
        // they are.
        timeOutStartTime = 0;
        userId = 0;
        authToken = null;
        username = null;
        SetDirty();
        yield break;
    }

    protected override void Update()
    {
        // With a start at 12.0 and a period of 10, the flag is set in the first frame after 22.0.
        // The test on the start time keeps the period before the wait begins from counting as an
        // enormous delay.
        if (initializing && timeOutStartTime > 0 && !timedOut && Time.RealTime > timeOutStartTime + timeoutPeriod)
        {
            timedOut = true;
        }
        ShowWaitingImageMessage();
    }

    /// <summary>An image message of the analytics service, shown once the screen has been free of dialogs and lessons for a moment.</summary>
    public void QueueImageMessage(ImageMessage message, Action<ImageMessageButton>? onPress) => m_imageMessages.Enqueue((message, onPress));

    public int waitingImageMessageCount => m_imageMessages.Count;

    /// <summary>
    /// Runs each frame from Update. With a message waiting and the screen free from 100.0, it opens
    /// at 103.0; a dialog or guiding lesson at 102.0 clears the mark, and the three seconds start
    /// anew once the screen is free again.
    /// </summary>
    private void ShowWaitingImageMessage()
    {
        if (m_imageMessages.Count == 0)
        {
            return;
        }
        if (!IsScreenFree())
        {
            m_screenFreeSince = null;
            return;
        }
        // Keeps the first free moment; assigning it each frame would hold the difference at zero
        // and no message would ever open.
        m_screenFreeSince ??= Time.RealTime;
        if (Time.RealTime - m_screenFreeSince < IMAGE_MESSAGE_FREE_SECONDS)
        {
            return;
        }
        // Cleared so that the next message needs a full free stretch of its own after this one
        // closes.
        m_screenFreeSince = null;
        var (message, onPress) = m_imageMessages.Dequeue();
        ImageMessageDialog.Show(message, onPress);
    }

    // Nothing open, no lesson showing the player something to do: a message then covers nothing.
    private static bool IsScreenFree() =>
        GameManager.IsReady
        && DialogManager.exists && DialogManager.instance.GetCurrentDialog() is null
        && TutorialManager.exists && !TutorialManager.instance.activeTutorials.Values.Any(t => t != null && t.IsGuiding);

    /// <summary>
    /// The SDK is asked as well, because initialized is also true after a time-out. The answer can
    /// therefore turn true later, if the SDK comes up late.
    /// </summary>
    public bool IsReady() => initialized && HollowmereAPI.IsReadyNow();

    /// <summary>The publisher SDK's session of this run; "n/a" before it is up.</summary>
    public string GetSessionId() =>
        initialized && HollowmereAPI.GetAPI()?.Analytics is { } analytics ? analytics.GetAutoStringProperty("session_id") : "n/a";

    /// <summary>
    /// Looks the event up in the "cpe" node of the attribution settings. A null name, a missing
    /// node or entry, and a value that is not a JSON string all give null.
    /// </summary>
    public string? GetCPETokenForEvent(string? eventName) =>
        eventName is not null && cpe?[eventName] is JValue { Type: JTokenType.String } token ? token.Value<string>() : null;

    /// <summary>
    /// An insights parameter named resourceId wins over both the SDK's answer and defValue;
    /// attributeId plays no part in that lookup. A parameter that is present but null gives an
    /// empty text, not defValue.
    /// </summary>
    public string GetResourceAsString(string resourceId, string attributeId, string defValue)
    {
        string answer = defValue;
        if (HollowmereAPI.GetAPI() is { } api && string.IsNullOrEmpty(insightsEnvKey))
        {
            answer = api.Analytics.GetResourceAsString(resourceId, attributeId, defValue);
        }
        if (m_insightsParams is not null && m_insightsParams.TryGetValue(resourceId, out object? parameter))
        {
            return Convert.ToString(parameter, CultureInfo.InvariantCulture) ?? "";
        }
        return answer;
    }

    /// <summary>
    /// Same precedence as the text version. A null parameter gives 0, and one that cannot be
    /// converted, such as "abc", throws instead of falling back to defValue.
    /// </summary>
    public int GetResourceAsInt(string resourceId, string attributeId, int defValue)
    {
        int answer = defValue;
        if (HollowmereAPI.GetAPI() is { } api && string.IsNullOrEmpty(insightsEnvKey))
        {
            answer = api.Analytics.GetResourceAsInt(resourceId, attributeId, defValue);
        }
        if (m_insightsParams is not null && m_insightsParams.TryGetValue(resourceId, out object? parameter))
        {
            return Convert.ToInt32(parameter, CultureInfo.InvariantCulture);
        }
        return answer;
    }

    public bool IsHButtonVisible() => SystemInfoHelper.platform != RuntimePlatform.WebGLPlayer;

    /// <summary>
    /// Events sent before the start has finished are dropped, not kept for later; the same holds
    /// for the overload below and for SubmitStat.
    /// </summary>
    public void AddAnalyticsEvent(string? collection, string? jsonMap)
    {
        if (initialized && HollowmereAPI.GetAPI() is { } api)
        {
            api.Analytics.AddEvent(collection, jsonMap);
        }
    }

    public void AddAnalyticsEvent(string? collection, IDictionary<string, object?>? evt)
    {
        if (initialized && HollowmereAPI.GetAPI() is { } api)
        {
            api.Analytics.AddEvent(collection, evt);
        }
    }

    public void SubmitStat(string name, long value)
    {
        if (initialized && HollowmereAPI.GetAPI() is { } api)
        {
            api.Stats.Submit(name, value);
        }
    }

    /// <summary>
    /// Needs only the SDK object, not a finished start, unlike the event and statistics methods.
    /// </summary>
    public void GameUserUpdate(IDictionary<string, object?>? props) => HollowmereAPI.GetAPI()?.Analytics.GameUserUpdate(props);

    public void SetUserProp(string? propName, object? propValue)
    {
        // A null value is ignored, so this cannot be used to clear a property. Other values go out
        // as culture-independent text: 1.5 becomes "1.5" and true becomes "True".
        if (propValue is not null && !string.IsNullOrEmpty(propName))
        {
            GameUserUpdate(new Dictionary<string, object?> { [propName] = Convert.ToString(propValue, CultureInfo.InvariantCulture) });
        }
    }

    public void AddFilterType(string? filterType)
    {
        if (initialized && !string.IsNullOrEmpty(filterType) && HollowmereAPI.GetAPI() is { } api)
        {
            api.Analytics.AddFilterType(filterType);
        }
    }

    public void Pause()
    {
        if (initialized)
        {
            HollowmereAPI.GetAPI()?.OnPause();
        }
    }

    public void Resume()
    {
        if (initialized)
        {
            HollowmereAPI.GetAPI()?.OnResume();
        }
    }

    public void ShowRegistrationBox() => HollowmereAPI.GetAPI()?.Mobile.OpenHollowmereWindow();

    /// <summary>Called by the SDK's native side for each event message.</summary>
    public void OnEvent(string? eventName)
    {
        Log.Info("OnEvent " + eventName);
        // Names without a case are only logged.
        switch (eventName)
        {
            case HollowmereAPI.HOLM_API_EVENT_GAME_AUTH_TOKEN_CHANGED:
                OnAccountChanged();
                break;
            case HollowmereAPI.HOLM_API_EVENT_MESSAGING_RESOURCES_UPDATED:
                ResourcesUpdatedEvent?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_CLOSED_HOLLOWMERE:
                // The camera is switched before the listeners run, so they find the UI in its new
                // state.
                if (UIManager.exists)
                {
                    UIManager.instance!.SetCameraEnabled(true);
                }
                PanelClosedListeners?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_OPENING_HOLLOWMERE:
                if (UIManager.exists)
                {
                    UIManager.instance!.SetCameraEnabled(false);
                }
                PanelOpeningListeners?.Invoke();
                break;
            case HollowmereAPI.HOLM_API_EVENT_SERVICE_UNAVAILABLE:
                Log.Error(HollowmereAPI.HOLM_API_EVENT_SERVICE_UNAVAILABLE);
                break;
        }
    }

    /// <summary>
    /// Takes a copy, so later changes to the sender's dictionary do not reach the lookups.
    /// Parameters missing from the new set are gone, since nothing is merged.
    /// </summary>
    public void OnInsightsParameterUpdate(IDictionary<string, object?> fields) => m_insightsParams = new Dictionary<string, object?>(fields);

    /// <summary>
    /// Null means either that the start is not finished, which is also logged, or that the config
    /// names no item.
    /// </summary>
    public string? GetLoginBonusItemName()
    {
        if (!initialized)
        {
            LogNotInitialized();
            return null;
        }
        return config?.loginBonusItemName;
    }

    /// <summary>
    /// False for a missing name too, so a false answer does not prove that there is an item to
    /// grant.
    /// </summary>
    public bool HasLoginBonusItem()
    {
        string? name = GetLoginBonusItemName();
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        var items = ItemManager.instance;
        return items.GetItemCount(items.GetItemConfig(name), true) > 0;
    }

    /// <summary>
    /// Returns true only when the item was really added. Holding at least one of the item is what
    /// blocks another grant, so the inventory must be loaded before the count can be relied on;
    /// hence the check on ItemManager.
    /// </summary>
    public bool TryGrantLoginBonusItem()
    {
        if (!initialized || !ItemManager.instance.initialized || isGuest || HasLoginBonusItem())
        {
            return false;
        }
        string? name = GetLoginBonusItemName();
        // Still needed here, because HasLoginBonusItem also answers false when no item is
        // configured.
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }
        ItemManager.instance.AddItem(name, 1, null);
        // Saves the grant at once if the game is running; otherwise no save is started here.
        if (GameManager.IsReady)
        {
            SessionManager.instance.SaveUserImmediately();
        }
        return true;
    }

    /// <summary>
    /// With a period of 86400 and a player created at 1000, the dot may show from server time 87400
    /// on, that second included. GameManager.IsReady is tested first, so the managers named further
    /// down are not touched before the game is up.
    /// </summary>
    public bool ShouldShowLoginBonusRedDot()
    {
        int period = config?.loginBonusRedDotPostCreatedAtPeriod ?? 0;
        return GameManager.IsReady
            && IsHButtonVisible()
            && !HasLoginBonusItem()
            && !TutorialManager.instance.IsTutorialFinished("hollowmere")
            && period >= 1
            && TimeManager.instance.GetServerTime() - TimeManager.instance.GetGlobalCreatedAtTime() >= period;
    }

    private void OnAccountChanged()
    {
        // Changes reported during the start are skipped; Initialize reads the account itself once
        // the SDK is ready.
        if (!initialized || HollowmereAPI.GetAPI() is not { } api)
        {
            return;
        }
        // Must precede the grant, which depends on isGuest, and the listeners, which may use the
        // new token.
        ReadAccount(api);
        SetDirty();
        TryGrantLoginBonusItem();
        GameAuthChangedListeners?.Invoke();
    }

    /// <summary>
    /// Takes a snapshot: the properties keep these values until the next account message or start,
    /// whatever the SDK holds meanwhile.
    /// </summary>
    private void ReadAccount(HollowmereAPI api)
    {
        isGuest = api.Services.IsGuest();
        userId = api.Services.GetUserId();
        authToken = api.Services.GetGameAuthToken();
        username = api.Services.GetUsername();
    }

    // The SDK's settings from the "hollowmere" environment node; they must be in place before the SDK object is made.
    private void ReadSettings()
    {
        var node = environment;
        // Only a positive JSON number replaces the current period; a number written as text, such
        // as "15", is ignored.
        if (node?["timeoutPeriod"] is JValue { Type: JTokenType.Integer or JTokenType.Float } timeout && timeout.Value<float>() > 0)
        {
            timeoutPeriod = timeout.Value<float>();
        }
        apiDomain = Text(node, "apiDomain");
        apiKey = Text(node, "apiKey");
        var platform = SystemInfoHelper.platform;
        // On the web the game id has its own key, and the attribution and insights nodes are not
        // read at all.
        if (platform == RuntimePlatform.WebGLPlayer)
        {
            HollowmereAPI.Settings.WebEnabled = true;
            gameId = Long(Text(node, "webGameId"));
            ReadMessaging(node?["WebPlayer"]);
        }
        else
        {
            HollowmereAPI.Settings.WebEnabled = false;
            gameId = Long(Text(node, "gameID"));
            // Other platforms outside the web read no messaging node, so both messaging values
            // keep what they had, 0 and null on a first run.
            if (platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer)
            {
                ReadMessaging(node?[platform == RuntimePlatform.Android ? "Android" : "IPhonePlayer"]);
            }
            if (node?["attribution"] is JObject attribution)
            {
                HollowmereAPI.Settings.AttributionAppToken = Text(attribution, "appToken");
                HollowmereAPI.Settings.AttributionEnvironment = Text(attribution, "environment");
                HollowmereAPI.Settings.AttributionEventTokenMap = new Dictionary<string, string?>
                {
                    ["install"] = Text(attribution, "installEventToken"),
                    ["sale"] = Text(attribution, "saleEventToken"),
                    ["session"] = Text(attribution, "sessionEventToken"),
                };
                attributionOfferwall = Text(attribution, "offerwall");
                attributionRewardVideo = Text(attribution, "rewardvideo");
                // Kept as JSON and searched by event name in GetCPETokenForEvent.
                cpe = attribution["cpe"];
            }
            if (node?["insights"] is JObject insights)
            {
                insightsEnvKey = HollowmereAPI.Settings.InsightsEnvironmentKey = Text(insights, "environmentKey");
                insightsCollectURL = HollowmereAPI.Settings.InsightsCollectUrl = Text(insights, "collectURL");
                insightsEngageURL = HollowmereAPI.Settings.InsightsEngageUrl = Text(insights, "engageURL");
                holmAnalyticsID = HollowmereAPI.Settings.HolmAnalyticsId = Text(insights, "analyticsID");
                holmAnalyticsKey = HollowmereAPI.Settings.HolmAnalyticsKey = Text(insights, "analyticsKey");
            }
        }
        // Only the JSON value true switches debugging on; the text "true" does not.
        HollowmereAPI.Settings.Debug = node?["debug"] is JValue { Type: JTokenType.Boolean } debug && debug.Value<bool>();
        // Copied after the platform branches above, which are where the messaging values get read.
        HollowmereAPI.Settings.MessagingAppId = messagingAppId;
        HollowmereAPI.Settings.MessagingApiKey = messagingApiKey;
        HollowmereAPI.Settings.ApiDomain = apiDomain;
        HollowmereAPI.Settings.MessagingConfig = platform switch
        {
            RuntimePlatform.Android => new Dictionary<string, object?> { ["messaging.pushEnabled"] = true, ["messaging.senderId"] = PUSH_SENDER_ID },
            RuntimePlatform.IPhonePlayer => new Dictionary<string, object?> { ["messaging.pushEnabled"] = true, ["messaging.autoCollectDeviceToken"] = false },
            _ => null,
        };
        if (platform != RuntimePlatform.Android)
        {
            HollowmereAPI.Settings.PanelOrientationOverride = HollowmereAPI.PANEL_ORIENTATION_PORTRAIT_SENSOR;
        }
    }

    // The publisher's push project number; a deployment setting.
    private const string PUSH_SENDER_ID = "000000000000";

    /// <summary>
    /// A missing node or key gives an id of 0 and a null key.
    /// </summary>
    private void ReadMessaging(JToken? node)
    {
        messagingAppId = (int)Long(Text(node, "messagingAppID"));
        messagingApiKey = Text(node, "messagingApiKey");
    }

    /// <summary>
    /// Numbers and booleans are turned into text too, so an id may be written as 123 or "123". A
    /// missing key, a JSON null, an object or an array gives null.
    /// </summary>
    private static string? Text(JToken? node, string key) => node?[key] is JValue { Value: not null } value ? value.ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Null, malformed or out-of-range text gives 0 and no error.
    /// </summary>
    private static long Long(string? text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value : 0;
}
