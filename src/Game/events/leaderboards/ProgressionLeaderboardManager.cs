using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Events;

/// <summary>
/// The level board of the running game mode: the main game's own board, or the board of the festival being played.
/// Writes the player's new best level whenever it rises, follows the player's own row, maps ranks to tiers and
/// remembers the rank before the last write so that screens can show the change.
/// </summary>
public class ProgressionLeaderboardManager : BaseManager<ProgressionLeaderboardManager>
{
    public const int DEFAULT_GLOBAL_RESULTS_COUNT = 50;
    public const string LAST_POSITION_COUNTER_KEY = "ProgressionLeaderboardLastPosition";

    private const string CONFIG_FILE = "ProgressionLeaderboardConfig";

    public ProgressionLeaderboardConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>A read of the player's own rows is under way, in its wait or at the backend.</summary>
    public bool isWaitingForLatestPosition => m_positionRead.waiting;

    private readonly PositionRead m_positionRead = new();

    protected override void Awake()
    {
        base.Awake();
        ProgressionManager.newMaxLevelEvent += UpdateProgressionLeaderboard;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks += OnUpdateLeaderboardsSuccess;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetAroundPlayerLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= UpdateProgressionLeaderboard;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks -= OnUpdateLeaderboardsSuccess;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetAroundPlayerLeaderboardSuccess;
        base.OnDestroy();
    }

    public IEnumerator PreInitialize()
    {
        config = null;
        m_positionRead.Clear();
        var mode = GameManager.instance.gameMode;
        switch (mode)
        {
            case GameMode.Default:
                config = ConfigManager.instance.GetConfig<ProgressionLeaderboardConfig>(ConfigManager.DEFAULT_DIRECTORY, CONFIG_FILE);
                break;
            case GameMode.UserEvent:
                if (UserEventManager.instance.HasActivatedEvent())
                {
                    config = UserEventManager.instance.activatedTemplate!.GetProgressionLeaderboardConfig();
                }
                break;
            default:
                Log.Warning("Unable to load config, unsupported game mode: " + mode, this);
                break;
        }
        yield break;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // The own rank is fetched at start-up and after every change of game mode.
        GetLeaderboardPosition(0);
        initialized = true;
        yield break;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    // Identity and gates.

    public string GetLeaderboardName()
    {
        if (config is null)
        {
            return "";
        }
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.activatedSchedule is { } schedule)
        {
            return schedule.GetProgressionLeaderboardName();
        }
        return config.leaderboardName ?? "";
    }

    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public bool IsUnlocked() =>
        ProgressionManager.instance.GetSavedStatAllMaxLevelUpValue(GameMode.None) >= GetUnlockLevel() && !UserManager.instance.IsCheater();

    public bool IsEnabledAndUnlocked() => IsEnabled() && IsUnlocked();

    public int GetUnlockLevel() => config?.unlockLevel ?? 0;

    public int GetGlobalResultsCount() => config is { globalResultsCount: >= 1 } ? config.globalResultsCount : DEFAULT_GLOBAL_RESULTS_COUNT;

    public int GetAroundPlayerResultsCount() => config?.aroundPlayerResultsCount ?? 0;

    // Tiers.

    public int GetTier(int position) => config?.GetTier(position) ?? 0;

    public ProgressionLeaderboardTierConfig? GetTierConfig(int tier) => config?.GetTierConfig(tier);

    public List<ProgressionLeaderboardTierConfig?>? GetTierConfigs() => config?.tiers;

    public string? LocalizeTierName(int tier) => config?.LocalizeTierName(tier);

    public Sprite? LoadTierIcon(int tier) => config?.LoadTierIcon(tier);

    // The player's standing.

    public LeaderboardEntryModel? GetCurrentLeaderboardEntry() =>
        LeaderboardManager.instance.GetLeaderboardModel(GetLeaderboardName(), false)?.currentUserEntry;

    public int GetCurrentPosition() => GetCurrentLeaderboardEntry()?.position ?? 0;

    public int GetCurrentTier() => GetTier(GetCurrentPosition());

    public int GetLastPosition() => UserManager.instance.GetCounter(LAST_POSITION_COUNTER_KEY, GameMode.None);

    public void SetLastPosition(int position) => UserManager.instance.SetCounter(LAST_POSITION_COUNTER_KEY, position, GameMode.None);

    /// <summary>Reads the player's own rows after <paramref name="delay"/> seconds; one read at a time.</summary>
    public void GetLeaderboardPosition(float delay) => StartTask(GetLeaderboardPositionInternal(delay));

    private IEnumerator GetLeaderboardPositionInternal(float delay)
    {
        if (!IsEnabledAndUnlocked() || m_positionRead.waiting)
        {
            yield break;
        }
        string name = GetLeaderboardName();
        int count = GetAroundPlayerResultsCount();
        yield return m_positionRead.Run(name, count, delay);
    }

    // A read that the backend client gave up on raises no success: the flag must not block every later read.
    protected override void Update() => m_positionRead.ClearIfGivenUp();

    // Scores.

    public BaseLeaderboardScore? CreateLeaderboardScore(UserEventScheduleConfig? scheduleConfig)
    {
        string? scoreType = scheduleConfig is not null ? scheduleConfig.GetProgressionLeaderboardScoreType() : config?.scoreType;
        if (string.IsNullOrEmpty(scoreType) || LeaderboardManager.CreateLeaderboardScore(scoreType) is not { } score)
        {
            return null;
        }
        if (score is EventProgressionLeaderboardScore eventScore)
        {
            eventScore.scheduleConfig = scheduleConfig
                ?? (GameManager.instance.gameMode == GameMode.UserEvent ? UserEventManager.instance.activatedSchedule : null);
            if (eventScore.scheduleConfig is null)
            {
                Log.Warning("Unable to populate event schedule for EventProgressionLeaderboardScore.", this);
            }
        }
        return score;
    }

    public BaseLeaderboardScore? EncryptScore(int newMaxLevel, UserEventScheduleConfig? scheduleConfig)
    {
        var score = CreateLeaderboardScore(scheduleConfig);
        if (score is not null)
        {
            score.decryptedValues.Clear();
            score.decryptedValues.Add(newMaxLevel);
            score.Encrypt();
        }
        return score;
    }

    public BaseLeaderboardScore? DecryptScore(int encryptedScore, UserEventScheduleConfig? scheduleConfig)
    {
        var score = CreateLeaderboardScore(scheduleConfig);
        if (score is not null)
        {
            score.encryptedValue = encryptedScore;
            score.Decrypt();
        }
        return score;
    }

    public int GetScore(LeaderboardEntryModel? leaderboardEntry) => DecodedValue(leaderboardEntry, 0);

    public int GetCompletionTime(LeaderboardEntryModel? leaderboardEntry) => DecodedValue(leaderboardEntry, 1);

    public int GetCurrentScore() => GetScore(GetCurrentLeaderboardEntry());

    private int DecodedValue(LeaderboardEntryModel? entry, int index) =>
        entry is null ? 0 : DecryptScore(entry.score, null)?.GetDecryptedValue(index) ?? 0;

    // Handlers.

    /// <summary>Writes the new best level; the rank before the write is kept for the screens.</summary>
    public void UpdateProgressionLeaderboard(int newMaxLevel)
    {
        if (!IsInstance() || !IsEnabledAndUnlocked())
        {
            return;
        }
        if (GetCurrentLeaderboardEntry() is { } entry)
        {
            SetLastPosition(entry.position);
        }
        string name = GetLeaderboardName();
        if (EncryptScore(newMaxLevel, null) is { } score && !string.IsNullOrEmpty(name))
        {
            LeaderboardManager.instance.UpdateLeaderboard(name, score.encryptedValue);
        }
    }

    private void OnUpdateLeaderboardsSuccess(List<string> leaderboardNames)
    {
        string name = GetLeaderboardName();
        if (IsInstance() && !string.IsNullOrEmpty(name) && leaderboardNames.Contains(name))
        {
            // The backend needs a moment to rank the new score.
            GetLeaderboardPosition(LeaderboardManager.instance.GetAfterUpdateWaitPeriod());
        }
    }

    private void OnGetAroundPlayerLeaderboardSuccess(string leaderboardName)
    {
        if (IsInstance() && leaderboardName == GetLeaderboardName())
        {
            m_positionRead.Clear();
        }
    }

    // The events are per thread, not per game: a manager of a closed game must not act for the open one.
    private bool IsInstance() => exists && ReferenceEquals(instance, this);
}
