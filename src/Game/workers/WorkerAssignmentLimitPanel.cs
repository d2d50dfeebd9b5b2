using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// PENDING(workers): the count of assigned workers against the global limit.
public class WorkerAssignmentLimitPanel : Behaviour
{
    public bool populated { get; private set; }

    public void Populate() => populated = true;
}
