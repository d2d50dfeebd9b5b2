/*
 * Follows one setting from the switch on screen to the reminders queued on the device. The game is
 * taken past the lessons and its reminders are scheduled once, which gives the state to compare
 * with. The settings dialog is then opened from the More page and the boost switch clicked.
 * Reminders are recognized by their localized message, so Text and Messages have to yield the same
 * wording.
 */
using Tallyhouse.Harness;
using Tallyhouse.Services.Device;

namespace Tallyhouse.Tests.UI;

/// <summary>A player past the lessons finds a switch for each kind of reminder in the settings and turns the boost reminders off.</summary>
public class ReminderSettingsStoryTests
{
    [Fact]
    public void Boost_reminders_switched_off_in_the_settings_leave_the_device_and_the_two_hour_reminder_takes_their_place()
    {
        using var game = TestGame.Start();
        var host = game.Host;
        var device = ((GameHost)host.App).services.Notifications;
        var more = MoreStory.OpenPastTheLessons(game);
        string boost = Text("Ad_BonusNotActive_6Hours");
        SessionManager.instance.ScheduleLocalNotifications();
        game.Run(TimeSpan.FromSeconds(2));
        Assert.Contains(boost, Messages(device));
        // While the boost reminder is queued the two-hour one is left out, which makes its later
        // appearance a result of the switch.
        Assert.DoesNotContain(Text("Retention_2Hours"), Messages(device));

        host.Click(MoreStory.Button(more, "More_Settings"));
        var settings = host.WaitFor<PlayerPrefsDialog>(TimeSpan.FromSeconds(2))!;
        game.Run(TimeSpan.FromSeconds(1));
        // The list also holds rows that are not on show, so only active ones are compared, in
        // their order.
        var shown = settings.m_notificationContainers.Where(row => row.ActiveInHierarchy).Select(row => row.Name);
        Assert.Equal(["Settings_Notification_Ad", "Settings_Notification_DailyReward", "Settings_Notification_Shop", "Settings_Notification_Subscription"], shown);
        // The icons are indexed by the numeric value of the reminder type, so their order has to
        // match the enum.
        var adSwitch = settings.m_notificationIcons[(int)LocalNotificationType.Ad];
        Assert.Equal("icon_box_checked", adSwitch.Sprite!.Name);

        // The icon only draws the box; the click belongs to the button above it.
        host.Click(adSwitch.SceneObject.GetComponentInParent<Tallyhouse.Engine.Controls.Button>()!);
        game.Run(TimeSpan.FromSeconds(2));
        host.Screenshot("reminder-settings");

        Assert.Equal("icon_box_unchecked", adSwitch.Sprite!.Name);
        Assert.False(NotificationManager.instance.IsTypeEnabled(LocalNotificationType.Ad));
        // The test does not schedule again after the click, so the new queue comes from the switch
        // itself.
        Assert.DoesNotContain(boost, Messages(device));
        Assert.Contains(Text("Retention_2Hours"), Messages(device));
        Assert.Contains(Text("Retention_1Day"), Messages(device));
    }

    private static string Text(string name) => LocalizationManager.instance.GetText("LocalNotification_" + name);

    private static List<string> Messages(INotificationScheduler device) => device.Scheduled.Select(n => n.Message).ToList();
}
