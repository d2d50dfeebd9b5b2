/*
 * Carries a rewarded video from request to reward and keeps the timed boosts that such videos buy.
 * PlayVideoAd stores the purpose and the callback; network messages then come in through
 * OnNetworkMessage, or page events through HollowmereAdsEventHandler, and end in a granted reward
 * or a callback with false. The stackable boost is saved as one start time and a count of ads,
 * from which its activity, expiry and remaining ads are computed. PreInitialize loads the config
 * and starts the network, Initialize puts running bonuses back into effect, and Update takes them
 * off once they expire.
 */
using System.Collections;
using Newtonsoft.Json;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Shop;

/// <summary>
/// The one gateway to the ad network: rewarded videos for a purpose, the stackable ad boost and its effects,
/// and the saved state of every ad feature, in the player model of the running mode.
/// </summary>
public partial class AdManager : BaseManager<AdManager>
{
    public delegate void RewardVideoViewComplete(bool success);

    /// <summary>
    /// These strings are the keys under which the player model stores ad state; a changed string
    /// would no longer find what a player has already saved.
    /// </summary>
    public const string BONUS_PERIOD_START_TIME_KEY = "BonusPeriodStartTime";
    public const string STACKABLE_ADS_PERIOD_COUNT_KEY = "StackableAdsPeriodCount";
    public const string AD_HOC_BONUS_START_TIME_KEY = "AdHocBonusStartTime";
    public const string AD_HOC_ACTIVE_BONUS_KEY = "AdHocActiveBonus";
    public const string AD_HOC_USE_UPSELL_KEY = "AdHocUseUpsell";
    public const string AD_HOC_SUPER_INVESTMENT_BONUS_TARGET_KEY = "AdHocSuperInvestmentBonusTarget";
    public const string AD_HOC_UPSELL_PAID_KEY = "AdHocUpsellPaid";
    public const string AD_HOC_LAST_PRESENTED_NAME = "AdHocLastPresentedName";
    public const string AD_HOC_LAST_PRESENTED_TIMESTAMP = "AdHocLastPresentedTimestamp";
    public const string LAST_INCENTIVIZED_ENGAGEMENT_TIMESTAMP = "LastIncentivizedEngagementTimestamp";
    public const string LAST_OFFERWALL_ENGAGEMENT_TIMESTAMP = "lastOfferwallEngagementTimestamp";
    public const string REWARD_INTERSTITIAL_COOLDOWN_START = "rewardInterstitialCooldownStart";
    public const string REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START = "rewardInterstitialCooldownPeriodStart";
    public const string REWARD_INTERSTITIAL_PERIOD_COUNT = "rewardInterstitialPeriodCount";
    public const string REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START = "rewardInterstitialEligibilityPeriodStart";
    public const string REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT = "rewardInterstitialEligibilityPeriodCount";

    /// <summary>End-of-frame waits for a reward that arrives after the close.</summary>
    public const int REWARD_CALLBACK_FRAMES = 20;

    /// <summary>Brings the hosting page's window back to the front after a web ad.</summary>
    public const string FOCUS_WINDOW_SCRIPT = "function () { window.focus(); }";

    /// <summary>
    /// Raised while the failed video's type is still known, before its caller hears false. The
    /// thread-static backing field gives each thread its own subscribers, so a handler must be
    /// added on the thread that raises the event.
    /// </summary>
    [field: ThreadStatic]
    public static event Action<AdType>? OnRewardVideoFailedToShow;

    /// <summary>Raised after a rewarded video was watched to its end, before its reward is granted.</summary>
    [field: ThreadStatic]
    public static event Action<AdType>? OnAdViewSuccess;

    public bool initialized { get; private set; }

    /// <summary>
    /// Null until PreInitialize has loaded it, and null again when loading fails; the readers below
    /// then fall back to 0, false or null.
    /// </summary>
    public AdsConfig? config;
    /// <summary>
    /// Holds what ApplyEffect returned, because RemoveEffects is given these same objects to undo
    /// the boost.
    /// </summary>
    public List<IEffectApplicator> stackableEffectApplicators = new();
    public List<IEffectApplicator> adHocEffectApplicators = new();
    /// <summary>
    /// Remembers that the effects were put on, whereas IsBonusActive computes from the clock.
    /// Update recognises an expiry by the two disagreeing.
    /// </summary>
    public bool isStackableBonusActive;
    public bool isAdHocBonusActive;

    private RewardVideoViewComplete? m_callback;
    private bool m_adAgentInitialized;
    /// <summary>
    /// Set by the Rewarded message and read by the close coroutine, so the reward may come before
    /// or shortly after the close.
    /// </summary>
    private bool m_rewardVideoSuccessful;
    // A video was asked of the network and its caller has not yet heard how it ended.
    private bool m_videoPlaying;
    private bool m_adsAvailable;
    private bool m_offerwallAvailable;
    /// <summary>
    /// Purpose of the current video. Reward, refund and tracking context depend on it, so it goes
    /// back to None only after they have read it.
    /// </summary>
    private AdType m_type;
    private IAdService? m_network;

    /// <summary>
    /// Server time, in the same unit as the saved timers, since the two are subtracted directly.
    /// </summary>
    private static int now => TimeManager.instance.GetServerTime();

    private static UserManager users => UserManager.instance;

    protected override void Awake() => Subscribe();

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Can be called repeatedly: the same network is left alone, so its handler is attached once,
    /// and a different one first replaces the old subscription. PreInitialize and PlayVideoAd call
    /// it again because the host's ad service may not exist yet when the component wakes.
    /// </summary>
    private void Subscribe()
    {
        var network = HostServices.current?.Ads;
        if (network is null || ReferenceEquals(network, m_network))
        {
            return;
        }
        Unsubscribe();
        m_network = network;
        m_network.Message += OnNetworkMessage;
    }

    private void Unsubscribe()
    {
        if (m_network is not null)
        {
            m_network.Message -= OnNetworkMessage;
            m_network = null;
        }
    }

    // Phases.

    public IEnumerator PreInitialize()
    {
        config = LoadConfig();
        // Without a config the start ends here, before the network is initialized.
        if (config is null)
        {
            Log.Error("Unable to load ads config.", this);
            StopAllTasks();
            yield break;
        }
        yield return null;
        yield return null;
        // Reset(false) passes through here again to reload the config; this flag keeps the network
        // from being initialized a second time.
        if (!m_adAgentInitialized)
        {
            m_rewardVideoSuccessful = false;
            Subscribe();
            m_network?.Initialize(SystemInfoHelper.deviceUniqueIdentifier, ReadAppKey());
            m_offerwallAvailable = true;
            m_adAgentInitialized = true;
        }
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// A user event without an activated event fails the guard and lands in the default branch, so
    /// it gets the warning and null like an unsupported mode.
    /// </summary>
    private AdsConfig? LoadConfig()
    {
        switch (GameManager.instance.gameMode)
        {
            case GameMode.Default:
                return ConfigManager.instance.GetConfig<AdsConfig>(ConfigManager.DEFAULT_DIRECTORY);
            case GameMode.UserEvent when UserEventManager.instance.HasActivatedEvent():
                return UserEventManager.instance.activatedTemplate?.GetAdsConfig();
            default:
                Log.Warning("Unable to load config, unsupported game mode: " + GameManager.instance.gameMode, this);
                return null;
        }
    }

    /// <summary>
    /// A missing section, platform or key ends in the fallback string instead of an exception.
    /// </summary>
    private static string ReadAppKey()
    {
        string platform = SystemInfoHelper.platform.ToString();
        return EnvironmentManager.instance.GetConfigValue("adNetwork")?[platform]?["appKey"]?.ToString() ?? "";
    }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Applicators live in memory while the timers are saved, so a bonus still running from an
        // earlier session has to be applied again here.
        if (IsBonusActive(AdType.Stackable))
        {
            ApplyStackableBonuses(false);
            isStackableBonusActive = true;
        }
        if (IsBonusActive(AdType.AdHoc))
        {
            ApplyAdHocBonuses();
            isAdHocBonusActive = true;
        }
        RefundUpsellOfAnEarlierRun();
        if (config is { rewardInterstitialAdsEnabled: true })
        {
            StartRewardInterstitialPeriods();
        }
        // Set after the bonuses are in place, because Update does nothing until this is true.
        initialized = true;
        SetDirty();
        yield return null;
    }

    /// <summary>
    /// Takes the effects off but leaves the saved timers and counts, so Initialize can apply a
    /// running bonus afresh. The flag must drop first, or Initialize would stop at its guard. With
    /// false, the config is reloaded and the caller still has to run Initialize.
    /// </summary>
    public IEnumerator Reset(bool initialize = true)
    {
        initialized = false;
        RemoveStackableBonuses();
        isStackableBonusActive = false;
        RemoveAdHocBonuses();
        isAdHocBonusActive = false;
        yield return StartTask(initialize ? Initialize() : PreInitialize());
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady)
        {
            return;
        }
        // A bonus that ran out while the game was away is credited by the offline pass first; clearing it here
        // while the return waits for the server clock would lose the time it still covered.
        if (IdleManager.instance.initialized && (IdleManager.instance.paused || IdleManager.instance.processOfflineNextUpdate))
        {
            UpdateOfferwall();
            return;
        }
        // Clearing the flag makes this run once per expiry. The count must return to 0 because
        // GrantStackableBonus sets a new start only then. With a start of 1000, 3600 seconds per
        // ad and two ads, the boost ends at 8200; if the count stayed at 2, an ad at 9000 would
        // end at 11800 instead of 12600.
        if (isStackableBonusActive && !IsBonusActive(AdType.Stackable))
        {
            isStackableBonusActive = false;
            RemoveStackableBonuses();
            SetStackedAdsCount(0);
            SessionManager.instance.SaveUserImmediately();
        }
        // The effects are taken off before the saved choice is forgotten, and the result is saved
        // at once.
        if (isAdHocBonusActive && !IsBonusActive(AdType.AdHoc))
        {
            isAdHocBonusActive = false;
            RemoveAdHocBonuses();
            ClearAdHocBonus();
            SessionManager.instance.SaveUserImmediately();
        }
        UpdateOfferwall();
    }

    /// <summary>Tells the ads network that the application paused or resumed.</summary>
    public void OnAppPause(bool pause)
    {
    }

    // Rewarded videos.

    public bool IsVideoAdAvailable() => m_adsAvailable = m_network?.IsRewardedVideoAvailable ?? false;

    /// <summary>
    /// Tied to the stackable limit as well as to the network: false while a running boost is fully
    /// stacked, and false without a config, where no ads remain.
    /// </summary>
    public bool CanPlayVideoAd() => IsVideoAdAvailable() && NumRemainingStackableAds() > 0;

    /// <summary>Whether a video is playing whose caller has not yet heard how it ended.</summary>
    public bool isVideoPlaying => m_videoPlaying;

    /// <summary>
    /// Shows a rewarded video; callers ask <see cref="IsVideoAdAvailable"/> first. While another video plays the new
    /// one is refused (its caller hears at once that none was watched), so the playing video still pays its own caller.
    /// </summary>
    public void PlayVideoAd(AdType adType, RewardVideoViewComplete? callback)
    {
        if (m_videoPlaying)
        {
            Log.Warning("A video is already playing; the " + adType + " video is not shown.", this);
            callback?.Invoke(false);
            return;
        }
        Subscribe();
        m_type = adType;
        // A reward that arrived late for an earlier video must not pay for this one.
        m_rewardVideoSuccessful = false;
        if (callback is not null)
        {
            m_callback = callback;
        }
        if (m_network is null)
        {
            // Without a network no video can play: the caller hears at once that none was watched.
            if (adType == AdType.AdHoc)
            {
                RefundAdHocUpsell();
            }
            m_callback = null;
            m_type = AdType.None;
            callback?.Invoke(false);
            return;
        }
        // Set before the call, because a failure reported during it clears the flag through
        // TakeCallback; set afterwards, it would stay true and later videos would be refused.
        m_videoPlaying = true;
        m_network.ShowRewardedVideo(adType.ToString());
    }

    /// <summary>
    /// The ad is put on screen before the message goes to the handler of its format; messages of
    /// other formats are dropped.
    /// </summary>
    private void OnNetworkMessage(AdEvent message)
    {
        if (message is { Kind: AdEventKind.Opened, Format: AdFormat.RewardedVideo or AdFormat.Interstitial })
        {
            ShowHouseAd();
        }
        switch (message.Format)
        {
            case AdFormat.RewardedVideo:
                OnRewardedVideoMessage(message);
                break;
            case AdFormat.Interstitial:
                OnInterstitialMessage(message);
                break;
            case AdFormat.Offerwall:
                OnOfferwallMessage(message);
                break;
        }
    }

    /// <summary>
    /// The usual course is Opened, Rewarded, Closed. Rewarded merely records the success, and
    /// payment waits for Closed, so the reward is granted once the player is back in the game.
    /// </summary>
    private void OnRewardedVideoMessage(AdEvent message)
    {
        switch (message.Kind)
        {
            case AdEventKind.Opened:
                LogManager.instance.AddBreadcrumb("AdManager:RewardedVideoAdOpenedEvent:" + m_type);
                CaptureAdStartEvent();
                if (HollowmereManager.instance.attributionRewardVideo is { Length: > 0 } token)
                {
                    HollowmereManager.instance.AddAnalyticsEvent(token, (IDictionary<string, object?>?)null);
                }
                break;
            case AdEventKind.Rewarded:
                LogManager.instance.AddBreadcrumb("AdManager:RewardedVideoAdRewardedEvent:" + m_type);
                m_rewardVideoSuccessful = true;
                break;
            case AdEventKind.Closed:
                LogManager.instance.AddBreadcrumb("AdManager:RewardedVideoAdClosedEvent:" + m_type);
                StartTask(CloseAndYieldForRVCallbacks());
                break;
            case AdEventKind.ShowFailed:
                if (message.Error is { } error)
                {
                    LogManager.instance.SendLog("Rewarded video failed to show", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
                    {
                        ["Event"] = "RewardedVideoShowFailEvent",
                        ["ErrorMessage"] = error.Message,
                    });
                }
                // The refund and the event both need the type, so they come before the reset. The
                // caller is told last, when the manager is already free for another video.
                if (m_type == AdType.AdHoc)
                {
                    RefundAdHocUpsell();
                }
                OnRewardVideoFailedToShow?.Invoke(m_type);
                m_type = AdType.None;
                // The caller waits for the video's end, as the level-up does: it hears that none was watched.
                TakeCallback()?.Invoke(false);
                break;
            case AdEventKind.Ended:
                UnMuteSounds();
                break;
        }
    }

    // The network plays its advertisements in the game's own window: the game draws the one playing over the screen.
    private void ShowHouseAd()
    {
        if (m_network?.Playing is { } ad && DialogManager.exists)
        {
            DialogManager.instance.StackDialog<HouseAdDialog>(false)?.Populate(m_network, ad);
        }
    }

    /// <summary>
    /// Does not wait if the reward is already in; otherwise it yields for at most 20 frame ends, as
    /// the 21st check fails. A reward later than that sets the flag without paying, and the next
    /// PlayVideoAd clears it.
    /// </summary>
    private IEnumerator CloseAndYieldForRVCallbacks()
    {
        int frames = 0;
        while (!m_rewardVideoSuccessful && ++frames <= REWARD_CALLBACK_FRAMES)
        {
            yield return Engine.Tasks.Wait.EndOfFrame;
        }
        UnMuteSounds();
        m_videoPlaying = false;
        var callback = m_callback;
        if (callback is not null)
        {
            if (m_rewardVideoSuccessful)
            {
                OnAdViewSuccess?.Invoke(m_type);
                // The argument is evaluated first, so the reward is granted and saved before the
                // end event is tracked. CaptureAdSuccessEvent then resets the type, which is why
                // OnAdViewSuccess is raised ahead of it.
                CaptureAdSuccessEvent(ProcessAdReward(m_type));
                callback(true);
            }
            else
            {
                RefundUnpaidVideo();
                callback(false);
            }
        }
        m_rewardVideoSuccessful = false;
        m_callback = null;
    }

    /// <summary>
    /// The ad events that the page hosting the web build reports by name, in place of the network's callbacks.
    /// </summary>
    public void HollowmereAdsEventHandler(string? eventName)
    {
        Log.Info("HollowmereAdsEventHandler::" + eventName, this);
        switch (eventName)
        {
            case "adsAvailable":
                m_adsAvailable = true;
                break;
            case "adsUnavailable":
                m_adsAvailable = false;
                break;
            case "adOpened":
                CaptureAdStartEvent();
                break;
            case "adCompleted":
                // The page's completion event stands for both reward and close, so payment follows
                // at once without the frame wait. Focus is returned only when a host page is
                // present.
                if (HollowmereTolksManager.exists && HollowmereTolksManager.instance.hostPage is { } page)
                {
                    page.RunScript(FOCUS_WINDOW_SCRIPT, new Newtonsoft.Json.Linq.JObject());
                }
                OnAdViewSuccess?.Invoke(m_type);
                CaptureAdSuccessEvent(ProcessAdReward(m_type));
                TakeCallback()?.Invoke(true);
                break;
            case "adAbandoned":
                // The refund looks at the type, so the type is reset last.
                UnMuteSounds();
                RefundUnpaidVideo();
                TakeCallback()?.Invoke(false);
                m_type = AdType.None;
                break;
        }
    }

    // A video left before its reward paid for nothing: an upsell bought for it is given back.
    private void RefundUnpaidVideo()
    {
        if (m_type == AdType.AdHoc)
        {
            RefundAdHocUpsell();
        }
    }

    /// <summary>
    /// Clears the state before the caller is invoked: the caller may then start another video from
    /// inside its callback, and a second end message finds nobody left to tell.
    /// </summary>
    private RewardVideoViewComplete? TakeCallback()
    {
        m_videoPlaying = false;
        var callback = m_callback;
        m_callback = null;
        return callback;
    }

    /// <summary>Grants the reward of the purpose; gives the tracking text.</summary>
    public string? ProcessAdReward(AdType type)
    {
        users.AddAdGameLog(type);
        // Only the two boost purposes lead to a grant method. For a welcome or level-up video the
        // text is null, and its caller learns of the success through the callback.
        string? tracking = type switch
        {
            AdType.AdHoc => GrantAdHocBonus(),
            AdType.Stackable => GrantStackableBonus(),
            _ => null,
        };
        SessionManager.instance.SaveUserImmediately();
        return tracking;
    }

    /// <summary>
    /// Needs the type to be set already, as the tracking context comes from it. It also mutes the
    /// game, so each way a video ends has to reach UnMuteSounds.
    /// </summary>
    public void CaptureAdStartEvent(AdHocBonusConfig? unused = null)
    {
        AnalyticsHelper.TrackEvent("ad_start", new OrderedDictionary<string, object?>
        {
            ["ad_type"] = "incentivized",
            ["is_optional"] = true,
            ["context_of_offer"] = GetTrackingContext(),
        });
        MuteSounds();
    }

    /// <summary>
    /// The context is read while the type is still set, and only then is the type cleared. The
    /// player event drops null values, so a purpose without tracking text has no reward entry
    /// there, while ad_end keeps the entry as null. The eligibility count changes after
    /// ProcessAdReward has saved, hence the further save.
    /// </summary>
    public void CaptureAdSuccessEvent(string? rewardTracking)
    {
        UnMuteSounds();
        var body = new OrderedDictionary<string, object?>
        {
            ["ad_type"] = "incentivized",
            ["reward"] = rewardTracking,
            ["context_of_offer"] = GetTrackingContext(),
        };
        AnalyticsHelper.TrackEvent("ad_end", body);
        m_type = AdType.None;
        BackendManager.instance.WritePlayerEvent("player_viewed_ad", body.Where(e => e.Value is not null).ToDictionary(e => e.Key, e => e.Value!));
        if (config is { rewardInterstitialAdsEnabled: true })
        {
            CountRewardInterstitialEligibility();
            SessionManager.instance.SaveUser();
        }
    }

    /// <summary>
    /// The stack count is read at the moment of the call, so the two events of one video differ:
    /// the first stacked ad starts as "Ad Bonus Button 0" and, its grant already counted, ends as
    /// "Stacked Ads 1".
    /// </summary>
    public string GetTrackingContext() => m_type switch
    {
        AdType.Stackable => (GetStackedAdsCount() == 0 ? "Ad Bonus Button" : "Stacked Ads") + " " + GetStackedAdsCount(),
        AdType.AdHoc => "Ad Hoc",
        AdType.Welcome => "Welcome Ad",
        AdType.LevelUp => "Level Up Ad",
        AdType.GachaBoxFreePull => "Gacha Box Free Pull Ad",
        _ => "",
    };

    public void MuteSounds()
    {
        AudioManager.instance.MuteMusic(true);
        AudioManager.instance.MuteEffects(true);
    }

    /// <summary>
    /// Goes back to the player's own mute settings instead of simply switching sound on, so
    /// repeated calls from several end events do no harm.
    /// </summary>
    public void UnMuteSounds()
    {
        AudioManager.instance.MuteMusic(PlayerPrefsManager.instance.muteMusic);
        AudioManager.instance.MuteEffects(PlayerPrefsManager.instance.muteEffects);
    }

    /// <summary>
    /// The limit is inclusive: an absence exactly as long as the cooldown qualifies.
    /// </summary>
    public bool CanDisplayWelcomeBackAd(int offlineDuration) =>
        config is { welcomeBackAdsEnabled: true } && offlineDuration >= config.welcomeBackAdsCooldown;

    /// <summary>
    /// Integer division rounds down: a divisor of 4 gives 25, 3 gives 33, and anything above 100
    /// gives 0. A divisor of zero or less is caught by the pattern and gives 0 too.
    /// </summary>
    public BigInteger GetWelcomeBackAddBonusPercent() =>
        config is { welcomeBackAdDivisor: > 0 } ? new BigInteger(100 / config.welcomeBackAdDivisor) : new BigInteger(0);

    /// <summary>
    /// The minimum level itself qualifies.
    /// </summary>
    public bool CanDisplayLevelUpAd(int levelToConsider) => config is { levelUpAdsEnabled: true } && levelToConsider >= config.levelUpAdMinimumLevel;

    public void SimulateVideoAdReward(AdType adType)
    {
    }

    public void KillVideoAdReward()
    {
    }

    // Stackable boost.

    public int GetLastBonusPeriodStartTime() => users.GetTimer(BONUS_PERIOD_START_TIME_KEY);

    public void SetLastBonusPeriodStartTime(int value) => users.SetTimer(BONUS_PERIOD_START_TIME_KEY, value);

    public int GetStackedAdsCount() => users.GetCounter(STACKABLE_ADS_PERIOD_COUNT_KEY);

    public void SetStackedAdsCount(int value) => users.SetCounter(STACKABLE_ADS_PERIOD_COUNT_KEY, value);

    public int GetMaxStackableAds() => config?.maxStackableAds ?? 0;

    public int GetStackableAdsDuration() => config?.stackableAdsDuration ?? 0;

    public bool IsBonusActive(AdType adType) => adType switch
    {
        AdType.Stackable => IsStackableBonusActive(),
        AdType.AdHoc => IsAdHocBonusActive(),
        _ => false,
    };

    /// <summary>
    /// All stacked ads share one start, and each adds a full duration. Two ads of 3600 seconds from
    /// 1000 last 7200 seconds, active through 8199. A count of 0 gives no length and so no boost,
    /// even with a start saved.
    /// </summary>
    private bool IsStackableBonusActive()
    {
        int start = GetLastBonusPeriodStartTime();
        int length = GetStackableAdsDuration() * GetStackedAdsCount();
        return start > 0 && length > 0 && now - start < length;
    }

    /// <summary>
    /// Does not check that the bonus still runs, so the time may lie in the past. For a saved start
    /// with no ads stacked it is the start itself.
    /// </summary>
    public int GetBonusExpirationTime(AdType adType)
    {
        switch (adType)
        {
            case AdType.Stackable:
                int start = GetLastBonusPeriodStartTime();
                return start > 0 ? start + GetStackedAdsCount() * GetStackableAdsDuration() : 0;
            case AdType.AdHoc:
                return GetAdHocBonusExpirationTime();
            default:
                return 0;
        }
    }

    /// <summary>Seconds until the bonus of the type ends; 0 when none was started; negative after its end.</summary>
    public int GetBonusTimeRemaining(AdType type)
    {
        if (type is not (AdType.Stackable or AdType.AdHoc))
        {
            return 0;
        }
        int expiration = GetBonusExpirationTime(type);
        return expiration < 1 ? 0 : expiration - now;
    }

    /// <summary>
    /// The end a full stack would have, not the current expiry: a start of 1000 with 4 ads of 3600
    /// seconds gives 15400, however many have been watched.
    /// </summary>
    public int GetAdBonusPeriodEndTime() => GetLastBonusPeriodStartTime() + GetMaxStackableAds() * GetStackableAdsDuration();

    public int NumRemainingStackableAds()
    {
        if (config is null)
        {
            return 0;
        }
        // Once the boost is over the full maximum is on offer again, even if the old count is
        // still saved. The floor of 0 covers a count above the configured maximum.
        return IsBonusActive(AdType.Stackable) ? Math.Max(0, GetMaxStackableAds() - GetStackedAdsCount()) : GetMaxStackableAds();
    }

    /// <summary>
    /// Covers the last seconds before the end of a full stack. With that end at 15400 and a grace
    /// period of 600, it is true from 14800 through 15399. GrantStackableBonus uses it to let a
    /// full stack start over.
    /// </summary>
    public bool WithinStackableAdsGracePeriod()
    {
        if (config is null)
        {
            return false;
        }
        int remaining = GetAdBonusPeriodEndTime() - now;
        return remaining > 0 && remaining <= config.stackableAdsGracePeriod;
    }

    public bool IncentivizedEngagementEnabled() => config is { incentivizedEngagementEnabled: true };

    public IReward? GetEngagementReward()
    {
        if (!IncentivizedEngagementEnabled())
        {
            return null;
        }
        // Equals the ads already stacked in the running boost: 2 of 4 watched leaves 2, so the
        // third reward is chosen. Without a boost it is 0, the first reward.
        int index = GetMaxStackableAds() - NumRemainingStackableAds();
        // An index beyond the list, another kind of reward or an amount that is not positive means
        // no reward.
        if (config!.engagementRewards is not { } rewards || index < 0 || index >= rewards.Count
            || rewards[index] is not ResourceReward { amount: { } amount } reward || !BigIntegerUtil.IsPositive(amount))
        {
            return null;
        }
        int last = GetLastIncentivizedEngagementTimestamp();
        // The first reward of a stack is due if none was ever recorded or strictly more than the
        // cooldown has passed. Later ones ask only that a time has been recorded.
        bool due = index == 0 ? last < 1 || now - last > config.incentivizedEngagementCooldown : last >= 1;
        return due ? reward : null;
    }

    /// <summary>The player timer "LastIncentivizedEngagementTimestamp"; 0 when never.</summary>
    public int GetLastIncentivizedEngagementTimestamp() => users.GetTimer(LAST_INCENTIVIZED_ENGAGEMENT_TIMESTAMP);

    public void SetLastIncentivizedEngagementTimestamp(int value) => users.SetTimer(LAST_INCENTIVIZED_ENGAGEMENT_TIMESTAMP, value);

    public List<string>? GetActiveEffectNames() => IsBonusActive(AdType.Stackable) ? config?.effectsToApply : null;

    /// <summary>
    /// Effects are matched by their class name, so renaming an effect class breaks the names in
    /// effectsToApply. Of two effects of one class the first is taken.
    /// </summary>
    public IEffect? GetEffect(string? effectName) => config?.effects?.FirstOrDefault(e => e is not null && e.GetType().Name == effectName);

    private string GrantStackableBonus()
    {
        // A full stack near its end starts over: start and count are wiped, so the code below
        // treats this ad as the first of a new period.
        bool reset = NumRemainingStackableAds() == 0 && WithinStackableAdsGracePeriod();
        if (reset)
        {
            SetLastBonusPeriodStartTime(0);
            SetStackedAdsCount(0);
        }
        int stacked = GetStackedAdsCount();
        if (stacked == 0)
        {
            SetLastBonusPeriodStartTime(now);
        }
        // Must run before the count is raised, since the reward is chosen by the ads stacked
        // before this one. An ad that restarted the stack earns no engagement reward.
        if (config is not null && !reset && config.incentivizedEngagementEnabled && GetEngagementReward() is { } reward)
        {
            var economyEvent = new EconomyAnalyticsEvent { type = "StackableAd", summary = reward.Summarize(), context = "Incentivized Engagement" };
            reward.Apply(1, true, null, 0);
            AnalyticsHelper.TrackEvent(economyEvent);
            // Only the first ad of a stack starts the cooldown; later rewards leave the recorded
            // time alone.
            if (stacked == 0)
            {
                SetLastIncentivizedEngagementTimestamp(now);
            }
        }
        SetStackedAdsCount(stacked + 1);
        // Equality makes this fire as the count reaches five, not on the ads after it; a later
        // period can fire it again.
        if (stacked + 1 == 5)
        {
            AnalyticsHelper.TrackCPEEvent("ATTRIBUTION_PLAYER_WATCHES_5_STACKED_ADS");
        }
        // The old applicators go first so the effects are not applied twice. This comes after the
        // new count, because the effect names are given only while the boost counts as active.
        RemoveStackableBonuses();
        ApplyStackableBonuses(false);
        isStackableBonusActive = true;
        users.ModifySavedStat("ad_stackable", new BigInteger(1));
        return JsonConvert.SerializeObject(GetActiveEffectNames());
    }

    /// <summary>
    /// With forceApply the configured effects are applied even when no boost is running. Names
    /// without a matching effect, and effects that yield no applicator, are skipped. It adds to the
    /// list, so callers that reapply remove first.
    /// </summary>
    public void ApplyStackableBonuses(bool forceApply)
    {
        if (config is null)
        {
            SetDirty();
            return;
        }
        foreach (string name in (forceApply ? config.effectsToApply : GetActiveEffectNames()) ?? [])
        {
            if (GetEffect(name) is { } effect && EffectManager.instance.ApplyEffect(effect, "Ads_Stackable-" + effect.GetType().Name, 1) is { } applicator)
            {
                stackableEffectApplicators.Add(applicator);
            }
        }
        SetDirty();
    }

    public void RemoveStackableBonuses()
    {
        EffectManager.instance.RemoveEffects(stackableEffectApplicators);
        stackableEffectApplicators.Clear();
        SetDirty();
    }

    /// <summary>
    /// With a boost that has run out this only removes, as no effect names are active. The
    /// isStackableBonusActive flag is left for Update.
    /// </summary>
    public void RefreshStackableBonuses()
    {
        RemoveStackableBonuses();
        ApplyStackableBonuses(false);
    }

    /// <summary>
    /// Reads the configured effect whether or not a boost is running, so the value can be shown
    /// beforehand.
    /// </summary>
    public string GetFormattedAdInvestmentBonusValue() => GetEffect(nameof(AdInvestmentBonusEffect))?.GetFormattedValue(1) ?? "";

    /// <summary>After an offline pass: a boost that ran out restarts its period count, an ad-hoc bonus that ran out is forgotten.</summary>
    public void ProcessOfflineDone()
    {
        // Only the saved count is changed here. The applied effects and their flag stay until the
        // next active Update sees the expiry, removes them and saves.
        if (!IsBonusActive(AdType.Stackable) && GetStackedAdsCount() != 0)
        {
            SetStackedAdsCount(0);
        }
        if (!IsBonusActive(AdType.AdHoc))
        {
            ClearAdHocBonus();
        }
    }
}
