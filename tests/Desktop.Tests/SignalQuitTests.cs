/*
 * Starts the built game as a child process, waits for its first-frame line, sends it signals
 * through libc's kill, and checks its exit code, output and saved count. CanPlay has to come first
 * in a test, since it starts the virtual display that Demo.Start needs. Demo owns the process and
 * gathers its two output streams into one queue, which the waits and the failure messages read.
 * Disposal runs from the inside out: the game at the end of its using scope, then the display and
 * the temporary folder.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit.Abstractions;

namespace Tallyhouse.Desktop.Tests;

/// <summary>
/// The real executable on its demo scene, under a window manager on a virtual display, sent Ctrl-C and SIGTERM as the
/// system sends them. Needs Xvfb, openbox and xdotool, and an env that sets how a command starts with a signal; a
/// machine without them only says so.
/// </summary>
public sealed class SignalQuitTests(ITestOutputHelper output) : IDisposable
{
    private const int SIGINT = 2;
    private const int SIGTERM = 15;
    private const string FirstFrame = "info: First frame drawn";
    private static readonly TimeSpan ExitWait = TimeSpan.FromSeconds(10);

    private readonly string m_folder = Directory.CreateTempSubdirectory("tallyhouse-signals-").FullName;
    /// <summary>
    /// Null until CanPlay finds the tools and starts it, so Dispose must cope with a test that
    /// returned early.
    /// </summary>
    private VirtualDisplay? m_display;

    [Fact]
    public void CtrlCAtAnyMomentAfterTheFirstFrameQuitsCleanlyAndSavesTheCount()
    {
        if (!CanPlay())
        {
            return;
        }
        // The delays spread the signal from right after the first frame to well into the run; a
        // round has its own game and data folder.
        foreach (var afterMilliseconds in new[] { 0, 20, 150, 700 })
        {
            using var game = Demo.Start(m_display!, Path.Combine(m_folder, $"data-{afterMilliseconds}"), "--default-signal=INT");
            game.WaitFor(FirstFrame);
            Thread.Sleep(afterMilliseconds);
            game.Send(SIGINT);

            Assert.True(game.Exited(ExitWait), $"still running {ExitWait.TotalSeconds} s after Ctrl-C {afterMilliseconds} ms after the first frame:\n{game.Lines}");
            Assert.Equal(0, game.ExitCode);
            // The data folder is new to this round, so the count cannot be left over from an
            // earlier one.
            Assert.Equal("0", File.ReadAllText(Path.Combine(game.DataFolder, "demo-count.txt")));
        }
    }

    [Fact]
    public void StartedWithCtrlCIgnoredTheGameSaysSoKeepsItIgnoredAndQuitsOnSigterm()
    {
        if (!CanPlay())
        {
            return;
        }
        // As a shell without job control starts its background commands, and everything they start in turn.
        using var game = Demo.Start(m_display!, Path.Combine(m_folder, "data"), "--ignore-signal=INT");
        game.WaitFor(FirstFrame);

        Assert.Contains("warning: Ctrl-C is ignored, as it was when the game was started; closing the window or SIGTERM quits it.", game.Lines);
        game.Send(SIGINT);
        // Here the wait is meant to run out: the game must outlive the full second.
        Assert.False(game.Exited(TimeSpan.FromSeconds(1)), "a Ctrl-C ignored since the start closed the game");
        game.Send(SIGTERM);
        Assert.True(game.Exited(ExitWait), $"still running {ExitWait.TotalSeconds} s after SIGTERM:\n{game.Lines}");
        Assert.Equal(0, game.ExitCode);
    }

    public void Dispose()
    {
        m_display?.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    private bool CanPlay()
    {
        // The env probe runs only when no other tool is missing, because ?? skips its right side
        // otherwise.
        var missing = VirtualDisplay.MissingTool() ?? (EnvSetsSignals() ? null : "an env with --default-signal and --ignore-signal");
        if (missing is not null)
        {
            output.WriteLine($"{missing} is not installed; the executable is not sent signals here.");
            // The caller then returns at once, so the test counts as passed and this line is the
            // only sign that nothing was tried.
            return false;
        }
        m_display = VirtualDisplay.Start();
        return true;
    }

    private static bool EnvSetsSignals()
    {
        // Runs the harmless command true with both options; an env that doesn't know them exits
        // with a code other than 0. Its complaint goes to the redirected stream rather than the
        // test's console.
        using var env = Process.Start(new ProcessStartInfo("env", ["--default-signal=INT", "--ignore-signal=QUIT", "true"]) { RedirectStandardError = true });
        env!.WaitForExit();
        return env.ExitCode == 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The executable on the demo scene with tracing, started through env with Ctrl-C set as given.</summary>
    private sealed class Demo : IDisposable
    {
        private readonly Process m_process;
        /// <summary>
        /// Concurrent because the output handlers add lines on other threads while the test reads
        /// them.
        /// </summary>
        private readonly ConcurrentQueue<string> m_lines = new();

        private Demo(Process process, string dataFolder)
        {
            m_process = process;
            DataFolder = dataFolder;
        }

        public string DataFolder { get; }

        public string Lines => string.Join("\n", m_lines);

        public int ExitCode => m_process.ExitCode;

        public static Demo Start(VirtualDisplay display, string dataFolder, string ctrlC)
        {
            var executable = Path.Combine(AppContext.BaseDirectory, "tallyhouse");
            // The signal option stands before the executable, since env hands whatever follows the
            // command name to that command.
            var info = new ProcessStartInfo("env", [ctrlC, executable, "--demo", "--trace", "--data-dir", dataFolder])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.Environment["DISPLAY"] = display.Name;
            info.Environment["SDL_AUDIO_DRIVER"] = "dummy";
            var demo = new Demo(Process.Start(info)!, dataFolder);
            // Both handlers are attached before reading begins, so no early line, such as the
            // first-frame one, is missed.
            demo.m_process.OutputDataReceived += (_, e) => demo.Take(e.Data);
            demo.m_process.ErrorDataReceived += (_, e) => demo.Take(e.Data);
            demo.m_process.BeginOutputReadLine();
            demo.m_process.BeginErrorReadLine();
            return demo;
        }

        public void WaitFor(string start) =>
            VirtualDisplay.Within(() =>
            {
                // Checked within the wait's condition, so a game that has ended fails with its own
                // output as the message.
                Assert.False(m_process.HasExited, $"the game ended before \"{start}\":\n{Lines}");
                return m_lines.Any(line => line.StartsWith(start, StringComparison.Ordinal));
            }, $"\"{start}\"");

        // env has run the executable in its place, so the process is the game's.
        public void Send(int signal) => Assert.Equal(0, kill(m_process.Id, signal));

        public bool Exited(TimeSpan within) => m_process.WaitForExit(within);

        public void Dispose()
        {
            // Still running here means that an assertion failed midway; killing it keeps the game
            // from outliving the test.
            if (!m_process.HasExited)
            {
                m_process.Kill();
                m_process.WaitForExit(5000);
            }
            m_process.Dispose();
        }

        private void Take(string? line)
        {
            // A null marks the end of a stream and is not a line.
            if (line is not null)
            {
                m_lines.Enqueue(line);
            }
        }
    }
}
