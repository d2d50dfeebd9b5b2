namespace Tallyhouse.Collections;

// PENDING(collections): experiments and the variant active for the player.
public class ExperimentManager : BaseManager<ExperimentManager>
{
    public bool initialized => false;

    /// <summary>The stored choice, else the publisher's value, else the experiment's default variant.</summary>
    public string? GetActiveVariantName(string? experimentName) => null;

    /// <summary>The experiment's variant names in configuration order; null for an unknown experiment.</summary>
    public List<string>? GetVariantNames(string? experimentName) => null;

    /// <summary>The Default-mode player's tag "ActiveExperiments".</summary>
    public string? GetActiveExperimentsTag() => null;

    /// <summary>The replacement path an active variant names for an asset file (with its extension), or null.</summary>
    public string? GetActiveAssetPath(string? assetFileName) => null;

    public void SetExperiment(string? experimentName, string? variantName, bool saveUser)
    {
    }
}
