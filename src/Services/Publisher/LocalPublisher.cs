using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Storage;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Services.Publisher;

/// <summary>
/// The publisher's SDK on this machine. Local accounts and the one signed in are kept in
/// <c>publisher.json</c>; the auth token is made afresh for each run and each sign-in, held in memory only,
/// and confirmed to the backend by its hash. Remote resources come from <c>publisher/experiments.json</c> of the content
/// and, for what the publisher assigns to one install, <c>experiments.json</c> of the data folder, whose resources take
/// the place of the content's of the same name. An experiment that lists weighted variants puts the install into one by
/// its device id (<see cref="VariantAssignment"/>). They are fetched again at each sign-in, sign-out and resume, and a
/// change is announced with the resources-updated message.
/// </summary>
public sealed class LocalPublisher : IPublisherNative, IPublisherTokenVerifier
{
    public const string FileName = "publisher.json";
    public const string ResourcesFileName = "experiments.json";

    private readonly ServiceCalls m_calls;
    private readonly string m_path;
    private readonly IAnalyticsSink m_analytics;
    private readonly string m_contentResourcesPath;
    private readonly string m_installResourcesPath;
    private readonly string m_installId;
    private JObject m_resources;
    private readonly List<Account> m_accounts = new();
    private Account? m_current;
    private byte[]? m_tokenHash;
    private JObject m_commonProps = new();

    // The common properties of one event are most often the text of the one before: it is parsed once. Their
    // tokens are copied into each event's fields, so the parsed object stays as it was read.
    private (string Json, JObject Parsed)? m_lastEventCommonProps;

    internal LocalPublisher(ServiceCalls calls, string dataDirectory, string contentDirectory, IAnalyticsSink analytics, string installId)
    {
        m_installId = installId;
        m_calls = calls;
        m_path = Path.Combine(dataDirectory, FileName);
        m_analytics = analytics;
        m_contentResourcesPath = Path.Combine(contentDirectory, "publisher", ResourcesFileName);
        m_installResourcesPath = Path.Combine(dataDirectory, ResourcesFileName);
        m_resources = ReadResources();
        Error = Load();
    }

    /// <summary>Why the stored accounts could not be read; while set, the player is a guest and sign-ins are refused.</summary>
    public ServiceError? Error { get; }

    public bool IsReady { get; private set; }

    public bool IsGuest => m_current is null;

    public long UserId => m_current?.Id ?? 0;

    public string Username => m_current?.Username ?? "Guest";

    public string GameAuthToken { get; private set; } = "";

    public bool HasPlus => false;

    public bool IsWindowOpen { get; private set; }

    public string SessionId { get; } = Guid.NewGuid().ToString("N");

    public IReadOnlyList<string> KnownAccounts => m_accounts.Select(a => a.Username).ToList();

    public event Action<string>? EventMessage;

    public event Action? WindowRequested;

    public void Initialize(long gameId, string apiKey, string settingsJson)
    {
        if (IsReady)
        {
            return;
        }
        IsReady = true;
        IssueToken();
        Send(PublisherEvents.Ready);
    }

    public void OpenWindow()
    {
        if (IsWindowOpen)
        {
            return;
        }
        IsWindowOpen = true;
        Send(PublisherEvents.Opening);
        m_calls.Raise(() =>
        {
            if (WindowRequested is { } show)
            {
                show();
            }
            else
            {
                CloseWindow();
            }
        });
    }

    public void CloseWindow()
    {
        if (!IsWindowOpen)
        {
            return;
        }
        IsWindowOpen = false;
        Send(PublisherEvents.Closed);
    }

    public const int MinNameLength = 3;
    public const int MaxNameLength = 20;

    /// <summary>The name that <see cref="SignIn"/> accepts nearest to a computer's user name; "Player" when too little of it is left.</summary>
    public static string LocalAccountName(string? userName)
    {
        var name = new string((userName ?? "").Select(c => IsNameCharacter(c) ? c : '_').ToArray()).Trim();
        name = name.Length > MaxNameLength ? name[..MaxNameLength].TrimEnd() : name;
        return name.Trim('_').Length < MinNameLength ? "Player" : name;
    }

    private static bool IsNameCharacter(char c) => char.IsLetterOrDigit(c) || c is ' ' or '_' or '-';

    public ServiceError? SignIn(string username)
    {
        var name = (username ?? "").Trim();
        if (Error is not null)
        {
            return Error;
        }
        if (name.Length is < MinNameLength or > MaxNameLength || !name.All(IsNameCharacter))
        {
            return ServiceErrors.Invalid("An account name has 3 to 20 letters, digits, spaces, '_' or '-'.");
        }
        var account = m_accounts.FirstOrDefault(a => string.Equals(a.Username, name, StringComparison.OrdinalIgnoreCase));
        if (account is null)
        {
            account = new Account(NewUserId(), name);
            m_accounts.Add(account);
        }
        var previous = m_current;
        m_current = account;
        if (Save() is { } failure)
        {
            m_current = previous;
            return failure;
        }
        IssueToken();
        Send(PublisherEvents.UserChanged);
        Send(PublisherEvents.GameAuthTokenChanged);
        Send(PublisherEvents.LoginComplete);
        RefreshResources();
        return null;
    }

    public void SignOut()
    {
        if (m_current is null || Error is not null)
        {
            return;
        }
        var previous = m_current;
        m_current = null;
        if (Save() is not null)
        {
            m_current = previous;
            return;
        }
        IssueToken();
        Send(PublisherEvents.UserChanged);
        Send(PublisherEvents.GameAuthTokenChanged);
        RefreshResources();
    }

    public void OnPause()
    {
    }

    public void OnResume() => RefreshResources();

    public string GetResourceAsString(string resourceId, string attributeId, string defaultValue) =>
        m_resources[resourceId]?[attributeId] is JValue { Value: not null } value ? value.ToString(System.Globalization.CultureInfo.InvariantCulture) : defaultValue;

    public int GetResourceAsInt(string resourceId, string attributeId, int defaultValue) =>
        int.TryParse(GetResourceAsString(resourceId, attributeId, ""), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public string GetAutoStringProperty(string field) => field == "session_id" ? SessionId : "";

    public void AddAnalyticsEvent(string collection, string jsonMap, string commonPropsJson)
    {
        var fields = ParseObject(jsonMap);
        var common = string.IsNullOrWhiteSpace(commonPropsJson) ? m_commonProps : ParseCommonProps(commonPropsJson);
        foreach (var (key, value) in common)
        {
            fields[key] = value;
        }
        m_analytics.Record(collection, fields);
    }

    private JObject ParseCommonProps(string json)
    {
        if (m_lastEventCommonProps is not { } last || last.Json != json)
        {
            m_lastEventCommonProps = last = (json, ParseObject(json));
        }
        return last.Parsed;
    }

    public void UpdateCommonProps(string commonPropsJson) => m_commonProps = ParseObject(commonPropsJson);

    public void GameUserUpdate(string propsJson) => m_analytics.Record("game_user_update", ParseObject(propsJson));

    public void AddFilterType(string filterType) => m_analytics.Record("filter_type", new JObject { ["filterType"] = filterType });

    public void SubmitStat(string name, long value) => m_analytics.Record("stat", new JObject { ["name"] = name, ["value"] = value });

    public bool Verify(long publisherId, string authToken) =>
        m_current is { } current && current.Id == publisherId && m_tokenHash is not null && !string.IsNullOrEmpty(authToken)
        && CryptographicOperations.FixedTimeEquals(m_tokenHash, Hash(authToken));

    public string? UsernameOf(long publisherId) => m_accounts.FirstOrDefault(a => a.Id == publisherId)?.Username;

    private void IssueToken()
    {
        if (m_current is null)
        {
            GameAuthToken = "";
            m_tokenHash = null;
            return;
        }
        GameAuthToken = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));
        m_tokenHash = Hash(GameAuthToken);
    }

    private void Send(string message) => m_calls.Raise(() => EventMessage?.Invoke(message));

    private ServiceError? Load()
    {
        var read = AtomicFile.Read(m_path);
        if (!read.Succeeded || read.Value is null)
        {
            return read.Error;
        }
        try
        {
            var root = JObject.Parse(read.Value);
            foreach (var entry in root["accounts"] as JArray ?? [])
            {
                m_accounts.Add(new Account(entry.Value<long>("id"), entry.Value<string>("username") ?? throw new JsonSerializationException("an account without a name")));
            }
            var current = root.Value<long?>("current");
            m_current = m_accounts.FirstOrDefault(a => a.Id == current);
            return null;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidCastException)
        {
            m_accounts.Clear();
            return StorageErrors.Corrupt($"{FileName} cannot be read: {exception.Message}");
        }
    }

    private ServiceError? Save() => AtomicFile.Write(m_path, new JObject
    {
        ["accounts"] = new JArray(m_accounts.Select(a => new JObject { ["id"] = a.Id, ["username"] = a.Username })),
        ["current"] = m_current?.Id,
    }.ToString(Formatting.Indented));

    private long NewUserId()
    {
        while (true)
        {
            var id = 100_000_000 + (long)RandomNumberGenerator.GetInt32(int.MaxValue);
            if (m_accounts.All(a => a.Id != id))
            {
                return id;
            }
        }
    }

    private static byte[] Hash(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));

    private static JObject ParseObject(string? json)
    {
        try
        {
            return string.IsNullOrWhiteSpace(json) ? new JObject() : JToken.Parse(json) as JObject ?? new JObject();
        }
        catch (JsonException)
        {
            return new JObject();
        }
    }

    // Fetches the resources again; a change, and only a change, is announced once they are in place.
    private void RefreshResources()
    {
        var fetched = ReadResources();
        if (JToken.DeepEquals(fetched, m_resources))
        {
            return;
        }
        m_resources = fetched;
        Send(PublisherEvents.ResourcesUpdated);
    }

    private JObject ReadResources()
    {
        var resources = ReadResources(m_contentResourcesPath, m_calls.Log);
        foreach (var (name, resource) in ReadResources(m_installResourcesPath, m_calls.Log))
        {
            resources[name] = resource;
        }
        foreach (var (name, resource) in resources.Properties().Select(p => (p.Name, p.Value)).ToList())
        {
            resources[name] = VariantAssignment.Resolve(name, resource, m_installId, m_calls.Log);
        }
        return resources;
    }

    private static JObject ReadResources(string path, ServiceLog log)
    {
        var read = AtomicFile.Read(path);
        if (!read.Succeeded || read.Value is null)
        {
            return new JObject();
        }
        try
        {
            return JObject.Parse(read.Value)["resources"] as JObject ?? new JObject();
        }
        catch (JsonException exception)
        {
            log.Error($"The publisher's resources cannot be read: {exception.Message}");
            return new JObject();
        }
    }

    private sealed record Account(long Id, string Username);
}
