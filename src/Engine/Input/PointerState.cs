using System.Numerics;

namespace Tallyhouse.Engine.Input;

/// <summary>The raw state of the primary pointer (the mouse, or the first finger), whatever the UI makes of it.</summary>
public sealed class PointerState
{
    public bool IsDown { get; private set; }

    /// <summary>Where the pointer was last seen, in canvas units.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether it went down during this frame's input (also when it went up again in the same frame).</summary>
    public bool DownThisFrame { get; private set; }

    /// <summary>Whether it went up during this frame's input.</summary>
    public bool UpThisFrame { get; private set; }

    /// <summary>Where it last went down.</summary>
    public Vector2 DownPosition { get; private set; }

    /// <summary>Where it last went up.</summary>
    public Vector2 UpPosition { get; private set; }

    internal void BeginFrame()
    {
        DownThisFrame = false;
        UpThisFrame = false;
    }

    internal void Down(Vector2 position)
    {
        IsDown = true;
        DownThisFrame = true;
        Position = position;
        DownPosition = position;
    }

    internal void Up(Vector2 position)
    {
        if (!IsDown)
        {
            return;
        }
        IsDown = false;
        UpThisFrame = true;
        Position = position;
        UpPosition = position;
    }

    internal void Move(Vector2 position) => Position = position;
}
