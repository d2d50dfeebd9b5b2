using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Tests.Content;

public partial class ContentCheckTests
{
    private static readonly string[] Languages = ["English", "Spanish"];

    /// <summary>
    /// Every key that the game's code names for a text, with the tables open beside it: a key that no table holds, or
    /// that a language leaves blank, would reach a player as the key itself or in the other language.
    /// </summary>
    [Fact]
    public void Every_text_key_the_code_names_has_a_text_in_every_language()
    {
        var texts = ReadTexts();
        var faults = new List<string>();
        foreach (var (key, where) in TextKeysOfTheCode().Concat(TextKeysOfTheShop()).OrderBy(k => k.key, StringComparer.Ordinal))
        {
            if (!texts.TryGetValue(key, out var values))
            {
                faults.Add($"{key} ({where}): no table holds it");
                continue;
            }
            // A text left blank on purpose is blank in every language.
            if (values.All(v => v.Trim().Length == 0))
            {
                continue;
            }
            for (int i = 0; i < Languages.Length; i++)
            {
                if (i >= values.Length || values[i].Trim().Length == 0)
                {
                    faults.Add($"{key} ({where}): no {Languages[i]} text");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Theory]
    [InlineData("""x.GetText("Plain_Key")""", "Plain_Key")]
    [InlineData("""texts.GetPrefixedText("ConfirmMessage_", "UpdateDisplayName", null)""", "ConfirmMessage_UpdateDisplayName")]
    [InlineData("""SetLoadingText("LoginBackend");""", "LoadingMessage_LoginBackend")]
    [InlineData("""private const string TITLE = "Named_Title"; string t = texts.GetText(TITLE);""", "Named_Title")]
    [InlineData("""SetLoadingText("LoadData_" + context);""", "LoadingMessage_LoadData_LocalStorage LoadingMessage_LoadData_NewUser LoadingMessage_LoadData_Backend")]
    [InlineData("""texts.GetText("Prefix_" + name)""", "")]
    public void The_key_scan_reads_literal_named_and_composed_keys(string code, string expected)
    {
        var keys = TextKeysIn([code], "code.cs").Select(k => k.key);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), keys);
    }

    private static Dictionary<string, string[]> ReadTexts()
    {
        var texts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "texts"), "*.csv"))
        {
            if (Path.GetFileName(file) == "Sprites.csv")
            {
                continue;
            }
            var reader = new SpriteKeyTableReader(File.ReadAllText(file));
            bool header = true;
            while (reader.ReadRow() is { } fields)
            {
                if (header || fields.Count == 0 || fields[0].Length == 0)
                {
                    header = false;
                    continue;
                }
                texts[fields[0]] = fields.Skip(1).ToArray();
            }
        }
        return texts;
    }

    private static IEnumerable<(string key, string where)> TextKeysOfTheCode()
    {
        string source = Path.Combine(SourceRoot(), "src", "Game");
        var files = Directory.GetFiles(source, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        var constants = ConstantsIn(files.Select(File.ReadAllText));
        foreach (string file in files)
        {
            foreach (var found in TextKeysIn([File.ReadAllText(file)], Path.GetRelativePath(source, file), constants))
            {
                yield return found;
            }
        }
    }

    /// <summary>
    /// The keys one piece of code asks for: literal keys and named constants handed to the text lookups, the loading
    /// lines (which the loading panel reads under "LoadingMessage_"), and the load contexts that the session shows.
    /// </summary>
    private static IEnumerable<(string key, string where)> TextKeysIn(IEnumerable<string> code, string where, IReadOnlyDictionary<string, string>? constants = null)
    {
        var texts = code.ToList();
        constants ??= ConstantsIn(texts);
        foreach (string text in texts)
        {
            foreach (Match match in TextLookupPattern().Matches(text))
            {
                string prefix = match.Groups["method"].Value == "SetLoadingText" ? "LoadingMessage_" : match.Groups["prefix"].Value;
                if (match.Groups["key"].Success)
                {
                    yield return (prefix + match.Groups["key"].Value, where);
                }
                else if (constants.TryGetValue(match.Groups["name"].Value.Split('.')[^1], out var value))
                {
                    yield return (prefix + value, where);
                }
            }
            if (text.Contains("SetLoadingText(\"LoadData_\" + context)", StringComparison.Ordinal))
            {
                // The contexts a load ends in (None and the backend's copy of local storage are never shown).
                foreach (var context in new[] { LoadContext.LocalStorage, LoadContext.NewUser, LoadContext.Backend })
                {
                    yield return ("LoadingMessage_LoadData_" + context, where);
                }
            }
        }
    }

    /// <summary>Shop items that a local notification can announce: those with a countdown, and those collected again and again.</summary>
    private static IEnumerable<(string key, string where)> TextKeysOfTheShop()
    {
        foreach (string file in Directory.GetFiles(Path.Combine(Root, "config", "shop_items"), "*.json"))
        {
            foreach (var item in JObject.Parse(File.ReadAllText(file))["items"]!.Children<JObject>())
            {
                bool periodic = item.Value<string>("purchaseType") == nameof(ShopItemPurchaseType.CollectPeriodically);
                bool countdown = item.Descendants().OfType<JObject>()
                    .Any(o => o.Value<string>("$type") == "TimerPrerequisite" && o.Value<string>("evaluationType") == "NotExpired");
                if (periodic || countdown)
                {
                    yield return ("ShopItemNotification_" + item.Value<string>("name"), Path.GetFileName(file));
                }
            }
        }
    }

    /// <summary>Text constants by name; a name given two different values is left out.</summary>
    private static Dictionary<string, string> ConstantsIn(IEnumerable<string> texts)
    {
        var constants = new Dictionary<string, string>(StringComparer.Ordinal);
        var ambiguous = new HashSet<string>(StringComparer.Ordinal);
        foreach (string text in texts)
        {
            foreach (Match match in ConstantPattern().Matches(text))
            {
                string name = match.Groups["name"].Value, value = match.Groups["value"].Value;
                if (constants.TryGetValue(name, out var other) && other != value)
                {
                    ambiguous.Add(name);
                }
                constants[name] = value;
            }
        }
        foreach (string name in ambiguous)
        {
            constants.Remove(name);
        }
        return constants;
    }

    private static string SourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tallyhouse.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("The tests run outside the source tree.");
    }

    // A lookup whose key is a literal or a name, alone or after a literal prefix: GetText("K"), GetText(K),
    // GetPrefixedText("P_", "K"), SetLoadingText("K"). A key built at run time ("P_" + name) is not matched.
    [GeneratedRegex("""\b(?:(?<method>GetText|HasText|IconText|SetLoadingText)\(|(?<method>GetPrefixedText|HasPrefixedText)\(\s*"(?<prefix>[^"]*)"\s*,)\s*(?:"(?<key>[^"]+)"|(?<name>[A-Z][A-Za-z0-9_]*(?:\.[A-Z][A-Za-z0-9_]*)*))\s*[,)]""")]
    private static partial Regex TextLookupPattern();

    [GeneratedRegex("""\bconst\s+string\s+(?<name>\w+)\s*=\s*"(?<value>[^"]*)"\s*;""")]
    private static partial Regex ConstantPattern();
}
