using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Tasks;

namespace Tallyhouse.Online;

/// <summary>
/// Schedules the reminders shown while the game is closed: cancels the ones before, holds the first back for a quiet
/// period, spaces the rest, and hands one to the device per frame. Keeps a per-type switch in the device preferences,
/// which the settings dialog shows, and leaves out the kinds switched off.
/// </summary>
public class NotificationManager : BaseManager<NotificationManager>
{
    public const string PREFERENCE_KEY_PREFIX = "LocalNotifEnabled__";

    private TaskHandle? m_scheduleTask;

    public NotificationsConfig? config { get; private set; }

    /// <summary>The notifications scheduled since the last cancel, in scheduling order.</summary>
    public List<LocalNotificationModel> scheduledNotifications { get; } = new();

    /// <summary>The device's local time, which fire dates are written in.</summary>
    public static DateTime localNow => DeviceClock.UtcNow.ToLocalTime();

    public IEnumerator PreInitialize()
    {
        config = ConfigManager.instance.GetConfig<NotificationsConfig>();
        if (config is null)
        {
            StopAllTasks();
            yield break;
        }
        if (!PlatformUtil.isWeb)
        {
            RegisterForLocalNotifications();
            yield return Wait.NextFrame;
        }
        yield return CancelScheduledLocalNotifications();
    }

    public bool AreLocalNotificationsEnabled() => PlatformBindings.AreLocalNotificationsEnabled();

    public void RegisterForLocalNotifications()
    {
        if (!AreLocalNotificationsEnabled())
        {
            PlatformBindings.RegisterForLocalNotifications();
        }
    }

    /// <summary>Sorts the list in place and schedules it on a task of this manager; a running request is replaced.</summary>
    public void ScheduleLocalNotifications(List<LocalNotificationModel> notifications, bool cancelScheduledNotifications)
    {
        if (!AreLocalNotificationsEnabled())
        {
            return;
        }
        StopTask(m_scheduleTask);
        m_scheduleTask = StartTask(Schedule(notifications, cancelScheduledNotifications));
    }

    public void ScheduleLocalNotification(LocalNotificationModel localNotif)
    {
        scheduledNotifications.Add(localNotif);
        PlatformBindings.ScheduleLocalNotification(localNotif);
    }

    public IEnumerator CancelScheduledLocalNotifications()
    {
        scheduledNotifications.Clear();
        PlatformBindings.CancelAllNotifications();
        yield return Wait.NextFrame;
    }

    public string GetPreferenceKey(LocalNotificationType type) => PREFERENCE_KEY_PREFIX + type;

    public bool IsTypeEnabledInitially(LocalNotificationType type) => LookUp(config?.enabledInitially, type);

    public bool CanDisableType(LocalNotificationType type) => LookUp(config?.canBeDisabled, type);

    public bool IsTypeEnabled(LocalNotificationType type) =>
        !CanDisableType(type) || PlayerPrefsHelper.GetBool(GetPreferenceKey(type), IsTypeEnabledInitially(type));

    public void ToggleTypeEnabled(LocalNotificationType type)
    {
        if (!CanDisableType(type))
        {
            Log.Warning("Cannot disable local notif type " + type);
            return;
        }
        PlayerPrefsHelper.SetBool(GetPreferenceKey(type), !IsTypeEnabled(type), saveImmediately: true);
    }

    private IEnumerator Schedule(List<LocalNotificationModel> notifications, bool cancelScheduledNotifications)
    {
        yield return Wait.NextFrame;
        if (cancelScheduledNotifications)
        {
            yield return CancelScheduledLocalNotifications();
        }
        if (config is null)
        {
            Log.Warning("Notifications config is not available.");
            yield break;
        }
        notifications.Sort();
        int lastDelay = 0;
        foreach (var notification in notifications)
        {
            // A kind the player switched off is left out before the spacing, so it holds no place in the queue.
            if (!IsTypeEnabled(notification.type) || !ApplySpacing(notification, ref lastDelay))
            {
                continue;
            }
            ScheduleLocalNotification(notification);
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Moves the fire date for the quiet period and the spacing; false for one already past. A last delay of 0
    /// stands for none scheduled yet, so after one that fires at once the next counts as the first again.
    /// </summary>
    private bool ApplySpacing(LocalNotificationModel notification, ref int lastDelay)
    {
        var settings = config!;
        if (settings.testMode)
        {
            notification.fireDate = localNow;
        }
        int seconds = PlatformBindings.DelaySeconds(notification.fireDate, localNow);
        if (seconds < 0)
        {
            return false;
        }
        if (lastDelay == 0 && settings.quietPeriod >= 1 && seconds < settings.quietPeriod)
        {
            notification.fireDate = notification.fireDate.AddSeconds(settings.quietPeriod - seconds);
            lastDelay = settings.quietPeriod;
        }
        else if (settings.queueInterval >= 1 && lastDelay >= 1 && seconds < lastDelay + settings.queueInterval)
        {
            notification.fireDate = notification.fireDate.AddSeconds(lastDelay + settings.queueInterval - seconds);
            lastDelay += settings.queueInterval;
        }
        else
        {
            lastDelay = seconds;
        }
        return true;
    }

    private static bool LookUp(Dictionary<string, bool>? map, LocalNotificationType type) =>
        map is null || !map.TryGetValue(type.ToString(), out bool value) || value;
}
