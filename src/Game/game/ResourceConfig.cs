namespace Tallyhouse.Game;

/// <summary>One named resource: its category, the mode whose model holds it, its generator and effects.</summary>
public class ResourceConfig
{
    public string name = "";
    public string category = "";

    /// <summary>Default: always kept in the Default player model; otherwise in the caller's mode.</summary>
    public GameMode gameMode;

    /// <summary>The localised name is an inline icon, written directly before the amount.</summary>
    public bool iconizedName;

    public List<IPrerequisite?>? prereqs;
    public ResourceGeneratorConfig? generator;
    public List<IEffect?>? effects;

    public bool IsActive() => PrerequisiteHelper.CheckPrerequisites(prereqs);
}
