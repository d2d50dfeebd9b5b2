namespace Tallyhouse.Game;

// PENDING(game): a milestone of the progression: the first level of a tap scene.
public class ProgressionMilestoneConfig
{
    public int level;
    public string? tapScene;
    public string? sceneIcon;
}
