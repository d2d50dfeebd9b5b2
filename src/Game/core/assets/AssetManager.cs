using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Core;

/// <summary>
/// Turns an asset path into a loaded asset: an experiment variant's replacement first, then the loaded content
/// bundles, then the built-in resources.
/// </summary>
public sealed class AssetManager : BaseManager<AssetManager>
{
    private const string IntroFolder = "intro/";

    /// <summary>Built-in assets by the path exactly as the caller passed it.</summary>
    public readonly Dictionary<string, object> cachedResources = new(StringComparer.Ordinal);

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        yield return null;
    }

    public IEnumerator Initialize()
    {
        initialized = true;
        yield return null;
    }

    /// <summary>The file name of the path without extension, lower-cased: UI/Foo.png and foo both give foo.</summary>
    public static string GetAssetName(string assetPath) => Path.GetFileNameWithoutExtension(assetPath).ToLowerInvariant();

    public T? LoadAsset<T>(string? assetPath) where T : class => LoadAsset(assetPath, typeof(T)) as T;

    /// <summary>The asset at a path, or null; <paramref name="assetType"/> null means any type.</summary>
    public object? LoadAsset(string? assetPath, Type? assetType)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            Log.Warning("Cannot load asset; assetPath is null or empty.");
            return null;
        }
        return LoadFromResources(assetPath, assetType);
    }

    public T? LoadAssetFromResources<T>(string assetPath) where T : class => LoadAssetFromResources(assetPath, typeof(T)) as T;

    /// <summary>A built-in resource, looked up under "intro/" + its file name first; cached per path.</summary>
    public object? LoadAssetFromResources(string assetPath, Type? systemTypeReference) => LoadFromResources(assetPath, systemTypeReference);

    // PENDING(core): object templates from content.
    /// <summary>A new instance of the object template at the path, or null.</summary>
    public Tallyhouse.Engine.Scene.SceneObject? InstantiateAsset(string? assetPath, System.Numerics.Vector2 position = default)
    {
        var instance = Tallyhouse.Engine.Scene.Templates.Find(assetPath)?.Instantiate();
        if (instance is not null)
        {
            instance.Rect.AnchoredPosition = position;
        }
        return instance;
    }

    private object? LoadFromResources(string assetPath, Type? type)
    {
        if (cachedResources.TryGetValue(assetPath, out object? cached))
        {
            return cached;
        }
        object? found = LoadBuiltIn(IntroFolder + Path.GetFileNameWithoutExtension(assetPath), type)
            ?? LoadBuiltIn(assetPath, type);
        if (found is not null)
        {
            cachedResources[assetPath] = found;
        }
        return found;
    }

    private static object? LoadBuiltIn(string path, Type? type)
    {
        if (type is null || type == typeof(TextAsset) || type == typeof(object))
        {
            return BuiltInResources.LoadText(path);
        }
        return null;
    }
}
