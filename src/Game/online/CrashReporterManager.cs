using Newtonsoft.Json.Linq;
using Tallyhouse.Services.Telemetry;

namespace Tallyhouse.Online;

/// <summary>
/// The crash reporter: log lines, keys and the user's identity that go with every report. Whether it runs is
/// decided once, at <see cref="Initialize"/>; until then calls only warn, and while it is off they do nothing.
/// </summary>
public class CrashReporterManager : BaseManager<CrashReporterManager>
{
    public JToken? environment { get; private set; }

    public bool initialized { get; private set; }

    public bool enableInEditor { get; private set; }

    // The reporter of this host; the device build's SDK.
    private static ICrashReporter? reporter => HostServices.current?.CrashReporter;

    public void Initialize()
    {
        if (initialized)
        {
            return;
        }
        environment = EnvironmentManager.instance.GetConfigValue("crashReporter");
        if (environment is null)
        {
            Tallyhouse.Engine.Diagnostics.Log.Warning("Failed to load crashReporter environment config.");
        }
        enableInEditor = environment?["enableInEditor"]?.Type == JTokenType.Boolean && environment["enableInEditor"]!.Value<bool>();
        bool inEditor = PlatformUtil.isEditor;
        if (inEditor && !enableInEditor)
        {
            SceneObject.SetActive(false);
            Enabled = false;
        }
        initialized = true;
    }

    public bool CheckInitialized()
    {
        if (!initialized)
        {
            LogNotInitialized();
        }
        return initialized;
    }

    public void Log(string message) => Forward(r => r.Log(message));

    public void SetKeyValue(string key, string value) => Forward(r => r.SetKeyValue(key, value));

    public void SetUserIdentifier(string identifier) => Forward(r => r.SetUserIdentifier(identifier));

    public void SetUserName(string name) => Forward(r => r.SetUserName(name));

    /// <summary>The local reporter keeps no e-mail address.</summary>
    public void SetUserEmail(string email) => Forward(_ => { });

    public void RecordCustomException(string name, string reason, string stackTrace) => Forward(r => r.RecordException(name, reason, stackTrace));

    /// <summary>The local reporter has no debug output of its own.</summary>
    public void SetDebugMode(bool debugMode) => Forward(_ => { });

    /// <summary>A test crash: recorded as a crash, without ending the process.</summary>
    public void Crash() => Forward(r => r.RecordException("Crash", "Test crash", Environment.StackTrace));

    public void ThrowNonFatal() => Forward(r => r.RecordException("NonFatal", "Test non-fatal error", Environment.StackTrace));

    private void Forward(Action<ICrashReporter> call)
    {
        if (!CheckInitialized() || !Enabled)
        {
            return;
        }
        if (reporter is { } crashReporter)
        {
            call(crashReporter);
        }
    }
}
