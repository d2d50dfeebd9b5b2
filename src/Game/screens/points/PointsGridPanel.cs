using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>
/// The items of the progression resources in the top bar, laid out for one to four resources; it also tells
/// flying reward icons where each resource's icon is.
/// </summary>
public class PointsGridPanel : Behaviour
{
    public const int MAX_POINTS_GRID_ITEMS = 4;
    public const float EXTENDED_WIDTH = 660f;
    public const float BACKGROUND_LEFT_RIGHT_PADDING = 10f;
    public const float EXTENDED_SINGLEROW_HEIGHT = 130f;
    public const float EXTENDED_DOUBLEROW_HEIGHT = 66f;
    public const float EXTENDED_DOUBLEROW_POINTS_LABEL_FONT_SIZE = 36f;
    public const float EXTENDED_DOUBLEROW_PROGRESSBAR_HEIGHT = 30f;
    public const float EXTENDED_DOUBLEROW_OFFSET_MIN_Y = 20f;
    public const float EXTENDED_POINTS_LABEL_BOTTOM = 30f;
    public const float PROGRESSBAR_LEFT_PADDING = 24f;
    public const float PROGRESSBAR_RIGHT_PADDING = 30f;
    public const float EXTENDED_DOUBLEROW_SCALE = 0.75f;
    public const float MAX_POINTS_LABEL_FONT_SIZE_DELTA = 10.0f;

    public bool shouldZeroGoalPointsItemHideProgressBar = true;
    public GridLayout? progressionGridItemsLayout;
    public PointsGridItem? pointsGridItem;
    public UserEventTheme? userEventTheme;
    public Sprite? multiResourceBackgroundSprite;

    /// <summary>The line under two or more items: the level and its title, and the level-up control when the level is ready.</summary>
    public SceneObject? sharedLevelLine;
    public Label? sharedLevelText;
    public Button? sharedLevelUpButton;

    private readonly List<PointsGridItem> m_pointsGridItems = new();
    private RectTransform? m_pointsContainerRect;
    private float m_originLayoutWidth;
    private float m_originLayoutOffsetY;
    private Vector2 m_originLayoutCellSize;
    private readonly Dictionary<string, string> m_levelReplacements = new();
    private int m_sharedLevelShown = -1;

    public List<string> pointsResourceNames { get; private set; } = new();

    internal IReadOnlyList<PointsGridItem> items => m_pointsGridItems;

    public void RefreshPointsResourceNames() =>
        pointsResourceNames = ProgressionManager.instance.enabledProgressionResourceConfigs.Select(config => config.resourceName).ToList();

    public void PopulateLayout()
    {
        CaptureOrigin();
        RefreshPointsResourceNames();
        if (progressionGridItemsLayout == null)
        {
            return;
        }
        var oldItems = new List<PointsGridItem>(m_pointsGridItems);
        SceneObjectUtil.DestroyChildren(progressionGridItemsLayout.SceneObject);
        m_pointsGridItems.Clear();
        if (pointsGridItem != null)
        {
            foreach (string name in pointsResourceNames)
            {
                PointsGridItem? item = SceneObjectUtil.AddChildComponent<PointsGridItem>(progressionGridItemsLayout.SceneObject, pointsGridItem);
                if (item == null)
                {
                    continue;
                }
                item.Populate(name);
                m_pointsGridItems.Add(item);
            }
        }
        if (m_pointsGridItems.Count >= 2)
        {
            LayOutExtended(progressionGridItemsLayout, oldItems);
        }
        else
        {
            LayOutSingle(progressionGridItemsLayout);
        }
        if (sharedLevelLine != null)
        {
            sharedLevelLine.SetActive(m_pointsGridItems.Count >= 2);
        }
        // The bar stays up across a change of mode, and lays itself out again after one: its look follows the new mode.
        if (userEventTheme != null)
        {
            userEventTheme.Apply();
        }
        m_sharedLevelShown = -1;
        UpdateSharedLevelLine();
        foreach (PointsGridItem item in m_pointsGridItems)
        {
            item.UpdateGoal();
            item.UpdatePoints();
            item.UpdateProgressBar();
            item.SnapProgressBar();
        }
    }

    private void CaptureOrigin()
    {
        m_pointsContainerRect ??= SceneObject.Rect;
        if (m_originLayoutWidth == 0f)
        {
            m_originLayoutWidth = m_pointsContainerRect.SizeDelta.X;
        }
        if (progressionGridItemsLayout == null)
        {
            return;
        }
        if (m_originLayoutCellSize == Vector2.Zero)
        {
            m_originLayoutCellSize = progressionGridItemsLayout.CellSize;
        }
        if (m_originLayoutOffsetY == 0f)
        {
            m_originLayoutOffsetY = progressionGridItemsLayout.Rect.OffsetMax.Y;
        }
    }

    private void LayOutExtended(GridLayout grid, List<PointsGridItem> oldItems)
    {
        int n = m_pointsGridItems.Count;
        int level = ProgressionManager.instance.GetLevel();
        SetPanelWidth(EXTENDED_WIDTH + 2 * BACKGROUND_LEFT_RIGHT_PADDING);
        if (userEventTheme != null)
        {
            userEventTheme.SetOriginalSprite(multiResourceBackgroundSprite);
        }
        if (n < 3)
        {
            grid.Constraint = GridConstraint.FixedRows;
            grid.ConstraintCount = 1;
        }
        else if (n >= 4)
        {
            grid.Constraint = GridConstraint.FixedRows;
            grid.ConstraintCount = 2;
        }
        int columns = n < 3 ? n : 2;
        var cellSize = new Vector2((int)EXTENDED_WIDTH / columns, n <= 2 ? EXTENDED_SINGLEROW_HEIGHT : EXTENDED_DOUBLEROW_HEIGHT);
        grid.CellSize = cellSize;
        float s = n / (float)MAX_POINTS_GRID_ITEMS;
        SetGridTopOffset(grid, n < 3 ? m_originLayoutOffsetY : -EXTENDED_DOUBLEROW_OFFSET_MIN_Y);
        for (int i = 0; i < n; i++)
        {
            PointsGridItem item = m_pointsGridItems[i];
            item.HideGoalIcon();
            item.SetLeftResourceIconVisible(false);
            bool goalActive = !ProgressionManager.instance.IsLevelGoalZeroForResource(item.resourceName, level);
            item.SetGoalActive(goalActive);
            item.SetRightResourceIconVisible(true);
            if (goalActive)
            {
                item.SetGoalWidth((1f - s) * item.originGoalContainerWidth, true);
            }
            else
            {
                item.SetGoalWidth(0f, false);
                if (shouldZeroGoalPointsItemHideProgressBar)
                {
                    item.SetProgressBarEnabled(false);
                }
            }
            item.SetPointsLabelFontSize(item.originPointsLabelTextSize - s * MAX_POINTS_LABEL_FONT_SIZE_DELTA);
            item.SetProgressTextCondensed(true);
            item.SetGoalTextCondensed(true);
            item.SetShared(true);
            item.SetPointsLabelBottom(EXTENDED_POINTS_LABEL_BOTTOM);
            item.SetProgressBarLeftRightOffset(PROGRESSBAR_LEFT_PADDING, PROGRESSBAR_RIGHT_PADDING);
            if (n >= 3)
            {
                item.SetPointsLabelFontSize(EXTENDED_DOUBLEROW_POINTS_LABEL_FONT_SIZE);
                item.SetProgressBarHeight(EXTENDED_DOUBLEROW_PROGRESSBAR_HEIGHT);
                item.SetIconScale(EXTENDED_DOUBLEROW_SCALE);
                if (n == 3 && i == 2)
                {
                    CentreUnderFirstRow(item, cellSize);
                }
            }
            if (i >= 1 && (n < 3 || i % 2 == 1))
            {
                item.SetProgressBarLeftRightOffset(12f, 37.5f);
            }
            if (goalActive && oldItems.FirstOrDefault(old => old != null && old.resourceName == item.resourceName) is { } previous && !previous.IsGoalActive())
            {
                item.AnimateBarReveal();
            }
        }
    }

    private static void CentreUnderFirstRow(PointsGridItem item, Vector2 cellSize)
    {
        item.SetElementIgnoreLayout(true);
        RectTransform rect = item.SceneObject.Rect;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2((EXTENDED_WIDTH - cellSize.X) * 0.5f, -(cellSize.Y + 2f));
        rect.SizeDelta = cellSize;
    }

    private void LayOutSingle(GridLayout grid)
    {
        SetPanelWidth(m_originLayoutWidth);
        grid.CellSize = m_originLayoutCellSize;
        SetGridTopOffset(grid, m_originLayoutOffsetY);
        if (m_pointsGridItems.Count == 1)
        {
            m_pointsGridItems[0].SceneObject.Rect.SizeDelta = m_originLayoutCellSize;
        }
    }

    private void SetPanelWidth(float width)
    {
        // The panel keeps its left edge and grows to the right, away from the screen's edge.
        if (m_pointsContainerRect != null)
        {
            m_pointsContainerRect.OffsetMax = new Vector2(m_pointsContainerRect.OffsetMin.X + width, m_pointsContainerRect.OffsetMax.Y);
        }
    }

    private static void SetGridTopOffset(GridLayout grid, float offsetY) =>
        grid.Rect.OffsetMax = new Vector2(grid.Rect.OffsetMax.X, offsetY);

    public void UpdateProgress()
    {
        foreach (PointsGridItem item in m_pointsGridItems)
        {
            if (item != null)
            {
                item.UpdateProgressBar();
                item.UpdateGoal();
            }
        }
        UpdateSharedLevelLine();
    }

    private void UpdateSharedLevelLine()
    {
        if (sharedLevelLine == null || !sharedLevelLine.ActiveSelf)
        {
            return;
        }
        ProgressionManager progression = ProgressionManager.instance;
        if (sharedLevelUpButton != null)
        {
            sharedLevelUpButton.SceneObject.SetActive(progression.state == ProgressionState.Active && progression.CanLevelUp() && PointsPanel.CanLeadToLevelUp());
        }
        int level = progression.GetLevel();
        if (level == m_sharedLevelShown || sharedLevelText == null)
        {
            return;
        }
        m_sharedLevelShown = level;
        m_levelReplacements["level"] = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_levelReplacements["levelName"] = progression.GetLevelNameLocalized(level);
        string template = PointsPanel.instance != null ? PointsPanel.instance.pointsPanelLevelLocalizedText : "";
        sharedLevelText.Text = LocalizationManager.instance.ReplaceTokens(template, m_levelReplacements);
    }

    public void UpdatePoints()
    {
        foreach (PointsGridItem item in m_pointsGridItems)
        {
            if (item != null)
            {
                item.UpdatePoints();
            }
        }
    }

    public void SetProgressBarAnimatorTriggerForFirstResource(int trigger)
    {
        if (m_pointsGridItems.Count > 0 && m_pointsGridItems[0] != null)
        {
            m_pointsGridItems[0].SetProgressBarAnimationTrigger(trigger);
        }
    }

    public void SetProgressBarAnimatorTriggers(int trigger)
    {
        foreach (PointsGridItem item in m_pointsGridItems)
        {
            if (item != null)
            {
                item.SetProgressBarAnimationTrigger(trigger);
            }
        }
    }

    public PointsGridItem? GetPointsGridItemForResource(string? resourceName) =>
        m_pointsGridItems.FirstOrDefault(item => item != null && item.resourceName == resourceName);

    public RectTransform? GetIconRectForResource(string? resourceName) => GetPointsGridItemForResource(resourceName)?.GetIconRect();
}
