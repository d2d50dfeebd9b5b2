using System.Collections;

namespace Tallyhouse.Events;

/// <summary>
/// Pays the tier rewards of every ended event once, back in the main game, the earliest ended first: reads the
/// player's final row of the event's level board, finds the tier and files the tier's rewards in the inbox.
/// </summary>
public class UserEventRewardsManager : BaseManager<UserEventRewardsManager>
{
    public const string EVENT_REWARDS_APPLIED_COUNTER_PREFIX = "EventRewardsApplied_";
    public const string EVENT_REWARD_TAG = "EventReward";

    public bool initialized { get; private set; }

    /// <summary>The ended event whose board read is awaited, and that board.</summary>
    public UserEventScheduleConfig? pendingScheduleConfig { get; private set; }

    public string? pendingLeaderboardName { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks += OnGetAroundPlayerLeaderboardSuccess;
    }

    protected override void OnDestroy()
    {
        LeaderboardManager.getAroundPlayerLeaderboardSuccessCallbacks -= OnGetAroundPlayerLeaderboardSuccess;
        base.OnDestroy();
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        TryApplyExpiredEventRewards();
        initialized = true;
        yield return null;
    }

    public IEnumerator Reset()
    {
        initialized = false;
        yield return StartTask(Initialize());
    }

    /// <summary>Queues the read of the board of the earliest ended event whose rewards are still owed; true when queued.</summary>
    public bool TryApplyExpiredEventRewards()
    {
        if (!GameManager.exists || GameManager.instance.gameMode != GameMode.Default)
        {
            return false;
        }
        if (pendingScheduleConfig is not null)
        {
            // A read that the backend client gave up on raises no success; without this the rewards would wait for good.
            if (!LeaderboardManager.instance.IsGetAroundPlayerLeaderboardAlive(pendingLeaderboardName))
            {
                ClearPending();
            }
            return false;
        }
        if (NextOwedEvent() is not { } schedule || !HasTieredRewards(schedule, out string? leaderboardName, out _))
        {
            return false;
        }
        pendingScheduleConfig = schedule;
        pendingLeaderboardName = leaderboardName;
        LeaderboardManager.instance.QueueGetAroundPlayerLeaderboard(leaderboardName, 1);
        return true;
    }

    /// <summary>
    /// The earliest ended event with tier rewards not processed yet. Two events can end before the board is read (a
    /// player away across both, or a read failing until the second ends), so each is paid in turn. Of the earlier
    /// ones only those the player reached a level in are read: on another the player has no row to be paid for.
    /// </summary>
    private UserEventScheduleConfig? NextOwedEvent()
    {
        var events = UserEventManager.instance;
        var last = events.GetLastExpiredScheduleConfig();
        return events.GetEndedScheduleConfigsOldestFirst().FirstOrDefault(schedule =>
            (ReferenceEquals(schedule, last) || events.GetMaxProgressionLevelReached(schedule.name) > 0)
            && HasTieredRewards(schedule, out _, out _) && GetAppliedRewardsTier(schedule.name) == 0);
    }

    private void ClearPending()
    {
        pendingScheduleConfig = null;
        pendingLeaderboardName = null;
    }

    private void OnGetAroundPlayerLeaderboardSuccess(string leaderboardName)
    {
        // The event is static: a manager of a closed game that still hears it must not grant into the open one.
        if (!exists || !ReferenceEquals(instance, this)
            || pendingScheduleConfig is null || string.IsNullOrEmpty(pendingLeaderboardName) || leaderboardName != pendingLeaderboardName)
        {
            return;
        }
        var schedule = pendingScheduleConfig;
        TryApplyEventRewards(schedule);
        ClearPending();
    }

    /// <summary>Files the tier rewards of the ended event from the cached board; true when the event was processed.</summary>
    public bool TryApplyEventRewards(UserEventScheduleConfig? schedule)
    {
        if (schedule is null || !GameManager.exists || GameManager.instance.gameMode != GameMode.Default
            || !HasTieredRewards(schedule, out string? leaderboardName, out var leaderboardConfig) || HasBeenGrantedTieredRewards(schedule.name))
        {
            return false;
        }
        if (LeaderboardManager.instance.GetLeaderboardModel(leaderboardName, false) is not { } model)
        {
            return false;
        }
        int tier = -1;
        if (model.currentUserEntry is { position: >= 1 } entry)
        {
            int found = leaderboardConfig!.GetTier(entry.position);
            if (found >= 1)
            {
                tier = found;
                if (leaderboardConfig.GetTierConfig(found)?.rewards is { } rewards)
                {
                    GrantTierRewards(schedule, entry, tier, rewards);
                }
            }
        }
        SetAppliedRewardsTier(schedule.name, tier);
        SessionManager.instance.SaveUser();
        return true;
    }

    private static void GrantTierRewards(UserEventScheduleConfig schedule, LeaderboardEntryModel entry, int tier, List<IReward?> rewards)
    {
        var inboxRewards = rewards.Where(reward => reward is not null)
            .Select(reward => (IReward)new InboxReward { reward = reward, tags = [EVENT_REWARD_TAG, schedule.name ?? ""] })
            .ToList();
        var economyEvent = new EconomyAnalyticsEvent
        {
            type = EVENT_REWARD_TAG,
            summary = RewardHelper.SummarizeRewards(inboxRewards),
            context = schedule.name,
        };
        RewardHelper.ApplyRewards(inboxRewards, 1, true, null, 0);
        AnalyticsHelper.TrackEvent(economyEvent);
        BackendManager.instance.WritePlayerEvent("player_granted_expired_event_rewards", new Dictionary<string, object>
        {
            ["EventScheduleName"] = schedule.name ?? "",
            ["EventTemplateName"] = schedule.templateName ?? "",
            ["LeaderboardEntry"] = entry,
            ["Tier"] = tier,
            ["Rewards"] = inboxRewards,
        });
    }

    /// <summary>The event has a level board with tier rewards.</summary>
    public bool HasTieredRewards(UserEventScheduleConfig? schedule, out string? leaderboardName, out ProgressionLeaderboardConfig? leaderboardConfig)
    {
        leaderboardName = null;
        leaderboardConfig = null;
        if (schedule is null)
        {
            return false;
        }
        leaderboardName = schedule.GetProgressionLeaderboardName();
        if (string.IsNullOrEmpty(leaderboardName))
        {
            return false;
        }
        leaderboardConfig = schedule.GetProgressionLeaderboardConfig();
        return leaderboardConfig is { hasTierRewards: true };
    }

    /// <summary>0 not processed yet; -1 processed with nothing won; n the tier the player finished in.</summary>
    public int GetAppliedRewardsTier(string? scheduleName) =>
        UserManager.instance.GetCounter(EVENT_REWARDS_APPLIED_COUNTER_PREFIX + scheduleName, GameMode.Default);

    public void SetAppliedRewardsTier(string? scheduleName, int tier) =>
        UserManager.instance.SetCounter(EVENT_REWARDS_APPLIED_COUNTER_PREFIX + scheduleName, tier, GameMode.Default);

    public bool HasBeenGrantedTieredRewards(string? scheduleName) => GetAppliedRewardsTier(scheduleName) != 0;
}
