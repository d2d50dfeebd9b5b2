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
        painter.Box(rect.ToSkia(), PaintColor, radius, m_outlineWidth, m_outlineColor.ToSkia());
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
