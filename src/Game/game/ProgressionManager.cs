namespace Tallyhouse.Game;

// PENDING(game): the player level and its progression.
public class ProgressionManager : BaseManager<ProgressionManager>
{
    public bool initialized => false;

    /// <summary>Raised after a level-up has been applied.</summary>
    public static event Action? postLevelUpEvent
    {
        add { }
        remove { }
    }

    public ProgressionConfig? GetConfig() => null;

    public int GetLevel(GameMode gameMode = GameMode.None) => 0;

    public ProgressionModel? GetProgression(GameMode gameMode = GameMode.None) => null;

    public void SetLevel(int level)
    {
    }
}
