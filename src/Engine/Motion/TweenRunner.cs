/*
 * Ticks tweens in creation order and drops the ended ones after the pass, so the list never
 * shrinks while it is being walked.
 */
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Motion;

/// <summary>The tween stage of a frame: every running tween, in the order they were made.</summary>
internal sealed class TweenRunner(Runtime runtime)
{
    private readonly List<Tween> m_tweens = new();
    private bool m_needsCompaction;

    public int ActiveCount => m_tweens.Count(static t => t.IsActive);

    public void Add(Tween tween) => m_tweens.Add(tween);

    public void Update()
    {
        _ = runtime;
        // Tweens created by a setter or completion handler join the list at once but first tick in
        // the next Update.
        var count = m_tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (!m_tweens[i].Tick())
            {
                m_needsCompaction = true;
            }
        }
        if (m_needsCompaction)
        {
            m_needsCompaction = false;
            m_tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    public bool IsMoving(EngineObject owner) =>
        m_tweens.Exists(t => t.IsActive && t.EndsByItself && ReferenceEquals(t.Owner, owner));

    public void CancelAll(EngineObject owner)
    {
        foreach (var tween in m_tweens)
        {
            if (ReferenceEquals(tween.Owner, owner))
            {
                // Cancel only sets flags, so the list stays intact during this loop; the next
                // Update removes the entries.
                tween.Cancel();
                m_needsCompaction = true;
            }
        }
    }
}
