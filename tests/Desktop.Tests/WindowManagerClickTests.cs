using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using Tallyhouse.Engine.Hosting;
using Xunit.Abstractions;
using static SDL.SDL3;

namespace Tallyhouse.Desktop.Tests;

/// <summary>
/// The real window on a virtual X display under a window manager, clicked through the X server as a mouse would: every
/// quick click is one press and one release. Needs Xvfb, openbox and xdotool (the play check installs them); a machine
/// without them only says so.
/// </summary>
public sealed unsafe class WindowManagerClickTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = VirtualDisplay.Patience;

    private VirtualDisplay? m_display;
    private readonly InputCollector m_input = new();

    [Fact]
    public void EachQuickClickAndEachWheelStepIsTakenOnce()
    {
        if (VirtualDisplay.MissingTool() is { } missing)
        {
            output.WriteLine($"{missing} is not installed; the clicks under a window manager are not played here.");
            return;
        }
        StartDisplayWithWindowManager();
        using var window = SdlWindow.Open("Tallyhouse", "test", out var error, out _);
        Assert.True(window is not null, error);
        var id = FindWindow();

        Run("xdotool", "mousemove", "--sync", "--window", id, "100", "200");
        Run("xdotool", "click", "--repeat", "6", "--delay", "150", "1");
        Run("xdotool", "mousedown", "1", "sleep", "0.3", "mouseup", "1");
        Run("xdotool", "click", "--repeat", "2", "--delay", "150", "5");
        PumpFor(TimeSpan.FromMilliseconds(500));

        var presses = m_input.Input.Pointers.Where(p => p.Phase != PointerPhase.Move).Select(p => p.Phase).ToList();
        Assert.Equal(Enumerable.Repeat(new[] { PointerPhase.Down, PointerPhase.Up }, 7).SelectMany(pair => pair), presses);
        Assert.Equal(2, m_input.Input.Wheels.Count);
    }

    public void Dispose() => m_display?.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    private void StartDisplayWithWindowManager()
    {
        m_display = VirtualDisplay.Start();
        // SDL and the X library read the process's own environment, which .NET's copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", m_display.Name);
        Assert.Equal(0, setenv("DISPLAY", m_display.Name, 1));
    }

    private string FindWindow()
    {
        string id = "";
        VirtualDisplay.Within(() =>
        {
            Pump();
            using var search = m_display!.StartOn("xdotool", "search", "--onlyvisible", "--pid", Environment.ProcessId.ToString());
            id = search.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            search.WaitForExit();
            return id != "";
        }, "the window");
        PumpFor(TimeSpan.FromMilliseconds(300));
        m_input.Clear();
        return id;
    }

    // Runs a command to its end, taking the window's events meanwhile as the game's loop does.
    private void Run(params string[] command)
    {
        using var process = m_display!.StartOn(command);
        var deadline = DateTime.UtcNow + Patience;
        while (!process.HasExited)
        {
            Assert.True(DateTime.UtcNow < deadline, $"{string.Join(' ', command)} did not finish");
            Pump();
            Thread.Sleep(5);
        }
        Assert.Equal(0, process.ExitCode);
    }

    private void PumpFor(TimeSpan span)
    {
        var until = DateTime.UtcNow + span;
        while (DateTime.UtcNow < until)
        {
            Pump();
            Thread.Sleep(5);
        }
    }

    private void Pump()
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            m_input.Add(e, (x, y) => new Vector2(x, y));
        }
    }
}
