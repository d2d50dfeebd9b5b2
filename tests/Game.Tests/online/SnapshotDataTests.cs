/*
 * Checks the snapshots of an account's progress that are taken when it reaches set ages, and the
 * Current snapshot taken on request. StartWorld writes the feature's configuration, starts a world
 * and runs PreInitialize, and leaves Initialize to the test, so that the clock or the user model
 * can be changed first. Time travel then moves the account's age, and running the world gives the
 * manager the time to record what is due.
 */
namespace Tallyhouse.Tests.Online;

public class SnapshotDataTests
{
    /// <summary>
    /// With this prerequisite the feature is on in these tests, while the empty list used in the
    /// last test turns it off.
    /// </summary>
    private const string Enabled = """{"prereqs": [{"$type": "PlatformPrerequisite", "platforms": ["Android"]}]}""";

    /// <summary>
    /// The configuration has to be written before Start, which is when the world's content comes
    /// into use.
    /// </summary>
    private static OnlineWorld StartWorld(string config = Enabled)
    {
        var world = new OnlineWorld();
        world.WriteContent("config/SnapshotDataConfig.json", config);
        world.Start();
        SnapshotDataManager snapshots = SnapshotDataManager.instance;
        world.RunToEnd(snapshots, snapshots.PreInitialize());
        return world;
    }

    private static void Initialize(OnlineWorld world) => world.RunToEnd(SnapshotDataManager.instance, SnapshotDataManager.instance.Initialize());

    /// <summary>
    /// For example, 100,000 seconds are one day (86,400) and 13,600 seconds, or 3h 46m 40s. 400
    /// days are one year of 365 and 35 days, or 1M 5D.
    /// </summary>
    [Theory]
    [InlineData(100_000, "0Y 0M 1D 3h 46m 40s")]
    [InlineData(400 * 86_400, "1Y 1M 5D 0h 0m 0s")]
    [InlineData(0, "0Y 0M 0D 0h 0m 0s")]
    public void Game_time_is_shown_in_years_of_365_days_and_months_of_30(int seconds, string text)
    {
        using var world = new OnlineWorld();
        Assert.Equal(text, SnapshotDataManager.instance.GetFormatedTotalGameTime(seconds));
    }

    [Fact]
    public void A_new_account_gets_its_first_day_snapshot_when_a_day_old_and_then_watches_the_second()
    {
        using var world = StartWorld();
        int events = 0;
        Action count = () => events++;
        // The event is static and would keep the handler after the test, so the finally block has
        // to remove it.
        SnapshotDataManager.snapshotDataUpdatedEvent += count;
        try
        {
            Initialize(world);
            // The clock stops three seconds short of a day: 1.5 seconds later nothing is due, and
            // three more cross the line.
            TimeManager.instance.SetTimeTravelDuration(86_400 - 3);
            world.Run(1.5);
            Assert.Null(SnapshotDataManager.instance.GetSnapshotData(SnapshotTimestamp.D1));

            world.Run(3);
            var playTime = SnapshotDataManager.instance.GetSnapShotDataPoints(SnapshotTimestamp.D1, SnapshotDataCategory.Progress)!["Play Time"];
            Assert.InRange(BigIntegerUtil.ToInt32(playTime), 86_400, 86_402);
            Assert.Equal(1, events);
            world.Run(3);
            Assert.Equal(SnapshotTimestamp.D2, SnapshotDataManager.instance.currentTimestampType);
            // The count stays at 1, so the first-day snapshot is not recorded again once D2 is
            // being watched.
            Assert.Equal(1, events);

            world.Relaunch();
            world.Start();
            Assert.NotNull(SnapshotDataManager.instance.GetSnapshotData(SnapshotTimestamp.D1));
        }
        finally
        {
            SnapshotDataManager.snapshotDataUpdatedEvent -= count;
        }
    }

    // Play time runs on the clock while game time is credited in steps: between credits the difference is no warp.
    [Fact]
    public void Warp_time_never_reads_below_zero_in_a_milestone_or_the_current_snapshot()
    {
        using var world = StartWorld();
        Initialize(world);
        TimeManager.instance.SetTimeTravelDuration(86_400 + 60);
        world.Run(3);
        var snapshots = SnapshotDataManager.instance;
        Assert.True(snapshots.RecordSnapshot(SnapshotTimestamp.Current));

        foreach (var timestamp in new[] { SnapshotTimestamp.D1, SnapshotTimestamp.Current })
        {
            var progress = snapshots.GetSnapShotDataPoints(timestamp, SnapshotDataCategory.Progress)!;
            // This makes sure that total minus play time would be negative here, so a warp time of
            // 0 shows the lower limit at work.
            Assert.True(progress["Total Time"]! < progress["Play Time"]!, "the credited game time lags the account's age");
            Assert.Equal(new BigInteger(0), progress["Warp Time"]);
        }
    }

    [Fact]
    public void An_account_forty_days_old_records_every_milestone_up_to_thirty_days_in_order()
    {
        using var world = StartWorld();
        // The jump comes before Initialize, so all nine milestones are already overdue when the
        // manager begins.
        TimeManager.instance.SetTimeTravelDuration(40 * 86_400);
        Initialize(world);
        world.Run(12);

        var snapshots = SnapshotDataManager.instance.GetSnapshotsData()!;
        SnapshotTimestamp[] upToThirtyDays = [SnapshotTimestamp.D1, SnapshotTimestamp.D2, SnapshotTimestamp.D3, SnapshotTimestamp.D4, SnapshotTimestamp.D5, SnapshotTimestamp.D6, SnapshotTimestamp.D7, SnapshotTimestamp.D14, SnapshotTimestamp.D30];
        // The comparison includes the order of the keys, so milestones must be recorded from the
        // youngest to the oldest.
        Assert.Equal(upToThirtyDays, snapshots.Keys);
        Assert.Equal(SnapshotTimestamp.M6, SnapshotDataManager.instance.currentTimestampType);
    }

    [Fact]
    public void A_snapshot_lists_unlocked_investments_by_name_and_the_current_one_is_replaced()
    {
        using var world = StartWorld();
        Initialize(world);
        UserModel user = world.User!;
        user.investments["investment_default_1"] = new InvestmentModel { maxUnlockedRank = 2 };
        // No unlocked rank is set on this one, so it must not be listed.
        user.investments["investment_default_2"] = new InvestmentModel();
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_ALL, "game_time", new BigInteger(500), GameMode.Default);

        Assert.True(SnapshotDataManager.instance.RecordSnapshot());
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_ALL, "game_time", new BigInteger(900), GameMode.Default);
        // None is stored under Current, as is the call without an argument, so this snapshot with
        // 900 replaces the one with 500.
        Assert.True(SnapshotDataManager.instance.RecordSnapshot(SnapshotTimestamp.None));

        var reloaded = UserModel.Deserialize(UserModel.Serialize(user))!.snapshotDataLogs![SnapshotTimestamp.Current];
        var building = reloaded.data[SnapshotDataCategory.Building];
        Assert.True(building.ContainsKey("Unlocked investment_default_1"));
        // The key alone carries the information, and the null value has to survive serialization.
        Assert.Null(building["Unlocked investment_default_1"]);
        Assert.False(building.ContainsKey("Unlocked investment_default_2"));
        var progress = reloaded.data[SnapshotDataCategory.Progress];
        Assert.Equal("900", progress["Total Time"]!.Value);
        Assert.Equal(new BigInteger(900) - progress["Play Time"]!, progress["Warp Time"]);
        Assert.False(reloaded.data.ContainsKey(SnapshotDataCategory.Currency));
    }

    [Fact]
    public void With_the_feature_off_the_model_saves_without_its_snapshots_and_errands_are_not_counted()
    {
        using var world = StartWorld("""{"prereqs": []}""");
        // The snapshot is put into the model by hand, so its absence from the saved text is due to
        // the serializer leaving it out and not to there being none.
        world.User!.snapshotDataLogs = new() { [SnapshotTimestamp.D1] = new SnapshotDataModel() };
        Initialize(world);

        SnapshotDataManager.instance.UpdateErrandCollectedStat("Points");
        Assert.DoesNotContain("snapshotDataLogs", UserModel.Serialize(world.User));
        Assert.DoesNotContain("errand_collected_Points", UserModel.Serialize(world.User));
        Assert.Equal(SnapshotTimestamp.None, SnapshotDataManager.instance.currentTimestampType);
    }
}
