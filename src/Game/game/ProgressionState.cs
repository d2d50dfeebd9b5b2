namespace Tallyhouse.Game;

/// <summary>Where the level-up stands: progress counts only while Active.</summary>
public enum ProgressionState
{
    Active = 0,
    LevelUp = 1,
    GettingReady = 2,
}
