using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Draws a sprite in its rectangle, tinted by <see cref="Graphic.Color"/>; without a sprite it fills the rectangle with the colour.
/// Sliced keeps the sprite's borders, filled shows a fraction (a progress bar or a cooldown), greyed shows it in greys.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? m_sprite;
    private ImageType m_type;
    private FillMethod m_fillMethod;
    private FillOrigin m_fillOrigin;
    private float m_fillAmount = 1;
    private bool m_fillClockwise = true;
    private bool m_greyed;
    private bool m_preserveAspect;
    private float m_borderScale = 1;
    private ArtSteps m_steps;
    private SteppedArt.SizeWatch m_sizeWatch;
    private SKPath? m_fillPath;
    private (RectF Rect, float Amount, FillOrigin Origin, bool Clockwise) m_fillPathKey;

    /// <summary>The painter's walk in which a <see cref="CompositeImage"/> above drew this image as part of its own.</summary>
    internal long CompositedPass;

    public Sprite? Sprite
    {
        get => m_sprite;
        set => Set(ref m_sprite, value, layout: true);
    }

    public ImageType ImageType
    {
        get => m_type;
        set => Set(ref m_type, value);
    }

    public FillMethod FillMethod
    {
        get => m_fillMethod;
        set => Set(ref m_fillMethod, value);
    }

    public FillOrigin FillOrigin
    {
        get => m_fillOrigin;
        set => Set(ref m_fillOrigin, value);
    }

    /// <summary>The fraction shown when filled, 0 to 1.</summary>
    public float FillAmount
    {
        get => m_fillAmount;
        set => Set(ref m_fillAmount, float.IsNaN(value) ? 0 : System.Math.Clamp(value, 0, 1));
    }

    /// <summary>The direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => m_fillClockwise;
        set => Set(ref m_fillClockwise, value);
    }

    /// <summary>Drawn in greys, for something not available.</summary>
    public bool Greyed
    {
        get => m_greyed;
        set => Set(ref m_greyed, value);
    }

    /// <summary>Keeps the sprite's proportions, centred in the rectangle, when not sliced.</summary>
    public bool PreserveAspect
    {
        get => m_preserveAspect;
        set => Set(ref m_preserveAspect, value);
    }

    /// <summary>Multiplies the size of a sliced sprite's borders.</summary>
    public float BorderScale
    {
        get => m_borderScale;
        set => Set(ref m_borderScale, System.Math.Max(0.01f, value));
    }

    /// <summary>Whether art that keeps changing size, or turns, is drawn from pictures made at a few sizes and turns.</summary>
    public ArtSteps Steps
    {
        get => m_steps;
        set => Set(ref m_steps, value);
    }

    /// <summary>The sprite's natural size, for layout; zero without a sprite.</summary>
    public Vector2 PreferredSize => m_sprite is { Kind: not SpriteKind.Solid } sprite ? sprite.Size : Vector2.Zero;

    /// <summary>Sizes the rectangle to the sprite's natural size.</summary>
    public void SetNativeSize()
    {
        if (m_sprite is { Kind: not SpriteKind.Solid } sprite)
        {
            Rect.SetSize(sprite.Size);
        }
    }

    protected internal override void Paint(Painter painter, RectF rect)
    {
        var tint = PaintColor;
        if (CompositedPass == painter.Pass || tint.Alpha == 0 || (m_type == ImageType.Filled && m_fillAmount <= 0))
        {
            return;
        }
        var area = m_preserveAspect && m_type != ImageType.Sliced ? FitAspect(rect) : rect;
        if (m_type != ImageType.Filled || m_fillAmount >= 1)
        {
            DrawBody(painter, area, tint);
            return;
        }
        if (m_fillMethod == FillMethod.Radial360)
        {
            painter.PushClip(RadialPath(area));
        }
        else
        {
            painter.PushClip(LinearFill(area).ToSkia());
        }
        DrawBody(painter, area, tint);
        painter.PopClip();
    }

    /// <summary>
    /// Starts making the art at the size in pixels this picture will be drawn at where it stands, on another core (see
    /// <see cref="Sprite.RasteriseAhead"/>), so that its first draw does not rasterise it on the drawing thread. Art
    /// drawn in slices, turned art drawn in steps of turns, and art asked for before anything was drawn on this thread
    /// are left to their draw. Art drawn in steps of size is drawn at its exact size while it holds still, which is
    /// what is made ahead: while it keeps changing size its draw takes its steps instead, and the image goes unasked.
    /// </summary>
    public void RasteriseAhead()
    {
        if (AheadSize(Rect.LocalToWorld) is { } size)
        {
            m_sprite!.RasteriseAhead(size.Width, size.Height);
        }
    }

    /// <summary>
    /// The size in pixels <see cref="RasteriseAhead()"/> would make this picture's art at were its world transform this
    /// one (its branch scaled otherwise) and did it show <paramref name="sprite"/> (its own when none is given); null
    /// for art it leaves to the draw.
    /// </summary>
    public (int Width, int Height)? AheadSize(in Matrix3x2 world, Sprite? sprite = null)
    {
        sprite ??= m_sprite;
        if (sprite is not { Kind: SpriteKind.Vector } || (sprite.HasBorder && m_type != ImageType.Simple) || Painter.LastDeviceScale is not { } device)
        {
            return null;
        }
        float lengthX = MathF.Sqrt(world.M11 * world.M11 + world.M12 * world.M12);
        // Turned (or mirrored across, a half turn) as the stepped art tells it.
        if (m_steps == ArtSteps.SizesAndTurns && (MathF.Abs(world.M12) > 1e-4f * lengthX || world.M11 < 0))
        {
            return null;
        }
        var area = m_preserveAspect && m_type != ImageType.Sliced ? FitAspect(Rect.Rect, sprite) : Rect.Rect;
        // As the painter asks for it: the canvas's scale times the picture's own, rounded up to whole pixels.
        float scaleX = device.X * lengthX;
        float scaleY = device.Y * MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
        int width = (int)MathF.Ceiling(System.Math.Abs(area.Width) * scaleX - 0.01f);
        int height = (int)MathF.Ceiling(System.Math.Abs(area.Height) * scaleY - 0.01f);
        return (System.Math.Max(1, width), System.Math.Max(1, height));
    }

    /// <summary>
    /// <see cref="RasteriseAhead()"/> for every live picture under <paramref name="root"/> (itself included) whose
    /// rectangle reaches <paramref name="area"/> (world units), where it will likely be drawn soon; a branch whose own rectangle misses it is passed over.
    /// </summary>
    public static void RasteriseAheadUnder(SceneObject root, RectF area)
    {
        if (Painter.LastDeviceScale is null || !root.ActiveInHierarchy)
        {
            return;
        }
        var pending = new Stack<SceneObject>();
        pending.Push(root);
        while (pending.TryPop(out var next))
        {
            // Only a hint: a branch whose own rectangle misses the area is passed over, though what it holds may
            // reach out of it (such a picture is then made on its first draw, as without the hint).
            var bounds = next.Rect.WorldBounds;
            if (next != root && bounds.Width > 0 && bounds.Height > 0 && !bounds.Overlaps(area))
            {
                continue;
            }
            foreach (var component in next.Components)
            {
                if (component is Image { IsActiveAndEnabled: true, m_sprite.Kind: SpriteKind.Vector } image && image.Rect.WorldBounds.Overlaps(area))
                {
                    image.RasteriseAhead();
                }
                else if (component is IArtAhead ahead and Behaviour { IsActiveAndEnabled: true } behaviour && behaviour.Rect.WorldBounds.Overlaps(area))
                {
                    ahead.RasteriseAhead();
                }
            }
            foreach (var child in next.Children)
            {
                if (child.ActiveInHierarchy)
                {
                    pending.Push(child);
                }
            }
        }
    }

    protected override void OnDestroy()
    {
        m_fillPath?.Dispose();
        m_fillPath = null;
    }

    private void DrawBody(Painter painter, RectF area, SKColor tint)
    {
        var skRect = area.ToSkia();
        if (m_sprite is null)
        {
            painter.FillRect(skRect, tint);
        }
        else if (m_sprite.HasBorder && m_type != ImageType.Simple)
        {
            painter.DrawSliced(m_sprite, skRect, tint, m_greyed, m_borderScale);
        }
        else
        {
            painter.DrawSprite(m_sprite, skRect, tint, m_greyed, m_steps, m_steps != ArtSteps.None && ChangingSize(painter, area));
        }
    }

    private bool ChangingSize(Painter painter, RectF area)
    {
        var scale = painter.PixelScale;
        return m_sizeWatch.Changing(area.Width * scale.X, area.Height * scale.Y, Time.FrameCount);
    }

    private RectF FitAspect(RectF rect) => FitAspect(rect, m_sprite);

    private static RectF FitAspect(RectF rect, Sprite? shown)
    {
        if (shown is not { Kind: not SpriteKind.Solid } sprite || rect.Height <= 0 || rect.Width <= 0)
        {
            return rect;
        }
        var aspect = sprite.Aspect;
        var width = System.Math.Min(rect.Width, rect.Height * aspect);
        var height = width / aspect;
        return new RectF(rect.X + (rect.Width - width) / 2, rect.Y + (rect.Height - height) / 2, width, height);
    }

    private RectF LinearFill(RectF area)
    {
        var fromEnd = m_fillOrigin == FillOrigin.End;
        if (m_fillMethod == FillMethod.Horizontal)
        {
            var width = area.Width * m_fillAmount;
            return new RectF(fromEnd ? area.XMax - width : area.X, area.Y, width, area.Height);
        }
        var height = area.Height * m_fillAmount;
        return new RectF(area.X, fromEnd ? area.YMax - height : area.Y, area.Width, height);
    }

    /// <summary>A pie slice from the top (or bottom), large enough to cover the corners; rebuilt only when the fill changes.</summary>
    private SKPath RadialPath(RectF area)
    {
        var key = (area, m_fillAmount, m_fillOrigin, m_fillClockwise);
        if (m_fillPath is not null && m_fillPathKey == key)
        {
            return m_fillPath;
        }
        var centre = area.Center;
        var radius = area.Size.Length();
        var oval = new SKRect(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);
        // Skia's angles run clockwise from +x when y points down; here y points up, so they run anticlockwise.
        var start = m_fillOrigin == FillOrigin.Start ? 90f : -90f;
        var sweep = 360f * m_fillAmount * (m_fillClockwise ? -1 : 1);
        using var builder = new SKPathBuilder();
        builder.MoveTo(centre.X, centre.Y);
        builder.ArcTo(oval, start, sweep, false);
        builder.Close();
        m_fillPath?.Dispose();
        m_fillPath = builder.Detach();
        m_fillPathKey = key;
        return m_fillPath;
    }

    private void Set<T>(ref T field, T value, bool layout = false)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }
        field = value;
        if (layout)
        {
            SetLayoutDirty();
        }
        else
        {
            SetDirty();
        }
    }
}
