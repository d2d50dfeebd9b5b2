namespace Tallyhouse.Game;

/// <summary>The game mode whose player model is in force; None passed to a lookup means the mode in force.</summary>
public enum GameMode
{
    None = 0,
    Default = 1,
    Challenge = 2,
    UserEvent = 3,
}
