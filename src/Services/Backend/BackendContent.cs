using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Backend;

/// <summary>
/// What the backend serves from the content folder: title data (<c>backend/title_data.json</c>), the rival
/// houses that fill the leaderboards (<c>backend/rivals.json</c>) and the web store's products
/// (<c>store/products.json</c>, "webProducts").
/// </summary>
internal sealed class BackendContent(string contentDirectory)
{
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
        return data;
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
