using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Events;

/// <summary>
/// The board that ranks players by ascension level, then level, then how quickly the current ascension went.
/// Writes the score at every level record and once at each ascension, follows the player's own row and the rank
/// before the last write, and tells the ascension when its write is done. Flagged players play on a board of their own.
/// </summary>
public class AscensionLeaderboardManager : StandingLeaderboardManager<AscensionLeaderboardManager>
{
    public const string LAST_POSITION_COUNTER_KEY = "AscensionLeaderboardLastPosition";

    private const string CONFIG_FILE = "AscensionLeaderboardConfig";

    public AscensionLeaderboardConfig? config { get; private set; }

    /// <summary>The caller to tell once the pending write has been stored, or given up on; at most one.</summary>
    public Action? leaderboardUpdatedCallback { get; private set; }

    protected override string lastPositionCounterKey => LAST_POSITION_COUNTER_KEY;

    protected override void Awake()
    {
        base.Awake();
        ProgressionManager.newMaxLevelEvent += OnNewMaxLevel;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks += OnUpdateLeaderboardsSuccess;
        LeaderboardManager.updateLeaderboardsFailureCallbacks += OnUpdateLeaderboardsFailure;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= OnNewMaxLevel;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks -= OnUpdateLeaderboardsSuccess;
        LeaderboardManager.updateLeaderboardsFailureCallbacks -= OnUpdateLeaderboardsFailure;
        base.OnDestroy();
    }

    public override IEnumerator PreInitialize()
    {
        config = null;
        ClearPositionRead();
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

    // Identity and gates.

    public override string? GetLeaderboardName()
    {
        if (config is null)
        {
            return null;
        }
        return UserManager.instance.IsCheater() ? config.leaderboardName + LeaderboardManager.CHEATER_LEADERBOARDS_SUFFIX : config.leaderboardName;
    }

    public override bool IsEnabled() => PrerequisiteHelper.CheckPrerequisites(config?.enablePrereqs);

    /// <summary>The board has no unlock level.</summary>
    public override bool IsUnlocked() => true;

    public List<IPrerequisite?>? GetEnablePrerequisites() => config?.enablePrereqs;

    public int GetGlobalResultsCount() => config?.globalResultsCount ?? 0;

    public override int GetAroundPlayerResultsCount() => config?.aroundPlayerResultsCount ?? 0;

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

    private void CallLeaderboardUpdatedCallback()
    {
        var callback = leaderboardUpdatedCallback;
        leaderboardUpdatedCallback = null;
        callback?.Invoke();
    }
}
