/*
 * Checks how AssetBundleManager turns the state of its bundle requests into one progress figure,
 * and which bundles it lists for a data set. Nothing is downloaded: WithManifest packs a manifest
 * into a zip in memory and hands it over through a stub request, and Succeed and Running then
 * write entries straight into the manager's own dictionaries. The manager is reached through a
 * static instance, so each test opens a GameFixture before touching it.
 */
using System.IO.Compression;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Tests.Core;

public class DownloadProgressTests
{
    /// <summary>
    /// IsDone stays false, so the manager has to count this request by its Progress; SetManifest
    /// still accepts one that carries a bundle.
    /// </summary>
    private sealed class Request(float progress, ContentBundle? bundle = null) : IContentRequest
    {
        public bool IsDone => false;

        public string? Error => null;

        public float Progress => progress;

        public ContentBundle? Bundle => bundle;

        public string? Text => null;

        public bool IsMissing => false;

        public void Dispose()
        {
        }
    }

    // Bundles a to l; "c" depends on "d" and "e", nothing else has dependencies.
    private static AssetBundleManager WithManifest() =>
        WithManifest("abcdefghijkl".Select(n => (n.ToString(), n == 'c' ? new[] { "d", "e" } : [])).ToArray());

    private static AssetBundleManager WithManifest(params (string Name, string[] Dependencies)[] manifest)
    {
        var bundles = new JArray(manifest.Select(bundle => new JObject
        {
            ["name"] = bundle.Name,
            ["hash"] = new string('0', 32),
            ["dependencies"] = new JArray(bundle.Dependencies),
        }));
        using var zip = new MemoryStream();
        // The zip's directory is written only when the archive is disposed, so this block must end
        // before ToArray reads the bytes.
        using (var archive = new ZipArchive(zip, ZipArchiveMode.Create, leaveOpen: true))
        using (var writer = new StreamWriter(archive.CreateEntry(ContentBundle.ManifestAssetName).Open()))
        {
            writer.Write(new JObject { ["bundles"] = bundles }.ToString());
        }
        var manager = AssetBundleManager.instance;
        manager.assetBundlesEnabled = true;
        Assert.True(manager.SetManifest(new Request(1, ContentBundle.Read("Android.bundle", zip.ToArray()).Value)));
        return manager;
    }

    private static void Succeed(AssetBundleManager manager, string name) =>
        manager.successfulRequestEntriesByName[name] = new AssetBundleRequestEntry(name, "/" + name, null);

    private static void Running(AssetBundleManager manager, string name, float progress) =>
        manager.sentRequestEntriesByName[name] = new AssetBundleRequestEntry(name, "/" + name, null) { www = new Request(progress) };

    /// <summary>
    /// In the second row a counts 1 and b and f 0.5 each, so (1 + 0.5 + 0.5) / 3 = 2/3. In the
    /// fourth, asking for c alone brings in d and e, and only d is there: 1/3.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijkl", "abcdefghijkl", "", 0f, 1f)]           // twelve succeeded, nothing running: exactly 1
    [InlineData("abf", "a", "bf", 0.5f, 2f / 3)]                        // one succeeded, two half done
    [InlineData("abf", "a", "bf", 1f, 0.99f)]                           // all but sorted: still running, so not 1
    [InlineData("c", "d", "", 0f, 1f / 3)]                              // a bundle and its two dependencies weigh a third each
    [InlineData("", "", "", 0f, 1f)]                                    // nothing asked
    public void Progress_weighs_each_bundle_of_the_set_and_its_dependencies_alike(string asked, string succeeded, string running, float runningProgress, float expected)
    {
        using var game = new GameFixture();
        var manager = WithManifest();
        foreach (char name in succeeded)
        {
            Succeed(manager, name.ToString());
        }
        foreach (char name in running)
        {
            Running(manager, name.ToString(), runningProgress);
        }
        // Compared to five decimal places, which absorbs float rounding in the thirds.
        Assert.Equal(expected, manager.GetDownloadProgress(asked.Select(c => c.ToString()).ToList()), 5);
    }

    [Fact]
    public void The_data_set_is_every_data_bundle_followed_by_what_it_depends_on()
    {
        using var game = new GameFixture();
        var manager = WithManifest(("default_data", []), ("ui", []), ("worker_data", ["art"]), ("art", []));
        // The order is part of the check: art comes after worker_data, which needs it, and ui is
        // left out because no data bundle depends on it.
        Assert.Equal(["default_data", "worker_data", "art"], manager.GetAllDependentBundleNames("default_data"));
    }

    /// <summary>
    /// The counterpart of the empty row above: with a manifest, asking for nothing gives 1.
    /// </summary>
    [Fact]
    public void Without_a_manifest_progress_is_zero_even_for_nothing()
    {
        using var game = new GameFixture();
        Assert.Equal(0f, AssetBundleManager.instance.GetDownloadProgress([]));
    }
}
