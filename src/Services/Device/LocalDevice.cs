using System.Globalization;
using System.Runtime.InteropServices;
using Tallyhouse.Services.Storage;

namespace Tallyhouse.Services.Device;

/// <summary>This machine, described as the phone the game expects to run on.</summary>
public sealed class LocalDeviceInfo : IDeviceInfo
{
    public const string IdFileName = "device_id";

    private readonly string m_dataDirectory;
    private readonly ServiceFaults m_faults;

    internal LocalDeviceInfo(string dataDirectory, string bundleIdentifier, string bundleVersion, ServiceFaults faults, ServiceLog log)
    {
        m_dataDirectory = dataDirectory;
        m_faults = faults;
        BundleIdentifier = bundleIdentifier;
        BundleVersion = bundleVersion;
        UniqueIdentifier = ReadOrMakeId(Path.Combine(dataDirectory, IdFileName), log);
    }

    public string BundleIdentifier { get; }

    public string BundleVersion { get; }

    public string Platform => "Android";

    public string DeviceModel => $"Tallyhouse Desktop ({RuntimeInformation.OSArchitecture})";

    public string DeviceType => "Handheld";

    public string OperatingSystem => RuntimeInformation.OSDescription;

    public int SystemMemoryMb => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public string Sandbox => "NotSandboxed";

    public string SystemLanguage => CultureInfo.CurrentUICulture.EnglishName.Split(' ')[0];

    public string UniqueIdentifier { get; }

    public long FreeStorageBytes
    {
        get
        {
            if (m_faults.TakeFailure(DeviceOperations.FreeStorage) is not null)
            {
                return 0;
            }
            try
            {
                return new DriveInfo(Path.GetFullPath(m_dataDirectory)).AvailableFreeSpace;
            }
            catch (Exception exception) when (exception is IOException or ArgumentException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }

    private static string ReadOrMakeId(string path, ServiceLog log)
    {
        var read = AtomicFile.Read(path);
        if (read is { Succeeded: true, Value: { } text } && text.Trim().Length == 32)
        {
            return text.Trim();
        }
        var id = Guid.NewGuid().ToString("N");
        if (read.Succeeded && AtomicFile.Write(path, id) is { } failure)
        {
            log.Warning($"The device id could not be kept: {failure.Message}");
        }
        return id;
    }
}

/// <summary>Game services on this machine: sign-in state and unlocked achievements kept in <c>game_services.json</c>.</summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "game_services.json";

    private readonly ServiceCalls m_calls;
    private readonly JsonState<State> m_state;

    internal LocalGameServices(ServiceCalls calls, string dataDirectory)
    {
        m_calls = calls;
        m_state = new JsonState<State>(Path.Combine(dataDirectory, FileName), calls.Log, new State(false, []));
    }

    public bool IsSignedIn => m_state.Value.SignedIn;

    public IReadOnlyList<string> UnlockedAchievements => m_state.Value.Achievements;

    public event Action? AchievementsRequested;

    public void AutoAuthenticate()
    {
        if (m_state.Value.SignedIn)
        {
            return;
        }
        SignIn();
    }

    public void SignIn(Action<ServiceResult<Done>>? callback = null) =>
        m_calls.Run(DeviceOperations.GameServicesSignIn, () => m_state.Update(s => s with { SignedIn = true }) is { } failure ? failure : ServiceResult<Done>.Ok(Done.Value), callback);

    public void SignOut() => m_state.Update(s => s with { SignedIn = false });

    public void UnlockAchievement(string achievementId)
    {
        if (string.IsNullOrEmpty(achievementId) || m_state.Value.Achievements.Contains(achievementId))
        {
            return;
        }
        m_state.Update(s => s with { Achievements = [.. s.Achievements, achievementId] });
    }

    public void ShowAchievements() => m_calls.Raise(() => AchievementsRequested?.Invoke());

    private sealed record State(bool SignedIn, List<string> Achievements);
}

/// <summary>Notifications recorded in <c>notifications.json</c>.</summary>
public sealed class LocalNotificationScheduler : INotificationScheduler
{
    public const string FileName = "notifications.json";

    private readonly JsonState<List<ScheduledNotification>> m_state;
    private readonly Func<DateTimeOffset> m_clock;

    internal LocalNotificationScheduler(ServiceLog log, string dataDirectory, Func<DateTimeOffset> clock)
    {
        m_state = new JsonState<List<ScheduledNotification>>(Path.Combine(dataDirectory, FileName), log, []);
        m_clock = clock;
    }

    public bool AreEnabled => true;

    public IReadOnlyList<ScheduledNotification> Scheduled => m_state.Value;

    public void Schedule(string message, int delaySeconds) =>
        m_state.Update(list => [.. list, new ScheduledNotification(message ?? "", m_clock().AddSeconds(delaySeconds))]);

    public void CancelAll() => m_state.Update(_ => []);
}

/// <summary>Opens http and https addresses with xdg-open, the address as its one argument and no shell between.</summary>
public sealed class LocalUrlOpener(Action<string, IReadOnlyList<string>>? launcher, ServiceLog log) : IUrlOpener
{
    public ServiceError? Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https") || string.IsNullOrEmpty(address.Host))
        {
            return ServiceErrors.Invalid("Only http and https addresses are opened.");
        }
        try
        {
            (launcher ?? Launch)("xdg-open", [address.AbsoluteUri]);
            return null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"The browser could not be started: {exception.Message}");
            return new ServiceError(ServiceErrors.StorageUnavailable, "NoBrowser", exception.Message);
        }
    }

    private static void Launch(string program, IReadOnlyList<string> arguments)
    {
        var start = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        System.Diagnostics.Process.Start(start)?.Dispose();
    }
}
