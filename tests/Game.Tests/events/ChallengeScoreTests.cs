/*
 * Checks how play turns into challenge points, both through the running game and on action objects
 * alone. The first tests change resources in an EventsWorld with one regatta challenge and read
 * the saved score, moving time to end or restart the challenge. The others call GetPoints directly
 * on hand-built actions, so no schedule or saved score is involved.
 */
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class ChallengeScoreTests
{
    private static string Challenges() => ChallengesConfig(0, Schedule("001;spring_challenge", -2, 1, template: "regatta"));

    /// <summary>
    /// The score is read from the challenge mode's model, so a test sees what was stored and not a
    /// value held by the manager.
    /// </summary>
    private static BigInteger Score() => UserManager.instance.GetSavedStatGameValue(ChallengeManager.CHALLENGE_SCORE_STAT, GameMode.Challenge);

    [Fact]
    public void Gains_of_a_listed_resource_score_by_the_unit_and_the_score_survives_a_relaunch()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: Challenges());

        // Only the first change scores: 100 coins at 3 points give 300. Spending is not a gain,
        // and Gems are listed at 0 points.
        ResourceManager.instance.ModifyResource("Coins", 100);
        ResourceManager.instance.ModifyResource("Coins", -100);
        ResourceManager.instance.ModifyResource("Gems", 100);
        Assert.Equal(300, Score());
        var objective = new ChallengeScoreObjective { score = 300 };
        // The score equals the goal of 300 here, so reaching it exactly is enough to pass.
        Assert.True(objective.Check());

        world.Save();
        world.Relaunch();
        Assert.Equal(300, Score());

        // Between challenges the objective reads nothing, whatever the last score was.
        world.Travel(2);
        world.Run(1.5);
        Assert.Null(world.Challenges.activeScheduleConfig);
        ResourceManager.instance.ModifyResource("Coins", 100);
        Assert.Equal(0, objective.GetCurrentAmount());
        Assert.False(objective.Check());
    }

    [Fact]
    public void An_ended_challenge_stops_listening()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: Challenges());
        world.Travel(2);
        world.Run(1.5);
        // Going back two hours reopens the window that ended at hour 1, so the same challenge
        // starts a second time. If the first listener were still attached, the 10 coins below
        // would give 60 and not 30.
        world.Travel(-2);
        world.Run(1.5);
        Assert.NotNull(world.Challenges.activeScheduleConfig);

        ResourceManager.instance.ModifyResource("Coins", 10);

        // One listener, not two: a second start of the same challenge does not double the points.
        Assert.Equal(30, Score());
    }

    /// <summary>
    /// Points are the rarity's entry times the levels: Rare gives 5 × 2 = 10, Common is listed at
    /// 0, and Epic is missing from the table and counts as 0.
    /// </summary>
    [Theory]
    [InlineData(WorkerRarity.Rare, 2, 10)]
    [InlineData(WorkerRarity.Common, 2, 0)]
    [InlineData(WorkerRarity.Epic, 3, 0)]
    public void Worker_level_ups_score_by_rarity(WorkerRarity rarity, int levels, int points)
    {
        var action = new WorkerLevelUpChallengeAction { pointsByRarity = new() { [WorkerRarity.Rare] = 5, [WorkerRarity.Common] = 0 } };

        Assert.Equal(points, action.GetPoints(new WorkerConfig { name = "Ada", rarity = rarity }, levels));
        // A missing worker config scores nothing and does not throw.
        Assert.Equal(0, action.GetPoints(null, levels));
    }

    [Fact]
    public void Restricted_actions_score_only_workers_that_pass_and_unset_tables_score_nothing()
    {
        using var world = new EventsWorld(Config(0));
        var rare = new WorkerConfig { name = "Ada", rarity = WorkerRarity.Rare };
        var restricted = new WorkerPullChallengeAction { pointsByRarity = new() { [WorkerRarity.Rare] = 4 }, workerRestrictions = [new NeverRestriction()] };
        var open = new WorkerPullChallengeAction { pointsByRarity = new() { [WorkerRarity.Rare] = 4 } };

        Assert.Equal(0, restricted.GetPoints(rare));
        Assert.Equal(4, open.GetPoints(rare));
        // An action whose table was never set gives 0, while the harvest action below takes its
        // flat points value of 7 without any rarity table.
        Assert.Equal(0, new WorkerApplyXPChallengeAction().GetPoints(rare, 10));
        Assert.Equal(0, new WorkerHarvestChallengeAction().GetPoints(rare));
        Assert.Equal(7, new WorkerHarvestChallengeAction { points = 7 }.GetPoints(rare));
        Assert.Equal(0, new ResourceGainedChallengeAction().GetPoints("Coins", 5));
    }

    /// <summary>
    /// Refuses whatever worker it is given, so the restricted action's 0 can only come from the
    /// restriction, as the same table without it gives 4.
    /// </summary>
    private sealed class NeverRestriction : BaseWorkerRestriction
    {
        public override bool Check(WorkerModel? worker) => false;
    }
}
