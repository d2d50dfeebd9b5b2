using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): the pool of reusable instances.
public class AssetPoolManager : BaseManager<AssetPoolManager>
{
    public SceneObject? LoadAsset(string? assetName) => Templates.Find(assetName)?.Instantiate();

    public void ReleaseAsset(SceneObject? go, float delay = 0)
    {
        if (go != null)
        {
            Destroy(go);
        }
    }
}
