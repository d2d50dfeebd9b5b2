namespace Tallyhouse.Game;

// PENDING(game): the root manager; start-up, restarts and mode switches.
public class GameManager : BaseManager<GameManager>
{
    /// <summary>True once start-up has finished and while no restart is under way.</summary>
    public static bool IsReady => false;

    public GameMode gameMode => GameMode.Default;

    /// <summary>True once the application began to quit.</summary>
    public static bool quitting => false;
}
