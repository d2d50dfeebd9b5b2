using Tallyhouse.Engine;
using Tallyhouse.Engine.Hosting;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services;

namespace Tallyhouse.Game;

/// <summary>
/// The running game: the engine runtime, the local services on the data folder, and the scene's root object with
/// the game manager, built again after every scene reload. Pausing and quitting go to the game's behaviours, which
/// save through the session; the host waits until no save runs.
/// </summary>
public sealed class GameHost : RuntimeApp, IDisposable
{
    public const string ROOT_NAME = "Game";
    public const string WEB_UI_TEMPLATE = "WebUIRoot";
    public const string STORE_KEY_ENVIRONMENT_KEY = "MNC";

    // The UI root when the interface provides none yet: a bare UI manager, so that the start-up can run.
    private static readonly Template s_bareUIRoot = Template.Define("BareUIRoot", () => new SceneObject("UIRoot").With<UIManager>());

    private readonly LocalServices m_services;
    private GameManager? m_game;
    private bool m_disposed;

    /// <param name="launcher">Starts the browser for an address (see <see cref="LocalServicesOptions.Launcher"/>); null: the system's.</param>
    public GameHost(HostedAppOptions options, ServiceFaults? faults = null, Action<string, IReadOnlyList<string>>? launcher = null)
        : base(new Runtime(new RuntimeOptions { LiveClock = options.LiveClock, AudioDevice = options.Audio, Seed = options.Seed }))
    {
        var utcNow = options.UtcNow;
        DeviceClock.utcNow = () => utcNow().UtcDateTime;
        m_services = LocalServices.Create(new LocalServicesOptions
        {
            DataDirectory = options.DataDirectory,
            ContentDirectory = BuiltInResources.root,
            // Content updates are published into the folder beside the data folder; the environment's address is relative to it.
            ContentServerRoot = LocalServicesOptions.UpdatesFolderBeside(options.DataDirectory),
            UtcNow = utcNow,
            RealTime = options.LiveClock ?? LocalServicesOptions.RealTimeSinceStart(),
            Faults = faults ?? new ServiceFaults(),
            Launcher = launcher,
        });
        HostServices.Connect(m_services);
        // The environment is read once the game manager wakes; the store's key reaches it only from here.
        EnvironmentManager.Select(options.Environment, new Dictionary<string, string> { [STORE_KEY_ENVIRONMENT_KEY] = m_services.ScrambledStoreKey });
        GameManager.ClearQuitting();
        ThreadEvents.ClearAll();
        // Analytics still waiting for an earlier game's publisher on this thread are that game's, not this one's.
        AnalyticsHelper.ClearQueuedEvents();
        Hollowmere.HollowmereAPI.Forget();
        // A new game on this thread is a new run of the game: its feature menu has not been opened yet.
        FeatureMenuHelper.Forget();
        Runtime.Scene.Reloaded += BuildRoot;
        BuildRoot();
    }

    public LocalServices services => m_services;

    // A game stopped to ask the player (a restart alert, a choice about the save) waits for the player, as in play: only
    // while the loading screen works do frames run back to back, and a waiting alert must not take a whole core.
    public override bool IsLoading => !GameManager.IsReady && !(DialogManager.exists && DialogManager.instance.HasActiveDialog());

    public override string? FatalError => m_game is { IsDestroyed: false } game ? game.unshownStartupFailure : null;

    public override bool IsPauseSettled => !SessionManager.exists || SessionManager.instance.isPauseSettled;

    public override bool IsQuitDone => !SessionManager.exists || SessionManager.instance.isQuitDone;

    public override string? QuitFailure => SessionManager.exists ? SessionManager.instance.quitSaveFailure : null;

    public override void Frame(double realTime, FrameInput input)
    {
        Runtime.MakeCurrent();
        m_services.Dispatcher.Pump(realTime);
        base.Frame(realTime, input);
    }

    private void BuildRoot()
    {
        var root = new SceneObject(ROOT_NAME);
        var game = m_game = GameManager.CreateRoot(root);
        game.mobileUITemplate = Templates.Find(UIManager.MOBILE_UI_TEMPLATE) ?? s_bareUIRoot;
        game.webUITemplate = Templates.Find(WEB_UI_TEMPLATE) ?? game.mobileUITemplate;
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }
        m_disposed = true;
        Runtime.MakeCurrent();
        m_services.Dispatcher.Flush();
        Runtime.Dispose();
        ThreadEvents.ClearAll();
        HostServices.Connect(null);
        m_services.Dispose();
    }
}
