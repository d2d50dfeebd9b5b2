using System.Numerics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Input;

/// <summary>The state of one pointer as the handlers see it. One instance lives per pointer, from press to release.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    /// <summary>Where the pointer is, in canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>False once a drag has begun: the release is then no click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object the pointer is over (the topmost hit), or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that the press hit.</summary>
    public SceneObject? PressHit { get; internal set; }

    /// <summary>The object whose handler took the press, and will get the release.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that will get the click, if the pointer is released over it without dragging.</summary>
    public SceneObject? ClickTarget { get; internal set; }

    /// <summary>The object whose handler takes the drag.</summary>
    public SceneObject? Dragged { get; internal set; }

    /// <summary>Wheel turn of a scroll event; positive scrolls the content down.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>During a second pass of a scroll event, which no handler used at first: handlers may then take it on another axis.</summary>
    public bool IsFallback { get; internal set; }

    /// <summary>Set by a handler to stop the event from going further.</summary>
    public bool Used { get; set; }

    public void Use() => Used = true;

    /// <summary>The hovered object and its ancestors, deepest first.</summary>
    internal List<SceneObject> HoverChain { get; } = new();
}
