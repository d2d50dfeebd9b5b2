using System.Numerics;
using Tallyhouse.Engine;
using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>
/// A figure assembled from its parts, one picture per layer on a shared canvas, that breathes, blinks, talks and
/// waves its raised arm. Animated in real time, so it moves while the game is paused. While it holds a pose (between
/// breath steps, not waving or walking) it is drawn as one picture of its layers, shared with every figure in that pose.
/// </summary>
public sealed class FigureView : Behaviour, IArtAhead
{
    public const float CanvasAspect = 2f / 3f;

    private const float BlinkSeconds = 0.12f;
    private const float TalkSeconds = 0.15f;
    private const float WaveSeconds = 0.5f;
    private const float WaveDegrees = 12;
    private const float BreathSeconds = 2.4f;

    // How much the upper body grows at the top of a breath, and in how many steps.
    private const float BreathDepth = 0.02f;
    private const int BreathSteps = 8;

    private const string BlinkFace = "figure_face_blink";
    private const string TalkFace = "figure_face_talk";

    /// <summary>One image per layer of the catalogue, back to front.</summary>
    public List<Image> layers = new();

    /// <summary>The layers above the legs, which breathe.</summary>
    public SceneObject? upper;

    /// <summary>The sprite each layer shows in the current mood.</summary>
    private readonly Dictionary<string, string> m_parts = new(StringComparer.Ordinal);
    private string? m_face;
    // The face last put up by the frame's blink and talk: each frame asks for a face, which changes a few times a second.
    private string? m_frameFace;
    private string? m_waveSide;
    // Goes up whenever the parts shown change, for telling whether a read-ahead has anything new to ask for.
    private int m_partsVersion;
    private AheadKey m_aheadAsked;
    private long m_aheadFrame = long.MinValue / 2;
    private double m_nextBlink;
    private double m_phase;

    /// <summary>While true the mouth moves, for a narrator who is speaking.</summary>
    public bool talking { get; set; }

    public string? narratorName { get; private set; }

    public string? mood { get; private set; }

    /// <summary>The colour every part is multiplied by: white as drawn, grey for a worker not yet earned.</summary>
    public Color tint
    {
        get => m_tint;
        set
        {
            m_tint = value;
            foreach (var image in layers)
            {
                if (image != null && image.Sprite is not null)
                {
                    image.Color = value;
                }
            }
        }
    }

    private Color m_tint = Color.White;

    /// <summary>A view with an empty image for every layer.</summary>
    public static FigureView Create()
    {
        var catalog = FigureCatalog.instance;
        var root = new SceneObject("Figure");
        var images = new List<Image>();
        var upper = new SceneObject("Upper");
        upper.Rect.Pivot = new Vector2(0.5f, 10f / 300f);
        upper.Fill();
        foreach (var layer in catalog.layers)
        {
            var image = new SceneObject(layer).AddComponent<Image>();
            image.RaycastTarget = false;
            image.Color = Color.Clear;
            var pivot = PivotFor(catalog, layer);
            if (pivot is { } p)
            {
                image.Rect.Pivot = p;
            }
            image.SceneObject.Fill();
            (IsLower(layer) ? root : upper).Add(image.SceneObject);
            images.Add(image);
        }
        root.Add(upper);
        root.AddComponent<CompositeImage>();
        root.With<FigureView>(v =>
        {
            v.layers = images;
            v.upper = upper;
        });
        return root.GetComponent<FigureView>()!;
    }

    /// <summary>Shows one of the cast in a mood; an unknown name leaves the figure empty.</summary>
    public void ShowNarrator(string? name, string? moodName)
    {
        var catalog = FigureCatalog.instance;
        if (name is null || !catalog.narrators.TryGetValue(name, out var narrator))
        {
            narratorName = null;
            m_parts.Clear();
            Redraw();
            return;
        }
        narratorName = name;
        m_parts.Clear();
        foreach (var (layer, part) in narrator.parts)
        {
            m_parts[layer] = part;
        }
        ShowMood(moodName);
    }

    /// <summary>Changes the face and raised arm to those of a mood of the current narrator.</summary>
    public void ShowMood(string? moodName)
    {
        mood = moodName;
        m_face = m_parts.GetValueOrDefault("face");
        m_waveSide = null;
        if (narratorName is not null && moodName is not null
            && FigureCatalog.instance.narrators[narratorName].moods.TryGetValue(moodName, out var look))
        {
            m_face = look.face ?? m_face;
            m_waveSide = look.wave;
        }
        Redraw();
    }

    /// <summary>Shows any set of parts, by layer: a worker made up from the palettes.</summary>
    public void ShowParts(IReadOnlyDictionary<string, string> parts)
    {
        narratorName = null;
        m_parts.Clear();
        foreach (var (layer, part) in parts)
        {
            m_parts[layer] = part;
        }
        m_face = m_parts.GetValueOrDefault("face");
        m_waveSide = null;
        Redraw();
    }

    protected override void Update()
    {
        m_phase += Time.UnscaledDeltaTime;
        double now = m_phase;
        var catalog = FigureCatalog.instance;
        if (upper != null)
        {
            // The breath moves the head by a few pixels at most, so it goes in eighths of its depth: the eye sees the
            // same slow rise, and the figure is drawn again a few times a second rather than every frame.
            float depth = 1 - MathF.Cos((float)(now / BreathSeconds * Math.Tau));
            float breath = Breath((int)MathF.Round(depth * BreathSteps / 2));
            if (upper.Rect.LocalScale.Y != breath)
            {
                upper.Rect.LocalScale = new Vector3(1, breath, 1);
            }
        }
        if (m_nextBlink == 0)
        {
            m_nextBlink = now + 2.5 + Runtime.Random.Range(0f, 2.5f);
        }
        bool blink = now >= m_nextBlink && now < m_nextBlink + BlinkSeconds;
        if (now >= m_nextBlink + BlinkSeconds)
        {
            m_nextBlink = now + 2.5 + Runtime.Random.Range(0f, 2.5f);
        }
        bool mouthOpen = talking && (int)(now / TalkSeconds) % 2 == 1;
        string? face = blink ? BlinkFace : mouthOpen ? TalkFace : m_face;
        if (!string.Equals(face, m_frameFace, StringComparison.Ordinal))
        {
            m_frameFace = face;
            SetLayer(catalog, "face", face);
        }
        if (m_waveSide is { } side)
        {
            float angle = WaveDegrees * MathF.Sin((float)(now / WaveSeconds * Math.PI));
            Turn(catalog, "arm_" + side, angle);
            Turn(catalog, "hand_" + side, angle);
        }
    }

    /// <summary>
    /// Asks for the upper layers at the sizes of every breath step, and for the face's blink (and its talk, while
    /// talking) at each, so that a step breathed into after its art was read ahead, or a blink, draws from art made on
    /// other cores rather than rasterising on the drawing thread. The sizes drawn, and when, stay as they were.
    /// </summary>
    public void RasteriseAhead()
    {
        if (upper == null)
        {
            return;
        }
        var body = upper.Rect;
        float breathNow = body.LocalScale.Y;
        if (breathNow == 0 || Painter.LastDeviceScale is not { } device)
        {
            return;
        }
        // Asked again soon at the same size in pixels (the next quarter view of a scroll), what it asked for is still
        // waiting to be drawn or has been drawn and is kept: only the walk over its layers would be paid again.
        var world = SceneObject.Rect.LocalToWorld;
        var key = new AheadKey(device, world.M11, world.M12, world.M21, world.M22, m_partsVersion, talking);
        long frame = Time.FrameCount;
        if (key == m_aheadAsked && frame - m_aheadFrame < Sprite.AheadFrames / 2)
        {
            return;
        }
        (m_aheadAsked, m_aheadFrame) = (key, frame);
        // The upper body scaled to each step about its pivot: the same scale put before its own in its space.
        var worldToBody = body.WorldToLocal;
        var bodyToWorld = body.LocalToWorld;
        Span<Matrix3x2> steps = stackalloc Matrix3x2[BreathSteps + 1];
        for (int step = 0; step <= BreathSteps; step++)
        {
            steps[step] = worldToBody * Matrix3x2.CreateScale(1, Breath(step) / breathNow) * bodyToWorld;
        }
        var faces = (Face: Art.Find(m_face), Blink: Art.Find(BlinkFace), Talk: talking ? Art.Find(TalkFace) : null);
        var catalog = FigureCatalog.instance;
        for (int i = 0; i < layers.Count && i < catalog.layers.Count; i++)
        {
            var image = layers[i];
            string layer = catalog.layers[i];
            if (image == null || IsLower(layer))
            {
                continue;
            }
            if (layer != "face")
            {
                AskAtSteps(image, image.Sprite, steps);
                continue;
            }
            AskAtSteps(image, faces.Face, steps);
            AskAtSteps(image, faces.Blink, steps);
            AskAtSteps(image, faces.Talk, steps);
        }
    }

    /// <summary>
    /// A layer showing the sprite at each step's size, asked once per size (a few steps share one); and at that size
    /// rounded up as a sprite asked for one size after another is drawn, as figures that share a part and breathe out
    /// of step ask for it.
    /// </summary>
    private static void AskAtSteps(Image image, Sprite? sprite, ReadOnlySpan<Matrix3x2> steps)
    {
        if (sprite is null)
        {
            return;
        }
        var world = image.Rect.LocalToWorld;
        (int, int) last = default, lastRounded = default;
        foreach (var step in steps)
        {
            if (image.AheadSize(world * step, sprite) is not { } size || size == last)
            {
                continue;
            }
            last = size;
            sprite.RasteriseAhead(size.Width, size.Height);
            var rounded = (Sprite.RoundUp(size.Width), Sprite.RoundUp(size.Height));
            if (rounded != lastRounded && rounded != size)
            {
                lastRounded = rounded;
                sprite.RasteriseAhead(rounded.Item1, rounded.Item2);
            }
        }
    }

    /// <summary>What a read-ahead asked for the sizes of: the canvas's scale, the figure's own, and its parts.</summary>
    private readonly record struct AheadKey(Vector2 Device, float M11, float M12, float M21, float M22, int Parts, bool Talking);

    /// <summary>The upper body's height at a step of its breath, 0 (at rest) to <see cref="BreathSteps"/> (full).</summary>
    private static float Breath(int step) => 1 + BreathDepth / 2 * step / (BreathSteps / 2f);

    private void Redraw()
    {
        m_partsVersion++;
        var catalog = FigureCatalog.instance;
        m_frameFace = m_face;
        for (int i = 0; i < layers.Count && i < catalog.layers.Count; i++)
        {
            string layer = catalog.layers[i];
            SetLayer(catalog, layer, PartFor(layer));
            Turn(catalog, layer, 0);
        }
    }

    private string? PartFor(string layer)
    {
        if (layer == "face")
        {
            return m_face;
        }
        string? part = m_parts.GetValueOrDefault(layer);
        if (part is not null && m_waveSide is { } side && (layer == "arm_" + side || layer == "hand_" + side))
        {
            return part.Replace("_down_", "_up_", StringComparison.Ordinal);
        }
        return part;
    }

    private void SetLayer(FigureCatalog catalog, string layer, string? part)
    {
        int index = IndexOf(catalog, layer);
        if (index < 0 || index >= layers.Count || layers[index] == null)
        {
            return;
        }
        var image = layers[index];
        var sprite = string.IsNullOrEmpty(part) ? null : Art.Find(part);
        if (image.Sprite == sprite)
        {
            return;
        }
        image.Sprite = sprite;
        image.Color = sprite is null ? Color.Clear : m_tint;
    }

    private void Turn(FigureCatalog catalog, string layer, float degrees)
    {
        int index = IndexOf(catalog, layer);
        if (index >= 0 && index < layers.Count && layers[index] != null)
        {
            layers[index].Rect.LocalRotation = degrees;
        }
    }

    private static int IndexOf(FigureCatalog catalog, string layer)
    {
        for (int i = 0; i < catalog.layers.Count; i++)
        {
            if (catalog.layers[i] == layer)
            {
                return i;
            }
        }
        return -1;
    }

    private static bool IsLower(string layer) => layer is "shadow" or "leg_left" or "leg_right";

    private static Vector2? PivotFor(FigureCatalog catalog, string layer)
    {
        string? pivot = layer switch
        {
            "arm_left" or "hand_left" => "shoulder_left",
            "arm_right" or "hand_right" => "shoulder_right",
            "leg_left" => "hip_left",
            "leg_right" => "hip_right",
            _ => null,
        };
        return pivot is not null && catalog.pivots.TryGetValue(pivot, out var point) ? point : null;
    }
}
