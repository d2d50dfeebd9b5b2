/*
 * Checks that the shipped worker content fits together: configuration, texts and art are read from
 * the content folder beside the test binaries and compared by key. A worker's name, category,
 * occupation and effect type are turned into text or sprite keys, and a missing entry fails with
 * that key. Where the game's own reading of the content matters, a test starts a game, builds a
 * WorkersWorld on the shipped configuration or deserializes it with the game's types.
 */
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Tests.Workers;

public class WorkerContentTests
{
    private static string Content(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "content", .. parts]);

    private static List<JObject> ShippedWorkers()
    {
        var config = JObject.Parse(File.ReadAllText(Content("config", "WorkersConfig.json")));
        // The file names are the keys of the map and their flags are not consulted, so a file
        // marked false is read too. Each file holds an array of workers.
        return config["workerFileNames"]!.ToObject<Dictionary<string, bool>>()!.Keys
            .SelectMany(file => JArray.Parse(File.ReadAllText(Content("config", "workers", file + ".json"))).Cast<JObject>())
            .ToList();
    }

    /// <summary>
    /// The header line is skipped and each line is cut at its first comma, so a text may contain
    /// commas itself. A repeated key or a line without a comma throws, which fails the test using
    /// it.
    /// </summary>
    private static Dictionary<string, string> Texts() =>
        File.ReadLines(Content("texts", "workers.csv")).Skip(1).Select(line => line.Split(',', 2)).ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);

    [Fact]
    public void The_shipped_workers_are_a_full_cast_each_with_a_name_a_line_and_a_look()
    {
        var workers = ShippedWorkers();
        var texts = Texts();
        var parts = JObject.Parse(File.ReadAllText(Content("art", "figures.json")))["parts"]!.ToObject<Dictionary<string, JObject>>()!;
        Assert.True(workers.Count >= 24);
        Assert.Contains(workers, w => (string?)w["name"] == WorkerName.ANSELM);
        // Skip(1) drops the rarity with the lowest value. The rest must match the rarities in use,
        // sorted by enum value, so an unused rarity fails just as the dropped one would if a
        // worker had it.
        Assert.Equal(Enum.GetNames<WorkerRarity>().Skip(1), workers.Select(w => (string)w["rarity"]!).Distinct().Order(StringComparer.Ordinal).OrderBy(r => Enum.Parse<WorkerRarity>(r)));
        Assert.True(workers.Select(w => (string?)w["occupation"]).Distinct().Count() >= 5);
        Assert.All(workers, worker =>
        {
            string name = (string)worker["name"]!;
            Assert.Contains("WorkerName_" + name, texts.Keys);
            Assert.Contains("WorkerDescription_" + name, texts.Keys);
            Assert.Contains("WorkerCategoryName_" + (string)worker["category"]!, texts.Keys);
            Assert.Contains("WorkerOccupation_" + (string)worker["occupation"]!, texts.Keys);
            var look = worker["look"]!.ToObject<Dictionary<string, string>>()!;
            // A look maps a layer to a part's name, and the part must be drawn for that same
            // layer; an unknown part throws.
            Assert.All(look, layer => Assert.Equal(layer.Key, (string)parts[layer.Value]["layer"]!));
            Assert.Contains("body", look.Keys);
        });
        Assert.Equal(workers.Count, workers.Select(w => (string)w["name"]!).Distinct().Count());
    }

    [Fact]
    public void Every_worker_category_has_a_picture_of_its_own()
    {
        var categories = JObject.Parse(File.ReadAllText(Content("config", "WorkersConfig.json")))["categories"]!.Select(c => (string)c["name"]!).ToList();
        // Lines without a comma are passed over here, unlike in Texts.
        var sprites = File.ReadLines(Content("texts", "Sprites.csv")).Select(line => line.Split(',', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1], StringComparer.Ordinal);
        Assert.Contains("Crew", categories);
        Assert.All(categories, category =>
        {
            Assert.True(sprites.TryGetValue("WorkerCategoryIcon_" + category, out var art), category + " has no icon");
            Assert.True(File.Exists(Content("art", art + ".svg")), art + " is not drawn");
        });
    }

    [Fact]
    public void Every_worker_effect_the_shipped_workers_wear_has_its_own_drawn_icon()
    {
        using var game = Tallyhouse.Harness.TestGame.Start();
        var effects = WorkerManager.instance.GetWorkerConfigs()!.Select(w => w.effect).OfType<IWorkerEffect>().ToList();
        // This counts the distinct IWorkerEffect types the loaded workers carry, whereas the
        // catalogue of 35 further down takes IEffect classes by name. Both numbers are exact, so
        // adding or removing an effect class can mean changing them.
        Assert.Equal(31, effects.Select(e => e.GetType()).Distinct().Count());
        Assert.All(effects, effect =>
        {
            string kind = effect.GetType().Name;
            string? art = SpriteManager.instance.GetPrefixedSpriteName("EffectIcon_", kind);
            Assert.True(art is not null, kind + " has no icon");
            Assert.True(File.Exists(Content("art", art + ".svg")), art + " is not drawn");
            Assert.NotNull(effect.LoadIcon());
        });
    }

    [Fact]
    public void Every_worker_effect_class_is_worn_by_some_worker_and_describes_itself()
    {
        var worn = ShippedWorkers().Select(w => (string)w["effect"]!["$type"]!).ToHashSet();
        var catalogue = typeof(WorkerManager).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.Name.StartsWith("Worker", StringComparison.Ordinal) && t.Name.EndsWith("Effect", StringComparison.Ordinal) && typeof(IEffect).IsAssignableFrom(t))
            .Select(t => t.Name).ToList();
        Assert.Equal(35, catalogue.Count);
        // A class left over here has no shipped worker whose $type names it.
        Assert.Empty(catalogue.Except(worn));
        var texts = Texts();
        Assert.All(ShippedWorkers(), worker =>
        {
            var effect = worker["effect"]!;
            string type = (string)effect["$type"]!;
            bool counted = effect["investmentCount"] is not null;
            // The suffixes come in a fixed order: count, stat, trophy, then direction. A type T
            // ending in CostEffect with an investmentCount of 3 and a percent of -10 needs
            // EffectDescription_T_Plural_Lower. A count of 1 gives _Singular, and a percent of 0
            // counts as _Raise.
            string key = "EffectDescription_" + type + (counted ? ((int)effect["investmentCount"]! == 1 ? "_Singular" : "_Plural") : "")
                + (effect["stat"] is { } stat ? "_" + stat : "") + (effect["trophyType"] is { } trophy ? "_" + trophy : "")
                + (System.Text.RegularExpressions.Regex.IsMatch(type, "(Cost|Time)(Above|Below)?Effect$")
                    ? ((double)effect["percent"]! < 0 ? "_Lower" : "_Raise") : "");
            Assert.Contains(key, texts.Keys);
        });
    }

    [Fact]
    public void Workers_unlock_on_the_first_print_shop_unit_after_the_first_tutorial_and_stay_unlocked_after_a_prestige()
    {
        // The shipped configuration is passed in so that the unlock rule under test is the one
        // players get.
        using var world = new WorkersWorld(workersConfig: File.ReadAllText(Content("config", "WorkersConfig.json")));
        var users = UserManager.instance;
        Assert.False(world.Workers.IsUnlocked());
        users.SetFlag("tutorial_ftue", true, GameMode.Default);
        // The tutorial flag alone is not enough; the first unit of the investment must be bought
        // as well.
        Assert.False(world.Workers.IsUnlocked());
        users.ModifySavedStat("investment_count_investment_default_3", new BigInteger(1), GameMode.Default);
        Assert.True(world.Workers.IsUnlocked());

        // A prestige starts the game's and the life's counts again; the all-time count stays.
        users.SetSavedStatValue(SavedStatModel.SAVED_GAME, "investment_count_investment_default_3", new BigInteger(0), GameMode.Default);
        users.SetSavedStatValue(SavedStatModel.SAVED_LIFE, "investment_count_investment_default_3", new BigInteger(0), GameMode.Default);
        Assert.True(world.Workers.IsUnlocked());
        Assert.True(world.Workers.GetMaxLevel() >= 20);
    }

    [Fact]
    public void The_second_floor_has_a_free_first_slot_open_to_every_worker()
    {
        var config = JsonUtil.DeserializeObject<WorkerAssignmentsConfig>(File.ReadAllText(Content("config", "WorkerAssignmentsConfig.json")))!;
        // A minimum of at least one slot means the floor has it without a purchase.
        Assert.True(config.GetMinInvestmentSlotCount("investment_default_2") >= 1);
        Assert.Null(config.workerRestrictions);
    }
}
