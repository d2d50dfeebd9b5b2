using Tallyhouse.Services.Backend;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Services;

/// <summary>
/// Every outside service of the game, played on this machine, for one data folder. The game pumps
/// <see cref="Dispatcher"/> once per frame on its main thread; every answer and message comes through it.
/// </summary>
public sealed class LocalServices : IDisposable
{
    private readonly LocalBackend m_backend;

    private LocalServices(LocalServicesOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.DataDirectory);
        Log = new ServiceLog(options.Log);
        Dispatcher = new ServiceDispatcher();
        var calls = new ServiceCalls(Dispatcher, options.Faults, Log);
        Preferences = new LocalPreferences(options.DataDirectory, Log);
        m_backend = new LocalBackend(calls, options.DataDirectory, options.ContentDirectory, options.UtcNow, null, null);
    }

    public LocalServicesOptions Options { get; }

    public ServiceLog Log { get; }

    public ServiceDispatcher Dispatcher { get; }

    public ServiceFaults Faults => Options.Faults;

    public IBackendService Backend => m_backend;

    public IDevicePreferences Preferences { get; }

    public static LocalServices Create(LocalServicesOptions options) => new(options);

    public void Dispose()
    {
        m_backend.Dispose();
    }
}
