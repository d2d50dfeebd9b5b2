/*
 * Covers experience rewards for workers: fixed and ranged amounts, the limit on further grants,
 * loot rolls that produce such rewards, and their sort order. A reward passes its experience to
 * the worker manager on Apply and keeps a copy of the worker from just before, which later serves
 * display and sorting. The test world needs 10, 20 and 30 experience for its three levels, so a
 * worker is full at 60.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerRewardTests
{
    [Fact]
    public void A_fixed_reward_grants_its_experience_per_application_and_remembers_the_worker_before()
    {
        using var world = new WorkersWorld();
        var reward = new WorkerXPReward { workerName = "Ada", xp = 5 };
        // Three applications of 5 give 15: 10 buy level 1 and 5 remain. The summary still states
        // the amount of a single application.
        reward.Apply(3, false, null, 0);
        Assert.Equal((1, 5), (world.Workers.GetWorkerLevel("Ada"), world.Workers.GetWorkerXP("Ada")));
        Assert.Equal((0, 0), (reward.workerClone!.level, reward.workerClone.xp));
        Assert.Equal("+5 Ada", reward.Summarize());
        Assert.Equal("15", reward.LocalizeAmount(3));
    }

    [Fact]
    public void A_range_reward_draws_within_its_bounds_times_the_count()
    {
        using var world = new WorkersWorld();
        var reward = new WorkerXPRangeReward { workerName = "Bo", xpMin = 10, xpMax = 20 };
        // The draw is random, so it is repeated to give a result outside the bounds a chance to
        // show.
        for (int i = 0; i < 20; i++)
        {
            reward.Apply(2, false, null, 0);
            Assert.InRange(reward.xpGranted, 20, 40);
        }
        Assert.Equal("20-40", reward.LocalizeAmount(2));

        // Equal bounds leave no range to draw from and are reported as a maximum that was not set.
        new WorkerXPRangeReward { workerName = "Bo", xpMin = 5, xpMax = 5 }.Apply(1, false, null, 0);
        Assert.Contains("Cannot apply WorkerXPRangeReward; \"xpMax\" field is not set.", world.Warnings);
    }

    [Fact]
    public void A_reward_is_out_of_limit_once_the_worker_holds_the_top_level_experience()
    {
        using var world = new WorkersWorld();
        var reward = new WorkerXPReward { workerName = "Ada", xp = 50 };
        // The limit is the experience of the whole table, 10 + 20 + 30.
        Assert.Equal(60, reward.GetLimit());
        Assert.True(reward.IsWithinLimit(1));
        // 50 reaches level 2 with 20 left over, which is still below 60, so another grant is
        // allowed. The second one fills the worker and closes the limit.
        reward.Apply(1, false, null, 0);
        Assert.True(reward.IsWithinLimit(1));
        reward.Apply(1, false, null, 0);
        Assert.False(reward.IsWithinLimit(1));
        Assert.Equal(2, reward.workerClone!.level); // the second grant started at level 2
    }

    [Fact]
    public void Loot_leaves_workers_at_the_top_level_out_of_a_roll_while_others_remain()
    {
        using var world = new WorkersWorld();
        world.Own("Ada", 3);
        var table = new LootTableConfig
        {
            name = "t",
            lootOdds =
            [
                new LootOddsConfig { odds = 1, loot = new WorkerXPLoot { workerName = "Ada", xp = 5 } },
                new LootOddsConfig { odds = 1, loot = new WorkerXPRangeLoot { workerName = "Bo", xpMin = 1, xpMax = 2 } },
            ],
        };
        // With equal odds, twenty rolls that never pick Ada would be very unlikely unless she had
        // been taken out of the roll.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal("Bo", Assert.IsType<WorkerXPRangeReward>(LootHelper.RollForReward(table, false, 0)).workerName);
        }
        world.Own("Bo", 3);
        // Once both workers are full the table counts as not valid, yet a roll still returns a
        // reward instead of nothing.
        Assert.False(LootHelper.IsLootTableValid(table));
        Assert.NotNull(LootHelper.RollForReward(table, false, 0));
        // Loot without an experience amount makes no reward.
        Assert.Null(new WorkerXPLoot { workerName = "Ada" }.GetReward());
    }

    [Fact]
    public void Rewards_sort_by_rarity_then_catalogue_order_then_the_level_before()
    {
        using var world = new WorkersWorld();
        var rare = new WorkerXPReward { workerName = "Ada", xp = 1 };
        var epic = new WorkerXPReward { workerName = "Cy", xp = 1 };
        var common = new WorkerXPRangeReward { workerName = "Bo", xpMin = 1, xpMax = 2 };
        var unknown = new WorkerXPReward { workerName = "Nobody", xp = 1 };
        // Order() uses the rewards' own comparison. A worker without a definition sorts before
        // even the common one.
        var sorted = new List<IReward> { epic, rare, unknown, common }.Order().ToList();
        Assert.Equal<IReward>([unknown, common, rare, epic], sorted);

        var low = new WorkerXPReward { workerName = "Ada", xp = 1 };
        // The copies are set by hand because neither reward was applied. Worker and level are
        // equal, so the experience of 3 against 7 decides.
        low.SetWorkerClone(new WorkerModel { name = "Ada", level = 1, xp = 3 });
        var high = new WorkerXPReward { workerName = "Ada", xp = 1 };
        high.SetWorkerClone(new WorkerModel { name = "Ada", level = 1, xp = 7 });
        Assert.True(low.CompareTo(high) < 0);
    }
}
