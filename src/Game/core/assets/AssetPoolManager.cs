namespace Tallyhouse.Core;

// PENDING(core): pools of object templates, warmed before they are needed.
public sealed class AssetPoolManager : BaseManager<AssetPoolManager>
{
    public void PrewarmAsset(string? assetName)
    {
    }
}
