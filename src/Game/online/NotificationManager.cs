namespace Tallyhouse.Online;

// PENDING(online): local notifications.
public class NotificationManager : BaseManager<NotificationManager>
{
    public bool AreLocalNotificationsEnabled() => PlatformBindings.AreLocalNotificationsEnabled();
}
