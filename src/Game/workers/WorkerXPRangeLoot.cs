namespace Tallyhouse.Workers;

// PENDING(workers): worker experience.
public class WorkerXPRangeLoot : BaseLoot
{
    public string? workerName;
}
