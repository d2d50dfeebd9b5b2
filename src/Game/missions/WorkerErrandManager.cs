namespace Tallyhouse.Missions;

// PENDING(missions): timed errands.
public class WorkerErrandManager : BaseManager<WorkerErrandManager>
{
    public bool IsEnabled() => false;
}
