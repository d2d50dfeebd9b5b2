using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tallyhouse.Workbench.Commands;

/// <summary>
/// Times the real executable from its process start to the moment it logs that the game is playable, on a data folder
/// of its own; then asks it to quit as the system would (SIGTERM) and waits for it to end cleanly.
/// </summary>
public sealed class ExecutableStart
{
    /// <summary>What the executable writes to standard output, with --trace, once the game takes play.</summary>
    public const string ReadyLine = "info: Ready to play";

    private const int SIGTERM = 15;

    private readonly string m_executable;

    public ExecutableStart(string executable)
    {
        m_executable = executable;
    }

    /// <summary>How long the game may take to become playable, and to quit once asked.</summary>
    public TimeSpan ReadyTimeout { get; init; } = TimeSpan.FromMinutes(1);

    public TimeSpan ExitTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The user's cache folder the executable is given (XDG_CACHE_HOME), where it keeps what speeds its next start;
    /// null leaves the caller's.
    /// </summary>
    public string? CacheHome { get; init; }

    /// <summary>The last run's own figure: its log's time from the process start to playable, in ms; null if it gave none.</summary>
    public double? LastLoggedMilliseconds { get; private set; }

    /// <summary>What the last run's line said after its time (processor time, methods compiled, memory); empty if nothing.</summary>
    public string LastLoggedDetail { get; private set; } = "";

    /// <summary>
    /// The environment the window needs in a child: nothing while a display is set, otherwise SDL's off-screen video
    /// driver, unless the caller chose a driver already.
    /// </summary>
    public static IReadOnlyDictionary<string, string> VideoEnvironment(Func<string, string?> variable)
    {
        bool display = !string.IsNullOrEmpty(variable("DISPLAY")) || !string.IsNullOrEmpty(variable("WAYLAND_DISPLAY"));
        return display || !string.IsNullOrEmpty(variable("SDL_VIDEO_DRIVER"))
            ? new Dictionary<string, string>()
            : new Dictionary<string, string> { ["SDL_VIDEO_DRIVER"] = "offscreen" };
    }

    /// <summary>
    /// The Release build of the executable in the repository that holds <paramref name="from"/>, the latest built if
    /// there are several; null when there is none.
    /// </summary>
    public static string? FindBuilt(string from)
    {
        for (var folder = new DirectoryInfo(from); folder is not null; folder = folder.Parent)
        {
            if (!File.Exists(Path.Combine(folder.FullName, "Tallyhouse.slnx")))
            {
                continue;
            }
            var release = new DirectoryInfo(Path.Combine(folder.FullName, "src", "Desktop", "bin", "Release"));
            return release.Exists
                ? release.EnumerateFiles("tallyhouse", SearchOption.AllDirectories).OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName
                : null;
        }
        return null;
    }

    /// <summary>
    /// Starts the executable on <paramref name="dataDirectory"/> and gives the wall time in ms from just before its
    /// process starts to its line that the game is playable. Throws when it exits before, is not playable in time,
    /// or does not quit cleanly afterwards.
    /// </summary>
    public double TimeToPlayable(string dataDirectory)
    {
        var info = new ProcessStartInfo(m_executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "--data-dir", dataDirectory, "--trace" })
        {
            info.ArgumentList.Add(argument);
        }
        foreach (var (name, value) in VideoEnvironment(Environment.GetEnvironmentVariable))
        {
            info.Environment[name] = value;
        }
        if (CacheHome is not null)
        {
            info.Environment["XDG_CACHE_HOME"] = CacheHome;
        }
        // When the line came, and the line itself.
        var ready = new TaskCompletionSource<(long Time, string Line)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var lastLines = new Queue<string>();
        void Keep(string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (lastLines)
            {
                lastLines.Enqueue(line);
                if (lastLines.Count > 20)
                {
                    lastLines.Dequeue();
                }
            }
        }

        using var process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                return;
            }
            if (e.Data.StartsWith(ReadyLine, StringComparison.Ordinal))
            {
                ready.TrySetResult((Stopwatch.GetTimestamp(), e.Data));
            }
            Keep(e.Data);
        };
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        LastLoggedMilliseconds = null;
        LastLoggedDetail = "";
        long start = Stopwatch.GetTimestamp();
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            var exited = process.WaitForExitAsync();
            if (Task.WaitAny([ready.Task, exited], ReadyTimeout) != 0)
            {
                string why = exited.IsCompleted ? $"exited with {process.ExitCode}" : $"was not playable within {ReadyTimeout.TotalSeconds:0} s";
                throw new InvalidOperationException($"{m_executable} {why}; its last lines:{Environment.NewLine}{Tail()}");
            }
            var (readyAt, readyLine) = ready.Task.Result;
            double milliseconds = Stopwatch.GetElapsedTime(start, readyAt).TotalMilliseconds;
            LastLoggedMilliseconds = LoggedMilliseconds(readyLine);
            LastLoggedDetail = readyLine.IndexOf(';', StringComparison.Ordinal) is int detail and >= 0 ? readyLine[(detail + 1)..].Trim() : "";
            Quit(process);
            return milliseconds;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
        }

        string Tail()
        {
            lock (lastLines)
            {
                return string.Join(Environment.NewLine, lastLines);
            }
        }
    }

    private void Quit(Process process)
    {
        if (kill(process.Id, SIGTERM) != 0)
        {
            throw new InvalidOperationException($"could not ask {m_executable} to quit");
        }
        if (!process.WaitForExit(ExitTimeout))
        {
            throw new InvalidOperationException($"{m_executable} did not quit within {ExitTimeout.TotalSeconds:0} s of SIGTERM");
        }
        process.WaitForExit(); // the output read to its end
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{m_executable} quit with {process.ExitCode}");
        }
    }

    // "info: Ready to play 1234 ms after the process started" gives 1234.
    private static double? LoggedMilliseconds(string line)
    {
        string[] words = line[ReadyLine.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words.Length > 1 && words[1] == "ms"
            && double.TryParse(words[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double value)
            ? value
            : null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
