using System.Numerics;
using Tallyhouse.Engine.Layout;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Controls;

/// <summary>Which way the value of a slider or scrollbar grows.</summary>
public enum TrackDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

internal static class Track
{
    public static Axis AxisOf(TrackDirection direction) =>
        direction is TrackDirection.LeftToRight or TrackDirection.RightToLeft ? Axis.Horizontal : Axis.Vertical;

    private static bool IsReversed(TrackDirection direction) => direction is TrackDirection.RightToLeft or TrackDirection.TopToBottom;

    /// <summary>Where a point lies along the track, 0 at its start and 1 at its end, <paramref name="handleShare"/> of it taken by the handle.</summary>
    public static float ValueAt(RectTransform track, Vector2 worldPoint, TrackDirection direction, float handleShare = 0, float grab = 0)
    {
        var local = Vector2.Transform(worldPoint, track.WorldToLocal);
        var rect = track.Rect;
        var axis = AxisOf(direction);
        var length = (axis == Axis.Horizontal ? rect.Width : rect.Height) * (1 - handleShare);
        if (length <= 0)
        {
            return 0;
        }
        var along = axis == Axis.Horizontal ? local.X - rect.X : local.Y - rect.Y;
        var handle = (axis == Axis.Horizontal ? rect.Width : rect.Height) * handleShare;
        var value = System.Math.Clamp((along - grab - handle / 2) / length, 0, 1);
        return IsReversed(direction) ? 1 - value : value;
    }

    /// <summary>Anchors a part of the control between two fractions of the track along its axis (a fill, a handle).</summary>
    public static void Place(RectTransform? part, TrackDirection direction, float from, float to)
    {
        if (!part)
        {
            return;
        }
        if (IsReversed(direction))
        {
            (from, to) = (1 - to, 1 - from);
        }
        var i = (int)AxisOf(direction);
        part.AnchorMin = LayoutUtility.With(part.AnchorMin, i, from);
        part.AnchorMax = LayoutUtility.With(part.AnchorMax, i, to);
        part.AnchoredPosition = LayoutUtility.With(part.AnchoredPosition, i, 0);
        part.SizeDelta = LayoutUtility.With(part.SizeDelta, i, 0);
    }

    /// <summary>Whether a drag with this travel runs along the track rather than across it.</summary>
    public static bool Along(TrackDirection direction, Vector2 travel) =>
        AxisOf(direction) == Axis.Horizontal ? MathF.Abs(travel.X) >= MathF.Abs(travel.Y) : MathF.Abs(travel.Y) >= MathF.Abs(travel.X);
}
