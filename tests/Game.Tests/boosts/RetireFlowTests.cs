/*
 * Checks what survives the two resets, retiring and the deeper ascending. Both tests write
 * configs, load the managers, fill the user model by hand, ask for the reset and then run frames
 * until it is done, because the work is spread over frames. What stays depends on permanent flags
 * in the upgrade and research configs, on the list of resource names to reset and on the scope of
 * a saved stat.
 */
namespace Tallyhouse.Tests.Boosts;

public class RetireFlowTests
{
    [Fact]
    public void Retiring_keeps_permanent_upgrades_and_research_unlocked_ranks_and_worker_slots_and_resets_the_rest()
    {
        using var world = new BoostsWorld();
        // Points is on the list and Premium is not, which is what decides their fate below.
        world.WriteConfig("config/RetirementConfig.json", """{ "prestigeGainRate": "100", "prestigeRedDotMinimum": "2", "prestigeRedDotMultiplier": "1", "resourceNamesToReset": ["Points", "Points2"] }""");
        world.WriteConfig("config/BanksConfig.json", "{ }");
        world.WriteConfig("config/UpgradesConfig.json", """{ "upgradeFileNames": { "fixture": false } }""");
        world.WriteConfig("config/upgrades/fixture.json", """[ { "name": "kept", "permanent": true }, { "name": "lost" } ]""");
        world.WriteConfig("config/ResearchesConfig.json", """{ "researches": [ { "name": "deep", "category": "Permanent", "permanent": true, "maxLevel": 9, "levelsPerRank": 3 }, { "name": "shallow", "category": "Default", "maxLevel": 9, "levelsPerRank": 3 } ] }""");
        world.Run(BankManager.instance, BankManager.instance.PreInitialize());
        // The upgrade and research configs carry the permanent flags, so they must be loaded
        // before a retirement sorts the user's entries by them.
        world.Run(UpgradeManager.instance, UpgradeManager.instance.PreInitialize());
        world.Run(ResearchManager.instance, ResearchManager.instance.PreInitialize());
        world.Run(RetirementManager.instance, RetirementManager.instance.PreInitialize());
        world.Run(RetirementManager.instance, RetirementManager.instance.Initialize());
        var user = world.User;
        user.upgrades = new() { ["kept"] = 5, ["lost"] = 6 };
        user.researches = new() { ["deep"] = 4, ["shallow"] = 7 };
        user.resources = new() { ["Points"] = new BigInteger(900), ["Premium"] = new BigInteger(40) };
        // The first investment has an unlocked rank and a bought worker slot to carry over. The
        // second has just an amount, so nothing of it remains and its entry goes.
        user.investments = new()
        {
            ["investment_default_1"] = new InvestmentModel { amount = 50, maxUnlockedRank = 3, workerSlotsPurchased = 1 },
            ["investment_default_2"] = new InvestmentModel { amount = 20 },
        };
        user.progression = new ProgressionModel { level = 12 };
        world.SetGameStat(RetirementManager.STAT_POINTS_GAINED, 600);
        // Counts in the game scope and the life scope at once, which lets the end of the test tell
        // the two apart.
        UserManager.instance.ModifySavedStat("clicks", 5, GameMode.None);
        user.items = new() { ["brass_compass"] = 2 };
        user.abilities = new() { ["default_4"] = new AbilityModel { endTimes = [2_000_000] } };

        RetirementManager.instance.Retire();
        // Asked for again before a frame has run, while the first is still under way. It must be
        // turned down with a warning, and the retirement count of 1 below shows that it did not
        // run twice.
        RetirementManager.instance.Retire();
        Assert.Contains("Retirement already in progress", world.Log.Warnings);
        for (int i = 0; i < 30; i++)
        {
            world.Frame();
        }

        Assert.Equal(["kept"], user.upgrades.Keys);
        Assert.Equal(["deep"], user.researches.Keys);
        Assert.Equal(4, user.researches["deep"]);
        // A reset resource stays in the model with an amount of zero, so it can still be looked up
        // by name.
        Assert.Equal(new BigInteger(0), user.resources["Points"]);
        Assert.Equal(new BigInteger(40), user.resources["Premium"]);
        Assert.Equal(["investment_default_1"], user.investments.Keys);
        // The kept investment loses its amount of 50 but not its rank of 3 or its one slot.
        Assert.Equal((0, 3, 1), (user.investments["investment_default_1"].amount, user.investments["investment_default_1"].maxUnlockedRank, user.investments["investment_default_1"].workerSlotsPurchased));
        Assert.Equal(0, user.progression.level);
        Assert.Equal(new BigInteger(0), UserManager.instance.GetSavedStatGameValue(RetirementManager.STAT_POINTS_GAINED));
        Assert.Equal(new BigInteger(1), UserManager.instance.GetSavedStatAllValue(RetirementManager.RETIRE_STAT));
        // The five clicks are gone from the run's scope and still there in the life scope, which
        // retiring leaves alone.
        Assert.Equal((new BigInteger(0), new BigInteger(5)), (UserManager.instance.GetSavedStatGameValue("clicks"), UserManager.instance.GetSavedStatLifeValue("clicks")));
        // Items and the end times of a running ability are not part of the reset.
        Assert.Equal(2, user.items["brass_compass"]);
        Assert.Equal([2_000_000], user.abilities["default_4"].endTimes);
    }

    [Fact]
    public void Ascending_clears_every_upgrade_and_the_life_scopes_and_keeps_permanent_research()
    {
        using var world = new BoostsWorld();
        // The line through (0, 10) and (5, 60) rises by 10 per step, and its start sets the level
        // 10 needed for the first ascension.
        world.WriteConfig("config/AscensionConfig.json", """
            { "requiredLevelInterpolation": { "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 10 }, { "x": 5, "y": 60 } ] },
              "resourceNamesToReset": ["Points", "Prestige"], "milestones": [] }
            """);
        world.WriteConfig("config/UpgradesConfig.json", """{ "upgradeFileNames": { "fixture": false } }""");
        world.WriteConfig("config/upgrades/fixture.json", """[ { "name": "kept", "permanent": true } ]""");
        world.WriteConfig("config/ResearchesConfig.json", """{ "researches": [ { "name": "deep", "category": "Permanent", "permanent": true, "maxLevel": 9, "levelsPerRank": 3 }, { "name": "shallow", "category": "Default", "maxLevel": 9, "levelsPerRank": 3 } ] }""");
        world.Run(UpgradeManager.instance, UpgradeManager.instance.PreInitialize());
        world.Run(ResearchManager.instance, ResearchManager.instance.PreInitialize());
        var ascension = AscensionManager.instance;
        world.Run(ascension, ascension.PreInitialize());
        world.Run(ascension, ascension.Initialize());
        var user = world.User;
        user.upgrades = new() { ["kept"] = 5 };
        user.researches = new() { ["deep"] = 4, ["shallow"] = 7 };
        user.resources = new() { ["Points"] = new BigInteger(900), ["Prestige"] = new BigInteger(12), ["Premium"] = new BigInteger(40) };
        // The gate looks at the highest level of this life, and 9 is one short of the 10 required.
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_LIFE_MAX, ProgressionManager.LEVEL_UP, new BigInteger(9));
        Assert.False(ascension.CanAscend());
        // Ascend checks the gate itself, so a call made too early changes nothing and leaves a
        // warning.
        ascension.Ascend();
        Assert.Contains("Unable to ascend.", world.Log.Warnings);

        // Lifts the life maximum from 9 to the required level, which opens the gate.
        UserManager.instance.ModifySavedStat(ProgressionManager.LEVEL_UP, 10);
        Assert.True(ascension.CanAscend());
        ascension.Ascend();
        for (int i = 0; i < 30; i++)
        {
            world.Frame();
        }

        // The same permanent flag that saves this upgrade from a retirement does not save it here,
        // while for research it still counts.
        Assert.Empty(user.upgrades);
        Assert.Equal(["deep"], user.researches.Keys);
        // Prestige is on this reset's list of resources, unlike Premium.
        Assert.Equal(new BigInteger(0), user.resources["Prestige"]);
        Assert.Equal(new BigInteger(40), user.resources["Premium"]);
        // With the life maximum back at zero, the next ascension has to be earned from the start.
        Assert.Equal(new BigInteger(0), UserManager.instance.GetSavedStatLifeMaxValue(ProgressionManager.LEVEL_UP));
        Assert.Equal(1, ascension.GetAscensionLevel());
        Assert.Equal(0, user.progression.level);
    }
}
