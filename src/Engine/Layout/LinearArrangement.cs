namespace Tallyhouse.Engine.Layout;

/// <summary>
/// The arithmetic of rows and columns along one axis, on plain numbers so that it can be read and tested
/// apart from the scene. The main axis stacks children with gaps; the cross axis places each child on its own.
/// </summary>
public static class LinearArrangement
{
    /// <summary>A child's sizes as the group sees them: a child whose size the group does not control offers its current size.</summary>
    public static AxisSizes Effective(AxisSizes own, float current, bool controlSize, bool expand)
    {
        var sizes = controlSize ? own with { Preferred = MathF.Max(own.Min, own.Preferred) } : new AxisSizes(current, current, 0);
        return expand ? sizes with { Flexible = MathF.Max(sizes.Flexible, 1) } : sizes;
    }

    /// <summary>The group's own sizes along an axis, padding included.</summary>
    public static AxisSizes Measure(ReadOnlySpan<AxisSizes> children, bool mainAxis, float padding, float gap)
    {
        float min = 0, preferred = 0, flexible = 0;
        foreach (var child in children)
        {
            if (mainAxis)
            {
                min += child.Min;
                preferred += child.Preferred;
                flexible += child.Flexible;
            }
            else
            {
                min = MathF.Max(min, child.Min);
                preferred = MathF.Max(preferred, child.Preferred);
                flexible = MathF.Max(flexible, child.Flexible);
            }
        }
        if (mainAxis && children.Length > 1)
        {
            min += gap * (children.Length - 1);
            preferred += gap * (children.Length - 1);
        }
        return new AxisSizes(min + padding, MathF.Max(min, preferred) + padding, flexible);
    }

    /// <summary>
    /// Places the children along the main axis of a group of <paramref name="groupSize"/>. Below the preferred total the
    /// children shrink towards their minimums; above it the spare space goes to flexible children by weight, and when none is
    /// flexible the block is aligned.
    /// </summary>
    public static void ArrangeMain(
        ReadOnlySpan<AxisSizes> children,
        ReadOnlySpan<float> current,
        Span<LayoutSlot> slots,
        float groupSize,
        float paddingStart,
        float paddingEnd,
        float gap,
        float alignment,
        bool controlSize
    )
    {
        var total = Measure(children, true, paddingStart + paddingEnd, gap);
        var shrink = total.Preferred > total.Min ? System.Math.Clamp((groupSize - total.Min) / (total.Preferred - total.Min), 0, 1) : 0;
        var perFlexible = groupSize > total.Preferred && total.Flexible > 0 ? (groupSize - total.Preferred) / total.Flexible : 0;

        var position = paddingStart;
        if (total.Flexible == 0)
        {
            position += (groupSize - total.Preferred) * alignment;
        }
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            var size = child.Min + (child.Preferred - child.Min) * shrink + child.Flexible * perFlexible;
            slots[i] = controlSize ? new LayoutSlot(position, size) : new LayoutSlot(position + (size - current[i]) * alignment, current[i]);
            position += size + gap;
        }
    }

    /// <summary>Places each child across the group: a flexible child fills the inner space, others take their preferred size, never below their minimum.</summary>
    public static void ArrangeCross(
        ReadOnlySpan<AxisSizes> children,
        ReadOnlySpan<float> current,
        Span<LayoutSlot> slots,
        float groupSize,
        float paddingStart,
        float paddingEnd,
        float alignment,
        bool controlSize
    )
    {
        var inner = groupSize - paddingStart - paddingEnd;
        for (var i = 0; i < children.Length; i++)
        {
            var child = children[i];
            var size = controlSize ? System.Math.Max(child.Min, System.Math.Min(inner, child.Flexible > 0 ? inner : child.Preferred)) : current[i];
            slots[i] = new LayoutSlot(paddingStart + (inner - size) * alignment, size);
        }
    }
}
