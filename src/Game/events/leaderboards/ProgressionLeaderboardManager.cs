/*
 * Holds the level board settings for the running game mode and carries the player's best level to
 * the leaderboard service and back. PreInitialize picks the config, and the inherited Initialize
 * then starts the first read of the player's own row. A rise in best level goes through
 * UpdateProgressionLeaderboard, which packs the level into one integer and sends it. The service's
 * success event then starts a delayed read, so the cached row catches up with the write. Tier,
 * score and gate queries all lean on config and fall back to zero, null or false while it is null.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Events;

/// <summary>
/// The level board of the running game mode: the main game's own board, or the board of the festival being played.
/// Writes the player's new best level whenever it rises, follows the player's own row, maps ranks to tiers and
/// remembers the rank before the last write so that screens can show the change.
/// </summary>
public class ProgressionLeaderboardManager : StandingLeaderboardManager<ProgressionLeaderboardManager>
{
    public const int DEFAULT_GLOBAL_RESULTS_COUNT = 50;
    /// <summary>
    /// One player counter, kept under GameMode.None by the base class, serves whichever board is
    /// running. Renaming the key would leave ranks already stored unread.
    /// </summary>
    public const string LAST_POSITION_COUNTER_KEY = "ProgressionLeaderboardLastPosition";

    private const string CONFIG_FILE = "ProgressionLeaderboardConfig";

    public ProgressionLeaderboardConfig? config { get; private set; }

    protected override string lastPositionCounterKey => LAST_POSITION_COUNTER_KEY;

    /// <summary>
    /// Both events are static, so each subscription here needs its match in OnDestroy; otherwise a
    /// destroyed manager would stay referenced and go on being called.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        ProgressionManager.newMaxLevelEvent += UpdateProgressionLeaderboard;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks += OnUpdateLeaderboardsSuccess;
    }

    protected override void OnDestroy()
    {
        ProgressionManager.newMaxLevelEvent -= UpdateProgressionLeaderboard;
        LeaderboardManager.updateLeaderboardsSuccessCallbacks -= OnUpdateLeaderboardsSuccess;
        base.OnDestroy();
    }

    public override IEnumerator PreInitialize()
    {
        // Dropping the old config first means that an unsupported mode, or an event mode with no
        // activated event, ends with null, which turns the board off through IsEnabled.
        config = null;
        // A read left waiting from the previous mode would make GetLeaderboardPositionInternal
        // return at once, and the new board would miss its first read.
        ClearPositionRead();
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

    // Identity and gates.

    public override string GetLeaderboardName()
    {
        if (config is null)
        {
            // Callers take an empty name as no board: nothing is written and no update result is
            // matched.
            return "";
        }
        // In an event the schedule supplies the name of the run's own board;
        // config.leaderboardName is only the base of it.
        if (GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.activatedSchedule is { } schedule)
        {
            return schedule.GetProgressionLeaderboardName();
        }
        return config.leaderboardName ?? "";
    }

    public override bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    /// <summary>
    /// Compares the saved best level, not the level of the current run. Through
    /// IsEnabledAndUnlocked this gates both the writes and the position reads.
    /// </summary>
    public override bool IsUnlocked() =>
        ProgressionManager.instance.GetSavedStatAllMaxLevelUpValue(GameMode.None) >= GetUnlockLevel() && !UserManager.instance.IsCheater();

    public int GetUnlockLevel() => config?.unlockLevel ?? 0;

    /// <summary>
    /// A missing config, 0 or a negative count gives 50, while 1 and above is used as it stands.
    /// </summary>
    public int GetGlobalResultsCount() => config is { globalResultsCount: >= 1 } ? config.globalResultsCount : DEFAULT_GLOBAL_RESULTS_COUNT;

    public override int GetAroundPlayerResultsCount() => config?.aroundPlayerResultsCount ?? 0;

    // Tiers.

    public int GetTier(int position) => config?.GetTier(position) ?? 0;

    public ProgressionLeaderboardTierConfig? GetTierConfig(int tier) => config?.GetTierConfig(tier);

    public List<ProgressionLeaderboardTierConfig?>? GetTierConfigs() => config?.tiers;

    public string? LocalizeTierName(int tier) => config?.LocalizeTierName(tier);

    public Sprite? LoadTierIcon(int tier) => config?.LoadTierIcon(tier);

    // The player's standing.

    public int GetCurrentTier() => GetTier(GetCurrentPosition());

    // Scores.

    public BaseLeaderboardScore? CreateLeaderboardScore(UserEventScheduleConfig? scheduleConfig)
    {
        // A schedule passed in decides the packing by itself; the running mode's config is
        // consulted only when the argument is null.
        string? scoreType = scheduleConfig is not null ? scheduleConfig.GetProgressionLeaderboardScoreType() : config?.scoreType;
        if (string.IsNullOrEmpty(scoreType) || LeaderboardManager.CreateLeaderboardScore(scoreType) is not { } score)
        {
            return null;
        }
        if (score is EventProgressionLeaderboardScore eventScore)
        {
            // This packing works against a schedule, so one is attached before the score is handed
            // out: the caller's first, else the activated one. With neither, the score is still
            // returned after the warning.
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
            // Encrypt works from decryptedValues, so the list must hold the level, at index 0,
            // before the call. The result is left in encryptedValue.
            score.decryptedValues.Clear();
            score.decryptedValues.Add(newMaxLevel);
            score.Encrypt();
        }
        return score;
    }

    /// <summary>
    /// The reverse of EncryptScore: the packed value goes in first, then Decrypt fills the values
    /// that GetDecryptedValue reads. Null when no packing can be created.
    /// </summary>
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

    /// <summary>
    /// Passing no schedule decodes the row with the running mode's packing, so entries of another
    /// board would need DecryptScore with their own schedule. Index 0 is the level and 1 the
    /// completion time; a missing row or packing gives 0.
    /// </summary>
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
        // Must come before the write, while the cached row still has the old rank. With 40 cached,
        // 40 is stored, and a later read that finds 35 can be shown as a rise of five places.
        // Without a cached row the stored rank stays as it was.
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
        // One result can name several boards, so the read starts only when this board is among
        // them.
        if (IsInstance() && !string.IsNullOrEmpty(name) && leaderboardNames.Contains(name))
        {
            // The backend needs a moment to rank the new score.
            GetLeaderboardPosition(LeaderboardManager.instance.GetAfterUpdateWaitPeriod());
        }
    }
}
