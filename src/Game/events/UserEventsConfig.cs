namespace Tallyhouse.Events;

/// <summary>The user event feature: its gate, its content packs and its scheduled events in priority order.</summary>
public class UserEventsConfig
{
    /// <summary>Seconds an ended event's saved record stays on the backend; 0 or less keeps every record.</summary>
    public int prunePeriod;

    /// <summary>The best main-game level needed to open the feature.</summary>
    public int unlockLevel;

    public List<IPrerequisite?>? prereqs;

    public List<UserEventTemplateConfig?>? templates;

    /// <summary>When several events run at once, the first listed is the eligible one.</summary>
    public List<UserEventScheduleConfig?>? schedules;
}
