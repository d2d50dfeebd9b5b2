/*
 * Passes trigger names from a figure part up to the nearest WorkerController above it, which is
 * looked up once on waking and kept for later calls.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Screens;

/// <summary>Relays the walk clips' animation events of a figure part to its worker controller.</summary>
public class WalkTrigger : Behaviour
{
    private WorkerController? m_workerController;

    protected override void Awake()
    {
        m_workerController = SceneObject.GetComponentInParent<WorkerController>(includeInactive: true);
        if (m_workerController == null)
        {
            Log.Warning(SceneObject.Name + " does not have a WorkerController within its parents", this);
        }
    }

    public void BroadcastTrigger(string triggerName)
    {
        // Without a controller the trigger is dropped quietly, as the warning was already logged
        // on waking.
        if (m_workerController != null)
        {
            m_workerController.BroadcastTriggerToFloor(triggerName);
        }
    }
}
