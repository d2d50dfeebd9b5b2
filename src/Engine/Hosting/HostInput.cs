using System.Numerics;

namespace Tallyhouse.Engine.Hosting;

public enum PointerPhase
{
    Down,
    Move,
    Up,
    Cancel,
}

/// <summary>A mouse or finger event, in canvas units with y up (0..1080, 0..1920).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, int PointerId = 0);

/// <summary>A wheel turn at a canvas position; positive scrolls the content down (towards later items).</summary>
public readonly record struct WheelEvent(Vector2 Position, float Delta);

public enum HostKey
{
    Back,
    /// <summary>The device's menu key; on a desktop keyboard the menu key or F3.</summary>
    Menu,
    Other,
}

public readonly record struct KeyEvent(HostKey Key, bool Down);

/// <summary>Everything the host collected since the previous frame, in the order it happened.</summary>
public sealed class FrameInput
{
    public List<PointerEvent> Pointers { get; } = new();
    public List<WheelEvent> Wheels { get; } = new();
    public List<KeyEvent> Keys { get; } = new();

    /// <summary>Where the pointer is now, if it is over the canvas.</summary>
    public Vector2? PointerPosition { get; set; }

    public void Clear()
    {
        Pointers.Clear();
        Wheels.Clear();
        Keys.Clear();
    }
}
