namespace Tallyhouse.Services.Device;

/// <summary>Facts about the application and the device it runs on.</summary>
public interface IDeviceInfo
{
    string BundleIdentifier { get; }

    string BundleVersion { get; }

    /// <summary>The running platform's name, as the game's content and telemetry use it.</summary>
    string Platform { get; }

    string DeviceModel { get; }

    /// <summary>"Handheld", "Desktop", "Console" or "Unknown".</summary>
    string DeviceType { get; }

    string OperatingSystem { get; }

    int SystemMemoryMb { get; }

    /// <summary>"Unknown", "NotSandboxed", "Sandboxed" or "SandboxBroken".</summary>
    string Sandbox { get; }

    string SystemLanguage { get; }

    /// <summary>An identifier of this device, made once and kept in the data folder.</summary>
    string UniqueIdentifier { get; }

    /// <summary>Free bytes on the disk of the data folder.</summary>
    long FreeStorageBytes { get; }
}

/// <summary>The platform's game services: sign-in and achievements.</summary>
public interface IGameServices
{
    bool IsSignedIn { get; }

    IReadOnlyList<string> UnlockedAchievements { get; }

    /// <summary>Raised when the game asks to show the achievement list; the game's screen shows <see cref="UnlockedAchievements"/>.</summary>
    event Action? AchievementsRequested;

    void AutoAuthenticate();

    void SignIn(Action<ServiceResult<Done>>? callback = null);

    void SignOut();

    /// <summary>Unlocks an achievement, signed in or not; it is kept and counted once.</summary>
    void UnlockAchievement(string achievementId);

    void ShowAchievements();
}

/// <summary>A notification scheduled on the device.</summary>
public sealed record ScheduledNotification(string Message, DateTimeOffset FireAt);

/// <summary>Local notifications. They are recorded, never shown.</summary>
public interface INotificationScheduler
{
    bool AreEnabled { get; }

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    void Schedule(string message, int delaySeconds);

    void CancelAll();
}

/// <summary>Opens web addresses in the system's browser.</summary>
public interface IUrlOpener
{
    /// <summary>Opens an http or https address; any other address is refused with an error.</summary>
    ServiceError? Open(string url);
}

/// <summary>Names of the device's operations, for <see cref="ServiceFaults"/>.</summary>
public static class DeviceOperations
{
    public const string GameServicesSignIn = "device.GameServicesSignIn";

    /// <summary>Asking the disk of the data folder how much it has free; a failure reads as a full disk.</summary>
    public const string FreeStorage = "device.FreeStorage";
}
