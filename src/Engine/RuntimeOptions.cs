using System.Numerics;
using Tallyhouse.Engine.Audio;

namespace Tallyhouse.Engine;

public sealed record RuntimeOptions
{
    /// <summary>Seed of <see cref="Runtime.Random"/>.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The canvas in units; top-level rectangles are placed in it.</summary>
    public Vector2 CanvasSize { get; init; } = new(1080f, 1920f);

    /// <summary>The longest frame step that scaled and unscaled frame time take, in seconds; real time is never cut.</summary>
    public double MaxDeltaTime { get; init; } = 1.0 / 3.0;

    /// <summary>Reads the real clock now, in seconds on the same scale as the times given to <see cref="Runtime.RunFrame"/>; null: the frame's time.</summary>
    public Func<double>? LiveClock { get; init; }

    /// <summary>Where sound goes; null plays nothing (sources still keep time).</summary>
    public IAudioDevice? AudioDevice { get; init; }

    /// <summary>Seconds per fixed tick.</summary>
    public double FixedTickSeconds { get; init; } = 0.02;
}
