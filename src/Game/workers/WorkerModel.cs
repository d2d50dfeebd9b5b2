namespace Tallyhouse.Workers;

// PENDING(workers): one worker the player owns.
public class WorkerModel : BaseModel
{
    public string? name;
    public int level;
}
