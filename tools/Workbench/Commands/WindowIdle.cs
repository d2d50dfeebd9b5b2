using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Measures the real executable in a real window left alone: its share of one core on a few pages and its resident
/// memory once every page has been shown and after the window has stayed open a while. The window is driven as a
/// player would drive it, by keys and clicks sent to the display with xdotool; with no display, it runs under a
/// virtual one (Xvfb). The same is measured of the executable's bare demo scene in the same minutes, as the floor.
/// </summary>
public sealed class WindowIdle
{
    private const string WindowName = "Tallyhouse";

    private readonly string m_executable;
    private readonly TimeSpan m_settle;
    private readonly TimeSpan m_measure;

    /// <param name="settle">How long to leave each page alone before measuring, for its tweens and the pacer to settle.</param>
    /// <param name="measure">How long each page's processor share is measured over.</param>
    public WindowIdle(string executable, TimeSpan settle, TimeSpan measure)
    {
        m_executable = executable;
        m_settle = settle;
        m_measure = measure;
    }

    /// <summary>A step of the walk: a name, and what the player does to get there (a key, or a click at a canvas point with y up).</summary>
    public sealed record Step(string Name, string? Key = null, Vector2? Click = null);

    /// <summary>What one window showed: each measured page's share of one core in percent, and resident megabytes.</summary>
    public sealed record Result(IReadOnlyList<(string Page, double Percent)> Idle, double PagesMemoryMb, double OpenMemoryMb, double OpenMinutes);

    /// <summary>
    /// The command line's note when the window cannot be measured here (no display and no Xvfb, or no xdotool); null when it can.
    /// </summary>
    public static string? Unavailable()
    {
        if (!OnPath("xdotool"))
        {
            return "xdotool is not installed";
        }
        return HasDisplay() || OnPath("Xvfb") ? null : "there is no display and Xvfb is not installed";
    }

    /// <summary>
    /// Runs the executable on <paramref name="dataDirectory"/> (or its demo scene when <paramref name="demo"/>), measures
    /// the processor share after each of <paramref name="measured"/>, then walks <paramref name="pages"/> twice, takes
    /// the resident memory, and keeps the window open until <paramref name="openFor"/> from its start has passed.
    /// </summary>
    public Result Run(string dataDirectory, bool demo, IReadOnlyList<Step> measured, IReadOnlyList<Step> pages, TimeSpan openFor, Action<string> note)
    {
        using var display = VirtualDisplay.StartIfNeeded();
        var info = new ProcessStartInfo(m_executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in demo ? new[] { "--data-dir", dataDirectory, "--demo" } : new[] { "--data-dir", dataDirectory, "--trace" })
        {
            info.ArgumentList.Add(argument);
        }
        if (display.Name is not null)
        {
            info.Environment["DISPLAY"] = display.Name;
        }
        var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data?.StartsWith(ExecutableStart.ReadyLine, StringComparison.Ordinal) == true)
            {
                ready.TrySetResult();
            }
        };
        process.ErrorDataReceived += (_, _) => { };
        var opened = Stopwatch.StartNew();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            if (!demo && !ready.Task.Wait(TimeSpan.FromMinutes(1)))
            {
                throw new InvalidOperationException($"{m_executable} was not playable within a minute");
            }
            var xdotool = new XDoTool(display.Name);
            string window = xdotool.FindWindow(process.Id, WindowName);
            var (width, height) = xdotool.Size(window);
            note($"window {width} x {height}{(display.Name is null ? "" : " on the virtual display " + display.Name)}");
            var idle = new List<(string, double)>();
            foreach (var step in measured)
            {
                Do(xdotool, window, width, height, step);
                Thread.Sleep(m_settle);
                idle.Add((step.Name, ProcessorShare(process, m_measure)));
            }
            foreach (var step in pages.Concat(pages))
            {
                Do(xdotool, window, width, height, step);
                Thread.Sleep(TimeSpan.FromSeconds(2));
            }
            double pagesMemory = ResidentMb(process);
            var left = openFor - opened.Elapsed;
            if (left > TimeSpan.Zero)
            {
                Thread.Sleep(left);
            }
            return new Result(idle, pagesMemory, ResidentMb(process), opened.Elapsed.TotalMinutes);
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }
    }

    private static void Do(XDoTool xdotool, string window, int width, int height, Step step)
    {
        if (step.Key is { } key)
        {
            xdotool.Key(window, key);
        }
        if (step.Click is { } point)
        {
            var (x, y) = CanvasToWindow(point, width, height);
            xdotool.Click(window, x, y);
        }
    }

    /// <summary>A canvas point (1080 x 1920, y up) in the pixels of a window of the given size, letterboxed as the window draws.</summary>
    public static (int X, int Y) CanvasToWindow(Vector2 point, int width, int height)
    {
        const float CANVAS_WIDTH = 1080;
        const float CANVAS_HEIGHT = 1920;
        float scale = Math.Min(width / CANVAS_WIDTH, height / CANVAS_HEIGHT);
        int offsetX = (width - Math.Min(width, (int)MathF.Round(CANVAS_WIDTH * scale))) / 2;
        int offsetY = (height - Math.Min(height, (int)MathF.Round(CANVAS_HEIGHT * scale))) / 2;
        return ((int)MathF.Round(offsetX + point.X * scale), (int)MathF.Round(offsetY + (CANVAS_HEIGHT - point.Y) * scale));
    }

    /// <summary>The process's processor time over a span of wall time, in percent of one core.</summary>
    private static double ProcessorShare(Process process, TimeSpan over)
    {
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        Thread.Sleep(over);
        process.Refresh();
        return (process.TotalProcessorTime - cpu).TotalMilliseconds / wall.Elapsed.TotalMilliseconds * 100;
    }

    private static double ResidentMb(Process process)
    {
        process.Refresh();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }

    private static bool HasDisplay() => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));

    /// <summary>The display to use: the current one, or a virtual one started for the run and ended with it.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process? m_server;

        private VirtualDisplay(string? name, Process? server)
        {
            Name = name;
            m_server = server;
        }

        /// <summary>The display's name to give the child, or null to leave it the current one.</summary>
        public string? Name { get; }

        public static VirtualDisplay StartIfNeeded()
        {
            if (HasDisplay())
            {
                return new VirtualDisplay(null, null);
            }
            int number = Enumerable.Range(90, 100).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
            string name = ":" + number.ToString(CultureInfo.InvariantCulture);
            var server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            var waited = Stopwatch.StartNew();
            while (!File.Exists($"/tmp/.X11-unix/X{number}") && waited.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                Thread.Sleep(50);
            }
            return new VirtualDisplay(name, server);
        }

        public void Dispose()
        {
            if (m_server is { HasExited: false })
            {
                m_server.Kill();
                m_server.WaitForExit();
            }
            m_server?.Dispose();
        }
    }

    /// <summary>The few xdotool commands the walk needs.</summary>
    private sealed class XDoTool
    {
        private readonly string? m_display;

        public XDoTool(string? display)
        {
            m_display = display;
        }

        /// <summary>The id of the process's window of that name, waiting for it to be mapped.</summary>
        public string FindWindow(int processId, string name)
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < TimeSpan.FromSeconds(30))
            {
                string found = Run("search", "--all", "--onlyvisible", "--pid", processId.ToString(CultureInfo.InvariantCulture), "--name", name).Trim();
                if (found.Length > 0)
                {
                    return found.Split('\n')[0].Trim();
                }
                Thread.Sleep(250);
            }
            throw new InvalidOperationException("the game's window did not appear within 30 s");
        }

        public (int Width, int Height) Size(string window)
        {
            var values = Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split('=', 2)).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
            return (int.Parse(values["WIDTH"], CultureInfo.InvariantCulture), int.Parse(values["HEIGHT"], CultureInfo.InvariantCulture));
        }

        public void Key(string window, string key) => Run("key", "--window", window, key);

        public void Click(string window, int x, int y) =>
            Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "click", "1");

        private string Run(params string[] arguments)
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (string argument in arguments)
            {
                info.ArgumentList.Add(argument);
            }
            if (m_display is not null)
            {
                info.Environment["DISPLAY"] = m_display;
            }
            using var process = Process.Start(info)!;
            string output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return output;
        }
    }
}
