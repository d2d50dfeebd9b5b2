namespace Tallyhouse.UI;

public class FeatureMenuConfig
{
    /// <summary>All must pass for the menu to exist; missing or empty disables it.</summary>
    public List<IPrerequisite?>? enabledPrereqs;

    /// <summary>All must pass for the menu to open by itself; missing or empty allows it.</summary>
    public List<IPrerequisite?>? interstitialPrereqs;
}
