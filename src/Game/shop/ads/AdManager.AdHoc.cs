/*
 * Runs an ad-hoc offer from its presentation to its reward: `PresentAdHocAd` picks an offer, an
 * optional second dialog sells a stronger version, `PlayAdHocAd` shows the video and
 * `GrantAdHocBonus` pays for it. The pending, playing, paid and granted offers are held in
 * separate fields, because a dialog can be reopened or declined while a video runs. Names,
 * timestamps and the upsell flag are kept in the user's data, from which the active bonus is
 * looked up again. A paid upsell stays marked until it is granted or refunded, so its price is
 * settled once.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Shop;

/// <summary>Ad-hoc offers: a bonus for a video, offered now and then, with a paid upsell.</summary>
public partial class AdManager
{
    public const string AD_HOC_SUPER_INVESTMENT = "AdHocSuperInvestment";
    public const string AD_HOC_PREMIUM = "AdHocPremium";
    public const string AD_HOC_EVENT_RESOURCE = "AdHocEventResource";

    /// <summary>
    /// The offer now on show. Dismissal and a grant set it to null, which makes the dialog update
    /// and the upsell step return without doing anything.
    /// </summary>
    private AdHocBonusConfig? m_pendingAdHocBonus;

    /// <summary>
    /// An offer may show while no ad-hoc bonus runs and the player has the level: the open offer again while its period
    /// runs, a new one once the cooldown since the last presentation and the last bonus has passed.
    /// </summary>
    public bool CanDisplayAdHocAd()
    {
        if (config is not { adHocAdsEnabled: true } ads || IsBonusActive(AdType.AdHoc))
        {
            return false;
        }
        if (ProgressionManager.instance.GetLevel() < ads.adHocMinimumLevel)
        {
            return false;
        }
        // With an offer period of 300 and a cooldown of 3600, an offer presented at 1000 can be
        // shown again until 1300, is held back from then until 4600, and after that gives way to a
        // new one.
        int presented = GetAdHocLastPresentedTimestamp();
        if (TimeHelper.GetTimeRemainingUntilEvent(presented + ads.adHocAdOfferPeriod) < 1
            && TimeHelper.GetTimeRemainingUntilEvent(presented + ads.adHocAdOfferCooldown) > 0)
        {
            return false;
        }
        // The second cooldown runs from the start of the last granted bonus, so an offer taken
        // late in its period still delays the next one by the full cooldown.
        return TimeHelper.GetTimeRemainingUntilEvent(GetAdHocBonusStartTime() + ads.adHocAdOfferCooldown) < 1;
    }

    /// <summary>
    /// The target must have a length, so a null investment name never matches, even when no target
    /// is stored.
    /// </summary>
    public bool IsActiveSuperInvestment(string? investmentName) =>
        IsBonusActive(AdType.AdHoc) && GetActiveAdHocBonusConfig()?.name == AD_HOC_SUPER_INVESTMENT
        && GetAdHocSuperInvestmentBonusTarget() is { Length: > 0 } target && target == investmentName;

    public int GetAdHocAdOfferPeriod() => config?.adHocAdOfferPeriod ?? 0;

    /// <summary>
    /// Null entries in the list are passed over and the first match wins, so of two bonuses with
    /// the same name only the earlier can be found.
    /// </summary>
    public AdHocBonusConfig? GetAdHocBonusConfigWithName(string? bonusName) =>
        string.IsNullOrEmpty(bonusName) ? null : config?.adHocAdBonuses?.FirstOrDefault(b => b?.name == bonusName);

    /// <summary>
    /// The lookup also writes the saved upsell flag into the config it returns. Duration and
    /// effects are read from that object afterwards, so the choice made at the grant still holds
    /// when the bonus is applied again in a later run.
    /// </summary>
    public AdHocBonusConfig? GetActiveAdHocBonusConfig()
    {
        var bonus = GetAdHocBonusConfigWithName(GetAdHocBonusName());
        bonus?.SetUseUpsellConfig(GetAdHocUseUpsell());
        return bonus;
    }

    /// <summary>
    /// Time left alone is not enough: the saved name must still lead to a config, and that config
    /// must have effects that last.
    /// </summary>
    private bool IsAdHocBonusActive() =>
        GetBonusTimeRemaining(AdType.AdHoc) > 0 && GetActiveAdHocBonusConfig() is { } bonus && bonus.HaveDurationEffects();

    /// <summary>
    /// Returns 0 when there is nothing to expire: no start time, no active bonus, or a duration of
    /// zero or less. A start of 1000 with a duration of 600 gives 1600.
    /// </summary>
    private int GetAdHocBonusExpirationTime()
    {
        int start = GetAdHocBonusStartTime();
        if (start < 1 || GetActiveAdHocBonusConfig() is not { } bonus)
        {
            return 0;
        }
        int duration = bonus.GetDuration();
        return duration > 0 ? start + duration : 0;
    }

    /// <summary>The narrator presents the open offer, or draws a new one; the last offer of the list is only ever the premium pick.</summary>
    public void PresentAdHocAd()
    {
        if (config?.adHocAdBonuses is not { } bonuses)
        {
            return;
        }
        var last = GetAdHocBonusConfigWithName(GetAdHocLastPresentedName());
        // Inside its period the last offer is put up again without a new timestamp, so reopening
        // it does not lengthen the period. If its name no longer leads to a config, a new one is
        // drawn.
        if (TimeHelper.GetTimeRemainingUntilEvent(GetAdHocLastPresentedTimestamp() + GetAdHocAdOfferPeriod()) > 0 && last is not null)
        {
            m_pendingAdHocBonus = last;
        }
        else
        {
            if (bonuses.Count == 0)
            {
                return;
            }
            var random = Runtime.Random;
            // The upper bound is exclusive, as in the pick from the investment names further down.
            // Four offers give a position from 0 to 2; with a single offer `Math.Max` keeps the
            // range at one value, position 0.
            int position = random.Range(0, Math.Max(1, bonuses.Count - 1));
            int premium = config.GetAdHocBonusIndexWithPremiumInstantRewards();
            // Rolls 90 to 99 out of 0 to 99 replace the drawn position, so the premium offer takes
            // about one draw in ten when the config has one; a negative index means it has none.
            if (premium >= 0 && random.Range(0, 100) >= 90)
            {
                position = premium;
            }
            m_pendingAdHocBonus = bonuses[position];
            if (m_pendingAdHocBonus is null)
            {
                return;
            }
            // The config object is reused between offers and may still carry the upsell flag from
            // an earlier purchase, so a new offer starts as the plain version.
            m_pendingAdHocBonus.SetUseUpsellConfig(false);
            // This timestamp starts both the offer period and the cooldown that
            // `CanDisplayAdHocAd` checks; the name beside it is what lets the same offer be
            // reopened.
            SetAdHocLastPresentedTimestamp(now);
            SetAdHocLastPresentedName(m_pendingAdHocBonus.name);
        }
        // The callbacks below hold this local, so they keep acting on the offer the dialog showed
        // even after the pending field has changed.
        var offer = m_pendingAdHocBonus;
        AnalyticsHelper.TrackNavActionEvent(nameof(AdManager), "AdHoc Offer", offer.name, "impression", null);
        var dialog = DialogManager.instance.StackDialog<NarratorConfirmDialog>(true);
        if (dialog == null)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        var options = new NarratorConfirmDialog.Options
        {
            messageText = offer.LocalizePresentMessage(),
            acceptButtonText = texts.GetText("WatchAd"),
            acceptButtonIconSprite = ShopSprites.ByKey("AdIcon", true),
            acceptButtonCallback = () =>
            {
                TrackAdHocAdNavAction(true, offer);
                // With an upsell to sell, accepting leads to a second dialog and the video waits
                // for the choice made there; otherwise the plain video starts at once.
                if (offer.CanUpsell(true))
                {
                    UpsellAdHocAd();
                }
                else
                {
                    PlayPlainAdHocAd(offer);
                }
            },
            cancelButtonText = texts.GetText("NotNow"),
            cancelButtonCallback = () => DismissAdHocOffer(offer),
            closeButtonCallback = () => DismissAdHocOffer(offer),
            forceClose = true,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        };
        // Without an offer period there is no end to watch for, so the dialog gets no update
        // callback.
        if (GetAdHocAdOfferPeriod() > 0)
        {
            options.updateInterval = 1;
            options.updateCallback = OnConfirmDialogUpdate;
        }
        dialog.Populate(options);
    }

    /// <summary>
    /// Only the pending field is dropped. The saved name and timestamp stay, so a declined offer
    /// can be presented again while its period runs.
    /// </summary>
    private void DismissAdHocOffer(AdHocBonusConfig offer)
    {
        TrackAdHocAdNavAction(false, offer);
        m_pendingAdHocBonus = null;
    }

    public void OnConfirmDialogUpdate(ConfirmDialog dialog)
    {
        if (m_pendingAdHocBonus is not { } offer)
        {
            return;
        }
        // An offer whose period ends while its dialog is up is closed here, so that it can't be
        // accepted late through this dialog.
        if (TimeHelper.GetTimeRemainingUntilEvent(GetAdHocLastPresentedTimestamp() + GetAdHocAdOfferPeriod()) < 1)
        {
            dialog.Close();
            return;
        }
        dialog.SetMessage(offer.LocalizePresentMessage());
    }

    /// <summary>Offers the stronger version of the pending offer for a price before the video.</summary>
    public void UpsellAdHocAd()
    {
        if (m_pendingAdHocBonus is not { } offer || VideoAlreadyPlaying())
        {
            return;
        }
        var dialog = DialogManager.instance.StackDialog<NarratorConfirmDialog>(true);
        if (dialog == null)
        {
            return;
        }
        AnalyticsHelper.TrackNavActionEvent(nameof(AdManager), "AdHoc Offer Upsell", offer.name, "impression", null);
        var texts = LocalizationManager.instance;
        var adIcon = ShopSprites.ByKey("AdIcon", true);
        dialog.Populate(new NarratorConfirmDialog.Options
        {
            messageText = offer.LocalizeUpsellMessage(),
            acceptButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonOrange", true),
            acceptButtonIconSprite = adIcon,
            acceptButtonText = texts.GetText("WatchWithCost", new() { ["name"] = offer.LocalizeUpsellCostResource(), ["amount"] = offer.LocalizeUpsellCostAmount() }),
            acceptButtonCallback = () =>
            {
                TrackAdHocAdUpsellNavAction(true, offer);
                // The video check comes first, so no price is taken while another video plays. A
                // purchase that is refused starts no video either.
                if (!VideoAlreadyPlaying() && PurchaseAdHocAdUpsell(offer))
                {
                    PlayAdHocAd(offer);
                }
            },
            cancelButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonGreen", true),
            cancelButtonIconSprite = adIcon,
            cancelButtonText = texts.GetText("WatchOnly"),
            cancelButtonCallback = () =>
            {
                TrackAdHocAdUpsellNavAction(false, offer);
                PlayPlainAdHocAd(offer);
            },
            closeButtonCallback = () => DismissAdHocOffer(offer),
            forceClose = true,
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        });
    }

    /// <summary>
    /// Returns false with nothing taken when there is no offer, no price, no upsell version to
    /// sell, or when the price check fails. On success the offer is switched to its upsell version
    /// before the video starts, so the grant reads the stronger effects or rewards.
    /// </summary>
    public bool PurchaseAdHocAdUpsell(AdHocBonusConfig? offer)
    {
        if (offer?.upsellCost is not { } cost || offer.upsellConfig is null || !cost.Check(1))
        {
            return false;
        }
        var economy = new EconomyAnalyticsEvent { type = offer.name, context = "Ad Hoc Ad Upsell" };
        cost.TryDeduct(1, false);
        offer.SetUseUpsellConfig(true);
        m_upsellPaidFor = offer;
        // The price is saved with the upsell it paid for, so that a game left during the video gives it back next time.
        users.SetTag(AD_HOC_UPSELL_PAID_KEY, offer.name);
        SessionManager.instance.SaveUserImmediately();
        AnalyticsHelper.TrackEvent(economy);
        return true;
    }

    // The offer whose upsell was paid for the video about to start; refunded when that video does not pay.
    private AdHocBonusConfig? m_upsellPaidFor;

    // An upsell paid for a video that the game was left during, closed or killed, never paid out: it is given back.
    private void RefundUpsellOfAnEarlierRun()
    {
        // A paid offer held in memory belongs to this run and its video may still pay, so its tag
        // is left alone. The tag counts as left over only when that field is null.
        if (m_upsellPaidFor is not null || users.GetTag(AD_HOC_UPSELL_PAID_KEY) is not { Length: > 0 } name)
        {
            return;
        }
        // The tag is reset before the lookup, so a later call doesn't refund the same purchase
        // again, nor repeat the warning for an offer that is gone.
        users.SetTag(AD_HOC_UPSELL_PAID_KEY, "");
        if (GetAdHocBonusConfigWithName(name) is { } offer)
        {
            GiveBackUpsellPrice(offer);
            Log.Info("The upsell paid for a video that never ended was given back: " + name, this);
        }
        else
        {
            Log.Warning("An upsell was paid for an offer that no longer exists, so its price cannot be given back: " + name, this);
        }
    }

    // The upsell is only ever the version that was paid for this video.
    private void PlayPlainAdHocAd(AdHocBonusConfig offer)
    {
        // This check must stay ahead of the flag change: the offer may be the same object whose
        // paid upsell is playing, and resetting it would turn the grant into the plain version.
        if (VideoAlreadyPlaying())
        {
            return;
        }
        offer.SetUseUpsellConfig(false);
        PlayAdHocAd(offer);
    }

    public void PlayAdHocAd(AdHocBonusConfig? offer)
    {
        if (offer is null)
        {
            Log.Warning("Unable to play ad hoc ad, bonus config is null.", this);
            return;
        }
        if (VideoAlreadyPlaying())
        {
            return;
        }
        // The video pays for this offer, even when the button puts it up again and it is declined while the video plays.
        m_videoOffer = offer;
        // The video's result and the grant are separate signals. Thanks are shown when the video
        // was watched and `GrantAdHocBonus` has recorded this very object.
        PlayVideoAd(AdType.AdHoc, watched =>
        {
            if (watched && ReferenceEquals(m_grantedOffer, offer))
            {
                AdHocAdViewSuccess(offer);
            }
            // Reset after each video, so the next callback can't match a grant that belonged to
            // this one.
            m_grantedOffer = null;
        });
    }

    // An offer accepted again while its video plays leaves that video to pay for it: no second video, price or version.
    private bool VideoAlreadyPlaying()
    {
        // Callers must ask before they take a price or change the offer's version. `PlayAdHocAd`
        // asks again because it is public and can be called directly.
        if (!m_videoPlaying)
        {
            return false;
        }
        Log.Info("An ad-hoc offer was accepted while a video plays; that video pays for it.", this);
        return true;
    }

    // The offer whose video is playing, and the one its reward was granted for: the thanks follow only a grant.
    private AdHocBonusConfig? m_videoOffer;
    /// <summary>
    /// Set at the end of `GrantAdHocBonus` and reset by the video's callback.
    /// </summary>
    private AdHocBonusConfig? m_grantedOffer;

    // A paid upsell whose video did not pay is given back, and the offer reverts to its plain version.
    internal void RefundAdHocUpsell()
    {
        // Null means that no upsell was paid, or that a grant or an earlier refund has already
        // settled it, so calling this twice gives the price back once.
        if (m_upsellPaidFor is not { } offer)
        {
            return;
        }
        m_upsellPaidFor = null;
        offer.SetUseUpsellConfig(false);
        users.SetTag(AD_HOC_UPSELL_PAID_KEY, "");
        GiveBackUpsellPrice(offer);
        // The reset tag and the returned price go into the same save; apart, a restart could find
        // a price already returned still marked as paid.
        SessionManager.instance.SaveUserImmediately();
    }

    /// <summary>
    /// The price comes back as a resource reward applied once. A cost that lacks a resource name or
    /// an amount gives nothing back.
    /// </summary>
    private static void GiveBackUpsellPrice(AdHocBonusConfig offer)
    {
        if (offer.upsellCost is { resourceName: { } resource, amount: { } amount })
        {
            new ResourceReward { resourceName = resource, amount = amount }.Apply(1, false, null, 0);
        }
    }

    /// <summary>
    /// Shows the thanks and grants nothing: by now the rewards or effects have been applied by
    /// `GrantAdHocBonus`.
    /// </summary>
    public void AdHocAdViewSuccess(AdHocBonusConfig offer)
    {
        if (offer.ShouldDisplayConfirmation())
        {
            DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
            {
                messageText = offer.LocalizeConfirmationMessage(),
                narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
            }, true);
        }
    }

    // Grants the offer whose video was watched, before the video's callback runs; the tracking text is its name.
    private string? GrantAdHocBonus()
    {
        // The video has paid, so the marks of the paid upsell go first; a refund call after this
        // finds nothing to return.
        m_upsellPaidFor = null;
        users.SetTag(AD_HOC_UPSELL_PAID_KEY, "");
        m_grantedOffer = null;
        // The offer tied to the video goes before the pending one, which may have been dismissed
        // or replaced while the video ran.
        var offer = m_videoOffer ?? m_pendingAdHocBonus;
        m_videoOffer = null;
        if (offer is null)
        {
            Log.Warning("Unable to process ad hoc ad reward, pending ad hoc bonus is null", this);
            return null;
        }
        EconomyAnalyticsEvent? economy = null;
        switch (offer.name)
        {
            case AD_HOC_SUPER_INVESTMENT:
                var names = InvestmentManager.instance.GetActiveInvestmentNames();
                // The boost goes to one active investment picked at random, or to the default name
                // when none is active. The choice is saved because `IsActiveSuperInvestment`
                // compares against it for as long as the bonus runs.
                SetAdHocSuperInvestmentBonusTarget(names is { Count: > 0 } ? names[Runtime.Random.Range(0, names.Count)] : "investment_default_1");
                break;
            case AD_HOC_PREMIUM:
                economy = new EconomyAnalyticsEvent { type = offer.name, summary = RewardHelper.SummarizeRewards(offer.GetRewards()), context = "Ad Hoc Ad" };
                break;
            // Outside a running user event this case doesn't match and no economy event is made,
            // but the grant below still goes ahead.
            case AD_HOC_EVENT_RESOURCE when GameManager.instance.gameMode == GameMode.UserEvent && UserEventManager.instance.HasActivatedEvent():
                economy = new EconomyAnalyticsEvent
                {
                    type = offer.name,
                    summary = RewardHelper.SummarizeRewards(offer.GetRewards()),
                    context = UserEventManager.instance.activatedSchedule?.name,
                };
                break;
        }
        // Set for instant rewards too, since the cooldown in `CanDisplayAdHocAd` counts from here.
        SetAdHocBonusStartTime(now);
        if (offer.HaveDurationEffects())
        {
            // Name and upsell flag must be stored before the refresh, which finds the bonus to
            // apply through them.
            SetAdHocBonusName(offer.name);
            SetAdHocUseUpsell(offer.useUpsellConfig);
            isAdHocBonusActive = true;
            RefreshAdHocBonuses();
        }
        else
        {
            // An instant reward leaves nothing running, so no bonus is kept as active and
            // `GetAdHocBonusExpirationTime` has none to time.
            SetAdHocBonusName("");
            SetAdHocUseUpsell(false);
            if (offer.HaveInstantRewards())
            {
                RewardHelper.ApplyRewards(offer.GetRewards(), 1, true);
            }
        }
        // Once granted, the offer must not be reopened in what is left of its period; the next
        // presentation draws a new one.
        SetAdHocLastPresentedName("");
        if (economy is not null)
        {
            AnalyticsHelper.TrackEvent(economy);
        }
        m_pendingAdHocBonus = null;
        m_grantedOffer = offer;
        return offer.name;
    }

    public void ApplyAdHocBonuses()
    {
        if (GetActiveAdHocBonusConfig() is { } bonus && bonus.HaveDurationEffects())
        {
            foreach (var effect in (bonus.GetEffects() ?? []).OfType<IEffect>())
            {
                // The id is built from the effect's type, for example
                // "Ads_AdHoc-AddAdInvestmentBonusEffect". Applicators that come back non-null are
                // kept, because `RemoveAdHocBonuses` needs them to undo the effects.
                if (EffectManager.instance.ApplyEffect(effect, "Ads_AdHoc-" + effect.GetType().Name, 1) is { } applicator)
                {
                    adHocEffectApplicators.Add(applicator);
                }
            }
        }
        SetDirty();
    }

    public void RemoveAdHocBonuses()
    {
        EffectManager.instance.RemoveEffects(adHocEffectApplicators);
        adHocEffectApplicators.Clear();
        SetDirty();
    }

    /// <summary>
    /// Removal comes first, so refreshing while a bonus runs doesn't stack its effects a second
    /// time.
    /// </summary>
    public void RefreshAdHocBonuses()
    {
        RemoveAdHocBonuses();
        ApplyAdHocBonuses();
    }

    /// <summary>
    /// The start time is left as it is, since the cooldown for the next offer is still measured
    /// from it. Values already cleared are not written again.
    /// </summary>
    private void ClearAdHocBonus()
    {
        if (!string.IsNullOrEmpty(GetAdHocBonusName()))
        {
            SetAdHocBonusName("");
            SetAdHocUseUpsell(false);
        }
        if (!string.IsNullOrEmpty(GetAdHocSuperInvestmentBonusTarget()))
        {
            SetAdHocSuperInvestmentBonusTarget("");
        }
    }

    /// <summary>
    /// Called for acceptance and dismissal alike; the player event carries the whole offer, the
    /// analytics event its name.
    /// </summary>
    public void TrackAdHocAdNavAction(bool offerAccepted, AdHocBonusConfig offer)
    {
        AnalyticsHelper.TrackNavActionEvent(nameof(AdManager), "AdHoc Offer", offer.name, offerAccepted ? "clicked" : "dismissed", null);
        BackendManager.instance.WritePlayerEvent("player_viewed_adhoc_ad", new()
        {
            ["offerAccepted"] = offerAccepted,
            ["adHocBonusConfig"] = offer,
        });
    }

    public void TrackAdHocAdUpsellNavAction(bool purchased, AdHocBonusConfig offer) =>
        AnalyticsHelper.TrackNavActionEvent(nameof(AdManager), "AdHoc Offer Upsell", offer.name, purchased ? "clicked" : "dismissed", null);

    public int GetAdHocBonusStartTime() => users.GetTimer(AD_HOC_BONUS_START_TIME_KEY);

    public void SetAdHocBonusStartTime(int value) => users.SetTimer(AD_HOC_BONUS_START_TIME_KEY, value);

    /// <summary>
    /// A missing tag reads as an empty name, so callers have one form of "no bonus" to test for.
    /// </summary>
    public string GetAdHocBonusName() => users.GetTag(AD_HOC_ACTIVE_BONUS_KEY) ?? "";

    public void SetAdHocBonusName(string? value) => users.SetTag(AD_HOC_ACTIVE_BONUS_KEY, value ?? "");

    public bool GetAdHocUseUpsell() => users.GetFlag(AD_HOC_USE_UPSELL_KEY);

    public void SetAdHocUseUpsell(bool value) => users.SetFlag(AD_HOC_USE_UPSELL_KEY, value);

    public string GetAdHocSuperInvestmentBonusTarget() => users.GetTag(AD_HOC_SUPER_INVESTMENT_BONUS_TARGET_KEY) ?? "";

    public void SetAdHocSuperInvestmentBonusTarget(string? value) => users.SetTag(AD_HOC_SUPER_INVESTMENT_BONUS_TARGET_KEY, value ?? "");

    public string GetAdHocLastPresentedName() => users.GetTag(AD_HOC_LAST_PRESENTED_NAME) ?? "";

    public void SetAdHocLastPresentedName(string? value) => users.SetTag(AD_HOC_LAST_PRESENTED_NAME, value ?? "");

    public int GetAdHocLastPresentedTimestamp() => users.GetTimer(AD_HOC_LAST_PRESENTED_TIMESTAMP);

    public void SetAdHocLastPresentedTimestamp(int value) => users.SetTimer(AD_HOC_LAST_PRESENTED_TIMESTAMP, value);
}
