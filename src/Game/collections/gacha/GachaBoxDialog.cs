/*
 * Shows one box and turns its buttons into calls on GachaBoxManager. Populate stores the box and
 * fills the cells; Refresh then reads the manager's state and settles m_pullCount and
 * m_costToDisplay, which the labels, the confirmation question and the regular pull use. Update
 * repeats Refresh each interval, or at the next Update after ForceRefreshOnNextUpdate. A click
 * goes through TryPullWithConfirmationNarrator, which either shows a question whose acceptance
 * calls ProcessOnPullRequest, or returns false so that the click handler calls it directly.
 */
using System.Globalization;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Collections;

/// <summary>
/// A box: its completion prize with the copies drawn so far, the items inside, and the pull, amount and video
/// buttons. Opened from the shop's box items and from an event's box button.
/// </summary>
[TemplateSource]
public class GachaBoxDialog : BaseCellLayoutDialog<GachaBoxItemCellLayout, GachaBoxItemCell, GachaBoxItemCell.CellData>
{
    public const float UPDATE_INTERVAL = 1.0f;
    public const string HELP_PAGE = "gacha_boxes";

    public Button? pullAmountButton;
    public Label? pullAmountLabel;
    public GachaBoxItemCell? completionGachaBoxItemCell;
    public ProgressBarBehaviour? completionProgressBar;
    public SceneObject? buttonPanel;
    public Button? pullButton;
    public Image? pullCostIcon;
    public Label? pullCostLabel;
    public Button? viewAdButton;
    public Label? viewAdLabel;
    public Button? infoButton;

    public GachaBoxConfig? gachaBoxConfig { get; private set; }

    public string? origin { get; private set; }

    /// <summary>The pulls one press of the pull button makes.</summary>
    public int pullCount => m_pullCount;

    /// <summary>
    /// The price of one pull, not of the whole purchase; Check and LocalizeAmount are given the
    /// count separately.
    /// </summary>
    private ICost? m_costToDisplay;
    /// <summary>
    /// At least 1 after a refresh, even when nothing can be paid for or drawn. The pull button's
    /// state, not this number, tells whether a pull is possible.
    /// </summary>
    private int m_pullCount;
    private bool m_isBoxCompleted;
    /// <summary>
    /// Starts at the full interval, so the first Update refreshes without waiting.
    /// </summary>
    private float m_intervalTimer = 1;
    private readonly Dictionary<string, string> m_pullAmountReplacements = new();
    private readonly Dictionary<string, string> m_pullCostReplacements = new();
    private readonly Dictionary<string, string> m_viewAdReplacements = new();
    private string? m_trackingContent;
    private Action<ShopItemConfig>? m_onPullClickCallback;
    /// <summary>
    /// Raised by the two pull clicks and tested once at the next due Update, after which it is
    /// lowered whatever the outcome. A box that runs dry without a click in this dialog therefore
    /// brings no message.
    /// </summary>
    private bool m_tryDisplayCannotBeCompletedMessage;

    /// <summary>
    /// The callback assigns the controls it builds to the fields of d, and the buttons call methods
    /// of that same instance. Populate and Refresh rely on those fields.
    /// </summary>
    public static readonly Template Definition = Template.Define(nameof(GachaBoxDialog), () =>
        Dialog<GachaBoxDialog>(d =>
        {
            var completion = new SceneObject("CompletionItem").With<GachaBoxItemCell>(out var completionCell);
            completion.Add(GachaBoxItemCell.Build(completionCell).Fill());
            d.completionGachaBoxItemCell = completionCell;
            var progress = Bar(Theme.Brass);
            d.completionProgressBar = progress;

            var list = ScrollList(Space.S);
            list.SceneObject.Height(760);
            list.Content!.SceneObject.CellList<GachaBoxItemCellLayout>(GachaBoxItemCell.Definition, out var layout);
            d.cellLayout = layout;

            d.pullAmountButton = Button(Tone.Brass, d.OnChangePullAmountClick).Width(200).FlexibleWidth(0);
            d.pullAmountLabel = LabelOf(d.pullAmountButton);
            d.pullButton = Button(Tone.Go, d.OnPullClick, "", "");
            d.pullCostIcon = IconOf(d.pullButton);
            d.pullCostLabel = LabelOf(d.pullButton);
            // The video button says what it buys and what it costs, so it has a row of its own.
            d.viewAdButton = Button(Tone.Plum, d.OnViewAdClick, "", "icon_ad");
            d.viewAdLabel = LabelOf(d.viewAdButton);
            var buttons = Column(Space.S, Row(Space.S, d.pullAmountButton, d.pullButton), d.viewAdButton.SceneObject).Named("ButtonPanel");
            d.buttonPanel = buttons;
            d.infoButton = IconButton("icon_help", Tone.Paper, d.OnInfoClick, 80);

            return Column(Space.M,
                Row(Space.S, d.titleText = Title(), d.infoButton, Spacer(70)),
                Card(Surface.Sand, Space.S, completion.Height(170), progress.SceneObject),
                list.SceneObject,
                buttons,
                d.closeButton = CloseButton(d.OnCloseButtonClick).Free());
        }, 960));

    protected override void OnCreated()
    {
        base.OnCreated();
        // These callbacks are static and would keep calling a destroyed dialog, so OnDestroy has
        // to remove both.
        GachaBoxManager.pullAmountUpdatedCallbacks += ForceRefreshOnNextUpdate;
        GachaBoxManager.gachaBoxPulledCallbacks += ForceRefreshOnNextUpdate;
    }

    protected override void OnDestroy()
    {
        GachaBoxManager.pullAmountUpdatedCallbacks -= ForceRefreshOnNextUpdate;
        GachaBoxManager.gachaBoxPulledCallbacks -= ForceRefreshOnNextUpdate;
        base.OnDestroy();
    }

    /// <param name="origin">What opened the box, for the navigation events.</param>
    /// <param name="onPullClick">Told, with the box's shop item, after each regular pull.</param>
    public void Populate(GachaBoxConfig? gachaBoxConfig, string? origin, Action<ShopItemConfig>? onPullClick)
    {
        // The fields are set before anything is drawn because Refresh reads gachaBoxConfig. With a
        // null box nothing is drawn, and only the impression is tracked.
        m_onPullClickCallback = onPullClick;
        this.gachaBoxConfig = gachaBoxConfig;
        this.origin = origin;
        if (gachaBoxConfig is { } box)
        {
            // Built before the impression is sent, and reused by the click events. Outside a user
            // event, a box with analyticName Gold in shop category Rare gives "GachaBox Gold -
            // ShopCategory Rare".
            m_trackingContent = "GachaBox " + box.analyticName + " - " + Place(box);
            SetTitleText(LocalizationManager.instance.GetPrefixedText("GachaBoxName_", box.name));
            var manager = GachaBoxManager.instance;
            m_costToDisplay = manager.GetSingleCostForPullAmount(box, 1);
            if (completionGachaBoxItemCell != null)
            {
                completionGachaBoxItemCell.Populate(new GachaBoxItemCell.CellData { gachaBoxConfig = box, gachaBoxItemConfig = box.completionItem });
            }
            PopulateCells((box.boxItems ?? []).Where(i => i is not null)
                .Select(i => new GachaBoxItemCell.CellData { gachaBoxConfig = box, gachaBoxItemConfig = i }).ToList());
            SpriteDisplay.Show(pullCostIcon, box.GetCostIcon());
            Refresh();
        }
        AnalyticsHelper.TrackNavActionEvent(origin, nameof(GachaBoxDialog), null, AnalyticsHelper.NAV_ACTION_IMPRESSION, m_trackingContent);
    }

    private static string Place(GachaBoxConfig box)
    {
        if (GameManager.instance.gameMode == GameMode.UserEvent)
        {
            return UserEventManager.instance.GetActivatedScheduleName() ?? "";
        }
        return string.IsNullOrEmpty(box.shopCategory) ? "GachaBox Dialog" : "ShopCategory " + box.shopCategory;
    }

    /// <summary>
    /// Only the timer is moved, so several callbacks within a frame lead to a single refresh at the
    /// next Update.
    /// </summary>
    public void ForceRefreshOnNextUpdate() => m_intervalTimer = UPDATE_INTERVAL;

    protected override void Update()
    {
        if (!GameManager.IsReady)
        {
            return;
        }
        m_intervalTimer += Time.DeltaTime;
        if (m_intervalTimer < UPDATE_INTERVAL)
        {
            return;
        }
        // An uncompleted box with no pulls left can go no further, so the dialog closes instead of
        // refreshing. The completion test keeps the message away from a player who has just
        // finished the box.
        if (m_tryDisplayCannotBeCompletedMessage && gachaBoxConfig is { } box
            && !GachaBoxManager.instance.IsGachaBoxCompleted(box.name) && GachaBoxManager.instance.GetPullsLeft(box.name) < 1)
        {
            m_tryDisplayCannotBeCompletedMessage = false;
            CloseAndDisplayCannotCompleteMessage();
            return;
        }
        m_tryDisplayCannotBeCompletedMessage = false;
        Refresh();
        m_intervalTimer = 0;
    }

    public void Refresh()
    {
        if (gachaBoxConfig is not { } box)
        {
            return;
        }
        var manager = GachaBoxManager.instance;
        int amount = manager.GetPullAmount(box.name);
        int pullsLeft = manager.GetPullsLeft(box.name);
        // For the maximum, the price given for PULL_MAX tells how many pulls the player could buy,
        // and a missing price gives 0. A fixed amount is taken as it is, whether or not it can be
        // paid for.
        m_pullCount = amount == GachaBoxManager.PULL_MAX
            ? manager.GetSingleCostForPullAmount(box, GachaBoxManager.PULL_MAX)?.GetPurchasableCount() ?? 0
            : amount;
        // Ten chosen with seven left gives 7. A count of 0 becomes 1, so the button still shows
        // the price of one pull.
        m_pullCount = Math.Max(Math.Min(m_pullCount, pullsLeft), 1);
        if (amount == GachaBoxManager.PULL_MAX)
        {
            m_pullCount = LargestAffordable(box, m_pullCount);
        }
        m_isBoxCompleted = manager.IsGachaBoxCompleted(box.name);

        SetActive(pullAmountButton, !m_isBoxCompleted);
        if (amount == GachaBoxManager.PULL_MAX)
        {
            SetText(pullAmountLabel, LocalizationManager.instance.GetText("PullMaxLabel"));
        }
        else
        {
            // The pattern groups thousands and still prints a zero: 1234 gives 1,234 and 0 gives
            // 0.
            m_pullAmountReplacements["amount"] = amount.ToString("#,###,##0", CultureInfo.InvariantCulture);
            SetText(pullAmountLabel, LocalizationManager.instance.GetText("PullAmountLabel", m_pullAmountReplacements));
        }

        if (completionGachaBoxItemCell != null)
        {
            completionGachaBoxItemCell.Refresh();
        }
        if (completionProgressBar != null)
        {
            int total = manager.GetTotalPulls(box.name);
            completionProgressBar.maxValue = total;
            // The copies drawn so far: with 50 in total and 42 left, the bar stands at 8 and its
            // label reads "8 / 50".
            completionProgressBar.currentValue = total - pullsLeft;
            if (completionProgressBar.label != null)
            {
                completionProgressBar.label.Text = (total - pullsLeft).ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
            }
        }
        RefreshCells();
        RefreshButtonPanel(box, pullsLeft);
    }

    // Fewer pulls than a row's amount are priced at an earlier row, which may cost more each: the maximum steps down
    // to what the player can pay for at the price that applies.
    private static int LargestAffordable(GachaBoxConfig box, int count)
    {
        var manager = GachaBoxManager.instance;
        // Suppose a pull costs 10 below ten pulls and 8 from ten up, and the player holds 72. The
        // count comes in as 9, from 72 / 8, but nine pulls at 10 cost 90 and eight cost 80; seven
        // cost 70, so 7 is returned.
        for (int n = count; n > 1; n--)
        {
            if (manager.GetSingleCostForPullAmount(box, n) is { } cost && cost.Check(n))
            {
                return n;
            }
        }
        // A single pull is not tested here; if even that is too expensive, RefreshButtonPanel
        // disables the pull button.
        return 1;
    }

    private void RefreshButtonPanel(GachaBoxConfig box, int pullsLeft)
    {
        bool open = !m_isBoxCompleted && pullsLeft > 0;
        if (buttonPanel != null)
        {
            buttonPanel.SetActive(open);
        }
        // With the panel hidden, its labels and m_costToDisplay keep their previous values.
        if (!open)
        {
            return;
        }
        var manager = GachaBoxManager.instance;
        // Priced for the limited count rather than the chosen amount: when ten are chosen and
        // seven are left, the price for seven applies.
        m_costToDisplay = manager.GetSingleCostForPullAmount(box, m_pullCount);
        SetInteractable(pullButton, m_costToDisplay is { } cost && cost.Check(m_pullCount) && m_pullCount > 0);
        if (m_costToDisplay is not null)
        {
            m_pullCostReplacements["count"] = m_pullCount.ToString("#,###,##0", CultureInfo.InvariantCulture);
            m_pullCostReplacements["cost"] = m_costToDisplay.LocalizeAmount(m_pullCount);
            SetText(pullCostLabel, LocalizationManager.instance.GetText("PullCostLabel", m_pullCostReplacements));
        }
        else
        {
            SetText(pullCostLabel, "");
        }
        // HasFreePullAd decides whether the button is there, CanTriggerFreePullAd whether it can
        // be pressed, and the cooldown only which text it shows.
        bool video = manager.HasFreePullAd(box);
        SetActive(viewAdButton, video);
        if (!video)
        {
            return;
        }
        SetInteractable(viewAdButton, manager.CanTriggerFreePullAd(box));
        int cooldown = manager.GetFreePullAdsCooldown(box.name);
        if (cooldown < 1)
        {
            // The video buys one draw that avoids Common finds, charged as one regular draw: the button says both.
            m_viewAdReplacements["cost"] = manager.GetSingleCostForPullAmount(box, GachaBoxManager.FREE_PULL_AMOUNT)?.Localize(GachaBoxManager.FREE_PULL_AMOUNT) ?? "";
            SetText(viewAdLabel, LocalizationManager.instance.GetText("GachaBox_ViewAdReady", m_viewAdReplacements));
        }
        else
        {
            m_viewAdReplacements["duration"] = LocalizationManager.instance.FormatTime(cooldown, 2, false, true, false);
            SetText(viewAdLabel, LocalizationManager.instance.GetText("GachaBox_ViewAdWait", m_viewAdReplacements));
        }
    }

    public void OnPullClick()
    {
        int index = gachaBoxConfig is { } box && GachaBoxManager.instance.pullIndexByName.TryGetValue(box.name, out int i) ? i : 0;
        AnalyticsHelper.TrackNavActionEvent(null, nameof(GachaBoxDialog), "RegularPull; index : " + index.ToString(CultureInfo.InvariantCulture),
            AnalyticsHelper.NAV_ACTION_CLICKED, m_trackingContent);
        // False means that nothing was asked, so the pull has to be made here. While the question
        // is showing, pulling here as well would draw before the player answered.
        if (!TryPullWithConfirmationNarrator(false))
        {
            ProcessOnPullRequest(false);
        }
        m_tryDisplayCannotBeCompletedMessage = true;
        Refresh();
    }

    public void OnViewAdClick()
    {
        AnalyticsHelper.TrackNavActionEvent(null, nameof(GachaBoxDialog), "ViewAdButton", AnalyticsHelper.NAV_ACTION_CLICKED, m_trackingContent);
        // Asked again at the click, because the button's state may be up to an interval old.
        if (GachaBoxManager.instance.CanTriggerFreePullAd(gachaBoxConfig))
        {
            // Tested before the question, so the player is not asked to confirm a video pull when
            // there is no video to show.
            if (!AdManager.instance.IsVideoAdAvailable())
            {
                DisplayAlert("AdsUnavailable");
            }
            else if (!TryPullWithConfirmationNarrator(true))
            {
                ProcessOnPullRequest(true);
            }
        }
        m_tryDisplayCannotBeCompletedMessage = true;
        Refresh();
    }

    /// <summary>
    /// Does not refresh by itself: the label follows on pullAmountUpdatedCallbacks, or at the next
    /// interval.
    /// </summary>
    public void OnChangePullAmountClick() => GachaBoxManager.instance.IncrementPullAmount(gachaBoxConfig);

    public void OnInfoClick() => DialogManager.instance.StackDialog<GameHelpDialog>(true)?.Populate(HELP_PAGE, false);

    /// <summary>
    /// Asks before a pearl-priced pull; true when the question is shown (the answer pulls or not). A video pull is
    /// one better draw at the one-draw price, and its question says so.
    /// </summary>
    public bool TryPullWithConfirmationNarrator(bool viewAd)
    {
        if (gachaBoxConfig is not { } box || !box.NeedPullConfirmation())
        {
            return false;
        }
        var manager = GachaBoxManager.instance;
        // The question has to state what it is about: FREE_PULL_AMOUNT at its own price for a
        // video, else the count and price settled by the last refresh.
        int pulls = viewAd ? GachaBoxManager.FREE_PULL_AMOUNT : m_pullCount;
        var cost = viewAd ? manager.GetSingleCostForPullAmount(box, GachaBoxManager.FREE_PULL_AMOUNT) : m_costToDisplay;
        var replacements = new Dictionary<string, string>
        {
            ["resource"] = cost?.Localize(pulls) ?? "",
            ["amount"] = pulls.ToString(CultureInfo.InvariantCulture),
        };
        int index = manager.pullIndexByName.TryGetValue(box.name, out int i) ? i : 0;
        // The video test comes first, since a video pull that numbers one would otherwise get the
        // text of a regular single pull.
        string key = viewAd ? "GachaBoxVideoPull" : pulls == 1 ? "GachaBoxPullOne" : "GachaBoxPull";
        string message = LocalizationManager.instance.GetPrefixedText("ConfirmMessage_", key, replacements);
        var dialog = DialogManager.instance.StackDialog<NarratorConfirmDialog>(true);
        if (dialog == null)
        {
            return false;
        }
        dialog.Populate(new NarratorConfirmDialog.Options
        {
            messageText = message,
            acceptButtonBackgroundSprite = SpriteManager.instance.LoadSprite("ButtonOrange", true),
            narratorOptions = CommonNarrator.OSRIC_NEUTRAL,
            acceptButtonCallback = () =>
            {
                // The pull is left to this callback; Cancel only records the answer.
                ProcessOnPullRequest(viewAd);
                TrackConfirmation(dialog, index, "Accept");
            },
            cancelButtonCallback = () => TrackConfirmation(dialog, index, "Cancel"),
        });
        return true;
    }

    private void TrackConfirmation(NarratorConfirmDialog dialog, int index, string answer)
    {
        // A missing dialog or button falls back to the name Button, so the answer is tracked
        // anyway.
        string element = dialog != null && dialog.acceptButton != null ? dialog.acceptButton.GetType().Name : nameof(Button);
        AnalyticsHelper.TrackNavActionEvent(nameof(GachaBoxDialog), element, "Pull Index : " + index.ToString(CultureInfo.InvariantCulture) + " - " + answer,
            AnalyticsHelper.NAV_ACTION_CLICKED, m_trackingContent);
    }

    public void ProcessOnPullRequest(bool viewAd)
    {
        if (gachaBoxConfig is not { } box)
        {
            return;
        }
        var manager = GachaBoxManager.instance;
        if (viewAd)
        {
            // A video flow that did not start ends here, so the opener is not told of it.
            if (!manager.TriggerFreePullAdFlow(box))
            {
                return;
            }
        }
        else
        {
            manager.PullGachaBox(box, m_pullCount, false, false);
        }
        // Runs after a regular pull and after a started video flow alike. Without a callback, or
        // without a shop item for the box, nothing is reported.
        if (m_onPullClickCallback is not null && ShopManager.instance.GetShopItemConfig(manager.GetShopItemConfigName(box)) is { } shopItem)
        {
            m_onPullClickCallback(shopItem);
        }
    }

    /// <summary>Closes the box and tells the player that what is left in it can no longer be received.</summary>
    public void CloseAndDisplayCannotCompleteMessage()
    {
        // The box closes first, so that it is not left open beneath the alert.
        Close();
        DisplayAlert("GachaBoxCannotComplete");
    }

    /// <summary>
    /// The key is only the last part of the text's name: AdsUnavailable is looked up with the
    /// prefix AlertMessage_.
    /// </summary>
    private static void DisplayAlert(string key) =>
        DialogHelper.DisplayNarratorAlert(new NarratorAlertDialog.Options
        {
            messageText = LocalizationManager.instance.GetPrefixedText("AlertMessage_", key),
            narratorOptions = CommonNarrator.TORVALD_NEUTRAL,
        }, hideCurrentDialog: false);
}
