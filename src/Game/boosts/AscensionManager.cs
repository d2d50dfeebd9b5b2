namespace Tallyhouse.Boosts;

// PENDING(boosts): ascension, its milestones and their effects.
public class AscensionManager : BaseManager<AscensionManager>
{
    /// <summary>The all-time value of the saved statistic "ascend" in the mode's player model.</summary>
    public int GetAscensionLevel(GameMode gameMode = GameMode.None) => 0;

    public void SetAscensionLevel(int level, GameMode gameMode = GameMode.None)
    {
    }
}
