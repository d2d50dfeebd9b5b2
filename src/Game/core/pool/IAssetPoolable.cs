namespace Tallyhouse.Core;

/// <summary>A component of a pooled object that resets itself each time the object is handed out.</summary>
public interface IAssetPoolable
{
    /// <summary>Called when the object is handed out, before the pool returns it.</summary>
    void AssetPoolAwake();

    /// <summary>Called one frame after the object was handed out.</summary>
    void AssetPoolStart();
}
