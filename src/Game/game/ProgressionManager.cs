namespace Tallyhouse.Game;

// PENDING(game): the player level and its progression.
public class ProgressionManager : BaseManager<ProgressionManager>
{
    public static event Action? preLevelUpEvent;
    public static event Action? postLevelUpEvent;
    public static event Action<int>? newMaxLevelEvent;

    public const string LEVEL_UP = "level_up";

    /// <summary>The life-time maximum of the saved statistic "level_up" as an int.</summary>
    public int GetSavedStatLifeMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatLifeMaxValue(LEVEL_UP, gameMode));

    /// <summary>The all-time maximum of the saved statistic "level_up" as an int.</summary>
    public int GetSavedStatAllMaxLevelUpValue(GameMode gameMode = GameMode.None) =>
        BigIntegerUtil.ToInt32(UserManager.instance.GetSavedStatAllMaxValue(LEVEL_UP, gameMode));

    public bool initialized { get; private set; }

    public ProgressionState state { get; private set; }

    public float progressPercent => 0f;

    public List<ProgressionResourceConfig> enabledProgressionResourceConfigs { get; } = new();

    public ProgressionConfig? GetConfig() => null;

    public int GetLevel(GameMode gameMode = GameMode.None) => 0;

    public ProgressionModel? GetProgression(GameMode gameMode = GameMode.None) => null;

    public void SetLevel(int level)
    {
    }

    public List<ProgressionResourceConfig> GetActiveProgressions() => enabledProgressionResourceConfigs;

    public ProgressionMilestoneConfig? GetCurrentMilestoneConfig(int level) => null;

    public ProgressionMilestoneConfig? GetNextMilestoneConfig(int level) => null;

    public ProgressionMilestoneConfig? GetLastMilestoneConfig() => null;

    public ProgressionMilestoneConfig? GetMilestoneConfigByStage(int stage) => null;

    public int GetMilestoneStage(ProgressionMilestoneConfig? milestone) => 0;

    public string GetLevelNameLocalized(int level) => "";

    public float GetProgressPercentForResource(string? resourceName) => 0f;

    public bool IsLevelGoalZeroForResource(string? resourceName, int level) => true;

    public List<IReward>? GetEventLevelUpRewards(int level) => null;

    internal static void RaiseNewMaxLevel(int level) => newMaxLevelEvent?.Invoke(level);

    public bool TryLevelUp()
    {
        if (state != ProgressionState.Active)
        {
            return false;
        }
        state = ProgressionState.LevelUp;
        preLevelUpEvent?.Invoke();
        return true;
    }

    public void ReadyNextLevel()
    {
        if (state != ProgressionState.LevelUp)
        {
            return;
        }
        state = ProgressionState.GettingReady;
        postLevelUpEvent?.Invoke();
    }

    public void StartNextLevel()
    {
        if (state == ProgressionState.GettingReady)
        {
            state = ProgressionState.Active;
        }
    }

}
