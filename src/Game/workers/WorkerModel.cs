namespace Tallyhouse.Workers;

// PENDING(workers): the saved record of one worker; level 0 means not owned.
public class WorkerModel : BaseModel
{
    public string? name;
    public int level;
    public int xp;
}
