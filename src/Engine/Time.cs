namespace Tallyhouse.Engine;

/// <summary>The clocks of the current runtime. Frame values are fixed for the whole frame.</summary>
public static class Time
{
    /// <summary>Scaled seconds of this frame's step.</summary>
    public static float DeltaTime => (float)Runtime.Current.DeltaTime;

    /// <summary>Seconds of this frame's step, not scaled.</summary>
    public static float UnscaledDeltaTime => (float)Runtime.Current.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the runtime began.</summary>
    public static double ScaledTime => Runtime.Current.ScaledTime;

    /// <summary>Seconds since the runtime began, not scaled (frame steps are capped).</summary>
    public static double UnscaledTime => Runtime.Current.UnscaledTime;

    /// <summary>Frames run so far; never resets, also not on a scene reload.</summary>
    public static long FrameCount => Runtime.Current.FrameCount;

    /// <summary>The host's real time for this frame, in seconds; the same all frame long.</summary>
    public static double RealTime => Runtime.Current.RealTime;

    /// <summary>The host's real time now, read from the clock.</summary>
    public static double RealTimeLive => Runtime.Current.RealTimeLive;

    /// <summary>How fast scaled time runs; 0 freezes it.</summary>
    public static float TimeScale
    {
        get => Runtime.Current.TimeScale;
        set => Runtime.Current.TimeScale = value;
    }
}
