namespace Tallyhouse.Online;

// PENDING(online): local notifications on the device.
public class NotificationManager : BaseManager<NotificationManager>
{
    public void ScheduleLocalNotifications(List<LocalNotificationModel>? notifications, bool cancelScheduledNotifications)
    {
    }
}
