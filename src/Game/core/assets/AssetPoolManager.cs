using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Core;

// PENDING(core): pooled instances of object templates.
public class AssetPoolManager : BaseManager<AssetPoolManager>
{
    public SceneObject? LoadAsset(string? assetName) =>
        string.IsNullOrEmpty(assetName) ? null : Templates.Find(assetName)?.Instantiate();

    public void ReleaseAsset(SceneObject? go, float delay = 0f)
    {
        if (go != null)
        {
            go.SetActive(false);
        }
    }
}
