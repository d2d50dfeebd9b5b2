namespace Tallyhouse.Game;

/// <summary>A resource whose gains count as level progress, with its goal curves.</summary>
public class ProgressionResourceConfig
{
    public string resourceName = "";

    /// <summary>Later entries take precedence.</summary>
    public List<ProgressionGoalConfig?>? goals;

    /// <summary>Checked when the progression initialises.</summary>
    public List<IPrerequisite?>? prereqs;
}
