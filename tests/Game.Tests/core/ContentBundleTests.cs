/*
 * Runs the content-bundle manager through publish, download, cache and relaunch against a content
 * server on this machine. ContentBed owns the folders that outlive a launch; a test writes source
 * files, publishes them as a version, launches a GameFixture and drives the start-up phases.
 * PreInitialize brings in what the cache holds, and Initialize then looks for a newer version and
 * downloads it. Disposing one game and launching another on the same bed stands for the player
 * closing and reopening the game.
 */
using Newtonsoft.Json.Linq;
using Tallyhouse.Services;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Tests.Core;

/// <summary>A content server on this machine with published versions, and a device whose cache and preferences outlive each launch.</summary>
internal sealed class ContentBed : IDisposable
{
    public const string Art = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"16\" height=\"16\"><rect width=\"16\" height=\"16\"/></svg>";

    private readonly string m_root = Directory.CreateTempSubdirectory("tallyhouse-content-").FullName;
    private LocalServices? m_services;

    public string Published => Path.Combine(m_root, "published");

    public string Source => Path.Combine(m_root, "source");

    public string Data => Path.Combine(m_root, "data");

    /// <summary>
    /// The first folder of the path decides the bundle: a file under config ends up in config_data,
    /// one under art in art.
    /// </summary>
    public void WriteSource(string path, string text)
    {
        string file = Path.Combine(Source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// Fails the test at once with the publisher's own message, rather than later as a puzzling
    /// missing bundle.
    /// </summary>
    public void Publish(string version)
    {
        var published = ContentPublisher.Publish(Source, Published, version);
        Assert.True(published.Succeeded, published.Error?.Message);
    }

    /// <summary>Starts the game on this device with bundles enabled and the server as the content root.</summary>
    public GameFixture Launch()
    {
        // The previous launch's services go first, since the new ones open the same data
        // directory. Dispose the earlier GameFixture before launching again.
        m_services?.Dispose();
        Directory.CreateDirectory(Path.Combine(m_root, "services"));
        m_services = LocalServices.Create(new LocalServicesOptions
        {
            DataDirectory = Data,
            ContentDirectory = Path.Combine(m_root, "services"),
            ContentServerRoot = Published,
        });
        var game = new GameFixture();
        game.WriteContent("quality/quality_settings.json", File.ReadAllText(Path.Combine(BuiltInResources.DefaultRoot, "quality", "quality_settings.json")));
        game.Connect(m_services);
        var environment = new JObject { ["EnableAssetBundles"] = true, ["downloadUrls"] = new JObject { ["Android"] = Published } };
        // The manager reads its settings through this delegate, so bundles are enabled and the
        // Android download root points at the published folder without an environment file.
        AssetBundleManager.instance.environment = key => environment[key];
        return game;
    }

    /// <summary>Runs both start-up phases of the content-bundle manager and the asset lookup.</summary>
    public static AssetBundleManager StartUp(GameFixture game)
    {
        // The order matters: the cached bundles are in place before the asset lookup prepares, and
        // the downloads are finished before it initializes. The download phase gets up to 2000
        // frames of 0.05 seconds, 100 seconds of game time, which leaves room for waits between
        // retries.
        var bundles = AssetBundleManager.instance;
        var assets = AssetManager.instance;
        game.Run(bundles, bundles.PreInitialize());
        game.Run(assets, assets.PreInitialize());
        game.Run(bundles, bundles.Initialize(), maxFrames: 2000, frameSeconds: 0.05);
        game.Run(assets, assets.Initialize());
        return bundles;
    }

    /// <summary>
    /// Services are closed before their folders are deleted from under them.
    /// </summary>
    public void Dispose()
    {
        m_services?.Dispose();
        Directory.Delete(m_root, recursive: true);
    }
}

public class ContentBundleTests
{
    /// <summary>
    /// The stamps are in ascending order, so Second is the newer version.
    /// </summary>
    private const string First = "content_20240101T000000Z";
    private const string Second = "content_20240202T120000Z";

    [Fact]
    public void A_new_version_is_downloaded_and_the_next_launch_takes_it_from_the_cache()
    {
        using var bed = new ContentBed();
        bed.WriteSource("config/ShopTuning.json", "{\"price\": 5}");
        bed.WriteSource("texts/Sprites.csv", "Coin,icon_coin\n");
        bed.WriteSource("art/icon_coin.svg", ContentBed.Art);
        bed.Publish(First);

        using (var game = bed.Launch())
        {
            var bundles = ContentBed.StartUp(game);
            Assert.Equal(["art", "config_data", "texts_data"], bundles.loadedAssetBundleEntries.Select(e => e.name));
            Assert.True(bundles.AreAllBundlesLoaded());
            Assert.Equal(First, PlayerPrefsHelper.GetString("DLCVersion"));
            // The stamp in First, midnight UTC on 1 January 2024, as Unix seconds.
            Assert.Equal(1_704_067_200, PlayerPrefsHelper.GetInt("ManifestVersion"));
            Assert.Equal("{\"price\": 5}", AssetManager.instance.LoadAsset<TextAsset>("ShopTuning")!.text);
            Assert.Equal("icon_coin", SpriteManager.instance.GetSpriteName("Coin"));
            Assert.Empty(game.Log.Errors);
        }

        using (var game = bed.Launch())
        {
            var bundles = AssetBundleManager.instance;
            game.Run(bundles, bundles.PreInitialize());
            // The three bundles are back after the cache phase alone, before the manager has asked
            // the server for anything.
            Assert.Equal(3, bundles.loadedAssetBundleEntries.Count);
            game.Run(bundles, bundles.Initialize());
            // No successful request is recorded, so the unchanged version was not downloaded
            // again.
            Assert.Empty(bundles.successfulRequestEntriesByName);
            Assert.Equal(3, bundles.loadedAssetBundleEntries.Count);
        }

        bed.WriteSource("config/ShopTuning.json", "{\"price\": 7}");
        bed.Publish(Second);
        using (var game = bed.Launch())
        {
            var bundles = ContentBed.StartUp(game);
            // The new version replaces the cached one, and the changed price proves that the asset
            // lookup reads the new bundle.
            Assert.Equal(Second, bundles.cachedDLCVersion);
            Assert.Equal("{\"price\": 7}", AssetManager.instance.LoadAsset<TextAsset>("ShopTuning")!.text);
            Assert.Empty(game.Log.Errors);
        }
    }

    [Fact]
    public void A_broken_manifest_is_tried_three_times_and_the_game_keeps_the_content_it_had()
    {
        using var bed = new ContentBed();
        bed.WriteSource("config/ShopTuning.json", "{\"price\": 5}");
        bed.Publish(First);
        using (var game = bed.Launch())
        {
            ContentBed.StartUp(game);
        }
        bed.Publish(Second);
        // Three bytes cannot be a bundle, so the version is announced but its manifest does not
        // load. The content folders were not edited, so the manifest is the sole obstacle.
        File.WriteAllBytes(Path.Combine(bed.Published, Second, "Android", "Android.bundle"), [1, 2, 3]);

        using (var game = bed.Launch())
        {
            var bundles = ContentBed.StartUp(game);
            var errors = game.Log.Errors.ToList();
            Assert.Equal(3, errors.Count);
            // The retry count falls with each failure: 2 remain after the first, 1 after the
            // second, and the third error ends the attempts.
            Assert.EndsWith("Retries: 2 remain", errors[0]);
            Assert.EndsWith("Retries: 1 remain", errors[1]);
            // Giving up must still complete initialization, or the game would wait for ever.
            Assert.True(bundles.initialized);
            Assert.Equal("config_data", Assert.Single(bundles.loadedAssetBundleEntries).name);
            Assert.Equal("{\"price\": 5}", AssetManager.instance.LoadAsset<TextAsset>("ShopTuning")!.text);
            // The stored version stays at First; recording Second here would claim content that
            // never arrived.
            Assert.Equal(First, PlayerPrefsHelper.GetString("DLCVersion"));
        }
    }

    [Fact]
    public void A_cached_bundle_that_cannot_be_read_is_dropped_and_fetched_again()
    {
        using var bed = new ContentBed();
        bed.WriteSource("config/ShopTuning.json", "{\"price\": 5}");
        bed.WriteSource("texts/Notes.txt", "notes");
        bed.Publish(First);
        using (var game = bed.Launch())
        {
            ContentBed.StartUp(game);
        }
        // The 32-character name picks out a cached bundle file among the others in the cache
        // folder.
        string damaged = Directory.EnumerateFiles(Path.Combine(bed.Data, LocalContentServer.CacheFolderName), "*.bundle", SearchOption.AllDirectories)
            .First(f => Path.GetFileNameWithoutExtension(f).Length == 32);
        File.WriteAllBytes(damaged, [1, 2, 3]);

        using (var game = bed.Launch())
        {
            var bundles = AssetBundleManager.instance;
            game.Run(bundles, bundles.PreInitialize());
            // One damaged file is enough to leave the loaded list empty after the cache phase, and
            // the damaged file is deleted so that it cannot be met again.
            Assert.Empty(bundles.loadedAssetBundleEntries);
            Assert.False(File.Exists(damaged));

            game.Run(bundles, bundles.Initialize());
            Assert.Equal(2, bundles.loadedAssetBundleEntries.Count);
            Assert.All(bundles.loadedAssetBundleEntries, e => Assert.NotNull(e.assetBundle));
        }
    }

    [Fact]
    public void A_bundle_whose_download_fails_is_tried_again_and_then_counts_as_downloaded()
    {
        using var bed = new ContentBed();
        bed.WriteSource("config/ShopTuning.json", "{\"price\": 5}");
        bed.WriteSource("texts/Notes.txt", "notes");
        bed.Publish(First);
        using var game = bed.Launch();
        var bundles = AssetBundleManager.instance;
        game.Run(bundles, bundles.PreInitialize());
        // Started as a task rather than run to its end, so that the test can step in between the
        // manifest and the bundles.
        var check = bundles.StartTask(bundles.Initialize());
        for (int frame = 0; frame < 200 && !bundles.IsManifestLoaded(); frame++)
        {
            game.Frame();
        }
        // Armed once the manifest is loaded, so the single 503 strikes a bundle download and not
        // the manifest.
        game.Services!.Faults.Fail(ContentOperations.LoadOrDownload, 503, times: 1);
        for (int frame = 0; frame < 600 && check.IsRunning; frame++)
        {
            game.Frame(0.05);
        }

        // The loop also ends after 600 frames, so completion is checked on its own.
        Assert.True(check.IsCompleted);
        Assert.Single(game.Log.Errors, e => e.StartsWith("Download ", StringComparison.Ordinal));
        Assert.Equal(2, bundles.loadedAssetBundleEntries.Count);
        Assert.True(bundles.AreAllBundlesLoaded());
        // A retry that succeeds must clear the earlier failure, or the bundle would count as both
        // failed and loaded.
        Assert.Empty(bundles.failedRequestEntriesByName);
    }

    /// <summary>
    /// The prefix is optional, and a stamp of another shape gives null, not zero. 15:30 UTC on 12
    /// April 2018 is 1,523,547,000 in Unix seconds.
    /// </summary>
    [Theory]
    [InlineData("content_20180412T153000Z", 1_523_547_000)]
    [InlineData("20180412T153000Z", 1_523_547_000)]
    [InlineData("content_2018-04-12", null)]
    public void A_content_version_ends_in_its_date_stamp(string version, int? seconds)
    {
        Assert.Equal(seconds, AssetBundleManager.GetManifestVersion(version));
    }
}
