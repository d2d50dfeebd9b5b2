using System.Numerics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Placement and sizing of kit parts, chained after a builder: <c>Title().Height(60)</c>, <c>Row(...).Padded(Space.M)</c>.</summary>
public static class KitLayout
{
    public static T Width<T>(this T node, float width) where T : class => Element(node, e => e.PreferredWidth = e.MinWidth = width, e => e.FlexibleWidth = 0);

    public static T Height<T>(this T node, float height) where T : class => Element(node, e => e.PreferredHeight = e.MinHeight = height, e => e.FlexibleHeight = 0);

    /// <summary>At least this high, and higher when its content asks for more.</summary>
    public static T MinHeight<T>(this T node, float height) where T : class => Element(node, e => e.MinHeight = height);

    public static T Size<T>(this T node, float width, float height) where T : class => node.Width(width).Height(height);

    /// <summary>Takes a share of the spare room along both axes of its group (weight 1 by default).</summary>
    public static T Flexible<T>(this T node, float weight = 1) where T : class => Element(node, e => e.FlexibleWidth = e.FlexibleHeight = weight);

    public static T FlexibleWidth<T>(this T node, float weight = 1) where T : class => Element(node, e => e.FlexibleWidth = weight);

    /// <summary>Keeps the part out of its group's layout, placed by its own anchors.</summary>
    public static T Free<T>(this T node) where T : class => Element(node, e => e.IgnoreLayout = true);

    /// <summary>Inner space of a column or row.</summary>
    public static T Padded<T>(this T node, float all) where T : class => node.Padded(new Padding(all));

    public static T Padded<T>(this T node, float horizontal, float vertical) where T : class => node.Padded(new Padding(horizontal, vertical));

    public static T Padded<T>(this T node, Padding padding) where T : class
    {
        if (ObjectOf(node)?.GetComponent<LayoutGroup>() is { } group)
        {
            group.Padding = padding;
        }
        return node;
    }

    public static T Aligned<T>(this T node, ChildAlignment alignment) where T : class
    {
        if (ObjectOf(node)?.GetComponent<LayoutGroup>() is { } group)
        {
            group.ChildAlignment = alignment;
        }
        return node;
    }

    public static T Named<T>(this T node, string name) where T : class
    {
        if (ObjectOf(node) is { } obj)
        {
            obj.Name = name;
        }
        return node;
    }

    /// <summary>Fills its parent, less an inset on every side.</summary>
    public static T Fill<T>(this T node, float inset = 0) where T : class => node.Anchored(Vector2.Zero, Vector2.One, new Vector2(inset), new Vector2(-inset));

    /// <summary>Placed by anchors (fractions of the parent) and offsets of its corners from them, in canvas units.</summary>
    public static T Anchored<T>(this T node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax) where T : class
    {
        if (ObjectOf(node) is { } obj)
        {
            obj.Rect.AnchorMin = anchorMin;
            obj.Rect.AnchorMax = anchorMax;
            obj.Rect.OffsetMin = offsetMin;
            obj.Rect.OffsetMax = offsetMax;
        }
        return node;
    }

    /// <summary>A part of fixed size whose pivot sits at a point of its parent (anchor, as fractions) plus an offset.</summary>
    public static T At<T>(this T node, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size) where T : class
    {
        if (ObjectOf(node) is { } obj)
        {
            obj.Rect.AnchorMin = anchor;
            obj.Rect.AnchorMax = anchor;
            obj.Rect.Pivot = pivot;
            obj.Rect.SetPlacement(offset, size);
        }
        return node;
    }

    public static T Hidden<T>(this T node) where T : class
    {
        ObjectOf(node)?.SetActive(false);
        return node;
    }

    /// <summary>Runs a last step of a builder on the part and hands the part on.</summary>
    public static T Also<T>(this T node, Action<T> step) where T : class
    {
        step(node);
        return node;
    }

    internal static SceneObject? ObjectOf(object? node) => node switch
    {
        SceneObject obj => obj,
        Component component => component.SceneObject,
        _ => null,
    };

    private static T Element<T>(T node, params ReadOnlySpan<Action<LayoutElement>> changes) where T : class
    {
        var obj = ObjectOf(node);
        if (obj is null)
        {
            return node;
        }
        var element = obj.GetComponent<LayoutElement>() ?? obj.AddComponent<LayoutElement>();
        foreach (var change in changes)
        {
            change(element);
        }
        return node;
    }
}
