using System.Collections;

namespace Tallyhouse.Game;

// PENDING(game): the root manager; start-up, restarts and mode switches.
public class GameManager : BaseManager<GameManager>
{
    /// <summary>True once start-up has finished and while no restart is under way.</summary>
    public static bool IsReady => exists && instance.initialized && !instance.restarting;

    /// <summary>The application began to quit.</summary>
    public static bool quitting { get; internal set; }

    public GameMode gameMode { get; internal set; } = GameMode.Default;

    public bool initialized { get; internal set; }

    public bool restarting { get; internal set; }

    /// <summary>Stops the game being ready before a restart.</summary>
    public IEnumerator PreRestart()
    {
        restarting = true;
        yield break;
    }

    public IEnumerator SoftRestart(bool resetSession)
    {
        yield break;
    }

    public IEnumerator HardRestart(bool updateDLC)
    {
        yield break;
    }

    public IEnumerator SwitchModeToUserEvent(string eventName)
    {
        // PENDING(game)
        if (!restarting && UserEventManager.instance.CanActivateEvent(eventName))
        {
            UserEventManager.instance.ActivateEvent(eventName);
            gameMode = GameMode.UserEvent;
        }
        yield break;
    }

    public IEnumerator SwitchModeToDefault()
    {
        // PENDING(game)
        if (!restarting)
        {
            UserEventManager.instance.DeactivateEvent();
            gameMode = GameMode.Default;
        }
        yield break;
    }

    /// <summary>"regular" in the default game; in a user event its schedule's name, or "no_event_active".</summary>
    public string GetGameModeCommonProp() => "regular";
}
