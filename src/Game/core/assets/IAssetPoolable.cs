namespace Tallyhouse.Core;

// PENDING(core): a component told when its object is taken from the pool.
public interface IAssetPoolable
{
    void AssetPoolAwake();

    void AssetPoolStart();
}
