/*
 * Runs the game's session and local services in the test process on two temporary folders, one for
 * saved data and one for content, with time that moves only when frames are run. The constructor
 * writes the configs and launches; a test then calls Start for the session's start-up, lets time
 * pass with the Run methods, and may quit or relaunch on the same data. Managers are reached
 * through static instances, and launching sets static hooks such as HostServices and DeviceClock,
 * so worlds must follow one another and not overlap. Dispose closes the game, resets those hooks
 * and deletes both folders.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Services;
using Tallyhouse.Services.Backend;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

/// <summary>
/// The online services of the game over the local backend, on a manual clock: the session starts, saves and
/// quits as it does in the game, and a relaunch opens the same data folder again.
/// </summary>
internal sealed class OnlineWorld : IDisposable
{
    /// <summary>
    /// Used when the constructor is given no session config. A config passed in replaces this text
    /// whole; nothing is merged.
    /// </summary>
    public const string SessionConfigJson = """
        {"autoSavePeriod": 15, "queueSavePeriod": 2, "defaultUser": {"resources": {"Points": "0"}}}
        """;

    public const string BackendConfigJson = """
        {"maxAttempts": 3, "retryAttemptWaitPeriods": [1, 5], "retryableErrorCodes": [1500]}
        """;

    private readonly string m_dataDirectory = Directory.CreateTempSubdirectory("tallyhouse-online-").FullName;
    private readonly IDisposable m_content;
    /// <summary>
    /// The services read their content from the built-in root, apart from the game's configs in
    /// ContentRoot. Only when title data is given does this point to ContentRoot too.
    /// </summary>
    private readonly string m_servicesContent = BuiltInResources.DefaultRoot;
    /// <summary>
    /// Seconds that drive the runtime and the dispatcher, while m_now is the calendar time seen by
    /// the game and services. Frame moves both by the same amount; Relaunch adds its gap to m_now
    /// alone.
    /// </summary>
    private double m_clock;
    private DateTimeOffset m_now = new(2030, 5, 1, 9, 0, 0, TimeSpan.Zero);

    /// <param name="titleData">Replaces the backend's title data for this world.</param>
    public OnlineWorld(string? sessionConfig = null, string? backendConfig = null, string? titleData = null)
    {
        ContentRoot = Directory.CreateTempSubdirectory("tallyhouse-online-content-").FullName;
        // The services take a single content folder, so changing one file means copying the files
        // of these four folders first. The title data is written after the copy, so that a copied
        // file of the same name cannot replace it.
        if (titleData is not null)
        {
            foreach (string folder in new[] { "ads", "backend", "publisher", "store" })
            {
                foreach (string file in Directory.EnumerateFiles(Path.Combine(BuiltInResources.DefaultRoot, folder)))
                {
                    WriteContent(Path.Combine(folder, Path.GetFileName(file)), File.ReadAllText(file));
                }
            }
            WriteContent("backend/title_data.json", titleData);
            m_servicesContent = ContentRoot;
        }
        m_content = BuiltInResources.UseRoot(ContentRoot);
        WriteContent("config/SessionConfig.json", sessionConfig ?? SessionConfigJson);
        WriteContent("config/BackendConfig.json", backendConfig ?? BackendConfigJson);
        WriteContent("config/UserConfig.json", "{}");
        WriteContent("config/HollowmereConfig.json", "{}");
        WriteContent("data/config/environment.json", """{"name": "test", "backend": {"titleId": "tallyhouse"}, "hollowmere": {}}""");
        // Capturing starts before Launch, so messages from the first frame are included.
        Log = new LogCapture();
        Launch();
    }

    public string ContentRoot { get; }

    public LogCapture Log { get; }

    public ServiceFaults Faults { get; private set; } = new();

    public LocalServices Services { get; private set; } = null!;

    /// <summary>The addresses the game asked the device's browser to open.</summary>
    public List<string> OpenedPages { get; } = new();

    /// <summary>The machine has no browser to start: every page handed to the device fails to open.</summary>
    public bool BrowserMissing { get; set; }

    public Runtime Runtime { get; private set; } = null!;

    public double RealTime => m_clock;

    public SessionManager Session => SessionManager.instance;

    public UserModel? User => UserManager.instance.GetUser(GameMode.Default);

    public void WriteContent(string relativePath, string text) => TestScene.WriteFile(ContentRoot, relativePath, text);

    /// <summary>Runs the environment, the clock and the session's start-up, and marks the game ready.</summary>
    public void Start()
    {
        EnvironmentManager.instance.Initialize();
        TimeManager.instance.Initialize();
        var preInitialize = Session.StartTask(Session.PreInitialize());
        RunUntil(() => !preInitialize.IsRunning);
        Assert.True(preInitialize.IsCompleted);
        var initialize = Session.StartTask(Session.Initialize());
        // Also stops when the session is waiting for a choice about a save it cannot read; waiting
        // just for the routine to end could then run into the time limit.
        RunUntil(() => !initialize.IsRunning || Session.pendingUnreadableSaveChoice is not null);
        RunToEnd(UserManager.instance, UserManager.instance.PreInitialize());
        // Copies the session's own flag instead of setting true, so a session that has not
        // finished initializing does not make the game ready.
        GameManager.instance.initialized = Session.initialized;
    }

    /// <summary>
    /// Waits only until the task stops running and does not look at IsCompleted, so a caller that
    /// needs success has to check it separately, as Start does.
    /// </summary>
    public void RunToEnd(Engine.Scene.Behaviour owner, IEnumerator routine, double limitSeconds = 120)
    {
        var task = owner.StartTask(routine);
        RunUntil(() => !task.IsRunning, limitSeconds);
    }

    /// <summary>
    /// The condition is tested before the first frame, so one that already holds costs no time. The
    /// limit counts seconds of the manual clock: 120 is about 1,200 frames of a tenth.
    /// </summary>
    public void RunUntil(Func<bool> condition, double limitSeconds = 120)
    {
        double end = m_clock + limitSeconds;
        while (!condition())
        {
            Assert.True(m_clock < end, "timed out");
            Frame();
        }
    }

    public void Frame(double seconds = 0.1)
    {
        m_clock += seconds;
        m_now += TimeSpan.FromSeconds(seconds);
        // The clocks move first, then the dispatcher is pumped, so what it delivers is there for
        // the game's frame at the same moment.
        Services.Dispatcher.Pump(m_clock);
        Runtime.RunFrame(m_clock);
    }

    /// <summary>
    /// Runs whole frames, so the clock can end slightly past the requested time.
    /// </summary>
    public void Run(double seconds)
    {
        double end = m_clock + seconds;
        while (m_clock < end)
        {
            Frame();
        }
    }

    /// <summary>Quits as the host does: frames go on until the quit work is done.</summary>
    public void Quit()
    {
        Runtime.NotifyQuit();
        RunUntil(() => Session.isQuitDone);
    }

    /// <summary>Closes the game and opens it again on the same data folder, after the given time.</summary>
    public void Relaunch(TimeSpan? after = null, ServiceFaults? faults = null)
    {
        // NotifyQuit is not called on this path; a test that wants the quit work done calls Quit
        // first. Faults do not carry over: without an argument the new run gets a fresh set.
        Close();
        m_now += after ?? TimeSpan.Zero;
        Faults = faults ?? new ServiceFaults();
        Launch();
    }

    public UserDataRecord? BackendRecord(string key) =>
        BackendManager.instance.userData is { } data && data.TryGetValue(key, out var record) ? record : null;

    /// <summary>Writes a record straight to the signed-in player's data, as a damaged disk or another program could.</summary>
    public void WriteBackendRecord(string key, string value)
    {
        bool done = false;
        Services.Backend.UpdateUserData(new Dictionary<string, string> { [key] = value }, null, result =>
        {
            Assert.True(result.Succeeded);
            done = true;
        });
        // Frames run until the backend has answered, so the record is written by the time the
        // method returns.
        RunUntil(() => done);
    }

    private void Launch()
    {
        Services = LocalServices.Create(new LocalServicesOptions
        {
            DataDirectory = m_dataDirectory,
            ContentDirectory = m_servicesContent,
            UtcNow = () => m_now,
            Faults = Faults,
            Launcher = (_, arguments) =>
            {
                if (BrowserMissing)
                {
                    // The same exception type that starting a process throws when its program is
                    // not found.
                    throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
                }
                OpenedPages.AddRange(arguments);
            },
        });
        HostServices.Connect(Services);
        DeviceClock.utcNow = () => m_now.UtcDateTime;
        EnvironmentManager.Select(null);
        // Static state outlives a closed game, so what the last run left is cleared before the new
        // Runtime is made; a relaunch would otherwise carry on with it.
        SessionManager.ForgetRun();
        global::Hollowmere.HollowmereAPI.Forget();
        ThreadEvents.ClearAll();
        Runtime = new Runtime(new RuntimeOptions { LiveClock = () => m_clock });
        Frame();
    }

    /// <summary>
    /// The order matters: the runtime goes first, then the dispatcher's waiting work is flushed
    /// while the services still exist, and only then are they disposed and disconnected.
    /// </summary>
    private void Close()
    {
        Runtime.Dispose();
        Services.Dispatcher.Flush();
        Services.Dispose();
        HostServices.Connect(null);
    }

    public void Dispose()
    {
        Close();
        Log.Dispose();
        m_content.Dispose();
        DeviceClock.utcNow = () => DateTime.UtcNow;
        // The folders go last, once the services that use them are closed.
        Directory.Delete(ContentRoot, recursive: true);
        Directory.Delete(m_dataDirectory, recursive: true);
    }
}
