/*
 * Ties one worker figure to a spot in the scene for as long as the worker stays there. Initialize
 * loads the figure through WorkerFigure, attaches it under this object and hands the animation
 * clips, model and emoticon to its WorkerController. Uninitialize undoes this, and must run before
 * the spot can take another worker. The initialized flag guards both, so a repeated call to either
 * changes nothing.
 */
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Workers;

/// <summary>A worker spot of a floor: takes the worker's figure from the pool, dresses it and gives it back when the worker leaves.</summary>
public class WorkerLocation : BaseBehaviour
{
    public WorkerController.WorkerAnimatorClipOverride?[]? m_animationClips;
    public WorkerController.WorkerAnimatorClipOverride?[]? m_largeAnimationClips;
    public WorkerController.WorkerAnimatorClipOverride?[]? m_wheelChairAnimationClips;

    /// <summary>What this spot's workers think of when they are ready to be tapped; the floor's coins unless set.</summary>
    public ThoughtBubble.Emoticon? m_emoticon;

    public bool initialized { get; private set; }

    public SceneObject? workerInstance { get; private set; }

    public WorkerController? workerController { get; private set; }

    public void Initialize(InvestmentScenery? parentScenery, WorkerConfig? config, WorkerModel? model)
    {
        if (initialized)
        {
            Log.Warning("Cannot initialize worker location; already initialized.", this);
            return;
        }
        // The fallback applies to the whole right side: without a template name from the config, a
        // model named "X" gives "worker_X".
        string name = config?.GetTemplateName() ?? "worker_" + model?.name;
        workerInstance = WorkerFigure.Load(name);
        if (workerInstance == null)
        {
            // Returning before initialized is set leaves the spot free for another Initialize
            // call.
            Log.Warning("Cannot initialize worker location; worker instance is null.", this);
            return;
        }
        // A pooled figure may still carry the position and rotation of its last use, so these are
        // reset around the attachment.
        workerInstance.Rect.WorldPosition = default;
        workerInstance.Rect.LocalRotation = 0;
        SceneObjectUtil.AttachChild(SceneObject, workerInstance, worldPositionStays: false, suppressDebugLog: true);
        workerInstance.Rect.AnchoredPosition = System.Numerics.Vector2.Zero;
        workerController = workerInstance.GetComponent<WorkerController>();
        if (workerController != null)
        {
            // Fills in the default only when none is set; the emoticon then stays for later
            // workers at this spot.
            m_emoticon ??= new ThoughtBubble.Emoticon { sprite = Art.Find("icon_resource_points") };
            workerController.Initialize(GetAnimationOverride(workerController.usesLargeRig, workerController.usesWheelChairRig), model, m_emoticon, parentScenery);
        }
        else
        {
            Log.Warning("Worker controller not found.", this);
        }
        // Set even when the controller is missing, so that Uninitialize still gives the figure
        // back.
        initialized = true;
    }

    /// <summary>
    /// The large rig wins when both flags are true; the chosen array may be null.
    /// </summary>
    public WorkerController.WorkerAnimatorClipOverride?[]? GetAnimationOverride(bool large, bool wheelChair) =>
        large ? m_largeAnimationClips : wheelChair ? m_wheelChairAnimationClips : m_animationClips;

    public void Uninitialize()
    {
        if (!initialized)
        {
            return;
        }
        // Stays false without a controller, so such a figure goes back to the pool. Otherwise the
        // flag must be read before the controller reference is cleared.
        bool destroy = false;
        if (workerController != null)
        {
            workerController.Uninitialize();
            destroy = workerController.destroyWorkerInstance;
        }
        workerController = null;
        if (workerInstance != null)
        {
            if (destroy)
            {
                Destroy(workerInstance);
            }
            else
            {
                AssetPoolManager.instance.ReleaseAsset(workerInstance, 0);
            }
        }
        workerInstance = null;
        initialized = false;
    }

    public void TriggerIdle()
    {
        if (initialized && workerController != null)
        {
            workerController.TriggerIdleFidget(0);
        }
    }
}
