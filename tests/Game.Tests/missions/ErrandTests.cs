/*
 * Exercises the errand manager through ErrandWorld, which starts it from a small configuration and
 * lets the test move the clock. An errand's life is kept in a saved record: assigning writes the
 * worker's name, starting stamps the time, and claiming pays the reward and sets the stamp back to
 * 0 while the name stays. Time moves only through Pass, so results at the edge of a duration are
 * exact. The remaining tests cover prices, refused actions, and the cleaning of saved records at
 * start-up.
 */
namespace Tallyhouse.Tests.Missions;

public class ErrandTests
{
    /// <summary>
    /// No occupation is set on this worker, so the doubling that Supply1_1 offers a "sailor" does
    /// not apply, and a claim pays 1001.
    /// </summary>
    private static readonly WorkerModel Sailor = new() { name = "Maren", level = 10 };

    /// <summary>
    /// 1000 × 1.001 gives 1001, while 999 × 1.001 gives 999.999, which is cut down to 999 and not
    /// rounded up.
    /// </summary>
    [Theory]
    [InlineData("Supply1_1", "1001")]
    [InlineData("Supply1_2", "999")]
    public void A_reward_with_every_factor_at_one_is_a_thousandth_over_truncated(string errand, string amount)
    {
        using var world = new ErrandWorld();
        Assert.Equal(amount, world.Errands.GetReward(world.Errand(errand))!.amount!.Value);
    }

    /// <summary>
    /// Between the points (61, 5) and (3600, 50) the price is 5 + 45 × (seconds − 61) / 3539. For
    /// 1830 seconds that is 5 + 45 × 1769 / 3539, about 27.49.
    /// </summary>
    [Theory]
    [InlineData(61, "5")]
    [InlineData(3600, "50")]
    [InlineData(1830, "27")] // 27.49 on the curve
    [InlineData(30, "1")] // free on the curve, but a price is never below 1
    public void Finishing_early_is_priced_by_the_curve_over_the_seconds_left(int secondsLeft, string premium)
    {
        using var world = new ErrandWorld();
        Assert.Equal(60, world.Errands.timeRemainingForFreeClaim);
        Assert.Equal(premium, world.Errands.GetFinishCostAmount(secondsLeft)!.Value);
    }

    /// <summary>
    /// The first curve is free throughout, so its last point sets the window at 90. The second is
    /// priced from its very first point, and the third has no points at all, so both give 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 0 }, { "x": 90, "y": 0 } ] }""", 90)]
    [InlineData("""{ "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 1 }, { "x": 90, "y": 0 } ] }""", 0)]
    [InlineData("""{ "$type": "BaseInterpolation" }""", 0)]
    public void The_free_window_is_the_last_free_point_ahead_of_the_first_priced_one(string curve, int window)
    {
        using var world = new ErrandWorld("""{ "finishCostInterpolation": """ + curve + " }");
        Assert.Equal(window, world.Errands.timeRemainingForFreeClaim);
    }

    [Fact]
    public void An_errand_runs_while_the_game_is_closed_and_its_worker_stays_after_the_claim()
    {
        using var world = new ErrandWorld();
        var errand = world.Errand("Supply1_1");
        world.Errands.AssignWorker(Sailor, "Supply1_1", true);
        Assert.True(world.Errands.HasErrandsToStart());
        world.Errands.StartErrand(errand);
        Assert.True(world.Errands.IsWorkerOnErrand(Sailor));

        // After 3539 seconds 61 are left, one more than the free window of 60, so the claim is
        // refused. A single further second makes the errand claimable, a minute ahead of its full
        // hour.
        world.Pass(3600 - 61);
        Assert.False(world.Errands.IsErrandComplete(world.Saved("Supply1_1")));
        Assert.Null(world.Errands.ClaimErrand(errand, displayConfirmationDialog: false));
        world.Pass(1);
        Assert.True(world.Errands.HasClaimableErrands());

        var reward = world.Errands.ClaimErrand(errand, displayConfirmationDialog: false);
        Assert.Equal("1001", reward!.amount!.Value);
        Assert.Equal(0, world.Saved("Supply1_1")!.timestamp);
        Assert.Equal("Maren", world.Saved("Supply1_1")!.workerName);
        Assert.True(world.Errands.HasErrandsToStart());
        // The two overloads answer different questions. Given the worker model, the result is true
        // only while the errand runs; given the name, it is still true for the assignment that
        // stays in the record.
        Assert.False(world.Errands.IsWorkerOnErrand(Sailor));
        Assert.True(world.Errands.IsWorkerOnErrand("Maren"));
        Assert.Equal("1", UserManager.instance.GetSavedStatAllValue("errands_completed").Value);
    }

    [Fact]
    public void A_running_errand_left_without_its_worker_completes_but_cannot_be_claimed()
    {
        using var world = new ErrandWorld();
        var errand = world.Errand("Supply1_2");
        world.Errands.AssignWorker(Sailor, "Supply1_2", false);
        world.Errands.StartErrand(errand);
        // Taking the worker away leaves the time stamp running, so the errand still completes. The
        // claim also needs a worker, and putting one back afterwards is enough, with no second
        // wait.
        world.Errands.UnassignWorker(Sailor, false);
        world.Pass(600);

        Assert.True(world.Errands.IsErrandComplete(world.Saved("Supply1_2")));
        Assert.Null(world.Errands.ClaimErrand(errand, displayConfirmationDialog: false));
        Assert.Contains("Cannot claim errand; worker errand is not complete.", world.Warnings);
        world.Errands.AssignWorker(Sailor, "Supply1_2", false);
        Assert.NotNull(world.Errands.ClaimErrand(errand, displayConfirmationDialog: false));
    }

    [Fact]
    public void Finishing_without_enough_premium_or_without_a_valid_reward_changes_nothing()
    {
        // Broken has no reward. Sound has one, but with 600 seconds left its curve gives 0.2,
        // which the minimum raises to 1 premium, more than this new player holds.
        using var world = new ErrandWorld("""
            { "errands": [ { "name": "Broken", "baseDuration": 600 },
                           { "name": "Sound", "baseDuration": 600, "baseReward": { "resourceName": "Supply1", "amount": "10" } } ],
              "finishCostInterpolation": { "$type": "LinearInterpolation", "points": [ { "x": 0, "y": 0 }, { "x": 600, "y": 0.2 } ] } }
            """);
        foreach (string name in new[] { "Broken", "Sound" })
        {
            world.Errands.AssignWorker(Sailor, name, false);
            world.Errands.StartErrand(world.Errand(name));
            world.Errands.FinishErrand(world.Errand(name));
            // An unchanged stamp shows that the errand is still running from its first start and
            // was neither finished nor reset.
            Assert.Equal(ErrandWorld.Start, world.Saved(name)!.timestamp);
        }
        Assert.Contains("Cannot finish errand; reward is invalid.", world.Warnings);
        Assert.Equal("0", UserManager.instance.GetSavedStatAllValue("errands_completed").Value);
    }

    [Fact]
    public void Claim_all_pays_every_complete_errand()
    {
        using var world = new ErrandWorld();
        var other = new WorkerModel { name = "Bram", level = 1 };
        world.Errands.AssignWorker(Sailor, "Supply1_1", false);
        world.Errands.AssignWorker(other, "Supply1_2", false);
        // The manager returns a step-wise task that does nothing until it is run to its end.
        world.Run(world.Errands.StartAllAssignedErrands());
        Assert.Equal(ErrandWorld.Start, world.Saved("Supply1_2")!.timestamp);
        // An hour covers both durations, 3600 and 600 seconds, so both errands are due.
        world.Pass(3600);

        world.Run(world.Errands.ClaimAllCompletedErrands());
        Assert.Equal(0, world.Saved("Supply1_1")!.timestamp);
        Assert.Equal(0, world.Saved("Supply1_2")!.timestamp);
        Assert.Equal("2", UserManager.instance.GetSavedStatAllValue("errands_completed").Value);
    }

    [Fact]
    public void Start_up_prunes_unknown_and_duplicate_records_keeping_the_earliest_stamp()
    {
        var user = new UserModel
        {
            workerErrands =
            [
                new WorkerErrandModel { name = "Supply1_1", workerName = "Maren", timestamp = 1000 },
                new WorkerErrandModel { name = "Retired", workerName = "Bram" },
                new WorkerErrandModel { name = "Supply1_1", workerName = "Bram", timestamp = 0 },
            ],
        };
        using var world = new ErrandWorld(user: user);
        var kept = Assert.Single(world.User.workerErrands);
        // Bram's record wins with stamp 0 against Maren's 1000, although it comes later in the
        // list; the stamp decides and not the position.
        Assert.Equal("Bram", kept.workerName);
        Assert.Same(kept, world.Saved("Supply1_1"));
        Assert.Contains("Deprecated worker errand model \"Retired\" detected and pruned.", world.Warnings);
        Assert.Contains("Duplicate worker errand model \"Supply1_1\" detected and pruned.", world.Warnings);
    }

    [Fact]
    public void Without_a_configuration_saved_errands_are_kept_and_the_gates_are_open()
    {
        var user = new UserModel { workerErrands = [new WorkerErrandModel { name = "Supply1_1", workerName = "Maren", timestamp = 5 }] };
        using var world = new ErrandWorld(configJson: null, user: user);
        Assert.Single(world.User.workerErrands);
        // With no list of errands to compare against, the saved record is kept and not pruned as
        // unknown. Its stamp of 5 lies far in the past, yet nothing becomes claimable.
        Assert.Contains("Unable to load worker_errands config.", world.Errors);
        Assert.True(world.Errands.IsEnabled() && world.Errands.IsUnlocked());
        Assert.False(world.Errands.HasClaimableErrands());
    }
}
