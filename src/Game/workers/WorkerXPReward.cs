namespace Tallyhouse.Workers;

// PENDING(workers): worker experience.
public class WorkerXPReward : BaseReward, ILimitedReward, IGachaBoxReward
{
    public string? workerName;
    public int xp;

    public string GetIdentifier() => nameof(WorkerXPReward) + "_" + workerName + "_" + xp.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The total experience of the maximum level.</summary>
    public int GetLimit() => int.MaxValue; // PENDING(workers)

    /// <summary>The worker's total experience.</summary>
    public int GetCurrentCount() => 0; // PENDING(workers)

    public bool IsWithinLimit(int applicationCount) => (long)GetCurrentCount() + (long)applicationCount * xp <= GetLimit();

    /// <summary>A copy of the player's worker as it was before this reward was applied.</summary>
    public WorkerModel? workerClone; // PENDING(workers)
}
