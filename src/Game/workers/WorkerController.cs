using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// PENDING(workers): a worker figure in a scenery.
public class WorkerController : Behaviour
{
    public void BroadcastTriggerToFloor(string triggerName)
    {
    }
}
