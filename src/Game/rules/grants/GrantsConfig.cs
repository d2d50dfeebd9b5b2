namespace Tallyhouse.Rules;

/// <summary>The one-off gifts of the game, in order of priority.</summary>
public class GrantsConfig
{
    public List<IPrerequisite?>? prereqs;
    public List<GrantConfig?>? grants;
}

/// <summary>
/// A gift given while its prerequisites pass. They alone decide whether it is given again, so a grant needs one
/// on its own timer (the player timer named after it holds when it was given) and one on the game mode.
/// </summary>
public class GrantConfig
{
    public string? name;
    public List<IReward?>? rewards;
    public List<IPrerequisite?>? prereqs;
    // A copy: the configuration reader fills this record in place, and the preset is shared by other dialogs.
    public NarratorPanel.Options narrator = CommonNarrator.DEFAULT_HAPPY.Copy();
}
