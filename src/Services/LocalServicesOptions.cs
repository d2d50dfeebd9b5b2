using System.Diagnostics;

namespace Tallyhouse.Services;

/// <summary>How the local services of one game are set up.</summary>
public sealed class LocalServicesOptions
{
    /// <summary>The game's data folder: database, preferences, caches, keys and telemetry files.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The content folder with the services' own files (backend/, store/, publisher/).</summary>
    public required string ContentDirectory { get; init; }

    /// <summary>The clock of the services, the backend's server time among them.</summary>
    public Func<DateTimeOffset> UtcNow { get; init; } = () => DateTimeOffset.UtcNow;

    /// <summary>
    /// Seconds on a clock that never goes back, from any start (the host's real time): the backend's time goes on by it
    /// while <see cref="UtcNow"/> is set behind the time the backend last gave.
    /// </summary>
    public Func<double> RealTime { get; init; } = RealTimeSinceStart();

    public ServiceFaults Faults { get; init; } = new();

    public Action<ServiceLogLevel, string>? Log { get; init; }

    public string BundleIdentifier { get; init; } = "town.tallyhouse.game";

    public string BundleVersion { get; init; } = "1.0.0";

    /// <summary>
    /// The folder that local content-server addresses must lie under (where the Workbench publishes), and that relative
    /// addresses are read from; null allows none.
    /// </summary>
    public string? ContentServerRoot { get; init; }

    /// <summary>The content source of a data folder: the folder beside it named after it with "-updates".</summary>
    public static string UpdatesFolderBeside(string dataDirectory) =>
        Path.GetFullPath(dataDirectory).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar) + "-updates";

    /// <summary>The most bytes of each telemetry file (analytics, remote log, crash reports) before it rotates.</summary>
    public long TelemetryFileBytes { get; init; } = 2 * 1024 * 1024;

    /// <summary>Starts a program with arguments, as the address opener does; tests replace it.</summary>
    public Action<string, IReadOnlyList<string>>? Launcher { get; init; }

    /// <summary>Seconds since this call, on the machine's monotonic clock.</summary>
    public static Func<double> RealTimeSinceStart()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed.TotalSeconds;
    }
}
