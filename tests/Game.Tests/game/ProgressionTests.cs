/*
 * Tests how points become levels, on a fresh game world that xUnit builds and disposes for each
 * test. Points are added through Gain, and a level-up then takes two calls in order: TryLevelUp
 * requests it and ReadyNextLevel applies it. The remaining checks cover the goal curve, the
 * statistics derived from it and the milestone for a given level.
 */
namespace Tallyhouse.Tests.Game;

public sealed class ProgressionTests : IDisposable
{
    private readonly GameWorld m_world = new();

    private static ProgressionManager Progression => ProgressionManager.instance;

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Runs one frame after adding the points, so that the game's per-frame work has happened
    /// before a test reads the progress.
    /// </summary>
    private void Gain(long points)
    {
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger(points));
        m_world.Game.Frames(1);
    }

    [Fact]
    public void Goals_grow_exactly_by_the_curve()
    {
        // The goal doubles with each level: 100 × 2^level, so level 2 needs 400. Level 40 lies far
        // beyond the range of an int.
        Assert.Equal(new[] { 100L, 200, 400, 100L << 40 }, new[] { 0, 1, 2, 40 }.Select(l => GameWorld.Value(Progression.GetGoalForResourceAtLevel("Points", l))));
    }

    [Fact]
    public void Gains_count_toward_the_level_until_a_level_up_is_requested()
    {
        Gain(60);
        Assert.Equal(60f, Progression.progressPercent);
        Gain(90);
        // 150 points against a goal of 100: the overall percentage stops at 100, the one for the
        // resource does not.
        Assert.Equal(100f, Progression.progressPercent);
        Assert.Equal(150f, Progression.GetProgressPercentForResource("Points"));

        Assert.True(Progression.TryLevelUp());
        // A second request is refused while the first is pending, and the 1,000 points gained
        // meanwhile leave the progress at 150.
        Assert.False(Progression.TryLevelUp());
        Gain(1_000);
        Assert.Equal(150, GameWorld.Value(Progression.GetProgressForResource("Points")));
    }

    [Fact]
    public void The_goal_and_reward_statistics_held_from_frame_to_frame_follow_the_level()
    {
        var stats = GameplayStatManager.instance;
        string[] names = ["progress_resource_goal_Points", "progress_resource_reward_Points"];
        // Read once before the level changes; a value wrongly held from here would still be 100 at
        // the end.
        Assert.Equal([100L, 100L], names.Select(n => GameWorld.Value(stats.GetGameplayStatValue(n))));
        m_world.Game.Frames(2);

        Gain(100);
        Assert.True(Progression.TryLevelUp());
        Progression.ReadyNextLevel();
        m_world.Game.Frames(1);

        Assert.Equal([200L, 200L], names.Select(n => GameWorld.Value(stats.GetGameplayStatValue(n))));
    }

    [Fact]
    public void A_level_up_grants_the_goal_counts_the_level_and_starts_the_next()
    {
        int postEvents = 0;
        var maxLevels = new List<int>();
        Action post = () => postEvents++;
        Action<int> max = maxLevels.Add;
        ProgressionManager.postLevelUpEvent += post;
        ProgressionManager.newMaxLevelEvent += max;
        try
        {
            Gain(100);
            long before = GameWorld.Value(m_world.Points);
            // Applying a level-up that was not requested only logs this error: the level and event
            // counts below include nothing from it.
            using (m_world.Game.Host.ExpectError("state is not valid."))
            {
                Progression.ReadyNextLevel();
                m_world.Game.Frames(1);
            }

            Assert.True(Progression.TryLevelUp());
            Progression.ReadyNextLevel();
            Assert.Equal(1, Progression.GetLevel());
            Assert.Equal(before + 100, GameWorld.Value(m_world.Points));
            Assert.Equal(0f, Progression.progressPercent);
            Assert.Equal(1, GameWorld.Value(UserManager.instance.GetSavedStatAllValue("level_up")));
            Assert.Equal(1, postEvents);
            Assert.Equal([1], maxLevels);

            // The tap screen starts the next level once the level-up is applied.
            Assert.Equal(ProgressionState.Active, Progression.state);
            // The goal at level 1 is 200, so 50 points make 25 percent.
            Gain(50);
            Assert.Equal(25f, Progression.progressPercent);
        }
        finally
        {
            // The events are static and would otherwise keep these handlers after the test.
            ProgressionManager.postLevelUpEvent -= post;
            ProgressionManager.newMaxLevelEvent -= max;
        }
    }

    [Theory]
    [InlineData(0, "Quay", "Dawn")]
    [InlineData(1, "Quay", "Dawn")]
    [InlineData(7, "Dawn", null)]
    public void Milestones_follow_the_level(int level, string current, string? next)
    {
        Assert.Equal(current, Progression.GetCurrentMilestoneConfig(level)?.tapScene);
        Assert.Equal(next, Progression.GetNextMilestoneConfig(level)?.tapScene);
        // Stage 1 has no milestone config of its own, although Quay is current at levels 0 and 1.
        Assert.Null(Progression.GetMilestoneConfigByStage(1));
        Assert.Equal("Dawn", Progression.GetMilestoneConfigByStage(2)?.tapScene);
    }
}
