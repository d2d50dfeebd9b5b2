/*
 * Turns each pointer or wheel event into handler calls on scene objects. HandlePointer updates the
 * pointer's stored PointerEventData and passes it to Press, Move, Release or Cancel, which keep
 * the press, click and drag state there between events. Each of them refreshes hover from a hit
 * test or clears it, then climbs from the hit object through its parents to find who handles the
 * event. Calls to handlers go through Send, which skips components that are not live. A press ends
 * in EndPress, whether by release or cancel, so that is where its state is reset.
 */
using System.Numerics;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

public sealed partial class EventSystem
{
    private void HandlePointer(PointerEvent e)
    {
        // Only pointer 0 feeds the raw state, and it does so before any hit test, so Pointer keeps
        // following while hit testing is off.
        if (e.PointerId == 0)
        {
            TrackRaw(e);
        }
        var data = Data(e.PointerId);
        // Taken before Position is overwritten: from (100, 200) to (100, 230) gives (0, 30). Moves
        // that Process skips never reach this point, so the delta of the next handled move covers
        // them too.
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        switch (e.Phase)
        {
            case PointerPhase.Down:
                Press(data);
                break;
            case PointerPhase.Move:
                Move(data);
                break;
            case PointerPhase.Up:
                Release(data);
                break;
            case PointerPhase.Cancel:
                Cancel(data);
                UpdateHover(null, data);
                break;
        }
    }

    private void TrackRaw(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                Pointer.Down(e.Position);
                break;
            case PointerPhase.Up:
            case PointerPhase.Cancel:
                Pointer.Up(e.Position);
                break;
            default:
                Pointer.Move(e.Position);
                break;
        }
    }

    private void Press(PointerEventData data)
    {
        // A second down without an up ends the earlier press first, so its objects still get their
        // up and end-drag calls before the fields are overwritten.
        if (data.IsPressed)
        {
            Cancel(data);
        }
        var hit = HitTest(data.Position);
        UpdateHover(hit, data);
        data.IsPressed = true;
        data.IsDragging = false;
        data.EligibleForClick = true;
        data.PressPosition = data.Position;
        data.Delta = Vector2.Zero;
        data.PressHit = hit;
        data.Dragged = null;
        data.Used = false;

        // Every object from the hit up to the root is told, not just the nearest handler, because
        // who will own a drag is unknown until the threshold is passed.
        for (var o = hit; o is not null; o = o.Parent)
        {
            Send<IInitializeDragHandler>(o, data, static (h, d) => h.OnInitializeDrag(d));
        }
        // The press and the click may go to different objects: a list that watches presses over a cell that clicks.
        data.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        var downOwner = FindHandler<IPointerDownHandler>(hit);
        data.Pressed = downOwner;
        if (downOwner is not null)
        {
            Send<IPointerDownHandler>(downOwner, data, static (h, d) => h.OnPointerDown(d));
        }
    }

    private void Move(PointerEventData data)
    {
        UpdateHover(HitTest(data.Position), data);
        if (!data.IsPressed)
        {
            return;
        }
        // Distance is measured from the press position, not from the last event, so slow movement
        // adds up. With a threshold of 20, a press at (100, 100) starts dragging at (112, 116),
        // which is exactly 20 away.
        if (!data.IsDragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThreshold)
        {
            BeginDrag(data);
        }
        if (data.IsDragging && data.Dragged is { } dragged)
        {
            Send<IDragHandler>(dragged, data, static (h, d) => h.OnDrag(d));
        }
    }

    private void BeginDrag(PointerEventData data)
    {
        // Set even when no drag owner is found below: the press then stops being a click, and
        // later moves do not search again.
        data.IsDragging = true;
        data.EligibleForClick = false;
        data.ClickTarget = null;
        // The search starts at the object first pressed, even if the pointer has since moved over
        // another one.
        data.Dragged = FindDragOwner(data.PressHit, data.Position - data.PressPosition);
        // When the drag goes to another object, or to none, the pressed one gets its up now, and
        // clearing Pressed keeps Release from sending a second. If it drags itself, it stays
        // pressed until the release.
        if (data.Pressed is { } pressed && !ReferenceEquals(pressed, data.Dragged))
        {
            data.Pressed = null;
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        }
        if (data.Dragged is { } dragged)
        {
            Send<IBeginDragHandler>(dragged, data, static (h, d) => h.OnBeginDrag(d));
        }
    }

    private void Release(PointerEventData data)
    {
        if (!data.IsPressed)
        {
            return;
        }
        var hit = HitTest(data.Position);
        UpdateHover(hit, data);
        // Target and verdict are both settled before OnPointerUp runs, since that handler may
        // change the scene or end the press by switching hit testing off. The click needs the
        // release to resolve to the same click handler as the press, though the exact object hit
        // may differ.
        var clickTarget = data.ClickTarget;
        var click = data.EligibleForClick && clickTarget is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clickTarget);
        if (data.Pressed is { } pressed)
        {
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        }
        if (click)
        {
            Send<IPointerClickHandler>(clickTarget!, data, static (h, d) => h.OnPointerClick(d));
        }
        EndPress(data);
    }

    private void Cancel(PointerEventData data)
    {
        if (!data.IsPressed)
        {
            return;
        }
        if (data.Pressed is { } pressed)
        {
            Send<IPointerUpHandler>(pressed, data, static (h, d) => h.OnPointerUp(d));
        }
        EndPress(data);
    }

    private void EndPress(PointerEventData data)
    {
        // Sent before the fields are cleared, so OnEndDrag can still read the press and drag
        // state. On a release it follows the up call.
        if (data.IsDragging && data.Dragged is { } dragged)
        {
            Send<IEndDragHandler>(dragged, data, static (h, d) => h.OnEndDrag(d));
        }
        data.IsPressed = false;
        data.IsDragging = false;
        data.EligibleForClick = false;
        data.Pressed = null;
        data.ClickTarget = null;
        data.PressHit = null;
        data.Dragged = null;
    }

    private void CancelAll()
    {
        foreach (var data in m_pointers.Values)
        {
            Cancel(data);
            UpdateHover(null, data);
        }
    }

    /// <summary>Sends exits to the objects the pointer left and enters to those it came over, deepest first.</summary>
    private void UpdateHover(SceneObject? hit, PointerEventData data)
    {
        var old = data.HoverChain;
        m_newHoverChain.Clear();
        for (var o = hit; o is not null; o = o.Parent)
        {
            m_newHoverChain.Add(o);
        }
        // Going from the chain A, P to B, P sends an exit to A and an enter to B; the shared
        // parent P hears nothing.
        foreach (var left in old)
        {
            if (!m_newHoverChain.Contains(left) && left)
            {
                Send<IPointerExitHandler>(left, data, static (h, d) => h.OnPointerExit(d));
            }
        }
        foreach (var came in m_newHoverChain)
        {
            if (!old.Contains(came))
            {
                Send<IPointerEnterHandler>(came, data, static (h, d) => h.OnPointerEnter(d));
            }
        }
        old.Clear();
        old.AddRange(m_newHoverChain);
        data.Hovered = hit;
    }

    private void HandleWheel(WheelEvent wheel)
    {
        var hit = HitTest(wheel.Position);
        if (hit is null || wheel.Delta == 0)
        {
            return;
        }
        var data = new PointerEventData(0) { Position = wheel.Position, ScrollDelta = wheel.Delta };
        // The first pass offers the wheel to the whole chain with IsFallback false, the second
        // with it true, so a handler can hold back until nobody else has taken the turn. Used is
        // checked between objects, so all live scroll handlers on one object are called even if
        // the first sets it.
        foreach (var fallback in (ReadOnlySpan<bool>)[false, true])
        {
            data.IsFallback = fallback;
            for (var o = hit; o is not null && !data.Used; o = o.Parent)
            {
                Send<IScrollHandler>(o, data, static (h, d) => h.OnScroll(d));
            }
            if (data.Used)
            {
                return;
            }
        }
    }

    /// <summary>The nearest object at or above <paramref name="from"/> with a live handler of type T.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? from)
        where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (HasHandler<T>(o))
            {
                return o;
            }
        }
        return null;
    }

    /// <summary>The nearest object that drags and takes a drag of this direction; filters pass others further up.</summary>
    private static SceneObject? FindDragOwner(SceneObject? from, Vector2 travel)
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            if (!HasHandler<IDragHandler>(o) && !HasHandler<IBeginDragHandler>(o))
            {
                continue;
            }
            if (Rejects(o, travel))
            {
                continue;
            }
            return o;
        }
        return null;
    }

    private static bool Rejects(SceneObject obj, Vector2 travel)
    {
        // One live filter that refuses is enough to pass over the whole object, even if another
        // component on it handles drags.
        foreach (var component in obj.Components)
        {
            if (component is IDragFilter filter && IsLive(component) && !filter.AcceptsDrag(travel))
            {
                return true;
            }
        }
        return false;
    }

    private static bool HasHandler<T>(SceneObject obj)
        where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsLive(components[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A Behaviour must itself be enabled; any other component only needs its object to be active
    /// in the hierarchy.
    /// </summary>
    private static bool IsLive(Component component) =>
        !component.IsDestroyed && (component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.SceneObject.ActiveInHierarchy);

    /// <summary>Calls every live handler of type T on the object, in component order.</summary>
    private static void Send<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (!obj)
        {
            return;
        }
        // A handler may add or remove components.
        foreach (var component in obj.Components.ToArray())
        {
            // Liveness is tested at each component's turn, so one that an earlier handler disabled
            // or destroyed is skipped, while one added meanwhile is not in the copied array and
            // misses this event.
            if (component is T handler && IsLive(component))
            {
                Invoke(() => call(handler, data), component);
            }
        }
    }
}
