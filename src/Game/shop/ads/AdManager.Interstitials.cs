/*
 * Announces a reward video in an alert, plays it when the alert closes and pays when the network
 * reports the video closed after a reward. `TryDisplayRewardInterstitialAd` starts the chain and
 * `OnInterstitialMessage` ends it, linked by the pending offer and a success flag. Timers and
 * counters in the user's data track two separate periods: one counts videos towards eligibility,
 * the other counts interstitials paid. The period methods read `config` without a null check, so
 * it must be loaded before they run.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Shop;

// Reward interstitials: videos offered between pages, paid once watched.
public partial class AdManager
{
    /// <summary>
    /// The offer that the network's next messages are about; after it is paid or closed unpaid it
    /// is null, and a further close message does nothing.
    /// </summary>
    private RewardInterstitialAdConfig? m_pendingRewardInterstitialBonus;
    /// <summary>
    /// Holds the reward report until the close message arrives, since payment waits for both.
    /// </summary>
    private bool m_rewardInterstitialAdSuccessful;

    /// <summary>Announces the first due reward interstitial when the network has one ready; otherwise asks it to load one.</summary>
    public bool TryDisplayRewardInterstitialAd()
    {
        if (!initialized || !GameManager.IsReady || config is not { rewardInterstitialAdsEnabled: true } ads || ads.rewardInterstitialAdRewards is not { } offers)
        {
            return false;
        }
        // Offers are tried in the order of the config. Null entries, unmet prerequisites and empty
        // reward lists are passed over, so an alert never promises nothing.
        var offer = offers.FirstOrDefault(o => o is not null && PrerequisiteHelper.CheckPrerequisites(o.prereqs) && o.rewards is { Count: > 0 });
        if (offer is null)
        {
            return false;
        }
        if (m_network is { IsInterstitialReady: true })
        {
            m_pendingRewardInterstitialBonus = offer;
            DisplayRewardInterstitialAd(offer);
            return true;
        }
        // Nothing is shown this time; a later call finds the video ready if the load has
        // succeeded.
        StartTask(LoadIntersitialAd());
        return false;
    }

    public void DisplayRewardInterstitialAd(RewardInterstitialAdConfig risConfig)
    {
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText("RewardInterstitialAdMessage_" + risConfig.name,
                new() { ["rewards"] = RewardHelper.LocalizeRewards(risConfig.rewards) }),
            narratorOptions = risConfig.narrator ?? CommonNarrator.DEFAULT_HAPPY,
            forceClose = true,
            closeButtonCallback = () =>
            {
                // Set again because a close message from an earlier interstitial may have cleared
                // it while this alert was up, and without it the reward would not be paid.
                m_pendingRewardInterstitialBonus = risConfig;
                ShowRewardInterstitial();
            },
        }, true);
        AnalyticsHelper.TrackNavActionEvent("RewardInterstitialAlertDialog", risConfig.name, null, "impression", null);
    }

    public void ShowRewardInterstitial()
    {
        if (m_network is { IsInterstitialReady: true } network)
        {
            // A reward reported after an earlier interstitial closed must not pay for this one.
            m_rewardInterstitialAdSuccessful = false;
            network.ShowInterstitial("RewardInterstitial");
        }
    }

    /// <summary>
    /// Asks for the load and ends after one step without waiting for the result; readiness is read
    /// from the network on a later attempt.
    /// </summary>
    public System.Collections.IEnumerator LoadIntersitialAd()
    {
        m_network?.LoadInterstitial();
        yield return null;
    }

    // At start: the video count's period begins, or ends when it has run out; an interstitial period that ran out starts again.
    private void StartRewardInterstitialPeriods()
    {
        int eligibility = users.GetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START);
        // A timer of 0 means the period has never begun.
        if (eligibility == 0)
        {
            users.SetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START, now);
        }
        else if (now - eligibility > config!.rewardInterstitialAdsEligibilityPeriod)
        {
            // Only the count is reset here. With a start of 1000, a period of 500 and the time at
            // 1600, the count drops to 0 while the start stays at 1000; the next counted video
            // then moves the start and counts as 1.
            users.SetCounter(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT, 0);
        }
        int cooldown = users.GetTimer(REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START);
        // A cooldown period that never began is left at 0; the first paid interstitial starts it.
        if (cooldown > 0 && now - cooldown > config!.rewardInterstitialAdsCooldownPeriod)
        {
            users.SetTimer(REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START, now);
            users.SetCounter(REWARD_INTERSTITIAL_PERIOD_COUNT, 0);
        }
    }

    private void CountRewardInterstitialEligibility()
    {
        int start = users.GetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START);
        // The comparison is strict, so a video at exactly the period's length still counts in the
        // old period. An expired period is restarted before the increment, so this video becomes
        // its first.
        if (now - start > config!.rewardInterstitialAdsEligibilityPeriod)
        {
            users.SetTimer(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_START, now);
            users.SetCounter(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT, 0);
        }
        users.IncrementCounter(REWARD_INTERSTITIAL_ELIGIBILITY_PERIOD_COUNT);
    }

    private void OnInterstitialMessage(AdEvent message)
    {
        var offer = m_pendingRewardInterstitialBonus;
        switch (message.Kind)
        {
            case AdEventKind.ShowSucceeded when offer is not null:
                AnalyticsHelper.TrackEvent("ad_start", new OrderedDictionary<string, object?>
                {
                    ["ad_type"] = "rewardInterstitial",
                    ["is_optional"] = false,
                    ["context_of_offer"] = offer.name,
                });
                break;
            case AdEventKind.Rewarded:
                // Paying waits for the close message, so the thanks don't come up while the video
                // is still on screen.
                m_rewardInterstitialAdSuccessful = true;
                break;
            // This case must stay above the plain close below, which would also match a rewarded
            // video and end it without payment.
            case AdEventKind.Closed when offer is not null && m_rewardInterstitialAdSuccessful:
                m_rewardInterstitialAdSuccessful = false;
                PayRewardInterstitial(offer);
                break;
            case AdEventKind.Closed when offer is not null:
                // A video closed without a reward starts the cooldown as well, but it doesn't add
                // to the count of paid interstitials.
                users.SetTimer(REWARD_INTERSTITIAL_COOLDOWN_START, now);
                SessionManager.instance.SaveUser();
                m_pendingRewardInterstitialBonus = null;
                break;
            // The error condition covers both kinds of failure. They are logged without touching
            // the pending offer.
            case AdEventKind.LoadFailed or AdEventKind.ShowFailed when message.Error is { } error:
                LogManager.instance.SendLog("Reward interstitial failed", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
                {
                    ["Event"] = message.Kind == AdEventKind.LoadFailed ? "InterstitialAdLoadFailedEvent" : "InterstitialAdShowFailedEvent",
                    ["ErrorMessage"] = error.Message,
                });
                break;
        }
    }

    private void PayRewardInterstitial(RewardInterstitialAdConfig offer)
    {
        var tokens = new Dictionary<string, string> { ["rewards"] = RewardHelper.LocalizeRewards(offer.rewards) };
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText("RewardInterstitialAdConfirmMessage_" + offer.name, tokens),
            narratorOptions = offer.narrator ?? CommonNarrator.DEFAULT_HAPPY,
            forceClose = true,
        }, true);
        string summary = RewardHelper.SummarizeRewards(offer.rewards);
        var economy = new EconomyAnalyticsEvent { type = offer.name, summary = summary, context = "RewardInterstitialsConfirmDialog" };
        RewardHelper.ApplyRewards(offer.rewards, 1, true);
        int periodStart = users.GetTimer(REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START);
        // The first payment, or one after the period has run out, opens a new period at 0, which
        // the increment below brings to 1.
        if (periodStart < 1 || now - periodStart > config!.rewardInterstitialAdsCooldownPeriod)
        {
            users.SetTimer(REWARD_INTERSTITIAL_COOLDOWN_PERIOD_START, now);
            users.SetCounter(REWARD_INTERSTITIAL_PERIOD_COUNT, 0);
        }
        users.IncrementCounter(REWARD_INTERSTITIAL_PERIOD_COUNT);
        users.SetTimer(REWARD_INTERSTITIAL_COOLDOWN_START, now);
        // Saved after the rewards and counters have changed, so that both are in the same save.
        SessionManager.instance.SaveUser();
        AnalyticsHelper.TrackEvent(economy);
        AnalyticsHelper.TrackEvent("ad_end", new OrderedDictionary<string, object?>
        {
            ["ad_type"] = "rewardInterstitial",
            ["reward"] = summary,
            ["context_of_offer"] = offer.name,
        });
        m_pendingRewardInterstitialBonus = null;
    }
}
