/*
 * Checks the player data that UserManager keeps: timers, counters, tags, saved statistics, game
 * logs, rarity colours and the cheater flag. Tests open a GameFixture first, because the manager
 * is a shared instance and the log and content files come from the fixture. Most go through
 * WithUser, which sets a new model and, when asked, loads a config; the others leave the model
 * unset on purpose.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

public class UserManagerTests
{
    /// <summary>
    /// Without a config only the model is set and PreInitialize is not run. With one, the file must
    /// be written before the task starts, and the single frame must be enough to load it.
    /// </summary>
    private static UserManager WithUser(GameFixture game, UserConfig? config = null)
    {
        UserManager users = UserManager.instance;
        users.SetUser(new UserModel());
        if (config is not null)
        {
            game.WriteContent("config/UserConfig.json", JsonUtil.SerializeObject(config));
            users.StartTask(users.PreInitialize());
            game.Frame();
        }
        return users;
    }

    [Fact]
    public void Defaults_of_timers_counters_and_tags_follow_their_own_rules()
    {
        using var game = new GameFixture();
        UserManager users = WithUser(game);
        users.SetTimer("t", 0);
        Assert.Equal(0, users.GetTimer("t"));
        // A timer at 0 counts as unset: a default of 5 is returned and also stored in the model,
        // as the next line shows.
        Assert.Equal(5, users.GetTimer("t", 5));
        Assert.Equal(5, users.GetUser(GameMode.Default)!.timers["t"]);

        users.SetCounter("c", 0);
        // A counter differs from a timer: a stored 0 stands, and a default for a missing key is
        // returned without being stored.
        Assert.Equal(0, users.GetCounterWithDefaultValue("c", 3));
        Assert.Equal(3, users.GetCounterWithDefaultValue("missing", 3));
        Assert.False(users.GetCounters()!.ContainsKey("missing"));

        Assert.Null(users.GetTag("tag"));
        // The first default given to a missing tag is stored, so the later "y" has no effect.
        Assert.Equal("x", users.GetTag("tag", "x"));
        Assert.Equal("x", users.GetTag("tag", "y"));
    }

    [Fact]
    public void Without_a_model_getters_are_neutral_and_setters_warn()
    {
        using var game = new GameFixture();
        UserManager users = UserManager.instance;
        // With no counters to write to, the call still returns 0 + 1 and only warns, so the result
        // does not prove that anything was kept.
        Assert.Equal(1, users.IncrementCounter("c"));
        Assert.False(users.SetFlag("f", true));
        // The default of 5 is ignored here, as there is no model to store it in.
        Assert.Equal(0, users.GetTimer("t", 5));
        Assert.True(users.GetSavedStatValue(SavedStatModel.SAVED_ALL, "s").IsZero);
        Assert.Contains("Cannot set counter; counters is null", game.Log.Warnings);
        Assert.Contains("Cannot set flag; flags is null", game.Log.Warnings);
        Assert.Contains("User is not set.", game.Log.Warnings);
    }

    [Fact]
    public void Saved_statistics_add_to_every_scope_and_the_maxima_follow_the_run()
    {
        using var game = new GameFixture();
        UserManager users = WithUser(game);
        users.ModifySavedStat(SavedStatName.LEVEL_UP, 1);
        users.SetSavedStatValue(SavedStatModel.SAVED_GAME, SavedStatName.LEVEL_UP, new BigInteger(0));
        users.ModifySavedStat(SavedStatName.LEVEL_UP, 3);

        SavedStatModel stat = users.GetSavedStat(SavedStatName.LEVEL_UP)!;
        // The game scope goes 1, 0, 3 while life, all and day add up to 1 + 3 = 4. Both maxima
        // hold the highest game value, max(1, 3) = 3, and not the totals of 4.
        Assert.Equal(["3", "4", "3", "4", "3", "4"], new[] { stat.game, stat.life, stat.lifeMax, stat.all, stat.allMax, stat.day }.Select(v => v.Value));

        // Neither a zero nor a negative change creates an entry, which is why the lookup below
        // gives null.
        users.ModifySavedStat("none", 0);
        users.ModifySavedStat("none", -2);
        Assert.Null(users.GetSavedStat("none"));
        Assert.Contains("delta for none is <= 0, -2", game.Log.Warnings);

        // An unknown scope yields zero and logs an error instead of throwing.
        Assert.True(users.GetSavedStatValue("saved_week", SavedStatName.LEVEL_UP).IsZero);
        Assert.Contains("Unspported stat type saved_week, unable to retrieve stat level_up", game.Log.Errors);
        Assert.NotNull(users.GetSavedStat("fresh", createIfEmpty: true));

        users.ResetDayStats();
        Assert.True(users.GetSavedStatDayValue(SavedStatName.LEVEL_UP).IsZero);
    }

    [Fact]
    public void Game_logs_keep_the_newest_lines_and_respect_the_premium_threshold()
    {
        using var game = new GameFixture();
        UserManager users = WithUser(game, new UserConfig { maxAdGameLogs = 3, premiumGameLogMinDelta = 100 });
        // Four entries against a limit of 3 push out the oldest, Stackable; the rest stay in the
        // order they were added.
        foreach (AdType type in new[] { AdType.Stackable, AdType.AdHoc, AdType.Welcome, AdType.LevelUp })
        {
            users.AddAdGameLog(type);
        }
        Assert.Equal(["AdHoc", "Welcome", "LevelUp"], users.GetGameLogsByType(GameLogType.ADS, GameMode.Default)!.Select(l => l.msg));

        // The threshold is held against the size of the change, not its sign: 50 is below 100 and
        // is dropped, but passes once the limit is 10. The limit is read at each call, so editing
        // the loaded config is enough.
        users.AddPremiumGameLog(new BigInteger(-50));
        Assert.Empty(users.GetGameLogsByType(GameLogType.PREMIUM, GameMode.Default)!);
        users.config!.premiumGameLogMinDelta = 10;
        users.AddPremiumGameLog(new BigInteger(-50));
        Assert.Equal("-50 Premium", users.GetGameLogsByType(GameLogType.PREMIUM, GameMode.Default)!.Single().msg);

        users.AddWorkerGameLog("Ada", 4, 120);
        Assert.Equal("Ada, level 4, +120 xp", users.GetGameLogsByType(GameLogType.WORKERS, GameMode.Default)!.Single().msg);
    }

    /// <summary>
    /// 0x4a is 74, and 74 / 255 is about 0.290. Colour names work too, while an unreadable text or
    /// a rarity missing from the config gives a red of 0.
    /// </summary>
    [Theory]
    [InlineData("Rare", "#4aa3c7", 0x4a / 255f)]
    [InlineData("Rare", "red", 1f)]
    [InlineData("Rare", "#zz0000", 0f)]
    [InlineData("Epic", "#4aa3c7", 0f)]
    public void Rarity_colours_are_html_colour_texts(string rarity, string text, float red)
    {
        using var game = new GameFixture();
        UserManager users = WithUser(game, new UserConfig { rarityColors = new() { ["Rare"] = text } });
        Assert.Equal(red, users.GetRarityColor(rarity).R, 3);
    }

    [Fact]
    public void A_flagged_player_is_a_cheater()
    {
        using var game = new GameFixture();
        UserManager users = UserManager.instance;
        Assert.False(users.IsCheater());
        // The flag comes from the read-only model, so no ordinary user has to be set.
        users.SetUserReadOnly(new UserReadOnlyModel { isCheater = true });
        Assert.True(users.IsCheater());
    }
}
