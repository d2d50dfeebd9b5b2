namespace Tallyhouse.Workers;

// PENDING(workers): the saved record of one worker.
public class WorkerModel : BaseModel
{
}
