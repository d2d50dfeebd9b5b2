using System.Numerics;
using Tallyhouse.Engine.Drawing.Text;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Rich text in its rectangle: <c>&lt;b&gt;</c>, <c>&lt;size=N&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> and inline icons
/// <c>&lt;sprite name=key&gt;</c>; anything else prints as written. It wraps and shrinks rather than clips.
/// The text is parsed when it changes and laid out when it or the rectangle changes; an unchanged label draws from its cache.
/// </summary>
public sealed class Label : Graphic
{
    private string m_text = "";
    private TextSettings m_settings = new();
    private float m_outlineWidth;
    private Color m_outlineColor = Color.FromHex("#22303f");
    private List<RichRun>? m_runs;
    private TextLayout? m_layout;
    private Vector2 m_layoutSize = new(float.NaN);
    private Vector2? m_preferred;
    private (float Width, float Height)? m_preferredHeight;

    public string Text
    {
        get => m_text;
        set
        {
            value ??= "";
            if (string.Equals(m_text, value, StringComparison.Ordinal))
            {
                return;
            }
            m_text = value;
            m_runs = null;
            // A line that does not wrap asks the layout for its measured size only: when that stays the same (a
            // countdown in figures of one width, say), the layout around it is not rebuilt.
            if (!m_settings.Wrap && m_preferred is { } before)
            {
                m_layout?.Dispose();
                m_layout = null;
                m_preferred = null;
                m_preferredHeight = null;
                if (PreferredSize == before)
                {
                    SetDirty();
                    return;
                }
                SetLayoutDirty();
                return;
            }
            Relayout();
        }
    }

    /// <summary>Size in canvas units (at least 26 for text the player must read).</summary>
    public float FontSize
    {
        get => m_settings.FontSize;
        set => Change(m_settings with { FontSize = System.Math.Max(1, value) });
    }

    public FontWeight Weight
    {
        get => m_settings.Weight;
        set => Change(m_settings with { Weight = value });
    }

    public TextAnchor Alignment
    {
        get => m_settings.Alignment;
        set => Change(m_settings with { Alignment = value });
    }

    public bool Wrap
    {
        get => m_settings.Wrap;
        set => Change(m_settings with { Wrap = value });
    }

    public bool ShrinkToFit
    {
        get => m_settings.ShrinkToFit;
        set => Change(m_settings with { ShrinkToFit = value });
    }

    public float MinFontSize
    {
        get => m_settings.MinFontSize;
        set => Change(m_settings with { MinFontSize = System.Math.Max(1, value) });
    }

    public float LineSpacing
    {
        get => m_settings.LineSpacing;
        set => Change(m_settings with { LineSpacing = value });
    }

    /// <summary>Width of the outline around the letters, in canvas units; 0 for none.</summary>
    public float OutlineWidth
    {
        get => m_outlineWidth;
        set
        {
            var width = System.Math.Max(0, value);
            if (m_outlineWidth != width)
            {
                m_outlineWidth = width;
                SetDirty();
            }
        }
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

    public TextSettings Settings => m_settings;

    /// <summary>The size the text wants at full size, broken only where it says so.</summary>
    public Vector2 PreferredSize => m_preferred ??= TextLayout.Measure(Runs, m_settings);

    /// <summary>The height the text needs when wrapped to this width.</summary>
    public float GetPreferredHeight(float width)
    {
        if (m_preferredHeight is { } known && known.Width == width)
        {
            return known.Height;
        }
        var height = TextLayout.MeasureHeight(Runs, m_settings, width);
        m_preferredHeight = (width, height);
        return height;
    }

    /// <summary>The layout for the current rectangle, made if the text, settings or size changed.</summary>
    public TextLayout CurrentLayout => LayoutFor(Rect.Rect.Size);

    /// <summary>The text without its tags.</summary>
    public string PlainText => RichTextParser.StripTags(m_text);

    protected internal override void Paint(Painter painter, RectF rect)
    {
        if (m_text.Length == 0)
        {
            return;
        }
        var color = PaintColor;
        if (color.Alpha == 0)
        {
            return;
        }
        var layout = LayoutFor(rect.Size);
        painter.DrawText(layout, rect.ToSkia(), color, m_outlineWidth, m_outlineColor.ToSkia());
    }

    /// <summary>Text may spill out of a rectangle it does not fit.</summary>
    protected internal override RectF GetDrawBounds(RectF rect)
    {
        if (m_layout is not { Fits: false } layout)
        {
            return rect;
        }
        var spill = System.Math.Max(layout.Size.X - rect.Width, layout.Size.Y - rect.Height) + m_outlineWidth;
        return new RectF(rect.X - spill, rect.Y - spill, rect.Width + 2 * spill, rect.Height + 2 * spill);
    }

    protected override void OnDestroy()
    {
        m_layout?.Dispose();
        m_layout = null;
    }

    private List<RichRun> Runs => m_runs ??= RichTextParser.Parse(m_text);

    private TextLayout LayoutFor(Vector2 size)
    {
        if (m_layout is not null && m_layoutSize == size)
        {
            return m_layout;
        }
        m_layout?.Dispose();
        m_layout = TextLayout.Build(Runs, m_settings, size.X, size.Y);
        m_layoutSize = size;
        return m_layout;
    }

    private void Change(TextSettings settings)
    {
        if (settings == m_settings)
        {
            return;
        }
        m_settings = settings;
        Relayout();
    }

    private void Relayout()
    {
        m_layout?.Dispose();
        m_layout = null;
        m_preferred = null;
        m_preferredHeight = null;
        SetLayoutDirty();
    }
}
