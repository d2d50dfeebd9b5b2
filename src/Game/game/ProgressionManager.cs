namespace Tallyhouse.Game;

// PENDING(game): the player level and its progression.
public class ProgressionManager : BaseManager<ProgressionManager>
{
    public const string LEVEL_UP = "level_up";

    /// <summary>The life-time maximum of the saved statistic "level_up" as an int.</summary>
    public int GetSavedStatLifeMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatLifeMaxValue(LEVEL_UP, gameMode));

    /// <summary>The all-time maximum of the saved statistic "level_up" as an int.</summary>
    public int GetSavedStatAllMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatAllMaxValue(LEVEL_UP, gameMode));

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

    /// <summary>Raised after a level-up to a level higher than any before in the current life.</summary>
    public static event Action<int>? newMaxLevelEvent;

    internal static void RaiseNewMaxLevel(int level) => newMaxLevelEvent?.Invoke(level);
}
