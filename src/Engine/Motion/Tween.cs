using System.Numerics;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;
using Tallyhouse.Engine.Tasks;
using Color = Tallyhouse.Engine.Primitives.Color;

namespace Tallyhouse.Engine.Motion;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go there and back in turn.</summary>
    Yoyo,
}

/// <summary>
/// A value moving from a start to an end over time, set through a setter each frame in the tween stage. Settings are
/// chained after creation: <c>Tween.Float(this, 0, 1, 0.3f, v => alpha = v).Ease(Ease.OutBack).Delay(0.1)</c>.
/// A tween ends silently when its owner is destroyed. Yield it from a task to wait for its end.
/// </summary>
public abstract class Tween : IWaitable
{
    private readonly Runtime m_runtime;
    private readonly double m_createdScaled;
    private readonly double m_createdUnscaled;
    private readonly bool m_hasOwner;
    private double m_delay;
    private Ease m_ease = Motion.Ease.Linear;
    private bool m_unscaled;
    private int m_loops = 1;
    private LoopType m_loopType;
    private Action? m_onComplete;
    private bool m_begun;

    private protected Tween(EngineObject? owner, float duration)
    {
        m_runtime = owner?.Runtime ?? Runtime.Current;
        Owner = owner;
        m_hasOwner = owner is not null;
        Duration = MathF.Max(0f, duration);
        m_createdScaled = m_runtime.ScaledTime;
        m_createdUnscaled = m_runtime.UnscaledTime;
        m_runtime.Tweens.Add(this);
    }

    public EngineObject? Owner { get; }
    public float Duration { get; }

    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsCompleted { get; private set; }
    public bool IsCancelled { get; private set; }
    bool IWaitable.IsDone => !IsActive;

    /// <summary>Waits this many seconds (on the tween's clock) before it starts; a tween from the current value reads it then.</summary>
    public Tween Delay(double seconds)
    {
        m_delay = System.Math.Max(0.0, seconds);
        return this;
    }

    public Tween Ease(Ease ease)
    {
        m_ease = ease;
        return this;
    }

    /// <summary>Runs on unscaled time, unaffected by the time scale.</summary>
    public Tween UnscaledTime(bool unscaled = true)
    {
        m_unscaled = unscaled;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> times in all (-1: forever).</summary>
    public Tween Loops(int count, LoopType type = LoopType.Restart)
    {
        m_loops = count < 0 ? -1 : System.Math.Max(1, count);
        m_loopType = type;
        return this;
    }

    /// <summary>Called once after the last loop; not when cancelled.</summary>
    public Tween OnComplete(Action action)
    {
        m_onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Cancel()
    {
        if (!IsActive)
        {
            return;
        }
        IsActive = false;
        IsCancelled = true;
    }

    public static Tween Float(EngineObject? owner, float from, float to, float duration, Action<float> setter) =>
        new ValueTween<float>(owner, duration, null, setter, from, to, s_lerpFloat);

    public static Tween Vector2(EngineObject? owner, Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        new ValueTween<Vector2>(owner, duration, null, setter, from, to, s_lerpVector2);

    public static Tween Color(EngineObject? owner, Color from, Color to, float duration, Action<Color> setter) =>
        new ValueTween<Color>(owner, duration, null, setter, from, to, s_lerpColor);

    /// <summary>From the value the getter gives when the tween starts (after its delay) to <paramref name="to"/>.</summary>
    public static Tween To(EngineObject? owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        new ValueTween<float>(owner, duration, getter, setter, default, to, s_lerpFloat);

    public static Tween To(EngineObject? owner, Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new ValueTween<Vector2>(owner, duration, getter, setter, default, to, s_lerpVector2);

    public static Tween To(EngineObject? owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new ValueTween<Vector3>(owner, duration, getter, setter, default, to, s_lerpVector3);

    public static Tween To(EngineObject? owner, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new ValueTween<Color>(owner, duration, getter, setter, default, to, s_lerpColor);

    /// <summary>Cancels a tween without completing it; harmless for null or ended ones.</summary>
    public static void Cancel(Tween? tween) => tween?.Cancel();

    /// <summary>True while the owner has a running tween that will end (one looping forever does not count).</summary>
    public static bool IsMoving(EngineObject? owner) => owner is not null && !owner.IsDestroyed && owner.Runtime.Tweens.IsMoving(owner);

    internal bool EndsByItself => m_loops > 0;

    /// <summary>Cancels every running tween of the owner without completing them.</summary>
    public static void CancelAll(EngineObject? owner)
    {
        if (owner is null)
        {
            return;
        }
        owner.Runtime.Tweens.CancelAll(owner);
    }

    private static readonly Func<float, float, float, float> s_lerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> s_lerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> s_lerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> s_lerpColor = Primitives.Color.LerpUnclamped;

    private protected abstract void Begin();

    private protected abstract void Apply(float eased);

    /// <summary>Advances the tween to the current frame's time; false once it has ended.</summary>
    internal bool Tick()
    {
        if (!IsActive)
        {
            return false;
        }
        if (m_hasOwner && Owner!.IsDestroyed)
        {
            Cancel();
            return false;
        }
        var now = m_unscaled ? m_runtime.UnscaledTime : m_runtime.ScaledTime;
        var start = m_unscaled ? m_createdUnscaled : m_createdScaled;
        var elapsed = now - start - m_delay;
        if (elapsed < 0)
        {
            return true;
        }
        try
        {
            if (!m_begun)
            {
                m_begun = true;
                Begin();
            }
            var progress = Duration <= 0f ? double.PositiveInfinity : elapsed / Duration;
            var finished = m_loops > 0 && progress >= m_loops;
            var loop = finished ? m_loops - 1 : System.Math.Floor(progress);
            var fraction = finished ? 1f : (float)(progress - loop);
            if (m_loopType == LoopType.Yoyo && ((long)loop & 1) == 1)
            {
                fraction = 1f - fraction;
            }
            Apply(Easing.Evaluate(m_ease, fraction));
            if (!finished)
            {
                return true;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, Owner);
            Cancel();
            return false;
        }
        IsActive = false;
        IsCompleted = true;
        var onComplete = m_onComplete;
        m_onComplete = null;
        m_runtime.SafeInvoke(onComplete);
        return false;
    }

    private sealed class ValueTween<T>(
        EngineObject? owner,
        float duration,
        Func<T>? getter,
        Action<T> setter,
        T from,
        T to,
        Func<T, T, float, T> lerp) : Tween(owner, duration)
    {
        private T m_from = from;

        private protected override void Begin()
        {
            if (getter is not null)
            {
                m_from = getter();
            }
        }

        private protected override void Apply(float eased) => setter(lerp(m_from, to, eased));
    }
}
