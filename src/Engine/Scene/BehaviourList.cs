namespace Tallyhouse.Engine.Scene;

/// <summary>
/// Behaviours that get one per-frame callback, in the order they joined. Leaving marks a hole, filled up after the pass,
/// so the set may change while it is walked; those who join during a pass are called from the next frame on.
/// </summary>
internal sealed class BehaviourList(bool late)
{
    private Behaviour?[] m_items = new Behaviour?[64];
    private int m_count;
    private int m_holes;
    private bool m_running;

    public int Count => m_count - m_holes;

    public void Add(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot >= 0)
        {
            return;
        }
        if (m_count == m_items.Length)
        {
            Array.Resize(ref m_items, m_items.Length * 2);
        }
        m_items[m_count] = behaviour;
        slot = m_count++;
    }

    public void Remove(Behaviour behaviour)
    {
        ref var slot = ref SlotOf(behaviour);
        if (slot < 0)
        {
            return;
        }
        m_items[slot] = null;
        slot = -1;
        m_holes++;
    }

    public void Run(CallbackKind kind)
    {
        m_running = true;
        try
        {
            var count = m_count;
            for (var i = 0; i < count; i++)
            {
                m_items[i]?.Call(kind);
            }
        }
        finally
        {
            m_running = false;
            Compact();
        }
    }

    private void Compact()
    {
        if (m_holes == 0 || m_running)
        {
            return;
        }
        var j = 0;
        for (var i = 0; i < m_count; i++)
        {
            var item = m_items[i];
            if (item is null)
            {
                continue;
            }
            m_items[j] = item;
            SlotOf(item) = j;
            j++;
        }
        Array.Clear(m_items, j, m_count - j);
        m_count = j;
        m_holes = 0;
    }

    private ref int SlotOf(Behaviour behaviour) => ref late ? ref behaviour.LateSlot : ref behaviour.UpdateSlot;
}
