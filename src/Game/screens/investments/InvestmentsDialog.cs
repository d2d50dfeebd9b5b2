/*
 * Runs the tower page: floors for the selected category, built between a roof and a foundation
 * that stay across category changes. Populate makes the first build, and RepopulateInvestments
 * replaces the floors behind a fading overlay; both go through PopulateInvestments and use the
 * populated flag to keep rebuilds from overlapping. A category change rebuilds at once if the page
 * is selected, otherwise it waits for OnImpression. Each Update passes the state of the offer
 * strip to LayOutListEdges, which fits the list between the bands at its ends. The scroll position
 * drives the fading of the category logo.
 */
using System.Collections;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tallyhouse.Screens;

/// <summary>
/// The tower page: the investments of the selected category as floors under a roof, above a foundation, where
/// the player buys units. A category change fades the tower out, rebuilds it and fades it in.
/// </summary>
public partial class InvestmentsDialog : BaseGridDialog, IEnumeratorPopulate
{
    public const float CELL_SCROLL_DURATION = 0.25f;
    public const float SWITCH_FADE_OUT_DURATION = 0.5f;
    public const float SWITCH_FADE_IN_DURATION = 0.3f;
    public const float ROOF_SCROLL_HEIGHT = 420.0f;
    /// <summary>
    /// Scroll sizes and targets are computed from this and the roof and foundation heights, not
    /// measured from the cells, so these constants must agree with the heights the layout really
    /// uses.
    /// </summary>
    public const float INVESTMENT_CELL_SCROLL_HEIGHT = 420.0f;
    public const float FOUNDATION_SCROLL_HEIGHT = 180.0f;
    public const float HIDE_LOGO_TOP_OFFSET = 80.0f;
    public const float HIDE_LOGO_FROM_TOP_AMOUNT = 520.0f;
    public const float HIDE_LOGO_DISPLACE_Y_AMOUNT = 20.0f;
    public const float HIDE_LOGO_MAX_BACKGROUND_ALPHA = 0.75f;

    /// <summary>Cells lower than this, in canvas units from the bottom of the screen, are scrolled to.</summary>
    private const float USABLE_AREA_BOTTOM = 150f;

    public enum AssignmentMode
    {
        None = 0,
        WorkerSummary = 1,
        /// <summary>
        /// The only mode in which InvestmentSlotHarvestRestrictionsPanel fills its cells.
        /// </summary>
        InvestmentHarvestSummary = 2,
    }

    // One game runtime per thread, so one live view per thread.
    [ThreadStatic]
    private static InvestmentsDialog? s_instance;

    /// <summary>The live view, or none.</summary>
    public static InvestmentsDialog? instance
    {
        get => s_instance;
        private set => s_instance = value;
    }

    /// <summary>
    /// Normalized position the tower opens at once the tutorial is finished; before that it opens
    /// at 0, the foot of the list.
    /// </summary>
    public float startingScrollPosition;
    public InvestmentCategorySelectPanel? investmentCategorySelectPanel;
    public InvestmentCategoryLockedPanel? investmentCategoryLockedPanel;
    public ScrollView? scrollRect;
    public LayoutGroup? scrollLayoutGroup;
    public Template? roofTemplate;
    public Template? foundationTemplate;
    public InvestmentCellLayout? investmentCellLayout;
    public RectTransform? offscreenPanel;
    public FeatureButtonsBar? featureButtonsBar;
    public CanvasGroup? transitionOverlay;
    public ShopChannelItemsPanel? shopChannelItemsPanel;

    /// <summary>
    /// Set once both event handlers are attached, so that OnDestroy detaches them only if OnCreated
    /// got that far.
    /// </summary>
    private bool m_subscribed;

    /// <summary>
    /// False until the first build ends and again during each rebuild. RepopulateInvestments does
    /// nothing while it is false, which makes it the lock between builds.
    /// </summary>
    public bool populated { get; private set; }

    /// <summary>
    /// Stays 1 when ApplyScaleFactor returns early. It is handed to each floor's cell data and
    /// applied to the inner panels of the roof and foundation.
    /// </summary>
    public float scaleFactor { get; private set; } = 1.0f;

    public SceneObject? foundation { get; private set; }

    public IconAndLabelBehaviour? roof { get; private set; }

    public AssignmentMode assignmentMode { get; private set; }

    /// <summary>
    /// Remembers a category change that came while another page was selected. It is cleared only at
    /// the end of a rebuild, so a request that RepopulateInvestments turns down does not lose it.
    /// </summary>
    public bool repopulateOnImpression { get; private set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (instance == null)
        {
            instance = this;
        }
        else
        {
            Log.Warning("Multiple instances of " + GetType().Name + " detected.", this);
        }
        // Comes before any floor or roof is built, since those take scaleFactor as it stands when
        // they are made.
        ApplyScaleFactor();
        DialogGrid.onIndexChangedEvent += OnDialogGridIndexChanged;
        InvestmentManager.investmentCategoryChangedEvent += OnInvestmentCategoryChanged;
        m_subscribed = true;
    }

    /// <summary>The cells scale with the width of the UI against the reference width.</summary>
    private void ApplyScaleFactor()
    {
        if (UIManager.instance is not { } ui || ui.uiType == UIType.Web || ui.rectTransform is not { } root || investmentCellLayout?.layoutGroup is not GridLayout grid)
        {
            return;
        }
        float reference = ui.referenceResolution.X;
        if (reference <= 0f || root.Rect.Width <= 0f)
        {
            return;
        }
        // A root 1200 units wide against a reference width of 1000 gives 1.2.
        scaleFactor = root.Rect.Width / reference;
        // Multiplies the size already in the grid, so a second call would scale the cells twice.
        grid.CellSize *= scaleFactor;
    }

    protected override void OnDestroy()
    {
        if (!GameManager.quitting)
        {
            ClearInvestmentCells();
        }
        instance = null;
        if (m_subscribed)
        {
            // Both events are static and would otherwise keep calling into the destroyed page.
            DialogGrid.onIndexChangedEvent -= OnDialogGridIndexChanged;
            InvestmentManager.investmentCategoryChangedEvent -= OnInvestmentCategoryChanged;
            m_subscribed = false;
        }
    }

    protected override void Update()
    {
        if (shopChannelItemsPanel != null)
        {
            // Refreshed before its active state is read, so that the dock and the end of the list
            // follow the strip within the same frame.
            shopChannelItemsPanel.RefreshOnTimeInterval(false);
            m_dockShown = shopChannelItemsPanel.SceneObject.ActiveSelf;
        }
        LayOutListEdges();
    }

    public IEnumerator Populate()
    {
        if (featureButtonsBar != null)
        {
            featureButtonsBar.Refresh();
        }
        if (shopChannelItemsPanel != null)
        {
            shopChannelItemsPanel.Populate();
        }
        if (scrollLayoutGroup != null)
        {
            BuildRoofAndFoundation(scrollLayoutGroup.SceneObject);
        }
        yield return Wait.NextFrame;
        // Noted right before the build reads the same property, so that CatchUpWithCategory can
        // tell whether the selection moved on while the build was waiting.
        string builtCategory = InvestmentManager.instance.selectedInvestmentCategory;
        yield return StartTask(PopulateInvestments());
        yield return Wait.NextFrame;
        RefreshInvestmentCategorySelectPanel();
        RefreshInvestmentCategoryLockedPanel();
        // Must be set before CatchUpWithCategory, whose rebuild would be refused while the flag is
        // still false.
        populated = true;
        CatchUpWithCategory(builtCategory);
    }

    private void BuildRoofAndFoundation(SceneObject content)
    {
        // Roof and foundation are made only when missing, so a repeated Populate keeps the
        // existing ones. Putting the roof first and the foundation last among the siblings leaves
        // the floors between them.
        if (roofTemplate is not null && roof == null)
        {
            SceneObject? roofObject = SceneObjectUtil.AddChild(content, roofTemplate);
            if (roofObject != null)
            {
                roofObject.SetAsFirstSibling();
                ScaleScalablePanel(roofObject);
                roof = roofObject.GetComponent<IconAndLabelBehaviour>();
            }
        }
        RefreshInvestmentRoof();
        if (foundationTemplate is not null && foundation == null)
        {
            foundation = SceneObjectUtil.AddChild(content, foundationTemplate);
            if (foundation != null)
            {
                foundation.SetAsLastSibling();
                ScaleScalablePanel(foundation);
            }
        }
    }

    private void ScaleScalablePanel(SceneObject obj)
    {
        if (obj.Find("ScalablePanel") is { } panel)
        {
            // Sets the scale outright instead of multiplying it, so repeating the call does no
            // harm. Only the inner panel is scaled; the outer object keeps the height it gives to
            // the column.
            panel.Rect.LocalScale = new Vector3(scaleFactor);
        }
    }

    private IEnumerator PopulateInvestments()
    {
        if (investmentCellLayout == null)
        {
            yield break;
        }
        // The old floors go first, so a category without configs leaves an empty tower and not the
        // floors of the previous one.
        investmentCellLayout.ClearCells();
        InvestmentManager investments = InvestmentManager.instance;
        List<InvestmentConfig>? configs = investments.GetInvestmentConfigsByCategory(investments.selectedInvestmentCategory);
        if (configs is not null)
        {
            foreach (InvestmentConfig config in configs)
            {
                if (config is not null)
                {
                    investmentCellLayout.AddCell(new InvestmentCell.CellData { investmentConfig = config, scaleFactor = scaleFactor });
                }
            }
        }
        yield return Wait.NextFrame;
        investmentCellLayout.ReparentCellOverlays();
        if (scrollRect != null)
        {
            // A new player's tower opens at its ground floor, where the tutorial's first purchases are.
            scrollRect.VerticalNormalizedPosition = TutorialManager.instance.IsFTUEFinished() ? startingScrollPosition : 0f;
        }
    }

    public void RepopulateInvestments()
    {
        // A request made during a build is dropped, not queued. Category changes are still caught,
        // because each build compares the selection when it ends.
        if (populated)
        {
            StartTask(RepopulateInvestmentsInternal());
        }
    }

    private IEnumerator RepopulateInvestmentsInternal()
    {
        // Lowered before the first wait, so that a second request during the fade starts no
        // parallel rebuild.
        populated = false;
        yield return FadeOverlay(0f, 1f, SWITCH_FADE_OUT_DURATION);
        if (investmentCategorySelectPanel != null)
        {
            investmentCategorySelectPanel.UpdateLogoImage();
        }
        // PopulateInvestments resets the scroll position, so it is saved here and put back after
        // the build.
        float position = scrollRect != null ? scrollRect.VerticalNormalizedPosition : 0f;
        string builtCategory = InvestmentManager.instance.selectedInvestmentCategory;
        yield return StartTask(PopulateInvestments());
        if (scrollRect != null)
        {
            scrollRect.VerticalNormalizedPosition = position;
        }
        RefreshInvestmentCategoryLockedPanel();
        RefreshInvestmentRoof();
        // Jumps without animation while the overlay still covers the tower, so the player sees
        // only the final position.
        ScrollToPurchasableCell(true);
        yield return FadeOverlay(1f, 0f, SWITCH_FADE_IN_DURATION);
        // FadeOverlay switches the overlay on and leaves it on even at alpha 0, so it is switched
        // off here.
        if (transitionOverlay != null)
        {
            transitionOverlay.SceneObject.SetActive(false);
        }
        populated = true;
        // Cleared before the check below, which may set it again if the category changed and the
        // page is no longer selected.
        repopulateOnImpression = false;
        CatchUpWithCategory(builtCategory);
    }

    /// <summary>A category chosen while a build ran would be forgotten: it counts as a change once the build is done.</summary>
    private void CatchUpWithCategory(string builtCategory)
    {
        string selected = InvestmentManager.instance.selectedInvestmentCategory;
        // Compares only the start and the end: going from A to B and back to A during a build of A
        // triggers nothing, since the floors already match.
        if (selected != builtCategory)
        {
            OnInvestmentCategoryChanged(selected);
        }
    }

    private IEnumerator FadeOverlay(float from, float to, float duration)
    {
        if (transitionOverlay != null)
        {
            CanvasGroup overlay = transitionOverlay;
            overlay.SceneObject.SetActive(true);
            overlay.Alpha = from;
            Tween.Float(overlay.SceneObject, from, to, duration, a => overlay.Alpha = a).UnscaledTime();
        }
        // Waits even without an overlay, so a switch keeps its timing. Real seconds match the
        // unscaled tween, and both go on when game time is slowed or paused.
        yield return Wait.RealSeconds(duration);
    }

    public override void OnImpression()
    {
        base.OnImpression();
        if (repopulateOnImpression)
        {
            // Scrolls to the purchasable floor itself once the new floors stand, so the scroll in
            // the other branch is not needed here.
            RepopulateInvestments();
        }
        else
        {
            ScrollToPurchasableCell(false);
        }
    }

    private bool IsSelectedPage() => DialogGrid.instance != null && DialogGrid.instance.IsSelectedDialog(this);

    private void OnInvestmentCategoryChanged(string category)
    {
        if (IsSelectedPage())
        {
            RepopulateInvestments();
        }
        else
        {
            repopulateOnImpression = true;
        }
    }

    private void OnDialogGridIndexChanged(int index)
    {
        // Leaving the page ends an assignment mode, so the player comes back to the plain tower.
        if (DialogGrid.instance != null && !IsSelectedPage() && assignmentMode != AssignmentMode.None)
        {
            SetWorkerAssignmentMode(AssignmentMode.None);
        }
    }

    private void ScrollToPurchasableCell(bool instant)
    {
        InvestmentManager investments = InvestmentManager.instance;
        if (!investments.IsCategoryEnabled(investments.selectedInvestmentCategory))
        {
            if (scrollRect != null)
            {
                // A locked tower has no floor to buy, so it rests at its middle.
                scrollRect.VerticalNormalizedPosition = 0.5f;
            }
            return;
        }
        // With no candidate, or one already in comfortable view, the player's scroll position is
        // left alone.
        if (CheapestRedDotCell() is not { } cell || !IsOutsideUsableArea(cell))
        {
            return;
        }
        ScrollTo(cell, instant ? 0f : CELL_SCROLL_DURATION);
    }

    /// <summary>The not-yet-owned buyable cell of the lowest first-unit cost; the earlier one on a tie.</summary>
    internal InvestmentCell? CheapestRedDotCell()
    {
        InvestmentCell? cheapest = null;
        foreach (InvestmentCell cell in GetInvestmentCells() ?? new List<InvestmentCell>())
        {
            if (cell == null || cell.investmentConfig?.cost is not { } cost || !cell.isRedDotVisible)
            {
                continue;
            }
            // Only cells with a cost get past the check above, so the cost of the cheapest one so
            // far is never null here.
            if (cheapest is null || cost < cheapest.investmentConfig!.cost!)
            {
                cheapest = cell;
            }
        }
        return cheapest;
    }

    private static bool IsOutsideUsableArea(InvestmentCell cell)
    {
        if (UIManager.instance is not { } ui)
        {
            // Without the UI no position can be measured, and the cell counts as visible, so
            // nothing scrolls.
            return false;
        }
        float y = ui.ScreenToPixelCoordinates(cell.Rect).Y;
        float barHeight = PointsPanel.instance != null ? PointsPanel.instance.rectTransform.Rect.Height : 0f;
        // The upper limit leaves room for one cell under the points panel. With a reference height
        // of 1920, a panel of 120 and a cell of 420 it is 1380: positions 140 and 1400 are
        // outside, while 150 and 1380 still count as inside.
        float top = ui.referenceResolution.Y - barHeight - cell.Rect.Rect.Height;
        return y < USABLE_AREA_BOTTOM || y > top;
    }

    /// <summary>
    /// Ten floors make 10 * 420 + 420 + 180 = 4800. ScrollTarget counts one and a half floor
    /// heights for each floor below the wanted one, so floor 3 gives (840 + 420) / 4800 = 0.2625
    /// and the ground floor gives 0.
    /// </summary>
    public float GetTotalScrollSize() =>
        GetInvestmentCellCount() * INVESTMENT_CELL_SCROLL_HEIGHT + ROOF_SCROLL_HEIGHT + FOUNDATION_SCROLL_HEIGHT;

    /// <summary>The vertical scroll position that brings the floor at that height (1 = the ground floor) into view.</summary>
    internal float ScrollTarget(int floor) =>
        ((floor - 1) * INVESTMENT_CELL_SCROLL_HEIGHT + (floor - 1) * INVESTMENT_CELL_SCROLL_HEIGHT * 0.5f) / GetTotalScrollSize();

    /// <summary>
    /// With ten cells, the one at sibling index 9 is floor 1 and the one at index 7 is floor 3. A
    /// duration of zero or less jumps there at once.
    /// </summary>
    public void ScrollTo(InvestmentCell cell, float duration)
    {
        if (scrollRect == null || cell == null)
        {
            return;
        }
        ScrollView scroll = scrollRect;
        // Floors stand bottom first: the first investment is the last sibling, at the foot of the tower.
        float target = ScrollTarget(GetInvestmentCellCount() - cell.SceneObject.SiblingIndex);
        // Stops a scroll still running on this object, which would otherwise go on writing its own
        // position over the new one. The overlay's fade is tied to another object and is not
        // touched.
        Tween.CancelAll(SceneObject);
        if (duration <= 0f)
        {
            scroll.VerticalNormalizedPosition = target;
            return;
        }
        Tween.Float(SceneObject, scroll.VerticalNormalizedPosition, target, duration, p => scroll.VerticalNormalizedPosition = p).UnscaledTime();
    }

    /// <summary>Bound to the scroll view: fades the category logo as the top of the tower comes into view.</summary>
    public void OnScroll(Vector2 position)
    {
        if (scrollRect == null || investmentCategorySelectPanel == null || !investmentCategorySelectPanel.allowHideLogo)
        {
            return;
        }
        float alpha = LogoAlpha(scrollRect.VerticalNormalizedPosition);
        // The band is dimmer than the logo: at full logo alpha it reaches only 0.75.
        investmentCategorySelectPanel.SetBackgroundImageAlpha(alpha * HIDE_LOGO_MAX_BACKGROUND_ALPHA);
        investmentCategorySelectPanel.SetLogoImageAlpha(alpha);
        investmentCategorySelectPanel.SetLogoImageAnchoredYPosition((1f - alpha) * HIDE_LOGO_DISPLACE_Y_AMOUNT);
    }

    internal float LogoAlpha(float scrollPosition)
    {
        float total = GetTotalScrollSize();
        // Scroll position at which the top 520 units begin. With a total of 4800 it is about
        // 0.892, and the offset of 80 moves the start of the fade down to 0.875.
        float b = (total - HIDE_LOGO_FROM_TOP_AMOUNT) / total;
        float t = Math.Clamp((scrollPosition + HIDE_LOGO_TOP_OFFSET / total - b) / (1f - b), 0f, 1f);
        // Up to the start of the fade t is 0 and the result is 1. In the example above it crosses
        // 0 at t = 0.5, a scroll position of about 0.929, and reaches -1 when t is 1.
        return MathF.Cos(MathF.PI * t);
    }

    private void RefreshInvestmentCategorySelectPanel()
    {
        if (investmentCategorySelectPanel == null)
        {
            return;
        }
        // With a single open category there is nothing to switch to, so the header is hidden and
        // the list gets its space back.
        bool shown = InvestmentManager.instance.enabledInvestmentCategories.Count > 1;
        investmentCategorySelectPanel.SceneObject.SetActive(shown);
        ShowCategoryHeader(shown);
        if (shown)
        {
            // The first build has no switch before it to set the logo.
            investmentCategorySelectPanel.UpdateLogoImage();
        }
    }

    /// <summary>The tower scrolls under the header's band only while the header shows, so that no floor's buttons hide behind it.</summary>
    private void ShowCategoryHeader(bool shown)
    {
        // HeaderHeight reads this flag, so it must change before the list edges are laid out.
        m_headerShown = shown;
        LayOutListEdges();
    }

    private void RefreshInvestmentCategoryLockedPanel()
    {
        if (investmentCategoryLockedPanel == null)
        {
            return;
        }
        string category = InvestmentManager.instance.selectedInvestmentCategory;
        // The floors of a locked category are still built; this panel covers them.
        bool locked = !InvestmentManager.instance.IsCategoryEnabled(category);
        investmentCategoryLockedPanel.SceneObject.SetActive(locked);
        if (locked)
        {
            investmentCategoryLockedPanel.Populate(category);
        }
    }

    private void RefreshInvestmentRoof()
    {
        if (roof != null)
        {
            string category = InvestmentManager.instance.selectedInvestmentCategory;
            // The roof object outlives a category change, so its icon, name and picture are
            // renewed after each build.
            roof.iconSprite = SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryIcon_", category);
            roof.labelText = InvestmentManager.instance.GetLocalizedCategory(category);
            // Each tower has its own roof; one without falls back to the harbour tower's.
            if (roof.SceneObject.Find("ScalablePanel/" + ROOF_PICTURE)?.GetComponent<Engine.Drawing.Image>() is { } picture)
            {
                picture.Sprite = SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryRoof_", category, suppressDebugLog: true)
                    ?? SpriteManager.instance.LoadPrefixedSprite("InvestmentCategoryRoof_", "Default");
            }
        }
    }

    public void SetWorkerAssignmentMode(AssignmentMode mode)
    {
        // Stored before anything is refreshed, since other panels read the mode from the live
        // instance.
        assignmentMode = mode;
        if (featureButtonsBar != null)
        {
            featureButtonsBar.Refresh();
        }
        foreach (InvestmentCell cell in GetInvestmentCells() ?? new List<InvestmentCell>())
        {
            if (cell != null)
            {
                cell.SetWorkerAssignmentMode(mode, false);
            }
        }
        if (offscreenPanel != null)
        {
            // With the markers' parent inactive, MarkedEnds reports none, so the next
            // LayOutListEdges also takes down the marker beams and lengthens the list.
            offscreenPanel.SceneObject.SetActive(mode == AssignmentMode.None);
        }
        if (shopChannelItemsPanel != null)
        {
            shopChannelItemsPanel.RefreshOnTimeInterval(true);
        }
    }

    /// <summary>
    /// Null without a layout, so callers that loop over the cells substitute an empty list.
    /// </summary>
    public List<InvestmentCell>? GetInvestmentCells() => investmentCellLayout != null ? investmentCellLayout.GetCells() : null;

    public int GetInvestmentCellCount() => investmentCellLayout != null ? investmentCellLayout.GetCellCount() : 0;

    public InvestmentCell? GetInvestmentCell(string? investmentName) => investmentCellLayout != null ? investmentCellLayout.GetCell(investmentName) : null;

    public void SetInvestmentCellIsTutorialLocked(string? investmentName, bool locked)
    {
        // A name without a floor in the current tower is ignored, and nothing is remembered for a
        // later build.
        if (GetInvestmentCell(investmentName) is { } cell && cell != null)
        {
            cell.isTutorialLocked = locked;
        }
    }

    public void ToggleForceShowPerSec()
    {
        foreach (InvestmentCell cell in GetInvestmentCells() ?? new List<InvestmentCell>())
        {
            if (cell != null)
            {
                // Each floor flips its own flag, so floors that differed before still differ
                // afterwards.
                cell.forceShowPerSec = !cell.forceShowPerSec;
            }
        }
    }

    /// <summary>
    /// Searches inactive objects too, so a button that is currently hidden is still found.
    /// </summary>
    public T? GetFeatureButton<T>()
        where T : Component =>
        featureButtonsBar != null ? featureButtonsBar.SceneObject.GetComponentInChildren<T>(includeInactive: true) : null;

    public void ClearInvestmentCells()
    {
        if (investmentCellLayout != null)
        {
            investmentCellLayout.ClearCells();
        }
    }
}
