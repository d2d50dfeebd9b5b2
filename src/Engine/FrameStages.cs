using SkiaSharp;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Engine;

/// <summary>
/// The frame's slots that other parts of the engine fill. A frame runs: <see cref="Input"/>, starts, per-frame
/// handlers, tasks and timers, tweens, animators, late handlers, <see cref="Layout"/>, <see cref="Visibility"/>,
/// end-of-frame tasks, destruction. <see cref="Draw"/> runs when the host calls <see cref="Runtime.Draw"/>.
/// </summary>
public sealed class FrameStages
{
    /// <summary>Dispatches the host's input, before any start or per-frame handler of the frame.</summary>
    public Action<FrameInput>? Input { get; set; }

    /// <summary>Lays out what changed, after the late handlers.</summary>
    public Action? Layout { get; set; }

    /// <summary>Works out what is on screen and tells objects when that changes, after layout.</summary>
    public Action? Visibility { get; set; }

    /// <summary>Draws the scene into the canvas.</summary>
    public Action<SKCanvas>? Draw { get; set; }

    /// <summary>What changed on the canvas since the last draw, seen through a canvas-to-device matrix (see <see cref="Runtime.FindDamage"/>).</summary>
    public Func<SKMatrix, SKSizeI, IReadOnlyList<SKRect>>? Damage { get; set; }
}
