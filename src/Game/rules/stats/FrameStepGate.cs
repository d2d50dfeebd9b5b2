using Tallyhouse.Engine;

namespace Tallyhouse.Rules;

/// <summary>
/// Lets a statistic's or a modifier's per-frame step run at most once a frame, and not before the game is ready.
/// The frame counts as done only after the step returns, so a step that throws is tried again.
/// </summary>
internal struct FrameStepGate
{
    private long m_lastFrame;

    public FrameStepGate()
    {
        m_lastFrame = -1;
    }

    /// <summary>Runs the step on its owner unless it already ran this frame; a static lambda keeps the call free of allocations.</summary>
    public void Run<T>(T owner, Action<T> step)
    {
        if (!GameManager.IsReady || m_lastFrame == Time.FrameCount)
        {
            return;
        }
        step(owner);
        m_lastFrame = Time.FrameCount;
    }
}
