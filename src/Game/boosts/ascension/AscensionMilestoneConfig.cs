namespace Tallyhouse.Boosts;

/// <summary>A milestone: permanent effects from its ascension level on; its prerequisites gate the ascension to it.</summary>
public class AscensionMilestoneConfig
{
    public int level;
    public List<IEffect?>? effects;
    public List<IPrerequisite?>? prereqs;

    public bool CheckPrerequisites() => PrerequisiteHelper.CheckPrerequisites(prereqs);
}
