using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// Loads configuration objects from JSON text assets named after their class (or a key) and caches them, so
/// every later request for the same file gets the same object. Created on first use; it has no phases.
/// </summary>
public sealed class ConfigManager : BaseManager<ConfigManager>
{
    public const string DEFAULT_DIRECTORY = "config";

    private readonly Dictionary<string, Dictionary<string, object?>> m_cache = new(StringComparer.Ordinal);

    private readonly List<ConfigRead> m_reads = new();

    /// <summary>
    /// Every file asked for since start-up, in order, with the class it was read as and where it was found (no path when
    /// nothing was), so that a check of the content sees exactly what the game reads.
    /// </summary>
    public IReadOnlyList<ConfigRead> reads => m_reads;

    /// <summary>
    /// The configuration of type <typeparamref name="T"/> in <paramref name="directory"/> under <paramref name="key"/>
    /// (the class name when empty), or null after an error naming the file.
    /// </summary>
    public T? GetConfig<T>(string directory = DEFAULT_DIRECTORY, string? key = null, bool suppressError = false)
        where T : class
    {
        if (string.IsNullOrEmpty(key))
        {
            key = typeof(T).Name;
        }
        if (!m_cache.TryGetValue(directory, out var configs))
        {
            m_cache[directory] = configs = new Dictionary<string, object?>(StringComparer.Ordinal);
        }
        if (configs.TryGetValue(key, out object? cached) && cached is T hit)
        {
            return hit;
        }

        TextAsset? asset = FindText(directory, key);
        m_reads.Add(new ConfigRead(directory, key, typeof(T), asset?.path));
        if (asset is null)
        {
            if (!suppressError)
            {
                Log.Error("Failed to load config " + key);
            }
            return null;
        }
        if (!JsonUtil.TryDeserializeObject(typeof(T), asset.text, out object? parsed, out Exception? error))
        {
            Log.Error("Failed to deserialize config " + key + " (" + asset.path + "): " + error!.Message);
            return null;
        }
        configs[key] = parsed;
        return parsed as T;
    }

    private static TextAsset? FindText(string directory, string key)
    {
        var assets = AssetManager.instance;
        return assets.LoadAsset<TextAsset>(key)
            ?? assets.LoadAssetFromResources<TextAsset>("data/" + directory + "/" + key)
            ?? assets.LoadAssetFromResources<TextAsset>(directory + "/" + key);
    }
}
