namespace Tallyhouse.Tutorials;

/// <summary>Every tutorial, and the switch that turns them all on or off.</summary>
public class TutorialsConfig
{
    public List<TutorialConfig?>? tutorials;

    /// <summary>Tutorials run only while all of these pass; an empty list passes.</summary>
    public List<IPrerequisite?>? prereqs;
}
