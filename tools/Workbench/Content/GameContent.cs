using System.Collections;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Tallyhouse.Core;
using Tallyhouse.Events;
using Tallyhouse.Game;
using Tallyhouse.Harness;
using Tallyhouse.Online;
using Tallyhouse.Tutorials;
using Tallyhouse.UI;

namespace Tallyhouse.Workbench.Content;

/// <summary>
/// A content folder's configuration as the game reads it: a new player's game is started on it, every event and
/// challenge template it knows is asked for its files, and each file read is parsed again, strictly, into the class
/// the game read it as. What the game never asks for is therefore a file that nothing uses.
/// </summary>
public sealed class GameContent
{
    /// <summary>The content folder read.</summary>
    public string Root { get; private init; } = "";

    /// <summary>Every request for a configuration file, in the order the game made them.</summary>
    public IReadOnlyList<ConfigRead> Reads { get; private init; } = [];

    /// <summary>What a strict reading of each file found wrong: keys its class lacks, classes that are not the game's, bad values.</summary>
    public IReadOnlyList<string> ReadFaults { get; private init; } = [];

    /// <summary>What the game warned of while it was walked through, once each.</summary>
    public IReadOnlyList<string> Warnings { get; private init; } = [];

    /// <summary>Each file read, by its path under the content folder, as parsed strictly.</summary>
    public IReadOnlyDictionary<string, object> FilesByPath { get; private init; } = new Dictionary<string, object>();

    /// <summary>The path under the content folder of every configuration file in it.</summary>
    public IEnumerable<string> ConfigurationFiles() =>
        Directory.GetFiles(Path.Combine(Root, "config"), "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Root, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal);

    /// <summary>Walks a new game and each kind of festival on the content of <paramref name="root"/>.</summary>
    public static GameContent Load(string root)
    {
        root = Path.GetFullPath(root);
        using var served = BuiltInResources.UseRoot(root);
        var reads = new List<ConfigRead>();
        var warnings = new List<string>();
        List<UserEventScheduleConfig> festivals;
        using (var game = TestGame.Start())
        {
            LookAround(game);
            ReadEveryTemplatesFiles();
            reads.AddRange(ConfigManager.instance.reads);
            warnings.AddRange(game.Host.Log.Warnings.Select(w => w.Message));
            festivals = UserEventManager.instance.GetScheduleConfigs()!.OfType<UserEventScheduleConfig>()
                .DistinctBy(schedule => schedule.templateName).ToList();
        }
        // Some files are read only inside a festival, so each kind of festival is entered once, on a day it runs.
        foreach (var festival in festivals)
        {
            using var game = TestGame.Start(new HarnessOptions { StartUtc = DateTimeOffset.FromUnixTimeSeconds(festival.GetStartTimestamp()).AddHours(1) });
            LookAround(game);
            EnterFestival(game, festival.name!);
            LookAround(game);
            reads.AddRange(ConfigManager.instance.reads);
            warnings.AddRange(game.Host.Log.Warnings.Select(w => w.Message));
        }
        var faults = new List<string>();
        var files = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var read in reads.Where(r => r.path is not null).DistinctBy(r => (r.path, r.type)))
        {
            var parsed = ReadStrictly(File.ReadAllText(Path.Combine(root, read.path!)), read.type, out var fileFaults);
            faults.AddRange(fileFaults.Select(fault => $"{read.path}: {fault} (read as {read.type.Name})"));
            if (parsed is not null)
            {
                files.TryAdd(read.path!, parsed);
            }
        }
        return new GameContent { Root = root, Reads = reads, ReadFaults = faults, FilesByPath = files, Warnings = warnings.Distinct().ToList() };
    }

    /// <summary>Past the first lessons, every page of the main screen is shown for a moment, as a player would look.</summary>
    private static void LookAround(TestGame game)
    {
        for (int round = 0; round < 3; round++)
        {
            foreach (var tutorial in TutorialManager.instance.activeTutorials.Values.ToList())
            {
                TutorialManager.instance.FinishTutorial(tutorial);
            }
            DialogManager.instance.CloseAllActiveDialogs();
            game.Run(TimeSpan.FromSeconds(1));
        }
        var grid = DialogGrid.instance!;
        for (int page = 0; page < grid.dialogs.Count; page++)
        {
            grid.ShowIndex(page, false);
            game.Run(TimeSpan.FromSeconds(1));
        }
    }

    private static void EnterFestival(TestGame game, string schedule)
    {
        int level = UserEventManager.instance.GetUnlockLevel();
        ProgressionManager.instance.GetProgression(GameMode.Default)!.level = level;
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, level, GameMode.Default);
        game.Run(TimeSpan.FromSeconds(1));
        game.Manager.StartTask(game.Manager.SwitchModeToUserEvent(schedule));
        game.RunUntil(() => GameManager.IsReady && GameManager.instance.gameMode == GameMode.UserEvent, TimeSpan.FromMinutes(1), "the festival " + schedule);
    }

    /// <summary>
    /// A template (of an event or a challenge) names the files the game reads while it runs; its getters of the form
    /// GetXConfig() read them. Each is called until no new file turns up, so that a template class added later is read too.
    /// </summary>
    private static void ReadEveryTemplatesFiles()
    {
        var configs = ConfigManager.instance;
        int examined = 0;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        while (examined < configs.reads.Count)
        {
            var batch = configs.reads.Skip(examined).ToList();
            examined = configs.reads.Count;
            foreach (var read in batch.Where(r => r.path is not null))
            {
                foreach (object template in Graph(Cached(read)).Where(o => o.GetType().Name.EndsWith("TemplateConfig", StringComparison.Ordinal)))
                {
                    if (seen.Add(template))
                    {
                        ReadFilesOf(template);
                    }
                }
            }
        }
    }

    private static void ReadFilesOf(object template)
    {
        foreach (MethodInfo getter in template.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (getter.Name.StartsWith("Get", StringComparison.Ordinal) && getter.Name.EndsWith("Config", StringComparison.Ordinal)
                && getter.GetParameters().Length == 0 && !getter.ContainsGenericParameters)
            {
                getter.Invoke(template, null);
            }
        }
        // An event's boxes lie in files of their own that its box list names.
        if (template is UserEventTemplateConfig events && events.GetGachaBoxesConfig()?.gachaBoxFiles is { } boxFiles)
        {
            foreach (string? file in boxFiles)
            {
                events.GetGachaBoxConfig(file);
            }
        }
    }

    private static object? Cached(ConfigRead read)
    {
        var getConfig = typeof(ConfigManager).GetMethod(nameof(ConfigManager.GetConfig))!.MakeGenericMethod(read.type);
        return getConfig.Invoke(ConfigManager.instance, [read.directory, read.key, true]);
    }

    /// <summary>
    /// The object that <paramref name="text"/> gives as <paramref name="type"/>, read as the game reads it but refusing
    /// what the game passes over in silence: a key the class lacks. Each fault names where in the text it lies.
    /// </summary>
    public static object? ReadStrictly(string text, Type type, out List<string> faults)
    {
        var found = new List<string>();
        faults = found;
        var settings = new JsonSerializerSettings(JsonUtil.settings)
        {
            MissingMemberHandling = MissingMemberHandling.Error,
            Error = (_, args) =>
            {
                // The serializer raises a fault again on each enclosing object; the innermost one says it.
                if (args.CurrentObject == args.ErrorContext.OriginalObject)
                {
                    found.Add(Describe(args.ErrorContext));
                }
                args.ErrorContext.Handled = true;
            },
        };
        try
        {
            return JsonConvert.DeserializeObject(JsonUtil.InjectAssemblySuffixes(text), type, settings);
        }
        catch (JsonException e)
        {
            found.Add(e.Message);
            return null;
        }
    }

    private static string Describe(ErrorContext context)
    {
        string message = context.Error.Message;
        int detail = message.IndexOf(" Path '", StringComparison.Ordinal);
        return (context.Path is { Length: > 0 } path ? path + ": " : "") + JsonUtil.StripAssemblySuffixes(detail < 0 ? message : message[..detail]);
    }

    /// <summary>Every object reachable from <paramref name="root"/> through the members the serializer reads, once each.</summary>
    public static IEnumerable<object> Graph(object? root)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var pending = new Queue<object>();
        if (root is not null)
        {
            pending.Enqueue(root);
        }
        while (pending.Count > 0)
        {
            object current = pending.Dequeue();
            if (current is string || current.GetType().IsPrimitive || current.GetType().IsEnum || !seen.Add(current))
            {
                continue;
            }
            yield return current;
            foreach (var (_, value) in Members(current))
            {
                if (value is not null)
                {
                    pending.Enqueue(value);
                }
            }
        }
    }

    /// <summary>The members of an object the serializer reads, by name; the entries of a list or a map have no name.</summary>
    public static IEnumerable<(string? Name, object? Value)> Members(object value)
    {
        switch (JsonUtil.settings.ContractResolver!.ResolveContract(value.GetType()))
        {
            case JsonDictionaryContract when value is IDictionary map:
                foreach (DictionaryEntry entry in map)
                {
                    yield return (null, entry.Value);
                }
                break;
            case JsonArrayContract when value is IEnumerable list:
                foreach (object? entry in list)
                {
                    yield return (null, entry);
                }
                break;
            case JsonObjectContract contract:
                foreach (JsonProperty property in contract.Properties)
                {
                    if (property.Ignored || !property.Readable || property.ValueProvider is null)
                    {
                        continue;
                    }
                    object? member;
                    try
                    {
                        member = property.ValueProvider.GetValue(value);
                    }
                    catch (JsonSerializationException)
                    {
                        continue;
                    }
                    yield return (property.UnderlyingName, member);
                }
                break;
        }
    }
}
