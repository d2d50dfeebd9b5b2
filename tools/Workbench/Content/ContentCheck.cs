using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Tallyhouse.Core;

namespace Tallyhouse.Workbench.Content;

/// <summary>
/// Reads a content folder whole and lists every fault with its file and field, so that one run shows all that is
/// wrong: texts, configuration files, and floors that lack a part a player meets.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>The languages of the texts tables, in their column order after the key.</summary>
    public static readonly IReadOnlyList<string> Languages = ["English", "Spanish"];

    private const string SpriteKeysFile = "Sprites.csv";

    /// <summary>Every fault of the folder, texts first, then configuration, then floors.</summary>
    public static IReadOnlyList<string> Run(string root) => [.. TextFaults(root), .. ConfigurationFaults(root), .. FloorFaults(root), .. AddressFaults(root)];

    /// <summary>The names kept for examples and tests, which never load: a shipped address under one leads nowhere.</summary>
    public static readonly IReadOnlyList<string> ReservedDomains = ["example", "invalid", "test", "localhost", "example.com", "example.net", "example.org"];

    /// <summary>Texts that lack a language, differ in their blanks, or give a key twice.</summary>
    public static List<string> TextFaults(string root)
    {
        var faults = new List<string>();
        var firstRowOfKey = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in TextRows(root).Where(r => r.File != SpriteKeysFile))
        {
            string where = $"texts/{row.File} row {row.Row} ({row.Key})";
            if (!firstRowOfKey.TryAdd(row.Key, where))
            {
                faults.Add($"{where}: the key is already in {firstRowOfKey[row.Key]}");
            }
            if (row.Fields.Count > Languages.Count + 1)
            {
                faults.Add($"{where}: {row.Fields.Count} fields where the key and {string.Join(" and ", Languages)} are {Languages.Count + 1}");
                continue;
            }
            var (english, spanish) = (row.Text(0), row.Text(1));
            // A text left blank on purpose is blank in both languages.
            if (english.Trim().Length == 0 != (spanish.Trim().Length == 0))
            {
                faults.Add($"{where}: one language is blank");
            }
            if (!Blanks(english).SetEquals(Blanks(spanish)))
            {
                faults.Add($"{where}: English has the blanks {string.Join(" ", Blanks(english).Order())}, Spanish {string.Join(" ", Blanks(spanish).Order())}");
            }
        }
        return faults;
    }

    /// <summary>Configuration files that are not JSON, give a key twice in one object, or share a name with another.</summary>
    public static List<string> ConfigurationFaults(string root)
    {
        var faults = new List<string>();
        var firstOfName = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in ConfigurationFiles(root))
        {
            string relative = Relative(root, file);
            if (!firstOfName.TryAdd(Path.GetFileName(file), relative))
            {
                faults.Add($"{relative}: a file of that name is already at {firstOfName[Path.GetFileName(file)]}");
            }
            try
            {
                // A key given twice in one object is read without complaint, yet lists under it may be read twice over.
                JToken.Parse(File.ReadAllText(file), new JsonLoadSettings { DuplicatePropertyNameHandling = DuplicatePropertyNameHandling.Error });
            }
            catch (Newtonsoft.Json.JsonReaderException e)
            {
                faults.Add($"{relative}: {e.Message}");
            }
        }
        return faults;
    }

    /// <summary>Web addresses in the configuration and the texts whose host lies under a reserved domain.</summary>
    public static List<string> AddressFaults(string root)
    {
        var faults = new List<string>();
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Concat(Directory.GetFiles(Path.Combine(root, "texts"), "*.csv"))
            .Order(StringComparer.Ordinal);
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                foreach (Match address in AddressPattern().Matches(lines[i]))
                {
                    if (Uri.TryCreate(address.Value, UriKind.Absolute, out var uri) && ReservedDomainOf(uri.Host) is { } domain)
                    {
                        faults.Add($"{Relative(root, file)} line {i + 1}: the address {address.Value} is under the reserved domain {domain}, which never loads");
                    }
                }
            }
        }
        return faults;
    }

    private static string? ReservedDomainOf(string host) =>
        ReservedDomains.FirstOrDefault(d => host.Equals(d, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + d, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Floors of the tower and of every festival that lack a part: their name in every language, their picture in
    /// the tower, their icon, or post counts in the worker assignments that go with their catalogue (a floor missing
    /// there gets the default count without a word).
    /// </summary>
    public static List<string> FloorFaults(string root)
    {
        var faults = new List<string>();
        var texts = TextRows(root).Where(r => r.File != SpriteKeysFile).GroupBy(r => r.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var sprites = SpriteKeys(root);
        var art = ArtNames(root);
        foreach (var (catalogue, assignments) in Catalogues(root, faults))
        {
            var posts = assignments is null ? null : Read(root, assignments, faults);
            foreach (var (floor, index) in Floors(root, catalogue, faults))
            {
                string where = $"{catalogue}: investments[{index}] ({floor})";
                CheckText(faults, where, texts, "InvestmentName_" + floor);
                CheckScenery(faults, where, sprites, art, floor);
                CheckIcon(faults, where, sprites, art, floor);
                if (assignments is null)
                {
                    faults.Add($"{where}: no worker assignments go with {catalogue}, so the floor has no post counts");
                    continue;
                }
                foreach (string field in (string[])["minInvestmentSlotCounts", "maxInvestmentSlotCounts"])
                {
                    if (posts?[field]?[floor] is null)
                    {
                        faults.Add($"{assignments}: {field}.{floor}: missing, so the floor would get defaultInvestmentSlotCount");
                    }
                }
            }
        }
        return faults;
    }

    private static void CheckText(List<string> faults, string where, Dictionary<string, TextRow> texts, string key)
    {
        if (!texts.TryGetValue(key, out var row))
        {
            faults.Add($"{where}: no text {key} in texts/");
            return;
        }
        for (int language = 0; language < Languages.Count; language++)
        {
            if (row.Text(language).Trim().Length == 0)
            {
                faults.Add($"texts/{row.File} row {row.Row} ({key}): no {Languages[language]} text for the floor of {where}");
            }
        }
    }

    // The tower draws a floor's scenery from its picture, unless the sprite keys lead it to a template of its own.
    private static void CheckScenery(List<string> faults, string where, Dictionary<string, string> sprites, HashSet<string> art, string floor)
    {
        if (!sprites.ContainsKey("InvestmentPrefab_" + floor) && !art.Contains("floor_" + floor))
        {
            faults.Add($"{where}: no picture art/floor_{floor}.svg for its scenery");
        }
    }

    private static void CheckIcon(List<string> faults, string where, Dictionary<string, string> sprites, HashSet<string> art, string floor)
    {
        string key = "InvestmentIcon_" + floor;
        if (!sprites.TryGetValue(key, out string? name))
        {
            faults.Add($"{where}: no sprite key {key} in texts/{SpriteKeysFile}");
        }
        else if (!art.Contains(name))
        {
            faults.Add($"texts/{SpriteKeysFile}: {key}: no art/{name}.svg");
        }
    }

    /// <summary>Each investment catalogue with the worker assignments that go with it (null: none), by their paths in the folder.</summary>
    private static IEnumerable<(string Catalogue, string? Assignments)> Catalogues(string root, List<string> faults)
    {
        yield return ("config/InvestmentsConfig.json", "config/WorkerAssignmentsConfig.json");
        const string events = "config/UserEventsConfig.json";
        if (Read(root, events, faults)?["templates"] is not JArray templates)
        {
            yield break;
        }
        for (int i = 0; i < templates.Count; i++)
        {
            if ((string?)templates[i]["investments"] is not { Length: > 0 } investments)
            {
                continue;
            }
            string? catalogue = FindConfiguration(root, investments);
            if (catalogue is null)
            {
                faults.Add($"{events}: templates[{i}].investments: no file {investments}.json in config/");
                continue;
            }
            string? assignments = (string?)templates[i]["workerAssignments"] is { Length: > 0 } name ? FindConfiguration(root, name) : null;
            yield return (catalogue, assignments);
        }
    }

    private static IEnumerable<(string Name, int Index)> Floors(string root, string catalogue, List<string> faults)
    {
        if (Read(root, catalogue, faults)?["investments"] is not JArray investments)
        {
            yield break;
        }
        for (int i = 0; i < investments.Count; i++)
        {
            if ((string?)investments[i]["name"] is { Length: > 0 } name)
            {
                yield return (name, i);
            }
        }
    }

    private static JObject? Read(string root, string relative, List<string> faults)
    {
        string file = Path.Combine(root, relative);
        if (!File.Exists(file))
        {
            faults.Add($"{relative}: missing");
            return null;
        }
        try
        {
            return JObject.Parse(File.ReadAllText(file));
        }
        catch (Newtonsoft.Json.JsonReaderException)
        {
            return null; // Named among the configuration faults.
        }
    }

    private static string? FindConfiguration(string root, string name) =>
        ConfigurationFiles(root).Where(f => Path.GetFileNameWithoutExtension(f) == name).Select(f => Relative(root, f)).FirstOrDefault();

    private static IEnumerable<string> ConfigurationFiles(string root) =>
        Directory.GetFiles(Path.Combine(root, "config"), "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal);

    private static HashSet<string> ArtNames(string root) =>
        Directory.GetFiles(Path.Combine(root, "art"), "*.svg", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet(StringComparer.Ordinal);

    private static Dictionary<string, string> SpriteKeys(string root)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in TextRows(root).Where(r => r.File == SpriteKeysFile))
        {
            keys.TryAdd(row.Key, row.Text(0));
        }
        return keys;
    }

    /// <summary>The rows of the texts tables with a key, the header row of each left out (the sprite keys have none).</summary>
    private static IEnumerable<TextRow> TextRows(string root)
    {
        foreach (string file in Directory.GetFiles(Path.Combine(root, "texts"), "*.csv").Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(file);
            var reader = new SpriteKeyTableReader(File.ReadAllText(file));
            int row = 0;
            while (reader.ReadRow() is { } fields)
            {
                row++;
                if ((row == 1 && name != SpriteKeysFile) || fields.Count == 0 || fields[0].Length == 0)
                {
                    continue;
                }
                yield return new TextRow(name, row, fields[0], fields);
            }
        }
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');

    private static HashSet<string> Blanks(string text) =>
        BlankPattern().Matches(text).Select(m => m.Value).ToHashSet(StringComparer.Ordinal);

    [GeneratedRegex(@"\{\{\w+\}\}|\{\d+\}")]
    private static partial Regex BlankPattern();

    [GeneratedRegex(@"https?://[^\s""'<>,]+", RegexOptions.IgnoreCase)]
    private static partial Regex AddressPattern();

    private sealed record TextRow(string File, int Row, string Key, IReadOnlyList<string> Fields)
    {
        // The reader leaves out blank fields at the end of a row.
        public string Text(int language) => Fields.Count > language + 1 ? Fields[language + 1] : "";
    }
}
