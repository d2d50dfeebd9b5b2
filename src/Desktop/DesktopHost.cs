using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using Tallyhouse.Desktop.Audio;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Hosting;
using static SDL.SDL3;

namespace Tallyhouse.Desktop;

/// <summary>
/// Runs the app in the window: one thread, frames paced by waiting for events (input cuts a wait short, so that a game
/// left alone at a lowered rate answers at once), and the phone's life cycle played by the window.
/// Losing focus is nothing; minimising pauses (frames run until the pause has settled, then stop) and restoring resumes;
/// a long gap between frames is a pause and a resume; closing, SIGTERM and Ctrl-C quit, waiting a few seconds at most
/// (Ctrl-C not when the process was started with it ignored, as is the custom; the log says so then).
/// </summary>
public sealed unsafe class DesktopHost : IDisposable
{
    // While paused nothing is drawn; this bounds how long a signal waits to be seen.
    private const int PausedWaitMilliseconds = 100;

    // While loading, frames run back to back but the loading screen is drawn this often only: drawing every one of
    // them took a third of the start.
    private const double LoadingDrawPeriod = 1.0 / 30;

    private readonly SdlWindow m_window;
    private bool? m_screenKeptAwake;
    private readonly IHostedApp m_app;
    private readonly IMessageBox m_messageBox;
    private readonly AppLifeCycle m_life;
    private readonly InputCollector m_input;
    private readonly SdlAudioDevice m_audio;
    private readonly Stopwatch m_clock;
    private readonly List<PosixSignalRegistration> m_signals = new();
    private volatile bool m_signalled;
    private bool m_closeRequested;
    private bool m_minimised;
    private readonly FramePacer m_pacer = new();
    private readonly HeapCompactor m_heap = new();
    private bool m_drewFirstFrame;
    private bool m_toldReady;
    private double m_drawnAt = double.NegativeInfinity;

    /// <param name="clock">The clock of the frames' real time, already running (the app may read it live too).</param>
    /// <param name="messageBox">Tells the player why the app cannot go on, when it has no screen to say so on.</param>
    public DesktopHost(SdlWindow window, IHostedApp app, SdlAudioDevice audio, Stopwatch clock, bool trace, IMessageBox messageBox)
    {
        m_window = window;
        m_app = app;
        m_messageBox = messageBox;
        m_audio = audio;
        m_clock = clock;
        m_life = new AppLifeCycle(app);
        m_input = new InputCollector { Trace = trace };
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            m_signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        // Ignored since the process started, Ctrl-C never reaches the handler (SIGTERM does): a lost Ctrl-C is told.
        if (SignalDisposition.IsIgnored(SignalDisposition.SIGINT))
        {
            Log.Warning("Ctrl-C is ignored, as it was when the game was started; closing the window or SIGTERM quits it.");
        }
    }

    // The device's screen saver follows what the app asks for, told once per change.
    private void FollowScreenAwakeWish()
    {
        bool wanted = m_app.KeepsScreenAwake;
        if (m_screenKeptAwake == wanted)
        {
            return;
        }
        m_screenKeptAwake = wanted;
        if (wanted)
        {
            SDL_DisableScreenSaver();
        }
        else
        {
            SDL_EnableScreenSaver();
        }
    }

    /// <summary>Runs until the app has quit; returns the process's exit code.</summary>
    public int Run()
    {
        while (true)
        {
            PumpEvents(m_life.IsPaused ? PausedWaitMilliseconds : 0);
            FollowScreenAwakeWish();
            if ((m_closeRequested || m_signalled || m_app.WantsToQuit) && m_life.RequestQuit(Now))
            {
                m_window.Hide();
                m_input.CancelPress();
            }
            if (m_life.IsFinished(Now))
            {
                break;
            }
            if (m_life.SetMinimised(m_minimised, Now, DateTime.UtcNow))
            {
                m_input.CancelPress();
            }
            if (m_life.IsPaused)
            {
                m_input.Clear();
                continue;
            }
            RunFrame();
            if (m_app.FatalError is { } fatal)
            {
                // Nothing more can come of the frames: the player is told why, and the window closes.
                m_window.Hide();
                return StartFailure.ForDamagedContent(fatal).Tell(Console.Error, m_messageBox);
            }
            Pace();
        }
        if (!m_life.IsQuitDone)
        {
            Log.Error("The game did not finish quitting in time");
            return QuitFailure.Tell("the game could not finish saving before closing; its latest progress may be lost.", Console.Error, m_messageBox);
        }
        if (m_app.QuitFailure is { } failure)
        {
            return QuitFailure.Tell(failure + "; free space or allow writing in the data folder before playing again.", Console.Error, m_messageBox);
        }
        return 0;
    }

    public void Dispose()
    {
        foreach (var signal in m_signals)
        {
            signal.Dispose();
        }
        m_signals.Clear();
        (m_app as IDisposable)?.Dispose();
    }

    private double Now => m_clock.Elapsed.TotalSeconds;

    private void OnSignal(PosixSignalContext context)
    {
        // A second signal while quitting is let through, so that a stuck quit can still be ended.
        context.Cancel = !m_signalled;
        m_signalled = true;
    }

    private void PumpEvents(int waitMilliseconds)
    {
        SDL_Event e;
        var have = waitMilliseconds > 0 ? SDL_WaitEventTimeout(&e, waitMilliseconds) : SDL_PollEvent(&e);
        if (!have)
        {
            return;
        }
        var density = m_window.PixelDensity;
        var letterbox = m_window.Letterbox;
        var windowId = m_window.Id;
        do
        {
            Take(e, windowId, (x, y) => letterbox.PixelToCanvas(x * density, y * density));
        }
        while (SDL_PollEvent(&e));
    }

    private void Take(in SDL_Event e, SDL_WindowID windowId, Func<float, float, System.Numerics.Vector2> toCanvas)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_TERMINATING:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED when e.window.windowID == windowId:
                m_closeRequested = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                m_minimised = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                m_window.Invalidate(); // what was shown may be gone: the next frame is drawn whole
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                m_minimised = false;
                m_window.Invalidate();
                m_pacer.NoteInput(Now); // the player came back to the window
                break;
            default:
                if (m_input.Add(e, toCanvas))
                {
                    m_pacer.NoteInput(Now);
                }
                break;
        }
    }

    private void RunFrame()
    {
        m_life.Frame(Now, DateTime.UtcNow, m_input.Input);
        m_input.Clear();
        m_audio.Update();
        var loading = m_life.IsLoading;
        if (!m_toldReady && !loading)
        {
            m_toldReady = true;
            // Reading the content and building the pages freed much more native memory than the game goes on using.
            Tallyhouse.Engine.Drawing.FreedMemory.Trim();
            // What was compiled at run time despite the code compiled ahead tells where a start still waits for the compiler.
            using var process = Process.GetCurrentProcess();
            Log.Info($"Ready to play {SinceProcessStart()} ms after the process started; {process.TotalProcessorTime.TotalMilliseconds:0} ms of processor time, "
                + $"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms, "
                + $"resident {process.WorkingSet64 / (1024.0 * 1024.0):0} MB");
            // The art looked up so far is what the next start reads ahead.
            Tallyhouse.Core.StartArt.Keep();
        }
        if (loading && Now - m_drawnAt < LoadingDrawPeriod)
        {
            return;
        }
        m_drawnAt = Now;
        if (m_window.Present(m_life.FindDamage, m_life.Draw))
        {
            m_pacer.NoteChange(Now);
        }
        if (!loading)
        {
            m_heap.RunIfDue(Now, m_pacer.IsLeftAlone(Now));
        }
        if (!m_drewFirstFrame)
        {
            m_drewFirstFrame = true;
            var (width, height) = m_window.PixelSize;
            Log.Info($"First frame drawn at {width}x{height} pixels, {SinceProcessStart()} ms after the process started");
        }
    }

    private static long SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (long)(DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// Waits for the next frame at the app's rate (none while it loads), lowered while the game is left alone. Events
    /// that come meanwhile are taken at once; input among them may bring the full rate back and so the frame nearer,
    /// and a close or a signal ends the wait.
    /// </summary>
    private void Pace()
    {
        if (m_input.IsPressed)
        {
            m_pacer.NoteInput(Now);
        }
        var wait = m_pacer.SleepAfterFrame(Now, m_pacer.RateFor(Now, m_life.FrameRateToKeep));
        while (wait > 0 && SDL_WaitEventTimeout(null, (int)Math.Ceiling(wait * 1000)))
        {
            PumpEvents(0);
            if (m_closeRequested || m_signalled)
            {
                return;
            }
            wait = m_pacer.SleepLeft(Now, m_pacer.RateFor(Now, m_life.FrameRateToKeep));
        }
    }
}
