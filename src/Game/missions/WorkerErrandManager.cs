namespace Tallyhouse.Missions;

// PENDING(missions): timed errands.
public class WorkerErrandManager : BaseManager<WorkerErrandManager>
{
    public bool IsEnabled() => false;

    /// <summary>The errands that reward each resource, by resource name; null before the configuration is loaded.</summary>
    public Dictionary<string, List<WorkerErrandConfig>>? workerErrandConfigsByResourceName => null;
}
