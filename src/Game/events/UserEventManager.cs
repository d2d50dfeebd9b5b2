namespace Tallyhouse.Events;

// PENDING(events): user events and their templates.
public class UserEventManager : BaseManager<UserEventManager>
{
    public string? GetActivatedTemplateName() => null;

    public bool HasActivatedEvent() => false;
}
