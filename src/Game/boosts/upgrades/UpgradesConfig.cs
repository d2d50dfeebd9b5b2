namespace Tallyhouse.Boosts;

/// <summary>The upgrades feature; the upgrades themselves live in the files it names, under "config/upgrades".</summary>
public class UpgradesConfig
{
    public List<IPrerequisite?>? prereqs;

    /// <summary>All-time highest player level from which buying every offered upgrade at once is allowed.</summary>
    public int buyAllUnlockLevel;

    /// <summary>File name to whether it lives in a content bundle, in load order.</summary>
    public OrderedDictionary<string, bool>? upgradeFileNames;
}
