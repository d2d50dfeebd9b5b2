namespace Tallyhouse.Engine.Controls;

/// <summary>What happens when content is pulled past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>It follows with resistance and springs back.</summary>
    Elastic,

    /// <summary>It stops at the ends.</summary>
    Clamped,

    /// <summary>It has no ends.</summary>
    Unrestricted,
}

/// <summary>
/// The motion of a scroll view along one axis, on plain numbers. <see cref="Offset"/> runs from 0 at the start of the content
/// (left, or top) to <see cref="MaxOffset"/> at its end, in canvas units; outside that range the content is overscrolled.
/// </summary>
public sealed class ScrollAxis
{
    /// <summary>Speeds below this (units per second) count as rest.</summary>
    private const float RestSpeed = 1f;

    /// <summary>Distance from an end (units) at which springing content counts as arrived.</summary>
    private const float RestDistance = 0.5f;

    private float m_dragStart;
    private float m_previous;

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds the spring takes to bring overscrolled content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether released content keeps moving and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Share of its speed that moving content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float Offset { get; private set; }

    /// <summary>Units per second, in the direction of growing <see cref="Offset"/>.</summary>
    public float Velocity { get; set; }

    public float MaxOffset { get; private set; }

    public float ViewSize { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>True while the content is released and still moving or springing back.</summary>
    public bool IsMoving => !IsDragging && (Velocity != 0 || Overshoot(Offset) != 0);

    /// <summary>0 at the start, 1 at the end; 0 when the content fits the view.</summary>
    public float Normalized
    {
        get => MaxOffset > 0 ? Offset / MaxOffset : 0;
        set => Offset = System.Math.Clamp(value, 0, 1) * MaxOffset;
    }

    public void SetExtent(float viewSize, float contentSize)
    {
        ViewSize = MathF.Max(0, viewSize);
        MaxOffset = MathF.Max(0, contentSize - ViewSize);
        if (Movement == ScrollMovement.Clamped)
        {
            Offset = System.Math.Clamp(Offset, 0, MaxOffset);
        }
    }

    /// <summary>Moves to an offset at once, without springing; clamped unless unrestricted.</summary>
    public void JumpTo(float offset)
    {
        Offset = Movement == ScrollMovement.Unrestricted ? offset : System.Math.Clamp(offset, 0, MaxOffset);
        m_previous = Offset;
    }

    public void StopMovement() => Velocity = 0;

    /// <summary>Takes over an offset that changed from outside (the content was moved or resized), keeping the motion.</summary>
    public void Sync(float offset)
    {
        var shift = offset - Offset;
        Offset = offset;
        m_previous += shift;
        m_dragStart += shift;
    }

    public void BeginDrag()
    {
        IsDragging = true;
        Velocity = 0;
        m_dragStart = Offset;
        m_previous = Offset;
    }

    /// <summary>Follows the pointer: <paramref name="travel"/> is how far it moved since the drag began, along growing offsets.</summary>
    public void Drag(float travel)
    {
        if (!IsDragging)
        {
            return;
        }
        var wanted = m_dragStart + travel;
        Offset = Movement switch
        {
            ScrollMovement.Clamped => System.Math.Clamp(wanted, 0, MaxOffset),
            ScrollMovement.Elastic when Overshoot(wanted) is var over && over != 0 => wanted - over + Rubber(over, ViewSize),
            _ => wanted,
        };
    }

    public void EndDrag() => IsDragging = false;

    /// <summary>A wheel turn: moves at once, stopping at the ends.</summary>
    public void ScrollBy(float delta)
    {
        Velocity = 0;
        var target = Offset + delta;
        Offset = Movement == ScrollMovement.Unrestricted ? target : System.Math.Clamp(target, 0, MaxOffset);
        m_previous = Offset;
    }

    /// <summary>Advances the motion by <paramref name="deltaTime"/> seconds.</summary>
    public void Step(float deltaTime)
    {
        if (deltaTime <= 0)
        {
            return;
        }
        if (IsDragging)
        {
            TrackDragSpeed(deltaTime);
        }
        else
        {
            Coast(deltaTime);
        }
        m_previous = Offset;
    }

    private void TrackDragSpeed(float deltaTime)
    {
        if (!Inertia)
        {
            return;
        }
        var speed = (Offset - m_previous) / deltaTime;
        Velocity += (speed - Velocity) * MathF.Min(1, deltaTime * 10);
    }

    private void Coast(float deltaTime)
    {
        var over = Overshoot(Offset);
        if (Movement == ScrollMovement.Elastic && over != 0)
        {
            SpringBack(over, deltaTime);
            return;
        }
        if (Inertia && Velocity != 0)
        {
            Velocity *= MathF.Pow(DecelerationRate, deltaTime);
            if (MathF.Abs(Velocity) < RestSpeed)
            {
                Velocity = 0;
            }
            Offset += Velocity * deltaTime;
        }
        else
        {
            Velocity = 0;
        }
        if (Movement == ScrollMovement.Clamped && Overshoot(Offset) != 0)
        {
            Offset = System.Math.Clamp(Offset, 0, MaxOffset);
            Velocity = 0;
        }
    }

    private void SpringBack(float over, float deltaTime)
    {
        var target = Offset - over;
        var speed = Velocity;
        Offset = SmoothDamp(Offset, target, ref speed, MathF.Max(Elasticity, 0.0001f), deltaTime);
        // Close and slow enough is there: the last fraction of a unit would take the spring long to cover.
        if (MathF.Abs(Offset - target) < RestDistance && MathF.Abs(speed) < RestSpeed)
        {
            Offset = target;
            speed = 0;
        }
        Velocity = speed;
    }

    /// <summary>How far an offset lies beyond the ends (negative before the start), 0 inside.</summary>
    private float Overshoot(float offset)
    {
        if (Movement == ScrollMovement.Unrestricted)
        {
            return 0;
        }
        if (offset < 0)
        {
            return offset;
        }
        return offset > MaxOffset ? offset - MaxOffset : 0;
    }

    /// <summary>Resistance of a pull past the end: the content follows less and less, never beyond one view.</summary>
    internal static float Rubber(float overStretch, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);

    /// <summary>A critically damped spring towards <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if ((target - current > 0) == (result > target))
        {
            velocity = (result - target) / deltaTime;
            return target;
        }
        return result;
    }
}
