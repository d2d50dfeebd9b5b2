/*
 * Checks which events and stored values unlock platform achievements and that each unlock reaches
 * the game service. A test builds a world whose config lists the achievements it names, then calls
 * a hook, changes a stat or runs the catch-up, and reads the ids the service recorded. An id is
 * the name with id_ in front, and the same id is the key of the device preference that marks an
 * unlock as already sent.
 */
namespace Tallyhouse.Tests.Online;

public class PlatformAchievementTests
{
    /// <summary>
    /// Adds one entry that has an id for another platform only, so every world also covers an
    /// achievement without an id here. The user is set directly because these tests do not run the
    /// session's start-up, and saved stats need one.
    /// </summary>
    private static OnlineWorld WorldWith(params string[] names)
    {
        var world = new OnlineWorld();
        var entries = names.Select(n => "{\"name\": \"" + n + "\", \"achievementIds\": {\"Android\": \"id_" + n + "\"}}")
            .Append("""{"name": "no_id_here", "achievementIds": {"IPhonePlayer": "x"}}""");
        world.WriteContent("config/PlatformConfig.json", "{\"achievements\": [" + string.Join(",", entries) + "]}");
        UserManager.instance.SetUser(new UserModel());
        return world;
    }

    /// <summary>
    /// The rows sit on both sides of each threshold, such as 47 and 48 for the level, and beyond
    /// it, such as 52, since a value may skip the exact number. All six achievements are configured
    /// in each case, so an unlock by the wrong hook would show up as well.
    /// </summary>
    [Theory]
    [InlineData("level", 47, "")]
    [InlineData("level", 48, "efficiency_expert")]
    [InlineData("level", 52, "efficiency_expert")]
    [InlineData("level", 95, "efficiency_expert big_boy_pants")]
    [InlineData("worker", 14, "")]
    [InlineData("worker", 15, "half_way_there")]
    [InlineData("worker", 23, "half_way_there twenty_hr_work_week")]
    [InlineData("upgrades", 149, "")]
    [InlineData("upgrades", 150, "arithmophobia")]
    [InlineData("upgrades", 160, "arithmophobia")]
    [InlineData("tappers", 29, "")]
    [InlineData("tappers", 30, "too_many_interns")]
    [InlineData("tappers", 34, "too_many_interns")]
    public void A_hook_unlocks_when_its_value_reaches_or_jumps_past_the_threshold(string hook, int value, string unlocked)
    {
        using var world = WorldWith("efficiency_expert", "big_boy_pants", "half_way_there", "twenty_hr_work_week", "arithmophobia", "too_many_interns");
        var achievements = PlatformAchievementManager.instance;
        switch (hook)
        {
            case "level":
                achievements.NotifyProgressionLevelChanged(value);
                break;
            case "worker":
                achievements.NotifyWorkerLevelUp("Anselm", value);
                break;
            case "upgrades":
                achievements.NotifyUpgradePurchased("upgrade", value, new BigInteger(0));
                break;
            case "tappers":
                // The purchase count stays at 1, far below the 150 of the upgrades hook, so only
                // the tapper total can cause the unlock.
                achievements.NotifyUpgradePurchased("upgrade", 1, new BigInteger(value));
                break;
        }
        var expected = unlocked.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => "id_" + name);
        Assert.Equal(expected, world.Services.GameServices.UnlockedAchievements);
    }

    [Fact]
    public void Apprentices_that_come_from_anywhere_but_an_upgrade_unlock_too_many_interns()
    {
        using var world = WorldWith("too_many_interns");
        var stats = GameplayStatManager.instance;
        stats.AddGameplayStat(new GameplayStat(UpgradeManager.TAPPERS_STAT, new BigInteger(25)));
        // Touched so that the manager is in place before the stat changes; no hook is called in
        // this test. The total goes from 25 to 29, one short of the threshold, and then to 32,
        // past it.
        _ = PlatformAchievementManager.instance;

        stats.ModifyGameplayStatBase(UpgradeManager.TAPPERS_STAT, new BigInteger(4));
        Assert.Empty(world.Services.GameServices.UnlockedAchievements);
        stats.ModifyGameplayStatBase(UpgradeManager.TAPPERS_STAT, new BigInteger(3));
        Assert.Equal(new[] { "id_too_many_interns" }, world.Services.GameServices.UnlockedAchievements);
    }

    [Theory]
    [InlineData(999_998, 1, false)]
    [InlineData(999_999, 1, true)]
    [InlineData(999_999, 5, true)]
    public void The_tap_count_reaching_or_passing_a_million_unlocks_auto_tapper(int before, int taps, bool unlocked)
    {
        using var world = WorldWith("auto_tapper");
        // Brings the count up to just below a million, and the next call adds the taps under test:
        // 999,998 and 1 end one short, while 999,999 and 5 pass the mark at 1,000,004.
        UserManager.instance.ModifySavedStat("clicks", before);
        UserManager.instance.ModifySavedStat("clicks", taps);
        Assert.Equal(unlocked, PlatformAchievementManager.instance.IsAchievementCompleted("auto_tapper"));
        Assert.Equal(unlocked, world.Services.GameServices.UnlockedAchievements.Contains("id_auto_tapper"));
    }

    [Fact]
    public void An_unlock_is_sent_once_per_device_also_while_signed_out()
    {
        using var world = WorldWith("first_retirement");
        Assert.False(world.Services.GameServices.IsSignedIn);
        PlatformAchievementManager.instance.NotifyOnRetire();
        // The second call must add nothing: the preference stored under the achievement's id
        // already marks it as sent, even though nobody is signed in.
        PlatformAchievementManager.instance.NotifyOnRetire();

        Assert.Equal(new[] { "id_first_retirement" }, world.Services.GameServices.UnlockedAchievements);
        Assert.True(PlayerPrefsHelper.GetBool("id_first_retirement"));
        Assert.Null(PlatformAchievementManager.instance.GetAchievementId("no_id_here"));
    }

    [Fact]
    public void The_catch_up_unlocks_what_already_holds_and_waits_only_after_entries_it_tested()
    {
        using var world = WorldWith("auto_tapper", "first_retirement", "efficiency_expert", "arithmophobia", "big_boy_pants");
        // These two are marked as sent beforehand, so the catch-up passes over them without
        // testing, waiting or sending them again.
        PlayerPrefsHelper.SetBool("id_first_retirement", true);
        PlayerPrefsHelper.SetBool("id_arithmophobia", true);
        // Above the million that auto_tapper needs, and set directly, so the unlock is left to the
        // catch-up.
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_ALL, "clicks", new BigInteger(1_200_000), GameMode.Default);

        double start = world.RealTime;
        world.RunToEnd(PlatformAchievementManager.instance, PlatformAchievementManager.instance.UpdatePlatformAchievementStatus());

        // Three entries tested, and the one without an id for this platform: four pauses of half a second.
        Assert.InRange(world.RealTime - start, 2.0, 2.2);
        // The two level achievements were tested too, but the new user has not reached their
        // levels. Had the two marked entries also caused a pause, the time above would have been
        // about three seconds.
        Assert.Equal(new[] { "id_auto_tapper" }, world.Services.GameServices.UnlockedAchievements);
    }
}
