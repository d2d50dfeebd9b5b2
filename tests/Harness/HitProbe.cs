/*
 * Turns a scene object into a canvas point where a click would reach it, or throws a
 * HarnessException naming the first obstacle met. Find makes the host's runtime current, checks
 * the object's own state, then runs layout and hit-tests up to nine points inside its rectangle.
 * The first point that lands on the target or a descendant goes to RequireInteractable, which
 * climbs from the object hit until a component takes the press. Nothing is kept between calls, so
 * a point holds only for the layout it was measured in.
 */
using System.Numerics;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Input;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Harness;

/// <summary>Finds where a player could click an object, or says plainly why they could not.</summary>
internal static class HitProbe
{
    // The centre first, then points towards the corners, for an object partly covered by a badge or a neighbour.
    private static readonly Vector2[] s_fractions =
        [new(0.5f, 0.5f), new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.2f, 0.8f), new(0.8f, 0.8f)];

    public static Vector2 Find(HarnessHost host, SceneObject? target)
    {
        host.Runtime.MakeCurrent();
        if (target is null || target.IsDestroyed || target.IsDestroyPending)
        {
            throw Refuse(target, "it does not exist" + (target is { IsDestroyPending: true } ? " (it is being destroyed)" : ""));
        }
        // Tested before any geometry, so that a hidden object is reported as hidden and not as
        // covered or off screen.
        if (!target.ActiveInHierarchy)
        {
            throw Refuse(target, "it is hidden: " + SwitchedOff(target) + " is switched off");
        }
        if (CanvasGroup.AlphaOf(target) <= 0.001f)
        {
            throw Refuse(target, "it is hidden: faded out by a canvas group");
        }
        if (!host.Events.HitTestingEnabled)
        {
            throw Refuse(target, "the game has switched hit testing off");
        }
        // Layout has to run before the rectangle and matrix are read, or the points could come
        // from positions that pending changes have made stale.
        host.RunLayout();
        var canvas = host.Runtime.CanvasSize;
        var rect = target.Rect.Rect;
        var world = target.Rect.LocalToWorld;
        // Kept apart from the loop because the refusals below quote the centre.
        var centre = Vector2.Transform(At(rect, s_fractions[0]), world);
        SceneObject? coveredBy = null;
        var onScreen = false;
        foreach (var fraction in s_fractions)
        {
            var point = Vector2.Transform(At(rect, fraction), world);
            // Each point is judged alone, so an object half off the canvas can still be clicked on
            // its visible part. The edges count as on screen.
            if (point.X < 0 || point.Y < 0 || point.X > canvas.X || point.Y > canvas.Y)
            {
                continue;
            }
            onScreen = true;
            var hit = host.Events.HitTest(point);
            // A hit on a descendant counts, as when a button's label lies on top of it.
            if (hit is not null && (hit == target || hit.IsChildOf(target)))
            {
                // An inert control throws here and ends the search; the remaining points are not
                // tried.
                RequireInteractable(target, hit);
                return point;
            }
            // Keeps the first object found in the way; later points do not replace it.
            coveredBy ??= hit;
        }
        if (!onScreen)
        {
            throw Refuse(target, "it is off screen, at " + Format(centre));
        }
        // Must come before the covered case: an ancestor that receives the hit is not covering the
        // target, the target just takes no hits itself.
        if (coveredBy is not null && target.IsChildOf(coveredBy))
        {
            throw Refuse(target, "it takes no hits itself at " + Format(centre) + "; they land on " + HarnessHost.Describe(coveredBy) + " above it");
        }
        if (coveredBy is not null)
        {
            throw Refuse(target, "it is covered by " + HarnessHost.Describe(coveredBy) + " at " + Format(centre));
        }
        throw Refuse(target, "it takes no hits at " + Format(centre) + " (nothing there is a hit target, or a mask clips it)");
    }

    /// <summary>Refuses a control that is inert, and an object where no handler takes the press.</summary>
    private static void RequireInteractable(SceneObject target, SceneObject hit)
    {
        // The walk starts at the object hit, not at the target, so a control nested in the target
        // is judged first.
        for (var o = hit; o is not null; o = o.Parent)
        {
            var handles = false;
            foreach (var component in o.Components)
            {
                // Disabled or destroyed components neither take the press nor block it.
                if (component is Behaviour { IsActiveAndEnabled: false } || component.IsDestroyed)
                {
                    continue;
                }
                if (component is Selectable selectable && !selectable.IsInteractable)
                {
                    // A control that takes no clicks itself, such as a bar, passes a click on to what is above it.
                    if (component is not IPointerClickHandler)
                    {
                        continue;
                    }
                    throw Refuse(target, "it is not interactable (" + HarnessHost.Describe(o) + ")");
                }
                handles |= component is IPointerClickHandler or IPointerDownHandler or IPointerUpHandler;
            }
            // Decided only after the whole component list, so an inert control listed after a
            // handler on the same object still refuses.
            if (handles)
            {
                return;
            }
        }
        throw Refuse(target, "nothing on it or above it takes a click");
    }

    /// <summary>
    /// Climbs to the root and overwrites its find on the way: with a panel off, a row on and a
    /// button off, it names the panel. If no object in the chain is off itself, the scene is named.
    /// </summary>
    private static string SwitchedOff(SceneObject target)
    {
        // The topmost object that is off explains it best.
        SceneObject? off = null;
        for (var o = target; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                off = o;
            }
        }
        return off is null ? "its scene" : off == target ? "it" : HarnessHost.Describe(off);
    }

    /// <summary>
    /// The fraction is applied in local space, before the caller's transform. For a rectangle at
    /// (10, 20) sized 100 by 40, (0.3, 0.5) gives (40, 40).
    /// </summary>
    private static Vector2 At(Tallyhouse.Engine.Primitives.RectF rect, Vector2 fraction) =>
        new(rect.X + rect.Width * fraction.X, rect.Y + rect.Height * fraction.Y);

    private static string Format(Vector2 point) =>
        FormattableString.Invariant($"({point.X:0.#}, {point.Y:0.#})");

    /// <summary>
    /// Returns the exception instead of throwing it, so that the compiler sees each caller's throw
    /// as the end of its path.
    /// </summary>
    private static HarnessException Refuse(SceneObject? target, string reason) =>
        new("Cannot click " + (target is null ? "nothing" : HarnessHost.Describe(target)) + ": " + reason + ".");
}
