/*
 * Checks how the environment document is chosen, read and overridden by the host. Each test
 * prepares its content, calls EnvironmentManager.Select and only then Initialize, and reads the
 * outcome from the instance. Select is static, so the tests that choose a name or a path end with
 * Select(null), which goes back to environment.json.
 */
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

public class EnvironmentManagerTests
{
    /// <summary>
    /// Keys count only in their exact case and values only in their own type: "developmentmode" and
    /// the string "true" both leave the mode off. A document without a name gives null.
    /// </summary>
    [Theory]
    [InlineData("{\"name\": \"harbour\", \"DevelopmentMode\": true}", "harbour", true)]
    [InlineData("{\"developmentmode\": true}", null, false)]
    [InlineData("{\"DevelopmentMode\": \"true\"}", null, false)]
    public void The_document_names_the_deployment_and_its_development_mode(string text, string? name, bool development)
    {
        using var game = new GameFixture();
        game.WriteContent("data/config/environment.json", text);
        EnvironmentManager.Select(null);
        EnvironmentManager environment = EnvironmentManager.instance;
        environment.Initialize();
        Assert.Equal(name, environment.environmentName);
        Assert.Equal(development, environment.developmentMode);
        Assert.Null(environment.GetConfigValue("absent"));
    }

    /// <summary>
    /// An empty document still initializes, with a null config, while a broken or absent one does
    /// not. A null text means that no file is written.
    /// </summary>
    [Theory]
    [InlineData("", true, ".config is null")]
    [InlineData("{\"name\": ", false, "Failed to parse environment config.")]
    [InlineData(null, false, "Environment config is missing.")]
    public void A_missing_empty_or_broken_document(string? text, bool initialized, string message)
    {
        using var game = new GameFixture();
        if (text is not null)
        {
            game.WriteContent("data/config/environment.json", text);
        }
        EnvironmentManager.Select(null);
        EnvironmentManager environment = EnvironmentManager.instance;
        environment.Initialize();
        Assert.Equal(initialized, environment.initialized);
        Assert.False(environment.developmentMode);
        Assert.Contains(game.Log.Entries, e => e.Message.EndsWith(message));
    }

    [Fact]
    public void A_shipped_environment_is_chosen_by_name_or_a_file_by_path_and_host_values_win()
    {
        using var game = new GameFixture();
        game.WriteContent("data/config/environment_development.json", "{\"DevelopmentMode\": true, \"MNC\": \"old\"}");
        // Both sides set "MNC" and the host's value wins, while DevelopmentMode, which the host
        // leaves out, still comes from the file.
        EnvironmentManager.Select("development", new Dictionary<string, string> { ["MNC"] = "scrambled" });
        EnvironmentManager.instance.Initialize();
        Assert.True(EnvironmentManager.instance.developmentMode);
        Assert.Equal("scrambled", EnvironmentManager.instance.GetConfigValue("MNC")!.ToString());

        string file = Path.Combine(game.ContentRoot, "mine.json");
        File.WriteAllText(file, "{\"name\": \"mine\"}");
        // The first fixture lives until the method ends, so the file in its content root can still
        // be read under the second.
        using var second = new GameFixture();
        EnvironmentManager.Select(file);
        EnvironmentManager.instance.Initialize();
        Assert.Equal("mine", EnvironmentManager.instance.environmentName);

        using var third = new GameFixture();
        // A name that steps out of its folder must leave the manager uninitialized.
        EnvironmentManager.Select("../outside");
        EnvironmentManager.instance.Initialize();
        Assert.False(EnvironmentManager.instance.initialized);
        EnvironmentManager.Select(null);
    }

    [Fact]
    public void The_shipped_environments_differ_in_development_mode()
    {
        foreach (var (name, development) in new[] { ((string?)null, false), ("development", true) })
        {
            using var game = new GameFixture();
            // The root is switched after the fixture is made, so that the shipped documents are
            // read and not the fixture's content.
            using var shipped = BuiltInResources.UseRoot(BuiltInResources.DefaultRoot);
            EnvironmentManager.Select(name);
            EnvironmentManager.instance.Initialize();
            Assert.Equal(development, EnvironmentManager.instance.developmentMode);
            Assert.NotNull(EnvironmentManager.instance.GetConfigValue("backend"));
        }
        EnvironmentManager.Select(null);
    }
}
