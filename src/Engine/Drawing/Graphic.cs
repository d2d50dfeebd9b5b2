using System.Numerics;
using SkiaSharp;
using Tallyhouse.Engine.Primitives;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// The base of everything that draws in the canvas: a colour, whether it takes pointer hits, and whether it is on screen.
/// It is drawn in its object's rectangle, in sibling order; behaviours on the same object hear
/// <c>OnBecameVisible</c> and <c>OnBecameInvisible</c> when it comes on or goes off screen.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color m_color = Color.White;
    private long m_version;

    protected Graphic()
    {
        CanvasRenderer.For(Runtime);
    }

    /// <summary>Set by the layout system, so that a graphic whose preferred size changed asks for a new layout.</summary>
    public static Action<RectTransform>? LayoutDirtyHook { get; set; }

    public Color Color
    {
        get => m_color;
        set
        {
            if (m_color == value)
            {
                return;
            }
            m_color = value;
            SetDirty();
        }
    }

    /// <summary>Whether pointer hits stop at this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Whether the last visibility pass found it on screen (inside the canvas and every mask above it).</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Goes up whenever something that changes the look is set.</summary>
    public long Version => m_version;

    internal long VisitedPass;

    /// <summary>Something that changes the look was set: the renderer looks at the graphic again on its next walks.</summary>
    public void SetDirty()
    {
        m_version++;
        MarkDrawn();
    }

    /// <summary>
    /// True for a graphic whose drawing may change on any frame without a setter being called (particles that fly):
    /// the renderer looks at it on every walk while it is active.
    /// </summary>
    protected internal virtual bool ChangesUnseen => false;

    // What the renderer's last look at the graphic found, to tell whether it is still settling (see CanvasRenderer).
    internal int NotedHash;
    internal RectF NotedBounds;
    internal bool NotedDraws;
    internal long NotedVersion;
    internal Matrix3x2 NotedWorld;
    internal RectF NotedLocal;
    internal float NotedAlpha;

    // For the tests' check of a walk: whether the graphic is as it was when last looked at.
    internal bool CheckedSame;

    /// <summary>Tells the layout system that the preferred size may have changed.</summary>
    protected void SetLayoutDirty()
    {
        SetDirty();
        if (IsAttached && !IsDestroyed)
        {
            LayoutDirtyHook?.Invoke(Rect);
        }
    }

    /// <summary>
    /// Whether a canvas point hits this graphic: inside its (possibly rotated) rectangle and inside every mask above it.
    /// Ignores <see cref="RaycastTarget"/> and activity, which the caller decides on.
    /// </summary>
    public virtual bool HitTest(Vector2 worldPoint)
    {
        if (!Rect.ContainsWorldPoint(worldPoint))
        {
            return false;
        }
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.TryGetComponent<Mask>(out var mask) && mask.IsActiveAndEnabled && !mask.Contains(worldPoint))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Draws the graphic into its rectangle (local units, y up); the painter's transform and alpha are set.</summary>
    protected internal abstract void Paint(Painter painter, RectF rect);

    /// <summary>The local area the drawing may cover, for culling; the rectangle unless the drawing spills out of it.</summary>
    protected internal virtual RectF GetDrawBounds(RectF rect) => rect;

    internal SKColor PaintColor => m_color.ToSkia();
}
