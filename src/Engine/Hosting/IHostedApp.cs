using SkiaSharp;

namespace Tallyhouse.Engine.Hosting;

/// <summary>
/// What a host (the desktop window, the test harness) drives. The host owns the clock and the input;
/// the app runs one frame at a time on the host's thread.
/// </summary>
public interface IHostedApp
{
    /// <summary>Canvas size in units; the host letterboxes it into its window.</summary>
    public static readonly SKSizeI CanvasSize = new(1080, 1920);

    /// <summary>Frames per second the app wants; the host sleeps to keep it. Zero or less means as fast as possible.</summary>
    int TargetFrameRate { get; }

    /// <summary>True while loading, when the host should not throttle frames.</summary>
    bool IsLoading { get; }

    /// <summary>Runs one frame at the given real time in seconds since start-up.</summary>
    void Frame(double realTime, FrameInput input);

    /// <summary>Draws the canvas. The canvas is transformed so that 0..1080 x 0..1920 (Skia's y down) is the letterboxed area.</summary>
    void Draw(SKCanvas canvas);

    /// <summary>
    /// The areas of the canvas (units, y down) that the next <see cref="Draw"/> would change, as seen through
    /// <paramref name="canvasToDevice"/> on a device of <paramref name="deviceSize"/>: none when the screen would stay as
    /// it is, null when that is not known and everything must be drawn. Asked once a frame, before the draw.
    /// </summary>
    IReadOnlyList<SKRect>? FindDamage(SKMatrix canvasToDevice, SKSizeI deviceSize) => null;

    /// <summary>The app goes to the background (minimised). Frames go on until <see cref="IsPauseSettled"/>.</summary>
    void Pause();

    /// <summary>True once the work started by <see cref="Pause"/> has ended.</summary>
    bool IsPauseSettled { get; }

    /// <summary>The app comes back to the foreground.</summary>
    void Resume();

    /// <summary>The app is asked to quit. Frames go on until <see cref="IsQuitDone"/> or the host's deadline.</summary>
    void Quit();

    bool IsQuitDone { get; }

    /// <summary>Why the work of the quit (its last save) failed, once it has; the host tells the player. Null while all is well.</summary>
    string? QuitFailure => null;

    /// <summary>True once the app itself asks to be closed.</summary>
    bool WantsToQuit => false;

    /// <summary>
    /// Why the app cannot go on, once it knows and has no screen of its own to say so on; the host then tells the
    /// player and closes. Null while all is well.
    /// </summary>
    string? FatalError => null;

    /// <summary>True while the app wants the screen kept from dimming or sleeping.</summary>
    bool KeepsScreenAwake => false;
}
