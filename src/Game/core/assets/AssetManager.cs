using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

/// <summary>
/// Turns an asset path into a loaded asset (a text asset, a sprite, an object template): an experiment variant's
/// replacement first, then the loaded content bundles, then the built-in resources. Keeps the index of which
/// bundle holds which asset and announces every rebuild of it.
/// </summary>
public sealed class AssetManager : BaseManager<AssetManager>
{
    private const string IntroFolder = "intro/";

    /// <summary>Where the two content tables lie among the built-in resources; bundles carry them under the same file names.</summary>
    public const string LOCALIZATION_PATH = "texts/Localization";
    public const string SPRITES_PATH = "texts/Sprites";

    [ThreadStatic]
    private static Action? t_assetsUpdated;

    /// <summary>Bundle name -> content hash of that bundle when the index was last built.</summary>
    public readonly Dictionary<string, string?> bundleVersions = new(StringComparer.Ordinal);

    /// <summary>Asset name -> name of the loaded bundle that holds it.</summary>
    public readonly Dictionary<string, string> bundleNamesByAssetName = new(StringComparer.Ordinal);

    /// <summary>
    /// Built-in assets by the path exactly as the caller passed it. Texts are not kept: each is read for what it
    /// configures, which keeps what it read, and the content's JSON and tables kept as text held 2 MB for the whole
    /// session; the rare second reader (a content update's new configuration) reads the file again.
    /// </summary>
    public readonly Dictionary<string, object> cachedResources = new(StringComparer.Ordinal);

    // Variant paths being looked up, so that a chain of replacements leading back to itself ends.
    private readonly HashSet<string> m_variantsInLookup = new(StringComparer.Ordinal);

    /// <summary>Raised at the end of every rebuild of the bundle index; per game runtime (one per thread).</summary>
    public static event Action? assetsUpdatedEvent
    {
        add => t_assetsUpdated += value;
        remove => t_assetsUpdated -= value;
    }

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        UpdateAssets();
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (IsAssetUpdateRequired())
        {
            UpdateAssets();
        }
        initialized = true;
        yield return null;
    }

    /// <summary>The file name of the path without extension, lower-cased: UI/Foo.png and foo both give foo.</summary>
    public static string GetAssetName(string? assetPath) =>
        Path.GetFileNameWithoutExtension(assetPath ?? "").ToLowerInvariant();

    public T? LoadAsset<T>(string? assetPath) where T : class => LoadAsset(assetPath, typeof(T)) as T;

    /// <summary>The asset at a path, or null; <paramref name="assetType"/> null means any type.</summary>
    public object? LoadAsset(string? assetPath, Type? assetType = null)
    {
        if (string.IsNullOrEmpty(assetPath))
        {
            Log.Warning("Cannot load asset; assetPath is null or empty.");
            return null;
        }
        if (LoadVariant(assetPath, assetType) is { } variant)
        {
            return variant;
        }
        if (LoadFromBundles(assetPath, assetType) is { } bundled)
        {
            return bundled;
        }
        return LoadAssetFromResources(assetPath, assetType);
    }

    public T? LoadAssetFromResources<T>(string assetPath) where T : class => LoadAssetFromResources(assetPath, typeof(T)) as T;

    /// <summary>A built-in resource, looked up under "intro/" + its file name first; cached per path, apart from texts.</summary>
    public object? LoadAssetFromResources(string assetPath, Type? systemTypeReference)
    {
        if (cachedResources.TryGetValue(assetPath, out object? cached) && !(cached is EngineObject engineObject && !engineObject.Exists()))
        {
            return cached;
        }
        object? found = LoadBuiltIn(IntroFolder + Path.GetFileNameWithoutExtension(assetPath), systemTypeReference)
            ?? LoadBuiltIn(assetPath, systemTypeReference);
        if (found is not null and not TextAsset)
        {
            cachedResources[assetPath] = found;
        }
        return found;
    }

    /// <summary>A new instance of the object template at the path, named after its file name, or null.</summary>
    public SceneObject? InstantiateAsset(string? assetPath, Vector2 position = default)
    {
        Template? template = LoadAsset<Template>(assetPath);
        if (template is null)
        {
            return null;
        }
        SceneObject instance = template.Instantiate();
        instance.Rect.WorldPosition = position;
        instance.Rect.LocalRotation = 0;
        instance.Name = Path.GetFileName(assetPath!);
        return instance;
    }

    /// <summary>True when a loaded bundle is new to the index or has changed since it was built.</summary>
    public bool IsAssetUpdateRequired()
    {
        var bundles = AssetBundleManager.instance;
        if (!bundles.assetBundlesEnabled)
        {
            return false;
        }
        foreach (AssetBundleEntry entry in bundles.loadedAssetBundleEntries)
        {
            if (entry is null)
            {
                continue;
            }
            if (!bundleVersions.TryGetValue(entry.name, out string? hash) || hash != entry.hash)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Rebuilds the bundle index, reloads the localisation and sprite key tables, and announces it.</summary>
    public void UpdateAssets()
    {
        var bundles = AssetBundleManager.instance;
        if (!bundles.assetBundlesEnabled || bundles.loadedAssetBundleEntries.Count == 0)
        {
            return;
        }
        bundleVersions.Clear();
        bundleNamesByAssetName.Clear();
        foreach (AssetBundleEntry entry in bundles.loadedAssetBundleEntries)
        {
            if (entry is null)
            {
                continue;
            }
            IndexBundle(entry);
            bundleVersions[entry.name] = entry.hash;
        }
        if (LoadAsset<TextAsset>(LOCALIZATION_PATH) is { } localization)
        {
            LocalizationManager.instance.LoadCSV(localization);
        }
        if (LoadAsset<TextAsset>(SPRITES_PATH) is { } sprites)
        {
            SpriteManager.instance.LoadCSV(sprites);
        }
        t_assetsUpdated?.Invoke();
    }

    private void IndexBundle(AssetBundleEntry entry)
    {
        if (entry.assetBundle is null)
        {
            return;
        }
        foreach (string path in entry.assetBundle.AssetNames.Order(StringComparer.Ordinal))
        {
            string name = GetAssetName(path);
            if (!bundleNamesByAssetName.TryAdd(name, entry.name))
            {
                Log.Error("Duplicate bundle asset found; " + name);
            }
        }
    }

    /// <summary>The path an active experiment variant puts in place of the asset's file, or null; none before experiments are ready.</summary>
    public string? GetExperimentAssetPath(string assetPath) =>
        ExperimentManager.instance.initialized ? ExperimentManager.instance.GetActiveAssetPath(Path.GetFileName(assetPath)) : null;

    private object? LoadVariant(string assetPath, Type? assetType)
    {
        string? variantPath = GetExperimentAssetPath(assetPath);
        if (string.IsNullOrEmpty(variantPath) || !m_variantsInLookup.Add(variantPath))
        {
            return null;
        }
        object? asset;
        try
        {
            asset = LoadAsset(variantPath, assetType);
        }
        finally
        {
            m_variantsInLookup.Remove(variantPath);
        }
        if (asset is not null)
        {
            Log.Info("Using variant asset " + variantPath + " in place of " + assetPath);
            return asset;
        }
        Log.Warning("Experiment asset not found " + GetAssetName(variantPath) + ".");
        LogManager.instance.SendLog("ExperimentAssetNotFoundError", new StackTrace().ToString(), LogLevel.Error, new Dictionary<string, string>
        {
            ["OriginalAssetName"] = GetAssetName(assetPath),
            ["VariantAssetName"] = GetAssetName(variantPath),
        });
        return null;
    }

    /// <summary>
    /// The picture of that name in the loaded content bundles, or null: art published in an update takes the place of
    /// the built-in picture wherever the interface draws it by name.
    /// </summary>
    public Sprite? FindBundleSprite(string name) =>
        bundleNamesByAssetName.Count == 0 ? null : LoadFromBundles(name, typeof(Sprite)) as Sprite;

    private object? LoadFromBundles(string assetPath, Type? assetType)
    {
        var bundles = AssetBundleManager.instance;
        if (!bundles.assetBundlesEnabled)
        {
            return null;
        }
        string assetName = GetAssetName(assetPath);
        return bundleNamesByAssetName.TryGetValue(assetName, out string? bundleName)
            ? bundles.LoadAsset(bundleName, assetName, assetType)
            : null;
    }

    private static object? LoadBuiltIn(string path, Type? type)
    {
        if (Accepts(type, typeof(TextAsset)) && BuiltInResources.LoadText(path) is { } text)
        {
            return text;
        }
        if (Accepts(type, typeof(Sprite)) && BuiltInResources.LoadSprite(path) is { } sprite)
        {
            return sprite;
        }
        // Object templates are built in as code, under their names.
        if (type is not null && type.IsAssignableFrom(typeof(Template)) && type != typeof(object) && Templates.Find(path) is { } template)
        {
            return template;
        }
        return null;
    }

    private static bool Accepts(Type? requested, Type kind) => requested is null || requested.IsAssignableFrom(kind);
}
