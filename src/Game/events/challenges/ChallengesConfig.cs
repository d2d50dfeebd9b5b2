namespace Tallyhouse.Events;

/// <summary>The challenge feature: its gates, templates and schedules; the schedule order is the activation priority.</summary>
public class ChallengesConfig
{
    /// <summary>Seconds after its end that a challenge's record stays; 0 or less keeps every record.</summary>
    public int prunePeriod;

    public List<IPrerequisite?>? enablePrereqs;
    public List<IPrerequisite?>? unlockPrereqs;
    public List<ChallengeTemplateConfig?>? templates;
    public List<ChallengeScheduleConfig?>? schedules;
}
