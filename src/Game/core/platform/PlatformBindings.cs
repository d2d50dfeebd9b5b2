using Tallyhouse.Services.Device;

namespace Fernwick;

/// <summary>
/// The bridge to the device's own services: package facts, local notifications, the game service's sign-in
/// and achievements, and free storage. Without the host's services each answers neutrally.
/// </summary>
public static class PlatformBindings
{
    internal static IDeviceInfo device => HostServices.current?.Device ?? NeutralDeviceInfo.Instance;

    private static IGameServices? gameServices => HostServices.current?.GameServices;

    private static INotificationScheduler? notifications => HostServices.current?.Notifications;

    public static string GetBundleIdentifier() => device.BundleIdentifier;

    public static string GetBundleVersion() => device.BundleVersion;

    /// <summary>Schedules the entry's message after the seconds from the local clock now to its fire date, rounded half to even.</summary>
    public static void ScheduleLocalNotification(LocalNotificationModel entry)
    {
        notifications?.Schedule(entry.message ?? "", DelaySeconds(entry.fireDate, DeviceClock.UtcNow.ToLocalTime()));
    }

    internal static int DelaySeconds(DateTime fireDate, DateTime localNow) =>
        (int)Math.Round((fireDate - localNow).TotalSeconds, MidpointRounding.ToEven);

    public static void CancelAllNotifications() => notifications?.CancelAll();

    public static void PresentGameServiceLogin() => gameServices?.SignIn();

    public static void SignOutOfGameService() => gameServices?.SignOut();

    public static bool IsUserGCConnected() => gameServices?.IsSignedIn ?? false;

    public static void AutoAuthenticateGameService() => gameServices?.AutoAuthenticate();

    public static void ShowGameServiceAchievements() => gameServices?.ShowAchievements();

    public static void UnlockGameServiceAchievement(string achievementId) => gameServices?.UnlockAchievement(achievementId);

    /// <summary>True when strictly more bytes than asked are free.</summary>
    public static bool HasStorageAvailableForBytes(long bytes) => bytes < device.FreeStorageBytes;

    public static bool AreLocalNotificationsEnabled() => true;

    public static void RegisterForLocalNotifications()
    {
    }

    public static void RegisterForPushNotifications()
    {
    }

    public static string? GetSharedKeyValue(string key, string group) => null;

    public static void SetSharedKeyValue(string key, string value, string group)
    {
    }
}
