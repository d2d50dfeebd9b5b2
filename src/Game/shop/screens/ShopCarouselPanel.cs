/*
 * Shows the featured shop cells one at a time and moves between them by arrow or by timer.
 * Populate loads the cells and delays, and RefreshCells counts the visible cells and brings
 * arrows, dots and position into line with that number. Arrows, timer and refresh all move the
 * strip through ScrollToPosition, which also updates the dots and reports the offer. Update slides
 * only once Populate has finished, and only between OnImpression and OnDeselect.
 */
using System.Collections;
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;
using Button = Tallyhouse.Engine.Controls.Button;

namespace Tallyhouse.Shop;

/// <summary>
/// The featured offers at the top of the shop, one at a time: it slides on by itself after a pause, waits while the
/// player handles it, and reports each offer as seen once per visit of the page.
/// </summary>
[TemplateSource]
public class ShopCarouselPanel : ShopItemCellLayout, IPointerDownHandler, IPointerUpHandler
{
    public const float CELL_WIDTH = 1032;
    public const float CELL_HEIGHT = 300;

    public UIScrollRectSnap? scrollRectSnap;
    public Button? leftArrow;
    public Button? rightArrow;
    public LayoutGroup? dotLayout;
    public Box? dotTemplate;
    public SceneObject? controls;

    public ShopCarouselConfig? config { get; private set; }
    public bool populated { get; private set; }
    /// <summary>
    /// The pause between automatic slides, in the units of Time.RealTime; at 0 or below, as when
    /// there is no config, the strip doesn't slide by itself.
    /// </summary>
    public float autoScrollDelay { get; private set; }
    /// <summary>
    /// How long a touch or an arrow click holds back the automatic slide; 0 or below means no hold.
    /// </summary>
    public float interactionDelay { get; private set; }
    public int numPositions { get; private set; }
    /// <summary>
    /// Counts active cells only, from 0, so it isn't an index into m_cells when some cells are
    /// hidden.
    /// </summary>
    public int currPosition { get; private set; }

    private bool m_isInView;
    private double m_lastAutoScrollTime;
    private double m_lastInteractionTime;
    /// <summary>
    /// Ids reported during this visit; OnDeselect empties the list so that the next visit reports
    /// them again.
    /// </summary>
    private readonly List<string> m_impressionTrackingCache = new();
    private readonly List<Box> m_dots = new();

    public static readonly Template Definition = Template.Define(nameof(ShopCarouselPanel), () =>
    {
        var root = Column(Space.S).Named(nameof(ShopCarouselPanel)).With<ShopCarouselPanel>(out var p);
        var view = new SceneObject("View").With<Mask>().With<ScrollView>(out var scroll).With<UIScrollRectSnap>(out var snap);
        view.AddComponent<Box>().Also(b => { b.Color = Color.Clear; b.OutlineWidth = 0; });
        var cells = new SceneObject("Cells").With<GridLayout>(out var grid).With<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        cells.Rect.AnchorMin = Vector2.Zero;
        cells.Rect.AnchorMax = new Vector2(0, 1);
        cells.Rect.Pivot = new Vector2(0, 0.5f);
        cells.Rect.SetPlacement(Vector2.Zero, Vector2.Zero);
        grid.Constraint = GridConstraint.FixedRows;
        grid.ConstraintCount = 1;
        grid.CellSize = new Vector2(CELL_WIDTH, CELL_HEIGHT);
        view.Add(cells);
        scroll.Viewport = view.Rect;
        scroll.Content = cells.Rect;
        // Free scrolling is off on both axes; the strip is moved by index through scrollRectSnap
        // instead.
        scroll.Horizontal = false;
        scroll.Vertical = false;
        snap.gridLayoutGroup = grid;
        snap.scrollRect = scroll;
        snap.lockByIndex = true;
        p.scrollRectSnap = snap;
        p.layoutGroup = grid;
        p.cellTemplate = ShopItemCell.Featured.Prototype.GetComponent<ShopItemCell>();
        p.leftArrow = IconButton("icon_back", Tone.Paper, p.OnLeftClick, 64);
        p.rightArrow = IconButton("icon_back", Tone.Paper, p.OnRightClick, 64);
        // Mirrors the back icon, so that one sprite serves both arrows.
        IconOf(p.rightArrow)!.SceneObject.Rect.LocalScale = new Vector3(-1, 1, 1);
        var dots = Row(Space.S).Named("Dots").Aligned(ChildAlignment.Center);
        p.dotLayout = dots.GetComponent<LayoutGroup>();
        p.dotTemplate = Badge(26).Also(b => b.RaycastTarget = false);
        // Stays inactive as a pattern; RebuildDots switches on each copy it makes.
        p.dotTemplate.SceneObject.SetActive(false);
        p.controls = Row(Space.L, p.leftArrow, dots, p.rightArrow).Named("Controls").Aligned(ChildAlignment.Center);
        root.Add(view.Height(CELL_HEIGHT), p.controls.Height(70), p.dotTemplate.SceneObject);
        return root;
    });

    public override IEnumerator Populate(string? shopCategory, string? context)
    {
        // Holds Update back while cells, delays and position are being replaced.
        populated = false;
        yield return base.Populate(shopCategory, context);
        config = ShopManager.instance.GetShopCarouselConfig();
        autoScrollDelay = config?.scrollDelay ?? 0;
        interactionDelay = config?.interactionDelay ?? 0;
        // Needs the config read above, because an empty strip falls back on its default item.
        RefreshCells();
        populated = true;
        yield return null;
    }

    public override void RefreshCells()
    {
        FitCellsToView();
        base.RefreshCells();
        // Kept so that the strip returns to the first offer only when the number of visible cells
        // changes; a refresh with the same number leaves the player where they are.
        int previous = numPositions;
        numPositions = CountVisible();
        var shop = ShopManager.instance;
        // The default item is added only when no cell is visible and it has no cell yet, so
        // repeated refreshes don't add it again. The count is then taken anew instead of assuming
        // that the added cell is active.
        if (numPositions == 0 && config?.defaultShopItemName is { Length: > 0 } fallback && GetCell(fallback) == null
            && shop.GetShopItemConfig(fallback) is { } item)
        {
            AddCell(new ShopItemCell.CellData { shopItemConfig = item, context = context, resizeIcon = true });
            numPositions = CountVisible();
        }
        // numPositions is left at 0 here, so the next refresh that finds a visible cell sees a
        // changed number and scrolls to the first.
        if (numPositions < 1)
        {
            SetActive(false);
            return;
        }
        SetActive(true);
        bool several = numPositions > 1;
        leftArrow?.SceneObject.SetActive(several);
        rightArrow?.SceneObject.SetActive(several);
        dotLayout?.SceneObject.SetActive(several);
        controls?.SetActive(several);
        RebuildDots();
        HighlightGridDot();
        if (numPositions != previous)
        {
            ScrollToPosition(0);
        }
    }

    // One featured cell fills the view exactly, so that no edge of the next one shows.
    private void FitCellsToView()
    {
        // A width of 1 or less is taken as a view not laid out yet. Differences up to 0.5 are
        // ignored to spare needless layout: with cells 1032 wide, a view of 1032.4 changes
        // nothing, while one of 1080 makes them 1080 by 300.
        if (layoutGroup is GridLayout grid && scrollRectSnap?.scrollRect is { } view && view != null && view.Rect.Rect.Width > 1
            && Math.Abs(grid.CellSize.X - view.Rect.Rect.Width) > 0.5f)
        {
            grid.CellSize = new Vector2(view.Rect.Rect.Width, CELL_HEIGHT);
        }
    }

    private int CountVisible() => m_cells.Count(cell => cell != null && cell.SceneObject.ActiveSelf);

    // The dots are made again only when their number changes: the refresh runs every second, and making them each
    // time laid the page out again.
    private void RebuildDots()
    {
        if (dotLayout == null)
        {
            m_dots.Clear();
            return;
        }
        // The dots are kept only if they all still exist under dotLayout and nothing else is
        // there, so a destroyed dot or a stray child forces a rebuild.
        if (m_dots.Count == numPositions && m_dots.All(dot => dot != null && dot.SceneObject.Parent == dotLayout.SceneObject)
            && dotLayout.SceneObject.Children.Count == numPositions)
        {
            return;
        }
        m_dots.Clear();
        // Walks a copy, since destroying a child may change the list being walked.
        foreach (var child in dotLayout.SceneObject.Children.ToList())
        {
            Destroy(child);
        }
        if (dotTemplate == null)
        {
            return;
        }
        for (int i = 0; i < numPositions; i++)
        {
            var dot = SceneObjectUtil.AddChildComponent<Box>(dotLayout.SceneObject, dotTemplate, false, false);
            if (dot != null)
            {
                dot.SceneObject.SetActive(true);
                m_dots.Add(dot);
            }
        }
    }

    /// <summary>The dot of the position shown is lit, the others grey.</summary>
    public void HighlightGridDot()
    {
        for (int i = 0; i < m_dots.Count; i++)
        {
            m_dots[i].Color = i == currPosition ? Theme.Sea : Theme.Stone;
        }
    }

    /// <summary>
    /// Expects a position from 0 to numPositions - 1; the callers here wrap it beforehand. Without
    /// scrollRectSnap the position, the dots and the reports all stay as they are.
    /// </summary>
    public void ScrollToPosition(int position)
    {
        if (scrollRectSnap == null)
        {
            return;
        }
        scrollRectSnap.Index(position);
        // Has to be set before the next two calls, which both read it to find the dot and the
        // cell.
        currPosition = position;
        HighlightGridDot();
        TrackFeaturedItemImpression();
    }

    /// <summary>
    /// Finds the cell at currPosition by counting active cells, and reports it if it has an id not
    /// yet in the cache. With cells A, B (hidden) and C and currPosition 1, A counts as 0, B is
    /// passed over and C counts as 1, so C is reported.
    /// </summary>
    public void TrackFeaturedItemImpression()
    {
        int number = 0;
        foreach (var cell in m_cells)
        {
            if (cell == null || !cell.SceneObject.ActiveSelf)
            {
                continue;
            }
            if (number++ != currPosition)
            {
                continue;
            }
            if (cell.GetId() is { Length: > 0 } id && !m_impressionTrackingCache.Contains(id))
            {
                cell.OnImpression();
                m_impressionTrackingCache.Add(id);
            }
            return;
        }
    }

    /// <summary>
    /// Wraps at the end: with 3 positions, 0 goes to 1, 1 to 2, and 2 back to 0.
    /// </summary>
    public void ScrollRight()
    {
        if (numPositions > 1)
        {
            ScrollToPosition(currPosition + 1 >= numPositions ? 0 : currPosition + 1);
        }
    }

    /// <summary>
    /// Wraps at the start: with 3 positions, 2 goes to 1, 1 to 0, and 0 to 2.
    /// </summary>
    public void ScrollLeft()
    {
        if (numPositions > 1)
        {
            ScrollToPosition(currPosition - 1 < 0 ? numPositions - 1 : currPosition - 1);
        }
    }

    public void OnRightClick()
    {
        ScrollRight();
        SetLastInteractionTime();
    }

    public void OnLeftClick()
    {
        ScrollLeft();
        SetLastInteractionTime();
    }

    public void OnItemClicked() => SetLastInteractionTime();

    /// <summary>A touch anywhere on the strip holds its sliding; it slides on a full delay after the release.</summary>
    public void OnPointerDown(PointerEventData eventData) => SetLastInteractionTime();

    public void OnPointerUp(PointerEventData eventData) => SetLastAutoScrollTime();

    public void SetLastInteractionTime() => m_lastInteractionTime = Time.RealTime;

    public void SetLastAutoScrollTime() => m_lastAutoScrollTime = Time.RealTime;

    protected override void Update()
    {
        if (!m_isInView || !populated)
        {
            return;
        }
        double now = Time.RealTime;
        // With a delay of 5 and the last slide at 100, the strip still waits at 105 and may slide
        // on the first frame after it.
        if (autoScrollDelay <= 0 || now <= m_lastAutoScrollTime + autoScrollDelay)
        {
            return;
        }
        // An interaction time of 0 means the player hasn't touched the strip yet. Both waits must
        // be over: if the slide is due after 105 but the player clicked at 103 with an
        // interactionDelay of 4, it comes after 107.
        if (interactionDelay > 0 && m_lastInteractionTime > 0 && now <= m_lastInteractionTime + interactionDelay)
        {
            return;
        }
        AutoScroll();
    }

    public void AutoScroll()
    {
        if (numPositions > 1)
        {
            ScrollToPosition(currPosition + 1 >= numPositions ? 0 : currPosition + 1);
        }
        // Restarted even when there is only one position, otherwise Update would call this method
        // on each frame once the delay had passed.
        SetLastAutoScrollTime();
    }

    /// <summary>
    /// Starts the pause afresh, so that the strip doesn't slide the moment it comes into view after
    /// a long time away.
    /// </summary>
    public void OnImpression()
    {
        m_isInView = true;
        SetLastAutoScrollTime();
    }

    public void OnDeselect()
    {
        m_isInView = false;
        m_impressionTrackingCache.Clear();
    }
}
