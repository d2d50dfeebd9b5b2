/*
 * Checks the timer that starts a game executable, waits for its ready line and asks it to quit.
 * Each test writes a shell script into a temporary folder, passes its path to ExecutableStart and
 * looks at what the timer returns or throws and at files the script leaves behind. The scripts
 * share an argument check that exits with 9, so a wrong command line shows up as a failed start. A
 * last test covers the choice of video driver and starts no process.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Tallyhouse.Workbench.Commands;

namespace Tallyhouse.Tests.Tools;

/// <summary>The start timer on stand-in executables: small shell scripts that behave as the game does, or fail to.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class ExecutableStartTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("tallyhouse-start-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    // Refuses to run unless given its own data folder, as the bench must never start the game on the player's.
    private const string CheckArguments = "[ \"$1\" = --data-dir ] && [ -d \"$2\" ] && [ \"$3\" = --trace ] || exit 9\n";

    [Fact]
    public void TimesTheStartToTheReadyLineAndEndsTheGameCleanly()
    {
        // Only the script's TERM trap creates this file. A kill signal cannot be trapped, so the
        // file's existence proves a polite request to quit.
        string done = Path.Combine(m_folder, "quit");
        // The shell runs a trap only once the current command has ended, so the closing loop
        // sleeps in short steps to answer TERM quickly.
        var timer = new ExecutableStart(Script(CheckArguments + $"""
            trap 'touch "{done}"; exit 0' TERM
            echo "info: First frame drawn at 10x10 pixels, 5 ms after the process started"
            sleep 0.4
            echo "info: Ready to play 412 ms after the process started"
            while :; do sleep 0.05; done
            """));

        double milliseconds = timer.TimeToPlayable(m_folder);

        // The script sleeps 0.4 seconds before its ready line, so a result under 400 would mean
        // the timer had stopped at the first-frame line. The upper bound is wide to allow for a
        // slow machine.
        Assert.InRange(milliseconds, 400, 30_000);
        // This number is read from the ready line, not measured; the 5 ms of the first-frame line
        // must not be taken for it.
        Assert.Equal(412, timer.LastLoggedMilliseconds);
        Assert.True(File.Exists(done), "the game was asked to quit, not killed");
    }

    [Fact]
    public void GivesTheGameTheCacheFolderItIsTold()
    {
        // The script writes the variable it received to a file, since its environment cannot be
        // seen from here.
        string cache = Path.Combine(m_folder, "cache");
        string seen = Path.Combine(m_folder, "seen");
        var timer = new ExecutableStart(Script(CheckArguments + $"""
            echo "$XDG_CACHE_HOME" > "{seen}"
            trap 'exit 0' TERM
            echo "info: Ready to play 5 ms after the process started"
            while :; do sleep 0.05; done
            """)) { CacheHome = cache };

        timer.TimeToPlayable(m_folder);

        Assert.Equal(cache, File.ReadAllText(seen).Trim());
    }

    /// <summary>
    /// The rows cover an exit before the ready line, with a failing and with a clean code, a game
    /// that ignores TERM, one that quits with an error code, and one whose line only resembles the
    /// ready line.
    /// </summary>
    [Theory]
    [InlineData("echo 'info: First frame drawn'\nexit 3", "exited with 3")]
    [InlineData("exit 0", "exited with 0")]
    [InlineData("trap '' TERM\necho 'info: Ready to play'\nwhile :; do sleep 0.05; done", "did not quit")]
    [InlineData("trap 'exit 4' TERM\necho 'info: Ready to play'\nwhile :; do sleep 0.05; done", "quit with 4")]
    [InlineData("echo 'info: Ready soon'\nwhile :; do sleep 0.05; done", "was not playable")]
    public void FailsWhenTheGameDoesNotStartOrQuitAsItShould(string body, string reason)
    {
        // The script writes its process id before the body runs, so the id is known even when the
        // body exits at once.
        string pidFile = Path.Combine(m_folder, "pid");
        // Short waits only where the stand-in outwaits them on purpose: elsewhere a busy machine, slow to start a shell
        // or to hand it a signal, would be taken for a game that never got ready or never quit.
        var timer = new ExecutableStart(Script(CheckArguments + $"echo $$ > \"{pidFile}\"\n" + body))
        {
            ReadyTimeout = TimeSpan.FromSeconds(reason == "was not playable" ? 2 : 60),
            ExitTimeout = TimeSpan.FromSeconds(reason == "did not quit" ? 1 : 30),
        };

        var error = Assert.Throws<InvalidOperationException>(() => timer.TimeToPlayable(m_folder));

        Assert.Contains(reason, error.Message);
        Assert.Null(timer.LastLoggedMilliseconds);
        int pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(IsRunning(pid), "a game that failed is not left running");
    }

    /// <summary>
    /// One display variable or a driver already chosen is enough to leave the driver alone. Empty
    /// strings count as unset, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(":0", null, null, null)]
    [InlineData(null, "wayland-0", null, null)]
    [InlineData(null, null, "x11", null)]
    [InlineData(null, null, null, "offscreen")]
    [InlineData("", "", "", "offscreen")]
    public void UsesTheOffScreenDriverOnlyWithoutADisplay(string? display, string? wayland, string? driver, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEO_DRIVER"] = driver };

        var environment = ExecutableStart.VideoEnvironment(name => variables.GetValueOrDefault(name));

        Assert.Equal(expected, environment.GetValueOrDefault("SDL_VIDEO_DRIVER"));
        // Nothing besides the driver may be added to the environment.
        Assert.True(environment.Count <= 1);
    }

    private string Script(string body)
    {
        string path = Path.Combine(m_folder, "game.sh");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        // A newly written file is not executable, and the timer starts this path directly.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            // GetProcessById throws ArgumentException when no process has the id, which here means
            // that the game is gone.
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
