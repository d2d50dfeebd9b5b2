namespace Tallyhouse.Missions;

/// <summary>The saved state of one errand: who is on it and when it started (server seconds, 0 = not running).</summary>
public class WorkerErrandModel : BaseModel
{
    public string? name;
    public string? workerName;
    public int timestamp;
}
