using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// A small particle effect drawn inside the UI in sibling order, in its object's local units (y up): the sparkle of a tap,
/// the burst of a harvest. Particles are emitted at a rate and in bursts from the rectangle's pivot (or anywhere in
/// the rectangle), fly with gravity, and change colour and size over their life. All storage is made once, up to
/// <see cref="MaxParticles"/>, so a running effect allocates nothing. Randomness comes from <see cref="Seed"/>, so a run repeats exactly.
/// </summary>
public sealed class UIParticles : Graphic
{
    private Particle[] m_particles = [];
    private SKRect[]? m_sources;
    private SKRotationScaleMatrix[]? m_transforms;
    private SKColor[]? m_colors;
    private SKPaint? m_paint;
    private Random m_random = new(0);
    private int m_count;
    private float m_emitDebt;
    private float m_playedFor;
    private int m_maxParticles = 64;
    private int m_seed;
    private bool m_seeded;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; }

    /// <summary>How long it emits, in seconds, before it stops by itself; with <see cref="Loop"/> it goes on.</summary>
    public float Duration { get; set; } = 1;

    public bool Loop { get; set; }

    /// <summary>Starts when the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int BurstCount { get; set; }

    public Vector2 Lifetime { get; set; } = new(0.6f, 1f);

    /// <summary>Start speed range, units per second.</summary>
    public Vector2 Speed { get; set; } = new(200, 400);

    /// <summary>Direction of flight in degrees (0 is right, 90 up) and the spread around it.</summary>
    public float Direction { get; set; } = 90;

    public float Spread { get; set; } = 360;

    /// <summary>Acceleration in units per second squared (y up, so falling is negative).</summary>
    public Vector2 Gravity { get; set; } = new(0, -900);

    /// <summary>Start size range, in units (a particle's width).</summary>
    public Vector2 StartSize { get; set; } = new(16, 28);

    /// <summary>The size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.3f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0);

    /// <summary>Spin range, degrees per second.</summary>
    public Vector2 Spin { get; set; }

    /// <summary>Emits from anywhere in the rectangle rather than from the pivot.</summary>
    public bool EmitFromArea { get; set; }

    /// <summary>Uses real time rather than the game's scaled time.</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The art of one particle; a round dot without it.</summary>
    public Sprite? ParticleSprite { get; set; }

    public int MaxParticles
    {
        get => m_maxParticles;
        set
        {
            m_maxParticles = System.Math.Max(1, value);
            if (m_particles.Length != 0 && m_particles.Length != m_maxParticles)
            {
                Allocate();
            }
        }
    }

    /// <summary>The random seed; setting it restarts the sequence.</summary>
    public int Seed
    {
        get => m_seed;
        set
        {
            m_seed = value;
            m_seeded = true;
            m_random = new Random(value);
        }
    }

    public bool IsPlaying { get; private set; }

    public int ParticleCount => m_count;

    /// <summary>Starts emitting (with the burst); particles already flying go on.</summary>
    public void Play()
    {
        EnsureStorage();
        IsPlaying = true;
        m_playedFor = 0;
        m_emitDebt = 0;
        Emit(BurstCount);
    }

    /// <summary>Stops emitting; flying particles live out their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every particle.</summary>
    public void Clear()
    {
        m_count = 0;
        SetDirty();
    }

    /// <summary>The particles change every frame they fly, and every setting changes what flies next.</summary>
    protected internal override bool ChangesUnseen => IsPlaying || m_count > 0;

    /// <summary>Emits this many particles now.</summary>
    public void Emit(int count)
    {
        EnsureStorage();
        for (var i = 0; i < count && m_count < m_particles.Length; i++)
        {
            m_particles[m_count++] = NewParticle();
        }
        SetDirty();
    }

    /// <summary>Advances the effect; the frame calls it, tests may call it directly.</summary>
    public void Simulate(float seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        if (IsPlaying)
        {
            m_playedFor += seconds;
            if (EmissionRate > 0)
            {
                m_emitDebt += EmissionRate * seconds;
                var whole = (int)m_emitDebt;
                m_emitDebt -= whole;
                Emit(whole);
            }
            if (!Loop && m_playedFor >= Duration)
            {
                IsPlaying = false;
            }
        }
        var gravity = Gravity * seconds;
        for (var i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.Age += seconds;
            if (p.Age >= p.Life)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * seconds;
            p.Rotation += p.Spin * seconds;
            i++;
        }
        if (m_count > 0)
        {
            SetDirty();
        }
    }

    protected override void Awake()
    {
        // Unseeded effects take their seed from the game's randomness, so that a seeded run repeats.
        if (!m_seeded)
        {
            Seed = (int)(Runtime.Random.Value * int.MaxValue);
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        IsPlaying = false;
        m_count = 0;
    }

    protected override void Update()
    {
        Simulate(UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        m_paint?.Dispose();
        m_paint = null;
    }

    /// <summary>Particles fly out of the rectangle; culling looks at where they are.</summary>
    protected internal override RectF GetDrawBounds(RectF rect)
    {
        if (m_count == 0)
        {
            return rect;
        }
        var min = rect.Min;
        var max = rect.Max;
        for (var i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            var half = new Vector2(p.Size / 2);
            min = Vector2.Min(min, p.Position - half);
            max = Vector2.Max(max, p.Position + half);
        }
        return RectF.FromMinMax(min, max);
    }

    protected internal override void Paint(Painter painter, RectF rect)
    {
        if (m_count == 0)
        {
            return;
        }
        var tint = Color;
        if (ParticleSprite is { Kind: not SpriteKind.Solid } sprite)
        {
            PaintSprites(painter, sprite, tint);
            return;
        }
        for (var i = 0; i < m_count; i++)
        {
            ref var p = ref m_particles[i];
            var t = p.Age / p.Life;
            var color = Color.Lerp(StartColor, EndColor, t) * tint;
            painter.FillCircle(p.Position, SizeAt(p, t) / 2, color.ToSkia());
        }
    }

    private void PaintSprites(Painter painter, Sprite sprite, Color tint)
    {
        var largest = 1f;
        for (var i = 0; i < m_count; i++)
        {
            largest = System.Math.Max(largest, m_particles[i].Size);
        }
        var image = painter.ImageFor(sprite, largest, largest / sprite.Aspect);
        if (image is null)
        {
            return;
        }
        var source = SKRect.Create(image.Width, image.Height);
        var transforms = m_transforms!;
        var colors = m_colors!;
        var sources = m_sources!;
        for (var i = 0; i < transforms.Length; i++)
        {
            sources[i] = source;
            if (i >= m_count)
            {
                // Unused slots draw nothing; the arrays keep their length so that no frame allocates.
                transforms[i] = SKRotationScaleMatrix.CreateScale(0);
                colors[i] = SKColors.Transparent;
                continue;
            }
            ref var p = ref m_particles[i];
            var t = p.Age / p.Life;
            var scale = SizeAt(p, t) / image.Width;
            // Drawn in a y-down frame (y mirrored), so the art stands upright and spin keeps its sense.
            var angle = -p.Rotation * MathUtil.Deg2Rad;
            var cos = MathF.Cos(angle) * scale;
            var sin = MathF.Sin(angle) * scale;
            var cx = image.Width / 2f;
            var cy = image.Height / 2f;
            transforms[i] = new SKRotationScaleMatrix(cos, sin, p.Position.X - (cos * cx - sin * cy), -p.Position.Y - (sin * cx + cos * cy));
            var color = Color.Lerp(StartColor, EndColor, t) * tint;
            colors[i] = color.WithAlpha(color.A * painter.Alpha).ToSkia();
        }
        var paint = m_paint ??= new SKPaint { IsAntialias = true };
        var canvas = painter.Canvas;
        canvas.Save();
        canvas.Scale(1, -1);
        canvas.DrawAtlas(image, sources, transforms, colors, SKBlendMode.Modulate, new SKSamplingOptions(SKFilterMode.Linear), paint);
        canvas.Restore();
    }

    private static float SizeAt(in Particle p, float t) => p.Size * (1 + (p.EndFactor - 1) * t);

    private void EnsureStorage()
    {
        if (m_particles.Length != m_maxParticles)
        {
            Allocate();
        }
    }

    private void Allocate()
    {
        var old = m_particles;
        m_particles = new Particle[m_maxParticles];
        m_count = System.Math.Min(m_count, m_maxParticles);
        Array.Copy(old, m_particles, System.Math.Min(old.Length, m_count));
        m_sources = new SKRect[m_maxParticles];
        m_transforms = new SKRotationScaleMatrix[m_maxParticles];
        m_colors = new SKColor[m_maxParticles];
    }

    private Particle NewParticle()
    {
        var rect = Rect.Rect;
        var position = EmitFromArea ? rect.Min + new Vector2(Next(), Next()) * rect.Size : Vector2.Zero;
        var angle = (Direction + (Next() - 0.5f) * Spread) * MathUtil.Deg2Rad;
        var speed = Between(Speed);
        return new Particle
        {
            Position = position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Life = System.Math.Max(0.01f, Between(Lifetime)),
            Size = Between(StartSize),
            EndFactor = EndSizeFactor,
            Spin = Between(Spin),
            Rotation = Next() * 360,
        };
    }

    private float Next() => (float)m_random.NextDouble();

    private float Between(Vector2 range) => range.X + (range.Y - range.X) * Next();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float EndFactor;
        public float Rotation;
        public float Spin;
    }
}
