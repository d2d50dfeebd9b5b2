/*
 * Checks how reminders are sorted, delayed, spaced and filtered by kind before they reach the
 * notification service, and which retention reminders the session adds. The first class feeds
 * NotificationManager lists of fire dates given in seconds from now, under a small JSON config,
 * and compares the offsets that come out. The second looks at the session's list, once through a
 * full start-up and otherwise by calling AddRetentionLocalNotifications directly. Scheduling is
 * spread over frames, so the world has to run for a while after a request before its results are
 * read.
 */
namespace Tallyhouse.Tests.Online;

public class NotificationManagerTests
{
    /// <summary>
    /// The config is written before PreInitialize runs, because that routine does not finish while
    /// the config is absent. The caller owns the returned world and must dispose it.
    /// </summary>
    private static OnlineWorld StartWorld(string config)
    {
        var world = new OnlineWorld();
        world.WriteContent("config/NotificationsConfig.json", config);
        world.RunToEnd(NotificationManager.instance, NotificationManager.instance.PreInitialize());
        return world;
    }

    /// <summary>
    /// Names and messages carry the position in the argument list, not the order of firing:
    /// DueIn(100, 0) gives m0 due in 100 seconds and m1 due now.
    /// </summary>
    private static List<LocalNotificationModel> DueIn(params int[] seconds) =>
        seconds.Select((s, i) => new LocalNotificationModel { name = "n" + i, message = "m" + i, fireDate = NotificationManager.localNow.AddSeconds(s) }).ToList();

    /// <summary>Seconds from the moment the list was made to each scheduled fire date, in scheduling order.</summary>
    private static int[] ScheduleAndRead(OnlineWorld world, List<LocalNotificationModel> list)
    {
        // Taken before scheduling, because the world's clock moves on during the two seconds that
        // follow. Rounding to whole seconds hides differences of a frame or so.
        DateTime made = NotificationManager.localNow;
        NotificationManager manager = NotificationManager.instance;
        manager.ScheduleLocalNotifications(list, cancelScheduledNotifications: true);
        world.Run(2);
        return manager.scheduledNotifications.Select(n => (int)Math.Round((n.fireDate - made).TotalSeconds)).ToArray();
    }

    /// <summary>
    /// A quiet period of 300 lifts 10 to 300 and leaves 1000 alone. An interval of 600 moves 200 to
    /// 700, since the reminder before it is at 100, while 5000 is far enough away already. With
    /// both, 10 becomes 300 and 20 becomes 900. A reminder due at 0 does not push back the one at
    /// 100, and one already past, at -1, is dropped and takes no place in the spacing.
    /// </summary>
    [Theory]
    [InlineData(300, 0, new[] { 1000, 10 }, new[] { 300, 1000 })]
    [InlineData(0, 600, new[] { 100, 200, 5000 }, new[] { 100, 700, 5000 })]
    [InlineData(300, 600, new[] { 10, 20 }, new[] { 300, 900 })]
    [InlineData(0, 600, new[] { 100, 0 }, new[] { 0, 100 })]
    [InlineData(0, 600, new[] { -1, 100, 150 }, new[] { 100, 700 })]
    public void Reminders_are_sorted_held_back_for_the_quiet_period_and_spaced(int quiet, int interval, int[] due, int[] expected)
    {
        using var world = StartWorld($$"""{"quietPeriod": {{quiet}}, "queueInterval": {{interval}}}""");

        Assert.Equal(expected, ScheduleAndRead(world, DueIn(due)));
        var recorded = world.Services.Notifications.Scheduled;
        Assert.Equal(expected.Length, recorded.Count);
        // Comparing messages in order ties each record in the service to the manager's own entry,
        // which equal counts alone would not do.
        Assert.Equal(NotificationManager.instance.scheduledNotifications.Select(n => n.message), recorded.Select(r => r.Message));
    }

    [Fact]
    public void In_test_mode_every_reminder_is_moved_to_now_before_the_spacing()
    {
        using var world = StartWorld("""{"testMode": true, "quietPeriod": 300, "queueInterval": 600}""");
        // The given offsets no longer matter once all three are moved to now: the quiet period
        // lifts the first to 300, and the interval puts the others at 900 and 1500.
        Assert.Equal(new[] { 300, 900, 1500 }, ScheduleAndRead(world, DueIn(86_400, 7_200, 50)));
    }

    [Fact]
    public void A_new_request_stops_the_one_in_progress_and_replaces_what_was_scheduled()
    {
        using var world = StartWorld("{}");
        NotificationManager manager = NotificationManager.instance;
        manager.ScheduleLocalNotifications(DueIn(10, 20, 30, 40, 50), cancelScheduledNotifications: true);
        // Three frames are enough to place some of the five reminders but not all of them, so the
        // second request arrives while the first is still being worked on.
        for (int i = 0; i < 3; i++)
        {
            world.Frame();
        }
        Assert.InRange(manager.scheduledNotifications.Count, 1, 4);

        manager.ScheduleLocalNotifications(DueIn(60), cancelScheduledNotifications: true);
        world.Run(2);
        // Both lists contain an m0, so it is the single entry together with its date that
        // identifies the new reminder. Two seconds have been run since the request, leaving about
        // 58 of the 60, within the tolerance of 3.
        Assert.Equal("m0", Assert.Single(world.Services.Notifications.Scheduled).Message);
        Assert.Equal(60, (int)Math.Round((Assert.Single(manager.scheduledNotifications).fireDate - NotificationManager.localNow).TotalSeconds), tolerance: 3);
    }

    [Fact]
    public void Without_a_configuration_nothing_is_scheduled_and_start_up_does_not_go_on()
    {
        using var world = new OnlineWorld();
        NotificationManager manager = NotificationManager.instance;
        // Started without waiting for its end, as the routine stays unfinished here and RunToEnd
        // would fail at its time limit.
        var phase = manager.StartTask(manager.PreInitialize());
        world.Frame();
        Assert.False(phase.IsCompleted);

        manager.ScheduleLocalNotifications(DueIn(10), cancelScheduledNotifications: false);
        world.Run(1);
        Assert.Empty(world.Services.Notifications.Scheduled);
        Assert.Contains("Notifications config is not available.", world.Log.Warnings);
    }

    [Fact]
    public void A_kind_switched_off_is_not_scheduled_and_holds_no_place_in_the_spacing()
    {
        using var world = StartWorld("""
            {"queueInterval": 600, "enabledInitially": {"Shop": false}, "canBeDisabled": {"Retention": false}}
            """);
        // Retention may not be disabled, so this stored switch is ignored. Shop is off by config,
        // which leaves the Ad reminder at 200 and moves Retention from 300 to 800. Had Shop kept
        // its place at 100, Ad would have been pushed to 700.
        PlayerPrefsHelper.SetBool("LocalNotifEnabled__Retention", false);
        var list = DueIn(100, 200, 300);
        (list[0].type, list[1].type, list[2].type) = (LocalNotificationType.Shop, LocalNotificationType.Ad, LocalNotificationType.Retention);

        Assert.Equal(new[] { 200, 800 }, ScheduleAndRead(world, list));
        Assert.Equal(new[] { "m1", "m2" }, world.Services.Notifications.Scheduled.Select(n => n.Message));
    }

    [Fact]
    public void Types_that_may_be_switched_off_keep_their_switch_in_the_device_preferences()
    {
        using var world = StartWorld("""
            {"enabledInitially": {"Ad": false}, "canBeDisabled": {"Retention": false}}
            """);
        NotificationManager manager = NotificationManager.instance;

        // Ad begins switched off by the config, while Shop has no entry there and counts as on.
        Assert.False(manager.IsTypeEnabled(LocalNotificationType.Ad));
        Assert.True(manager.IsTypeEnabled(LocalNotificationType.Shop));
        manager.ToggleTypeEnabled(LocalNotificationType.Ad);
        Assert.True(manager.IsTypeEnabled(LocalNotificationType.Ad));
        manager.ToggleTypeEnabled(LocalNotificationType.Ad);
        // The default of -1 tells a stored zero from a switch that was never written.
        Assert.Equal(0, PlayerPrefsHelper.GetInt("LocalNotifEnabled__Ad", -1));

        // A stored zero does not switch off a type that may not be disabled. Toggling such a type
        // only logs a warning and leaves the stored value as it was.
        PlayerPrefsHelper.SetInt("LocalNotifEnabled__Retention", 0);
        Assert.True(manager.IsTypeEnabled(LocalNotificationType.Retention));
        manager.ToggleTypeEnabled(LocalNotificationType.Retention);
        Assert.Contains("Cannot disable local notif type Retention", world.Log.Warnings);
        Assert.Equal(0, PlayerPrefsHelper.GetInt("LocalNotifEnabled__Retention"));
    }
}

public class SessionNotificationListTests
{
    [Fact]
    public void After_a_save_the_device_holds_the_retention_reminders_in_the_current_language()
    {
        using var world = new OnlineWorld();
        world.WriteContent("config/NotificationsConfig.json", "{}");
        world.WriteContent("texts/online.csv", """
            key,english,spanish
            LocalNotification_Retention_2Hours,Back soon?,¿Vuelves pronto?
            LocalNotification_Retention_1Day,We miss you,Te echamos de menos
            """);
        // The language preference has to be in place before the localization manager initializes,
        // or the Spanish texts expected below would not be chosen.
        PlayerPrefsHelper.SetString(Localization.LanguagePreference, "spanish");
        Localization.Clear();
        world.RunToEnd(LocalizationManager.instance, LocalizationManager.instance.Initialize());
        world.RunToEnd(NotificationManager.instance, NotificationManager.instance.PreInitialize());
        DateTimeOffset started = world.Services.Options.UtcNow();

        world.Start();
        world.Run(1);

        var scheduled = world.Services.Notifications.Scheduled;
        Assert.Equal(new[] { "¿Vuelves pronto?", "Te echamos de menos" }, scheduled.Select(n => n.Message));
        // Start-up takes some time after the starting moment was read, so offsets are rounded to
        // the nearest ten seconds: 7,203 would count as 7,200.
        Assert.Equal(new[] { 7_200.0, 86_400.0 }, scheduled.Select(n => Math.Round((n.FireAt - started).TotalSeconds / 10) * 10));
    }

    [Fact]
    public void With_ad_reminders_switched_off_the_two_hour_reminder_stays()
    {
        using var world = new OnlineWorld();
        PlayerPrefsHelper.SetBool("LocalNotifEnabled__Ad", false);
        var list = new List<LocalNotificationModel> { SessionManager.NewLocalNotification(LocalNotificationType.Ad, "Ad_BonusNotActive", 7_200, "") };
        world.Session.AddRetentionLocalNotifications(list);
        Assert.Equal(["Ad_BonusNotActive", "Retention_2Hours", "Retention_1Day"], list.Select(n => n.name));
    }

    /// <summary>
    /// Both rows use the same type and the same 7,200 seconds, so the name decides:
    /// Ad_BonusNotActive displaces the two-hour reminder and the name ending in _6Hours does not.
    /// The one-day reminder is added in both cases.
    /// </summary>
    [Theory]
    [InlineData("Ad_BonusNotActive", new[] { "Ad_BonusNotActive", "Retention_1Day" })]
    [InlineData("Ad_BonusNotActive_6Hours", new[] { "Ad_BonusNotActive_6Hours", "Retention_2Hours", "Retention_1Day" })]
    public void The_two_hour_reminder_gives_way_to_the_ad_reminder(string adReminder, string[] names)
    {
        using var world = new OnlineWorld();
        var list = new List<LocalNotificationModel> { SessionManager.NewLocalNotification(LocalNotificationType.Ad, adReminder, 7_200, "") };
        world.Session.AddRetentionLocalNotifications(list);
        Assert.Equal(names, list.Select(n => n.name));
    }
}
