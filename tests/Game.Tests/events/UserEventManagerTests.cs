/*
 * Covers the life of a timed event: which schedule is eligible, entering and leaving, separate
 * progress, pruning of old records, the alert at the end and the red dot. A test describes its
 * schedules by start and end offsets from the world's present, then enters an event or moves the
 * clock and looks at the event manager. The running mode decides which user record the shared user
 * manager works on, so the order of Enter, Leave, Save and Relaunch matters.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class UserEventManagerTests
{
    [Fact]
    public void The_first_listed_running_event_is_eligible_and_any_running_one_can_be_entered()
    {
        // One case per line: already ended, running but with a template that does not exist, and
        // two that can be played. Both playable ones have started, so list order decides between
        // them.
        using var world = new EventsWorld(Config(0,
            Schedule("001;ended_event", -48, -24),
            Schedule("002;lost_event", -1, 30, template: "missing"),
            Schedule("003;tide_event", -2, 24),
            Schedule("004;gears_event", -1, 48, template: "clockwork", index: 3)));

        // The second schedule is listed earlier and runs too, but it is passed over because its
        // template is missing.
        Assert.Equal("003;tide_event", world.Events.GetEligibleScheduleName());
        Assert.Equal("harbour", world.Events.GetEligibleTemplateName());
        Assert.True(world.Events.CanActivateEvent("004;gears_event"));
        Assert.False(world.Events.CanActivateEvent("001;ended_event"));
        Assert.False(world.Events.CanActivateEvent("002;lost_event"));
        Assert.Equal("001;ended_event", world.Events.GetLastExpiredScheduleConfig()?.name);
        // The third event ends at 24 and the fourth at 48, so the third is the next to end.
        Assert.Equal("003;tide_event", world.Events.GetNextEventScheduledToEnd()?.name);

        world.Enter("004;gears_event");

        Assert.Equal(GameMode.UserEvent, GameManager.instance.gameMode);
        Assert.Equal("clockwork", world.Events.GetActivatedTemplateName());
        // In event mode the current user is the event's own record, the same object and not a
        // copy.
        Assert.Same(world.Events.GetEventUserModel("004;gears_event"), UserManager.instance.GetUser());
    }

    [Fact]
    public void Schedule_dates_are_read_once_and_a_missing_end_counts_as_long_ended()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;open_event", -1, null), Schedule("002;tide_event", null, 2)));
        var open = world.Events.GetScheduleConfig("001;open_event")!;
        var tide = world.Events.GetScheduleConfig("002;tide_event")!;

        Assert.Equal(Timestamp(-1), open.GetStartTimestamp());
        // A missing date reads as 0. For an end this lies far in the past, so the open event
        // appears among the expired ones below although it has started and has no end.
        Assert.Equal(0, open.GetEndTimestamp());
        Assert.Equal(0, tide.GetStartTimestamp());
        Assert.Equal(Timestamp(2), tide.GetEndTimestamp());
        Assert.Equal(Timestamp(2) - world.Now, tide.GetTimeLeftToEnd());
        Assert.Equal(40, tide.GetLastProgressionLevel());
        Assert.Contains(open, world.Events.GetExpiredScheduleConfigs());
        // An event without a board gives an empty name, not null.
        Assert.Equal("", tide.GetProgressionLeaderboardName());
    }

    [Fact]
    public void An_event_keeps_its_own_progress_apart_from_the_main_game_across_a_relaunch()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 24)));
        UserManager.instance.SetCounter("floors", 7, GameMode.Default);

        world.Enter("001;tide_event");
        // Without a mode the counter goes to the running one, here the event. The 7 stored for the
        // main game must survive this.
        UserManager.instance.SetCounter("floors", 2);
        ProgressionManager.RaiseNewMaxLevel(12);
        world.Leave();

        Assert.Equal(7, UserManager.instance.GetCounter("floors"));
        // The best level can be read by schedule name after the event was left, without entering
        // it again.
        Assert.Equal(12, world.Events.GetMaxProgressionLevelReached("001;tide_event"));

        world.Enter("001;tide_event");
        // The save has to come before the relaunch, or the event's counter of 2 would not be there
        // to be read back.
        world.Save();
        world.Relaunch();

        // The player saved inside the event but starts in the main game again; the event must be
        // entered anew.
        Assert.False(world.Events.HasActivatedEvent());
        Assert.Equal(7, UserManager.instance.GetCounter("floors"));
        world.Enter("001;tide_event");
        Assert.Equal(2, UserManager.instance.GetCounter("floors"));
    }

    [Fact]
    public void A_best_level_outside_the_event_mode_is_not_recorded()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 24)));

        ProgressionManager.RaiseNewMaxLevel(30);

        Assert.Equal(0, world.Events.GetMaxProgressionLevelReached("001;tide_event"));
        Assert.Null(world.Events.GetEventUserModel(""));
    }

    [Fact]
    public void Only_event_records_that_are_unknown_or_past_their_keeping_period_are_pruned()
    {
        // With a keeping period of 3600 the first event is long past it, while the second ended
        // only a short time ago. The third has no end and is kept, although a missing end
        // otherwise counts as expired.
        using var world = new EventsWorld(Config(3600,
            Schedule("001;long_ago_event", -48, -24),
            Schedule("002;recent_event", -48, -0.5),
            Schedule("003;endless_event", -48, null)));
        // The last two keys belong to other features. They are unknown as events too, yet must not
        // be pruned, even though the challenge key has the same form of number and name.
        foreach (string key in new[] { "001;long_ago_event", "002;recent_event", "003;endless_event", "004;unknown_event", "005;tide_challenge", "adminInbox" })
        {
            world.Online.WriteBackendRecord(key, "{}");
        }

        // The records were written straight to the backend, so the game sees them only when it
        // loads again.
        world.Relaunch();

        // The names are sorted because their order in the collection is not part of what is
        // tested.
        Assert.Equal(["001;long_ago_event", "004;unknown_event"], world.Events.eventNamesToPrune.Order());
        Assert.NotNull(world.Events.GetEventUserModel("002;recent_event"));
    }

    [Fact]
    public void An_event_that_ends_with_the_player_inside_shows_one_alert_and_returns_to_the_main_game()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 1)));
        world.Enter("001;tide_event");
        world.Run(1.5);
        Assert.Null(world.Alert);

        world.Travel(1);
        world.Run(3);

        var alert = world.Alert;
        Assert.NotNull(alert);
        // The mode does not change when the time is up, only when the player answers the alert.
        // Until then repeated checks must find the same alert and not stack another.
        Assert.Equal(GameMode.UserEvent, GameManager.instance.gameMode);
        world.Run(2);
        Assert.Same(alert, world.Alert);

        // An alert dismissed without its callback comes back, or the player would stay in the ended event.
        EngineObject.Destroy(alert!.SceneObject);
        world.Run(1.5);
        Assert.NotNull(world.Alert);

        // Closing by the button runs the alert's callback, which takes the player back to the main
        // game.
        world.Alert!.OnCloseButtonClick();
        world.Run(0.5);

        Assert.Equal(GameMode.Default, GameManager.instance.gameMode);
        Assert.False(world.Events.HasActivatedEvent());
    }

    [Fact]
    public void The_red_dot_lights_once_per_running_event()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 1), Schedule("002;gears_event", 1, 24)));
        world.Run(1.5);
        Assert.True(world.Events.ShouldShowRedDot());

        world.Events.TurnOffRedDot();
        // The refresh must not light the dot again for an event whose dot was already turned off.
        world.Events.RefreshRedDotState();
        Assert.False(world.Events.ShouldShowRedDot());

        // By now the first event has ended and the second has begun, so the dot lights for a new
        // name.
        world.Travel(2);
        world.Events.RefreshRedDotState();
        Assert.True(world.Events.ShouldShowRedDot());
    }
}
