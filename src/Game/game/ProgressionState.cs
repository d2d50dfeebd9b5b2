namespace Tallyhouse.Game;

// PENDING(game): the level-up state machine of the progression.
public enum ProgressionState
{
    Active = 0,
    LevelUp = 1,
    GettingReady = 2,
}
