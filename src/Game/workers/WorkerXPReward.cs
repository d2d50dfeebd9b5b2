namespace Tallyhouse.Workers;

// PENDING(workers): worker experience.
public class WorkerXPReward : BaseReward
{
    public string? workerName;
}
