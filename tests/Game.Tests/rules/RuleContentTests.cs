/*
 * Holds the rule classes, the shipped configuration and the shipped texts against one another.
 * RuleClasses collects the classes by reflection for the loading theory, the family count and the
 * description test, while Load and ShippedTexts read files from the content folder beside the test
 * binaries. The two text tests set the static hook RuleText.keyRequested, call the localizing
 * methods only to have their keys reported, and look those keys up in the texts. The hook is
 * shared state, so it is cleared in a finally block.
 */
namespace Tallyhouse.Tests.Rules;

/// <summary>Every rule class reads from configuration by its bare name, and the shipped rules have their texts.</summary>
public class RuleContentTests
{
    /// <summary>
    /// A new family of rules has to be listed here, or RuleClasses passes over its classes and the
    /// tests never see them.
    /// </summary>
    private static readonly Type[] s_families =
    [
        typeof(IPrerequisite), typeof(IReward), typeof(ILoot), typeof(ICost), typeof(IEffect), typeof(IObjective),
    ];

    public static TheoryData<Type, Type> RuleClasses()
    {
        var data = new TheoryData<Type, Type>();
        foreach (var type in typeof(GameplayStatManager).Assembly.GetTypes())
        {
            // Feature areas add rule classes of their own; they read by bare name as well.
            if (type.Namespace?.StartsWith("Tallyhouse.", StringComparison.Ordinal) != true || !type.IsClass || type.IsAbstract)
            {
                continue;
            }
            // A class that belongs to two families gets a row for each, and is then read once
            // through each interface.
            foreach (var family in s_families.Where(f => f.IsAssignableFrom(type)))
            {
                data.Add(type, family);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RuleClasses))]
    public void Every_rule_class_reads_from_json_by_its_bare_name(Type type, Type family)
    {
        // The holder's field is declared as the family interface, so the bare name in "$type" is
        // the only hint from which the reader can find the concrete class.
        string json = "{ \"value\": { \"$type\": \"" + type.Name + "\" } }";
        var holder = JsonUtil.DeserializeObject(typeof(Holder<>).MakeGenericType(family), json);
        Assert.NotNull(holder);
        Assert.IsType(type, holder!.GetType().GetField("value")!.GetValue(holder));
    }

    [Fact]
    public void Every_family_has_classes()
    {
        // A family that lost all its classes would merely lose its rows in the theory above,
        // without a failure; counting the families that are left exposes that.
        var families = RuleClasses().Select(row => (Type)row[1]).Distinct();
        Assert.Equal(s_families.Length, families.Count());
    }

    [Fact]
    public void The_shipped_configurations_parse_and_their_rules_describe_themselves_with_shipped_texts()
    {
        using var world = new RulesWorld();
        var texts = ShippedTexts();
        var stats = Load<GameplayStatsConfig>();
        var loots = Load<LootsConfig>();
        var grants = Load<GrantsConfig>();
        Assert.Equal("10000", stats.defaultDenominator!.Value);
        // Worker experience entries are limited by the worker catalogue's top level.
        var catalogue = WorkerManager.instance.PreInitialize();
        // Steps the initialization to its end by hand, since it advances only through MoveNext;
        // the table check below needs the catalogue in place.
        while (catalogue.MoveNext())
        {
        }
        Assert.All(loots.lootTables!, table => Assert.True(LootHelper.IsLootTableValid(table)));

        var requested = new List<string>();
        // Set only after loading and validating, so the list holds just the keys requested by the
        // two loops below.
        RuleText.keyRequested = requested.Add;
        try
        {
            foreach (var table in loots.lootTables!)
            {
                new LootTableReward { name = table!.name }.LocalizeName();
                foreach (var entry in table.lootOdds!)
                {
                    // A loot that yields no reward requests no key here and is passed over.
                    entry!.loot!.GetReward()?.Localize(1);
                }
            }
            foreach (var grant in grants.grants!)
            {
                // Each shipped grant must name its game mode through a prerequisite, and this also
                // rules out a grant with no prerequisites at all.
                Assert.NotNull(PrerequisiteHelper.GetPrerequisite<GameModePrerequisite>(grant!.prereqs));
                GrantHelper.DisplayGrantAlert(grant);
                grant.prereqs!.ForEach(p => p!.Localize());
            }
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        // Assert.All passes on an empty list, so without this line a hook that was never called
        // would go unnoticed.
        Assert.NotEmpty(requested);
        Assert.All(requested, key => Assert.Contains(key, texts));
    }

    // A modifier grows an entry's weight per step of the roll; worker harvests always roll at step 0, so a modifier
    // there would promise odds that never come.
    [Fact]
    public void The_harvest_tables_carry_no_modifier_since_harvests_roll_without_a_step()
    {
        var loots = Load<LootsConfig>();
        string[] harvestTables = [WorkerConfig.DEFAULT_HARVEST_LOOT_TABLE, InvestmentHarvestConfig.DEFAULT_WORKER_HARVEST_LOOT_TABLE];

        var tables = loots.lootTables!.Where(t => harvestTables.Contains(t!.name)).ToList();

        // A renamed or missing table would only shorten the filtered list and escape the check
        // below; the count catches that, and a doubled name too.
        Assert.Equal(harvestTables.Length, tables.Count);
        // The table's name stands on both sides of the comparison only so that a failure message
        // shows which table is wrong.
        Assert.All(tables, table => Assert.All(table!.lootOdds!, entry => Assert.Equal((table.name, 0f), (table.name, entry!.modifier))));
    }

    [Fact]
    public void Every_class_of_the_catalogues_has_a_description_text()
    {
        using var world = new RulesWorld();
        var texts = ShippedTexts();
        var requested = new List<string>();
        RuleText.keyRequested = requested.Add;
        try
        {
            foreach (var (type, _) in RuleClasses().Select(row => ((Type)row[0], (Type)row[1])).Distinct())
            {
                // Of the feature areas' rule classes, the prerequisites are described here; their other texts come with their areas.
                bool described = type.Namespace == typeof(GameplayStatManager).Namespace || typeof(IPrerequisite).IsAssignableFrom(type);
                if (!described || s_keyedByConfiguration.Contains(type))
                {
                    continue;
                }
                // The instance is bare, with no field set from configuration, so this reaches only
                // texts whose key can be formed from such an instance.
                Describe(Activator.CreateInstance(type)!);
            }
        }
        finally
        {
            RuleText.keyRequested = null;
        }
        // Gathers the unknown keys first, each once, so that a failure lists all of them together.
        var missing = requested.Where(key => !texts.Contains(key)).Distinct().ToList();
        Assert.Empty(missing);
    }

    // Their text keys name the statistic they act on, so their texts come with each configured use.
    private static readonly Type[] s_keyedByConfiguration =
    [
        typeof(MultiplyGameplayStat), typeof(ModifyGameplayStatBase), typeof(StatObjective), typeof(BaseReward), typeof(BaseIndeterminateReward),
        typeof(BasePrerequisite), typeof(BaseCost), typeof(BaseObjective), typeof(BaseLoot), typeof(BaseExistentialEffect), typeof(LootTableReward),
    ];

    /// <summary>
    /// The returned texts are dropped because the hook has already recorded the key. ILoot has no
    /// case here, so a plain loot requests nothing.
    /// </summary>
    private static void Describe(object rule)
    {
        switch (rule)
        {
            case IPrerequisite prerequisite:
                prerequisite.Localize();
                break;
            case IReward reward:
                reward.Localize(1);
                break;
            case ICost cost:
                cost.Localize(1);
                break;
            case IEffect effect:
                effect.GetLocalizedDescription(1);
                break;
            case IObjective objective:
                objective.Localize();
                break;
        }
    }

    private static T Load<T>()
        where T : class
    {
        // The file is found by the name of the configuration class, so renaming the class means
        // renaming its shipped file as well.
        string path = Path.Combine(AppContext.BaseDirectory, "content", "config", typeof(T).Name + ".json");
        return JsonUtil.DeserializeObject<T>(File.ReadAllText(path))!;
    }

    private static HashSet<string> ShippedTexts()
    {
        // Rewards of the feature areas keep their texts with the area.
        string[] files = ["rules.csv", "workers.csv"];
        // Skips the header line and takes what stands before the first comma as the key. Each
        // further line needs a comma: without one IndexOf gives -1 and the slice throws.
        return files.SelectMany(file => File.ReadLines(Path.Combine(AppContext.BaseDirectory, "content", "texts", file)).Skip(1))
            .Select(line => line[..line.IndexOf(',')]).ToHashSet(StringComparer.Ordinal);
    }

    public sealed class Holder<T>
        where T : class
    {
        /// <summary>
        /// Must stay a public field called "value", since both the JSON text and the reflection
        /// lookup use that name.
        /// </summary>
        public T? value;
    }
}
