namespace Tallyhouse.Collections;

// PENDING(collections): experiments and their variants.
public class ExperimentManager : BaseManager<ExperimentManager>
{
    public bool initialized => false;

    /// <summary>The replacement path an active variant names for an asset file (with its extension), or null.</summary>
    public string? GetActiveAssetPath(string? assetFileName) => null;
}
