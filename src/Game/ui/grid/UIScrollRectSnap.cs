using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Layout;

namespace Tallyhouse.UI;

/// <summary>
/// A carousel's snapping: follows the player's drag and, once the view slows down, eases it to the nearest cell;
/// locked, it holds the view on the cell chosen by code.
/// </summary>
public class UIScrollRectSnap : BaseBehaviour
{
    public GridLayout? gridLayoutGroup;
    public int index;
    public bool lockByIndex;

    /// <summary>Layout units per second; the view snaps only while it moves slower.</summary>
    public float minSpeed = 80.0f;

    /// <summary>Share of the remaining distance closed per second.</summary>
    public float snapSpeed = 8.0f;

    public ScrollView? scrollRect;
    public Vector2 target;

    // Only active cells count.
    private int Elements
    {
        get
        {
            if (gridLayoutGroup == null)
            {
                return 0;
            }
            int count = 0;
            foreach (var child in gridLayoutGroup.SceneObject.Children)
            {
                if (child.ActiveSelf)
                {
                    count++;
                }
            }
            return count;
        }
    }

    private Vector2 NormalizedPosition =>
        gridLayoutGroup != null && scrollRect != null ? SnapGeometry.NormalizedStep(gridLayoutGroup, scrollRect, Elements) : Vector2.Zero;

    protected override void Start()
    {
        scrollRect = SceneObject.GetComponent<ScrollView>();
        Index(0);
        if (scrollRect != null)
        {
            scrollRect.NormalizedPosition = NormalizedPosition * index;
        }
    }

    public void Index(int index) => this.index = Math.Clamp(index, 0, Math.Max(0, Elements - 1));

    public void LockByIndex(bool lockByIndex) => this.lockByIndex = lockByIndex;

    protected override void Update()
    {
        if (scrollRect == null)
        {
            return;
        }
        var current = scrollRect.NormalizedPosition;
        if (lockByIndex)
        {
            var desired = NormalizedPosition * index;
            if (!SnapGeometry.Same(current, desired))
            {
                scrollRect.NormalizedPosition = SnapGeometry.Ease(current, desired, snapSpeed * Time.DeltaTime);
            }
        }
        else if (scrollRect.Velocity.Length() <= minSpeed && !SnapGeometry.Same(current, target))
        {
            scrollRect.NormalizedPosition = SnapGeometry.Ease(current, target, snapSpeed * Time.DeltaTime);
        }
    }

    /// <summary>Bound to the scroll view's value changes: picks the cell nearest to where the view now is.</summary>
    public void OnValueChanged(Vector2 value)
    {
        if (scrollRect == null)
        {
            return;
        }
        var position = scrollRect.NormalizedPosition;
        var step = NormalizedPosition;
        if (scrollRect.Horizontal)
        {
            Index(Nearest(position.X, step.X));
            target = NormalizedPosition * index;
        }
        if (scrollRect.Vertical)
        {
            Index(Nearest(position.Y, step.Y));
            target = NormalizedPosition * index;
        }
    }

    private int Nearest(float position, float step)
    {
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < Elements; i++)
        {
            float distance = MathF.Abs(position - (i * step));
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }
}
