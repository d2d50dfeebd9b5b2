using Tallyhouse.Game;

namespace Tallyhouse.Harness;

/// <summary>
/// The real game with no window, on the harness's manual clock and a data folder of its own, started and run until
/// it is ready. <see cref="Relaunch"/> quits and starts it again on the same folder after some time away.
/// </summary>
public sealed class TestGame : IDisposable
{
    private readonly string m_dataDirectory;
    private readonly bool m_ownsDataDirectory;
    private HarnessOptions m_options;
    private bool m_disposed;

    private TestGame(HarnessOptions options)
    {
        m_ownsDataDirectory = options.DataDirectory is null;
        m_dataDirectory = options.DataDirectory ?? Directory.CreateTempSubdirectory("tallyhouse-game-").FullName;
        m_options = options with { DataDirectory = m_dataDirectory };
        Host = Launch(m_options);
    }

    public HarnessHost Host { get; private set; }

    /// <summary>Raised as <see cref="HarnessHost.Shooting"/> of whichever host the game runs on, also after a relaunch.</summary>
    public event Action<string>? Shooting;

    /// <summary>Whether the game draws (<see cref="HarnessOptions.Draws"/>), now and after a relaunch.</summary>
    public bool Draws
    {
        get => m_options.Draws;
        set
        {
            m_options = m_options with { Draws = value };
            Host.Draws = value;
        }
    }

    public static TimeSpan StartTimeout { get; } = TimeSpan.FromSeconds(30);

    /// <summary>Starts the game and runs it until the start-up has finished.</summary>
    public static TestGame Start(HarnessOptions? options = null) => new(options ?? new HarnessOptions());

    public GameManager Manager => GameManager.instance;

    public void Run(TimeSpan span, double? frameSeconds = null) => Host.Run(span, frameSeconds);

    public void Frames(int count) => Host.Frames(count);

    public void RunUntil(Func<bool> condition, TimeSpan? timeout = null, string? what = null, double? frameSeconds = null) =>
        Host.RunUntil(condition, timeout, what, frameSeconds);

    /// <summary>
    /// Closes every dialog, as often as needed: a pop-up that waits its turn comes up once the one before it has shrunk away.
    /// </summary>
    public void CloseEveryDialog(int rounds = 5)
    {
        for (int round = 0; round < rounds && Tallyhouse.UI.DialogManager.instance.HasActiveDialog(); round++)
        {
            Tallyhouse.UI.DialogManager.instance.CloseAllActiveDialogs();
            Run(TimeSpan.FromSeconds(0.5));
        }
    }

    /// <summary>Quits, lets <paramref name="after"/> pass on the wall clock, and starts the game again on the same data folder.</summary>
    public void Relaunch(TimeSpan after)
    {
        DateTimeOffset now = Host.Clock.UtcNow;
        Host.Quit();
        Host.Dispose();
        Host = Launch(m_options with { StartUtc = now + after });
    }

    /// <summary>Stops the game where it is, as a killed process, and starts it again on the same folder after <paramref name="after"/>.</summary>
    public void Crash(TimeSpan after)
    {
        DateTimeOffset now = Host.Clock.UtcNow;
        Host.Dispose();
        Host = Launch(m_options with { StartUtc = now + after });
    }

    private HarnessHost Launch(HarnessOptions options)
    {
        var host = HarnessHost.Start(o => new GameHost(o), options);
        host.Shooting += name => Shooting?.Invoke(name);
        try
        {
            host.RunUntil(() => GameManager.IsReady, StartTimeout, "the game to finish starting");
        }
        catch
        {
            host.Dispose();
            throw;
        }
        return host;
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        m_disposed = true;
        Host.Dispose();
        if (m_ownsDataDirectory && Directory.Exists(m_dataDirectory))
        {
            Directory.Delete(m_dataDirectory, recursive: true);
        }
    }
}
