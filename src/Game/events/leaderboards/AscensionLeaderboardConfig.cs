namespace Tallyhouse.Events;

/// <summary>The board that ranks players across ascensions; the same file in every game mode.</summary>
public class AscensionLeaderboardConfig
{
    public List<IPrerequisite?>? enablePrereqs;

    public string? leaderboardName;

    /// <summary>The class name of the score packing.</summary>
    public string? scoreType;

    /// <summary>Rows of the global list; at least 1, or no global read is ever made.</summary>
    public int globalResultsCount;

    public int aroundPlayerResultsCount;
}
