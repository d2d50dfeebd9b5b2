using Tallyhouse.Services.Ads;
using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Content;
using Tallyhouse.Services.Device;
using Tallyhouse.Services.Publisher;
using Tallyhouse.Services.Store;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Services;

/// <summary>
/// Every outside service of the game, played on this machine, for one data folder. The game pumps
/// <see cref="Dispatcher"/> once per frame on its main thread; every answer and message comes through it.
/// Nothing leaves the machine unless the environment names an address (a content server or a log endpoint).
/// </summary>
public sealed class LocalServices : IDisposable
{
    private readonly LocalBackend m_backend;
    private readonly LocalStore m_store;
    private readonly LocalPreferences m_preferences;

    private LocalServices(LocalServicesOptions options)
    {
        Options = options;
        CreateDataDirectory(options.DataDirectory);
        Log = new ServiceLog(options.Log);
        Dispatcher = new ServiceDispatcher();
        var calls = new ServiceCalls(Dispatcher, options.Faults, Log);
        var data = options.DataDirectory;
        var content = options.ContentDirectory;

        Analytics = new LocalAnalytics(calls, data, content, options.TelemetryFileBytes, options.UtcNow);
        RemoteLog = new LocalRemoteLog(calls, data, options.TelemetryFileBytes);
        CrashReporter = new LocalCrashReporter(data, options.TelemetryFileBytes, options.UtcNow);
        Preferences = m_preferences = new LocalPreferences(data, Log);
        Device = new LocalDeviceInfo(data, options.BundleIdentifier, options.BundleVersion, options.Faults, Log);
        GameServices = new LocalGameServices(calls, data);
        Notifications = new LocalNotificationScheduler(Log, data, options.UtcNow);
        UrlOpener = new LocalUrlOpener(options.Launcher, Log);
        var publisher = new LocalPublisher(calls, data, content, Analytics, Device.UniqueIdentifier);
        Publisher = publisher;
        m_store = new LocalStore(calls, data, content, options.BundleIdentifier, options.UtcNow);
        m_backend = new LocalBackend(calls, data, content, options.UtcNow, options.RealTime, publisher, m_store, contentServerRoot: options.ContentServerRoot);
        Ads = new LocalAds(calls, data, content);
        Content = new LocalContentServer(calls, data, options.ContentServerRoot);
    }

    // A folder that may not be created leaves every service without its files: what they read is missing, and what they
    // write fails with a storage error that tells the player, as in a folder that may not be written.
    private static void CreateDataDirectory(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (UnauthorizedAccessException)
        {
        }
        catch (IOException exception) when (Storage.StorageErrors.FromIo(exception, dataDirectory).Code is ServiceErrors.StorageReadOnly)
        {
        }
    }

    public LocalServicesOptions Options { get; }

    public ServiceLog Log { get; }

    public ServiceDispatcher Dispatcher { get; }

    public ServiceFaults Faults => Options.Faults;

    public IBackendService Backend => m_backend;

    public IDevicePreferences Preferences { get; }

    public IDeviceInfo Device { get; }

    public IGameServices GameServices { get; }

    public INotificationScheduler Notifications { get; }

    public IUrlOpener UrlOpener { get; }

    public IPublisherNative Publisher { get; }

    public IStoreService Store => m_store;

    public IAdService Ads { get; }

    public IContentServer Content { get; }

    public IAnalyticsSink Analytics { get; }

    public IRemoteLogSink RemoteLog { get; }

    public ICrashReporter CrashReporter { get; }

    /// <summary>The store's public key, scrambled for the environment text's "MNC".</summary>
    public string ScrambledStoreKey => m_store.ScrambledPublicKey;

    public static LocalServices Create(LocalServicesOptions options) => new(options);

    public void Dispose()
    {
        m_backend.Dispose();
        m_store.Dispose();
        m_preferences.Dispose();
    }
}
