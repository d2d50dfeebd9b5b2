using System.Numerics;

namespace Tallyhouse.Engine.Scene;

/// <summary>
/// The point of view the canvas is seen from. The screen always shows the whole canvas, so world units, canvas units and
/// screen points are one and the same (the host letterboxes the canvas into its window and hands input over in canvas
/// units); the camera's flag tells the game whether its view is on, and drawing does not depend on it.
/// The game's scene holds one object tagged <see cref="MainCameraTag"/> with a camera: <see cref="Main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The enabled camera on the first active object tagged <see cref="MainCameraTag"/> in the current runtime; null when there is none.</summary>
    public static Camera? Main => MainOf(Runtime.Current);

    public static Camera? MainOf(Runtime runtime) =>
        runtime.Scene.FindWithTag(MainCameraTag)?.GetComponent<Camera>() is { IsActiveAndEnabled: true } camera ? camera : null;

    /// <summary>The screen's width in its units (the canvas's).</summary>
    public int PixelWidth => (int)Runtime.CanvasSize.X;

    public int PixelHeight => (int)Runtime.CanvasSize.Y;

    /// <summary>Where a world point shows on the screen; z is kept.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => worldPoint;
}
