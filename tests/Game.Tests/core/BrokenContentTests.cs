using Tallyhouse.Harness;

namespace Tallyhouse.Tests.Core;

/// <summary>
/// A content folder that is there but too damaged for any screen to be built: the game cannot show its own alert, so
/// it says why it cannot go on to the host, which tells the player, rather than stay on the loading screen for good.
/// </summary>
public class BrokenContentTests
{
    [Theory]
    [InlineData(false, "EnvironmentManager.Initialize")]
    [InlineData(true, "SpriteManager.Initialize")]
    public void A_content_folder_without_texts_or_configuration_is_reported_to_the_host(bool withEnvironment, string failed)
    {
        string work = Directory.CreateTempSubdirectory("tallyhouse-broken-content-").FullName;
        try
        {
            string content = Path.Combine(work, "content");
            Directory.CreateDirectory(content);
            Directory.CreateSymbolicLink(Path.Combine(content, "art"), Path.Combine(BuiltInResources.DefaultRoot, "art"));
            if (withEnvironment)
            {
                string config = Path.Combine(content, "data", "config");
                Directory.CreateDirectory(config);
                File.Copy(Path.Combine(BuiltInResources.DefaultRoot, "data", "config", "environment.json"), Path.Combine(config, "environment.json"));
            }
            using (BuiltInResources.UseRoot(content))
            {
                using var host = HarnessHost.Start(o => new GameHost(o), new HarnessOptions { DataDirectory = Path.Combine(work, "data"), TolerateErrors = true });
                host.RunUntil(() => host.App.FatalError is not null, TimeSpan.FromSeconds(20), "the game to say that it cannot go on");
                Assert.StartsWith(failed, host.App.FatalError, StringComparison.Ordinal);
                Assert.False(GameManager.IsReady);
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
