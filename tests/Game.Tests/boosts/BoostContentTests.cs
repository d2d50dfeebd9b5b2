/*
 * Loads the game's shipped configuration through ConfigManager and checks the counts, names and
 * links between files that other code and the balance rely on. Each test first starts a Runtime,
 * then reads its files through the shared Load helper, which fails on an error logged during the
 * read. The assertions run on the parsed objects, so a broken reference or a renamed entry shows
 * up here without a game being played.
 */
namespace Tallyhouse.Tests.Boosts;

/// <summary>The shipped configuration of the boosts loads whole, with the promises the game's balance rests on.</summary>
public class BoostContentTests
{
    /// <summary>
    /// The log is captured before the read, so a file that parses only with logged errors fails
    /// here, even if an object comes back.
    /// </summary>
    private static T Load<T>(string directory = "config", string? key = null)
        where T : class
    {
        using var capture = new Tallyhouse.Tests.Core.LogCapture();
        var config = ConfigManager.instance.GetConfig<T>(directory, key);
        Assert.Empty(capture.Errors);
        return config!;
    }

    [Fact]
    public void The_upgrades_are_many_unique_and_lead_to_thirty_apprentices()
    {
        using var runtime = new Tallyhouse.Engine.Runtime(new Tallyhouse.Engine.RuntimeOptions());
        var config = Load<UpgradesConfig>();
        Assert.Empty(config.prereqs!);
        // The keys of upgradeFileNames are the file names. The lists are flattened into one, so
        // the name check below also catches a duplicate split across two files.
        var upgrades = config.upgradeFileNames!.Keys.SelectMany(file => Load<List<UpgradeConfig>>(UpgradeManager.UPGRADES_DIRECTORY, file)).ToList();
        Assert.True(upgrades.Count > 150);
        Assert.Equal(upgrades.Count, upgrades.Select(u => u.name).Distinct().Count());
        Assert.All(upgrades, u => Assert.True(u.cost is { amount.IsPositive: true } && u.effect is not null, u.name));
        var apprentices = upgrades.Select(u => u.effect).OfType<ModifyGameplayStatBase>().Where(e => e.stat == UpgradeManager.TAPPERS_STAT);
        // Only effects that modify the tappers stat are summed: upgrades adding 1, 2 and 27 would
        // pass, and a new one adding 1 would make 31 and fail.
        Assert.Equal(new BigInteger(30), apprentices.Aggregate(new BigInteger(0), (sum, e) => sum + e.bigDelta!));
    }

    [Fact]
    public void Research_ascension_retirement_and_the_bank_load()
    {
        using var runtime = new Tallyhouse.Engine.Runtime(new Tallyhouse.Engine.RuntimeOptions());
        var research = Load<ResearchesConfig>();
        // Distinct and Order make the result independent of the order in the file, while a
        // category that no research uses still fails.
        Assert.Equal([ResearchCategory.DEFAULT, ResearchCategory.PERMANENT], research.researches!.Select(r => r!.category).Distinct().Order());
        Assert.All(research.researches!, r => Assert.NotNull(r!.GetEffect(0)));

        var retirement = Load<RetirementConfig>();
        Assert.True(retirement.prestigeRedDotMinimum! > 1);
        Assert.DoesNotContain(ResourceManager.PRESTIGE, retirement.resourceNamesToReset!);

        var ascension = Load<AscensionConfig>();
        Assert.Contains(ResourceManager.PRESTIGE, ascension.resourceNamesToReset!);
        Assert.Equal(1, ascension.milestones![0]!.level);
        // The first milestone opens the Sky Docks: their floors are enabled from ascension level 1.
        var skyDocks = Load<InvestmentsConfig>().investments!.Where(i => i!.category == "Expansion1").ToList();
        Assert.Equal(5, skyDocks.Count);
        Assert.All(skyDocks, i => Assert.Equal(1, i!.GetEnablePrereqAscensionLevel()));

        var bank = Load<BanksConfig>();
        // The order counts as well as the names, because the next check reads the first account by
        // index.
        Assert.Equal(["banked_prestige", "banked_premium"], bank.accounts!.Select(a => a!.name));
        Assert.Equal(GameMode.None, bank.accounts![0]!.gameMode);

        var abilities = Load<AbilitiesConfig>().abilities!;
        Assert.True(abilities.Count >= 4);
        Assert.Equal(AbilityType.Default, abilities.Single(a => a!.name == "default_1")!.type);
        Assert.NotEmpty(Load<ItemsConfig>().items!);
        // Every tonic of a group names the floor its effect boosts, so the group dialog can file it by category.
        Assert.All(abilities.Where(a => a!.type == AbilityType.Purchasable && a.prereqs is { Count: > 0 }), a =>
            Assert.Equal(a!.GetTargetInvestment(), PrerequisiteHelper.GetPrerequisite<InvestmentActivePrerequisite>(a.prereqs)!.name));
    }
}
