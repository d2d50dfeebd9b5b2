using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

/// <summary>One loaded content bundle, and the game assets read out of it so far.</summary>
public sealed class AssetBundleEntry
{
    private readonly Dictionary<string, string> m_pathsByAssetName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> m_loaded = new(StringComparer.Ordinal);

    public AssetBundleEntry(string name, string url, string? hash, ContentBundle? assetBundle)
    {
        this.name = name;
        this.url = url;
        this.hash = hash;
        this.assetBundle = assetBundle;
        if (assetBundle is null)
        {
            return;
        }
        foreach (string path in assetBundle.AssetNames.Order(StringComparer.Ordinal))
        {
            m_pathsByAssetName.TryAdd(AssetManager.GetAssetName(path), path);
        }
    }

    public string name { get; }

    /// <summary>The address the bundle was loaded from.</summary>
    public string url { get; }

    /// <summary>The bundle's content hash as the manifest gives it.</summary>
    public string? hash { get; }

    /// <summary>The loaded bundle; null when the load produced none or it was unloaded.</summary>
    public ContentBundle? assetBundle { get; private set; }

    /// <summary>The asset of that asset name (file name without extension, lower case), or null; read once and kept until unloaded, apart from texts.</summary>
    public object? LoadAsset(string assetName)
    {
        if (assetBundle is null || !m_pathsByAssetName.TryGetValue(assetName, out string? path))
        {
            return null;
        }
        if (m_loaded.TryGetValue(path, out object? asset))
        {
            return asset;
        }
        asset = BundleAssetReader.Read(assetBundle, path);
        // A text is decoded again from the bundle's bytes when asked again, as its readers keep what they read of it.
        if (asset is not TextAsset)
        {
            m_loaded[path] = asset;
        }
        return asset;
    }

    /// <summary>Drops the bundle together with every asset read out of it.</summary>
    public void Unload()
    {
        assetBundle = null;
        m_loaded.Clear();
        m_pathsByAssetName.Clear();
    }
}
