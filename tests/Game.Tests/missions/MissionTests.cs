/*
 * Checks the rules of WorkerMissionManager without any screens: daily limits and resets, the
 * opening of levels, crew slots, damage rolls and shop prices. Each test builds a MissionWorld,
 * which loads a small fixed configuration and starts the manager on a clock the test controls, and
 * disposes it at the end. Play moves that clock frame by frame with the game open, while Relaunch
 * jumps it and starts the manager again. The expected numbers come from MissionWorld.ConfigJson,
 * so a change there changes them here.
 */
namespace Tallyhouse.Tests.Missions;

public class MissionTests
{
    [Fact]
    public void The_daily_limit_comes_back_once_a_day_two_days_running_with_the_game_open()
    {
        using var world = new MissionWorld();
        var mission = world.Mission("Mission1");
        for (int day = 0; day < 2; day++)
        {
            // Mission1 allows two victories a day, and reaching the limit already counts as
            // exceeded.
            world.Missions.IncrementDailyCount("Mission1", 1);
            world.Missions.IncrementDailyCount("Mission1", 1);
            Assert.True(world.Missions.HasExceededDailyLimit(mission));

            // Stops one second before the reset. On day 0 that is 14,400 - 1 = 14,399 seconds of
            // play; on day 1 the clock stands 6 seconds past the first reset, so 86,393 remain.
            // The two seconds played next cross the reset.
            world.Play(MissionWorld.Reset + day * 86_400 - world.Now - 1);
            Assert.True(world.Missions.HasExceededDailyLimit(mission));
            world.Play(2);
            Assert.False(world.Missions.HasExceededDailyLimit(mission));
            Assert.Equal(MissionWorld.Reset + (day + 1) * 86_400, world.Missions.dailyResetTime);

            // The checks after a reset leave the new day's victories alone.
            world.Missions.IncrementDailyCount("Mission1", 1);
            world.Play(5);
            Assert.Equal(1, world.Missions.GetDailyCount("Mission1"));
            // Cleared so that the second day starts from the same state as the first.
            world.Missions.SetDailyCount("Mission1", 0);
        }
    }

    /// <summary>
    /// The jump of two days passes two resets at once. One check at start must still clear the
    /// victories, take the bought step off the limit (3 back to 2) and place the next reset in the
    /// future.
    /// </summary>
    [Fact]
    public void A_reset_passed_while_the_game_was_closed_clears_the_day_at_start()
    {
        using var world = new MissionWorld();
        world.Missions.SetDailyCount("Mission1", 2);
        world.Missions.SetDailyLimitCounter("Mission1", 1);
        world.Relaunch(afterSeconds: 2 * 86_400);
        Assert.Equal(0, world.Missions.GetDailyCount("Mission1"));
        Assert.Equal(2, world.Missions.GetDailyLimit(world.Mission("Mission1")));
        Assert.True(world.Missions.dailyResetTime > world.Now);
    }

    /// <summary>
    /// A player without a stored timer has no earlier day to compare with, so the first check
    /// records the current time and leaves the two victories standing.
    /// </summary>
    [Fact]
    public void The_first_check_of_a_new_player_only_stamps_the_timer()
    {
        var user = new UserModel { workerMissions = [new WorkerMissionModel { name = "Mission1", dailyCount = 2 }] };
        using var world = new MissionWorld(user: user);
        Assert.Equal(2, world.Missions.GetDailyCount("Mission1"));
        Assert.Equal(world.Now, UserManager.instance.GetTimer(WorkerMissionManager.DAILY_UPDATE_TIMER_KEY));
    }

    /// <summary>
    /// Level n opens once level n - 1 has been won. Levels are numbered from 1, so 0 and 4 lie
    /// outside this mission of three and give null, as does the crew of a level to which nobody was
    /// assigned.
    /// </summary>
    [Fact]
    public void Levels_open_one_after_another()
    {
        using var world = new MissionWorld();
        var mission = world.Mission("Mission1");
        Assert.True(world.Missions.HasUnlockedLevel("Mission1", 1));
        Assert.False(world.Missions.HasUnlockedLevel("Mission1", 2));
        Assert.Null(mission.GetLevelConfig(0));
        Assert.Null(mission.GetLevelConfig(4));
        Assert.Null(world.Missions.GetAssignedWorkerNames(mission, 1));
        world.Missions.SetLevel("Mission1", 1);
        Assert.True(world.Missions.HasUnlockedLevel("Mission1", 2));
        Assert.False(world.Missions.HasUnlockedLevel("Mission1", 3));
    }

    /// <summary>
    /// Starting the manager prunes records with the same name. The higher level wins wherever it
    /// stands in the list, and on a tie, as with 3 and 3, the first record stays.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(2, 5, 1)]
    public void Of_duplicate_records_the_highest_level_survives(int firstLevel, int secondLevel, int survivor)
    {
        var records = new[] { new WorkerMissionModel { name = "Mission1", level = firstLevel }, new WorkerMissionModel { name = "Mission1", level = secondLevel } };
        using var world = new MissionWorld(user: new UserModel { workerMissions = [.. records] });
        Assert.Same(records[survivor], Assert.Single(world.User.workerMissions));
        Assert.Same(records[survivor], world.Missions.GetWorkerMission("Mission1", false));
        Assert.Contains("Duplicate worker mission model \"Mission1\" detected and pruned.", world.Warnings);
    }

    /// <summary>
    /// The rule holds within a level only: the worker may stand in level 1 and level 2 at once, but
    /// a second slot in level 1 empties the first.
    /// </summary>
    [Fact]
    public void A_worker_stands_in_one_slot_of_a_level_and_moving_it_empties_the_old_slot()
    {
        using var world = new MissionWorld();
        var mission = world.Mission("Mission1");
        var worker = new WorkerModel { name = "Maren", level = 1 };
        var changes = new List<(int Slot, string? Worker)>();
        WorkerMissionManager.WorkerAssignmentDelegate record = (_, _, slot, w) => changes.Add((slot, w?.name));
        // The event is static and outlives this world, so the handler is taken off in the finally
        // block, even when a call throws.
        WorkerMissionManager.workerAssignedEvent += record;
        try
        {
            world.Missions.SetAssignedWorker(mission, 1, 0, worker, false);
            world.Missions.SetAssignedWorker(mission, 2, 0, worker, false);
            world.Missions.SetAssignedWorker(mission, 1, 2, worker, true);
        }
        finally
        {
            WorkerMissionManager.workerAssignedEvent -= record;
        }
        // Only the third call passes true and raises the event. It reports the emptied slot before
        // the newly filled one.
        Assert.Equal([(0, null), (2, "Maren")], changes);
        Assert.Equal(2, world.Missions.GetAssignedSlot(mission, 1, "Maren"));
        Assert.Equal(0, world.Missions.GetAssignedSlot(mission, 2, "Maren"));
        // Slots count from 0, so with three slots the number 3 is the first invalid one.
        world.Missions.SetAssignedWorker(mission, 1, 3, worker, false);
        Assert.Contains("Cannot set assigned worker; slot is invalid.", world.Warnings);
    }

    /// <summary>
    /// Levels above the first add to the base range. A common worker of level 3 has two such steps:
    /// 2 + 2 x 1 = 4 at the least and 4 + 2 x 2 = 8 at the most, both ends included.
    /// </summary>
    [Theory]
    [InlineData("Harbour", WorkerRarity.Mythic, 1, 0, 0)]
    [InlineData("Harbour", WorkerRarity.Rare, 1, 0, 1)]
    [InlineData("Harbour", WorkerRarity.Epic, 1, 0, 0)] // a minimum below zero rolls nothing
    [InlineData("Academy", WorkerRarity.Common, 3, 4, 8)] // an unlisted category falls back to Default
    public void Damage_is_rolled_within_the_range_of_category_rarity_and_level(string category, WorkerRarity rarity, int level, int low, int high)
    {
        using var world = new MissionWorld();
        var worker = new WorkerConfig { name = "Maren", category = category, rarity = rarity };
        // The set must hold every value of the range and nothing else. The widest case has five
        // values, so 200 rolls leave hardly any chance of missing one.
        var rolls = Enumerable.Range(0, 200).Select(_ => world.Missions.RollForDamage(worker, level)).ToHashSet();
        Assert.Equal(Enumerable.Range(low, high - low + 1).ToHashSet(), rolls);
    }

    /// <summary>
    /// The base is multiplied once for each earlier purchase and the fraction is dropped: 1000 x
    /// 1.07 x 1.07 = 1144.9 gives 1144, and 50 x 1.1 x 1.1 = 60.5 gives 60.
    /// </summary>
    [Theory]
    [InlineData(WorkerRarity.Rare, new[] { "200", "300", "450", "675" }, new[] { 50, 55, 60, 66 })]
    [InlineData(WorkerRarity.Epic, new[] { "1000", "1070", "1144" }, new[] { 50, 55, 60 })]
    public void Shop_prices_and_experience_grow_with_each_purchase(WorkerRarity rarity, string[] prices, int[] xp)
    {
        using var world = new MissionWorld();
        // The position in the array serves as the number of purchases already made.
        Assert.Equal(prices, prices.Select((_, n) => world.Missions.GetShopPurchaseCost(rarity, n)!.Value));
        Assert.Equal(xp, xp.Select((_, n) => world.Missions.GetShopPurchaseXP(rarity, n)));
        // A negative number of purchases has no price and earns no experience.
        Assert.Null(world.Missions.GetShopPurchaseCost(rarity, -1));
        Assert.Equal(0, world.Missions.GetShopPurchaseXP(rarity, -1));
    }

    [Fact]
    public void Large_shop_factors_keep_the_seven_digits_a_float_holds()
    {
        using var world = new MissionWorld();
        // 1000 x 1.07 to the tenth power is about 1967.15, cut to 1967. The next price, 100 to the
        // fifth power, no longer fits an int.
        Assert.Equal("1967", world.Missions.GetShopPurchaseCost(WorkerRarity.Epic, 10)!.Value);
        Assert.Equal("10000000000", world.Missions.GetShopPurchaseCost(WorkerRarity.Mythic, 5)!.Value);
        // The configuration lists no shop purchase for common workers, which gives null and a
        // warning.
        Assert.Null(world.Missions.GetShopPurchaseCost(WorkerRarity.Common, 0));
        Assert.Contains("Cannot get shop purchase cost; shop purchase config not found for rarity Common", world.Warnings);
    }

    /// <summary>
    /// Mission1 allows two victories and Mission2 one, so both must be used up before nothing is
    /// left. One bought step raises Mission2 to two and makes it available again.
    /// </summary>
    [Fact]
    public void Missions_are_available_while_one_has_victories_left_today()
    {
        using var world = new MissionWorld();
        Assert.True(world.Missions.HasAvailableMissions());
        world.Missions.SetDailyCount("Mission1", 2);
        Assert.True(world.Missions.HasAvailableMissions());
        world.Missions.SetDailyCount("Mission2", 1);
        Assert.False(world.Missions.HasAvailableMissions());
        world.Missions.SetDailyLimitCounter("Mission2", 1);
        Assert.True(world.Missions.HasAvailableMissions());
    }

    [Fact]
    public void Buying_a_step_of_the_daily_limit_reports_the_pearls_it_cost_and_the_new_limit()
    {
        using var world = new MissionWorld();
        var mission = world.Mission("Mission1");
        // The world starts only the mission manager by itself, so the resources are prepared
        // before pearls are given and spent.
        world.StartPearls();
        world.User.resources["Premium"] = new BigInteger(25);
        world.Missions.PurchaseDailyLimitIncrement(mission);

        Assert.Equal(3, world.Missions.GetDailyLimit(mission));
        Assert.Equal("15", world.User.resources["Premium"].Value);
        // Single also proves that the purchase was reported just once. The context joins the
        // mission's name with the new limit, and the change is negative because pearls were spent:
        // 25 - 10 leaves 15.
        var economy = AnalyticsHelper.queuedEvents.OfType<EconomyAnalyticsEvent>().Single(e => e.type == "WorkerMissionDailyLimit Mission1");
        Assert.Equal("Mission1 3", economy.context);
        Assert.Equal("-10", economy.data!["hard_currency_change"]);
    }
}
