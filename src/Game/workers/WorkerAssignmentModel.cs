namespace Tallyhouse.Workers;

// PENDING(workers): one worker's place in an investment's slots.
public class WorkerAssignmentModel : BaseModel
{
    public string? investmentName;
    public int slot;
    public bool chained;
}
