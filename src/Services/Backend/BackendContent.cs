using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// What the backend serves from the content folder: title data (<c>backend/title_data.json</c>), the rival
/// houses that fill the leaderboards (<c>backend/rivals.json</c>) and the web store's products
/// (<c>store/products.json</c>, "webProducts"). The title data also names the current content version of each
/// platform the content source has published ("DLC_" + platform + "_Default", from its version files), as the
/// studio's server does once a version is live, unless <c>title_data.json</c> names one itself.
/// </summary>
internal sealed class BackendContent(string contentDirectory, string? contentServerRoot = null)
{
    private const string VersionFileSuffix = "_current.info";

    public string TitleDataPath => Path.Combine(contentDirectory, "backend", "title_data.json");

    public string RivalsPath => Path.Combine(contentDirectory, "backend", "rivals.json");

    public string ProductsPath => Path.Combine(contentDirectory, "store", "products.json");

    /// <summary>Every title-data key with its text; a value that is not text is given as its JSON.</summary>
    public ServiceResult<IReadOnlyDictionary<string, string>> TitleData()
    {
        var read = ReadObject(TitleDataPath);
        if (!read.Succeeded)
        {
            return read.Error!;
        }
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in read.Value ?? new JObject())
        {
            data[key] = value is JValue { Type: JTokenType.String } text ? (string)text! : value?.ToString(Formatting.None) ?? "";
        }
        foreach (var (platform, version) in PublishedVersions())
        {
            data.TryAdd("DLC_" + platform + "_Default", version);
        }
        return data;
    }

    /// <summary>The version each version file of the content source names; a file that cannot be read names none.</summary>
    private IEnumerable<(string Platform, string Version)> PublishedVersions()
    {
        var folder = contentServerRoot is null ? null : Path.Combine(contentServerRoot, "versions");
        if (folder is null || !Directory.Exists(folder))
        {
            yield break;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*" + VersionFileSuffix).Order(StringComparer.Ordinal))
        {
            var read = AtomicFile.Read(file);
            var platform = Path.GetFileName(file)[..^VersionFileSuffix.Length];
            if (read.Succeeded && !string.IsNullOrWhiteSpace(read.Value) && platform.Length > 0)
            {
                yield return (platform, read.Value.Trim());
            }
        }
    }

    public ServiceResult<RivalHouses> Rivals()
    {
        var read = ReadObject(RivalsPath);
        if (!read.Succeeded)
        {
            return read.Error!;
        }
        return RivalHouses.From(read.Value);
    }

    public ServiceResult<JArray> WebProducts()
    {
        var read = ReadObject(ProductsPath);
        if (!read.Succeeded)
        {
            return read.Error!;
        }
        return read.Value?["webProducts"] as JArray ?? new JArray();
    }

    private static ServiceResult<JObject?> ReadObject(string path)
    {
        var read = AtomicFile.Read(path);
        if (!read.Succeeded || read.Value is null)
        {
            return read.Succeeded ? ServiceResult<JObject?>.Ok(null) : read.Error!;
        }
        try
        {
            return JToken.Parse(read.Value) as JObject ?? throw new JsonReaderException("not an object");
        }
        catch (JsonException exception)
        {
            return StorageErrors.Corrupt($"{Path.GetFileName(path)} cannot be read: {exception.Message}");
        }
    }
}
