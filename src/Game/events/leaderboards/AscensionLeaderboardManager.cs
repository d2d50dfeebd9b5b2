using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>
/// The board that ranks players by ascension level, then level, then how quickly the current ascension went.
/// Writes the score at every level record and once at each ascension, follows the player's own row and the rank
/// before the last write, and tells the ascension when its write is done. Flagged players play on a board of their own.
/// </summary>
public class AscensionLeaderboardManager : BaseManager<AscensionLeaderboardManager>
{
    public const string LAST_POSITION_COUNTER_KEY = "AscensionLeaderboardLastPosition";

    private const string CONFIG_FILE = "AscensionLeaderboardConfig";

    public AscensionLeaderboardConfig? config { get; private set; }

    public bool initialized { get; private set; }

    /// <summary>A read of the player's own rows is under way, in its wait or at the backend.</summary>
    public bool isWaitingForLatestPosition => m_positionRead.waiting;

    /// <summary>The caller to tell once the pending write has been stored, or given up on; at most one.</summary>
    public Action? leaderboardUpdatedCallback { get; private set; }

    private readonly PositionRead m_positionRead = new();

    protected override void Awake()
    {
        base.Awake();
        ProgressionManager.newMaxLevelEvent += OnNewMaxLevel;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks += OnUpdateLeaderboardsSuccess;
        LeaderboardManager.updateLeaderboardsFailureCallbacks += OnUpdateLeaderboardsFailure;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetAroundPlayerLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks -= OnUpdateLeaderboardsSuccess;
        LeaderboardManager.updateLeaderboardsFailureCallbacks -= OnUpdateLeaderboardsFailure;
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetAroundPlayerLeaderboardSuccess;
        base.OnDestroy();
    }

    public IEnumerator PreInitialize()
    {
        config = null;
        m_positionRead.Clear();
        // A restart abandons the ascension that waited; its flow does not outlive the game it ran in.
        leaderboardUpdatedCallback = null;
        config = ConfigManager.instance.GetConfig<AscensionLeaderboardConfig>(ConfigManager.DEFAULT_DIRECTORY, CONFIG_FILE);
        if (config is null)
        {
            Log.Error("Unable to load ascension_leaderboard config.", this);
            StopAllTasks();
            yield break;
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

    public string? GetLeaderboardName()
    {
        if (config is null)
        {
            return null;
        }
        return UserManager.instance.IsCheater() ? config.leaderboardName + LeaderboardManager.CHEATER_LEADERBOARDS_SUFFIX : config.leaderboardName;
    }

    public bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs);

    /// <summary>The board has no unlock level.</summary>
    public bool IsUnlocked() => true;

    public bool IsEnabledAndUnlocked() => IsEnabled() && IsUnlocked();

    public List<IPrerequisite?>? GetEnablePrerequisites() => config?.enablePrereqs;

    public int GetGlobalResultsCount() => config?.globalResultsCount ?? 0;

    public int GetAroundPlayerResultsCount() => config?.aroundPlayerResultsCount ?? 0;

    public int GetLastPosition() => UserManager.instance.GetCounter(LAST_POSITION_COUNTER_KEY, GameMode.None);

    public void SetLastPosition(int position) => UserManager.instance.SetCounter(LAST_POSITION_COUNTER_KEY, position, GameMode.None);

    public LeaderboardEntryModel? GetCurrentLeaderboardEntry() =>
        LeaderboardManager.instance.GetLeaderboardModel(GetLeaderboardName(), false)?.currentUserEntry;

    public int GetCurrentPosition() => GetCurrentLeaderboardEntry()?.position ?? 0;

    // Scores.

    public BaseLeaderboardScore? EncryptScore(int ascensionLevel, int progressLevel)
    {
        if (config is null || LeaderboardManager.CreateLeaderboardScore(config.scoreType) is not { } score)
        {
            return null;
        }
        score.decryptedValues.Add(ascensionLevel);
        score.decryptedValues.Add(progressLevel);
        score.Encrypt();
        return score;
    }

    public BaseLeaderboardScore? DecryptScore(int encryptedScore)
    {
        if (config is null || LeaderboardManager.CreateLeaderboardScore(config.scoreType) is not { } score)
        {
            return null;
        }
        score.encryptedValue = encryptedScore;
        score.Decrypt();
        return score;
    }

    /// <summary>
    /// Writes the score. The ascension goes on only from <paramref name="successCallback"/>, so it is called exactly
    /// once whatever happens: when the write is stored, when the backend client gives up on it, and at once when no
    /// write can be made (board disabled, no name, no score, no backend).
    /// </summary>
    public void UpdateAscensionLeaderboard(int ascensionLevel, int progressLevel, Action? successCallback)
    {
        if (!IsEnabled())
        {
            successCallback?.Invoke();
            return;
        }
        // A level record writes without a caller; it must not drop the ascension that waits.
        if (successCallback is not null)
        {
            leaderboardUpdatedCallback = successCallback;
        }
        if (GetCurrentLeaderboardEntry() is { } entry)
        {
            SetLastPosition(entry.position);
        }
        string? name = GetLeaderboardName();
        var score = EncryptScore(ascensionLevel, progressLevel);
        if (score is null || string.IsNullOrEmpty(name) || !BackendManager.exists || !BackendManager.instance.IsEnabled())
        {
            CallLeaderboardUpdatedCallback();
            return;
        }
        LeaderboardManager.instance.UpdateLeaderboard(name, score.encryptedValue);
    }

    /// <summary>Reads the player's own rows after <paramref name="delay"/> seconds; one read at a time.</summary>
    public void GetLeaderboardPosition(float delay) => StartTask(GetLeaderboardPositionInternal(delay));

    private IEnumerator GetLeaderboardPositionInternal(float delay)
    {
        if (!IsEnabled() || m_positionRead.waiting)
        {
            yield break;
        }
        yield return m_positionRead.Run(GetLeaderboardName(), GetAroundPlayerResultsCount(), delay);
    }

    // A read that the backend client gave up on raises no success: the flag must not block every later read.
    protected override void Update() => m_positionRead.ClearIfGivenUp();

    // Handlers.

    private void OnNewMaxLevel(int newProgressLevel)
    {
        if (IsInstance())
        {
            UpdateAscensionLeaderboard(AscensionManager.instance.GetAscensionLevel(GameMode.None), newProgressLevel, null);
        }
    }

    private void OnUpdateLeaderboardsSuccess(List<string> leaderboardNames)
    {
        if (!IsInstance() || GetLeaderboardName() is not { Length: > 0 } name || !leaderboardNames.Contains(name))
        {
            return;
        }
        if (leaderboardUpdatedCallback is not null)
        {
            // The ascension goes on from here; the next start reads the position.
            CallLeaderboardUpdatedCallback();
            return;
        }
        GetLeaderboardPosition(LeaderboardManager.instance.GetAfterUpdateWaitPeriod());
    }

    private void OnUpdateLeaderboardsFailure(List<string> leaderboardNames)
    {
        if (IsInstance() && GetLeaderboardName() is { Length: > 0 } name && leaderboardNames.Contains(name))
        {
            // The batch is sent again later; the ascension does not wait for it.
            CallLeaderboardUpdatedCallback();
        }
    }

    private void OnGetAroundPlayerLeaderboardSuccess(string leaderboardName)
    {
        if (IsInstance() && leaderboardName == GetLeaderboardName())
        {
            m_positionRead.Clear();
        }
    }

    private void CallLeaderboardUpdatedCallback()
    {
        var callback = leaderboardUpdatedCallback;
        leaderboardUpdatedCallback = null;
        callback?.Invoke();
    }

    // The events are per thread, not per game: a manager of a closed game must not act for the open one.
    private bool IsInstance() => exists && ReferenceEquals(instance, this);
}
