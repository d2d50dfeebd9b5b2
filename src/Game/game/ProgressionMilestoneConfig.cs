namespace Tallyhouse.Game;

/// <summary>A milestone: from its level on, the tap scene, the tutorial and the reward of every level-up.</summary>
public class ProgressionMilestoneConfig
{
    public int level;
    public string? tapScene;
    public string? sceneIcon;
    public string? tutorial;
    public IReward? reward;
}
