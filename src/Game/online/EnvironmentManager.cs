using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Online;

/// <summary>
/// The build's environment document: the deployment's name and switches, and the identifiers of the outside
/// services. Loaded once, before the rest of the game starts; answers lookups by top-level key.
/// </summary>
public partial class EnvironmentManager : BaseManager<EnvironmentManager>
{
    public const string ENVIRONMENT_RESOURCE = "data/config/environment";

    [ThreadStatic]
    private static string? t_selection;

    [ThreadStatic]
    private static Dictionary<string, string>? t_hostValues;

    private JObject? m_config;

    private static readonly Regex s_nameRegex = EnvironmentNameRegex();

    /// <summary>The parsed document; null before <see cref="Initialize"/> or when the text held none.</summary>
    public JObject? config => m_config;

    public bool initialized { get; private set; }

    public bool developmentMode => GetConfigValue("DevelopmentMode") is { Type: JTokenType.Boolean } value && value.Value<bool>();

    public string? environmentName => GetConfigValue("name") is JValue { Type: JTokenType.String } value ? value.Value<string>() : null;

    /// <summary>
    /// Chooses the environment of the game started next on this thread: null for the shipped one, the name of
    /// another shipped one ("development"), or the path of a file. The host's values (the store key, for one)
    /// replace the document's top-level texts of the same keys.
    /// </summary>
    public static void Select(string? nameOrFile, IReadOnlyDictionary<string, string>? hostValues = null)
    {
        t_selection = string.IsNullOrWhiteSpace(nameOrFile) ? null : nameOrFile;
        t_hostValues = hostValues is null ? null : new Dictionary<string, string>(hostValues, StringComparer.Ordinal);
    }

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        string? text = LoadText();
        if (text is null)
        {
            Log.Error("Environment config is missing.");
            return;
        }
        if (!TryParse(text, out m_config))
        {
            Log.Error("Failed to parse environment config.");
            return;
        }
        ApplyHostValues();
        initialized = true;
    }

    /// <summary>The value of a top-level key; null when absent, or with a warning when there is no document.</summary>
    public JToken? GetConfigValue(string key)
    {
        if (!initialized)
        {
            Log.Warning(nameof(EnvironmentManager) + " is not initialized yet.");
            return null;
        }
        if (m_config is null)
        {
            Log.Warning(nameof(EnvironmentManager) + ".config is null");
            return null;
        }
        return m_config.TryGetValue(key, StringComparison.Ordinal, out JToken? value) ? value : null;
    }

    private static string? LoadText()
    {
        string? selection = t_selection;
        if (selection is null)
        {
            return AssetManager.instance.LoadAssetFromResources<TextAsset>(ENVIRONMENT_RESOURCE)?.text;
        }
        if (File.Exists(selection))
        {
            return File.ReadAllText(selection);
        }
        // A bare name picks a shipped environment; anything else would reach outside the shipped folder.
        if (!s_nameRegex.IsMatch(selection))
        {
            return null;
        }
        return AssetManager.instance.LoadAssetFromResources<TextAsset>(ENVIRONMENT_RESOURCE + "_" + selection)?.text;
    }

    private static bool TryParse(string text, out JObject? document)
    {
        document = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return true;
        }
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            document = JToken.ReadFrom(reader) as JObject;
            return document is not null && !reader.Read();
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private void ApplyHostValues()
    {
        if (m_config is null || t_hostValues is null)
        {
            return;
        }
        foreach (var (key, value) in t_hostValues)
        {
            m_config[key] = value;
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_-]+$")]
    private static partial Regex EnvironmentNameRegex();
}
