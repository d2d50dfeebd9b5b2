namespace Tallyhouse.Core;

// PENDING(core): content versions, the manifest and bundle loading.
public sealed class AssetBundleManager : BaseManager<AssetBundleManager>
{
    public bool AreAllBundlesLoaded() => true;

    /// <summary>Whether title data names a content version other than the cached one.</summary>
    public bool IsNewDLCVersionAvailable() => false;
}
