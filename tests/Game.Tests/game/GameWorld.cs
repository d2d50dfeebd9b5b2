using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Game;

/// <summary>
/// The real game, started on a copy of the shipped content in which some configuration files are replaced by small
/// fixtures, so that exact figures do not follow the shipped balance.
/// </summary>
internal sealed class GameWorld : IDisposable
{
    /// <summary>
    /// Investments paid in Points: "a" (cost 100, 10 per 1 s cycle), "b" (cost 1,000, 50 per 5 s cycle, rank 2 locked
    /// behind 5 Premium) and "c", which is never enabled.
    /// </summary>
    public const string Investments = """
        {
          "investmentCostMultiplier": 1.15,
          "maxInvestmentAmount": 300,
          "investments": [
            { "name": "a", "bonus": "10", "cost": "100", "time": 1.0,
              "ranks": [ { "requiredAmount": 10, "bonusPercent": 100 }, { "requiredAmount": 25, "timePercent": -50 },
                         { "requiredAmount": 50, "bonusPercent": 100 }, { "requiredAmount": 100, "bonusPercent": 100 } ] },
            { "name": "b", "bonus": "50", "cost": "1000", "time": 5.0,
              "ranks": [ { "requiredAmount": 10, "bonusPercent": 100 },
                         { "requiredAmount": 25, "bonusPercent": 100, "unlockCosts": [ { "$type": "ResourceCost", "resourceName": "Premium", "amount": "5" } ] },
                         { "requiredAmount": 50, "bonusPercent": 100 } ] },
            { "name": "c", "bonus": "1", "cost": "1", "time": 1.0, "enablePrereqs": [ { "$type": "DisabledPrerequisite" } ], "ranks": [] }
          ]
        }
        """;

    /// <summary>Goals of Points: 100 at level 0, doubling per level.</summary>
    public const string Progression = """
        { "progressions": [ { "resourceName": "Points", "goals": [ { "level": 0, "perLevelBase": "100", "perLevelGrowth": "2" } ] } ],
          "milestones": [ { "level": 0, "tapScene": "Quay" }, { "level": 2, "tapScene": "Dawn", "tutorial": "second_milestone" } ] }
        """;

    public const string Resources = """
        { "resources": [
            { "name": "Points", "category": "Points" },
            { "name": "Premium", "category": "Premium", "gameMode": "Default" },
            { "name": "Prestige", "category": "Prestige", "gameMode": "Default" },
            { "name": "Supply1", "category": "Supply", "generator": { "bonus": 3, "interval": 10 } } ] }
        """;

    /// <summary>The names of the fixture things that the worlds of the tests hold, as a player would read them.</summary>
    private const string Texts = """
        key,English,Spanish
        InvestmentName_a,Stall A,Puesto A
        InvestmentName_b,Stall B,Puesto B
        InvestmentName_c,Stall C,Puesto C
        InvestmentName_plain,Plain Stall,Puesto sencillo
        InvestmentName_x,Stall X,Puesto X
        InvestmentName_y,Stall Y,Puesto Y
        InvestmentName_z,Stall Z,Puesto Z
        InvestmentCategory_Expansion2,The Near Quay,El muelle cercano
        InvestmentCategory_Expansion3,The Far Quay,El muelle lejano
        ResearchName_ledgers,Ledgers,Libros de cuentas
        ResearchName_charts,Charts,Cartas
        UpgradeName_s1,Secret 1,Secreto 1
        UpgradeName_s2,Secret 2,Secreto 2
        UpgradeName_secret_one,First Secret,Primer secreto
        UpgradeName_secret_two,Second Secret,Segundo secreto
        TrophyName_s1_1,First Find,Primer hallazgo
        TrophyName_s2_1,Second Find,Segundo hallazgo
        UpgradeName_u1,Upgrade 1,Mejora 1
        UpgradeName_u2,Upgrade 2,Mejora 2
        UpgradeName_u3,Upgrade 3,Mejora 3
        UpgradeName_u9,Upgrade 9,Mejora 9
        AbilityName_quick,Quick Tonic,Tónico rápido
        AbilityName_steady,Steady Tonic,Tónico constante
        AbilityName_locked,Locked Tonic,Tónico cerrado
        AbilityName_bell,Bell,Campana
        AbilityGroupName_tonics,Tonics,Tónicos
        AbilityGroupDescription_tonics,Tonics for the floors.,Tónicos para las plantas.
        """;

    private readonly string m_contentRoot;
    private readonly IDisposable m_content;

    /// <param name="configs">Replacements of configuration files by class name; a null text removes the file.</param>
    public GameWorld(IReadOnlyDictionary<string, string?>? configs = null, bool start = true)
    {
        m_contentRoot = Directory.CreateTempSubdirectory("tallyhouse-world-").FullName;
        CopyContent(BuiltInResources.DefaultRoot, m_contentRoot);
        var files = new Dictionary<string, string?>
        {
            ["InvestmentsConfig"] = Investments,
            ["ProgressionConfig"] = Progression,
            ["ResourcesConfig"] = Resources,
            ["IdleConfig"] = """{ "offlineDialogCooldown": 60 }""",
            // Tutorials switched off: the player is past the first one, whose gates (offline credit among them) are open.
            ["TutorialsConfig"] = """{ "prereqs": [ { "$type": "DisabledPrerequisite" } ], "tutorials": [] }""",
        };
        foreach (var (name, text) in configs ?? new Dictionary<string, string?>())
        {
            files[name] = text;
        }
        foreach (var (name, text) in files)
        {
            string path = Path.Combine(m_contentRoot, "config", name + ".json");
            if (text is null)
            {
                File.Delete(path);
            }
            else
            {
                File.WriteAllText(path, text);
            }
        }
        File.WriteAllText(Path.Combine(m_contentRoot, "texts", "zz_fixture.csv"), Texts);
        m_content = BuiltInResources.UseRoot(m_contentRoot);
        if (start)
        {
            try
            {
                game = TestGame.Start();
            }
            catch
            {
                // A world that never started is never disposed: give the thread its own content back.
                Dispose();
                throw;
            }
        }
    }

    private readonly TestGame? game;

    public TestGame Game => game ?? throw new InvalidOperationException("The world was made without starting the game.");

    /// <summary>The shipped statistics configuration with an offline rate of 50 %.</summary>
    public static string HalfOfflineRate =>
        File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "GameplayStatsConfig.json"))
            .Replace("\"baseOfflinePointsBonus\": \"100\"", "\"baseOfflinePointsBonus\": \"50\"", StringComparison.Ordinal);

    public BigInteger Points => ResourceManager.instance.GetResource(ResourceManager.POINTS);

    public void SetPoints(long amount) => ResourceManager.instance.SetResource(ResourceManager.POINTS, new BigInteger(amount));

    public GameplayStat Stat(string name) => GameplayStatManager.instance.GetGameplayStat(name)!;

    /// <summary>Buys units with Points given for them, as a player who saved up would.</summary>
    public void Own(string investment, int units)
    {
        var investments = InvestmentManager.instance;
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(investment, units));
        Assert.True(investments.PurchaseInvestment(investment, units, investments.GetInvestmentAmount(investment) == 0));
    }

    public static long Value(BigInteger? value) => long.Parse(value!.Value, System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        game?.Dispose();
        m_content.Dispose();
        Directory.Delete(m_contentRoot, recursive: true);
    }

    // The art is large and only read: it is linked, not copied.
    private static void CopyContent(string from, string to)
    {
        foreach (var directory in Directory.GetDirectories(from))
        {
            string target = Path.Combine(to, Path.GetFileName(directory));
            if (Path.GetFileName(directory) == "art")
            {
                Directory.CreateSymbolicLink(target, directory);
                continue;
            }
            Directory.CreateDirectory(target);
            CopyContent(directory, target);
        }
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
    }
}
