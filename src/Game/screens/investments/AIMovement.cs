/*
 * Moves a figure toward a destination a little each frame and tells its animator when the heading
 * changes. MoveToPosition starts a delayed task that sets the destination and switches movement
 * on; Update then walks until arrival, snaps to the point and switches movement off.
 */
using System.Collections;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Motion;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Vector2 = System.Numerics.Vector2;

namespace Tallyhouse.Screens;

/// <summary>Walks a worker figure in a straight line to a point of its parent, with the walk animations.</summary>
public class AIMovement : Behaviour
{
    public const float SPEED = 700f;
    public const float APPROXIMATION = 0.1f;

    public enum Direction
    {
        Left = 0,
        Right = 1,
        KeepMovement = 2,
        Stop = 3,
        Idle = 4,
    }

    public Animator? animator;

    private Vector2 m_destination;
    private bool m_movement;
    private Direction m_moveDirection = Direction.Stop;

    public void MoveToPosition(Vector2 destination, float delay)
    {
        // Drops a move still waiting for its delay, so the latest call wins. A walk already under
        // way goes on to its old destination until the new delay has passed.
        StopAllTasks();
        StartTask(MoveAfter(destination, delay));
    }

    private IEnumerator MoveAfter(Vector2 destination, float delay)
    {
        yield return Wait.Seconds(delay);
        m_destination = destination;
        m_movement = true;
    }

    /// <summary>
    /// Makes the next step fire its walk trigger even if the heading equals that of the last walk,
    /// since arrival keeps m_moveDirection.
    /// </summary>
    public void ResetDirection() => m_moveDirection = Direction.Stop;

    protected override void Update()
    {
        if (!m_movement)
        {
            return;
        }
        RectTransform rect = SceneObject.Rect;
        Vector2 position = rect.AnchoredPosition;
        if (Vector2.Distance(position, m_destination) <= APPROXIMATION)
        {
            rect.AnchoredPosition = m_destination;
            m_destination = Vector2.Zero;
            m_movement = false;
            FireWalkTrigger(Direction.Stop);
            return;
        }
        Vector2 towards = m_destination - position;
        // Capped at the distance left, so the figure cannot overshoot: a frame of 0.02 s allows 14
        // units, but with 5 left the step is 5.
        float step = Math.Min(Time.DeltaTime * SPEED, towards.Length());
        rect.AnchoredPosition = position + Vector2.Normalize(towards) * step;
        Direction direction = towards.X > 0f ? Direction.Right : Direction.Left;
        if (direction == m_moveDirection)
        {
            FireWalkTrigger(Direction.KeepMovement);
            return;
        }
        m_moveDirection = direction;
        FireWalkTrigger(direction);
    }

    /// <summary>
    /// KeepMovement and Idle map to no trigger, so a steady walk does not set one every frame.
    /// </summary>
    private void FireWalkTrigger(Direction direction)
    {
        string? trigger = direction switch
        {
            Direction.Left => "WalkLeft",
            Direction.Right => "WalkRight",
            Direction.Stop => "StopWalk",
            _ => null,
        };
        if (trigger is not null && animator != null)
        {
            animator.SetTrigger(trigger);
        }
    }
}
