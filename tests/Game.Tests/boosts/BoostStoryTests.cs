/*
 * Plays boosts through a whole game in a GameWorld built from small configurations written here,
 * so that the expected numbers can be worked out by hand. Each test sets up a state, acts through
 * the managers or a page, then relaunches or crashes the game and reads the result from the
 * restarted one. Managers are fetched again through their instance properties after a restart. The
 * two crash tests stop the game after a varying number of frames and accept only a state that is
 * entirely old or entirely new.
 */
using Tallyhouse.Tests.Game;

namespace Tallyhouse.Tests.Boosts;

/// <summary>The boosts in the running game, told as a player lives them.</summary>
public class BoostStoryTests
{
    /// <summary>
    /// Shared base for the tests: three upgrades at 5 points, each adding one tapper. Tests needing
    /// more copy it into a new dictionary, so their additions do not reach the others.
    /// </summary>
    private static readonly Dictionary<string, string?> s_configs = new()
    {
        ["LeaderboardConfig"] = "{ }",
        ["UpgradesConfig"] = """{ "upgradeFileNames": { "story": false } }""",
        ["upgrades/story"] = """
            [
              { "name": "u1", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } },
              { "name": "u2", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } },
              { "name": "u3", "cost": { "resourceName": "Points", "amount": "5" }, "effect": { "$type": "AddTappers", "amount": 1 } }
            ]
            """,
    };

    [Fact]
    public void Buy_all_with_twelve_coins_buys_two_of_three_five_coin_upgrades_and_their_effects_survive_a_relaunch()
    {
        using var world = new GameWorld(s_configs);
        world.SetPoints(12);
        // An upgrades page that the running game already has is reused, and one is created only
        // when there is none.
        var page = UpgradesDialog.instance != null ? UpgradesDialog.instance : UpgradesDialog.Definition.Instantiate(null).GetComponent<UpgradesDialog>()!;
        page.StartTask(page.Populate());
        world.Game.Frames(5);

        page.upgradeCategoryPanel!.PurchaseAllAvailableUpgrades();

        // Two upgrades at 5 leave 12 - 10 = 2 points, too few for the third.
        Assert.Equal(2, GameWorld.Value(world.Points));
        Assert.Equal(2, UpgradeManager.instance.GetCurrentUpgradesCount());
        Assert.Equal(2, GameWorld.Value(GameplayStatManager.instance.GetGameplayStatValue("tappers")));

        world.Game.Relaunch(after: TimeSpan.FromMinutes(5));
        Assert.Equal(2, UpgradeManager.instance.GetCurrentUpgradesCount());
        // The count alone would not show that the effects were applied again after loading: 0 here
        // would mean they were lost, 4 that they were applied twice.
        Assert.Equal(2, GameWorld.Value(GameplayStatManager.instance.GetGameplayStatValue("tappers")));
    }

    /// <summary>
    /// The values are the frames that run between the call to Retire and the crash. They lie close
    /// together at the start and spread out to 600, by which time the retirement must be complete.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(60)]
    [InlineData(600)]
    public void A_game_stopped_at_any_frame_of_a_retirement_comes_back_wholly_before_or_after_it(int frames)
    {
        var configs = new Dictionary<string, string?>(s_configs)
        {
            ["RetirementConfig"] = """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "1", "prestigeRedDotMultiplier": "1", "resourceNamesToReset": ["Points"] }""",
        };
        using var world = new GameWorld(configs);
        world.SetPoints(0);
        ResourceManager.instance.ModifyResource(ResourceManager.POINTS, new BigInteger(600));
        world.Own("a", 1);
        world.Game.Frames(90);
        RetirementManager.instance.ComputeBankedPrestige();
        Assert.Equal(new BigInteger(3), RetirementManager.instance.GetPrestigeInBank());
        // This restart comes before the retirement so that the crash has a settled earlier state
        // to fall back to: one unit of "a" and no prestige.
        world.Game.Relaunch(after: TimeSpan.Zero);

        RetirementManager.instance.Retire();
        world.Game.Frames(frames);
        world.Game.Crash(after: TimeSpan.FromSeconds(1));

        var users = UserManager.instance;
        var prestige = ResourceManager.instance.GetResource(ResourceManager.PRESTIGE);
        // The saved retirement count decides which side of the retirement the game came back on,
        // and the other values must agree with it.
        bool after = users.GetSavedStatAllValue(RetirementManager.RETIRE_STAT).IsPositive;
        // Only the ends are fixed: a crash with no frame run must lose the retirement, and one
        // after 600 must keep it. In between either outcome is allowed, but not a mixture such as
        // prestige paid with the floor still owned.
        Assert.True(frames switch { 0 => !after, 600 => after, _ => true });
        if (after)
        {
            Assert.Equal(new BigInteger(3), prestige);
            Assert.Equal(0, InvestmentManager.instance.GetInvestmentAmount("a"));
        }
        else
        {
            Assert.Equal(new BigInteger(0), prestige);
            Assert.Equal(1, InvestmentManager.instance.GetInvestmentAmount("a"));
        }
    }

    [Fact]
    public void An_ability_that_ends_two_hours_into_a_five_hour_absence_doubles_exactly_two_hours_of_it()
    {
        var configs = new Dictionary<string, string?>(s_configs)
        {
            ["AbilitiesConfig"] = """
                { "abilities": [ { "name": "surge", "type": "Purchasable", "duration": 7200, "maxStacks": 1,
                  "effects": [ { "$type": "MultiplyAllInvestmentBonus", "percent": 100 } ] } ] }
                """,
        };
        using var world = new GameWorld(configs);
        world.Own("a", 1);
        world.Game.Frames(2);
        AbilityManager.instance.ActivateAbility("surge", 1, null);
        world.Game.Frames(2);
        // Read after the ability has started, so what was earned before this point is left out of
        // the gain.
        long before = GameWorld.Value(world.Points);

        world.Game.Relaunch(after: TimeSpan.FromHours(5));
        world.Game.Frames(2);

        // One unit of "a" yields 10 a second: 5 hours at 10, and 2 of them doubled. Quitting and starting again
        // take up to ten seconds of the clock, and those count as time away as well, while the ability still runs.
        long gained = GameWorld.Value(world.Points) - before;
        // Five hours at 10 a second make 180,000, and the two doubled hours add 72,000: 252,000 in
        // all. The range runs from 251,950 to 252,200, the upper slack being ten more seconds at
        // the doubled rate of 20.
        Assert.InRange(gained, 10 * 3600 * 7 - 50, 10 * 3600 * 7 + 10 * 2 * 10);
        Assert.False(AbilityManager.instance.IsAbilityActive("surge"));
    }

    /// <summary>
    /// As with the retirement, the values are frames run before the crash, and 0 and 600 fix the
    /// two ends.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(600)]
    public void A_game_stopped_at_any_frame_of_an_ascension_comes_back_wholly_before_or_after_it(int frames)
    {
        var configs = new Dictionary<string, string?>(s_configs)
        {
            ["AscensionConfig"] = """
                { "requiredLevelInterpolation": { "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 0 }, { "x": 10, "y": 0 } ] },
                  "resourceNamesToReset": ["Points", "Prestige"], "milestones": [ { "level": 1, "effects": [ { "$type": "AddTappers", "amount": 7 } ] } ] }
                """,
        };
        using var world = new GameWorld(configs);
        world.Own("a", 1);
        ResourceManager.instance.ModifyResource(ResourceManager.PRESTIGE, new BigInteger(9));
        world.Game.Relaunch(after: TimeSpan.Zero);
        // Both points of the interpolation have y = 0, so the required level is 0 and a new player
        // may ascend.
        Assert.True(AscensionManager.instance.CanAscend());

        AscensionManager.instance.Ascend();
        world.Game.Frames(frames);
        world.Game.Crash(after: TimeSpan.FromSeconds(1));

        bool after = AscensionManager.instance.GetAscensionLevel() == 1;
        Assert.True(frames switch { 0 => !after, 600 => after, _ => true });
        // Prestige, floors and tappers are each tied to the same flag: 9, 1 and 0 before the
        // ascension, 0, 0 and 7 after it. The 7 comes from the milestone at level 1, so its effect
        // must be active after the restart too.
        Assert.Equal(after ? 0 : 9, GameWorld.Value(ResourceManager.instance.GetResource(ResourceManager.PRESTIGE)));
        Assert.Equal(after ? 0 : 1, InvestmentManager.instance.GetInvestmentAmount("a"));
        Assert.Equal(after ? 7 : 0, GameWorld.Value(GameplayStatManager.instance.GetGameplayStatValue("tappers")));
    }
}
