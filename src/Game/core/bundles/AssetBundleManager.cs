using Tallyhouse.Services.Content;

namespace Tallyhouse.Core;

/// <summary>
/// The one owner of downloaded content on the device: which content version applies, its manifest, and the
/// bundles loaded from the cache or the content server.
/// </summary>
public sealed partial class AssetBundleManager : BaseManager<AssetBundleManager>
{
    /// <summary>The environment's switch; when false nothing is loaded and every bundle counts as loaded.</summary>
    public bool assetBundlesEnabled { get; internal set; }

    public ContentManifest? manifest { get; private set; }

    /// <summary>The loaded bundles, in load order.</summary>
    public List<AssetBundleEntry> loadedAssetBundleEntries { get; } = new();

    public AssetBundleEntry? GetLoadedBundleEntry(string? bundleName) =>
        loadedAssetBundleEntries.FirstOrDefault(e => e is not null && e.name == bundleName);

    /// <summary>The asset of that asset name from a loaded bundle, or null; with a type, only an asset of that type.</summary>
    public object? LoadAsset(string bundleName, string assetFileName, Type? type)
    {
        object? asset = GetLoadedBundleEntry(bundleName)?.LoadAsset(assetFileName);
        return type is null || type.IsInstanceOfType(asset) ? asset : null;
    }

    /// <summary>Whether title data names a content version other than the cached one.</summary>
    // PENDING(core): compare the title data's content version with the cached one.
    public bool IsNewDLCVersionAvailable() => false;

    /// <summary>True with bundles disabled; otherwise when as many bundles are loaded as the manifest names.</summary>
    public bool AreAllBundlesLoaded()
    {
        if (!assetBundlesEnabled)
        {
            return true;
        }
        return manifest is not null && loadedAssetBundleEntries.Count == manifest.BundleNames.Count;
    }
}
