using System.IO.Compression;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Content;

/// <summary>
/// Makes a content version from a content folder, laid out as the content server serves it:
/// <c>versions/{platform}_current.info</c> names the version, <c>{version}/{platform}/{platform}.bundle</c> is
/// the manifest bundle and <c>{version}/{platform}/{bundle}</c> each content bundle. Each top-level folder
/// becomes one bundle ("_data" is added to the names of folders of data alone), unless the folder's
/// <c>bundles.json</c> lists the bundles: <c>{"bundles": [{"name", "folders": [], "dependencies": []}]}</c>.
/// The services' own folders are left out. Any file that is not data or art stops the publication. The text tables
/// of the <c>texts</c> folder are packed besides as one table, <c>texts/Localization.csv</c>, which the game
/// loads in place of its own texts.
/// </summary>
public static class ContentPublisher
{
    public const string BundleExtension = ".bundle";
    public const string DefaultPlatform = "Android";

    private static readonly string[] s_serviceFolders = ["backend", "store", "publisher", "ads"];
    private static readonly string[] s_dataExtensions = [".json", ".csv", ".txt", ".md"];

    public const string TextsFolder = "texts";
    public const string LocalizationAssetName = TextsFolder + "/Localization.csv";

    public sealed record PublishedVersion(string Version, string Folder, IReadOnlyList<string> Bundles);

    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>A version name for now: "content_" and the time as yyyyMMddTHHmmssZ.</summary>
    public static string VersionFor(DateTimeOffset time) => "content_" + time.UtcDateTime.ToString(StampFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The time a version name ends in, after its last "_" (or the whole name, without one), as yyyyMMddTHHmmssZ in UTC:
    /// the game takes a version by it, and refuses one that ends in no such time. The game counts that time in whole
    /// seconds from 1970 that fit in 32 bits, so a time outside them is none.
    /// </summary>
    public static DateTime? StampOf(string version) =>
        DateTime.TryParseExact(version[(version.LastIndexOf('_') + 1)..], StampFormat, System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal, out var time)
            && time >= DateTime.UnixEpoch && time <= DateTime.UnixEpoch.AddSeconds(int.MaxValue)
            ? time
            : null;

    public static ServiceResult<PublishedVersion> Publish(string contentFolder, string outputRoot, string version, string platform = DefaultPlatform)
    {
        if (!ContentBundle.IsSafeName(version) || !ContentBundle.IsSafeName(platform))
        {
            return ServiceErrors.Invalid("Versions and platforms are named with letters, digits, '_', '-' and '.'.");
        }
        if (StampOf(version) is null)
        {
            return ServiceErrors.Invalid($"A version name ends in _yyyyMMddTHHmmssZ, the time it was made in UTC, as {VersionFor(DateTimeOffset.UtcNow)}; "
                + $"the game refuses \"{version}\".");
        }
        if (!Directory.Exists(contentFolder))
        {
            return ServiceErrors.Invalid($"There is no content folder {contentFolder}.");
        }
        ServiceResult<List<PlannedBundle>> plan;
        try
        {
            plan = Plan(contentFolder);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            return ServiceErrors.Invalid($"bundles.json cannot be read: {exception.Message}");
        }
        if (!plan.Succeeded)
        {
            return plan.Error!;
        }
        var folder = Path.Combine(outputRoot, version, platform);
        var written = new List<(string Name, string Hash, IReadOnlyList<string> Dependencies)>();
        foreach (var bundle in plan.Value)
        {
            var files = bundle.Files.Select(f => (f.AssetName, Bytes: File.ReadAllBytes(f.Path))).ToList();
            if (CombinedTextTables(files) is { } localization)
            {
                files.Add((LocalizationAssetName, localization));
            }
            var bytes = Pack(files);
            if (AtomicFile.Write(Path.Combine(folder, bundle.Name), bytes) is { } failure)
            {
                return failure;
            }
            written.Add((bundle.Name, ContentBundle.ContentHash(bytes), bundle.Dependencies));
        }
        var manifest = Pack([(ContentBundle.ManifestAssetName, System.Text.Encoding.UTF8.GetBytes(ContentManifest.Write(written)))]);
        var wrote = AtomicFile.Write(Path.Combine(folder, platform + BundleExtension), manifest)
            ?? AtomicFile.Write(Path.Combine(outputRoot, "versions", platform + "_current.info"), version);
        return wrote is null ? new PublishedVersion(version, folder, written.Select(w => w.Name).ToList()) : wrote;
    }

    private static ServiceResult<List<PlannedBundle>> Plan(string contentFolder)
    {
        var bundlesFile = Path.Combine(contentFolder, "bundles.json");
        var groups = File.Exists(bundlesFile)
            ? ReadGroups(bundlesFile)
            : Directory.GetDirectories(contentFolder)
                .Select(Path.GetFileName)
                .OfType<string>()
                .Where(f => !s_serviceFolders.Contains(f) && !f.StartsWith('.'))
                .Order(StringComparer.Ordinal)
                .Select(f => (Name: f.ToLowerInvariant(), Folders: (IReadOnlyList<string>)[f], Dependencies: (IReadOnlyList<string>)[]))
                .ToList();
        var planned = new List<PlannedBundle>();
        foreach (var (name, folders, dependencies) in groups)
        {
            var files = new List<(string AssetName, string Path)>();
            foreach (var folder in folders)
            {
                var root = Path.Combine(contentFolder, folder);
                if (!ContentBundle.IsSafeName(folder) || !Directory.Exists(root))
                {
                    return ServiceErrors.Invalid($"The bundle {name} names a folder {folder} that is not in the content folder.");
                }
                foreach (var path in Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    var assetName = Path.GetRelativePath(contentFolder, path).Replace('\\', '/');
                    if (Path.GetFileName(path).StartsWith('.'))
                    {
                        continue;
                    }
                    if (!ContentBundle.IsSafeAssetName(assetName))
                    {
                        return ServiceErrors.Invalid($"{assetName} is not data or art, so it cannot go into a bundle.");
                    }
                    files.Add((assetName, path));
                }
            }
            var isData = files.All(f => s_dataExtensions.Contains(Path.GetExtension(f.Path).ToLowerInvariant()));
            var bundleName = isData && !name.Contains("data", StringComparison.Ordinal) && !File.Exists(bundlesFile) ? name + "_data" : name;
            if (!ContentBundle.IsSafeName(bundleName))
            {
                return ServiceErrors.Invalid($"{bundleName} is not a valid bundle name.");
            }
            planned.Add(new PlannedBundle(bundleName, files, dependencies));
        }
        return planned;
    }

    private static List<(string Name, IReadOnlyList<string> Folders, IReadOnlyList<string> Dependencies)> ReadGroups(string path) =>
        (JObject.Parse(File.ReadAllText(path))["bundles"] as JArray ?? [])
            .OfType<JObject>()
            .Select(b => (
                b.Value<string>("name") ?? "",
                (IReadOnlyList<string>)(b["folders"] as JArray ?? []).Select(f => f.Value<string>() ?? "").ToList(),
                (IReadOnlyList<string>)(b["dependencies"] as JArray ?? []).Select(d => d.Value<string>() ?? "").ToList()))
            .ToList();

    /// <summary>The text tables directly in the texts folder as one (see <see cref="CombineTextTables"/>); null without any.</summary>
    private static byte[]? CombinedTextTables(List<(string AssetName, byte[] Bytes)> files)
    {
        var tables = files
            .Where(f => f.AssetName != LocalizationAssetName && Path.GetDirectoryName(f.AssetName)?.Replace('\\', '/') == TextsFolder
                && f.AssetName.EndsWith(".csv", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f.AssetName, StringComparer.Ordinal)
            .Select(f => System.Text.Encoding.UTF8.GetString(f.Bytes).TrimStart('\uFEFF'));
        return CombineTextTables(tables) is { } combined ? System.Text.Encoding.UTF8.GetBytes(combined) : null;
    }

    /// <summary>
    /// Text tables as one, in the order given, under the first one's header, as the game reads its own; tables of other
    /// kinds (whose header does not start with "key") are left out. Null without any.
    /// </summary>
    public static string? CombineTextTables(IEnumerable<string> tables)
    {
        var combined = new System.Text.StringBuilder();
        var first = true;
        foreach (var table in tables)
        {
            var text = table.TrimEnd('\r', '\n');
            if (!text.StartsWith("key,", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }
            var headerEnd = text.IndexOf('\n');
            var rows = first ? text : headerEnd < 0 ? "" : text[(headerEnd + 1)..];
            if (rows.Length > 0)
            {
                combined.Append(rows).Append('\n');
            }
            first = false;
        }
        return first ? null : combined.ToString();
    }

    /// <summary>A zip archive whose bytes depend only on the files: sorted entries and a fixed time.</summary>
    private static byte[] Pack(IEnumerable<(string AssetName, byte[] Bytes)> files)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (assetName, bytes) in files.OrderBy(f => f.AssetName, StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(assetName, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    private sealed record PlannedBundle(string Name, List<(string AssetName, string Path)> Files, IReadOnlyList<string> Dependencies);
}
