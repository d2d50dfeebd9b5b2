using SkiaSharp;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;

namespace Tallyhouse.Desktop;

/// <summary>
/// The phone's life cycle as the window plays it, kept apart from SDL so that it can be checked on its own.
/// Minimising pauses: frames go on until the pause has settled, then stop until the window is restored, which resumes.
/// A long gap between frames is a pause and a resume before the next frame. A quit runs frames until the app is done
/// or the deadline passes. Every call into the app is guarded: an exception is logged and costs only that call.
/// </summary>
public sealed class AppLifeCycle(IHostedApp app, TimeSpan quitTimeout, TimeSpan clockJumpLimit)
{
    private readonly ClockJumpDetector m_clockJumps = new(clockJumpLimit);
    private State m_state = State.Running;
    private bool m_started;
    private double m_quitDeadline = double.MaxValue;

    public AppLifeCycle(IHostedApp app)
        : this(app, TimeSpan.FromSeconds(5), ClockJumpDetector.DefaultLimit)
    {
    }

    private enum State
    {
        Running,
        Pausing,
        Paused,
        Quitting,
    }

    /// <summary>True while minimised and the pause has settled: no frames run.</summary>
    public bool IsPaused => m_state == State.Paused;

    public bool IsQuitting => m_state == State.Quitting;

    /// <summary>The frame rate to keep by sleeping; zero while loading or when the app wants no limit.</summary>
    public int FrameRateToKeep => IsLoading ? 0 : Math.Max(0, Call(() => app.TargetFrameRate));

    public bool IsLoading => Call(() => app.IsLoading);

    /// <summary>Follows the window's minimised state; true when this began a pause.</summary>
    public bool SetMinimised(bool minimised, double now, DateTime wallUtc)
    {
        if (minimised && m_state == State.Running)
        {
            m_state = State.Pausing;
            Call(app.Pause);
            return true;
        }
        if (!minimised && m_state is State.Pausing or State.Paused)
        {
            m_state = State.Running;
            m_clockJumps.Reset(now, wallUtc);
            Call(app.Resume);
        }
        return false;
    }

    /// <summary>Asks the app to quit, once; true when this call did it.</summary>
    public bool RequestQuit(double now)
    {
        if (m_state == State.Quitting)
        {
            return false;
        }
        m_state = State.Quitting;
        m_quitDeadline = now + quitTimeout.TotalSeconds;
        Call(app.Quit);
        return true;
    }

    /// <summary>True once a quit has finished or run out of time.</summary>
    public bool IsFinished(double now) => m_state == State.Quitting && (IsQuitDone || now >= m_quitDeadline);

    public bool IsQuitDone => Call(() => app.IsQuitDone);

    /// <summary>Runs one frame, after a pause and a resume if the clocks jumped since the last one.</summary>
    public void Frame(double now, DateTime wallUtc, FrameInput input)
    {
        if (m_state == State.Paused)
        {
            return;
        }
        var jumped = m_started ? m_clockJumps.Check(now, wallUtc) : StartClocks(now, wallUtc);
        if (jumped && m_state == State.Running)
        {
            Log.Info("Long gap between frames: pausing and resuming");
            Call(app.Pause);
            Call(app.Resume);
        }
        Call(() => app.Frame(now, input));
        if (m_state == State.Pausing && Call(() => app.IsPauseSettled))
        {
            m_state = State.Paused;
        }
    }

    public void Draw(SKCanvas canvas) => Call(() => app.Draw(canvas));

    /// <summary>What the app's next draw would change; null (all of it) when the app cannot tell or fails to.</summary>
    public IReadOnlyList<SKRect>? FindDamage(SKMatrix canvasToDevice, SKSizeI deviceSize)
    {
        IReadOnlyList<SKRect>? damage = null;
        Call(() => damage = app.FindDamage(canvasToDevice, deviceSize));
        return damage;
    }

    private bool StartClocks(double now, DateTime wallUtc)
    {
        m_started = true;
        m_clockJumps.Reset(now, wallUtc);
        return false;
    }

    private static void Call(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private static T Call<T>(Func<T> function)
    {
        try
        {
            return function();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return default!;
        }
    }
}
