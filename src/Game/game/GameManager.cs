namespace Tallyhouse.Game;

// PENDING(game): the root manager; start-up, restarts and mode switches.
public class GameManager : BaseManager<GameManager>
{
    /// <summary>True once start-up has finished and while no restart is under way.</summary>
    public static bool IsReady => false;

    public GameMode gameMode => GameMode.Default;

    /// <summary>"regular" in the default game; in a user event its schedule's name, or "no_event_active".</summary>
    public string GetGameModeCommonProp() => "regular";

    /// <summary>True once the application began to quit.</summary>
    public static bool quitting => false; // PENDING(game)

    /// <summary>Reloads the scene so the whole start-up runs again; resets the content first when asked.</summary>
    public System.Collections.IEnumerator HardRestart(bool updateDLC)
    {
        yield break;
    }
}
