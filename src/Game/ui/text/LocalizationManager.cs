using System.Collections;
using System.Text.RegularExpressions;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.UI;

/// <summary>
/// Every text the player reads: the language chosen at start-up, lookups by key with their tokens filled, the names
/// of resources and items, and durations and dates in the player's language.
/// </summary>
public partial class LocalizationManager : BaseManager<LocalizationManager>
{
    /// <summary>Where the game's own tables live; every table there has the same header.</summary>
    public const string TextsFolder = "texts";

    private const string ResourceNamePrefix = "ResourceName_";
    private const string ResourceNameOnePrefix = "ResourceNameOne_";
    private const string ResourceDescriptionPrefix = "ResourceDescription_";

    private static readonly Regex m_referenceRegex = ReferenceRegex();

    // The placeholder of each replacement name, as "{{name}}": the shown amounts fill theirs every frame.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> s_placeholders = new(StringComparer.Ordinal);

    /// <summary>The table to load at start-up; by default the game's texts folder. Let go once read (its text is 0.4 MB).</summary>
    public TextAsset? m_localizationCSV;

    /// <summary>Raised after a content update replaced the table.</summary>
    [field: ThreadStatic]
    public static event Action? OnLocalizationUpdated;

    public bool initialized { get; private set; }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        string stored = PlayerPrefsHelper.GetString(Localization.LanguagePreference, "") ?? "";
        string chosen = stored;
        if (chosen.Length == 0)
        {
            chosen = "English";
            string system = PlatformBindings.device.SystemLanguage;
            foreach (string name in Localization.knownLanguages)
            {
                if (name == system)
                {
                    chosen = name;
                    PlayerPrefsHelper.SetString(Localization.LanguagePreference, name, saveImmediately: true);
                    break;
                }
            }
        }
        Localization.language = chosen;
        LoadStartTable();
        initialized = true;
        WarmCache();
        yield return null;
    }

    // Apart from the start's task, so that the task does not keep the table's text once it is read.
    private void LoadStartTable()
    {
        var table = m_localizationCSV ?? LoadGameTexts();
        m_localizationCSV = null;
        if (table is null)
        {
            Log.Error("Localization CSV is not set.", SceneObject);
            return;
        }
        Localization.LoadCSV(table);
    }

    public string GetText(string? key, Dictionary<string, string>? replacements = null, bool suppressDebugLog = false)
    {
        if (!initialized)
        {
            LogNotInitialized();
            return "";
        }
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("Cannot get text; key is null or empty.");
            return "";
        }
        string? text = Localization.Get(key, suppressDebugLog);
        return text is null ? MissingText(key, suppressDebugLog) : ReplaceTokens(text, replacements, null, key);
    }

    /// <summary>
    /// What shows in place of a key no table holds: the key in angle brackets. A player should never read one, so it
    /// is logged as a content fault unless the caller knows the key may be missing.
    /// </summary>
    private static string MissingText(string key, bool suppressDebugLog)
    {
        if (!suppressDebugLog)
        {
            Log.Error(MissingTextMessage + key);
        }
        return "<" + key + ">";
    }

    /// <summary>The start of the error logged for a text key that no table holds; the key follows.</summary>
    public const string MissingTextMessage = "No text for the key ";

    public string GetPrefixedText(string prefix, string? key, Dictionary<string, string>? replacements = null, bool suppressDebugLog = false) =>
        GetText(prefix + key, replacements, suppressDebugLog);

    public bool HasText(string? key)
    {
        if (!initialized)
        {
            LogNotInitialized();
            return false;
        }
        return !string.IsNullOrEmpty(key) && Localization.Exists(key);
    }

    public bool HasPrefixedText(string prefix, string? key) => HasText(prefix + key);

    public string GetItemName(string? itemName) => GetPrefixedText("ItemName_", itemName);

    public string GetResourceName(string? resourceName) =>
        GetPrefixedText(ResourceNamePrefix, ResourceManager.instance.TryAppendEligibleEventTemplateName(resourceName));

    /// <summary>The resource's name beside an amount: its singular for exactly one, where the table has one.</summary>
    public string GetResourceName(string? resourceName, BigInteger? amount)
    {
        string? name = ResourceManager.instance.TryAppendEligibleEventTemplateName(resourceName);
        bool one = amount is not null && amount == new BigInteger(1);
        return one && HasPrefixedText(ResourceNameOnePrefix, name)
            ? GetPrefixedText(ResourceNameOnePrefix, name)
            : GetPrefixedText(ResourceNamePrefix, name);
    }

    public string GetResourceDescription(string? resourceName)
    {
        string? name = ResourceManager.instance.TryAppendEligibleEventTemplateName(resourceName);
        return HasPrefixedText(ResourceDescriptionPrefix, name) ? GetPrefixedText(ResourceDescriptionPrefix, name) : "";
    }

    /// <summary>Fills the placeholders ({{name}}) from the replacements, then the references ([[key]]) from the table.</summary>
    public string ReplaceTokens(string? text, Dictionary<string, string>? replacements) => ReplaceTokens(text, replacements, null);

    /// <summary>Replaces the table with one from a content update, and tells the listeners.</summary>
    public void LoadCSV(TextAsset? asset)
    {
        Localization.LoadCSV(asset);
        OnLocalizationUpdated?.Invoke();
    }

    /// <summary>
    /// As above; a text read by its <paramref name="key"/> refers to itself as nothing. Views read texts every frame,
    /// so a text without references is handed back as it is, without a search or a set of the keys being resolved.
    /// </summary>
    private string ReplaceTokens(string? text, Dictionary<string, string>? replacements, HashSet<string>? resolving, string? key = null)
    {
        if (string.IsNullOrEmpty(text))
        {
            return text ?? "";
        }
        if (replacements is not null)
        {
            foreach (var (name, value) in replacements)
            {
                text = text.Replace(s_placeholders.GetOrAdd(name, static n => "{{" + n + "}}"), value ?? "", StringComparison.Ordinal);
            }
        }
        if (!text.Contains("[[", StringComparison.Ordinal))
        {
            return text;
        }
        if (key is not null)
        {
            resolving = new HashSet<string>(StringComparer.Ordinal) { key };
        }
        foreach (Match match in m_referenceRegex.Matches(text))
        {
            string inner = match.Groups[1].Value;
            text = text.Replace(match.Value, Resolve(inner, resolving), StringComparison.Ordinal);
        }
        return text;
    }

    /// <summary>The text of a reference; a resource name or description that refers to itself drops the inner reference.</summary>
    private string Resolve(string reference, HashSet<string>? resolving)
    {
        resolving ??= new HashSet<string>(StringComparer.Ordinal);
        if (!resolving.Add(reference))
        {
            return "";
        }
        try
        {
            if (reference.StartsWith(ResourceNamePrefix, StringComparison.Ordinal))
            {
                string? name = ResourceManager.instance.TryAppendEligibleEventTemplateName(reference[ResourceNamePrefix.Length..]);
                return ResolvedText(ResourceNamePrefix + name, resolving) ?? MissingText(ResourceNamePrefix + name, false);
            }
            if (reference.StartsWith(ResourceDescriptionPrefix, StringComparison.Ordinal))
            {
                string? name = ResourceManager.instance.TryAppendEligibleEventTemplateName(reference[ResourceDescriptionPrefix.Length..]);
                return ResolvedText(ResourceDescriptionPrefix + name, resolving) ?? "";
            }
            return Localization.Get(reference) ?? "";
        }
        finally
        {
            resolving.Remove(reference);
        }
    }

    private string? ResolvedText(string key, HashSet<string> resolving)
    {
        string? text = Localization.Get(key);
        return text is null ? null : ReplaceTokens(text, null, resolving);
    }

    /// <summary>
    /// Every text table of the texts folder as one, in file-name order, under the first one's header. A text table's
    /// header starts with "key"; the folder also holds tables of other kinds (sprite keys), which are left out.
    /// </summary>
    internal static TextAsset? LoadGameTexts()
    {
        string folder = Path.Combine(BuiltInResources.root, TextsFolder);
        if (!Directory.Exists(folder))
        {
            return null;
        }
        var tables = Directory.EnumerateFiles(folder, "*.csv").Order(StringComparer.Ordinal).Select(File.ReadAllText);
        return Tallyhouse.Services.Content.ContentPublisher.CombineTextTables(tables) is { } combined
            ? new TextAsset("Localization", combined, TextsFolder)
            : null;
    }

    [GeneratedRegex("[[]{2}([^]]*)[]]{2}", RegexOptions.CultureInvariant)]
    private static partial Regex ReferenceRegex();
}
