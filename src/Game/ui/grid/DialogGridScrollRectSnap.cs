using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

public delegate void IndexDelegate(int index);

/// <summary>
/// Holds the selected page of the main screen and the pages that may not be selected, and moves the row of pages
/// to the selected one, sliding or at once.
/// </summary>
public class DialogGridScrollRectSnap : BaseBehaviour
{
    /// <summary>Share of the remaining distance closed per second of the slide.</summary>
    public const float SNAP_SPEED = 8.0f;

    private const float ArrivedDistance = 0.001f;
    private const int MaxAncestors = 101;

    public event IndexDelegate? onIndexChangedCallbacks;

    public GridLayout? gridLayoutGroup;

    private readonly List<int> m_indexBlacklist = new();
    private bool m_animating;

    public ScrollView? scrollRect { get; set; }

    public int index { get; private set; }

    public bool animating => m_animating;

    /// <summary>All children of the grid count, active or not: one per page.</summary>
    private int Elements => gridLayoutGroup != null ? gridLayoutGroup.SceneObject.ChildCount : 0;

    protected override void Awake() => scrollRect = SceneObject.GetComponent<ScrollView>();

    public void ShowIndex(int indexToShow, bool animate)
    {
        int i = Math.Clamp(indexToShow, 0, Math.Max(0, Elements - 1));
        if (IsBlacklisted(i) || i == index)
        {
            return;
        }
        index = i;
        if (animate && !QualitySettingsHelper.IsLowEndDevice())
        {
            m_animating = true;
        }
        else
        {
            m_animating = false;
            JumpToIndex();
        }
        onIndexChangedCallbacks?.Invoke(index);
        ReadArtAhead();
        if (GetSelectedDialog() is { } page)
        {
            LogManager.instance.AddBreadcrumb("GridDisplayed:" + page.GetType().Name);
            page.OnImpression();
        }
    }

    /// <summary>
    /// Makes the art of the page being shown ready on other cores, where it will stand once in view (and half a view
    /// below and above it), so that its first frame does not rasterise it; the page may still be sliding in.
    /// </summary>
    private void ReadArtAhead()
    {
        if (gridLayoutGroup == null || index >= Elements || scrollRect is null)
        {
            return;
        }
        var slot = gridLayoutGroup.SceneObject.GetChild(index);
        var view = (scrollRect.Viewport ?? scrollRect.Rect).WorldBounds;
        var column = slot.Rect.WorldBounds;
        Tallyhouse.Engine.Drawing.Image.RasteriseAheadUnder(slot, new RectF(column.X, view.Y - view.Height / 2, column.Width, view.Height * 2));
    }

    public void BlacklistIndex(int index)
    {
        if (!m_indexBlacklist.Contains(index))
        {
            m_indexBlacklist.Add(index);
        }
    }

    public void UnblacklistIndex(int index) => m_indexBlacklist.Remove(index);

    public bool IsBlacklisted(int index) => m_indexBlacklist.Contains(index);

    /// <summary>The page in the slot of the selected index, or null.</summary>
    public BaseGridDialog? GetSelectedDialog()
    {
        if (gridLayoutGroup == null || index >= Elements)
        {
            return null;
        }
        return gridLayoutGroup.SceneObject.GetChild(index).GetComponentInChildren<BaseGridDialog>();
    }

    public bool IsChild(SceneObject? child)
    {
        if (child == null || gridLayoutGroup == null)
        {
            return false;
        }
        var ancestor = child.Parent;
        for (int depth = 0; ancestor != null; depth++)
        {
            if (depth >= MaxAncestors)
            {
                Log.Error("Cannot tell whether " + child.Name + " is in the grid; it has too many ancestors.", this);
                return false;
            }
            if (ancestor == gridLayoutGroup.SceneObject)
            {
                return true;
            }
            ancestor = ancestor.Parent;
        }
        return false;
    }

    protected override void Update()
    {
        if (!m_animating || scrollRect == null || gridLayoutGroup == null)
        {
            return;
        }
        var target = Target();
        var current = scrollRect.NormalizedPosition;
        if (MathF.Abs(current.X - target.X) > ArrivedDistance)
        {
            scrollRect.NormalizedPosition = SnapGeometry.Ease(current, target, SNAP_SPEED * Time.DeltaTime);
        }
        else
        {
            scrollRect.NormalizedPosition = target;
            m_animating = false;
        }
    }

    private Vector2 Target() => SnapGeometry.NormalizedStep(gridLayoutGroup!, scrollRect!, Elements) * index;

    private void JumpToIndex()
    {
        if (scrollRect == null || gridLayoutGroup == null)
        {
            return;
        }
        // Pages made this frame are not laid out yet; the position is measured on the laid-out row.
        LayoutRebuilder.ForceRebuild(gridLayoutGroup.Rect);
        scrollRect.NormalizedPosition = Target();
    }
}
