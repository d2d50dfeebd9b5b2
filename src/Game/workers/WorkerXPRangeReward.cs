namespace Tallyhouse.Workers;

// PENDING(workers): worker experience.
public class WorkerXPRangeReward : BaseReward
{
    public string? workerName;
}
