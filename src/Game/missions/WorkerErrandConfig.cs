namespace Tallyhouse.Missions;

// PENDING(missions): one errand's definition.
public class WorkerErrandConfig
{
    public string? name;
}
