using System.Collections;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using EngineTime = Tallyhouse.Engine.Time;

namespace Tallyhouse.Tutorials;

/// <summary>
/// Waits until its start condition holds, speaks, and keeps two pointers (on a navigation tab and on a control)
/// until its finish condition holds. Subclasses answer when it may start, what to point at and when it is done.
/// Lessons take turns: one begins guiding only while no other is talking or pointing (a step-wise lesson counts
/// for its whole run), and a lesson's pointers stay hidden while another lesson guides, so the player is shown one
/// thing to do at a time.
/// </summary>
public class PointerGuidedNarratorTutorial : NarratorTutorial
{
    /// <summary>Seconds of real time between two refreshes of the finish test and the pointers.</summary>
    public const float REFRESH_INTERVAL = 0.2f;

    public SceneObject? navPointer;
    public SceneObject? buttonPointer;
    public double lastRefreshTime;

    private bool m_refreshed;

    /// <summary>
    /// Whether the lesson shows the player something: its talk or a pointer, or, until its first refresh, the
    /// pointers it is about to show.
    /// </summary>
    public override bool IsGuiding => initialized && !IsDestroyPending
        && (m_narratorDialog != null || navPointer != null || buttonPointer != null || !m_refreshed);

    public override IEnumerator Initialize()
    {
        if (CheckIsFinished())
        {
            OnFinished(false);
            yield break;
        }
        while (!CheckCanInitialize())
        {
            yield return Wait.Seconds(WAIT_INTERVAL);
        }
        PreInitialize();
        yield return StartTask(base.Initialize());
    }

    public override void OnNarratorDialogClose()
    {
    }

    protected override void Update()
    {
        if (!initialized || !GameManager.IsReady || IsDestroyPending)
        {
            return;
        }
        double now = EngineTime.RealTime;
        if (now - lastRefreshTime <= REFRESH_INTERVAL)
        {
            return;
        }
        lastRefreshTime = now;
        if (CheckIsFinished())
        {
            OnFinished(true);
            return;
        }
        if (IsAnotherLessonGuiding())
        {
            RemovePointer(ref navPointer);
            RemovePointer(ref buttonPointer);
        }
        else
        {
            RefreshNavPointer();
            RefreshButtonPointer();
        }
        m_refreshed = true;
    }

    protected override bool IsOwnTurn() => !IsAnotherLessonGuiding();

    private bool IsAnotherLessonGuiding() => TutorialManager.instance.IsAnotherLessonGuiding(this);

    protected override void OnDestroy() => OnDestroyed();

    public virtual void OnDestroyed()
    {
        RemovePointer(ref navPointer);
        RemovePointer(ref buttonPointer);
    }

    public virtual bool CheckCanInitialize() => false;

    public virtual bool CheckIsFinished() => false;

    public virtual void PreInitialize()
    {
    }

    public virtual SceneObject? GetNavPointerTarget() => null;

    public virtual SceneObject? GetButtonPointerTarget() => null;

    protected static TapDialog? TapScreen() => TapDialog.instance is { } tap && tap != null ? tap : null;

    private void RefreshNavPointer()
    {
        var target = config is { navPointerDisabled: false } ? GetNavPointerTarget() : null;
        string? page = config?.selectedDialogName;
        bool show = target != null && DialogGrid.instance != null && !string.IsNullOrEmpty(page) && !IsSelectedDialog(page);
        if (!show)
        {
            RemovePointer(ref navPointer);
            return;
        }
        if (navPointer != null && navPointer.Parent != target)
        {
            RemovePointer(ref navPointer);
        }
        if (navPointer == null)
        {
            navPointer = CreatePointer(target!, TutorialManager.POINTER_TOP_LEFT_TEMPLATE_NAME);
        }
        navPointer?.SetActive(true);
    }

    private void RefreshButtonPointer()
    {
        var target = GetButtonPointerTarget();
        if (target == null)
        {
            RemovePointer(ref buttonPointer);
            return;
        }
        if (buttonPointer == null)
        {
            buttonPointer = CreatePointer(target, config?.buttonPointerTemplateName);
            Place(buttonPointer);
        }
        else if (buttonPointer.Parent != target)
        {
            buttonPointer.SetParent(target, false);
            Place(buttonPointer);
        }
        buttonPointer?.SetActive(true);
    }

    private void Place(SceneObject? pointer)
    {
        if (pointer == null || config is null)
        {
            return;
        }
        // A lesson that sets no offset gets the arrow beside the control's words; a set offset is kept as written.
        if (config.buttonPointerOffset == System.Numerics.Vector3.Zero)
        {
            TutorialPointer.PlaceAtEdge(pointer);
        }
        else
        {
            TutorialPointer.SetLocalPosition(pointer, config.buttonPointerOffset);
        }
        pointer.Rect.LocalScale = config.buttonPointerScale;
    }
}
