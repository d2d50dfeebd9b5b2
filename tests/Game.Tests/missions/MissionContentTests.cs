/*
 * Reads the configuration, text and art files copied beside the test assembly and checks them
 * against each other, without starting the game. The helpers turn the files into JSON objects, a
 * set of text keys and a map from sprite name to picture. Each test then follows the names in one
 * configuration to the entries they need elsewhere, so a renamed errand, mission or worker fails
 * here.
 */
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Tests.Missions;

/// <summary>The shipped errands and missions: enough of them, each named, pictured and paying what the game expects.</summary>
public class MissionContentTests
{
    private static string Content(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "content", .. parts]);

    private static JObject Config(string name) => JObject.Parse(File.ReadAllText(Content("config", name + ".json")));

    /// <summary>
    /// The key is whatever stands before the first comma of a line. Sprites.csv is left out, so a
    /// sprite name cannot pass for a text.
    /// </summary>
    private static HashSet<string> TextKeys() =>
        Directory.GetFiles(Content("texts"), "*.csv").Where(f => !f.EndsWith("Sprites.csv", StringComparison.Ordinal))
            .SelectMany(File.ReadLines).Select(line => line.Split(',', 2)[0]).ToHashSet(StringComparer.Ordinal);

    /// <summary>
    /// Lines without a comma are skipped, and when a name occurs twice its first line counts.
    /// </summary>
    private static Dictionary<string, string> Sprites() =>
        File.ReadLines(Content("texts", "Sprites.csv")).Select(line => line.Split(',', 2)).Where(p => p.Length == 2)
            .GroupBy(p => p[0]).ToDictionary(g => g.Key, g => g.First()[1], StringComparer.Ordinal);

    [Fact]
    public void The_errands_run_from_minutes_to_hours_and_each_has_a_name()
    {
        var errands = Config("WorkerErrandsConfig")["errands"]!.Cast<JObject>().ToList();
        var texts = TextKeys();
        Assert.True(errands.Count >= 6);
        Assert.Equal("Supply1", (string?)errands.Single(e => (string?)e["name"] == "Supply1_1")["baseReward"]!["resourceName"]);
        var durations = errands.Select(e => (int)e["baseDuration"]!).ToList();
        // In seconds: the shortest errand must take less than 3600, the longest at least 14,400.
        Assert.True(durations.Min() < 3600 && durations.Max() >= 4 * 3600, "from minutes to hours");
        Assert.All(errands, errand => Assert.Contains("WorkerErrandName_" + (string)errand["name"]!, texts));
    }

    [Fact]
    public void Three_missions_of_ten_levels_or_more_pay_their_own_currency_in_the_main_game_only()
    {
        var config = Config("WorkerMissionsConfig");
        var missions = config["missions"]!.Cast<JObject>().ToList();
        var sprites = Sprites();
        Assert.Equal(["Mission1", "Mission2", "Mission3"], missions.Select(m => (string)m["name"]!));
        Assert.Contains(config["enablePrereqs"]!, p => (string?)p["$type"] == "GameModePrerequisite" && (string?)p["gameMode"] == "Default");
        Assert.All(missions, mission =>
        {
            string name = (string)mission["name"]!;
            var levels = mission["levels"]!.Cast<JObject>().ToList();
            Assert.True(levels.Count >= 10, name);
            // A mission's currency carries the mission's own name, so each level of Mission2 must
            // pay Mission2.
            Assert.All(levels, level => Assert.Equal(name, (string?)level["reward"]!["resourceName"]));
            Assert.True((int)mission["period"]! > 0 && (int)mission["dailyLimit"]! > 0, name);
            foreach (string prefix in new[] { "WorkerMissionBackground_", "WorkerMissionEnemy_" })
            {
                // A sprite missing from the map throws at the lookup; one that is listed without
                // its picture file fails the assertion.
                Assert.True(File.Exists(Content("art", sprites[prefix + name] + ".svg")), prefix + name);
            }
        });
        // Names come in order of value, so the skipped one is the lowest rarity, for which no
        // damage entry is demanded.
        var rarities = Enum.GetNames<WorkerRarity>().Skip(1).ToList();
        Assert.All(rarities, rarity => Assert.NotNull(config["damages"]!["Default"]![rarity]));
    }

    [Fact]
    public void Every_worker_of_the_mission_shop_has_a_currency_and_a_price_curve()
    {
        var config = Config("WorkerMissionsConfig");
        // Workers from all files share one map, so the same name used twice stops the test with an
        // exception.
        var workers = Directory.GetFiles(Content("config", "workers"), "*.json").SelectMany(f => JArray.Parse(File.ReadAllText(f)).Cast<JObject>())
            .ToDictionary(w => (string)w["name"]!, StringComparer.Ordinal);
        var sold = config["shopWorkerNames"]!.Select(n => (string)n!).ToList();
        Assert.NotEmpty(sold);
        Assert.All(sold, name =>
        {
            var worker = workers[name];
            Assert.Contains((string?)worker["missionShopResourceName"], new[] { "Mission1", "Mission2", "Mission3" });
            // The price is found through the worker's rarity, so a newly sold worker needs a price
            // entry for that rarity as well.
            Assert.NotNull(config["shopPurchases"]![(string)worker["rarity"]!]!["baseCost"]);
        });
    }
}
