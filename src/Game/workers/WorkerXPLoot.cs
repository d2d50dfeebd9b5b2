namespace Tallyhouse.Workers;

// PENDING(workers): worker experience.
public class WorkerXPLoot : BaseLoot
{
    public string? workerName;
}
