namespace Tallyhouse.Tests.Online;

public class PlatformAchievementTests
{
    private static OnlineWorld WorldWith(params string[] names)
    {
        var world = new OnlineWorld();
        var entries = names.Select(n => "{\"name\": \"" + n + "\", \"achievementIds\": {\"Android\": \"id_" + n + "\"}}")
            .Append("""{"name": "no_id_here", "achievementIds": {"IPhonePlayer": "x"}}""");
        world.WriteContent("config/PlatformConfig.json", "{\"achievements\": [" + string.Join(",", entries) + "]}");
        UserManager.instance.SetUser(new UserModel());
        return world;
    }

    [Theory]
    [InlineData(47, new string[0])]
    [InlineData(48, new[] { "id_efficiency_expert" })]
    [InlineData(49, new string[0])]
    [InlineData(89, new[] { "id_big_boy_pants" })]
    public void A_level_hook_unlocks_on_the_exact_level_only(int level, string[] unlocked)
    {
        using var world = WorldWith("efficiency_expert", "big_boy_pants");
        PlatformAchievementManager.instance.NotifyProgressionLevelChanged(level);
        Assert.Equal(unlocked, world.Services.GameServices.UnlockedAchievements);
    }

    [Theory]
    [InlineData(999_998, 1, false)]
    [InlineData(999_999, 1, true)]
    [InlineData(999_999, 2, false)]
    public void The_tap_that_makes_exactly_a_million_unlocks_auto_tapper(int before, int taps, bool unlocked)
    {
        using var world = WorldWith("auto_tapper");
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
        PlatformAchievementManager.instance.NotifyOnRetire();

        Assert.Equal(new[] { "id_first_retirement" }, world.Services.GameServices.UnlockedAchievements);
        Assert.True(PlayerPrefsHelper.GetBool("id_first_retirement"));
        Assert.Null(PlatformAchievementManager.instance.GetAchievementId("no_id_here"));
    }

    [Fact]
    public void The_catch_up_unlocks_what_already_holds_and_waits_only_after_entries_it_tested()
    {
        using var world = WorldWith("auto_tapper", "first_retirement", "efficiency_expert", "arithmophobia", "big_boy_pants");
        PlayerPrefsHelper.SetBool("id_first_retirement", true);
        PlayerPrefsHelper.SetBool("id_arithmophobia", true);
        UserManager.instance.SetSavedStatValue(SavedStatModel.SAVED_ALL, "clicks", new BigInteger(1_200_000), GameMode.Default);

        double start = world.RealTime;
        world.RunToEnd(PlatformAchievementManager.instance, PlatformAchievementManager.instance.UpdatePlatformAchievementStatus());

        // Three entries tested, and the one without an id for this platform: four pauses of half a second.
        Assert.InRange(world.RealTime - start, 2.0, 2.2);
        Assert.Equal(new[] { "id_auto_tapper" }, world.Services.GameServices.UnlockedAchievements);
    }
}
