/*
 * Covers how ConfigManager finds, parses and remembers JSON configurations. A request is a
 * directory plus a key; left out, they fall back to "config" and the type's name. A GameFixture
 * supplies the content files and the log, so a test writes its files first, asks the manager, then
 * checks both the object and what was reported.
 */
namespace Tallyhouse.Tests.Core;

public class FixtureSettingsConfig
{
    /// <summary>
    /// The default differs from the 7 and 9 in the test files, so a value that was not read from
    /// the file shows up.
    /// </summary>
    public int limit = 3;
    public string? title;
}

public class ConfigManagerTests
{
    [Fact]
    public void A_configuration_is_loaded_once_per_directory_and_key()
    {
        using var game = new GameFixture();
        game.WriteContent("config/FixtureSettingsConfig.json", "{\"limit\": 7}");
        game.WriteContent("quality/FixtureSettingsConfig.json", "{\"limit\": 9}");
        var configs = ConfigManager.instance;

        var first = configs.GetConfig<FixtureSettingsConfig>();
        Assert.Equal(7, first!.limit);
        // Spelling out the default directory and key must reach the same cached object; a second
        // parse would give an equal but different instance and fail Assert.Same.
        Assert.Same(first, configs.GetConfig<FixtureSettingsConfig>("config"));
        Assert.Same(first, configs.GetConfig<FixtureSettingsConfig>("config", "FixtureSettingsConfig"));
        var other = configs.GetConfig<FixtureSettingsConfig>("quality");
        Assert.Equal(9, other!.limit);
        Assert.Empty(game.Log.Entries);
    }

    [Fact]
    public void Files_are_found_under_data_then_the_directory_and_an_explicit_key_names_the_file()
    {
        using var game = new GameFixture();
        game.WriteContent("data/config/investments/investments_default.json", "{\"title\": \"data\"}");
        game.WriteContent("config/investments/investments_default.json", "{\"title\": \"plain\"}");
        game.WriteContent("config/investments/investments_event.json", "{\"title\": \"event\"}");
        var configs = ConfigManager.instance;
        // Both data/config/investments and config/investments hold this key; the one under data
        // wins. The event file exists in the plain directory alone, which shows the fallback.
        Assert.Equal("data", configs.GetConfig<FixtureSettingsConfig>("config/investments", "investments_default")!.title);
        Assert.Equal("event", configs.GetConfig<FixtureSettingsConfig>("config/investments", "investments_event")!.title);
    }

    [Fact]
    public void A_missing_file_is_reported_unless_expected()
    {
        using var game = new GameFixture();
        var configs = ConfigManager.instance;
        // suppressError silences the report for a file that may rightly be absent; the result is
        // null either way.
        Assert.Null(configs.GetConfig<FixtureSettingsConfig>("config", "ChallengeConfig", suppressError: true));
        Assert.Empty(game.Log.Entries);
        Assert.Null(configs.GetConfig<FixtureSettingsConfig>());
        Assert.Equal("Failed to load config FixtureSettingsConfig", Assert.Single(game.Log.Errors));
    }

    [Fact]
    public void A_malformed_file_gives_null_and_an_error_naming_the_file_each_time()
    {
        using var game = new GameFixture();
        game.WriteContent("config/FixtureSettingsConfig.json", "{\"limit\": 7,,}");
        var configs = ConfigManager.instance;
        Assert.Null(configs.GetConfig<FixtureSettingsConfig>());
        // A failed parse is not remembered as an answer: the second request reads the file again
        // and logs a second error.
        Assert.Null(configs.GetConfig<FixtureSettingsConfig>());
        Assert.Equal(2, game.Log.Errors.Count());
        Assert.All(game.Log.Errors, e => Assert.StartsWith("Failed to deserialize config FixtureSettingsConfig (config/FixtureSettingsConfig.json): ", e));
        Assert.Contains("line 1", game.Log.Errors.First());
    }

    [Fact]
    public void The_shipped_time_configuration_parses()
    {
        string text = File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "config", "TimeConfig.json"));
        Assert.NotNull(JsonUtil.DeserializeObject<TimeConfig>(text));
    }
}
