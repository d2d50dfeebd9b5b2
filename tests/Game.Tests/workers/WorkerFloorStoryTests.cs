/*
 * Follows two workers through an assignment on a floor built from the shipped configuration,
 * checking the scenery and the output together. World edits parsed copies of the shipped files and
 * starts a GameWorld from them. The test then buys stalls, assigns both workers, watches their
 * figures walk from the door to their spots, and takes one away again. Time moves only when the
 * test runs frames, so the order of checks and runs matters.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Workers;

/// <summary>Workers at work on a floor of the shipped tower, with two of the crew made +50 % hands and two posts at the Tea Stall.</summary>
public class WorkerFloorStoryTests
{
    private const string TeaStall = "investment_default_1";

    /// <summary>
    /// Reads the configuration as shipped, so this test also depends on that data: the crew file
    /// needs at least two workers.
    /// </summary>
    private static string Shipped(string file) => File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", file + ".json"));

    /// <summary>
    /// Replaces the effects of the first two crew members with a known +50 % and hands back their
    /// names, so the test need not name anyone from the shipped crew.
    /// </summary>
    private static GameWorld World(out string first, out string second)
    {
        var crew = JArray.Parse(Shipped("workers/crew"));
        foreach (var worker in crew.Take(2))
        {
            worker["effect"] = JObject.Parse("""{ "$type": "WorkerMultiplyAssignedInvestmentBonusEffect", "percent": 50 }""");
        }
        first = (string)crew[0]["name"]!;
        second = (string)crew[1]["name"]!;
        var slots = JObject.Parse(Shipped("WorkerAssignmentsConfig"));
        // Both workers need a post on the same floor, so its minimum slot count is raised to 2.
        slots["minInvestmentSlotCounts"]![TeaStall] = 2;
        return new GameWorld(new Dictionary<string, string?>
        {
            ["InvestmentsConfig"] = Shipped("InvestmentsConfig"),
            ["ProgressionConfig"] = Shipped("ProgressionConfig"),
            ["ResourcesConfig"] = Shipped("ResourcesConfig"),
            ["WorkerAssignmentsConfig"] = slots.ToString(),
            ["workers/crew"] = crew.ToString(),
        });
    }

    [Fact]
    public void Two_half_again_workers_walk_in_through_the_door_and_the_floor_makes_2_25_times_as_much_then_1_5_with_one()
    {
        using var world = World(out string first, out string second);
        var game = world.Game;
        var investments = InvestmentManager.instance;
        // Enough stalls that a half again of their output is a whole number of coins.
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, investments.GetInvestmentPurchaseCost(TeaStall, 8));
        Assert.True(investments.PurchaseInvestment(TeaStall, 8, true));
        game.Run(TimeSpan.FromSeconds(1));
        // Runs one frame before reading, so the statistic reflects the latest assignment. Each
        // call therefore also moves the figures a little.
        BigInteger bonus()
        {
            game.Frames(1);
            return world.Stat("investment_bonus_" + TeaStall).statValue;
        }
        var before = bonus();
        // The output must divide by 4, or the 9/4 and 3/2 checks below would depend on rounding.
        // An output of 8, for instance, becomes 18 and then 12.
        Assert.Equal(before, new BigInteger(4) * (before / new BigInteger(4)));
        var workers = WorkerManager.instance;
        var assignments = WorkerAssignmentManager.instance;
        workers.SetWorkerLevel(first, 1, true);
        workers.SetWorkerLevel(second, 1, true);
        var scenery = InvestmentsDialog.instance!.GetInvestmentCell(TeaStall)!.scenery!;
        var door = scenery.m_doorSpawnPoint!.Rect.WorldPosition;

        assignments.AssignWorker(workers.GetWorker(first), TeaStall, 0);
        assignments.AssignWorker(workers.GetWorker(second), TeaStall, 1);
        var figures = scenery.m_workerLocations!.Select(l => l!.workerInstance!).ToList();
        // No frame has run since the assignments, so the figures must still stand at the door.
        // Calling bonus() before this line would let them start walking.
        Assert.All(figures, f => Assert.True(System.Numerics.Vector2.Distance(door, f.Rect.WorldPosition) < 1, "a figure comes in at the door"));
        Assert.Equal([first, second], scenery.m_workerLocations!.Select(l => l!.workerController!.workerModel!.name));
        Assert.Equal(new BigInteger(9) * before / new BigInteger(4), bonus());

        // One second more than the walk takes, so both have arrived.
        game.Run(TimeSpan.FromSeconds(InvestmentScenery.WALK_IN_LENGTH + 1));
        // The local position is measured from the figure's spot, so a length near 0 means it has
        // arrived. The distance from the door then shows that the spot and the door are really
        // apart.
        Assert.All(figures, f => Assert.True(f.Rect.LocalPosition.Length() < 1, "a figure ends on its spot"));
        Assert.All(figures, f => Assert.True(System.Numerics.Vector2.Distance(door, f.Rect.WorldPosition) > 100, "a figure has left the door"));

        assignments.UnassignWorker(workers.GetWorker(first));
        Assert.Equal(new BigInteger(3) * before / new BigInteger(2), bonus());
        // Only the first spot is emptied. The second worker keeps its own spot and does not move
        // up.
        Assert.False(scenery.m_workerLocations![0]!.initialized);
        Assert.Equal(second, scenery.m_workerLocations![1]!.workerController!.workerModel!.name);
    }
}
