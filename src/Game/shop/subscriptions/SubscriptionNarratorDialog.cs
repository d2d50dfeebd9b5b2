/*
 * Populate takes a subscription config and a state, works out the current collection period and
 * fills the message, reward strip, remaining-periods line and timer. It keeps the config, state
 * and period in fields, which Update, RefreshTimer and OnClosed read later, so it has to run
 * before they have any effect. Update recounts the timer at most once per interval. OnClosed
 * collects the stored period in the Claim state and, if that was the last one, calls
 * DisplayExpiredMessage, which offers the matching shop item or just an alert. The static text and
 * cell helpers need no dialog instance.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Shop;

/// <summary>
/// The narrator confirms a subscription's purchase, or hands over the rewards of its current period; closing a
/// claim collects the period however the dialog was closed, and after the last period the renewal is offered.
/// </summary>
[TemplateSource]
public class SubscriptionNarratorDialog : NarratorConfirmDialog
{
    public enum State
    {
        None = 0,
        Claim = 1,
        Purchased = 2,
    }

    public const float REFRESH_INTERVAL = 1.0f;

    public SceneObject? rewardCellLayout;
    public SceneObject? remainingPeriodsElement;
    public Label? remainingPeriodsText;
    public SceneObject? timerLayoutElement;
    public Label? timerMessageText;
    public Label? timerText;

    public SubscriptionConfig? subscriptionConfig;
    public State state;
    /// <summary>
    /// Zero-based and fixed when Populate runs, so OnClosed collects the period that was displayed
    /// even if the next one has begun while the dialog was open.
    /// </summary>
    public int collectionPeriod;
    /// <summary>
    /// The minimum value makes the elapsed time huge, so the first Update with a config passes the
    /// interval check.
    /// </summary>
    public double lastRefreshTime = double.MinValue;

    public new static readonly Template Definition = Template.Define(nameof(SubscriptionNarratorDialog), () =>
        BuildNarrated<SubscriptionNarratorDialog>(d => Column(Space.S,
            d.rewardCellLayout = Strip(Surface.Sand, Space.L).Named("Rewards"),
            d.remainingPeriodsElement = Column(Space.S, d.remainingPeriodsText = Body()).Named("Remaining"),
            d.timerLayoutElement = Row(Space.S, d.timerMessageText = TimerPart(Caption()), d.timerText = TimerPart(Caption(), Theme.HeavyWeight)).Named("Timer").Aligned(ChildAlignment.Left))));

    // The message and its time read as one line: each as wide as its text, side by side.
    private static Label TimerPart(Label label, FontWeight? weight = null)
    {
        label.Wrap = false;
        label.Weight = weight ?? label.Weight;
        return label.FlexibleWidth(0);
    }

    public void Populate(SubscriptionConfig? config, State value)
    {
        subscriptionConfig = config;
        state = value;
        // A null config is still stored: Update, RefreshTimer and OnClosed check for it, so
        // nothing is counted down or collected.
        if (config is null)
        {
            return;
        }
        var subscriptions = SubscriptionManager.instance;
        collectionPeriod = subscriptions.GetCurrentCollectionPeriod(config);
        // Periods that follow the current one: with 7 periods and current period 2 this is 7 - 2 -
        // 1 = 4, and in the last period, 6, it is 0.
        int remaining = config.GetNumCollectionPeriods() - collectionPeriod - 1;
        var tokens = Tokens(config, remaining);
        var texts = LocalizationManager.instance;
        string acceptKey = value switch
        {
            State.Purchased => "OK",
            State.Claim => "Claim",
            _ => WarnUnhandledState(),
        };
        // This is the inherited overload taking Options, not a recursive call. The state's name is
        // the end of the message key, for example "SubscriptionNarratorDialog_Message_Claim".
        Populate(new Options
        {
            messageText = texts.GetText("SubscriptionNarratorDialog_Message_" + value, tokens),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            acceptButtonText = texts.GetText(acceptKey),
        });
        // There is nothing to decline here, because a claim is collected in OnClosed whichever way
        // the dialog closes.
        if (cancelButton != null)
        {
            cancelButton.SceneObject.SetActive(false);
        }
        PopulateRewardCells();
        if (remainingPeriodsElement != null)
        {
            // In the last period the line is hidden; its text is still set, from the plural key
            // with 0.
            remainingPeriodsElement.SetActive(remaining >= 1);
            SetText(remainingPeriodsText, texts.GetText(PeriodsRemainingKey("SubscriptionNarratorDialog_PeriodsRemaining", remaining), tokens), false);
        }
        // Fills the timer at once instead of leaving it blank until the next Update, and drops any
        // throttle left from an earlier Populate.
        lastRefreshTime = double.MinValue;
        RefreshTimer();
    }

    private string WarnUnhandledState()
    {
        Log.Warning("Unhandled state.", this);
        return "";
    }

    /// <summary>The text of the periods left, in its singular form ("_One") for the last one.</summary>
    public static string PeriodsRemainingKey(string key, int remaining) => remaining == 1 ? key + "_One" : key;

    /// <summary>The replacement tokens shared by the subscription texts.</summary>
    public static Dictionary<string, string> Tokens(SubscriptionConfig config, int remaining) => new()
    {
        ["subscriptionName"] = config.LocalizeName(),
        ["period"] = SubscriptionManager.instance.GetCurrentCollectionPeriod(config).ToString(CultureInfo.InvariantCulture),
        ["totalPeriods"] = config.GetNumCollectionPeriods().ToString(CultureInfo.InvariantCulture),
        ["remainingPeriods"] = remaining.ToString(CultureInfo.InvariantCulture),
    };

    private void PopulateRewardCells()
    {
        if (rewardCellLayout == null || subscriptionConfig is null)
        {
            return;
        }
        var cells = new List<(string? Sprite, Engine.Drawing.Sprite? Icon, string Text)>();
        // Bonus cells are built only together with periodic rewards. A period without a bonus adds
        // nothing, and OfType drops null entries.
        if (subscriptionConfig.periodicRewards is { } periodic)
        {
            var rewards = periodic.Concat(subscriptionConfig.GetCollectionBonusRewards(collectionPeriod) ?? []);
            cells.AddRange(rewards.OfType<IReward>().Select(r => ((string?)null, r.GetIcon(), r.Localize(1))));
        }
        cells.AddRange(ItemCells(subscriptionConfig));
        FillStrip(rewardCellLayout, cells);
    }

    /// <summary>One cell per item that the subscription adds while it runs.</summary>
    public static IEnumerable<(string? Sprite, Engine.Drawing.Sprite? Icon, string Text)> ItemCells(SubscriptionConfig config) =>
        (config.items ?? []).Select(item => ((string?)null, ShopSprites.ByKey("ItemIcon_" + item.Key),
            item.Value.ToString(CultureInfo.InvariantCulture) + " " + LocalizationManager.instance.GetItemName(item.Key)));

    /// <summary>Replaces the strip's children with icon-and-label cells.</summary>
    public static void FillStrip(SceneObject strip, IEnumerable<(string? Sprite, Engine.Drawing.Sprite? Icon, string Text)> cells)
    {
        // The old cells go first, so populating the same strip again replaces its content instead
        // of adding to it.
        SceneObjectUtil.DestroyChildren(strip, true, true);
        foreach (var (sprite, icon, text) in cells)
        {
            var amount = Amount(sprite, text, Theme.IconSize);
            if (icon is not null)
            {
                amount.sprite = icon;
            }
            strip.Add(amount.SceneObject);
        }
        strip.SetActive(strip.ChildCount > 0);
    }

    protected override void Update()
    {
        base.Update();
        // Measured in real time. Exactly 1.0 second still waits; the first frame beyond it
        // refreshes.
        if (!GameManager.IsReady || subscriptionConfig is null || Engine.Time.RealTime - lastRefreshTime <= REFRESH_INTERVAL)
        {
            return;
        }
        lastRefreshTime = Engine.Time.RealTime;
        RefreshTimer();
    }

    private void RefreshTimer()
    {
        if (timerLayoutElement == null || subscriptionConfig is null)
        {
            return;
        }
        var subscriptions = SubscriptionManager.instance;
        // Only a period with a successor has something to count down to: of 7 periods, period 5
        // gives 6 < 7 and shows the timer, period 6 gives 7 < 7 and hides it.
        bool show = collectionPeriod + 1 < subscriptionConfig.GetNumCollectionPeriods();
        timerLayoutElement.SetActive(show);
        if (!show)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        SetText(timerMessageText, texts.GetText("SubscriptionNarratorDialog_TimerMessage"), false);
        // Both values are server seconds, so the difference is the time left: a next start of 5000
        // at server time 1400 gives 3600.
        int seconds = subscriptions.GetNextCollectionPeriodStartTime(subscriptionConfig) - TimeManager.instance.GetServerTime();
        SetText(timerText, texts.FormatTime(seconds, 2, true, true, false), false);
    }

    public override void OnClosed()
    {
        // The local keeps one config for the whole method, whatever the base call does with the
        // field.
        var config = subscriptionConfig;
        if (state == State.Claim && config is not null)
        {
            // Collected before the renewal is offered, so the old term's last rewards are handed
            // over before a purchase from that offer can start a new term.
            SubscriptionManager.instance.CollectPeriodicReward(config, collectionPeriod);
        }
        base.OnClosed();
        // Only a claim hands over a last period. A purchase has just started the term, even one of a single period.
        if (state == State.Claim && config is not null && collectionPeriod + 1 >= config.GetNumCollectionPeriods())
        {
            DisplayExpiredMessage(config);
        }
    }

    /// <summary>The renewal offer once the last period has been handed over.</summary>
    public static void DisplayExpiredMessage(SubscriptionConfig config)
    {
        // The renewal is the first active shop item whose subscription reward has the same name as
        // this config; items without such a reward give null and do not match a named config.
        var renewal = ShopManager.instance.GetActiveShopItemConfigs().FirstOrDefault(item => item.GetReward<SubscriptionReward>()?.name == config.name);
        var replacements = new Dictionary<string, string> { ["subscriptionName"] = config.LocalizeName() };
        var texts = LocalizationManager.instance;
        // With no active item to sell, the player is only told that the subscription has ended.
        if (renewal is null)
        {
            DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
            {
                messageText = texts.GetPrefixedText("AlertMessage_", "SubscriptionExpired", replacements),
                narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            }, false);
            return;
        }
        const string origin = "ProcessOfflineComplete";
        const string element = "SubscriptionRenewalDialog";
        // An IAP item shows its formatted store price. Every other purchase type shows the
        // resource cost text, and only the Resource type adds the icon.
        bool iap = renewal.purchaseType == ShopItemPurchaseType.IAP;
        DialogHelper.DisplayNarratorConfirmDialog(new Options
        {
            messageText = texts.GetPrefixedText("ConfirmMessage_", "SubscriptionExpired", replacements),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            acceptButtonText = iap ? IAPManager.instance.GetFormattedProductPrice(renewal.iapBundleName) : renewal.LocalizeResourceCostAmount(),
            acceptButtonIconSprite = renewal.purchaseType == ShopItemPurchaseType.Resource ? renewal.GetResourceCostIcon() : null,
            acceptButtonCallback = () =>
            {
                AnalyticsHelper.TrackNavActionEvent(origin, element, renewal.name, "clicked", null);
                ShopManager.instance.PurchaseShopItem(renewal, null, null);
            },
            closeButtonCallback = () => AnalyticsHelper.TrackNavActionEvent(origin, element, renewal.name, "dismissed", null),
            cancelButtonCallback = () => AnalyticsHelper.TrackNavActionEvent(origin, element, renewal.name, "dismissed", null),
        }, false);
        // Reported once the offer has been requested; the click and both ways of dismissing it
        // report under the same origin and element.
        AnalyticsHelper.TrackNavActionEvent(origin, element, renewal.name, "impression", null);
    }
}
