/*
 * Sets rich text runs into a rectangle and keeps the result as one glyph blob per colour slot plus
 * a list of icon rectangles. Build flattens the runs into an item array at full size, then Set
 * looks for a scale and Emit places the items. Trying a scale means breaking the lines again with
 * BreakLines and measuring them with Extent; the items themselves stay unchanged. The line list is
 * shared state that BreakLines overwrites, so Extent and Emit describe whichever call came last.
 * The two measuring methods stop before Emit and so create no blobs.
 */
using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Tallyhouse.Engine.Drawing.Text;

/// <summary>A run of glyphs of one colour, ready to draw. Slot 0 takes the label's colour at draw time.</summary>
public readonly record struct TextInk(int ColorSlot, SKColor Color, SKTextBlob Blob);

/// <summary>An inline icon placed in the text, in the block's y-down space.</summary>
public readonly record struct TextIcon(Sprite Sprite, SKRect Rect);

/// <summary>
/// Text set into a rectangle: lines broken, fitted, aligned and turned into glyph blobs, so that drawing it again
/// costs only the draws. Coordinates are y-down from the rectangle's top-left corner.
/// </summary>
public sealed class TextLayout : IDisposable
{
    /// <summary>
    /// Tolerance in canvas units against rounding. BreakLines and TryScale both apply it, so a line
    /// of 200.4 in a width of 200 is neither wrapped by the one nor rejected by the other.
    /// </summary>
    private const float Fuzz = 0.5f;
    private const float IconScale = 1.15f;
    /// <summary>
    /// Fraction of the font size left empty on each side of an icon. IconItem adds it twice to the
    /// advance and Emit takes it off again, so both must use the same value.
    /// </summary>
    private const float IconGap = 0.08f;

    /// <summary>
    /// Measures here are at full size; the scale is multiplied in later, which lets the shrink
    /// search reuse the array without looking glyphs up again.
    /// </summary>
    private readonly Item[] m_items;
    private readonly List<TextInk> m_inks = new();
    private readonly List<TextIcon> m_icons = new();
    /// <summary>
    /// Ranges into m_items with sizes already scaled, valid for the scale last passed to
    /// BreakLines.
    /// </summary>
    private readonly List<Line> m_lines = new();
    /// <summary>
    /// Filled on the first read of LineTexts. It cannot go stale, because Set runs once, inside
    /// Build, before the caller gets the layout.
    /// </summary>
    private string[]? m_lineTexts;

    private readonly float m_lineSpacing;

    private TextLayout(Item[] items, float lineSpacing)
    {
        m_items = items;
        // A default TextSettings value skips its property initialisers and has a spacing of 0,
        // which would collapse the block to no height; zero and negative values become 1.
        m_lineSpacing = lineSpacing > 0 ? lineSpacing : 1;
    }

    public IReadOnlyList<TextInk> Inks => m_inks;

    public IReadOnlyList<TextIcon> Icons => m_icons;

    /// <summary>The factor the text was shrunk by to fit (1 when it was not).</summary>
    public float Scale { get; private set; } = 1;

    /// <summary>Width of the widest line and height of all lines, in canvas units, at <see cref="Scale"/>.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>False when the text is larger than its rectangle even at the smallest size allowed.</summary>
    public bool Fits { get; private set; }

    /// <summary>Top-left corner of the block (its widest line, its first line's top) in the rectangle, y down.</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>
    /// At least 1 after Build, even for empty text, because BreakLines closes with a final AddLine.
    /// </summary>
    public int LineCount => m_lines.Count;

    /// <summary>The characters of each line (icons left out, trailing spaces trimmed), for tests and diagnostics.</summary>
    public IReadOnlyList<string> LineTexts => m_lineTexts ??= m_lines.Select(LineText).ToArray();

    public static TextLayout Build(IReadOnlyList<RichRun> runs, in TextSettings settings, float width, float height)
    {
        var layout = new TextLayout(Itemise(runs, settings), settings.LineSpacing);
        layout.Set(settings, width, height);
        return layout;
    }

    /// <summary>The size the text wants: lines broken only where the text says, at full size.</summary>
    public static Vector2 Measure(IReadOnlyList<RichRun> runs, in TextSettings settings)
    {
        var layout = new TextLayout(Itemise(runs, settings), settings.LineSpacing);
        // An infinite limit makes the overflow test false for finite advances, so lines end just
        // at Break items. No blob is made here, so the layout can be dropped without Dispose.
        layout.BreakLines(1, float.PositiveInfinity, out _);
        return layout.Extent(1);
    }

    /// <summary>The height the text needs when wrapped to this width, at full size.</summary>
    public static float MeasureHeight(IReadOnlyList<RichRun> runs, in TextSettings settings, float width)
    {
        var layout = new TextLayout(Itemise(runs, settings), settings.LineSpacing);
        // Uses the same limit rule as Set, so the height agrees with what Build gets before any
        // shrinking; a width of zero or less means no wrapping.
        layout.BreakLines(1, settings.Wrap && width > 0 ? width : float.PositiveInfinity, out _);
        return layout.Extent(1).Y;
    }

    /// <summary>
    /// The layout owns its blobs, so a TextInk copied out of Inks must not be drawn after this.
    /// Clearing the list makes a second call harmless. Sprites are left alone, as the icons merely
    /// refer to them.
    /// </summary>
    public void Dispose()
    {
        foreach (var ink in m_inks)
        {
            ink.Blob.Dispose();
        }
        m_inks.Clear();
    }

    private void Set(in TextSettings settings, float width, float height)
    {
        // A width or height of zero or less means unbounded: no wrapping here, no check in
        // TryScale, and the text's own size as the box for Emit.
        var limit = settings.Wrap && width > 0 ? width : float.PositiveInfinity;
        var scale = 1f;
        var fits = TryScale(scale, limit, width, height);
        if (!fits && settings.ShrinkToFit && settings.FontSize > 0)
        {
            // The smallest scale allowed: 26 / 36 gives about 0.72. A minimum above the font size
            // clamps to 1, so text is never enlarged. The FontSize check above keeps the division
            // from meeting zero.
            var low = System.Math.Clamp(settings.MinFontSize / settings.FontSize, 0.01f, 1f);
            if (TryScale(low, limit, width, height))
            {
                var high = 1f;
                // Halves the interval ten times, keeping low at a scale that passed and high at
                // one that failed. From 0.72 to 1 the final gap is about 0.0003. Wrapping can make
                // the fit jump between scales, but the result has still been tested, since low
                // moves only to scales that passed.
                for (var step = 0; step < 10; step++)
                {
                    var middle = (low + high) / 2;
                    if (TryScale(middle, limit, width, height))
                    {
                        low = middle;
                    }
                    else
                    {
                        high = middle;
                    }
                }
                fits = true;
            }
            // Either the best scale found or, when even the minimum fails, that minimum with fits
            // still false.
            scale = low;
        }
        // The last trial may have been a middle that failed, leaving its lines in m_lines, so they
        // are broken again at the chosen scale before Extent and Emit read them.
        BreakLines(scale, limit, out _);
        Scale = scale;
        Fits = fits;
        // Must be set before Emit, which aligns the block by Size.
        Size = Extent(scale);
        Emit(settings, scale, width > 0 ? width : Size.X, height > 0 ? height : Size.Y);
    }

    private bool TryScale(float scale, float limit, float width, float height)
    {
        BreakLines(scale, limit, out var splitWord);
        var extent = Extent(scale);
        // A split word counts as a failure even when the block is small enough, so the search
        // prefers smaller text to a word cut in two. Without ShrinkToFit it still makes Fits
        // false.
        return !splitWord
            && (width <= 0 || extent.X <= width + Fuzz)
            && (height <= 0 || extent.Y <= height + Fuzz);
    }

    /// <summary>Greedy breaking at spaces; a word longer than a whole line is split between characters.</summary>
    private void BreakLines(float scale, float limit, out bool splitWord)
    {
        m_lines.Clear();
        splitWord = false;
        var start = 0;
        var x = 0f;
        var lastBreak = -1;
        for (var i = 0; i < m_items.Length; i++)
        {
            ref var item = ref m_items[i];
            if (item.Kind == ItemKind.Break)
            {
                AddLine(start, i, scale);
                start = i + 1;
                x = 0;
                lastBreak = -1;
                continue;
            }
            var advance = item.Advance * scale;
            if (item.Kind == ItemKind.Space)
            {
                // Spaces are added without a limit check, so they may hang past the edge; AddLine
                // trims them if the line ends there.
                x += advance;
                // Index of the first item after the space, where the next line would start.
                lastBreak = i + 1;
                continue;
            }
            // Requiring ink before the item gives each wrapped line at least one glyph or icon. A
            // glyph wider than the limit therefore gets a line to itself rather than leaving an
            // empty one before it.
            if (x + advance > limit + Fuzz && HasInk(start, i))
            {
                // With glyphs of 30, spaces of 10 and a limit of 100, "aa bb" reaches 100 at the
                // first b and 130 at the second. The line closes at index 3, and x restarts at 30
                // for the b already passed. Needing ink before the break stops leading spaces from
                // forming a line of their own.
                if (lastBreak > start && HasInk(start, lastBreak))
                {
                    AddLine(start, lastBreak, scale);
                    start = lastBreak;
                    x = Advance(start, i, scale);
                }
                else
                {
                    splitWord = true;
                    AddLine(start, i, scale);
                    start = i;
                    x = 0;
                }
                // The latest space now lies before the new start, so it can no longer serve as a
                // break.
                lastBreak = -1;
            }
            x += advance;
        }
        // Runs unconditionally, so text ending in a Break gets an empty last line and text without
        // items gets one line of no height.
        AddLine(start, m_items.Length, scale);
    }

    private bool HasInk(int start, int end)
    {
        for (var i = start; i < end; i++)
        {
            if (m_items[i].Kind is ItemKind.Glyph or ItemKind.Icon)
            {
                return true;
            }
        }
        return false;
    }

    private float Advance(int start, int end, float scale)
    {
        var sum = 0f;
        for (var i = start; i < end; i++)
        {
            sum += m_items[i].Advance;
        }
        return sum * scale;
    }

    private void AddLine(int start, int end, float scale)
    {
        // Trailing spaces are cut from the stored range, so they count neither in the width used
        // for alignment nor in LineTexts.
        var trimmed = end;
        while (trimmed > start && m_items[trimmed - 1].Kind == ItemKind.Space)
        {
            trimmed--;
        }
        var ascent = 0f;
        var descent = 0f;
        var empty = true;
        for (var i = start; i < trimmed; i++)
        {
            ref var item = ref m_items[i];
            ascent = System.Math.Max(ascent, item.Ascent);
            descent = System.Math.Max(descent, item.Descent);
            empty = false;
        }
        if (empty)
        {
            // An empty line is as tall as a line of the text's first style.
            ascent = m_items.Length > 0 ? m_items[System.Math.Min(start, m_items.Length - 1)].LineAscent : 0;
            // After a final Break, start equals the array length, hence the clamp: for one glyph
            // and a Break, start is 2 and index 1 is read. Any index gives the same height, as
            // Itemise takes it from the settings for all items.
            descent = m_items.Length > 0 ? m_items[System.Math.Min(start, m_items.Length - 1)].LineDescent : 0;
        }
        m_lines.Add(new Line(start, trimmed, Advance(start, trimmed, 1) * scale, ascent * scale, descent * scale));
    }

    private Vector2 Extent(float scale)
    {
        var width = 0f;
        var height = 0f;
        foreach (var line in m_lines)
        {
            width = System.Math.Max(width, line.Width);
            height += line.Height;
        }
        // Spacing scales the first and last lines too, matching the step Emit takes per line.
        return new Vector2(width, height * m_lineSpacing);
    }

    private void Emit(in TextSettings settings, float scale, float width, float height)
    {
        var fonts = new Dictionary<(FontWeight, float), SKFont>();
        var builders = new Dictionary<int, (SKColor Color, SKTextBlobBuilder Builder)>();
        var glyphs = new List<ushort>();
        var positions = new List<float>();
        try
        {
            // Negative when the text is taller than the box: at middle alignment, 260 in 200 gives
            // -30, so it overflows equally at both ends.
            var top = (height - Size.Y) * settings.Alignment.Vertical();
            var y = top;
            Origin = new Vector2((width - Size.X) * settings.Alignment.Horizontal(), top);
            foreach (var line in m_lines)
            {
                // Puts half of the extra spacing above the line and half below. With ascent 30,
                // descent 10 and spacing 1.5 the line takes 60, and its baseline lies 40 down
                // instead of 30.
                var baseline = y + line.Ascent + (m_lineSpacing - 1) * line.Height / 2;
                var x = (width - line.Width) * settings.Alignment.Horizontal();
                var i = line.Start;
                while (i < line.End)
                {
                    ref var item = ref m_items[i];
                    if (item.Kind == ItemKind.Glyph)
                    {
                        var runStart = i;
                        glyphs.Clear();
                        positions.Clear();
                        // Gathers neighbouring glyphs of one style into a single run. A space ends
                        // the run and is stepped over below, moving x without drawing anything.
                        while (i < line.End && m_items[i].Kind == ItemKind.Glyph && SameStyle(m_items[i], m_items[runStart]))
                        {
                            glyphs.Add(m_items[i].Glyph);
                            positions.Add(x);
                            x += m_items[i].Advance * scale;
                            i++;
                        }
                        var style = m_items[runStart];
                        var font = FontFor(fonts, style.Weight, style.FontSize * scale);
                        var builder = BuilderFor(builders, style.ColorSlot, style.Color);
                        builder.AddHorizontalRun(glyphs.ToArray(), font, positions.ToArray(), baseline);
                        // The inner loop has already moved both i and x past the run.
                        continue;
                    }
                    // An icon whose sprite was not found draws nothing but still takes its
                    // advance, so the text around it keeps its place.
                    if (item.Kind == ItemKind.Icon && item.Sprite is not null)
                    {
                        var gap = IconGap * item.FontSize * scale;
                        var iconHeight = (item.Ascent + item.Descent) * scale;
                        var iconWidth = item.Advance * scale - 2 * gap;
                        var iconTop = baseline - item.Ascent * scale;
                        m_icons.Add(new TextIcon(item.Sprite, SKRect.Create(x + gap, iconTop, iconWidth, iconHeight)));
                    }
                    x += item.Advance * scale;
                    i++;
                }
                y += line.Height * m_lineSpacing;
            }
            // Builders are keyed by slot and span all lines, so text of one colour becomes one
            // blob however many lines or fonts it uses.
            foreach (var (slot, (color, builder)) in builders)
            {
                var blob = builder.Build();
                if (blob is not null)
                {
                    m_inks.Add(new TextInk(slot, color, blob));
                }
            }
        }
        finally
        {
            // Fonts and builders are native objects needed just for this pass, released even if it
            // throws; the finished blobs do not depend on them.
            foreach (var font in fonts.Values)
            {
                font.Dispose();
            }
            foreach (var (_, builder) in builders.Values)
            {
                builder.Dispose();
            }
        }
    }

    private static bool SameStyle(in Item a, in Item b) =>
        a.Weight == b.Weight && a.FontSize == b.FontSize && a.ColorSlot == b.ColorSlot;

    private static SKFont FontFor(Dictionary<(FontWeight, float), SKFont> fonts, FontWeight weight, float size)
    {
        if (!fonts.TryGetValue((weight, size), out var font))
        {
            font = GlyphMetrics.CreateFont(GlyphMetrics.For(weight).Typeface, size);
            fonts[(weight, size)] = font;
        }
        return font;
    }

    private static SKTextBlobBuilder BuilderFor(Dictionary<int, (SKColor, SKTextBlobBuilder)> builders, int slot, SKColor color)
    {
        if (!builders.TryGetValue(slot, out var entry))
        {
            entry = (color, new SKTextBlobBuilder());
            builders[slot] = entry;
        }
        return entry.Item2;
    }

    private string LineText(Line line)
    {
        var builder = new StringBuilder();
        for (var i = line.Start; i < line.End; i++)
        {
            if (m_items[i].Kind is ItemKind.Glyph or ItemKind.Space)
            {
                // Code points come from EnumerateRunes, which replaces unpaired surrogates, so
                // this conversion does not meet an invalid value. A tab comes out as a space.
                builder.Append(char.ConvertFromUtf32(m_items[i].CodePoint));
            }
        }
        return builder.ToString();
    }

    /// <summary>Turns runs into one item per character, icon or break, with sizes at full scale.</summary>
    private static Item[] Itemise(IReadOnlyList<RichRun> runs, in TextSettings settings)
    {
        var items = new List<Item>();
        var colorSlots = new Dictionary<SKColor, int>();
        var baseMetrics = GlyphMetrics.For(settings.Weight);
        foreach (var run in runs)
        {
            var weight = run.Bold ? Font.Bolder(settings.Weight) : settings.Weight;
            var metrics = GlyphMetrics.For(weight);
            var size = run.Size?.Resolve(settings.FontSize) ?? settings.FontSize;
            // Slot 0 is for runs without a colour of their own. Distinct colours get 1, 2 and so
            // on in order of appearance, so explicit white has its own slot and does not follow
            // the label's colour.
            var slot = 0;
            if (run.Color is { } color && !colorSlots.TryGetValue(color, out slot))
            {
                slot = colorSlots.Count + 1;
                colorSlots[color] = slot;
            }
            var style = new Item
            {
                Weight = weight,
                FontSize = size,
                ColorSlot = slot,
                Color = run.Color ?? SKColors.White,
                Ascent = metrics.Ascent * size,
                Descent = metrics.Descent * size,
                LineAscent = baseMetrics.Ascent * settings.FontSize,
                LineDescent = baseMetrics.Descent * settings.FontSize,
            };
            switch (run.Kind)
            {
                case RichRunKind.LineBreak:
                    items.Add(style with { Kind = ItemKind.Break });
                    break;
                case RichRunKind.Icon:
                    items.Add(IconItem(style, metrics, run.Text));
                    break;
                default:
                    AddCharacters(items, style, metrics, run.Text);
                    break;
            }
        }
        return items.ToArray();
    }

    private static void AddCharacters(List<Item> items, Item style, GlyphMetrics metrics, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var codePoint = rune.Value == '\t' ? ' ' : rune.Value;
            var (glyph, advance) = metrics.Get(codePoint);
            // Only the plain space, and the tab mapped to it, allows a line break; a no-break
            // space becomes a glyph and holds its words together.
            var kind = codePoint == ' ' ? ItemKind.Space : ItemKind.Glyph;
            items.Add(style with { Kind = kind, CodePoint = codePoint, Glyph = glyph, Advance = advance * style.FontSize });
        }
    }

    /// <summary>An icon is a little taller than capitals and centred on them, with a small gap each side.</summary>
    private static Item IconItem(Item style, GlyphMetrics metrics, string name)
    {
        var sprite = Sprite.Find(name);
        var height = style.FontSize * IconScale;
        var middle = metrics.CapHeight * style.FontSize / 2;
        // A missing sprite is measured as a square. At font size 100 the icon is 115 high and its
        // advance is 115 + 16 = 131.
        var aspect = sprite?.Aspect ?? 1;
        return style with
        {
            Kind = ItemKind.Icon,
            Sprite = sprite,
            Advance = height * aspect + 2 * IconGap * style.FontSize,
            Ascent = middle + height / 2,
            Descent = System.Math.Max(0, height / 2 - middle),
        };
    }

    private enum ItemKind : byte
    {
        Glyph,
        Space,
        Icon,
        Break,
    }

    /// <summary>
    /// Itemise fills one as a style template per run, and each item is a copy with its own kind and
    /// measures. A Break keeps an advance of 0.
    /// </summary>
    private struct Item
    {
        public ItemKind Kind;
        public int CodePoint;
        public ushort Glyph;
        public float Advance;
        public FontWeight Weight;
        public float FontSize;
        public int ColorSlot;
        public SKColor Color;
        public float Ascent;
        public float Descent;
        public float LineAscent;
        public float LineDescent;
        public Sprite? Sprite;
    }

    /// <summary>
    /// Start is inclusive and End exclusive, both indexes into m_items; the Break that ends a line
    /// is outside its range.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width, float Ascent, float Descent)
    {
        public float Height => Ascent + Descent;
    }
}
