/*
 * Tests when a player may ascend and which milestone effects apply, using a small ascension config
 * in a BoostsWorld. Start puts the ascension level and the life-time highest player level in place
 * before the manager's two start-up phases, and the tests then question the manager. Milestone
 * effects are seen through the "tappers" stat, and the flag prerequisite is switched through the
 * user manager.
 */
namespace Tallyhouse.Tests.Boosts;

public class AscensionTests
{
    // Milestone 1 needs nothing; milestone 3 needs a flag, so it blocks the ascension from level 2.
    private const string CONFIG = """
        {
          "requiredLevelInterpolation": { "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 100 }, { "x": 1, "y": 150 }, { "x": 2, "y": 199.9 } ] },
          "resourceNamesToReset": ["Points", "Prestige"],
          "milestones": [
            { "level": 1, "effects": [ { "$type": "AddTappers", "amount": 3 } ] },
            { "level": 3, "effects": [ { "$type": "AddTappers", "amount": 5 } ],
              "prereqs": [ { "$type": "FlagPrerequisite", "key": "sky_docks_charter", "value": true } ] }
          ]
        }
        """;

    private static AscensionManager Start(BoostsWorld world, int ascensionLevel, int lifeMaxLevel)
    {
        world.WriteConfig("config/AscensionConfig.json", CONFIG);
        world.AddStat("tappers", 0);
        var ascension = AscensionManager.instance;
        // The level is set before Initialize, so milestones already reached have their effects
        // applied by the time this helper returns.
        ascension.SetAscensionLevel(ascensionLevel);
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_LIFE_MAX, ProgressionManager.LEVEL_UP, lifeMaxLevel);
        world.Run(ascension, ascension.PreInitialize());
        world.Run(ascension, ascension.Initialize());
        return ascension;
    }

    /// <summary>
    /// Each case sits on a point of the curve; at level 2 the value 199.9 becomes 199, where
    /// rounding would give 200.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 199)]
    public void The_player_level_needed_follows_the_curve_truncated(int ascensionLevel, int required)
    {
        using var world = new BoostsWorld();
        Assert.Equal(required, Start(world, ascensionLevel, 0).GetRequiredMaxProgressionLevelToAscend());
    }

    [Fact]
    public void Reached_milestones_apply_their_effects_under_their_level_and_the_next_one_is_ahead()
    {
        using var world = new BoostsWorld();
        var ascension = Start(world, 2, 0);
        // At level 2 milestone 1 is behind and milestone 3 is still ahead, so 3 tappers apply and
        // not 3 + 5.
        Assert.Equal([1], ascension.GetCurrentMilestoneConfigs()!.Select(m => m.level));
        Assert.Equal(3, ascension.GetNextMilestoneConfig()!.level);
        Assert.True(ascension.IsMilestoneEffectApplied(1));
        Assert.Equal(3, world.StatValue("tappers"));
        // The key carries the milestone's level, 1, and not the player's ascension level, 2.
        Assert.Contains("AscensionLevel-1-AddTappers", EffectManager.instance.effectApplicatorsById.Keys);

        // After a reset the effect must count once: 3, neither 0 nor 6.
        world.Run(ascension, ascension.Reset(true));
        Assert.Equal(3, world.StatValue("tappers"));
    }

    /// <summary>
    /// 99 falls one short of the 100 needed and 100 is just enough. At level 2 the 500 is far above
    /// 199, so the flag alone decides.
    /// </summary>
    [Theory]
    [InlineData(0, 99, false, false)]
    [InlineData(0, 100, false, true)]
    // The next milestone is one level away and its prerequisite fails, until it passes.
    [InlineData(2, 500, false, false)]
    [InlineData(2, 500, true, true)]
    // A milestone two levels away never blocks.
    [InlineData(1, 150, false, true)]
    public void Ascending_needs_the_life_time_highest_level_and_the_prerequisites_of_a_milestone_one_level_away(
        int ascensionLevel, int lifeMaxLevel, bool charter, bool canAscend)
    {
        using var world = new BoostsWorld();
        UserManager.instance.SetFlag("sky_docks_charter", charter);
        Assert.Equal(canAscend, Start(world, ascensionLevel, lifeMaxLevel).CanAscend());
    }

    [Fact]
    public void The_level_prerequisite_can_be_made_to_pass_once()
    {
        using var world = new BoostsWorld();
        var ascension = Start(world, 1, 0);
        var prerequisite = new AscensionLevelPrerequisite { level = 2 };
        // The first call raises the ascension level from 1 to 2 and reports success; the second
        // finds level 2 already reached and returns false.
        Assert.True(prerequisite.TryValidate());
        Assert.False(prerequisite.TryValidate());
        Assert.Equal(2, ascension.GetAscensionLevel());
        Assert.False(ascension.IsFirstAscension());
    }
}
