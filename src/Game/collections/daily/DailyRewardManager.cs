using System.Collections;
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Collections;

/// <summary>
/// The daily calendar: which day comes next, when it can be claimed, the claim, and the calendar shown by itself at
/// start-up. Its state is in the main game's player model, also while an event is played.
/// </summary>
public class DailyRewardManager : BaseManager<DailyRewardManager>
{
    public const string DAILY_REWARD = "DailyReward";
    public const string DAILY_REWARD_VERSION = "DailyRewardVersion";
    public const string INTERSTITIAL_SEEN_KEY = "DailyRewardInterstitialSeen";

    [field: ThreadStatic]
    public static event Action<int>? claimedEvent;

    public DailyRewardsConfig? config { get; private set; }

    public bool initialized { get; private set; }

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<DailyRewardsConfig>(ConfigManager.DEFAULT_DIRECTORY);
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        yield return null;
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        ApplyVersion();
        initialized = true;
    }

    public IEnumerator Reset(bool initialize)
    {
        initialized = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    // A new calendar brings a player who was at or past its last day back to that last day.
    private void ApplyVersion()
    {
        int version = config?.version ?? 0;
        if (GetVersionCounter() >= version)
        {
            return;
        }
        int count = GetRewardsCount();
        if (GetRewardCounter() >= count - 1)
        {
            SetRewardCounter(count - 2);
        }
        SetVersionCounter(version);
    }

    // ---- Queries

    public bool IsEnabled() => config is not null && PrerequisiteHelper.CheckPrerequisites(config.prereqs);

    public DailyRewardsConfig? GetConfig()
    {
        if (config is null)
        {
            Log.Warning("Cannot get config; config is not set.", this);
        }
        return config;
    }

    public List<IPrerequisite?>? GetPrereqs() => config?.prereqs;

    public List<IPrerequisite?>? GetInterstitialPrereqs() => config?.interstitialPrereqs;

    public int GetVersion() => config?.version ?? 0;

    public int GetPeriod() => config?.period ?? 0;

    public List<IReward?>? GetRewards() => config?.rewards;

    public int GetRewardsCount() => config?.rewards?.Count ?? 0;

    public IReward? GetReward(int day)
    {
        if (config?.rewards is not { Count: > 0 } rewards)
        {
            Log.Warning("Cannot get reward; rewards are null or empty.", this);
            return null;
        }
        if (day < 0 || day >= rewards.Count)
        {
            Log.Warning("Cannot get reward; invalid day " + day, this);
            return null;
        }
        return rewards[day];
    }

    public int GetLastClaimDay() => GetRewardTimer() < 1 ? -1 : GetRewardCounter();

    public int GetNextClaimDay()
    {
        if (GetRewardTimer() < 1)
        {
            return 0;
        }
        int next = GetRewardCounter() + 1;
        return next < GetRewardsCount() ? next : 0;
    }

    public int GetNextClaimTime()
    {
        int last = GetRewardTimer();
        return last < 1 ? 0 : last + GetPeriod();
    }

    /// <summary>Seconds until the next reward can be claimed; 0 when never claimed, negative when overdue.</summary>
    public int GetTimeRemainingUntilNextClaim()
    {
        int next = GetNextClaimTime();
        return next < 1 ? 0 : next - TimeManager.instance.GetServerTime();
    }

    /// <summary>Enabled, and no time remains until the next claim.</summary>
    public bool CanClaim() => IsEnabled() && GetTimeRemainingUntilNextClaim() < 1;

    public int GetRewardCounter() => UserManager.instance.GetCounter(DAILY_REWARD, GameMode.Default);

    public void SetRewardCounter(int value) => UserManager.instance.SetCounter(DAILY_REWARD, value, GameMode.Default);

    public int GetRewardTimer() => UserManager.instance.GetTimer(DAILY_REWARD, 0, GameMode.Default);

    public void SetRewardTimer(int value) => UserManager.instance.SetTimer(DAILY_REWARD, value, GameMode.Default);

    public int GetVersionCounter() => UserManager.instance.GetCounter(DAILY_REWARD_VERSION, GameMode.Default);

    public void SetVersionCounter(int value) => UserManager.instance.SetCounter(DAILY_REWARD_VERSION, value, GameMode.Default);

    public void SetInterstitialSeenTimer(int value) => UserManager.instance.SetTimer(INTERSTITIAL_SEEN_KEY, value, GameMode.Default);

    // ---- Actions

    /// <param name="context">The screen that asked, for the economy report.</param>
    public bool TryClaimReward(string? context)
    {
        if (!CanClaim())
        {
            Log.Warning("Cannot claim reward.", this);
            return false;
        }
        int day = GetNextClaimDay();
        if (GetReward(day) is not { } reward)
        {
            Log.Warning("Cannot claim reward; reward is null", this);
            return false;
        }
        var report = new EconomyAnalyticsEvent { type = "DailyReward", context = context };
        // Items past their limit are held back by the reward itself, and the day counts all the same.
        reward.Apply(1, true, null, 0);
        report.summary = reward.Summarize();
        AnalyticsHelper.TrackEvent(report);
        SetRewardCounter(day);
        SetRewardTimer(TimeManager.instance.GetServerTime());
        SessionManager.instance.SaveUser();
        BackendManager.instance.WritePlayerEvent("player_claimed_daily_rewards", new Dictionary<string, object> { ["Day"] = day, ["Reward"] = reward });
        claimedEvent?.Invoke(day);
        return true;
    }

    /// <summary>Shows the daily rewards by themselves when due; false when nothing was shown.</summary>
    public bool TryDisplayInterstitialDialog(string? origin)
    {
        if (!CanClaim() || !PrerequisiteHelper.CheckPrerequisites(config?.interstitialPrereqs))
        {
            return false;
        }
        if (DialogManager.instance.StackDialog<DailyRewardsDialog>(true) is not { } dialog)
        {
            return false;
        }
        dialog.Populate(origin, true);
        SetInterstitialSeenTimer(TimeManager.instance.GetServerTime());
        SessionManager.instance.SaveUser();
        return true;
    }
}
