/*
 * Checks the buttons, menu entry and notification dot that lead to festivals and challenges. The
 * tests attach a component to a bare scene object, or take a ready column of buttons, inside an
 * EventsWorld whose schedules put the festival before, inside or after its window. They then call
 * Refresh or run frames and read the component's state and the dialog on top of the stack.
 */
using Tallyhouse.Engine.Scene;
using static Tallyhouse.Tests.Events.EventsWorld;

namespace Tallyhouse.Tests.Events;

public class EventButtonsTests
{
    /// <summary>
    /// Builds a scene object named after the component's type and activates it, so the component
    /// can run without the page that normally holds it.
    /// </summary>
    private static T Attach<T>()
        where T : Tallyhouse.Engine.Scene.Behaviour, new()
    {
        var host = new SceneObject(typeof(T).Name).With<T>(out var component);
        host.SetActive(true);
        return component;
    }

    [Fact]
    public void The_challenge_button_is_marked_until_the_challenge_is_opened()
    {
        using var world = new EventsWorld(Config(0), challengesConfigJson: ChallengesConfig(0, Schedule("001;spring_challenge", -2, 1, template: "regatta")));
        var dot = Attach<ChallengeInfoNotificationDot>();
        // Asks for a fresh evaluation on the next update, so the one second run below is enough to
        // see the dot's answer.
        dot.ForceRefreshOnNextUpdate();
        world.Run(1);
        Assert.True(dot.shouldShowRedDotResult);

        // Populating the dialog with the active schedule is what counts as opening the challenge;
        // the dot is off after the next second of frames.
        DialogManager.instance.StackDialog<ChallengeInfoDialog>(true)!.Populate(world.Challenges.activeScheduleConfig, "Tests");
        world.Run(1);

        Assert.False(dot.shouldShowRedDotResult);
    }

    [Fact]
    public void With_no_festival_running_or_ended_the_menu_entry_hides_and_the_button_opens_nothing()
    {
        // The only festival starts in 24 hours, so there is neither a running one nor an ended one
        // to fall back on.
        using var world = new EventsWorld(Config(0, Schedule("001;later_event", 24, 48)));
        var cell = Attach<UserEventFeatureMenuCell>();
        var button = Attach<UserEventInfoFeatureButton>();

        cell.Refresh();
        button.Refresh();
        button.OnFeatureButtonClick();

        Assert.False(cell.SceneObject.ActiveSelf);
        // The button stays in the Active state even without a schedule, so that state does not
        // tell whether a click will open something.
        Assert.Equal(FeatureButtonState.Active, button.state);
        Assert.Null(button.eventScheduleToUse);
        Assert.Null(DialogManager.instance.GetCurrentDialog());
    }

    [Fact]
    public void The_festival_button_follows_the_running_festival_and_then_the_last_ended_one()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 2)));
        var cell = Attach<UserEventFeatureMenuCell>();
        var button = Attach<UserEventInfoFeatureButton>();

        button.Refresh();
        cell.Refresh();
        Assert.True(button.isEligible);
        Assert.True(cell.SceneObject.ActiveSelf);

        // Hour 3 is one hour past the festival's end. No frames are run, as Refresh looks the
        // schedules up itself.
        world.Travel(3);
        button.Refresh();
        button.OnFeatureButtonClick();

        // After the end the button is no longer eligible but still holds the ended schedule, so a
        // click opens the promo with its way into the event hidden.
        Assert.False(button.isEligible);
        Assert.Equal("001;tide_event", button.eventScheduleToUse?.name);
        Assert.Equal("", button.labelText);
        var promo = Assert.IsType<UserEventPromoDialog>(DialogManager.instance.GetCurrentDialog());
        Assert.False(promo.goToEventButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Only_buttons_with_a_caption_show_the_caption_strip()
    {
        using var world = new EventsWorld(Config(0, Schedule("001;tide_event", -1, 48)));
        world.FinishFestivalsLesson();
        var column = EventFeatureButtons.Column(0);
        column.SetActive(true);
        foreach (var feature in column.GetComponentsInChildren<BaseFeatureButton>())
        {
            feature.Refresh();
        }
        world.Run(0.5);

        // Strips are looked up by their object's name, which must match the button's type name and
        // be unique in the column, or ToDictionary throws.
        var strips = column.GetComponentsInChildren<CaptionStrip>().ToDictionary(strip => strip.SceneObject.Name);
        Assert.NotEqual("", strips[nameof(UserEventInfoFeatureButton)].label!.Text);
        Assert.True(strips[nameof(UserEventInfoFeatureButton)].strip!.ActiveSelf);
        Assert.False(strips[nameof(UserEventHistoryFeatureButton)].strip!.ActiveSelf);
    }
}
