namespace Tallyhouse.Events;

// PENDING(events): one scheduled run of a user event; its name is the event's id.
public class UserEventScheduleConfig
{
    public string? name;
}
