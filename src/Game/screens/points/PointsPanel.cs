/*
 * Polls the game's managers and writes the resource, apprentice, premium and buy-amount values
 * into the widgets of the top bar. Start and Update both lead to FrameRefresh, which waits for
 * GameManager.IsReady. The Toggle methods store a wish that the next FrameRefresh applies. The
 * premium animating flag ties the parts together: CountUpPremium raises it, and while it is up the
 * premium display is forced on and the buy amount, the assignment limit and, on mobile, the
 * apprentices give way to it. Click handlers pass the work on to managers and dialogs.
 */
using System.Globalization;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>
/// The top bar of the main screen: the progression resources with their level goals, the premium amount that
/// counts up when it grows, the apprentices, the buy-amount toggle and the worker-assignment limit.
/// </summary>
public partial class PointsPanel : Behaviour
{
    public const float PREMIUM_TWEEN_TIME = 1.0f;
    public const float PREMIUM_TWEEN_UP_DELAY = 1.5f;

    /// <summary>How long the premium display stays forced after a count-up.</summary>
    private const float PREMIUM_SETTLE_TIME = 0.5f;

    public delegate void PointsPanelDelegate();

    // One game runtime per thread, so one live view per thread.
    [ThreadStatic]
    private static PointsPanel? s_instance;

    /// <summary>The live view, or none.</summary>
    public static PointsPanel? instance
    {
        get => s_instance;
        private set => s_instance = value;
    }

    public static bool exists => instance != null;

    public event PointsPanelDelegate? onPanelClickEvent;

    public Image? backgroundImage;
    public PointsGridPanel? pointsGridPanel;
    public SceneObject? adContainer;
    public SceneObject? buyAmountContainer;
    public Label? buyAmountLabel;
    public SceneObject? tappersContainer;
    public Label? tappersLabel;
    public SceneObject? premiumContainer;
    public Label? premiumLabel;
    public Image? premiumIcon;
    public WorkerAssignmentLimitPanel? workerAssignmentLimitPanel;

    private readonly Dictionary<string, string> m_buyAmountLocalizationReplacements = new();
    private readonly Dictionary<string, string> m_tappersLocalizationReplacements = new();
    // The two texts change only with the count of apprentices and the buy amount, so each is made again only then.
    private BigInteger? m_tappersShown;
    private string m_tappersText = "";
    private int? m_buyAmountShown;
    private string m_buyAmountText = "";
    /// <summary>
    /// The amount the label is at or heading for, not the number it reads in mid-count. It is null
    /// until the first reading.
    /// </summary>
    private BigInteger? m_premiumDisplayedAmount;
    private bool m_adsVisible = true;
    private bool m_buyAmountVisible = true;
    private bool m_premiumContainerAnimating;

    public string pointsPanelLevelLocalizedText { get; private set; } = "";

    public RectTransform rectTransform => SceneObject.Rect;

    /// <summary>True from the start of a premium gain until shortly after its count-up ends.</summary>
    internal bool premiumContainerAnimating => m_premiumContainerAnimating;

    /// <summary>
    /// The first panel on the thread takes the instance; a later one logs a warning and still sets
    /// itself up, without replacing the first.
    /// </summary>
    protected override void Awake()
    {
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            Log.Warning("Multiple " + nameof(PointsPanel) + " detected.", this);
        }
        if (premiumIcon != null)
        {
            (premiumIcon.SceneObject.GetComponent<ButtonShimmer>() ?? premiumIcon.SceneObject.AddComponent<ButtonShimmer>()).shimmerInterval = 2f;
        }
        pointsPanelLevelLocalizedText = LocalizationManager.instance.GetText("PointsPanel_Level");
    }

    // The panel starts with the screen, before the player model is loaded; it fills itself once the game is ready.
    protected override void Start()
    {
        if (GameManager.IsReady)
        {
            FrameRefresh();
        }
    }

    protected override void OnDestroy() => instance = null;

    protected override void Update()
    {
        if (GameManager.IsReady)
        {
            FrameRefresh();
        }
    }

    /// <summary>
    /// The order matters: RefreshPremium settles the animating flag, and the limit panel and buy
    /// amount are decided after it. The apprentices come before it, so a gain noticed now hides
    /// them from the next frame on.
    /// </summary>
    private void FrameRefresh()
    {
        UpdatePoints();
        RefreshTappers();
        RefreshPremium();
        // Worked out once and handed to both users, so the limit panel and the buy-amount toggle
        // cannot be shown together.
        bool showLimitPanel = ShouldShowWorkerAssignmentLimitPanel();
        RefreshBuyAmount(showLimitPanel);
        if (adContainer != null)
        {
            adContainer.SetActive(m_adsVisible);
        }
        UpdateProgress();
        RefreshWorkerAssignmentLimitPanel(showLimitPanel);
    }

    public void RefreshResources()
    {
        if (pointsGridPanel != null)
        {
            pointsGridPanel.PopulateLayout();
        }
    }

    public void UpdatePoints()
    {
        if (pointsGridPanel != null)
        {
            pointsGridPanel.UpdatePoints();
        }
    }

    public void UpdateProgress()
    {
        if (pointsGridPanel != null)
        {
            pointsGridPanel.UpdateProgress();
        }
    }

    /// <summary>
    /// Takes effect at the next FrameRefresh, so a call made before the game is ready is kept and
    /// applied later.
    /// </summary>
    public void ToggleAd(bool visible) => m_adsVisible = visible;

    public void ToggleBuyAmount(bool visible) => m_buyAmountVisible = visible;

    public void OnBuyAmountClick()
    {
        // Step first, then report: the event carries the amount now in force. The label follows at
        // the next FrameRefresh, which sees that the amount differs from m_buyAmountShown.
        InvestmentManager.instance.IncrementBuyAmountIndex();
        AnalyticsHelper.TrackNavActionEvent(nameof(PointsPanel), "Investment Buy Amount Button", null, AnalyticsHelper.NAV_ACTION_CLICKED,
            InvestmentManager.instance.buyAmount.ToString(CultureInfo.InvariantCulture));
    }

    public void OnPremiumButtonClick() => DialogHelper.DisplayShopDialog("Premium");

    public void OnTappersButtonClick() => DialogHelper.DisplayGameHelpDialog("tappers", false);

    /// <summary>The narrator's video offer, as from the tap page's ad button.</summary>
    public void OnAdButtonClick()
    {
        AnalyticsHelper.TrackNavActionEvent(nameof(PointsPanel), "Video Ad Button", null, AnalyticsHelper.NAV_ACTION_CLICKED, null);
        AdManager.instance.TryDisplayNarratorAdDialog();
    }

    public void ShowTapperToolTip()
    {
        if (tappersContainer == null)
        {
            return;
        }
        GameplayStatManager stats = GameplayStatManager.instance;
        string text = LocalizationManager.instance.GetText("ToolTip_Tappers", new Dictionary<string, string>
        {
            ["count"] = BigIntegerUtil.Abbreviate(stats.GetGameplayStatValue("tappers"), 3, true),
            ["bonus"] = BigIntegerUtil.Abbreviate(stats.GetGameplayStatValue("tapper_bonus"), 3, true),
        });
        ToolTipManager.instance.ShowToolTip(tappersContainer, text, ToolTipAlignment.Bottom);
    }

    public void OnPanelClick()
    {
        onPanelClickEvent?.Invoke();
        ShowTapDialog();
    }

    public void OnLevelUpClick() => ShowTapDialog();

    /// <summary>
    /// Whether the top bar's level-up control leads anywhere: it opens the tap page, so it is lit only while that page
    /// can be opened and is not the one shown, where the level strip's own button stands.
    /// </summary>
    public static bool CanLeadToLevelUp()
    {
        var grid = DialogGrid.instance;
        var tab = NavigationPanel.instance is { } navigation && navigation != null ? navigation.tapNav : null;
        // No grid or no tap page gives false, while a missing navigation tab does not count
        // against it.
        return grid != null && TapDialog.instance is { } tap && tap != null && !grid.IsSelectedDialog(tap)
            && grid.CanShowDialog<TapDialog>() && (tab == null || tab.IsButtonActive());
    }

    public void SimulateProgressCollectClick()
    {
        if (pointsGridPanel != null)
        {
            pointsGridPanel.SetProgressBarAnimatorTriggerForFirstResource(PointsGridItem.CLICK_TRIGGER);
        }
    }

    private static void ShowTapDialog()
    {
        if (DialogGrid.instance != null)
        {
            DialogGrid.instance.ShowDialog<TapDialog>(!UIManager.isWeb);
        }
    }

    private static bool IsSelected(BaseGridDialog? page) =>
        page != null && DialogGrid.instance != null && DialogGrid.instance.IsSelectedDialog(page);

    private void RefreshTappers()
    {
        if (tappersContainer == null)
        {
            return;
        }
        BigInteger tappers = GameplayStatManager.instance.GetGameplayStatValue("tappers");
        // The switch binds tighter than the && before it. With no UIManager the value switched on
        // is null and falls to the last arm, so the container is hidden. The web shows the count
        // on all pages, mobile on the tap and upgrades pages while no premium gain is playing.
        bool shown = tappers.IsPositive && UIManager.instance?.uiType switch
        {
            UIType.Web => true,
            UIType.Mobile => !m_premiumContainerAnimating && (IsSelected(TapDialog.instance) || IsSelected(UpgradesDialog.instance)),
            _ => false,
        };
        tappersContainer.SetActive(shown);
        if (shown && tappersLabel != null)
        {
            if (m_tappersShown is null || m_tappersShown != tappers)
            {
                m_tappersLocalizationReplacements["count"] = BigIntegerUtil.Abbreviate(tappers, 3, true);
                m_tappersText = LocalizationManager.instance.GetText("PointsPanel_Tappers", m_tappersLocalizationReplacements);
                m_tappersShown = tappers;
            }
            tappersLabel.Text = m_tappersText;
        }
    }

    private void RefreshPremium()
    {
        if (premiumLabel == null)
        {
            return;
        }
        BigInteger amount = ResourceManager.instance.GetResource("Premium");
        // The first reading is shown as it is; counting up to it would pass the whole holding off
        // as a gain.
        if (m_premiumDisplayedAmount is null)
        {
            m_premiumDisplayedAmount = amount;
            premiumLabel.Text = BigIntegerUtil.Abbreviate(amount, 3, false);
        }
        else if (m_premiumDisplayedAmount > amount)
        {
            CountDownPremium(amount);
        }
        else if (m_premiumDisplayedAmount < amount)
        {
            CountUpPremium(amount);
        }
        if (premiumContainer != null)
        {
            // A running gain forces the display on over pages that do not ask for it. With no page
            // selected and no gain it is hidden.
            premiumContainer.SetActive(m_premiumContainerAnimating || (DialogGrid.instance?.GetSelectedDialog() is { } page && page != null && page.showPremiumContainer));
        }
    }

    /// <summary>
    /// A loss counts down at once. It also ends a count-up still waiting or running, whose completion alone would
    /// clear the flag: without this the toggles it hides would stay hidden until the next gain.
    /// </summary>
    private void CountDownPremium(BigInteger amount)
    {
        SceneObject label = premiumLabel!.SceneObject;
        Tween.CancelAll(label);
        m_premiumContainerAnimating = false;
        // A cancelled pulse can leave the label between scales 1 and 1.2.
        label.Rect.LocalScale = Vector3.One;
        // Counts from the last target, not from what the label reads. If a gain from 100 to 150 is
        // still waiting when the holding drops to 120, the count runs from 150 down to 120.
        Tween.Float(label, ToFloat(m_premiumDisplayedAmount!), ToFloat(amount), PREMIUM_TWEEN_TIME, ShowPremiumStep).UnscaledTime();
        m_premiumDisplayedAmount = amount;
    }

    private void CountUpPremium(BigInteger amount)
    {
        SceneObject label = premiumLabel!.SceneObject;
        // Set before RefreshPremium reaches its container line, so the display is on in the same
        // frame and through the delay before the count.
        m_premiumContainerAnimating = true;
        // A settle timer left from an earlier gain would lower the flag in the middle of this one.
        Tween.CancelAll(label);
        // The count ends 2.5 seconds after the gain is noticed: 1.5 of delay and 1 of counting. An
        // empty tween then serves as a timer for another 0.5, so the flag stays up for 3 seconds
        // in all, unless another change cancels the label's tweens first.
        Tween.Float(label, ToFloat(m_premiumDisplayedAmount!), ToFloat(amount), PREMIUM_TWEEN_TIME, ShowPremiumStep)
            .Delay(PREMIUM_TWEEN_UP_DELAY).UnscaledTime()
            .OnComplete(() => Tween.Float(label, 0f, 1f, PREMIUM_SETTLE_TIME, _ => { }).UnscaledTime().OnComplete(() => m_premiumContainerAnimating = false));
        // Stored now, not when the count ends, so the next frame compares equal and leaves the
        // tween alone. Otherwise each frame would cancel and restart it, and the delay would not
        // run out.
        m_premiumDisplayedAmount = amount;
        label.Rect.LocalScale = Vector3.One;
        Tween.To(label, () => label.Rect.LocalScale, s => label.Rect.LocalScale = s, new Vector3(1.2f), 0.075f)
            .Delay(PREMIUM_TWEEN_UP_DELAY).Loops(10, LoopType.Yoyo).UnscaledTime();
    }

    /// <summary>
    /// Goes through the decimal text; text that does not parse gives 0. A float keeps about seven
    /// digits, so 123456789 becomes 123456792 and counts between large amounts are approximate.
    /// </summary>
    private static float ToFloat(BigInteger value) =>
        float.TryParse(value.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float parsed) ? parsed : 0f;

    /// <summary>
    /// Called for the steps of a count. The fraction is cut off, so 41.7 reads as 41 and a gain
    /// shows its target only when the tween gets there.
    /// </summary>
    private void ShowPremiumStep(float value)
    {
        if (premiumLabel == null)
        {
            return;
        }
        // An amount past a float's range counts as no number at all: the label shows the amount itself.
        var amount = float.IsFinite(value) ? new BigInteger(MathF.Floor(value).ToString("F0", CultureInfo.InvariantCulture)) : m_premiumDisplayedAmount ?? new BigInteger();
        premiumLabel.Text = BigIntegerUtil.Abbreviate(amount, 3, false);
    }

    private void RefreshBuyAmount(bool showLimitPanel)
    {
        if (buyAmountLabel != null)
        {
            int buyAmount = InvestmentManager.instance.buyAmount;
            if (m_buyAmountShown != buyAmount)
            {
                m_buyAmountText = BuyAmountText(buyAmount);
                m_buyAmountShown = buyAmount;
            }
            buyAmountLabel.Text = m_buyAmountText;
        }
        if (buyAmountContainer == null)
        {
            return;
        }
        BaseGridDialog? page = DialogGrid.instance?.GetSelectedDialog();
        // No selected page counts as a page that wants the toggle.
        bool pageWants = page == null || page.showMaxBuyButton;
        buyAmountContainer.SetActive(!m_premiumContainerAnimating && m_buyAmountVisible && !showLimitPanel && pageWants);
    }

    private string BuyAmountText(int buyAmount)
    {
        LocalizationManager texts = LocalizationManager.instance;
        // Rank and max are marker values held in the same int as real counts, so they get texts
        // without a number; any other value goes into the amount token.
        switch (buyAmount)
        {
            case InvestmentManager.BUY_RANK:
                return texts.GetText("BuyRankLabel");
            case InvestmentManager.BUY_MAX:
                return texts.GetText("BuyMaxLabel");
            default:
                m_buyAmountLocalizationReplacements["amount"] = buyAmount.ToString(CultureInfo.InvariantCulture);
                return texts.GetText("BuyAmountLabel", m_buyAmountLocalizationReplacements);
        }
    }

    /// <summary>
    /// The null tests stand before the uses they guard, and the assignment manager is asked only
    /// when the investments page is selected and in an assignment mode.
    /// </summary>
    private bool ShouldShowWorkerAssignmentLimitPanel() =>
        workerAssignmentLimitPanel != null
        && !m_premiumContainerAnimating
        && InvestmentsDialog.instance != null
        && InvestmentsDialog.instance.assignmentMode != InvestmentsDialog.AssignmentMode.None
        && IsSelected(InvestmentsDialog.instance)
        && WorkerAssignmentManager.instance.AreWorkerAssignmentsLimited();

    private void RefreshWorkerAssignmentLimitPanel(bool show)
    {
        if (workerAssignmentLimitPanel == null)
        {
            return;
        }
        // Filled when a showing is due and before the panel is made active, so it is not seen
        // unfilled.
        if (show && !workerAssignmentLimitPanel.populated)
        {
            workerAssignmentLimitPanel.Populate();
        }
        workerAssignmentLimitPanel.SceneObject.SetActive(show);
    }
}
