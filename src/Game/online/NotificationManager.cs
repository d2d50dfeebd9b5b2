/*
 * Asks PlatformBindings on each call whether the device allows local notifications, so the answer
 * is not cached here.
 */
namespace Tallyhouse.Online;

// PENDING(online): local notifications on the device.
public class NotificationManager : BaseManager<NotificationManager>
{
    public bool AreLocalNotificationsEnabled() => PlatformBindings.AreLocalNotificationsEnabled();

    public void ScheduleLocalNotifications(List<LocalNotificationModel>? notifications, bool cancelScheduledNotifications)
    {
    }
}
