/*
 * Decides which festival the tap page's button stands for and where a press leads. Refresh picks
 * the schedule and stores it, the label is drawn from it, and a later click reads the same stored
 * value, so a click before the first active refresh opens no dialog. The player's game mode then
 * selects between the inside view and the promotion dialog.
 */
namespace Tallyhouse.Events;

/// <summary>The tap page's festival button: the running festival (or the last ended one) and its time left.</summary>
public class UserEventInfoFeatureButton : BaseFeatureButton
{
    public UserEventScheduleConfig? eventScheduleToUse { get; private set; }

    public bool isEligible { get; private set; }

    /// <summary>
    /// Forgets the schedule of an earlier showing, so nothing stale can be opened until Refresh
    /// picks again.
    /// </summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        eventScheduleToUse = null;
        isEligible = false;
        if (TutorialManager.exists)
        {
            TutorialManager.instance.TryTriggerTutorial("user_events");
            TutorialManager.instance.TryTriggerTutorial("user_event_shop");
        }
    }

    protected override bool IsVisible() => UserEventManager.instance.IsReady();

    protected override bool IsUnlocked() => UserEventManager.instance.IsUnlocked();

    public override void Refresh()
    {
        base.Refresh();
        if (state == FeatureButtonState.Active)
        {
            var events = UserEventManager.instance;
            eventScheduleToUse = events.GetEligibleScheduleConfig();
            // Has to be set before the fallback below. With no running festival but an ended one,
            // the flag stays false while the schedule is filled: the label is empty, yet a click
            // still opens the ended festival.
            isEligible = eventScheduleToUse is not null;
            eventScheduleToUse ??= events.GetLastExpiredScheduleConfig();
        }
        labelText = state == FeatureButtonState.Active && isEligible && eventScheduleToUse is not null
            ? EventScreenText.Time(eventScheduleToUse.GetTimeLeftToEnd(), 1)
            : "";
    }

    public override void OnFeatureButtonClick()
    {
        UserEventManager.instance.TurnOffRedDot();
        // The festival lesson asks for this press; once made, it has nothing left to tell.
        TutorialManager.instance.CompleteTutorial(TutorialName.USER_EVENTS);
        // The red dot, the tutorial and the click report are handled even when there is no
        // schedule to open.
        if (eventScheduleToUse is { } schedule)
        {
            if (GameManager.instance.gameMode == GameMode.UserEvent)
            {
                DialogManager.instance.StackDialog<UserEventInfoDialog>(true)?.Populate(schedule, nameof(UserEventInfoFeatureButton));
            }
            else
            {
                DialogManager.instance.StackDialog<UserEventPromoDialog>(true)?.Populate(schedule, nameof(UserEventInfoFeatureButton));
            }
        }
        EventScreenText.Clicked(null, nameof(UserEventInfoFeatureButton), null, "unlocked");
    }

    public override void OnLockButtonClick()
    {
        UserEventManager.instance.DisplayFeatureLockedDialog();
        EventScreenText.Clicked(null, nameof(UserEventInfoFeatureButton), null, "locked");
    }
}
