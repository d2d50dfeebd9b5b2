using System.Numerics;

namespace Tallyhouse.Engine.Input;

/// <summary>The raw state of the primary pointer of the current runtime, for code that reads input outside the controls.</summary>
public static class Pointer
{
    public static bool IsDown => State.IsDown;

    public static Vector2 Position => State.Position;

    public static bool DownThisFrame => State.DownThisFrame;

    public static bool UpThisFrame => State.UpThisFrame;

    public static Vector2 DownPosition => State.DownPosition;

    public static Vector2 UpPosition => State.UpPosition;

    private static PointerState State => EventSystem.Current.Pointer;
}
