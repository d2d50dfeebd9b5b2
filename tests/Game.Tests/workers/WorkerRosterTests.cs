/*
 * Exercises the worker manager: turning experience into levels, reading definitions, cleaning and
 * converting saved data at start-up, and keeping filters. WorkersWorld supplies a small
 * configuration with levels costing 10, 20 and 30, and can be given a user to start from. Start-up
 * repairs run while the world is being built, so those tests prepare the saved data first and only
 * look at the outcome. Tests that listen to the manager's static events unsubscribe in a finally
 * block, since the subscriptions would otherwise outlive the world.
 */
namespace Tallyhouse.Tests.Workers;

public class WorkerRosterTests
{
    /// <summary>
    /// The last column is the experience that took effect. From zero, 100 uses 10 + 20 + 30 = 60
    /// and the other 40 vanish; at level 3 nothing is taken. Level 1 with 5 plus 15 meets the
    /// requirement of 20 exactly, so the level rises and the bar returns to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 35, 2, 5, 35)]
    [InlineData(0, 0, 100, 3, 0, 60)] // past the top level the rest is lost
    [InlineData(1, 5, 15, 2, 0, 15)] // landing exactly on a requirement levels up
    [InlineData(0, 4, 5, 0, 9, 5)]
    [InlineData(3, 0, 50, 3, 0, 0)]
    public void Experience_turns_into_levels_through_the_table(int level, int xp, int grant, int endLevel, int endXP, int gained)
    {
        using var world = new WorkersWorld();
        // The true argument hands out a record although Ada is not on the roster yet, so the test
        // can set its start values.
        var worker = world.Workers.GetWorker("Ada", true)!;
        worker.level = level;
        worker.xp = xp;

        Assert.Equal(gained, world.Workers.ApplyWorkerXP(worker, grant, false));
        Assert.Equal((endLevel, endXP), (worker.level, worker.xp));
    }

    [Fact]
    public void A_first_grant_unlocks_and_levels_up_once_and_the_roster_keeps_it_after_a_relaunch()
    {
        using var world = new WorkersWorld();
        var levelUps = new List<(string, int)>();
        var applied = new List<(string, int)>();
        // The handlers are kept in variables so that the same delegates can be removed again
        // afterwards.
        WorkerLeveledUpDelegate onLevel = (name, levels) => levelUps.Add((name, levels));
        WorkerAppliedXPDelegate onXP = (name, xp) => applied.Add((name, xp));
        WorkerManager.workerLeveledUpEvent += onLevel;
        WorkerManager.workerAppliedXPEvent += onXP;
        try
        {
            new WorkerXPReward { workerName = "Ada", xp = 35 }.Apply(1, false, null, 0);
        }
        finally
        {
            WorkerManager.workerLeveledUpEvent -= onLevel;
            WorkerManager.workerAppliedXPEvent -= onXP;
        }
        // One event reports both levels together, not one event per level.
        Assert.Equal([("Ada", 2)], levelUps);
        Assert.Equal([("Ada", 35)], applied);
        Assert.Equal("Ada, level 2, +35 xp", world.User.gameLogs!["workers"].Single().msg);

        world.Relaunch();
        Assert.Equal((2, 5), (world.Workers.GetWorkerLevel("Ada"), world.Workers.GetWorkerXP("Ada")));
        // The total adds the levels already paid for to the current bar: 10 + 20 + 5.
        Assert.Equal(35, world.Workers.GetTotalWorkerXP("Ada"));
    }

    [Fact]
    public void Experience_at_the_top_level_is_lost_silently_but_counted()
    {
        using var world = new WorkersWorld();
        var worker = world.Own("Ada", 3);
        int events = 0;
        WorkerAppliedXPDelegate onXP = (_, _) => events++;
        WorkerManager.workerAppliedXPEvent += onXP;
        try
        {
            // The worker is at level 3, the top of the table, so nothing of the grant is taken and
            // the call returns 0.
            Assert.Equal(0, world.Workers.ApplyWorkerXP(worker, 10, false));
            world.Workers.ApplyWorkerXP(worker, 10, false);
        }
        finally
        {
            WorkerManager.workerAppliedXPEvent -= onXP;
        }
        Assert.Equal(0, events);
        // The statistic counts the two calls, not the 20 experience they offered.
        Assert.Equal("2", UserManager.instance.GetSavedStatAllValue("worker_xp_applied", GameMode.Default).Value);
        // The log dictionary may not exist at all when nothing was written, which also counts as
        // no entry.
        Assert.False(world.User.gameLogs?.ContainsKey("workers") ?? false);
    }

    [Fact]
    public void The_catalogue_serves_the_first_definition_of_an_id_and_groups_every_one()
    {
        using var world = new WorkersWorld();
        var workers = world.Workers;
        // Ada is defined twice, first in Guild and later in Crew. Lookup by name and the sort
        // index use the first definition, while the full list and the category groups keep both,
        // so Ada also turns up in Crew.
        Assert.Equal(WorkerRarity.Rare, workers.GetWorkerConfig("Ada")!.rarity);
        Assert.Equal(["Ada", "Bo", "Cy", "Ada", "Di"], workers.GetWorkerConfigs()!.Select(c => c.name));
        Assert.Equal(0, workers.GetWorkerSortIndex("Ada"));
        Assert.Equal(["Ada"], workers.GetWorkerConfigsByCategory("Guild")!.Select(c => c.name));
        Assert.Equal(["Cy", "Ada"], workers.GetWorkerConfigsByCategory("Crew")!.Select(c => c.name));
        // No category or occupation: in no such group, but in those of gender and rarity, None included.
        Assert.DoesNotContain(workers.workerConfigsByOccupation.Values.SelectMany(l => l), c => c.name == "Bo");
        Assert.Contains(workers.GetWorkerConfigsByRarity(WorkerRarity.Common)!, c => c.name == "Bo");
        Assert.Contains(workers.GetWorkerConfigsByGender(WorkerGender.None)!, c => c.name == "Cy");
        Assert.Contains("Duplicate worker Ada", world.Warnings);
        Assert.Contains("Duplicate worker category Guild", world.Warnings);
        // The worker's effect knows its worker without the file saying so.
        Assert.Equal("Ada", ((BaseWorkerEffect)workers.GetWorkerConfig("Ada")!.effect!).workerName);
        // The boundary is inclusive: level 2 costs 10 + 20 = 30 in total, and exactly 30
        // experience already counts as level 2.
        Assert.Equal((3, 10, 30, 2), (workers.GetMaxLevel(), workers.GetRequiredXPForLevel(1), workers.GetTotalXPRequiredXPForLevel(2), workers.GetLevelForTotalXP(30)));
    }

    [Fact]
    public void A_harvest_default_is_taken_from_the_feature_and_kept()
    {
        using var world = new WorkersWorld();
        var config = world.Workers.GetWorkerConfig("Bo")!;
        Assert.Equal(0.25f, config.GetHarvestChancePerSecond());
        // The getter writes the default into the definition, so reading the field afterwards gives
        // the same 0.25.
        Assert.Equal(0.25f, config.harvestChancePerSecond);
    }

    /// <summary>
    /// The last column is the index of the record that survives.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 1)]
    [InlineData(5, 3, 0)]
    [InlineData(4, 4, 0)] // equal levels: the earlier record, whatever its experience
    public void Duplicate_saved_workers_keep_the_highest_level(int firstLevel, int secondLevel, int survivor)
    {
        var records = new[] { new WorkerModel { name = "Ada", level = firstLevel }, new WorkerModel { name = "Ada", level = secondLevel, xp = 9 } };
        // "Gone" has no definition and is dropped in the same cleaning, which is why a single
        // record is expected below.
        var user = new UserModel { workers = [.. records, new WorkerModel { name = "Gone", level = 2 }] };
        using var world = new WorkersWorld(user);
        // The very same object must remain. Records are not merged, so the 9 experience of the
        // second one is lost whenever the first wins.
        Assert.Same(records[survivor], Assert.Single(world.User.workers));
        Assert.Same(records[survivor], world.Workers.GetWorker("Ada"));
        Assert.Contains("Duplicate worker model \"Ada\" detected and pruned.", world.Warnings);
    }

    // The roster is cleaned before the errands are indexed; a worker taken away must not leave its errand behind.
    [Fact]
    public void A_deprecated_worker_leaves_its_errand_at_start_up()
    {
        var user = new UserModel
        {
            workers = [new WorkerModel { name = "Gone", level = 2 }, new WorkerModel { name = "Ada", level = 1 }],
            workerErrands =
            [
                new WorkerErrandModel { name = "Supply1_1", workerName = "Gone", timestamp = 1_000 },
                new WorkerErrandModel { name = "Supply1_2", workerName = "Ada" },
            ],
        };
        using var world = new WorkersWorld(user);
        Assert.Null(world.Workers.GetWorker("Gone"));
        Assert.Equal(["Supply1_2"], world.User.workerErrands!.Select(e => e.name));
        Assert.Null(world.Errands.GetWorkerErrand("Supply1_1", false));
        // Ada's errand carries no timestamp, but being assigned to it is enough to count as on an
        // errand.
        Assert.True(world.Errands.IsWorkerOnErrand("Ada"));
    }

    [Fact]
    public void An_old_save_turns_worker_tokens_into_experience_once()
    {
        // Ada's 25 tokens become experience: 10 pay for level 1 and 15 stay on the bar. Bo has an
        // empty record and no tokens, so that record goes away.
        var user = new UserModel
        {
            workers = [new WorkerModel { name = "Bo" }],
            resources = { ["WorkerTokenAda"] = new BigInteger(25), ["WorkerTokenBo"] = new BigInteger(0) },
            workerAssignments = { ["Cy"] = new WorkerAssignmentModel { investmentName = "A" } },
        };
        using var world = new WorkersWorld(user);
        Assert.Equal((1, 15), (world.Workers.GetWorkerLevel("Ada"), world.Workers.GetWorkerXP("Ada")));
        Assert.Null(world.Workers.GetWorker("Bo"));
        Assert.DoesNotContain(world.User.resources.Keys, k => k.StartsWith("WorkerToken", StringComparison.Ordinal));
        Assert.Equal(2, world.Workers.GetWorkersVersion());

        // The stored version now says 2, so tokens put back by hand are not converted again. A
        // second conversion would add 25 to the 15 and lift Ada to level 2.
        world.User.resources["WorkerTokenAda"] = new BigInteger(25);
        world.Relaunch();
        Assert.Equal(1, world.Workers.GetWorkerLevel("Ada"));
    }

    [Fact]
    public void Filters_are_kept_as_main_game_tags()
    {
        using var world = new WorkersWorld();
        Assert.Equal(WorkerRarity.None, world.Workers.GetRarityFilter());
        // Reading a filter that was never set returns its default without writing a tag into the
        // save.
        Assert.False(world.User.tags?.ContainsKey("WorkerFilterRarity") ?? false);
        Assert.Equal(WorkerManager.ALL_FILTER_VALUE, world.Workers.GetCategoryFilter());
        world.Workers.SetRarityFilter(WorkerRarity.Legendary);
        Assert.Equal(WorkerRarity.Legendary, world.Workers.GetRarityFilter());
    }

    [Fact]
    public void Without_its_configuration_the_roster_answers_with_neutral_values()
    {
        // A null configuration leaves the manager uninitialized. Questions then get an answer and
        // a warning instead of an exception, and the feature counts as unlocked.
        using var world = new WorkersWorld(workersConfig: null);
        Assert.Null(world.Workers.GetConfig());
        Assert.True(world.Workers.IsUnlocked());
        Assert.Equal(0, world.Workers.GetMaxLevel());
        Assert.Contains("WorkerManager is not initialized yet.", world.Warnings);
    }
}
