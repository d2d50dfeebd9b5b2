namespace Tallyhouse.Core;

// PENDING(core): content versions, the manifest and bundle loading.
public sealed class AssetBundleManager : BaseManager<AssetBundleManager>
{
    public bool AreAllBundlesLoaded() => true;
}
