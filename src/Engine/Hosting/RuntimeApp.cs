using SkiaSharp;

namespace Tallyhouse.Engine.Hosting;

/// <summary>
/// A hosted app that runs a <see cref="Engine.Runtime"/>: frames, drawing, and the pause, resume and quit
/// notifications (<c>OnApplicationPause</c>, <c>OnApplicationQuit</c>) go to the runtime's behaviours.
/// Override the settled and done checks when pausing or quitting starts work that takes frames.
/// </summary>
public abstract class RuntimeApp(Runtime runtime) : IHostedApp
{
    public Runtime Runtime { get; } = runtime;

    public virtual int TargetFrameRate => Runtime.TargetFrameRate;

    public virtual bool IsLoading => false;

    public virtual bool IsPauseSettled => true;

    public virtual bool IsQuitDone => true;

    public virtual string? QuitFailure => null;

    public virtual bool WantsToQuit => Runtime.QuitRequested;

    public virtual bool KeepsScreenAwake => Runtime.KeepScreenAwake;

    public virtual string? FatalError => null;

    public virtual void Frame(double realTime, FrameInput input) => Runtime.RunFrame(realTime, input);

    public virtual void Draw(SKCanvas canvas) => Runtime.Draw(canvas);

    public virtual IReadOnlyList<SKRect>? FindDamage(SKMatrix canvasToDevice, SKSizeI deviceSize) => Runtime.FindDamage(canvasToDevice, deviceSize);

    public virtual void Pause() => Runtime.NotifyPause(true);

    public virtual void Resume() => Runtime.NotifyPause(false);

    public virtual void Quit() => Runtime.NotifyQuit();
}
