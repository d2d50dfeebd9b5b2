namespace Tallyhouse.Engine.Drawing;

/// <summary>
/// What one graphic draws, reduced to a number: the painter adds each draw (its kind, arguments, transform, clip and
/// alpha) instead of drawing it. A graphic that draws on the canvas itself cannot be told apart and counts as changed.
/// </summary>
internal sealed class Fingerprint
{
    private HashCode m_hash;
    private Primitives.RectF m_covered;
    private bool m_coverUnknown;
    private Primitives.RectF? m_opaque;

    /// <summary>True when something was drawn that the fingerprint cannot follow.</summary>
    public bool IsUnknown { get; private set; }

    public int Draws { get; private set; }

    public void Clear()
    {
        m_hash = new HashCode();
        IsUnknown = false;
        Draws = 0;
        m_covered = default;
        m_coverUnknown = false;
        m_opaque = null;
    }

    /// <summary>
    /// The largest area (canvas units, y up) that one of the draws so far leaves wholly opaque, whatever lay below it;
    /// null when none is known to.
    /// </summary>
    public Primitives.RectF? Opaque => IsUnknown ? null : m_opaque;

    /// <summary>The last draw added leaves every pixel of <paramref name="area"/> opaque.</summary>
    public void Hides(Primitives.RectF area)
    {
        if (m_opaque is not { } known || area.Width * area.Height > known.Width * known.Height)
        {
            m_opaque = area;
        }
    }

    /// <summary>
    /// The area (canvas units, y up) within which every draw so far puts its pixels, when each draw told it; null when
    /// any did not, and the graphic's whole rectangle counts.
    /// </summary>
    public Primitives.RectF? Covered => m_coverUnknown || Draws == 0 ? null : m_covered;

    /// <summary>The last draw added puts its pixels within <paramref name="area"/>, or (null) anywhere in the graphic.</summary>
    public void Covers(Primitives.RectF? area)
    {
        if (area is not { } a)
        {
            m_coverUnknown = true;
            return;
        }
        m_covered = Draws <= 1 ? a : Primitives.RectF.FromMinMax(System.Numerics.Vector2.Min(m_covered.Min, a.Min), System.Numerics.Vector2.Max(m_covered.Max, a.Max));
    }

    public void Add(int call)
    {
        m_hash.Add(call);
        Draws++;
    }

    public void Unknown()
    {
        IsUnknown = true;
        m_coverUnknown = true;
    }

    public int ToHashCode() => m_hash.ToHashCode();
}
