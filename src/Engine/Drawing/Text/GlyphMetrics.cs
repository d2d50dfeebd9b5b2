using System.Collections.Concurrent;
using SkiaSharp;

namespace Tallyhouse.Engine.Drawing.Text;

/// <summary>
/// Glyph ids and advances of each face, per unit of font size, looked up once per character.
/// Without hinting, advances scale linearly with size, so one table serves every size.
/// </summary>
internal sealed class GlyphMetrics
{
    private const float ReferenceSize = 100f;

    private static readonly GlyphMetrics?[] s_faces = new GlyphMetrics?[4];
    private static readonly object s_facesLock = new();

    private readonly SKFont m_font;
    // Read without a lock from the game thread and the art read-ahead threads; the font itself is not safe to share,
    // so only a character seen for the first time takes the lock.
    private readonly ConcurrentDictionary<int, (ushort Glyph, float Advance)> m_glyphs = new();
    private readonly object m_lock = new();

    private GlyphMetrics(FontWeight weight)
    {
        Typeface = Font.Get(weight);
        m_font = CreateFont(Typeface, ReferenceSize);
        m_font.GetFontMetrics(out var metrics);
        Ascent = -metrics.Ascent / ReferenceSize;
        Descent = metrics.Descent / ReferenceSize;
        CapHeight = metrics.CapHeight > 0 ? metrics.CapHeight / ReferenceSize : Ascent * 0.68f;
    }

    public SKTypeface Typeface { get; }

    /// <summary>Height above the baseline, per unit of size.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, per unit of size.</summary>
    public float Descent { get; }

    public float CapHeight { get; }

    public static GlyphMetrics For(FontWeight weight)
    {
        var index = (int)weight;
        var metrics = Volatile.Read(ref s_faces[index]);
        if (metrics is not null)
        {
            return metrics;
        }
        lock (s_facesLock)
        {
            return s_faces[index] ??= new GlyphMetrics(weight);
        }
    }

    public static SKFont CreateFont(SKTypeface typeface, float size) => new(typeface, size)
    {
        Subpixel = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        LinearMetrics = true,
    };

    public (ushort Glyph, float Advance) Get(int codePoint)
    {
        if (m_glyphs.TryGetValue(codePoint, out var seen))
        {
            return seen;
        }
        lock (m_lock)
        {
            if (m_glyphs.TryGetValue(codePoint, out var known))
            {
                return known;
            }
            var glyph = m_font.GetGlyph(codePoint);
            Span<ushort> glyphs = stackalloc ushort[1] { glyph };
            Span<float> widths = stackalloc float[1];
            m_font.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty, null);
            var entry = (glyph, widths[0] / ReferenceSize);
            m_glyphs[codePoint] = entry;
            return entry;
        }
    }
}
