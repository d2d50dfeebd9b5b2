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

    public readonly bool IsDue => GameManager.IsReady && m_lastFrame != Time.FrameCount;

    public void MarkDone() => m_lastFrame = Time.FrameCount;
}
