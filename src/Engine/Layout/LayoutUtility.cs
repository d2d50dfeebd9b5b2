using System.Numerics;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Layout;

/// <summary>Reading the sizes objects ask for, and placing children, as layout groups do.</summary>
public static class LayoutUtility
{
    /// <summary>The sizes the object asks for along an axis, from its layout sources (see <see cref="ILayoutSource"/>).</summary>
    public static AxisSizes GetSizes(SceneObject obj, Axis axis)
    {
        Pick min = default, preferred = default, flexible = default;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!IsLive(components[i]) || SizesOf(components[i], axis) is not var (sizes, priority))
            {
                continue;
            }
            min.Offer(sizes.Min, priority);
            preferred.Offer(sizes.Preferred, priority);
            flexible.Offer(sizes.Flexible, priority);
        }
        return new AxisSizes(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    /// <summary>What one component asks for, with its priority; null when it has no say in layout.</summary>
    private static (AxisSizes Sizes, int Priority)? SizesOf(Component component, Axis axis) =>
        component switch
        {
            ILayoutSource source => (source.GetLayoutSizes(axis), source.LayoutPriority),
            // Text: its width unbroken, and the height it needs at the width it was given. A line that does not wrap
            // needs at least its width at the smallest size it may shrink to.
            Label label => (new AxisSizes(axis == Axis.Horizontal ? MinWidth(label) : 0, axis == Axis.Horizontal ? label.PreferredSize.X : PreferredHeight(label), -1), 0),
            Image image => (new AxisSizes(0, Get(image.PreferredSize, (int)axis), -1), 0),
            _ => null,
        };

    private static float MinWidth(Label label)
    {
        if (label.Wrap)
        {
            return 0;
        }
        var width = label.PreferredSize.X;
        return label.ShrinkToFit && label.FontSize > 0 ? width * MathF.Min(1, label.MinFontSize / label.FontSize) : width;
    }

    private static float PreferredHeight(Label label) => label.Wrap ? label.GetPreferredHeight(label.Rect.Size.X) : label.PreferredSize.Y;

    /// <summary>Whether the object's parent group leaves it out: inactive, or marked to ignore layout.</summary>
    public static bool IsIgnored(SceneObject obj)
    {
        if (!obj.ActiveSelf)
        {
            return true;
        }
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Places a child along one axis of its parent: <paramref name="start"/> is its distance from the parent's left or top edge.
    /// Anchors the child to that edge.
    /// </summary>
    public static void SetAlongAxis(RectTransform child, Axis axis, float start, float size)
    {
        var i = (int)axis;
        var edge = axis == Axis.Horizontal ? 0f : 1f;
        child.AnchorMin = With(child.AnchorMin, i, edge);
        child.AnchorMax = With(child.AnchorMax, i, edge);
        child.SizeDelta = With(child.SizeDelta, i, size);
        var pivot = child.Pivot;
        var position = axis == Axis.Horizontal ? start + size * pivot.X : -(start + size * (1 - pivot.Y));
        child.AnchoredPosition = With(child.AnchoredPosition, i, position);
    }

    /// <summary>Sets the object's own size along an axis, about its pivot, keeping its anchors.</summary>
    public static void SetOwnSize(RectTransform rect, Axis axis, float size)
    {
        var i = (int)axis;
        var anchorSpan = Get(rect.AnchorMax, i) - Get(rect.AnchorMin, i);
        var parentSize = rect.SceneObject.Parent is { } parent ? Get(parent.Rect.Size, i) : Get(rect.Runtime.CanvasSize, i);
        rect.SizeDelta = With(rect.SizeDelta, i, size - anchorSpan * parentSize);
    }

    internal static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };

    internal static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is not Behaviour behaviour || behaviour.IsActiveAndEnabled);

    private struct Pick
    {
        private int m_priority;
        private bool m_set;

        public float Value { get; private set; }

        public void Offer(float value, int priority)
        {
            if (value < 0)
            {
                return;
            }
            if (!m_set || priority > m_priority)
            {
                Value = value;
                m_priority = priority;
                m_set = true;
            }
            else if (priority == m_priority)
            {
                Value = MathF.Max(Value, value);
            }
        }
    }
}
