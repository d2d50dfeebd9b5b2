using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

// PENDING(workers): a spot of a scenery where a worker figure stands.
public class WorkerLocation : Behaviour
{
    public SceneObject? workerInstance { get; private set; }

    public WorkerController? workerController { get; private set; }

    public void Initialize(InvestmentScenery parentScenery, WorkerConfig? config, WorkerModel model)
    {
    }

    public void TriggerIdle()
    {
    }

    public void Uninitialize()
    {
        workerInstance = null;
        workerController = null;
    }
}
