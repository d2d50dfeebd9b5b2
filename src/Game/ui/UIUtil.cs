using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Geometry of the interface: the main camera, keeping a child inside its parent, positions between parts, scrolling to a child.</summary>
public static class UIUtil
{
    public const string MAIN_CAMERA_TAG = Camera.MainCameraTag;

    public static Camera? GetMainCamera()
    {
        var tagged = Scene.Current.FindWithTag(MAIN_CAMERA_TAG);
        if (tagged == null)
        {
            Log.Warning("Cannot get main camera; cannot find game object with tag \"" + MAIN_CAMERA_TAG + "\".");
            return null;
        }
        return tagged.GetComponent<Camera>();
    }

    /// <summary>Moves the child along x so that it stays inside the parent; a child wider than its parent ends on the right edge.</summary>
    public static void ClampToParentX(RectTransform? parent, RectTransform? child)
    {
        if (parent == null || child == null)
        {
            return;
        }
        var parentRect = parent.Rect;
        var childRect = child.Rect;
        float x = child.AnchoredPosition.X;
        if (parentRect.XMax < x + childRect.XMax)
        {
            x = parentRect.XMax - childRect.XMax;
        }
        else if (parentRect.X > x + childRect.X)
        {
            x = parentRect.X - childRect.X;
        }
        child.AnchoredPosition = new Vector2(x, child.AnchoredPosition.Y);
    }

    /// <summary>Where <paramref name="from"/>'s pivot lies, as an anchored position of <paramref name="to"/>.</summary>
    public static Vector2 GetPositionRelative(RectTransform? from, RectTransform? to)
    {
        if (from == null || to == null)
        {
            return Vector2.Zero;
        }
        var screen = from.WorldPosition + PivotOffset(from);
        to.TryWorldToLocal(screen, out var local);
        return to.AnchoredPosition + local - PivotOffset(to);
    }

    private static Vector2 PivotOffset(RectTransform rect)
    {
        var r = rect.Rect;
        return new Vector2((r.Width * rect.Pivot.X) + r.X, (r.Height * rect.Pivot.Y) + r.Y);
    }

    /// <summary>Moves the scroll view's content at once so that the child sits at the view's origin, along the axes it scrolls.</summary>
    public static void ScrollToChild(ScrollView? scrollRect, RectTransform? child, bool forceUpdateCanvases)
    {
        if (scrollRect == null)
        {
            Log.Warning("Cannot scroll to child; scroll rect is null.");
            return;
        }
        var content = scrollRect.Content;
        if (content == null)
        {
            Log.Warning("Cannot scroll to child; scroll rect content is null.", scrollRect);
            return;
        }
        if (child == null)
        {
            Log.Warning("Cannot scroll to child; child rect transform is null.", scrollRect);
            return;
        }
        if (!scrollRect.Horizontal && !scrollRect.Vertical)
        {
            Log.Warning("Cannot scroll to child; Horizontal or Vertical must be selected on scroll rect.", scrollRect);
            return;
        }
        if (forceUpdateCanvases)
        {
            LayoutRebuilder.ForceRebuild(content);
        }
        var view = scrollRect.Rect;
        view.TryWorldToLocal(content.WorldPosition, out var contentPoint);
        view.TryWorldToLocal(child.WorldPosition, out var childPoint);
        var d = contentPoint - childPoint;
        var current = content.AnchoredPosition;
        content.AnchoredPosition = new Vector2(scrollRect.Horizontal ? d.X : current.X, scrollRect.Vertical ? d.Y : current.Y);
    }
}
