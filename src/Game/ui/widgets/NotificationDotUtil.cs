/*
 * Keeps at most one dot of a given name under a parent, using the child's name as the record of
 * whether it is there. Showing looks for that child and instantiates the asset of the same name
 * when none is found; hiding deactivates and destroys it. Both then lay out the arranged dots
 * again, so the visible ones sit side by side without gaps.
 */
using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>Shows, hides, finds and lines up the coloured dots that sit on buttons, tabs and cells.</summary>
public static class NotificationDotUtil
{
    public const string RED_DOT = "RedDot";
    public const string YELLOW_DOT = "YellowDot";
    public const string GREEN_DOT = "GreenDot";
    public const string TEMPLATE_FOLDER = "gui/";

    /// <summary>Horizontal step between two visible dots on one parent, in layout units.</summary>
    public const float DOT_WIDTH = 60.0f;

    /// <summary>
    /// The order sets the places: the first visible name takes x 0 and later ones go further left.
    /// A dot whose name is not listed here is not moved by the layout.
    /// </summary>
    private static readonly string[] s_arrangedDots = [RED_DOT, YELLOW_DOT, GREEN_DOT];

    public static SceneObject? FindDot(SceneObject? parent, string notificationDotName)
    {
        if (!parent.Exists())
        {
            Log.Warning("Cannot find dot; parent is null");
            return null;
        }
        return SceneObjectUtil.FindChild(parent, notificationDotName, suppressDebugLog: true);
    }

    public static bool HasVisibleNotificationDot(SceneObject? parent, string notificationDotName) =>
        FindDot(parent, notificationDotName) is { ActiveSelf: true };

    /// <summary>Shows or hides one dot; the dot instance, or for a hide the one just removed, or null.</summary>
    public static SceneObject? SetNotificationDotVisibility(SceneObject? parent, bool visible, string notificationDotName = RED_DOT, bool correctZPosition = true)
    {
        if (!parent.Exists())
        {
            Log.Warning("Cannot set notification dot visibility; parent is null");
            return null;
        }
        return visible ? Show(parent, notificationDotName, correctZPosition) : Hide(parent, notificationDotName);
    }

    private static SceneObject? Show(SceneObject parent, string notificationDotName, bool correctZPosition)
    {
        // A dot already there is returned untouched, so repeated shows neither stack copies nor
        // run the layout again.
        if (FindDot(parent, notificationDotName) is { } existing)
        {
            return existing;
        }
        var dot = AssetManager.instance.InstantiateAsset(TEMPLATE_FOLDER + notificationDotName, Vector2.Zero);
        if (dot is null)
        {
            return null;
        }
        SceneObjectUtil.AttachChild(parent, dot, worldPositionStays: false, suppressDebugLog: false);
        // Lookups go by name, so the instance must carry exactly this one or later shows and hides
        // would miss it.
        dot.Name = notificationDotName;
        dot.SetAsLastSibling();
        dot.SetActive(true);
        dot.Rect.AnchoredPosition = Vector2.Zero;
        if (correctZPosition)
        {
            dot.Rect.LocalZ = 0;
        }
        RefreshDotPositions(parent);
        return dot;
    }

    private static SceneObject? Hide(SceneObject parent, string notificationDotName)
    {
        var dot = FindDot(parent, notificationDotName);
        if (dot is null)
        {
            return null;
        }
        // Deactivated before the layout runs, because RefreshDotPositions counts active dots only;
        // this one gives up its place whenever the destruction takes effect.
        dot.SetActive(false);
        EngineObject.Destroy(dot);
        RefreshDotPositions(parent);
        return dot;
    }

    /// <summary>
    /// Hidden dots take no step: with red and green visible but no yellow, red gets x 0 and green x
    /// -60. Only X is written, so Y stays as it was.
    /// </summary>
    private static void RefreshDotPositions(SceneObject parent)
    {
        float x = 0;
        foreach (var name in s_arrangedDots)
        {
            if (FindDot(parent, name) is { ActiveSelf: true } dot)
            {
                dot.Rect.AnchoredPosition = dot.Rect.AnchoredPosition with { X = x };
                x -= DOT_WIDTH;
            }
        }
    }
}
