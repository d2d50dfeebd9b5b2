namespace Tallyhouse.Game;

// PENDING(game): the root manager; start-up, restarts and mode switches.
public class GameManager : BaseManager<GameManager>
{
    /// <summary>True once start-up has finished and while no restart is under way.</summary>
    [field: ThreadStatic]
    public static bool IsReady { get; internal set; }

    /// <summary>True while the application shuts down.</summary>
    public static bool quitting => Tallyhouse.Engine.Runtime.CurrentOrNull?.IsQuitting ?? false;

    public GameMode gameMode => GameMode.Default;

    /// <summary>"regular" in the default game; in a user event its schedule's name, or "no_event_active".</summary>
    public string GetGameModeCommonProp() => "regular";
}
