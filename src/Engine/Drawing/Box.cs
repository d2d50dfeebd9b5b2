using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// The look's basic shape drawn as vectors, sharp at any size: a flat fill of <see cref="Graphic.Color"/>
/// with round corners and an ink outline inside its edge.
/// </summary>
public sealed class Box : Graphic
{
    private float m_cornerRadius = 18;
    private float m_outlineWidth = 5;
    private Color m_outlineColor = Color.FromHex("#22303f");
    // Where the box last lay on the canvas, the frame it was drawn there and the last frame it moved on.
    private RectF m_place;
    private long m_placedFrame = long.MinValue / 2;
    private long m_movedFrame = long.MinValue / 2;

    public float CornerRadius
    {
        get => m_cornerRadius;
        set => Set(ref m_cornerRadius, System.Math.Max(0, value));
    }

    public float OutlineWidth
    {
        get => m_outlineWidth;
        set => Set(ref m_outlineWidth, System.Math.Max(0, value));
    }

    public Color OutlineColor
    {
        get => m_outlineColor;
        set
        {
            if (m_outlineColor != value)
            {
                m_outlineColor = value;
                SetDirty();
            }
        }
    }

    protected internal override void Paint(Painter painter, RectF rect)
    {
        var radius = System.Math.Min(m_cornerRadius, System.Math.Min(rect.Width, rect.Height) / 2);
        var shape = rect.ToSkia();
        painter.Box(shape, PaintColor, radius, m_outlineWidth, m_outlineColor.ToSkia(), Moving(painter.OnCanvas(shape), Runtime.FrameCount));
    }

    // Moved since the frame it was last drawn on, if that was lately: one shown again elsewhere after a while is at rest.
    private bool Moving(RectF place, long frame)
    {
        if (place != m_place)
        {
            if (frame - m_placedFrame <= 2)
            {
                m_movedFrame = frame;
            }
            m_place = place;
        }
        m_placedFrame = frame;
        return m_movedFrame == frame;
    }

    private void Set(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            SetDirty();
        }
    }
}
