namespace Tallyhouse.Game;

public enum ProgressionState
{
    /// <summary>Progress is credited.</summary>
    Active = 0,

    /// <summary>A level-up was requested and its animation runs.</summary>
    LevelUp = 1,

    /// <summary>The level-up has been applied; the next level has not started yet.</summary>
    GettingReady = 2,
}
