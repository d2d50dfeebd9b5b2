using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Tallyhouse.Core;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Game;
using Tallyhouse.Rules;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;
using static Tallyhouse.Workbench.Content.ContentNames;

namespace Tallyhouse.Workbench.Content;

/// <summary>
/// The checks that need the game running: a content folder, read as the game reads it, holds nothing the game does
/// not know and names nothing that is not there. Each check lists every fault it finds, each with its file.
/// </summary>
public static partial class ContentReferences
{
    /// <summary>
    /// Findings that are meant, each with its reason; nowhere else does the check let anything through. An entry is
    /// the start of the fault it excuses.
    /// </summary>
    public static readonly (string Fault, string Reason)[] Intended =
    [
        ("TutorialName.INVESTMENT_HARVEST_RESTRICTIONS:", "the analytics type of the five harvest lessons, not a lesson of its own"),
        ("TutorialName.USER_EVENT_COMPLETE:", "a festival's closing talk has its name kept, but no part of the game starts it"),
    ];

    /// <summary>Every fault the game meets in the folder, walked through a new game and each kind of festival.</summary>
    public static IReadOnlyList<string> Run(string root)
    {
        GameContent content;
        try
        {
            content = GameContent.Load(root);
        }
        catch (Exception e)
        {
            return [$"the game could not be walked through on this content: {e.GetType().Name}: {e.Message}"];
        }
        return Unintended(
        [
            .. ReadFaults(content), .. NameFaults(content), .. LessonFaults(content), .. TextNameFaults(content),
            .. FileUseFaults(content), .. WalkFaults(content), .. SharedNameFaults(content.Root),
        ]);
    }

    /// <summary>The faults found, less those that are meant.</summary>
    public static List<string> Unintended(IEnumerable<string> found) =>
        found.Where(f => !Intended.Any(i => f.StartsWith(i.Fault, StringComparison.Ordinal))).ToList();

    /// <summary>Files the game asks for and lacks, keys and classes their class does not know, and files nothing reads.</summary>
    public static List<string> ReadFaults(GameContent content)
    {
        var faults = new List<string>(content.ReadFaults);
        foreach (var read in content.Reads.Where(r => r.path is null).DistinctBy(r => (r.directory, r.key)))
        {
            faults.Add($"{read.directory}/{read.key}: asked for as {read.type.Name}, but there is no such file");
        }
        var used = content.Reads.Select(r => r.path).ToHashSet(StringComparer.Ordinal);
        foreach (string file in content.ConfigurationFiles().Where(f => !used.Contains(f)))
        {
            faults.Add($"{file}: nothing reads this file");
        }
        return faults;
    }

    /// <summary>Each member of the configuration the game read that names a thing the content does not have.</summary>
    public static List<string> NameFaults(GameContent content) => ReferenceFaults(content.Root, content.FilesByPath);

    /// <summary>Each member of the files that names a thing of a kind the content of <paramref name="root"/> does not have.</summary>
    public static List<string> ReferenceFaults(string root, IReadOnlyDictionary<string, object> files)
    {
        var known = KnownNames(root, files);
        var faults = new List<string>();
        foreach (var (path, file) in files)
        {
            foreach (object value in GameContent.Graph(file))
            {
                foreach (var (member, name) in Strings(value))
                {
                    if (name.Length == 0 || KindOf(value.GetType(), member) is not { } kind)
                    {
                        continue;
                    }
                    string fault = !known.TryGetValue(kind, out var isKnown)
                        ? $"{path}: {value.GetType().Name}.{member} names \"{name}\" as its {kind}, and nothing defines any {kind}"
                        : isKnown(name) ? "" : $"{path}: {value.GetType().Name}.{member} names \"{name}\" as its {kind}, and there is no such {kind}";
                    if (fault.Length > 0 && !faults.Contains(fault))
                    {
                        faults.Add(fault);
                    }
                }
            }
        }
        return faults;
    }

    /// <summary>Lessons the game asks for by name that the configuration lacks.</summary>
    public static List<string> LessonFaults(GameContent content)
    {
        var configured = DefinedNames(content.FilesByPath).GetValueOrDefault(Kind.Tutorial) ?? [];
        return typeof(TutorialName).GetFields()
            .Where(field => field.IsLiteral && !configured.ContainsKey((string)field.GetRawConstantValue()!))
            .Select(field => $"TutorialName.{field.Name}: the game asks for the lesson \"{field.GetRawConstantValue()}\", which config/TutorialsConfig.json lacks")
            .ToList();
    }

    /// <summary>Named things whose name is not in the texts.</summary>
    public static List<string> TextNameFaults(GameContent content)
    {
        var texts = TextKeys(content.Root);
        (string Kind, string Prefix)[] needed =
        [
            (Kind.Resource, "ResourceName_"), (Kind.Investment, "InvestmentName_"), (Kind.Worker, "WorkerName_"), (Kind.WorkerCategory, "WorkerCategoryName_"),
            (Kind.Occupation, "WorkerOccupationName_"), (Kind.Item, "ItemName_"), (Kind.Ability, "AbilityName_"), (Kind.Upgrade, "UpgradeName_"),
            (Kind.Research, "ResearchName_"), (Kind.Recipe, "CraftingRecipeName_"), (Kind.Subscription, "SubscriptionName_"),
            (Kind.EventTemplate, "EventName_"), (Kind.ChallengeTemplate, "ChallengeName_"), (Kind.Item, "ItemDescription_"),
            (Kind.ShopItem, "ShopItemName_"), (Kind.Errand, "WorkerErrandName_"), (Kind.Mission, "WorkerMissionName_"),
        ];
        var defined = DefinedNames(content.FilesByPath);
        var faults = new List<string>();
        foreach (var (kind, prefix) in needed)
        {
            foreach (var (name, path) in defined.GetValueOrDefault(kind) ?? [])
            {
                if (!texts.ContainsKey(prefix + name))
                {
                    faults.Add($"{path}: the {kind} \"{name}\" has no text {prefix}{name}");
                }
            }
        }
        return faults;
    }

    /// <summary>Art, sounds and tables that nothing uses, and figure parts without their art.</summary>
    public static List<string> FileUseFaults(GameContent content)
    {
        string root = content.Root;
        var literals = GameLiterals();
        var faults = new List<string>();

        var figures = JObject.Parse(File.ReadAllText(Path.Combine(root, FigureCatalog.Path + ".json")));
        var named = SpriteTable(root).Values.Where(v => !v.StartsWith("[[", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
        // The code names art by its bare name or by its path in the content ("art/icon_missing").
        named.UnionWith(literals.Select(literal => Path.GetFileName(literal)));
        foreach (var token in figures.Descendants())
        {
            string? text = token switch
            {
                JProperty property => property.Name,
                JValue { Type: JTokenType.String } value => (string?)value,
                _ => null,
            };
            if (text is not null)
            {
                named.Add(Path.GetFileNameWithoutExtension(text));
            }
        }
        foreach (var part in figures["parts"]!.Children<JProperty>())
        {
            if ((string?)part.Value["file"] is { } file && !File.Exists(Path.Combine(root, "art", file)))
            {
                faults.Add($"art/figures.json: the part {part.Name} is drawn from art/{file}, which is not there");
            }
        }
        // Configuration may put art in the place of other art by its path.
        named.UnionWith(AllStrings(content).Where(s => s.Member == "replacementAssetPaths").Select(s => AssetManager.GetAssetName(s.Value)));
        foreach (string art in Directory.GetFiles(Path.Combine(root, "art"), "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal))
        {
            if (!named.Contains(art))
            {
                faults.Add($"art/{art}.svg: neither the sprite table, the figures nor the game's code name this art");
            }
        }

        var clips = content.FilesByPath.Values.SelectMany(GameContent.Graph).OfType<AudioClipConfig>().ToList();
        var files = Directory.GetFiles(Path.Combine(root, BuiltInSounds.FOLDER)).Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        // The music loops are played from their files by the code itself; the effects through the sounds of the configuration.
        foreach (string sound in files.Where(f => !clips.Any(c => c.clip == f) && !literals.Contains(f)).Order(StringComparer.Ordinal))
        {
            faults.Add($"{BuiltInSounds.FOLDER}/{sound}.wav: neither a sound of config/AudioConfig.json nor the game's code plays this file");
        }
        foreach (var clip in clips.Where(c => !literals.Contains(c.name ?? "")))
        {
            faults.Add($"config/AudioConfig.json: nothing in the game plays the sound \"{clip.name}\"");
        }
        foreach (string table in Directory.GetFiles(Path.Combine(root, LocalizationManager.TextsFolder)).Order(StringComparer.Ordinal))
        {
            // The game reads every text table (its header starts with "key") and the sprite table; nothing else there.
            bool read = File.ReadAllText(table).StartsWith("key,", StringComparison.OrdinalIgnoreCase)
                || Path.ChangeExtension(Path.GetRelativePath(root, table).Replace('\\', '/'), null) == AssetManager.SPRITES_PATH;
            if (!read || Path.GetExtension(table) != ".csv")
            {
                faults.Add($"{Path.GetRelativePath(root, table)}: the game reads no such table");
            }
        }
        return faults;
    }

    /// <summary>What the game warned of, while walked through, that says it could not find what something named.</summary>
    public static List<string> WalkFaults(GameContent content) =>
        content.Warnings.Where(w => MissingPattern().IsMatch(w) && !FoundAfterAll(w)).Select(w => "warned: " + w).ToList();

    // The template manager warns of every template it was not given at start-up, even one it then finds, such as the
    // scenery the game draws for a floor of the catalogue from its picture; only a template found nowhere is missing.
    private static bool FoundAfterAll(string warning) =>
        warning.StartsWith(PulledFromDisk, StringComparison.Ordinal) && Templates.Find(warning[PulledFromDisk.Length..]) is not null;

    private const string PulledFromDisk = "Prefab not found; pulling from disk: ";

    /// <summary>Files that go by the same name, which content updates cannot tell apart.</summary>
    public static List<string> SharedNameFaults(string root) =>
        // Content updates index their files by the bare name, whatever the folder, extension or case.
        Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .GroupBy(AssetManager.GetAssetName)
            .Where(group => group.Count() > 1)
            .Select(group => $"{string.Join(", ", group)}: {group.Count()} files go by the name \"{group.Key}\"")
            .ToList();

    /// <summary>Every name the configuration gives, by kind, with the first file that gives it.</summary>
    public static Dictionary<string, Dictionary<string, string>> DefinedNames(IReadOnlyDictionary<string, object> files)
    {
        var defined = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (path, file) in files)
        {
            foreach (object value in GameContent.Graph(file))
            {
                foreach (var definition in Definitions.Where(d => d.Type.IsInstanceOfType(value)))
                {
                    if (!defined.TryGetValue(definition.Kind, out var names))
                    {
                        defined[definition.Kind] = names = new Dictionary<string, string>(StringComparer.Ordinal);
                    }
                    foreach (var (_, text) in Strings(value).Where(s => s.Member == definition.Member && s.Value.Length > 0))
                    {
                        if ((definition.Named is null ? text : definition.Named(value, text)) is { } name)
                        {
                            names.TryAdd(name, path);
                        }
                    }
                }
            }
        }
        return defined;
    }

    /// <summary>How to tell, for each kind of name, whether a name is one the content has.</summary>
    private static Dictionary<string, Func<string, bool>> KnownNames(string root, IReadOnlyDictionary<string, object> files)
    {
        var known = new Dictionary<string, Func<string, bool>>(StringComparer.Ordinal);
        foreach (var (kind, names) in DefinedNames(files))
        {
            known[kind] = names.ContainsKey;
        }
        var sprites = SpriteTable(root);
        var art = Directory.GetFiles(Path.Combine(root, "art"), "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        known[Kind.Sprite] = name => sprites.ContainsKey(name) || art.Contains(name) || ButtonBackgrounds.Find(name) is not null;
        known[Kind.ObjectTemplate] = name => Templates.Find(name) is not null;
        var texts = TextKeys(root);
        known[Kind.Text] = texts.ContainsKey;
        // An objective's key is its description's text without the prefix every objective's text has.
        known[Kind.ObjectiveText] = key => texts.ContainsKey(BaseObjective.DESCRIPTION_PREFIX + key);
        known[Kind.RewardInfoText] = key => texts.ContainsKey("RewardInfo_" + key);
        known[Kind.RewardText] = key => texts.ContainsKey("RewardDescription_" + key);
        known[Kind.WorkerRestrictionText] = key => texts.ContainsKey(Tallyhouse.Workers.BaseWorkerRestriction.DESCRIPTION_PREFIX + key);
        var sounds = Directory.GetFiles(Path.Combine(root, BuiltInSounds.FOLDER)).Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        known[Kind.SoundFile] = sounds.Contains;
        var assets = Directory.GetFiles(root, "*", SearchOption.AllDirectories).Select(AssetManager.GetAssetName).ToHashSet(StringComparer.Ordinal);
        known[Kind.ContentPath] = path => assets.Contains(AssetManager.GetAssetName(path));
        var catalog = FigureCatalog.instance;
        known[Kind.Narrator] = catalog.narrators.ContainsKey;
        var moods = catalog.narrators.Values.SelectMany(n => n.moods.Keys).ToHashSet(StringComparer.Ordinal);
        known[Kind.NarratorMood] = moods.Contains;
        return known;
    }

    private static IEnumerable<(string Member, string Value)> AllStrings(GameContent content) =>
        content.FilesByPath.Values.SelectMany(GameContent.Graph).SelectMany(Strings);

    /// <summary>The sprite table: key -> sprite name or a reference to another key.</summary>
    private static Dictionary<string, string> SpriteTable(string root)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new SpriteKeyTableReader(File.ReadAllText(Path.Combine(root, AssetManager.SPRITES_PATH + ".csv")));
        while (reader.ReadRow() is { } row)
        {
            if (row.Count == 2)
            {
                table.TryAdd(row[0], row[1]);
            }
        }
        return table;
    }

    /// <summary>Every text key of the text tables, with the file it is in.</summary>
    private static Dictionary<string, string> TextKeys(string root)
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(root, LocalizationManager.TextsFolder), "*.csv"))
        {
            string text = File.ReadAllText(file);
            if (!text.StartsWith("key,", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var reader = new SpriteKeyTableReader(text);
            while (reader.ReadRow() is { Count: > 0 } row)
            {
                keys.TryAdd(row[0], Path.GetFileName(file));
            }
        }
        return keys;
    }

    /// <summary>Every string literal of the game's code, as compiled: the names it asks for by its own word.</summary>
    private static HashSet<string> GameLiterals()
    {
        var literals = new HashSet<string>(StringComparer.Ordinal);
        using var stream = File.OpenRead(typeof(GameManager).Assembly.Location);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            literals.Add(metadata.GetUserString(handle));
        }
        return literals;
    }

    // The warnings by which the game says it could not find what something named.
    [GeneratedRegex("not found|not a registered|missing|cannot find|unable to load|already exists|alrady exists|duplicate", RegexOptions.IgnoreCase)]
    private static partial Regex MissingPattern();
}
