/*
 * Records which investment and slot a worker holds and whether that place is chained, with copying
 * in place, cloning and comparison by value.
 */
using Tallyhouse.Engine.Diagnostics;

namespace Tallyhouse.Workers;

/// <summary>One worker's place in an investment's slots; a chained worker stays put through bulk unassigning.</summary>
public class WorkerAssignmentModel : BaseModel
{
    public string? investmentName;
    public int slot;
    public bool chained;

    public void Copy(WorkerAssignmentModel? other)
    {
        if (other is null)
        {
            Log.Warning("Attempting to copy null WorkerAssignmentModel");
            return;
        }
        investmentName = other.investmentName;
        slot = other.slot;
        chained = other.chained;
    }

    /// <summary>
    /// Copy, Clone and IsEquivalent each list the fields by hand, so a new field has to be added to
    /// all three.
    /// </summary>
    public WorkerAssignmentModel Clone() => new() { investmentName = investmentName, slot = slot, chained = chained };

    public bool IsEquivalent(WorkerAssignmentModel? other) =>
        other is not null && string.Equals(investmentName, other.investmentName, StringComparison.Ordinal) && slot == other.slot && chained == other.chained;
}
