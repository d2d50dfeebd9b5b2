using Tallyhouse.Engine;

namespace Tallyhouse.Online;

/// <summary>Tells a long loop inside a step-wise task when one frame's budget of real time is spent.</summary>
public class TargetFrameRateYielder
{
    public const int DEFAULT_TARGET_FRAME_RATE = 15;

    public readonly int targetFrameRate;
    public float secondsPerFrame { get; private set; }
    public float nextYieldTime { get; private set; }

    public TargetFrameRateYielder(int targetFrameRate = DEFAULT_TARGET_FRAME_RATE)
    {
        this.targetFrameRate = targetFrameRate;
        Initialize();
    }

    public void Initialize()
    {
        secondsPerFrame = 1f / targetFrameRate;
        nextYieldTime = (float)Time.RealTimeLive + secondsPerFrame;
    }

    /// <summary>True when the loop should wait for the next frame; each true answer starts a new budget.</summary>
    public bool Check()
    {
        float now = (float)Time.RealTimeLive;
        if (now < nextYieldTime)
        {
            return false;
        }
        nextYieldTime = now + secondsPerFrame;
        return true;
    }
}
