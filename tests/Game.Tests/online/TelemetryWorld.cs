using System.Collections;
using Hollowmere;
using Newtonsoft.Json.Linq;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Services;
using Tallyhouse.Services.Telemetry;
using Tallyhouse.Tests.Core;

namespace Tallyhouse.Tests.Online;

/// <summary>An engine runtime with the local services connected and a fresh publisher SDK, for the telemetry.</summary>
internal sealed class TelemetryWorld : IDisposable
{
    private readonly string m_root = Directory.CreateTempSubdirectory("tallyhouse-telemetry-").FullName;
    private double m_clock;

    public TelemetryWorld()
    {
        Directory.CreateDirectory(Path.Combine(m_root, "content"));
        Services = LocalServices.Create(new LocalServicesOptions
        {
            DataDirectory = Path.Combine(m_root, "data"),
            ContentDirectory = Path.Combine(m_root, "content"),
        });
        HostServices.Connect(Services);
        HollowmereAPI.Forget();
        // Analytics an earlier test on this thread left waiting for its publisher are not this world's.
        AnalyticsHelper.ClearQueuedEvents();
        Log = new LogCapture();
        ThreadEvents.ClearAll();
        Runtime = new Runtime(new RuntimeOptions { LiveClock = () => m_clock });
    }

    public LocalServices Services { get; }

    public Runtime Runtime { get; }

    public LogCapture Log { get; }

    /// <summary>The collections the analytics service received, in order.</summary>
    public List<(string collection, JObject fields)> Recorded =>
        ((LocalAnalytics)Services.Analytics).Lines.Select(JObject.Parse).Select(line => ((string)line["collection"]!, (JObject)line["fields"]!)).ToList();

    public void Frame(double seconds = 1.0 / 60.0)
    {
        m_clock += seconds;
        Services.Dispatcher.Pump(m_clock);
        Runtime.RunFrame(m_clock);
    }

    /// <summary>Runs a manager's phase to its end.</summary>
    public void Run(Behaviour owner, IEnumerator phase, int maxFrames = 1200)
    {
        var handle = owner.StartTask(phase);
        bool ended = false;
        handle.Ended += _ => ended = true;
        for (int i = 0; i < maxFrames && !ended; i++)
        {
            Frame();
        }
        Assert.True(ended, "the phase did not end");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        HollowmereAPI.Forget();
        HostServices.Connect(null);
        Services.Dispose();
        Directory.Delete(m_root, recursive: true);
    }
}
