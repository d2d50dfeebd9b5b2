namespace Tallyhouse.Missions;

// PENDING(missions): worker missions.
public class WorkerMissionManager : BaseManager<WorkerMissionManager>
{
    /// <summary>The missions configuration's enable prerequisites pass.</summary>
    public bool IsEnabled() => false;

    /// <summary>The missions configuration's unlock prerequisites pass.</summary>
    public bool IsUnlocked() => false;
}
