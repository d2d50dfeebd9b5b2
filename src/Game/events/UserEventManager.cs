namespace Tallyhouse.Events;

// PENDING(events): user events and their templates.
public class UserEventManager : BaseManager<UserEventManager>
{
    public bool initialized => false;

    /// <summary>Schedule records whose events are over, to be removed by the next save.</summary>
    public List<string> eventNamesToPrune { get; } = new();

    public string? GetActivatedTemplateName() => null;

    /// <summary>The user-event template whose resources apply now, or empty.</summary>
    public string? GetEligibleTemplateName() => null;

    public string? GetActivatedScheduleName() => null;

    /// <summary>The model of the event the game is switched into; null when none is activated.</summary>
    public UserModel? GetActivatedEventUserModel() => null;

    /// <summary>The model of the event open to the player, created from the new-player template when missing.</summary>
    public UserModel? GetEligibleEventUserModel() => null;

    public void ReloadEventUserModelsOnNextInit()
    {
    }

    public void ResetAllEventUserModels()
    {
    }

    public void RefreshRedDotState()
    {
    }

    /// <summary>True while some user event is open to the player.</summary>
    public bool HasEligibleEvent() => false;

    /// <summary>The template of the event the game is switched into; null when none.</summary>
    public UserEventTemplateConfig? activatedTemplate => null;

    /// <summary>The schedule of the event the game is switched into; null when none.</summary>
    public UserEventScheduleConfig? activatedSchedule => null;

    /// <summary>True when an event template and a schedule are activated.</summary>
    public bool HasActivatedEvent() => false;

    /// <summary>The event feature has started up and its unlock prerequisites pass.</summary>
    public bool IsReadyAndUnlocked() => false; // PENDING(events)
}
