using SkiaSharp;
using Tallyhouse.Engine.Primitives;

namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// Compares what a frame would draw, graphic by graphic in drawing order, with what the last drawn frame drew, and
/// gives the areas that differ: the old and the new place of each graphic that changed, moved, came or went.
/// </summary>
internal sealed class DamageFinder
{
    /// <summary>Canvas units added around each changed graphic, for its antialiased edge and a draw put on whole pixels.</summary>
    internal const float Margin = 4;

    /// <summary>At most this many areas are told; more are merged, the closest first.</summary>
    internal const int MaxAreas = 16;

    // Beyond this share of the canvas, the whole canvas is drawn: one clip is cheaper than many.
    private const float WholeShare = 0.6f;

    // At most this many opaque areas are kept for hiding what lies under them, the largest first.
    private const int MaxCovers = 8;

    private readonly List<RectF> m_areas = new();
    private readonly List<RectF> m_covers = new();
    private readonly HashSet<object> m_hidden = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> m_coveredWithin = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> m_topCovers = new();
    private readonly Dictionary<object, int> m_indexOf = new(ReferenceEqualityComparer.Instance);
    private List<Entry> m_current = new();
    // Everything the walk found this frame and the one before, before what lies hidden is taken out: a branch that did
    // not change is taken over from the walk before.
    private List<Entry> m_walk = new();
    private List<Entry> m_walkBefore = new();
    private bool m_undrawn;
    private List<Entry>? m_spare;
    private List<Entry>? m_drawn;
    private bool m_compared;
    private SKColor m_background;
    private SKColor m_drawnBackground;

    public void Begin(SKColor background)
    {
        (m_walkBefore, m_walk) = (m_walk, m_walkBefore);
        m_walk.Clear();
        m_background = background;
        if (!m_compared)
        {
            m_current = m_spare ?? new List<Entry>();
            m_spare = null;
        }
        m_current.Clear();
    }

    /// <summary>Canvas units per device pixel of the frame compared, for keeping clear of the edges of opaque areas.</summary>
    public float Pixel { get; set; }

    /// <summary>
    /// True when graphics drawn later leave no pixel of the canvas showing: the background under them need not be drawn.
    /// </summary>
    public bool CanvasHidden { get; private set; }

    /// <summary>
    /// What <paramref name="graphic"/> draws this frame, in drawing order, and the area it covers; with the part of
    /// that it leaves opaque (canvas units, y up), when known, within <paramref name="opaqueClip"/>.
    /// Returns whether it draws anything.
    /// </summary>
    public bool Add(object graphic, Fingerprint fingerprint, RectF bounds, RectF opaqueClip)
    {
        if (fingerprint.Draws == 0 && !fingerprint.IsUnknown)
        {
            return false;
        }
        RectF? opaque = fingerprint.Opaque is { } o ? Intersect(o, opaqueClip) : null;
        m_walk.Add(new Entry(graphic, fingerprint.ToHashCode(), bounds, fingerprint.IsUnknown, opaque));
        return true;
    }

    /// <summary>What this frame's walk found so far, in drawing order.</summary>
    public List<Entry> Walked => m_walk;

    /// <summary>Takes over what the walk before found from <paramref name="start"/> on; returns where it now starts.</summary>
    public int Repeat(int start, int count)
    {
        int now = m_walk.Count;
        m_walk.AddRange(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_walkBefore).Slice(start, count));
        return now;
    }

    /// <summary>Forgets what this frame's walk found, for walking the frame again.</summary>
    public void RestartWalk() => m_walk.Clear();

    /// <summary>
    /// Whether a frame in which nothing was marked as changed can be told unchanged without a walk: the frame last
    /// compared was drawn (or found the same as the one drawn), on the same background.
    /// </summary>
    public bool CanRepeat(SKColor background) => m_drawn is not null && !m_undrawn && background == m_background && m_background == m_drawnBackground;

    /// <summary>What changed in a frame where nothing was marked: nothing.</summary>
    public IReadOnlyList<SKRect> Unchanged() => [];

    /// <summary>Whether the last frame compared found <paramref name="graphic"/> wholly under opaque graphics drawn after it.</summary>
    public bool IsHidden(object graphic) => m_hidden.Count > 0 && m_hidden.Contains(graphic);

    /// <summary>
    /// For a redraw of only <paramref name="areas"/> (canvas units, y up) of the frame last compared: notes each graphic
    /// that, within every one of the areas it reaches, lies under an opaque graphic drawn after it, so that nothing of it
    /// shows in the redraw. None when there are no areas (a whole draw).
    /// </summary>
    public void CoverWithin(List<RectF> areas)
    {
        m_coveredWithin.Clear();
        m_topCovers.Clear();
        // Clear of the antialiased edges of the opaque areas, as for what they hide whole.
        float edge = 1.5f * Pixel;
        bool covered = false;
        foreach (var area in areas)
        {
            // The last graphic drawn whose opaque part holds the whole area: what is drawn before it there is not seen.
            int top = -1;
            for (int i = m_current.Count - 1; i >= 0 && top < 0; i--)
            {
                if (m_current[i].Opaque is { } opaque && Contains(Grow(opaque, -edge), area))
                {
                    top = i;
                }
            }
            m_topCovers.Add(top);
            covered |= top > 0;
        }
        if (!covered)
        {
            return;
        }
        for (int i = 0; i < m_current.Count; i++)
        {
            var entry = m_current[i];
            bool reaches = false;
            bool shows = entry.Unknown;
            for (int a = 0; a < areas.Count && !shows; a++)
            {
                if (Overlaps(entry.Bounds, areas[a]))
                {
                    reaches = true;
                    shows = i >= m_topCovers[a];
                }
            }
            if (reaches && !shows)
            {
                m_coveredWithin.Add(entry.Graphic);
            }
        }
    }

    /// <summary>Whether the redraw of the areas last given to <see cref="CoverWithin"/> shows nothing of <paramref name="graphic"/>.</summary>
    public bool IsCoveredWithin(object graphic) => m_coveredWithin.Count > 0 && m_coveredWithin.Contains(graphic);

    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static bool Overlaps(RectF a, RectF b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    /// <summary>The areas (canvas units, y down) that differ from the last drawn frame; the whole canvas when there was none.</summary>
    public IReadOnlyList<SKRect> End(RectF canvas)
    {
        m_compared = true;
        m_areas.Clear();
        m_current.Clear();
        m_current.AddRange(m_walk);
        HideCovered(canvas);
        if (m_drawn is null || m_background != m_drawnBackground)
        {
            m_areas.Add(canvas);
        }
        else
        {
            Compare(m_drawn, m_current);
        }
        var rects = ToCanvasRects(canvas);
        m_undrawn = rects.Length > 0;
        return rects;
    }

    /// <summary>
    /// The frame just drawn is the one last compared. A draw with no comparison before it (a picture taken of the
    /// canvas) is not what the window shows, and changes nothing here.
    /// </summary>
    public void Drawn()
    {
        if (!m_compared)
        {
            return;
        }
        m_compared = false;
        m_undrawn = false;
        m_spare = m_drawn;
        m_drawn = m_current;
        m_drawnBackground = m_background;
    }

    /// <summary>
    /// Takes out of this frame every graphic that opaque graphics drawn after it cover whole: nothing of it shows, so
    /// it is neither compared nor drawn, and a change to it costs nothing.
    /// </summary>
    private void HideCovered(RectF canvas)
    {
        m_hidden.Clear();
        m_covers.Clear();
        // Clear of the antialiased edges of the opaque areas, and of a draw put on whole pixels.
        float edge = 1.5f * Pixel;
        for (int i = m_current.Count - 1; i >= 0; i--)
        {
            var entry = m_current[i];
            if (!entry.Unknown && IsCovered(Grow(entry.Bounds, Margin)))
            {
                m_hidden.Add(entry.Graphic);
                continue;
            }
            if (entry.Opaque is { } opaque && opaque.Width > 2 * edge && opaque.Height > 2 * edge)
            {
                AddCover(Grow(opaque, -edge));
            }
        }
        CanvasHidden = IsCovered(canvas);
        if (m_hidden.Count == 0)
        {
            return;
        }
        int kept = 0;
        for (int i = 0; i < m_current.Count; i++)
        {
            if (!m_hidden.Contains(m_current[i].Graphic))
            {
                m_current[kept++] = m_current[i];
            }
        }
        m_current.RemoveRange(kept, m_current.Count - kept);
    }

    private bool IsCovered(RectF area)
    {
        foreach (var cover in m_covers)
        {
            if (area.X >= cover.X && area.Y >= cover.Y && area.XMax <= cover.XMax && area.YMax <= cover.YMax)
            {
                return true;
            }
        }
        return false;
    }

    private void AddCover(RectF cover)
    {
        if (m_covers.Count < MaxCovers)
        {
            m_covers.Add(cover);
            return;
        }
        int smallest = 0;
        for (int i = 1; i < m_covers.Count; i++)
        {
            if (m_covers[i].Width * m_covers[i].Height < m_covers[smallest].Width * m_covers[smallest].Height)
            {
                smallest = i;
            }
        }
        if (cover.Width * cover.Height > m_covers[smallest].Width * m_covers[smallest].Height)
        {
            m_covers[smallest] = cover;
        }
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static RectF? Intersect(RectF a, RectF b)
    {
        var min = System.Numerics.Vector2.Max(a.Min, b.Min);
        var max = System.Numerics.Vector2.Min(a.Max, b.Max);
        return max.X > min.X && max.Y > min.Y ? RectF.FromMinMax(min, max) : null;
    }

    private void Compare(List<Entry> before, List<Entry> now)
    {
        // The same graphics in the same order compare one to one; otherwise all between the first and the last
        // difference counts, in both frames.
        int start = 0;
        while (start < before.Count && start < now.Count && before[start].SameAs(now[start]))
        {
            start++;
        }
        int endBefore = before.Count;
        int endNow = now.Count;
        while (endBefore > start && endNow > start && before[endBefore - 1].SameAs(now[endNow - 1]))
        {
            endBefore--;
            endNow--;
        }
        if (endBefore - start == endNow - start)
        {
            for (int i = start; i < endNow; i++)
            {
                if (!before[i].SameAs(now[i]))
                {
                    Damage(before[i].Bounds);
                    Damage(now[i].Bounds);
                }
            }
            return;
        }
        if (CompareByGraphic(before, start, endBefore, now, endNow))
        {
            return;
        }
        m_areas.Clear();
        for (int i = start; i < endBefore; i++)
        {
            Damage(before[i].Bounds);
        }
        for (int i = start; i < endNow; i++)
        {
            Damage(now[i].Bounds);
        }
    }

    /// <summary>
    /// A graphic that came or went between two changes elsewhere (a coin that flies up while a counter ticks) damages
    /// only its own place: the graphics of both frames are matched one to one, and those that came, went or changed
    /// damage their places. Only when the matched graphics keep their order is that the whole difference; otherwise
    /// (false) the caller damages the whole span.
    /// </summary>
    private bool CompareByGraphic(List<Entry> before, int start, int endBefore, List<Entry> now, int endNow)
    {
        m_indexOf.Clear();
        for (int i = start; i < endBefore; i++)
        {
            if (!m_indexOf.TryAdd(before[i].Graphic, i))
            {
                return false;
            }
        }
        int last = -1;
        for (int i = start; i < endNow; i++)
        {
            if (!m_indexOf.Remove(now[i].Graphic, out int was))
            {
                Damage(now[i].Bounds);
                continue;
            }
            if (was < last)
            {
                return false;
            }
            last = was;
            if (!before[was].SameAs(now[i]))
            {
                Damage(before[was].Bounds);
                Damage(now[i].Bounds);
            }
        }
        foreach (int gone in m_indexOf.Values)
        {
            Damage(before[gone].Bounds);
        }
        return true;
    }

    private void Damage(RectF bounds)
    {
        var grown = new RectF(bounds.X - Margin, bounds.Y - Margin, bounds.Width + 2 * Margin, bounds.Height + 2 * Margin);
        for (int i = 0; i < m_areas.Count; i++)
        {
            if (Touch(m_areas[i], grown))
            {
                grown = Union(m_areas[i], grown);
                m_areas.RemoveAt(i);
                i = -1;
            }
        }
        m_areas.Add(grown);
    }

    private SKRect[] ToCanvasRects(RectF canvas)
    {
        while (m_areas.Count > MaxAreas)
        {
            MergeClosest();
        }
        float area = 0;
        foreach (var a in m_areas)
        {
            area += a.Width * a.Height;
        }
        if (area > canvas.Width * canvas.Height * WholeShare)
        {
            m_areas.Clear();
            m_areas.Add(canvas);
        }
        var rects = new SKRect[m_areas.Count];
        for (int i = 0; i < rects.Length; i++)
        {
            var a = m_areas[i];
            // y up to y down, kept within the canvas.
            rects[i] = new SKRect(
                System.Math.Max(canvas.X, a.X), System.Math.Max(0, canvas.Height - a.YMax),
                System.Math.Min(canvas.XMax, a.XMax), System.Math.Min(canvas.Height, canvas.Height - a.Y));
        }
        return rects;
    }

    private void MergeClosest()
    {
        (int a, int b) best = (0, 1);
        float growth = float.MaxValue;
        for (int i = 0; i < m_areas.Count; i++)
        {
            for (int j = i + 1; j < m_areas.Count; j++)
            {
                var union = Union(m_areas[i], m_areas[j]);
                var extra = union.Width * union.Height - m_areas[i].Width * m_areas[i].Height - m_areas[j].Width * m_areas[j].Height;
                if (extra < growth)
                {
                    growth = extra;
                    best = (i, j);
                }
            }
        }
        var merged = Union(m_areas[best.a], m_areas[best.b]);
        m_areas.RemoveAt(best.b);
        m_areas.RemoveAt(best.a);
        Damage(merged);
    }

    private static bool Touch(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;

    private static RectF Union(RectF a, RectF b) =>
        RectF.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));

    internal readonly record struct Entry(object Graphic, int Hash, RectF Bounds, bool Unknown, RectF? Opaque)
    {
        public bool SameAs(in Entry other) => !Unknown && !other.Unknown && Hash == other.Hash && Bounds == other.Bounds;

        /// <summary>The same graphic drawn the same way (one that cannot be told apart counts as the same while it stays so).</summary>
        public bool SameDrawing(in Entry other) => ReferenceEquals(Graphic, other.Graphic) && Unknown == other.Unknown
            && (Unknown || (Hash == other.Hash && Bounds == other.Bounds && Opaque == other.Opaque));
    }
}
