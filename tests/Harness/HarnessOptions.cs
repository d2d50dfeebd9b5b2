using System.Numerics;

namespace Tallyhouse.Harness;

public sealed record HarnessOptions
{
    /// <summary>The seed of the game's randomness.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The wall clock at start.</summary>
    public DateTimeOffset StartUtc { get; init; } = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Seconds per frame.</summary>
    public double FrameSeconds { get; init; } = 1.0 / 60;

    /// <summary>The data folder to run on; null: a new temporary one, deleted when the host is disposed.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>
    /// The device id a new data folder starts with, which the publisher splits the installs of its experiments by; a
    /// folder that has one keeps its own. The default is an install in the shipped experiments' default variants.
    /// </summary>
    public string DeviceId { get; init; } = DefaultDeviceId;

    public const string DefaultDeviceId = "00000000000000000000000000000001";

    /// <summary>The environment's name or file, as on the command line.</summary>
    public string? Environment { get; init; }

    /// <summary>Where screenshots go; null: "shots" beside the test assembly.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Screenshot size in pixels; the canvas is letterboxed into it.</summary>
    public Vector2 ShotSize { get; init; } = new(540, 960);

    /// <summary>The longest the harness runs frames waiting for a pause or a quit to finish, in seconds of its clock.</summary>
    public double SettleTimeout { get; init; } = 10;

    /// <summary>
    /// True lets logged errors through without failing, for runs that feed the game damaged input on purpose;
    /// exceptions still fail.
    /// </summary>
    public bool TolerateErrors { get; init; }

    /// <summary>
    /// True keeps a copy of what the desktop window would show, drawn after each frame only where the renderer says
    /// the frame changed, and fails a screenshot whose window copy differs from a whole draw.
    /// </summary>
    public bool PresentsLikeTheWindow { get; init; }

    /// <summary>
    /// False runs frames without drawing anything: no window copy is kept, and a screenshot draws, writes and compares
    /// nothing, nor raises <see cref="HarnessHost.Shooting"/>. For reaching the screens a test looks at by the same way as
    /// a walk that draws them all, at the cost of the game alone. <see cref="HarnessHost.Draws"/> switches it on and off.
    /// </summary>
    public bool Draws { get; init; } = true;
}
