namespace Tallyhouse.Events;

// PENDING(events): user events and their templates.
public class UserEventManager : BaseManager<UserEventManager>
{
    public UserEventTemplateConfig? activatedTemplate => null;

    public string? GetActivatedTemplateName() => null;

    /// <summary>True while some user event is open to the player.</summary>
    public bool HasEligibleEvent() => false;

    public string? GetActivatedScheduleName() => null;

    public string? GetEligibleTemplateName() => null;

    public bool HasActivatedEvent() => false;

    public bool CanActivateEvent(string? scheduleName) => false;

    public void ActivateEvent(string? scheduleName)
    {
    }

    public void DeactivateEvent()
    {
    }
}
