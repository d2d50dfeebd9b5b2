/*
 * Shows one running subscription in the inventory with its remaining periods, a countdown and a
 * claim button. Populate sets the icon and the fixed texts, then Refresh sets whatever depends on
 * time, and Update repeats Refresh about once a second. Each refresh asks the subscription manager
 * afresh; the cell keeps only the config and the time of its last refresh. Claiming is left to the
 * narrator dialog, which the button opens in its Claim state.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Shop;

/// <summary>A running subscription in the inventory: periods left, the time to the next one, and its claim.</summary>
[TemplateSource]
public class SubscriptionInventoryCell : BaseInventoryCell
{
    public const float REFRESH_INTERVAL = 1.0f;

    public Image? iconImage;
    public Label? nameText;
    public Label? descriptionText;
    public Label? remainingPeriodsText;
    public SceneObject? timerPanel;
    public Label? timerMessageText;
    public Label? timerText;
    public Button? claimButton;
    public Button? infoButton;

    public SubscriptionConfig? subscriptionConfig { get; private set; }

    public double lastRefreshTime { get; private set; }

    public static readonly Template Definition = Template.Define(nameof(SubscriptionInventoryCell), () =>
    {
        var root = new SceneObject(nameof(SubscriptionInventoryCell)).With<SubscriptionInventoryCell>(out var c);
        c.claimButton = Button(Tone.Go, c.OnClaimButtonClick).Width(220).FlexibleWidth(0);
        root.Add(Strip(Surface.Paper, Space.M,
            c.iconImage = Icon("icon_subscription", 96),
            Column(Space.XS,
                c.nameText = Strong(),
                c.descriptionText = Caption(),
                c.remainingPeriodsText = Caption(),
                c.timerPanel = Row(Space.S, c.timerMessageText = Caption(), (c.timerText = Strong()).FlexibleWidth(0)).Named("Timer")).FlexibleWidth(),
            c.claimButton,
            c.infoButton = IconButton("icon_info", Tone.Paper, c.OnInfoClick, 88)).Fill().Padded(Space.S));
        return root.Height(220);
    });

    public override void Populate(ICellData? cellData)
    {
        base.Populate(cellData);
        // Data of another type becomes null, after which Update, Refresh and both buttons do
        // nothing.
        subscriptionConfig = cellData as SubscriptionConfig;
        if (subscriptionConfig is not { } config)
        {
            return;
        }
        var texts = LocalizationManager.instance;
        SetText(LabelOf(claimButton), texts.GetText("Claim"), true);
        SetSprite(iconImage, ShopSprites.ByKey("SubscriptionIcon_" + config.name), true);
        SetText(nameText, config.LocalizeName(), true);
        SetText(descriptionText, texts.GetText("InventoryDescription_" + config.name), true);
        // OnInfoClick displays this same text, so the button appears only where the text exists.
        infoButton?.SceneObject.SetActive(texts.HasText("SubscriptionInfo_" + config.name));
        Refresh();
        // Starts the interval here, so that Update does not repeat the refresh just done.
        lastRefreshTime = Time.RealTime;
        var subscriptions = SubscriptionManager.instance;
        // The mark is read before MarkItemAsOld sets the counter; the dot therefore appears the
        // first time the subscription is shown here and not on later populates.
        if (subscriptions.IsSubscriptionMarkedNew(config))
        {
            NotificationDotUtil.SetNotificationDotVisibility(SceneObject, true, NotificationDotUtil.RED_DOT, true);
            subscriptions.MarkItemAsOld(config);
        }
    }

    protected override void Update()
    {
        if (!GameManager.IsReady || subscriptionConfig is null || Time.RealTime - lastRefreshTime <= REFRESH_INTERVAL)
        {
            return;
        }
        lastRefreshTime = Time.RealTime;
        Refresh();
    }

    public override void Refresh()
    {
        if (subscriptionConfig is not { } config)
        {
            return;
        }
        var subscriptions = SubscriptionManager.instance;
        // The cell goes away when the term is over, or earlier when the last period is collected
        // and no item counts remain in effect. A subscription with items stays until its term
        // ends.
        if (!subscriptions.IsSubscriptionActive(config) || (!config.HasItems() && subscriptions.CanStartSubscription(config)))
        {
            SceneObject.SetActive(false);
            return;
        }
        bool canCollect = false;
        if (config.periodicRewards is not null)
        {
            int periods = config.GetNumCollectionPeriods();
            int current = subscriptions.GetCurrentCollectionPeriod(config);
            canCollect = subscriptions.CanCollectPeriodicReward(config, current);
            // The period index is 0-based, and the current period counts only while it can still
            // be claimed. With 7 periods and index 2, that gives 5 before the claim and 4 after
            // it.
            int remaining = periods - current - (canCollect ? 0 : 1);
            var tokens = Tokens(config, current, periods, remaining);
            var texts = LocalizationManager.instance;
            SetText(remainingPeriodsText, texts.GetText(SubscriptionNarratorDialog.PeriodsRemainingKey("SubscriptionCell_PeriodsRemaining", remaining), tokens), true);
            // Without collection periods the index is -1 and the sum is 0 + 1 - 1 = 0, so the
            // label is hidden.
            SetActive(remainingPeriodsText, remaining >= 1, true);
            // The countdown replaces the claim button once the current period is collected, but
            // only if another follows: with 7 periods, index 6 shows none.
            bool timer = !canCollect && current + 1 < periods;
            timerPanel?.SetActive(timer);
            if (timer)
            {
                SetText(timerMessageText, texts.GetText("SubscriptionCell_TimerMessage", tokens), true);
                // The timer condition matches the manager's own bound for a next period, so the
                // start time here is not the 0 that stands for "none".
                int until = subscriptions.GetNextCollectionPeriodStartTime(config) - TimeManager.instance.GetServerTime();
                SetText(timerText, texts.FormatTime(until, 2, true, true, false), true);
            }
        }
        else
        {
            // Without periodic rewards there is nothing to count or claim; canCollect stays false
            // and hides the button below.
            SetActive(remainingPeriodsText, false, true);
            timerPanel?.SetActive(false);
        }
        claimButton?.SceneObject.SetActive(canCollect);
    }

    /// <summary>
    /// The period stays 0-based, so a text that uses it receives 0 during the first period.
    /// </summary>
    private static Dictionary<string, string> Tokens(SubscriptionConfig config, int period, int periods, int remaining) => new()
    {
        ["subscriptionName"] = config.LocalizeName(),
        ["period"] = period.ToString(CultureInfo.InvariantCulture),
        ["totalPeriods"] = periods.ToString(CultureInfo.InvariantCulture),
        ["remainingPeriods"] = remaining.ToString(CultureInfo.InvariantCulture),
    };

    public void OnClaimButtonClick()
    {
        if (subscriptionConfig is { } config)
        {
            // If no dialog could be stacked, the click has no effect and the reward stays
            // claimable.
            DialogManager.instance.StackDialog<SubscriptionNarratorDialog>(true)?.Populate(config, SubscriptionNarratorDialog.State.Claim);
        }
    }

    public void OnInfoClick()
    {
        if (subscriptionConfig is { } config)
        {
            DialogHelper.DisplayAlert(config.LocalizeName(), LocalizationManager.instance.GetText("SubscriptionInfo_" + config.name), null);
        }
    }
}
