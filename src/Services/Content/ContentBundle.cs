using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Tallyhouse.Services.Content;

/// <summary>
/// A content bundle: a zip archive of data and art files, read whole into memory. Entries must have plain
/// relative names and the extensions of data or art; a bundle with any other entry (code among them) is refused.
/// </summary>
public sealed class ContentBundle
{
    public const string ManifestAssetName = "AssetBundleManifest";
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Extensions a bundle may hold; everything else, code above all, is refused.</summary>
    public static readonly IReadOnlySet<string> AllowedExtensions = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
    {
        ".json", ".csv", ".txt", ".md", ".svg", ".png", ".jpg", ".webp", ".ogg", ".wav", ".ttf", ".otf",
    };

    private readonly Dictionary<string, byte[]> m_assets;

    private ContentBundle(string name, Dictionary<string, byte[]> assets)
    {
        Name = name;
        m_assets = assets;
    }

    public string Name { get; }

    public IReadOnlyCollection<string> AssetNames => m_assets.Keys;

    public byte[]? LoadBytes(string assetName) => m_assets.GetValueOrDefault(assetName);

    public string? LoadText(string assetName) => m_assets.TryGetValue(assetName, out var bytes) ? Encoding.UTF8.GetString(bytes) : null;

    /// <summary>The manifest stored in a manifest bundle; null when this bundle holds none or it cannot be read.</summary>
    public ContentManifest? LoadManifest() => LoadText(ManifestAssetName) is { } text ? ContentManifest.Parse(text) : null;

    /// <summary>The 128-bit content hash by which a manifest names a bundle: the first half of its SHA-256, in hex.</summary>
    public static string ContentHash(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..32].ToLowerInvariant();

    public static ServiceResult<ContentBundle> Read(string name, byte[] bytes)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            long total = 0;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }
                if (!IsSafeAssetName(entry.FullName))
                {
                    return ServiceErrors.Invalid($"The bundle {name} holds {entry.FullName}, which is not data or art.");
                }
                total += entry.Length;
                if (total > MaxBytes)
                {
                    return ServiceErrors.Invalid($"The bundle {name} unpacks to more than {MaxBytes} bytes.");
                }
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                assets[entry.FullName] = copy.ToArray();
            }
            return new ContentBundle(name, assets);
        }
        catch (InvalidDataException exception)
        {
            return Storage.StorageErrors.Corrupt($"The bundle {name} is not a readable archive: {exception.Message}");
        }
    }

    /// <summary>A relative name of forward-slashed plain parts, with the extension of data or art.</summary>
    public static bool IsSafeAssetName(string name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 260 || name.Contains('\\') || name.Contains(':') || name.StartsWith('/'))
        {
            return false;
        }
        var parts = name.Split('/');
        return parts.All(p => p.Length > 0 && p != "." && p != ".." && !p.Any(char.IsControl))
            && (AllowedExtensions.Contains(Path.GetExtension(name)) || name == ManifestAssetName);
    }

    /// <summary>A bundle or version name: letters, digits, '_', '-' and '.', never "..".</summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 100 && !name.Contains("..") && char.IsAsciiLetterOrDigit(name[0])
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');
}

/// <summary>The list of a content version's bundles, with their hashes and dependencies.</summary>
public sealed class ContentManifest
{
    private readonly List<Entry> m_entries;

    private ContentManifest(List<Entry> entries) => m_entries = entries;

    public IReadOnlyList<string> BundleNames => m_entries.Select(e => e.Name).ToList();

    /// <summary>The bundle's 128-bit content hash in hex; null for a name the manifest does not list.</summary>
    public string? GetHash(string bundleName) => Find(bundleName)?.Hash;

    /// <summary>Every dependency of the bundle, direct and indirect, each once, in the manifest's order of discovery.</summary>
    public IReadOnlyList<string> GetAllDependencies(string bundleName)
    {
        var result = new List<string>();
        var pending = new Queue<string>(Find(bundleName)?.Dependencies ?? []);
        while (pending.TryDequeue(out var next))
        {
            if (next == bundleName || result.Contains(next))
            {
                continue;
            }
            result.Add(next);
            foreach (var further in Find(next)?.Dependencies ?? [])
            {
                pending.Enqueue(further);
            }
        }
        return result;
    }

    public static ContentManifest? Parse(string text)
    {
        try
        {
            var entries = (JObject.Parse(text)["bundles"] as JArray ?? [])
                .OfType<JObject>()
                .Select(b => new Entry(
                    b.Value<string>("name") ?? "",
                    b.Value<string>("hash") ?? "",
                    (b["dependencies"] as JArray ?? []).Select(d => d.Value<string>() ?? "").ToList()))
                .ToList();
            return entries.All(e => ContentBundle.IsSafeName(e.Name) && e.Hash.Length == 32) ? new ContentManifest(entries) : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static string Write(IEnumerable<(string Name, string Hash, IReadOnlyList<string> Dependencies)> bundles) =>
        new JObject
        {
            ["bundles"] = new JArray(bundles.Select(b => new JObject
            {
                ["name"] = b.Name,
                ["hash"] = b.Hash,
                ["dependencies"] = new JArray(b.Dependencies),
            })),
        }.ToString(Formatting.Indented);

    private Entry? Find(string name) => m_entries.FirstOrDefault(e => e.Name == name);

    private sealed record Entry(string Name, string Hash, List<string> Dependencies);
}
