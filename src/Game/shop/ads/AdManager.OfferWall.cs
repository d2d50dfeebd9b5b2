/*
 * Opens the network's offerwall and pays the credits it reports. `OnOfferwallMessage` only queues
 * credits and alerts; `UpdateOfferwall`, which has to be called regularly, polls for credits, pays
 * the queue and shows one alert at a time once the wall is closed. Polling goes on for a limited
 * time after the last visit, because credits can arrive long after an offer is finished. Each
 * valid credit is turned into a reward on the shop's offerwall item, applied and saved.
 */
using System.Globalization;
using Newtonsoft.Json;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Services.Ads;

namespace Tallyhouse.Shop;

// The offerwall and the credits it pays.
public partial class AdManager
{
    /// <summary>
    /// The item that last opened the wall. It is not saved, so in a later run it is null until the
    /// wall is opened from the shop again.
    /// </summary>
    private ShopItemConfig? m_offerWallShopConfig;
    private int m_lastOfferwallPoll;
    /// <summary>
    /// True from the opening of the wall until it closes or fails to show; it decides whether
    /// closing may bring up the notice of delayed credits.
    /// </summary>
    private bool m_offerInProgress;
    /// <summary>
    /// Credits wait here while the wall is open and are paid in the order they arrived.
    /// </summary>
    private readonly Queue<IReadOnlyDictionary<string, object>> m_OfferCreditQueue = new();
    private readonly Queue<(string key, Dictionary<string, string>? tokens)> m_offerwallAlerts = new();
    private int m_failedAlertsDisplayed;

    /// <summary>Opens the network's offerwall; the item that opened it pays the credits that follow.</summary>
    public void DisplayOfferWall(ShopItemConfig? shopItemConfig)
    {
        // A null item, or one with another purchase type, still opens the wall but leaves the
        // remembered item as it was.
        if (shopItemConfig is { purchaseType: ShopItemPurchaseType.OfferWall })
        {
            m_offerWallShopConfig = shopItemConfig;
        }
        m_network?.ShowOfferwall();
    }

    public bool IsOfferWallAvailable() => m_offerwallAvailable && (m_network?.IsOfferwallAvailable ?? false);

    public int GetOfferWallPollingInterval() => config?.offerWallPollingInterval ?? 0;

    public int GetMaxFailedAlerts() => config?.maxFailedAlerts ?? 0;

    // The promotion points at the board, so it is gone with the board once no errand is left on it.
    public bool IsOfferWallPromoActive() =>
        IsOfferWallAvailable() && config is { offerWallPromoBonus: > 0 } ads && PrerequisiteHelper.CheckPrerequisites(ads.offerWallPromoPrereqs);

    public int GetOfferWallPromoBonus() => config?.offerWallPromoBonus ?? 0;

    public int GetOfferWallPromoTimeLeft()
    {
        // Without an end prerequisite the result is 0, the same as for a promotion whose end has
        // passed, so 0 alone doesn't tell the two apart.
        int end = PrerequisiteHelper.GetPrerequisite<EndPrerequisite>(config?.offerWallPromoPrereqs)?.GetTimestamp() ?? 0;
        return end > 0 ? Math.Max(0, TimeHelper.GetTimeRemainingUntilEvent(end)) : 0;
    }

    private void UpdateOfferwall()
    {
        // While the wall is open nothing is polled, paid or announced; it all resumes with the
        // first update after it closes.
        if (m_network is not { } network || network.IsOfferwallOpen)
        {
            return;
        }
        if (now - m_lastOfferwallPoll > GetOfferWallPollingInterval())
        {
            // Polling comes before the queue is emptied, so a credit reported during the request
            // itself is paid in this same update.
            PollOfferwallForCredits();
        }
        while (m_OfferCreditQueue.Count > 0)
        {
            ProcessOfferwallCredit(m_OfferCreditQueue.Dequeue());
        }
        ShowNextOfferwallAlert();
    }

    // The board's notes come one at a time, in the order they were written, each when no other box is up (a lesson's
    // page, another note); over the board itself they may stand.
    private void ShowNextOfferwallAlert()
    {
        // With no dialog up, or with the offerwall's own dialog on top, the next note may show;
        // another dialog keeps the queue waiting for a later update.
        if (m_offerwallAlerts.Count == 0 || !DialogManager.exists || DialogManager.instance.GetCurrentDialog() is { } current && current is not OfferWallDialog)
        {
            return;
        }
        var (key, tokens) = m_offerwallAlerts.Dequeue();
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetText(key, tokens),
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, false);
    }

    public void PollOfferwallForCredits()
    {
        // The time is noted even when no request follows, so the visit is looked at once per
        // polling interval and not on each update.
        m_lastOfferwallPoll = now;
        int visited = users.GetTimer(LAST_OFFERWALL_ENGAGEMENT_TIMESTAMP);
        // A visit at 1000 with an engagement interval of 600 allows requests up to 1599. A time
        // below 1 means the wall was never opened, and without a config the interval is 0, so
        // nothing is requested.
        if (visited >= 1 && now - visited < (config?.offerWallPollingEngagementInterval ?? 0))
        {
            m_network?.RequestOfferwallCredits();
        }
    }

    private void OnOfferwallMessage(AdEvent message)
    {
        switch (message.Kind)
        {
            case AdEventKind.Opened:
                // The network has no board of its own on this machine: the game draws it, so the screen stays on.
                if (m_network is { } network && DialogManager.exists)
                {
                    DialogManager.instance.StackDialog<OfferWallDialog>(false)?.Populate(network);
                }
                AnalyticsHelper.TrackEvent("ad_start", new OrderedDictionary<string, object?>
                {
                    ["ad_type"] = "offerwall",
                    ["is_optional"] = true,
                    ["context_of_offer"] = nameof(ShopDialog),
                });
                if (HollowmereManager.instance.attributionOfferwall is { Length: > 0 } token)
                {
                    HollowmereManager.instance.AddAnalyticsEvent(token, (IDictionary<string, object?>?)null);
                }
                // Each opening restarts the time during which `PollOfferwallForCredits` asks for
                // credits.
                users.SetTimer(LAST_OFFERWALL_ENGAGEMENT_TIMESTAMP, now);
                m_offerInProgress = true;
                break;
            case AdEventKind.Credited when message.Credit is { } credit:
                m_OfferCreditQueue.Enqueue(credit);
                if (CrashReporterManager.exists)
                {
                    CrashReporterManager.instance.Log("OfferwallAdCredit " + JsonConvert.SerializeObject(credit));
                }
                break;
            case AdEventKind.Closed:
                UIManager.instance?.SetCameraEnabled(true);
                // The delay notice is for a visit that has brought no credit yet; with one in the
                // queue, the note of its payment follows instead.
                if (m_offerInProgress && m_OfferCreditQueue.Count == 0)
                {
                    OfferwallAlert("AlertMessage_OfferWallCreditDelay");
                }
                m_offerInProgress = false;
                break;
            case AdEventKind.ShowFailed:
                FailedOfferwallAlert("AlertMessage_OfferWallUnavailable", "OfferwallShowFailEvent", message.Error);
                m_offerInProgress = false;
                break;
            case AdEventKind.CreditRequestFailed:
                FailedOfferwallAlert("AlertMessage_OfferWallCreditFailed", "GetOfferwallCreditsFailEvent", message.Error);
                break;
        }
    }

    private void FailedOfferwallAlert(string key, string eventName, Services.ServiceError? error)
    {
        // The limit applies to what the player sees, not to the log: with a maximum of 2, a third
        // failure is still logged but adds no alert.
        if (m_failedAlertsDisplayed < GetMaxFailedAlerts())
        {
            m_failedAlertsDisplayed++;
            OfferwallAlert(key);
        }
        if (error is not null)
        {
            LogManager.instance.SendLog("Offerwall failed", Environment.StackTrace, LogLevel.Error, new Dictionary<string, string>
            {
                ["Event"] = eventName,
                ["ErrorMessage"] = error.Message,
            });
        }
    }

    private void OfferwallAlert(string key, Dictionary<string, string>? tokens = null) => m_offerwallAlerts.Enqueue((key, tokens));

    /// <summary>
    /// Pays one credit of the offerwall in pearls and saves at once, since the network delivers it only once; the
    /// narrator's note then tells the player.
    /// </summary>
    public void ProcessOfferwallCredit(IReadOnlyDictionary<string, object>? credit)
    {
        string? text = credit is not null && credit.TryGetValue("credits", out var value) ? value?.ToString() : null;
        // `NumberStyles.None` accepts digits alone: "50" is paid, while "-5", "1,000", "5.0" and a
        // number too large for a long are dropped without a reward or an alert, as is a zero.
        if (text is null || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long credits) || credits <= 0)
        {
            return;
        }
        var amount = new BigInteger(credits);
        // Credits can arrive in a later run than the visit that earned them: the shop's offerwall item pays them then.
        var item = m_offerWallShopConfig ?? ShopManager.instance.GetShopItemConfigsByPurchaseType(ShopItemPurchaseType.OfferWall).FirstOrDefault();
        if (item is null)
        {
            return;
        }
        // The list replaces whatever rewards the item held, so each payment covers this credit
        // alone and not the one before.
        item.rewards = [new ResourceReward { resourceName = ResourceManager.PREMIUM, amount = amount }];
        var economy = new EconomyAnalyticsEvent { type = "ShopItem - OfferWall", summary = RewardHelper.SummarizeRewards(item.rewards), context = "ShopDialog_OfferWall" };
        var body = new OrderedDictionary<string, object?>
        {
            ["ad_type"] = "offerwall",
            ["reward"] = JsonConvert.SerializeObject(item.rewards),
            ["context_of_offer"] = nameof(ShopDialog),
        };
        AnalyticsHelper.TrackEvent("ad_end", body);
        RewardHelper.ApplyRewards(item.rewards, 1, true);
        SessionManager.instance.SaveUserImmediately();
        AnalyticsHelper.TrackEvent(economy);
        // The backend call gets a copy of the event's fields in which a null value becomes an
        // empty text.
        BackendManager.instance.WritePlayerEvent("player_credited_offerwall", body.ToDictionary(e => e.Key, e => e.Value ?? ""));
        // Queued after the reward has been applied and saved, so the note never announces pearls
        // the player doesn't have yet. It shows the count as the network sent it.
        OfferwallAlert("AlertMessage_OfferWallCreditComplete", new() { ["premiumCount"] = text });
    }
}
