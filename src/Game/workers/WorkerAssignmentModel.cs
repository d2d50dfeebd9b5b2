namespace Tallyhouse.Workers;

// PENDING(workers): one worker's place on an investment slot.
public class WorkerAssignmentModel : BaseModel
{
}
