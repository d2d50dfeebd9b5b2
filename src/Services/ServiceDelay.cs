namespace Tallyhouse.Services;

/// <summary>How long an answer waits: at least this many pumped frames and this many seconds of real time.</summary>
public readonly record struct ServiceDelay(int Frames, double Seconds)
{
    /// <summary>The shortest delay: the answer comes in the next pumped frame.</summary>
    public static readonly ServiceDelay NextFrame = new(1, 0);
}
