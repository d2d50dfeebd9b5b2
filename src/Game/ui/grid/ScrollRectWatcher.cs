/*
 * Polls a scroll view's normalised position and turns the differences into begin and end events.
 * Update compares the position with that of the previous poll, flips isMoving when the threshold
 * is crossed, switches the animators if the subclass asks for it and then calls the listeners.
 * Subclasses supply the threshold and the switches for animators and logging.
 */
using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Controls;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// Watches the scroll view on its object and reports when it starts and stops moving; while it moves, the animation
/// state machines below it can be switched off, so that the animated cells of a long list rest during scrolling.
/// </summary>
public abstract class ScrollRectWatcher : Behaviour
{
    public delegate void MoveDelegate();

    /// <summary>Seconds of real time between two polls.</summary>
    public const float UPDATE_INTERVAL = 0.1f;

    /// <summary>
    /// Holds only animators this watcher switched off, so those already disabled beforehand stay
    /// off when the rest are restored.
    /// </summary>
    private readonly List<Animator> m_disabledAnimators = new();
    private float m_lastUpdateTime;

    public MoveDelegate? onBeginMoveCallbacks;
    public MoveDelegate? onEndMoveCallbacks;

    /// <summary>Change of the normalised position per poll, on either axis, that counts as moving.</summary>
    public float moveThreshold;

    public ScrollView? scrollRect { get; private set; }

    public bool isMoving { get; private set; }

    public Vector2 lastPosition { get; private set; }

    public bool areAnimatorsDisabled { get; private set; }

    protected abstract bool switchAnimators { get; }

    protected virtual bool logMoves => false;

    protected override void Start()
    {
        // Without a scroll view the field stays null and Update does nothing.
        scrollRect = GetComponent<ScrollView>();
        if (scrollRect != null)
        {
            lastPosition = scrollRect.NormalizedPosition;
            m_lastUpdateTime = Now;
        }
    }

    protected override void Update()
    {
        if (scrollRect == null || Now <= m_lastUpdateTime + UPDATE_INTERVAL)
        {
            return;
        }
        var p = scrollRect.NormalizedPosition;
        // The change is measured from the last poll, not from where the move began, so slow drift
        // never adds up. A threshold of 0.005 at ten polls a second means about 5% of the scroll
        // range per second.
        if (MathF.Abs(p.X - lastPosition.X) >= moveThreshold || MathF.Abs(p.Y - lastPosition.Y) >= moveThreshold)
        {
            if (!isMoving)
            {
                isMoving = true;
                Note("Begin Move");
                if (switchAnimators)
                {
                    // Runs before the callbacks, so listeners already find the animators off.
                    DisableAnimators();
                }
                onBeginMoveCallbacks?.Invoke();
            }
        }
        else if (isMoving)
        {
            isMoving = false;
            Note("End Move");
            if (switchAnimators)
            {
                ReenableAnimators();
            }
            onEndMoveCallbacks?.Invoke();
        }
        // Both values advance on still polls too, which lets the next comparison cover one
        // interval only.
        m_lastUpdateTime = Now;
        lastPosition = p;
    }

    public void DisableAnimators()
    {
        Note(nameof(DisableAnimators));
        if (areAnimatorsDisabled)
        {
            Log.Warning("Animators are already disabled.", this);
            return;
        }
        // Collected once per call, so an animator added below during the move keeps running.
        foreach (var animator in SceneObject.GetComponentsInChildren<Animator>())
        {
            if (animator.Enabled)
            {
                animator.Enabled = false;
                m_disabledAnimators.Add(animator);
            }
        }
        areAnimatorsDisabled = true;
    }

    public void ReenableAnimators()
    {
        Note(nameof(ReenableAnimators));
        if (!areAnimatorsDisabled)
        {
            Log.Warning("Animators were not disabled.", this);
            return;
        }
        foreach (var animator in m_disabledAnimators)
        {
            // Cells can be destroyed while the list scrolls, leaving dead entries in the list.
            if (animator.Exists())
            {
                animator.Enabled = true;
            }
        }
        m_disabledAnimators.Clear();
        areAnimatorsDisabled = false;
    }

    private static float Now => (float)Time.RealTime;

    private void Note(string line)
    {
        if (logMoves)
        {
            Log.Info(line, this);
        }
    }
}
