using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Tests.Content.ContentNames;

namespace Tallyhouse.Tests.Content;

/// <summary>
/// The shipped content, read as the game reads it, holds nothing the game does not know and names nothing that is not
/// there. Each test lists every fault it finds, each with its file.
/// </summary>
public partial class ContentReferenceTests
{
    private static string Root => ShippedContent.Root;

    /// <summary>
    /// Findings that are meant, each with its reason; nowhere else does the check let anything through. An entry is
    /// the start of the fault it excuses.
    /// </summary>
    private static readonly (string Fault, string Reason)[] s_intended =
    [
        ("TutorialName.INVESTMENT_HARVEST_RESTRICTIONS:", "the analytics type of the five harvest lessons, not a lesson of its own"),
        ("TutorialName.USER_EVENT_COMPLETE:", "a festival's closing talk has its name kept, but no part of the game starts it"),
    ];

    [Fact]
    public void Every_configuration_file_is_read_by_the_game_and_holds_only_keys_and_classes_its_class_knows()
    {
        var content = ShippedContent.Instance;
        var faults = new List<string>(content.ReadFaults);
        foreach (var read in content.Reads.Where(r => r.path is null).DistinctBy(r => (r.directory, r.key)))
        {
            faults.Add($"{read.directory}/{read.key}: asked for as {read.type.Name}, but there is no such file");
        }
        var used = content.Reads.Select(r => r.path).ToHashSet(StringComparer.Ordinal);
        foreach (string file in ShippedContent.ShippedConfigurationFiles().Where(f => !used.Contains(f)))
        {
            faults.Add($"{file}: nothing reads this file");
        }
        AssertNone(faults);
    }

    [Fact]
    public void A_strict_reading_names_every_unknown_key_and_class_where_it_lies_and_reads_the_rest()
    {
        const string json = """
            {
              "buyAllUnlockLevel": 5,
              "colour": "red",
              "prereqs": [
                { "$type": "NoSuchPrerequisite" },
                { "$type": "ProgressionLevelPrerequisite", "levl": 3, "level": 4 }
              ]
            }
            """;
        var config = (UpgradesConfig?)ShippedContent.ReadStrictly(json, typeof(UpgradesConfig), out var faults);

        Assert.Equal(3, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("colour:", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[0]", StringComparison.Ordinal) && f.Contains("NoSuchPrerequisite", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("prereqs[1].levl:", StringComparison.Ordinal));
        Assert.Equal(5, config!.buyAllUnlockLevel);
        Assert.Equal(4, Assert.IsType<ProgressionLevelPrerequisite>(config.prereqs![^1]).level);
    }

    [Fact]
    public void Every_name_in_the_configuration_refers_to_something_shipped()
    {
        var files = ShippedContent.Instance.FilesByPath;
        AssertNone(ReferenceFaults(files, KnownNames(files)));
    }

    [Fact]
    public void A_name_that_refers_to_nothing_is_reported_with_its_file_and_member()
    {
        var files = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["config/ResourcesConfig.json"] = Fixture<ResourcesConfig>("""{ "resources": [ { "name": "Points" } ] }"""),
            ["config/Rewards.json"] = Fixture<List<IReward?>>("""
                [
                  { "$type": "ResourceReward", "resourceName": "Points" },
                  { "$type": "ResourceReward", "resourceName": "Coins" },
                  { "$type": "ItemReward", "name": "" },
                  { "$type": "ItemReward", "name": "sea_chart" }
                ]
                """),
        };
        Assert.Equal(
            [
                "config/Rewards.json: ResourceReward.resourceName names \"Coins\" as its resource, and there is no such resource",
                "config/Rewards.json: ItemReward.name names \"sea_chart\" as its item, and nothing defines any item",
            ],
            ReferenceFaults(files, KnownNames(files)));
    }

    [Fact]
    public void Every_lesson_the_game_names_has_its_configuration()
    {
        var configured = DefinedNames(ShippedContent.Instance.FilesByPath).GetValueOrDefault(Kind.Tutorial) ?? [];
        var faults = typeof(TutorialName).GetFields()
            .Where(field => field.IsLiteral && !configured.ContainsKey((string)field.GetRawConstantValue()!))
            .Select(field => $"TutorialName.{field.Name}: the game asks for the lesson \"{field.GetRawConstantValue()}\", which config/TutorialsConfig.json lacks");
        AssertNone(faults);
    }

    [Fact]
    public void Every_named_thing_has_its_name_in_the_texts()
    {
        var content = ShippedContent.Instance;
        var texts = TextKeys();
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
        AssertNone(faults);
    }

    [Fact]
    public void Every_art_sound_and_table_file_is_used_and_every_figure_part_has_its_art()
    {
        var content = ShippedContent.Instance;
        var literals = GameLiterals();
        var faults = new List<string>();

        var figures = JObject.Parse(File.ReadAllText(Path.Combine(Root, FigureCatalog.Path + ".json")));
        var named = SpriteTable().Values.Where(v => !v.StartsWith("[[", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);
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
            if ((string?)part.Value["file"] is { } file && !File.Exists(Path.Combine(Root, "art", file)))
            {
                faults.Add($"art/figures.json: the part {part.Name} is drawn from art/{file}, which is not there");
            }
        }
        // Configuration may put art in the place of other art by its path.
        named.UnionWith(AllStrings(content).Where(s => s.Member == "replacementAssetPaths").Select(s => AssetManager.GetAssetName(s.Value)));
        foreach (string art in Directory.GetFiles(Path.Combine(Root, "art"), "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal))
        {
            if (!named.Contains(art))
            {
                faults.Add($"art/{art}.svg: neither the sprite table, the figures nor the game's code name this art");
            }
        }

        var clips = content.FilesByPath.Values.SelectMany(ShippedContent.Graph).OfType<AudioClipConfig>().ToList();
        var files = Directory.GetFiles(Path.Combine(Root, BuiltInSounds.FOLDER)).Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        // The music loops are played from their files by the code itself; the effects through the sounds of the configuration.
        foreach (string sound in files.Where(f => !clips.Any(c => c.clip == f) && !literals.Contains(f)).Order(StringComparer.Ordinal))
        {
            faults.Add($"{BuiltInSounds.FOLDER}/{sound}.wav: neither a sound of config/AudioConfig.json nor the game's code plays this file");
        }
        foreach (var clip in clips.Where(c => !literals.Contains(c.name ?? "")))
        {
            faults.Add($"config/AudioConfig.json: nothing in the game plays the sound \"{clip.name}\"");
        }
        foreach (string table in Directory.GetFiles(Path.Combine(Root, LocalizationManager.TextsFolder)).Order(StringComparer.Ordinal))
        {
            // The game reads every text table (its header starts with "key") and the sprite table; nothing else there.
            bool read = File.ReadAllText(table).StartsWith("key,", StringComparison.OrdinalIgnoreCase)
                || Path.ChangeExtension(Path.GetRelativePath(Root, table).Replace('\\', '/'), null) == AssetManager.SPRITES_PATH;
            if (!read || Path.GetExtension(table) != ".csv")
            {
                faults.Add($"{Path.GetRelativePath(Root, table)}: the game reads no such table");
            }
        }
        AssertNone(faults);
    }

    [Fact]
    public void A_walk_through_the_game_and_each_festival_meets_nothing_missing()
    {
        var content = ShippedContent.Instance;
        var faults = content.Warnings.Where(w => MissingPattern().IsMatch(w)).Select(w => "warned: " + w).ToList();
        AssertNone(faults);
    }

    [Fact]
    public void No_two_content_files_share_a_name()
    {
        // Content updates index their files by the bare name, whatever the folder, extension or case.
        var faults = Directory.GetFiles(Root, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .GroupBy(AssetManager.GetAssetName)
            .Where(group => group.Count() > 1)
            .Select(group => $"{string.Join(", ", group)}: {group.Count()} files go by the name \"{group.Key}\"");
        AssertNone(faults);
    }

    /// <summary>Each member of the files that names a thing of a kind the content does not have.</summary>
    private static List<string> ReferenceFaults(IReadOnlyDictionary<string, object> files, Dictionary<string, Func<string, bool>> known)
    {
        var faults = new List<string>();
        foreach (var (path, file) in files)
        {
            foreach (object value in ShippedContent.Graph(file))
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

    /// <summary>How to tell, for each kind of name, whether a name is one the content has.</summary>
    private static Dictionary<string, Func<string, bool>> KnownNames(IReadOnlyDictionary<string, object> files)
    {
        var known = new Dictionary<string, Func<string, bool>>(StringComparer.Ordinal);
        foreach (var (kind, names) in DefinedNames(files))
        {
            known[kind] = names.ContainsKey;
        }
        var sprites = SpriteTable();
        var art = Directory.GetFiles(Path.Combine(Root, "art"), "*.svg").Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        known[Kind.Sprite] = name => sprites.ContainsKey(name) || art.Contains(name) || ButtonBackgrounds.Find(name) is not null;
        known[Kind.ObjectTemplate] = name => Templates.Find(name) is not null;
        var texts = TextKeys();
        known[Kind.Text] = texts.ContainsKey;
        // An objective's key is its description's text without the prefix every objective's text has.
        known[Kind.ObjectiveText] = key => texts.ContainsKey(BaseObjective.DESCRIPTION_PREFIX + key);
        var sounds = Directory.GetFiles(Path.Combine(Root, BuiltInSounds.FOLDER)).Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet(StringComparer.Ordinal);
        known[Kind.SoundFile] = sounds.Contains;
        var assets = Directory.GetFiles(Root, "*", SearchOption.AllDirectories).Select(AssetManager.GetAssetName).ToHashSet(StringComparer.Ordinal);
        known[Kind.ContentPath] = path => assets.Contains(AssetManager.GetAssetName(path));
        var catalog = FigureCatalog.instance;
        known[Kind.Narrator] = catalog.narrators.ContainsKey;
        var moods = catalog.narrators.Values.SelectMany(n => n.moods.Keys).ToHashSet(StringComparer.Ordinal);
        known[Kind.NarratorMood] = moods.Contains;
        return known;
    }

    /// <summary>Every name the configuration gives, by kind, with the first file that gives it.</summary>
    private static Dictionary<string, Dictionary<string, string>> DefinedNames(IReadOnlyDictionary<string, object> files)
    {
        var defined = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var (path, file) in files)
        {
            foreach (object value in ShippedContent.Graph(file))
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

    private static T Fixture<T>(string json)
    {
        object? parsed = ShippedContent.ReadStrictly(json, typeof(T), out var faults);
        Assert.Empty(faults);
        return (T)parsed!;
    }

    private static IEnumerable<(string Member, string Value)> AllStrings(ShippedContent content) =>
        content.FilesByPath.Values.SelectMany(ShippedContent.Graph).SelectMany(Strings);

    /// <summary>The sprite table: key -> sprite name or a reference to another key.</summary>
    private static Dictionary<string, string> SpriteTable()
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        var reader = new SpriteKeyTableReader(File.ReadAllText(Path.Combine(Root, AssetManager.SPRITES_PATH + ".csv")));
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
    private static Dictionary<string, string> TextKeys()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in Directory.GetFiles(Path.Combine(Root, LocalizationManager.TextsFolder), "*.csv"))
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

    private static void AssertNone(IEnumerable<string> found)
    {
        var faults = found.Where(f => !s_intended.Any(i => f.StartsWith(i.Fault, StringComparison.Ordinal))).ToList();
        Assert.True(faults.Count == 0, faults.Count + " faults:\n" + string.Join("\n", faults));
    }

    // The warnings by which the game says it could not find what something named.
    [GeneratedRegex("not found|not a registered|missing|cannot find|unable to load|already exists|alrady exists|duplicate", RegexOptions.IgnoreCase)]
    private static partial Regex MissingPattern();
}
