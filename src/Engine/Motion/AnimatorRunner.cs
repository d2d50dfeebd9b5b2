/*
 * Advances registered animators once per frame through an array in which each animator remembers
 * its own slot, so Remove needs no search. Removal only empties the slot and counts a hole; Update
 * later closes the holes, keeping the order and rewriting the slots.
 */
namespace Tallyhouse.Engine.Motion;

/// <summary>The animator stage of a frame: every enabled animator, in the order they were enabled.</summary>
internal sealed class AnimatorRunner
{
    private Animator?[] m_items = new Animator?[16];
    private int m_count;
    private int m_holes;
    private bool m_running;

    public void Add(Animator animator)
    {
        // A slot of -1 means unregistered, so a second Add changes nothing.
        if (animator.RunnerSlot >= 0)
        {
            return;
        }
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_count * 2);
        }
        m_items[m_count] = animator;
        animator.RunnerSlot = m_count++;
    }

    public void Remove(Animator animator)
    {
        if (animator.RunnerSlot < 0)
        {
            return;
        }
        m_items[animator.RunnerSlot] = null;
        animator.RunnerSlot = -1;
        m_holes++;
    }

    public void Update(Runtime runtime)
    {
        var scaled = (float)runtime.DeltaTime;
        var unscaled = (float)runtime.UnscaledDeltaTime;
        m_running = true;
        try
        {
            // The count is taken before the loop, so an animator added during an Advance first
            // runs in the next Update.
            var count = m_count;
            for (var i = 0; i < count; i++)
            {
                if (m_items[i] is { } animator)
                {
                    animator.Advance(animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
                }
            }
        }
        finally
        {
            m_running = false;
        }
        if (m_holes == 0 || m_running)
        {
            return;
        }
        // Slots A, empty, C become A, C: C moves to slot 1 and the count drops to 2.
        var j = 0;
        for (var i = 0; i < m_count; i++)
        {
            if (m_items[i] is not { } animator)
            {
                continue;
            }
            m_items[j] = animator;
            animator.RunnerSlot = j++;
        }
        Array.Clear(m_items, j, m_count - j);
        m_count = j;
        m_holes = 0;
    }
}
