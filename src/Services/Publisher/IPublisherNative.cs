namespace Tallyhouse.Services.Publisher;

/// <summary>
/// The native side of the publisher's SDK: ready as soon as it is initialised, with a guest or a local
/// publisher account that persists on the device, the publisher's account window, event messages, remote
/// A/B resources and analytics. Event messages come through the dispatcher, one per frame at most.
/// </summary>
public interface IPublisherNative
{
    bool IsReady { get; }

    bool IsGuest { get; }

    /// <summary>The publisher user id; 0 for a guest.</summary>
    long UserId { get; }

    string Username { get; }

    /// <summary>The game's auth token of the signed-in account, issued for this run; empty for a guest.</summary>
    string GameAuthToken { get; }

    bool HasPlus { get; }

    bool IsWindowOpen { get; }

    /// <summary>The publisher's event messages, by name (see <see cref="PublisherEvents"/>).</summary>
    event Action<string>? EventMessage;

    /// <summary>Raised when the account window opens; the game's account screen shows it and calls <see cref="CloseWindow"/>.</summary>
    event Action? WindowRequested;

    void Initialize(long gameId, string apiKey, string settingsJson);

    /// <summary>Opens the account window. Without a screen to show it, it closes by itself; "closed" always follows.</summary>
    void OpenWindow();

    void CloseWindow();

    /// <summary>The local accounts that have signed in on this device.</summary>
    IReadOnlyList<string> KnownAccounts { get; }

    /// <summary>Signs in to the local account of that name, creating it when new.</summary>
    ServiceError? SignIn(string username);

    /// <summary>Back to the guest.</summary>
    void SignOut();

    void OnPause();

    void OnResume();

    /// <summary>An attribute of a remote resource (an experiment's "variant", for one).</summary>
    string GetResourceAsString(string resourceId, string attributeId, string defaultValue);

    int GetResourceAsInt(string resourceId, string attributeId, int defaultValue);

    /// <summary>An automatic analytics property; "session_id" is the publisher's session of this run.</summary>
    string GetAutoStringProperty(string field);

    void AddAnalyticsEvent(string collection, string jsonMap, string commonPropsJson);

    void UpdateCommonProps(string commonPropsJson);

    void GameUserUpdate(string propsJson);

    void AddFilterType(string filterType);

    void SubmitStat(string name, long value);
}

/// <summary>The publisher's event message names.</summary>
public static class PublisherEvents
{
    public const string Ready = "HOLM_API_EVENT_READY";
    public const string UserChanged = "HOLM_API_EVENT_USER_CHANGED";
    public const string GameAuthTokenChanged = "HOLM_API_EVENT_GAME_AUTH_TOKEN_CHANGED";
    public const string LoginComplete = "HOLM_API_EVENT_LOGIN_COMPLETE";
    public const string Opening = "HOLM_API_EVENT_OPENING_HOLLOWMERE";
    public const string Closed = "HOLM_API_EVENT_CLOSED_HOLLOWMERE";
    public const string ServiceUnavailable = "HOLM_API_EVENT_SERVICE_UNAVAILABLE";
    public const string ResourcesUpdated = "HOLM_API_EVENT_MESSAGING_RESOURCES_UPDATED";
}
