namespace Tallyhouse.Engine.Tasks;

/// <summary>
/// What a step-wise task yields to pause. Besides these, a task may yield null (next frame), another task's
/// <see cref="TaskHandle"/> (wait for it to end; at least one frame) or an <see cref="System.Collections.IEnumerator"/> (run it as a sub-task).
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the next frame's task stage.</summary>
    public static readonly Wait NextFrame = new FrameWait(WaitKind.NextFrame);

    /// <summary>Resume at the end of this frame, after layout.</summary>
    public static readonly Wait EndOfFrame = new FrameWait(WaitKind.EndOfFrame);

    /// <summary>Resume after the next fixed tick of scaled time.</summary>
    public static readonly Wait FixedTick = new FrameWait(WaitKind.FixedTick);

    /// <summary>Resume once this many seconds of scaled time have passed.</summary>
    public static Wait Seconds(double seconds) => new TimeWait(seconds, real: false);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new TimeWait(seconds, real: true);

    /// <summary>Resume in the first frame (from the next on) in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume in the first frame (from the next on) in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    internal abstract WaitKind Kind { get; }
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
    FixedTick,
    ScaledTime,
    RealTime,
    Condition,
    Task,
    Waitable,
}

/// <summary>Something a task can yield to wait until it is done, such as a tween.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

internal sealed class FrameWait(WaitKind kind) : Wait
{
    internal override WaitKind Kind => kind;
}

internal sealed class TimeWait(double seconds, bool real) : Wait
{
    public double Duration => seconds;
    internal override WaitKind Kind => real ? WaitKind.RealTime : WaitKind.ScaledTime;
}

/// <summary>Resumes at an absolute time, for timers that must not drift.</summary>
internal sealed class AtTimeWait(double time, bool real) : Wait
{
    public double At { get; set; } = time;
    internal override WaitKind Kind => real ? WaitKind.RealTime : WaitKind.ScaledTime;
}

internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
{
    public Func<bool> Condition => condition;
    public bool Expected => expected;
    internal override WaitKind Kind => WaitKind.Condition;
}
