using System.Diagnostics;

namespace Tallyhouse.Desktop.Tests;

/// <summary>
/// A virtual X display under a window manager, as a desktop has one, for the tests of the real window; it goes when
/// disposed. Needs Xvfb, openbox and xdotool (the play check installs them).
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly List<Process> m_started = new();

    private VirtualDisplay()
    {
    }

    /// <summary>The display's name, as DISPLAY takes it.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The first of the tools the display needs that is not installed, or null.</summary>
    public static string? MissingTool() =>
        new[] { "Xvfb", "openbox", "xdotool" }.FirstOrDefault(tool =>
            !(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, tool))));

    // Xvfb chooses a free display and writes its number on standard output; the window manager is up once it answers
    // for the desktop, which a bare X server does not.
    public static VirtualDisplay Start()
    {
        var display = new VirtualDisplay();
        try
        {
            var xvfb = display.Keep(StartTool(null, "Xvfb", "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"));
            var number = xvfb.StandardOutput.ReadLineAsync().WaitAsync(Patience).GetAwaiter().GetResult();
            Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb chose no display");
            display.Name = $":{number.Trim()}";
            display.Keep(StartTool(display.Name, "openbox"));
            Within(() => display.Quietly("xdotool", "get_desktop") == 0, "the window manager");
            return display;
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>Starts a command on this display, its output read (standard error thrown away).</summary>
    public Process StartOn(params string[] command) => StartTool(Name, command);

    public void Dispose()
    {
        foreach (var process in Enumerable.Reverse(m_started))
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit(5000);
            }
            process.Dispose();
        }
        m_started.Clear();
    }

    public static void Within(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"no {what} within {Patience.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    private int Quietly(params string[] command)
    {
        using var process = StartOn(command);
        process.WaitForExit();
        return process.ExitCode;
    }

    private static Process StartTool(string? display, params string[] command)
    {
        var info = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in command.Skip(1))
        {
            info.ArgumentList.Add(argument);
        }
        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException($"{command[0]} did not start");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private Process Keep(Process process)
    {
        m_started.Add(process);
        return process;
    }
}
