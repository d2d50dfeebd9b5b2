/*
 * Holds the progression resources, milestones and event level-up resource names as plain data.
 */
namespace Tallyhouse.Game;

// PENDING(game): the progression configuration.
public class ProgressionConfig
{
    public List<ProgressionResourceConfig>? progressions;

    public List<ProgressionMilestoneConfig?>? milestones;

    public string? eventLevelUpResourceName;
    public string? eventLevelUpResourceName2;

    /// <summary>
    /// Last means last in list order; a missing or empty list gives null.
    /// </summary>
    public ProgressionMilestoneConfig? GetLastMilestoneConfig() => milestones is { Count: > 0 } ? milestones[^1] : null;
}
