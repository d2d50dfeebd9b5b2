/*
 * Publishes a small content folder with ContentPublisher and loads it back through the content
 * service, checking what is served, cached and refused. PublishingBed lays out the content and
 * names a server folder inside the bed; the tests reach that folder by file addresses. Every
 * request goes through Complete, which pumps the bed until the request is done, because an answer
 * arrives only with later frames. Refusals are seen in two places: in the publisher's result, with
 * nothing written to the server, and in a request's Error.
 */
using System.IO.Compression;
using Tallyhouse.Services.Content;

namespace Tallyhouse.Services.Tests.Content;

public class ContentServerTests
{
    [Fact]
    public void A_published_version_is_served_checked_and_cached()
    {
        using var bed = PublishingBed(out var server);
        var published = ContentPublisher.Publish(Path.Combine(bed.Root, "game-content"), server, "content_20260501T120000Z");
        Assert.True(published.Succeeded, published.Error?.ToString());
        var root = new Uri(server).AbsoluteUri;

        // The version is taken from the published pointer file, not from the name above, so the
        // folder addresses below follow the path from pointer to manifest to bundle.
        var version = Complete(bed, bed.Services.Content.RequestText(root + "/versions/Android_current.info")).Text;
        var folder = $"{root}/{version}/Android";
        var manifest = Complete(bed, bed.Services.Content.LoadOrDownload(folder + "/Android.bundle", "1777636800")).Bundle!.LoadManifest()!;
        // The content also has a backend folder, but the manifest must list no bundle for it.
        Assert.Equal(["art", "config_data"], manifest.BundleNames);
        var hash = manifest.GetHash("config_data")!;
        var config = Complete(bed, bed.Services.Content.LoadOrDownload(folder + "/config_data", hash));

        Assert.Null(config.Error);
        Assert.Equal("{\"a\":1}", config.Bundle!.LoadText("config/InvestmentConfig.json"));
        Assert.True(bed.Services.Content.IsCached(folder + "/config_data", hash));
        // With the server gone, the known hash can be answered only from the cache, while a hash
        // that was never loaded has nowhere to come from and must fail.
        Directory.Delete(server, recursive: true);
        Assert.Null(Complete(bed, bed.Services.Content.LoadOrDownload(folder + "/config_data", hash)).Error);
        Assert.NotNull(Complete(bed, bed.Services.Content.LoadOrDownload(folder + "/config_data", new string('0', 32))).Error);
    }

    [Fact]
    public void Code_is_never_published()
    {
        using var bed = PublishingBed(out var server);
        File.WriteAllText(Path.Combine(bed.Root, "game-content", "config", "Loader.dll"), "MZ");

        Assert.False(ContentPublisher.Publish(Path.Combine(bed.Root, "game-content"), server, "content_20260501T120000Z").Succeeded);
        // One such file refuses the whole publish: not even the version's folder is left.
        Assert.False(Directory.Exists(Path.Combine(server, "content_20260501T120000Z")));
    }

    [Theory]
    [InlineData("v1")]
    [InlineData("content_2026-05-01")]
    [InlineData("content_20261301T120000Z")]
    [InlineData("content_20380119T031408Z")] // past the game's last second
    [InlineData("content_19691231T235959Z")]
    public void A_version_that_ends_in_no_time_is_refused_with_the_form_it_needs(string version)
    {
        // The cases fail in different ways: no time at all, a date in another form, month 13, and
        // one second outside each end of 0 to 2,147,483,647 seconds since 1970.
        using var bed = PublishingBed(out var server);

        var published = ContentPublisher.Publish(Path.Combine(bed.Root, "game-content"), server, version);

        Assert.False(published.Succeeded);
        Assert.Contains("_yyyyMMddTHHmmssZ", published.Error!.Message, StringComparison.Ordinal);
        Assert.Contains($"\"{version}\"", published.Error.Message, StringComparison.Ordinal);
        // The server folder may be missing, as PublishingBed does not create it, or empty; both
        // mean nothing was published.
        Assert.False(Directory.Exists(server) && Directory.EnumerateFileSystemEntries(server).Any());
    }

    [Theory]
    [InlineData("../../escape.json")]
    [InlineData("/etc/cron.d/job.json")]
    [InlineData("config/run.sh")]
    [InlineData("config/plugin.dll")]
    [InlineData("c:\\windows\\x.json")]
    public void A_bundle_with_a_hostile_entry_is_refused(string entry)
    {
        using var bed = PublishingBed(out var server);
        Directory.CreateDirectory(server);
        var path = Path.Combine(server, "evil");
        // The archive is made by hand, past the publisher's own checks, so only the loader can
        // refuse the entry. The block must end before the load, since a zip's directory is written
        // when the archive is disposed.
        using (var archive = ZipFile.Open(path, ZipArchiveMode.Create))
        {
            using var stream = archive.CreateEntry(entry).Open();
            stream.Write("{}"u8);
        }

        var request = Complete(bed, bed.Services.Content.LoadOrDownload(new Uri(path).AbsoluteUri, "1"));

        Assert.NotNull(request.Error);
        Assert.Null(request.Bundle);
    }

    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("../../etc/passwd")]
    public void Addresses_outside_the_server_root_are_refused(string url)
    {
        using var bed = PublishingBed(out _);

        Assert.NotNull(Complete(bed, bed.Services.Content.RequestText(url)).Error);
        Assert.False(bed.Services.Content.IsCached(url, "../../x"));
    }

    /// <summary>
    /// Pumps at most ten frames. A request must not be done before the first of them, and must end
    /// with progress 1 even when it failed, so callers look at Error to tell the two apart.
    /// </summary>
    private static IContentRequest Complete(TestBed bed, IContentRequest request)
    {
        Assert.False(request.IsDone);
        for (var frame = 0; frame < 10 && !request.IsDone; frame++)
        {
            bed.Pump();
        }
        Assert.True(request.IsDone);
        Assert.Equal(1f, request.Progress);
        return request;
    }

    /// <summary>
    /// The caller owns the bed and disposes it. The server path is only named here, not created; a
    /// test that puts its own file there has to make the folder first.
    /// </summary>
    private static TestBed PublishingBed(out string server)
    {
        var bed = new TestBed(serverRoot: "server");
        var content = Path.Combine(bed.Root, "game-content");
        Directory.CreateDirectory(Path.Combine(content, "config"));
        Directory.CreateDirectory(Path.Combine(content, "art"));
        Directory.CreateDirectory(Path.Combine(content, "backend"));
        File.WriteAllText(Path.Combine(content, "config", "InvestmentConfig.json"), "{\"a\":1}");
        File.WriteAllText(Path.Combine(content, "art", "tea_stall.svg"), "<svg/>");
        File.WriteAllText(Path.Combine(content, "backend", "title_data.json"), "{}");
        server = Path.Combine(bed.Root, "server");
        return bed;
    }
}
