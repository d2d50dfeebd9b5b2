/*
 * Gives each test its own running services on a uniquely named temporary folder, with clocks the
 * test controls. The constructor writes the content first and then starts the services; Restart
 * replaces them on the same folders. Requests are answered through callbacks during pumped frames,
 * so Await turns one into a plain result, and Ok and Code build on it to expect success or
 * failure.
 */
using Tallyhouse.Services.Backend;

namespace Tallyhouse.Services.Tests;

/// <summary>Local services on a fresh data folder and a small content folder of their own.</summary>
internal sealed class TestBed : IDisposable
{
    /// <summary>
    /// Seconds on the simulated clock, moved only by Pump. It lives here and not in the services,
    /// so it does not jump back on Restart.
    /// </summary>
    private double m_realTime;

    public TestBed(Action<string>? writeContent = null, DateTimeOffset? now = null, string? serverRoot = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "tallyhouse-services-" + Guid.NewGuid().ToString("N"));
        DataDirectory = Path.Combine(Root, "data");
        ContentDirectory = Path.Combine(Root, "content");
        // serverRoot is a folder name below Root; null leaves the content server root unset.
        ServerRoot = serverRoot is null ? null : Path.Combine(Root, serverRoot);
        Now = now ?? new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
        WriteDefaultContent(ContentDirectory);
        // Runs after the default files, so a test can overwrite them, and before Start, so the
        // services see the result.
        writeContent?.Invoke(ContentDirectory);
        Services = Start();
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public string ContentDirectory { get; }

    public string? ServerRoot { get; }

    /// <summary>
    /// The services read this through a delegate, so a new value counts at once, without a restart.
    /// </summary>
    public DateTimeOffset Now { get; set; }

    public LocalServices Services { get; private set; }

    /// <summary>
    /// Looked up on each access, so after Restart it belongs to the new services; a reference kept
    /// from before belongs to the disposed ones.
    /// </summary>
    public ServiceFaults Faults => Services.Faults;

    public IBackendService Backend => Services.Backend;

    public List<string> Launched { get; } = new();

    /// <summary>What the services logged, with its level.</summary>
    public List<string> Logged { get; } = new();

    /// <summary>Closes the services and starts them again on the same folders, as a relaunch of the game.</summary>
    public void Restart()
    {
        Services.Dispose();
        Services = Start();
    }

    public void Pump(double seconds = 0.016)
    {
        m_realTime += seconds;
        Services.Dispatcher.Pump(m_realTime);
    }

    /// <summary>Starts a request and pumps frames until its answer comes; fails when it comes inline or never.</summary>
    public ServiceResult<T> Await<T>(Action<Action<ServiceResult<T>>> request, int maxFrames = 600)
    {
        ServiceResult<T>? answer = null;
        request(result =>
        {
            // Fails on a second answer to the same request, as long as frames are still being
            // pumped.
            Assert.Null(answer);
            answer = result;
        });
        Assert.Null(answer);
        // With the defaults this waits at most 600 x 0.016 = 9.6 simulated seconds.
        for (var frame = 0; frame < maxFrames && answer is null; frame++)
        {
            Pump();
        }
        Assert.NotNull(answer);
        return answer.Value;
    }

    public T Ok<T>(Action<Action<ServiceResult<T>>> request)
    {
        var result = Await(request);
        // The error's text becomes the failure message, so a failed request shows its reason.
        Assert.True(result.Succeeded, result.Error?.ToString());
        return result.Value;
    }

    public int Code<T>(Action<Action<ServiceResult<T>>> request)
    {
        var result = Await(request);
        Assert.False(result.Succeeded, "expected an error");
        return result.Error!.Code;
    }

    public LoginResult SignIn(string customId = "device-1") => Ok<LoginResult>(cb => Backend.LoginWithCustomId(customId, true, cb));

    public void Dispose()
    {
        // Closes the services first, since Windows refuses to delete files that are held open.
        Services.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The lambdas read the bed's fields when called, so services from each start share one clock
    /// and add to the same Logged and Launched lists.
    /// </summary>
    private LocalServices Start() => LocalServices.Create(new LocalServicesOptions
    {
        DataDirectory = DataDirectory,
        ContentDirectory = ContentDirectory,
        UtcNow = () => Now,
        RealTime = () => m_realTime,
        Log = (level, message) => Logged.Add($"{level}: {message}"),
        ContentServerRoot = ServerRoot,
        Launcher = (program, arguments) => Launched.Add(program + " " + string.Join(" ", arguments)),
    });

    private static void WriteDefaultContent(string content)
    {
        Directory.CreateDirectory(Path.Combine(content, "backend"));
        File.WriteAllText(Path.Combine(content, "backend", "title_data.json"), """{ "TimeDeltaLoggingDisabled": "true", "ClientVersion": { "Android": "1.0" } }""");
        File.WriteAllText(Path.Combine(content, "backend", "rivals.json"), """
            { "houses": [ { "name": "Gull & Daughters", "strength": 1.0 }, { "name": "Tar Works", "strength": 0.5 } ],
              "boards": [ { "pattern": "^level", "layout": "level", "maxLevel": 100 } ] }
            """);
    }
}
